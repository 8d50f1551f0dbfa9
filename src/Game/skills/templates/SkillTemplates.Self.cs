/*
 * Fills in the objects of skills centred on their owner: vanishing, turning to steel and a ring of
 * fire. Each method takes its skill component from SkillKit.Root, sets its values with Numbers,
 * then attaches behaviour and effects. The steel and fire skills also carry a hit sphere around
 * the owner and strike repeatedly, while vanishing has none.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace skill;

// Skills that stay on their owner.
public static partial class SkillTemplates
{
    /// <summary>
    /// Passes zero for the first two numbers and adds no hit volume or impact particle, as this
    /// skill strikes nobody; the work is left to Skill_Invisible.
    /// </summary>
    private static void Invisible(GameObject go)
    {
        var s = SkillKit.Root(go, 1006, 3, SkillType.Self, ImpactDirection.Facing);
        SkillKit.Numbers(s, 0f, 0f, 18f, 4f);
        go.AddComponent<Skill_Invisible>();
        s._muzzleParticle = SkillKit.Burst("vanish", new Color(0.8f, 0.85f, 1f, 0.6f), new ColorRange(new Color(0.7f, 0.8f, 1f, 0.8f), Color.white), 1.4f, 30, new MinMax(1f, 3f));
        s._skillEffect = SkillKit.Kept("ghost shimmer", root =>
        {
            var ps = SkillKit.Stream(root.transform, "shimmer", new ColorRange(new Color(0.7f, 0.8f, 1f, 0.5f), new Color(1f, 1f, 1f, 0.7f)), 18f,
                new MinMax(0.08f, 0.16f), new MinMax(0.5f, 0.9f), new MinMax(0.2f, 0.6f), ParticleShape.Sphere, 0.7f, additive: true);
            ps.gravityModifier = -0.1f;
        });
    }

    private static void SteelTitan(GameObject go)
    {
        var s = SkillKit.Root(go, 1007, 3, SkillType.Self, ImpactDirection.Center);
        SkillKit.Numbers(s, 4f, 8f, 20f, 6f, multiHitDelay: 1f);
        s._thruObjects = true;
        SkillKit.HitSphere(go, 1.3f);
        var steel = go.AddComponent<Skill_SteelTitan>();
        // Starts at alpha 0, so the steel look is invisible until its alpha is raised. The
        // transparent render mode is needed for that alpha to have an effect.
        steel.mat_steelTitan = new Material(new Color(0.78f, 0.8f, 0.86f), "steel titan") { renderMode = RenderMode.Transparent, alpha = 0f, glow = 0.25f, emissionColor = Color.white };
        SkillKit.Halo(go.transform, "steel sheen", new Color(0.8f, 0.85f, 0.95f, 0.12f), 0.9f, 1.05f, 1f);
        s._muzzleParticle = SkillKit.Burst("steel clang", new Color(0.9f, 0.92f, 1f, 0.8f), new ColorRange(new Color(0.75f, 0.78f, 0.85f), Color.white), 1.6f, 26, new MinMax(3f, 7f));
        s._impactParticle = SkillKit.Burst("steel hit", new Color(0.9f, 0.92f, 1f, 0.7f), new ColorRange(new Color(0.75f, 0.78f, 0.85f), Color.white), 0.9f, 14, new MinMax(3f, 6f));
    }

    private static void FlameStorm(GameObject go)
    {
        var s = SkillKit.Root(go, 1020, 2, SkillType.Self, ImpactDirection.Center);
        SkillKit.Numbers(s, 3f, 5f, 12f, 3f, multiHitDelay: 0.3f);
        s._thruObjects = true;
        s._destroyDelay = 0.5f;
        // Reaches 1.7, a little past the flames, which circle at 1.35, so touching the visible
        // ring counts as a hit.
        SkillKit.HitSphere(go, 1.7f);
        var ring = SkillKit.Child(go.transform, "flame ring");
        ring.AddComponent<SkillSpin>().degreesPerSecond = 360f;
        var flame = SkillKit.Glass(new Color(1f, 0.4f, 0.08f, 0.8f), "flame");
        var core = SkillKit.Lit(FireHot, 0.5f, "flame core");
        for (int i = 0; i < 8; i++)
        {
            // Eight flames sit 45 degrees apart, and the doubled angle gives two waves of height
            // per turn. Flame 0 is at x 1.35, y -0.35; flame 1 is at x and z 0.95, y -0.1; flame 3
            // dips to y -0.6. Flame and core share the position, so the core stays inside.
            float a = i * MathF.Tau / 8f;
            var at = new Vector3(MathF.Cos(a) * 1.35f, -0.35f + 0.25f * MathF.Sin(a * 2f), MathF.Sin(a) * 1.35f);
            SkillKit.Orb(ring.transform, "flame " + i, 0.28f, flame, at, new Vector3(1f, 1.6f, 1f));
            SkillKit.Orb(ring.transform, "core " + i, 0.13f, core, at);
        }
        s._skillEffect = SkillKit.Kept("storm embers", root =>
        {
            var ps = SkillKit.Stream(root.transform, "embers", new ColorRange(Fire, FireHot), 60f, new MinMax(0.12f, 0.25f), new MinMax(0.4f, 0.7f),
                new MinMax(0.5f, 1.5f), ParticleShape.Sphere, 1.4f);
            ps.gravityModifier = -0.35f;
        });
        s._impactParticle = FireBlast;
    }
}
