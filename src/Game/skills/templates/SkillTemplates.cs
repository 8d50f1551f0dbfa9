using System.Numerics;
using Engine;
using gameplay;

namespace skill;

/// <summary>
/// The battle templates of the 24 catalogue skills ("Skills/skill_" + id), their icons
/// ("Skills/Icon/skill_" + id) and the bomb of the in-battle rewards. Every skill's tuning lives in its
/// builder here, read by the catalogue (power, attack, impact, cooldown, clip) through the template.
/// </summary>
public static partial class SkillTemplates
{
    public const int invisibleId = 1006;

    private static readonly Dictionary<int, Template> Templates = new()
    {
        [1001] = Reused("skill_1001", FlyingFist),
        [1002] = Reused("skill_1002", GroundSlam),
        [1003] = Reused("skill_1003", Fireball),
        [1004] = Reused("skill_1004", Boomerang),
        [1005] = Reused("skill_1005", Mine),
        [1006] = new("skill_1006", Invisible),
        [1007] = new("skill_1007", SteelTitan),
        [1008] = Reused("skill_1008", FrostSpike),
        [1009] = Reused("skill_1009", Whirlwind),
        [1010] = Reused("skill_1010", Barrage),
        [1011] = Reused("skill_1011", Lightning),
        [1012] = Reused("skill_1012", BlackHole),
        [1013] = Reused("skill_1013", Shockwave),
        [1014] = Reused("skill_1014", ThrownBomb),
        [1015] = Reused("skill_1015", SpringPunch),
        [1016] = Reused("skill_1016", MeteorShower),
        [1017] = Reused("skill_1017", Tornado),
        [1018] = Reused("skill_1018", LavaEruption),
        [1019] = Reused("skill_1019", DoubleFireball),
        [1020] = Reused("skill_1020", FlameStorm),
        [1021] = Reused("skill_1021", ElectricNet),
        [1022] = Reused("skill_1022", IceShot),
        [1023] = Reused("skill_1023", Meteor),
        [1024] = Reused("skill_1024", SuperFlyingFist),
    };

    // A fired copy is put away when it ends and fired again: no holder keeps one after its end. The two
    // that move a part of themselves onto their owner (invisibility, steel) are built anew each time.
    private static Template Reused(string name, Action<GameObject> build) => new(name, build) { reuse = true };

    public static IEnumerable<int> ids => Templates.Keys;

    public static Template? Get(int id) => Templates.GetValueOrDefault(id);

    /// <summary>Puts every skill template and icon under its resource path.</summary>
    public static void Register()
    {
        foreach (var (id, t) in Templates)
        {
            Resources.Register(Skill.resourcePrefix + id, () => t);
            Resources.Register(SkillInfo.iconPrefix + id, () => SkillIcons.Get(id));
        }
    }

    // Colours shared by several skills.
    private static readonly Color Gold = new(1f, 0.8f, 0.3f);
    private static readonly Color Fire = new(1f, 0.45f, 0.12f);
    private static readonly Color FireHot = new(1f, 0.85f, 0.35f);
    private static readonly Color Ice = new(0.55f, 0.9f, 1f);
    private static readonly Color Volt = new(0.6f, 0.9f, 1f);
    private static readonly Color Smoke = new(0.8f, 0.8f, 0.82f, 0.6f);

    private static readonly Template FireBlast = SkillKit.Burst("fire blast", new Color(1f, 0.5f, 0.15f, 0.6f), new ColorRange(Fire, FireHot), 1.4f, 26, new MinMax(3f, 7f));
    private static readonly Template BigBlast = SkillKit.Burst("big blast", new Color(1f, 0.5f, 0.15f, 0.7f), new ColorRange(Fire, Color.white), 2.6f, 48, new MinMax(5f, 11f), 0.3f, SmokeRing);
    private static readonly Template GoldHit = SkillKit.Burst("gold hit", new Color(1f, 0.8f, 0.4f, 0.6f), new ColorRange(Gold, Color.white), 1f, 18, new MinMax(4f, 8f));
    private static readonly Template IceHit = SkillKit.Burst("ice hit", new Color(0.7f, 0.95f, 1f, 0.8f), new ColorRange(Ice, Color.white), 1f, 20, new MinMax(3f, 6f), 0.6f);
    private static readonly Template VoltHit = SkillKit.Burst("volt hit", new Color(0.5f, 0.85f, 1f, 0.6f), new ColorRange(Volt, Color.white), 1.1f, 22, new MinMax(5f, 10f));
    private static readonly Template DustHit = SkillKit.Burst("dust hit", new Color(1f, 1f, 1f, 0.5f), new ColorRange(Smoke, Color.white), 0.9f, 14, new MinMax(2f, 5f));

    private static void SmokeRing(GameObject root)
    {
        var ps = EffectParts.Burst(root.transform, "smoke", EffectParts.Soft("blast smoke"), 20, 1f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.6f;
        ps.startSpeed = new MinMax(1f, 3f);
        ps.startLifetime = new MinMax(0.6f, 1f);
        ps.startSize = new MinMax(0.5f, 0.9f);
        ps.startColor = new Color(0.35f, 0.3f, 0.28f, 0.7f);
        ps.sizeOverLifetime = new Vector2(0.8f, 2f);
        ps.alphaOverLifetime = new Vector2(1f, 0f);
    }

    /// <summary>
    /// The bomb of the in-battle rewards: inactive until placed; it falls, and goes off on a fighter other
    /// than its owner or when its fuse runs out.
    /// </summary>
    public static readonly Template pf_bomb = new("pf_bomb", go =>
    {
        BombBody(go, 0, 1);
        var s = go.GetComponent<Skill>()!;
        SkillKit.Numbers(s, 15f, 12f, 1f, 0.25f);
        go.GetComponent<SkillTriggerOnContact>()!.lifeTime = 3f;
        go.SetActive(false);
    }) { reuse = true };

    // A round black bomb with a burning fuse that falls under gravity, lands, and blows up.
    private static Skill BombBody(GameObject go, int id, int rarity)
    {
        var s = SkillKit.Root(go, id, rarity, SkillType.Closed, ImpactDirection.Center);
        var rb = go.GetComponent<Rigidbody>()!;
        rb.isKinematic = false;
        rb.useGravity = true;
        rb.freezeRotation = true;
        var body = go.AddComponent<SphereCollider>();
        body.radius = 0.28f;
        body.sharedMaterial = new PhysicMaterial("bomb") { bounciness = 0.3f };
        var mine = go.AddComponent<SkillTriggerOnContact>();
        mine.radius = 0.75f;
        mine.triggerEffect = BigBlast;
        mine.sfx_Trigger = SkillSounds.Explosion;
        mine.sfx_TriggerVolume = 0.6f;
        SkillKit.HitSphere(go, 1.9f);
        s.damageable = false;
        s._thruObjects = true;
        s._destroyDelay = 0.05f;
        var look = SkillKit.Child(go.transform, "look");
        SkillKit.Orb(look.transform, "shell", 0.3f, new Material(new Color(0.12f, 0.12f, 0.14f), "bomb shell"));
        SkillKit.Orb(look.transform, "shine", 0.08f, SkillKit.Lit(Color.white, 0.3f), new Vector3(-0.12f, 0.14f, -0.2f));
        SkillKit.Column(look.transform, "fuse", 0.05f, 0.2f, new Material(new Color(0.55f, 0.45f, 0.3f), "fuse"), new Vector3(0, 0.34f, 0));
        SkillKit.Halo(look.transform, "spark", new Color(1f, 0.6f, 0.2f, 0.9f), 0.07f, 0.14f, 0.15f, new Vector3(0, 0.46f, 0));
        SkillKit.Stream(look.transform, "fuse sparks", new ColorRange(FireHot, Color.white), 30f, new MinMax(0.04f, 0.09f), new MinMax(0.15f, 0.3f),
            new MinMax(1f, 2.5f), ParticleShape.Point, 0.02f, new Vector3(0, 0.46f, 0));
        return s;
    }
}
