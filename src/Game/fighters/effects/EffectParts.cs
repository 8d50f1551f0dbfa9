using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Small builders shared by the effect templates: particle systems, glowing shells, materials.</summary>
public static class EffectParts
{
    public static Material Additive(string name) => new(name) { renderMode = RenderMode.Additive };

    public static Material Soft(string name) => new(name) { renderMode = RenderMode.Transparent };

    /// <summary>A particle system on a new child, stopped unless <paramref name="playOnAwake"/>.</summary>
    public static ParticleSystem Particles(Transform parent, string name, Material material, bool playOnAwake = false, Vector3 at = default)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var ps = go.AddComponent<ParticleSystem>();
        ps.material = material;
        ps.playOnAwake = playOnAwake;
        ps.maxParticles = 128;
        return ps;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles when played.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Material material, int count, float duration)
    {
        var ps = Particles(parent, name, material, playOnAwake: true);
        ps.loop = false;
        ps.duration = duration;
        ps.emissionRate = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.maxParticles = Math.Max(count, 1);
        return ps;
    }

    /// <summary>A glowing sphere that swells and fades each time it is shown (or keeps pulsing).</summary>
    public static EffectFlash Flash(Transform parent, string name, Color color, float fromRadius, float toRadius, float time, bool pulse = false)
    {
        var go = new GameObject(name) { layer = parent.gameObject.layer };
        go.transform.SetParent(parent, false);
        var sphere = go.AddComponent<SphereRenderer>();
        sphere.radius = 1f;
        sphere.sharedMaterial = new Material(color, name) { renderMode = RenderMode.Additive, unlit = true };
        var flash = go.AddComponent<EffectFlash>();
        flash.fromScale = fromRadius;
        flash.toScale = toRadius;
        flash.time = time;
        flash.pulse = pulse;
        flash.peakAlpha = color.a;
        return flash;
    }

    /// <summary>Sets the start colour of every particle system under <paramref name="root"/>.</summary>
    public static void SetParticleColor(GameObject root, ColorRange color)
    {
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true))
            ps.startColor = color;
    }
}
