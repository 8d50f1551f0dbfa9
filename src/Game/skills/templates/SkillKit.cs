using System.Numerics;
using Engine;
using gameplay;

namespace skill;

/// <summary>Builders shared by the skill templates: the skill root, hit volumes, glowing shapes, particles, one-shot effects.</summary>
internal static class SkillKit
{
    /// <summary>A skill root on the skill layer with its <see cref="Skill"/> and a kinematic body that moves it.</summary>
    public static Skill Root(GameObject go, int id, int rarity, SkillType type, ImpactDirection direction)
    {
        go.layer = GameLayers.Skill;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var s = go.AddComponent<Skill>();
        s._id = id;
        s.rarity = rarity;
        s.skillType = type;
        s._impactDirection = direction;
        s.skillAnimation = SkillClips.For(id);
        s.sfx_Start = SkillSounds.Start(id);
        return s;
    }

    /// <summary>Single hit, or one every <paramref name="multiHitDelay"/> seconds when above 0.</summary>
    public static void Numbers(Skill s, float damage, float impact, float cooldown, float lifeTime, float speed = 0f, float multiHitDelay = 0f)
    {
        s._damagePoint = damage;
        s._atkImpact = impact;
        s.cooldownTimes = cooldown;
        s._lifeTime = lifeTime;
        s._speed = speed;
        s._isMultipleHits = multiHitDelay > 0f;
        s._multiHitDelay = multiHitDelay;
    }

    /// <summary>A round hit volume on a child at <paramref name="local"/> (z is the skill's forward).</summary>
    public static SkillHitBox HitSphere(GameObject root, float radius, Vector3 local = default)
    {
        var go = Child(root.transform, "hitbox", local);
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = true;
        return go.AddComponent<SkillHitBox>();
    }

    /// <summary>
    /// A rectangular hit volume on a child at <paramref name="local"/>: <paramref name="along"/> wide along the
    /// skill's direction, <paramref name="height"/> tall.
    /// </summary>
    public static SkillHitBox HitBox(GameObject root, float along, float height, Vector3 local = default)
    {
        var go = Child(root.transform, "hitbox", local);
        var c = go.AddComponent<BoxCollider>();
        c.size = new Vector3(along, height, 1f);
        c.isTrigger = true;
        return go.AddComponent<SkillHitBox>();
    }

    public static GameObject Child(Transform parent, string name, Vector3 local = default)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    /// <summary>A bright self-lit surface.</summary>
    public static Material Lit(Color c, float glow = 0.3f, string name = "skill") => new(c, name) { glow = glow, emissionColor = c, unlit = true };

    public static Material Glass(Color c, string name = "skill glass") => new(c, name) { renderMode = RenderMode.Transparent, unlit = true };

    public static SphereRenderer Orb(Transform parent, string name, float radius, Material m, Vector3 at = default, Vector3? scale = null)
    {
        var go = Child(parent, name, at);
        if (scale.HasValue)
            go.transform.localScale = scale.Value;
        var r = go.AddComponent<SphereRenderer>();
        r.radius = radius;
        r.sharedMaterial = m;
        return r;
    }

    public static BoxRenderer Block(Transform parent, string name, Vector3 size, Material m, Vector3 at = default, Quaternion? rotation = null)
    {
        var go = Child(parent, name, at);
        if (rotation.HasValue)
            go.transform.localRotation = rotation.Value;
        var r = go.AddComponent<BoxRenderer>();
        r.size = size;
        r.sharedMaterial = m;
        return r;
    }

    public static CylinderRenderer Column(Transform parent, string name, float radius, float height, Material m, Vector3 at = default, Quaternion? rotation = null)
    {
        var go = Child(parent, name, at);
        if (rotation.HasValue)
            go.transform.localRotation = rotation.Value;
        var r = go.AddComponent<CylinderRenderer>();
        r.radius = radius;
        r.height = height;
        r.sharedMaterial = m;
        return r;
    }

    public static CapsuleRenderer Pill(Transform parent, string name, float radius, float height, int axis, Material m, Vector3 at = default)
    {
        var r = Child(parent, name, at).AddComponent<CapsuleRenderer>();
        r.radius = radius;
        r.height = height;
        r.direction = axis;
        r.sharedMaterial = m;
        return r;
    }

    /// <summary>A glow that keeps pulsing between two radii.</summary>
    public static EffectFlash Halo(Transform parent, string name, Color c, float from, float to, float period, Vector3 at = default)
    {
        var f = EffectParts.Flash(parent, name, c, from, to, period, pulse: true);
        f.transform.localPosition = at;
        return f;
    }

    /// <summary>A stream of glowing particles from <paramref name="parent"/> (world space, so a moving skill leaves a trail).</summary>
    public static ParticleSystem Stream(Transform parent, string name, ColorRange color, float rate, MinMax size, MinMax life, MinMax speed,
        ParticleShape shape = ParticleShape.Sphere, float radius = 0.2f, Vector3 at = default, bool additive = false)
    {
        var ps = EffectParts.Particles(parent, name, additive ? EffectParts.Additive(name) : EffectParts.Soft(name), playOnAwake: true, at: at);
        ps.shape = shape;
        ps.shapeRadius = radius;
        ps.startColor = color;
        ps.emissionRate = rate;
        ps.startSize = size;
        ps.startLifetime = life;
        ps.startSpeed = speed;
        ps.sizeOverLifetime = new Vector2(1f, 0.2f);
        ps.alphaOverLifetime = new Vector2(1f, 0f);
        ps.maxParticles = Math.Max(32, (int)(rate * life.max * 1.5f));
        return ps;
    }

    // One template per effect name, made on first use: a skill's builder runs again for every copy of the
    // skill, and the kept copies of a reused effect belong to its template, so a template made afresh
    // with each copy would never find them. Effect names are unique among the skills.
    private static readonly Dictionary<string, Template> Effects = new();

    public static Template Effect(string name, Func<Template> make)
    {
        lock (Effects)
        {
            if (!Effects.TryGetValue(name, out var t))
                Effects[name] = t = make();
            return t;
        }
    }

    /// <summary>The one reused effect template of this name (see <see cref="Effect"/>): its copies are put away and used again.</summary>
    public static Template Kept(string name, Action<GameObject> build) => Effect(name, () => new(name, build) { reuse = true });

    /// <summary>A one-shot effect that removes itself: a flash and a burst of particles.</summary>
    public static Template Burst(string name, Color flash, ColorRange sparks, float radius, int count, MinMax speed, float gravity = 0f,
        Action<GameObject>? more = null) => Kept(name, root =>
    {
        EffectParts.Flash(root.transform, "flash", flash, radius * 0.3f, radius, 0.22f);
        var ps = EffectParts.Burst(root.transform, "sparks", EffectParts.Soft(name + " sparks"), count, 0.8f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = radius * 0.2f;
        ps.startSpeed = speed;
        ps.startLifetime = new MinMax(0.2f, 0.5f);
        ps.startSize = new MinMax(0.1f, 0.28f);
        ps.startColor = sparks;
        ps.gravityModifier = gravity;
        ps.sizeOverLifetime = new Vector2(1f, 0.2f);
        ps.alphaOverLifetime = new Vector2(1f, 0f);
        more?.Invoke(root);
        EngineObject.Destroy(root, 1.2f);
    });

    /// <summary>A muzzle puff at the owner: a small cone of particles along the fired direction.</summary>
    public static Template Muzzle(string name, ColorRange color) => Kept(name, root =>
    {
        var ps = EffectParts.Burst(root.transform, "puff", EffectParts.Soft(name), 14, 0.4f);
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 30f;
        ps.shapeRadius = 0.15f;
        ps.startSpeed = new MinMax(3f, 6f);
        ps.startLifetime = new MinMax(0.12f, 0.25f);
        ps.startSize = new MinMax(0.12f, 0.25f);
        ps.startColor = color;
        ps.sizeOverLifetime = new Vector2(1f, 0.1f);
        EngineObject.Destroy(root, 0.8f);
    });

    public static Quaternion Euler(float x, float y, float z) => Quat.Euler(x, y, z);
}
