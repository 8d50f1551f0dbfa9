using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The fighter's effect templates (all drawn with particles, glowing shells and ribbons) and those the
/// match controller places: <see cref="eff_dead"/>, <see cref="eff_finalBlow"/>, <see cref="eff_levelComplete"/>.
/// </summary>
public static class FighterEffects
{
    /// <summary>Chest height of the figure, where the aura, charge and streak sit.</summary>
    public const float chestHeight = 1.05f;

    private static readonly Color Spark = new(1f, 0.92f, 0.55f);
    private static readonly Color SparkHot = new(1f, 0.55f, 0.2f);

    /// <summary>Shown while aiming: sparks drawn in towards the chest and a pulsing glow.</summary>
    public static readonly Template attackCharging = new("attackCharging", root =>
    {
        root.transform.localPosition = new Vector3(0, chestHeight, 0);
        var ps = EffectParts.Particles(root.transform, "charge sparks", EffectParts.Additive("charge sparks"), playOnAwake: true);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.9f;
        ps.startSpeed = new MinMax(-2.6f, -1.8f);
        ps.startLifetime = new MinMax(0.3f, 0.4f);
        ps.startSize = new MinMax(0.07f, 0.14f);
        ps.startColor = new ColorRange(Spark, Color.white);
        ps.emissionRate = 40f;
        ps.sizeOverLifetime = new Vector2(1f, 0.3f);
        EffectParts.Flash(root.transform, "charge glow", new Color(1f, 0.85f, 0.4f, 0.35f), 0.3f, 0.45f, 0.35f, pulse: true);
    });

    /// <summary>Shown while dashing: a streak behind the fighter in its colour.</summary>
    public static readonly Template dashStreak = new("dashEffect", root =>
    {
        root.transform.localPosition = new Vector3(0, chestHeight - 0.15f, 0);
        var line = root.AddComponent<LineRenderer>();
        line.startWidth = 0.55f;
        line.endWidth = 0.05f;
        line.sharedMaterial = EffectParts.Soft("dash streak");
        root.AddComponent<DashTrail>().SetColor(Color.white);
    });

    /// <summary>Played while knocked: puffs of smoke left behind in the air.</summary>
    public static readonly Template smokeTrail = new("smokeTrail", root =>
    {
        root.transform.localPosition = new Vector3(0, 0.8f, 0);
        var ps = root.AddComponent<ParticleSystem>();
        ps.material = EffectParts.Soft("smoke");
        ps.playOnAwake = false;
        ps.maxParticles = 96;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.3f;
        ps.startSpeed = new MinMax(0.1f, 0.5f);
        ps.startLifetime = new MinMax(0.45f, 0.7f);
        ps.startSize = new MinMax(0.25f, 0.4f);
        ps.startColor = new Color(0.6f, 0.6f, 0.62f, 0.75f);
        ps.emissionRate = 45f;
        ps.sizeOverLifetime = new Vector2(0.7f, 2.2f);
        ps.alphaOverLifetime = new Vector2(0.8f, 0f);
    });

    /// <summary>A landed hit: a burst of sparks and a quick flash.</summary>
    public static readonly Template attackHit = new("attackHit", root => HitBurst(root, 16, new MinMax(4f, 8f), 0.45f, Spark, SparkHot));

    /// <summary>A critical hit: more, faster, hotter sparks and a bigger, brighter flash.</summary>
    public static readonly Template attackHitMore = new("attackHitMore", root =>
    {
        HitBurst(root, 34, new MinMax(7f, 14f), 0.8f, Color.white, new Color(1f, 0.25f, 0.15f));
        var streaks = EffectParts.Burst(root.transform, "critical streaks", EffectParts.Additive("critical streaks"), 10, 0.4f);
        streaks.shape = ParticleShape.Cone;
        streaks.coneAngle = 35f;
        streaks.startSpeed = new MinMax(12f, 18f);
        streaks.startLifetime = new MinMax(0.12f, 0.2f);
        streaks.startSize = new MinMax(0.25f, 0.35f);
        streaks.startColor = new ColorRange(Color.white, new Color(1f, 0.9f, 0.3f));
        streaks.sizeOverLifetime = new Vector2(1f, 0.2f);
    });

    /// <summary>Landing: a puff of dust at the feet.</summary>
    public static readonly Template enterGround = new("enterGround", root =>
    {
        root.transform.forward = Vector3.UnitY;
        var ps = EffectParts.Burst(root.transform, "dust", EffectParts.Soft("dust"), 12, 0.5f);
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 80f;
        ps.shapeRadius = 0.25f;
        ps.startSpeed = new MinMax(1.2f, 2.6f);
        ps.startLifetime = new MinMax(0.25f, 0.45f);
        ps.startSize = new MinMax(0.18f, 0.3f);
        ps.startColor = new ColorRange(new Color(0.85f, 0.8f, 0.72f, 0.8f), new Color(1f, 1f, 1f, 0.7f));
        ps.gravityModifier = -0.05f;
        ps.sizeOverLifetime = new Vector2(0.8f, 1.8f);
        ps.alphaOverLifetime = new Vector2(1f, 0f);
    });

    /// <summary>
    /// Where a fighter left the stage: a long burst along the object's forward (the match controller
    /// turns it towards the centre and sets the particles' start colour to the fighter's).
    /// </summary>
    public static readonly Template eff_dead = new("eff_dead", root =>
    {
        var jet = EffectParts.Burst(root.transform, "jet", EffectParts.Additive("dead jet"), 70, 1.2f);
        jet.shape = ParticleShape.Cone;
        jet.coneAngle = 22f;
        jet.shapeRadius = 0.4f;
        jet.startSpeed = new MinMax(10f, 26f);
        jet.startLifetime = new MinMax(0.5f, 1.1f);
        jet.startSize = new MinMax(0.35f, 0.8f);
        jet.sizeOverLifetime = new Vector2(1f, 0.2f);
        jet.alphaOverLifetime = new Vector2(1f, 0f);
        var ring = EffectParts.Burst(root.transform, "ring", EffectParts.Additive("dead ring"), 30, 0.8f);
        ring.shape = ParticleShape.Sphere;
        ring.shapeRadius = 0.3f;
        ring.startSpeed = new MinMax(5f, 8f);
        ring.startLifetime = new MinMax(0.3f, 0.6f);
        ring.startSize = new MinMax(0.3f, 0.5f);
        ring.alphaOverLifetime = new Vector2(1f, 0f);
    });

    /// <summary>The final blow: a white shock flash with a ring of streaks, behind the fighter.</summary>
    public static readonly Template eff_finalBlow = new("eff_finalBlow", root =>
    {
        EffectParts.Flash(root.transform, "shock", new Color(1f, 1f, 1f, 0.5f), 0.3f, 4f, 0.5f);
        var ps = EffectParts.Burst(root.transform, "shock streaks", EffectParts.Additive("shock streaks"), 40, 1f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.startSpeed = new MinMax(10f, 18f);
        ps.startLifetime = new MinMax(0.3f, 0.6f);
        ps.startSize = new MinMax(0.2f, 0.45f);
        ps.startColor = new ColorRange(Color.white, Spark);
        ps.sizeOverLifetime = new Vector2(1f, 0.1f);
        EngineObject.Destroy(root, 3f);
    }) { reuse = true };

    /// <summary>The player won: confetti from both sides of the stage.</summary>
    public static readonly Template eff_levelComplete = new("eff_levelComplete", root =>
    {
        root.transform.position = new Vector3(0, 2f, -2f);
        foreach (var side in new[] { -1f, 1f })
        {
            var ps = EffectParts.Burst(root.transform, side < 0 ? "confetti left" : "confetti right", EffectParts.Soft("confetti"), 120, 3f);
            ps.transform.localPosition = new Vector3(side * 9f, 0, 0);
            ps.transform.forward = Vector3.Normalize(new Vector3(-side * 0.45f, 1f, 0f));
            ps.shape = ParticleShape.Cone;
            ps.coneAngle = 25f;
            ps.startSpeed = new MinMax(9f, 16f);
            ps.startLifetime = new MinMax(2.5f, 3.5f);
            ps.startSize = new MinMax(0.18f, 0.3f);
            ps.startColor = new ColorRange(new Color(1f, 0.2f, 0.4f), new Color(0.2f, 0.8f, 1f));
            ps.gravityModifier = 0.35f;
            ps.renderMode = ParticleRenderMode.Sphere;
            ps.material = new Material("confetti");
        }
        EngineObject.Destroy(root, 5f);
    });

    /// <summary>A stat upgrade in the lobby: green sparks rising around the fighter.</summary>
    public static readonly Template eff_statUp = new("eff_StatUp", root =>
    {
        var ps = EffectParts.Burst(root.transform, "stat up sparks", EffectParts.Additive("stat up sparks"), 40, 1.2f);
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 30f;
        ps.transform.forward = Vector3.UnitY;
        ps.startSpeed = new MinMax(2f, 5f);
        ps.startLifetime = new MinMax(0.6f, 1.1f);
        ps.startSize = new MinMax(0.12f, 0.25f);
        ps.startColor = new ColorRange(new Color(0.3f, 1f, 0.45f), new Color(0.85f, 1f, 0.5f));
        ps.sizeOverLifetime = new Vector2(1f, 0.2f);
        ps.alphaOverLifetime = new Vector2(1f, 0f);
    });

    /// <summary>The god-mode look, a child of the god-mode object: a golden shell and rising sparks around the fighter.</summary>
    public static GameObject BuildGodModeVisual(Transform parent)
    {
        var root = new GameObject("godMode aura") { layer = parent.gameObject.layer };
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(0, 0.95f, 0);
        EffectParts.Flash(root.transform, "aura", new Color(1f, 0.8f, 0.3f, 0.22f), 1.05f, 1.2f, 0.8f, pulse: true);
        var ps = EffectParts.Particles(root.transform, "rising sparks", EffectParts.Additive("god sparks"), playOnAwake: true, at: new Vector3(0, -0.9f, 0));
        ps.transform.forward = Vector3.UnitY;
        ps.shape = ParticleShape.Cone;
        ps.shapeRadius = 0.55f;
        ps.coneAngle = 8f;
        ps.startSpeed = new MinMax(1.2f, 2.4f);
        ps.startLifetime = new MinMax(0.5f, 0.9f);
        ps.startSize = new MinMax(0.08f, 0.16f);
        ps.startColor = new ColorRange(new Color(1f, 0.85f, 0.3f), Color.white);
        ps.emissionRate = 30f;
        ps.sizeOverLifetime = new Vector2(1f, 0.2f);
        return root;
    }

    private static void HitBurst(GameObject root, int count, MinMax speed, float flashRadius, Color a, Color b)
    {
        EffectParts.Flash(root.transform, "flash", new Color(1f, 0.9f, 0.6f, 0.45f), flashRadius * 0.2f, flashRadius, 0.14f);
        var ps = EffectParts.Burst(root.transform, "sparks", EffectParts.Additive("hit sparks"), count, 0.5f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.1f;
        ps.startSpeed = speed;
        ps.startLifetime = new MinMax(0.12f, 0.3f);
        ps.startSize = new MinMax(0.08f, 0.2f);
        ps.startColor = new ColorRange(a, b);
        ps.gravityModifier = 0.6f;
        ps.sizeOverLifetime = new Vector2(1f, 0.2f);
    }
}
