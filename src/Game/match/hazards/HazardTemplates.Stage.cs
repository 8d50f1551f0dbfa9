using System.Numerics;
using Engine;

namespace gameplay;

public static partial class HazardTemplates
{
    /// <summary>The wind plane hangs in front of the stage, between it and the camera, and covers the view.</summary>
    public static readonly Vector3 windPlanePosition = new(0f, 4f, -3f);
    public static readonly Vector2 windPlaneSize = new(80f, 44f);

    private static Texture? _windStreaks;

    /// <summary>The wind: a screen-wide plane of streaks that scroll the way it blows.</summary>
    public static readonly Template envWind = new("Stage_EnvWind", root =>
    {
        var wind = root.AddComponent<Stage_EnvWind>();
        var plane = Child("windPlane", root.transform);
        plane.transform.localPosition = windPlanePosition;
        var r = plane.AddComponent<QuadRenderer>();
        r.size = windPlaneSize;
        r.sharedMaterial = new Material(new Color(0f, 0f, 0f, 0f), "wind streaks")
        {
            renderMode = RenderMode.Transparent,
            unlit = true,
            mainTexture = _windStreaks ??= PaintWindStreaks(),
            mainTextureScale = new Vector2(2.5f, 2f),
        };
        wind._windPlane = r;
    });

    /// <summary>A vanishing platform going or coming back: a puff of pale dust.</summary>
    public static readonly Template platformPuff = new("platform puff", root =>
    {
        var ps = EffectParts.Burst(root.transform, "dust", EffectParts.Soft("platform dust"), 26, 0.8f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 1.2f;
        ps.startSpeed = new MinMax(0.5f, 1.6f);
        ps.startLifetime = new MinMax(0.35f, 0.6f);
        ps.startSize = new MinMax(0.3f, 0.55f);
        ps.startColor = new ColorRange(new Color(1f, 1f, 1f, 0.7f), new Color(0.85f, 0.9f, 1f, 0.6f));
        ps.sizeOverLifetime = new Vector2(0.8f, 1.6f);
        ps.alphaOverLifetime = new Vector2(1f, 0f);
        EngineObject.Destroy(root, 1.2f);
    }) { reuse = true };

    // Thin streaks, bright in the middle and fading at both ends (so they read the same blowing either
    // way), on clear white so filtering leaves no dark fringes; the texture repeats along x.
    private static Texture PaintWindStreaks()
    {
        const int w = 256, h = 128;
        var t = new Texture(w, h, "wind streaks");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 0f));
        var random = new Random(71);
        for (int s = 0; s < 26; s++)
        {
            int y = random.Next(h);
            int length = random.Next(40, 120);
            int head = random.Next(w);
            float strength = 0.35f + 0.65f * (float)random.NextDouble();
            for (int i = 0; i < length; i++)
            {
                float a = strength * MathF.Sin(MathF.PI * i / length);
                int x = ((head - i) % w + w) % w;
                Blend(t, x, y, a);
                Blend(t, x, (y + 1) % h, a * 0.45f);
            }
        }
        t.Apply();
        return t;
    }

    private static void Blend(Texture t, int x, int y, float a)
    {
        var c = t.GetPixel(x, y);
        t.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Min(1f, c.a + a)));
    }
}
