/*
 * Supplies the skies, fog and light that StageLighting applies when a battle starts, and the star
 * field of the Infinity league. StageLighting picks one of the Environments at random; in the
 * Infinity league it also instantiates InfinityStars and, while it keeps that league's sky,
 * replaces the setting's fog colour and end distance with the values here. The star field is laid
 * out from fixed seeds, so it does not vary between battles.
 */
using System.Numerics;
using Engine;

namespace gameplay;

public static partial class StageTemplates
{
    /// <summary>
    /// The fog distances are not set here, so each setting keeps the EnvironmentSetting defaults of
    /// 35 and 170.
    /// </summary>
    private static StageLighting.EnvironmentSetting Environment(string name, Color top, Color horizon, Color bottom, Color light, Color ambient) => new()
    {
        name = name,
        Skybox = new Sky(top, horizon, bottom, name),
        // Distant scenery fades into the horizon.
        fogColor = horizon,
        lightColor = light,
        ambientLight = ambient,
    };

    /// <summary>Skies and fogs: dawn, noon, dusk, night and storm.</summary>
    public static StageLighting.EnvironmentSetting[] Environments =>
    [
        Environment("dawn", new Color(0.36f, 0.42f, 0.72f), new Color(1f, 0.72f, 0.58f), new Color(0.86f, 0.62f, 0.66f),
            new Color(1f, 0.84f, 0.7f), new Color(0.5f, 0.46f, 0.56f)),
        Environment("noon", new Color(0.2f, 0.48f, 0.9f), new Color(0.72f, 0.86f, 0.98f), new Color(0.62f, 0.76f, 0.9f),
            new Color(0.95f, 0.93f, 0.86f), new Color(0.46f, 0.5f, 0.58f)),
        Environment("dusk", new Color(0.22f, 0.16f, 0.42f), new Color(0.98f, 0.5f, 0.32f), new Color(0.52f, 0.28f, 0.4f),
            new Color(1f, 0.66f, 0.46f), new Color(0.42f, 0.34f, 0.48f)),
        Environment("night", new Color(0.03f, 0.05f, 0.16f), new Color(0.16f, 0.24f, 0.42f), new Color(0.08f, 0.11f, 0.22f),
            new Color(0.55f, 0.62f, 0.85f), new Color(0.28f, 0.32f, 0.45f)),
        Environment("storm", new Color(0.2f, 0.23f, 0.28f), new Color(0.5f, 0.54f, 0.58f), new Color(0.32f, 0.35f, 0.4f),
            new Color(0.7f, 0.74f, 0.8f), new Color(0.38f, 0.4f, 0.45f)),
    ];

    /// <summary>
    /// Each read makes a new Sky, unlike InfinityStars, which is one template kept for the whole
    /// run.
    /// </summary>
    public static Sky InfinitySky => new(new Color(0.02f, 0.0f, 0.08f), new Color(0.24f, 0.1f, 0.36f), new Color(0.06f, 0.02f, 0.14f), "infinity");

    public static readonly Color InfinityFog = new(0.2f, 0.08f, 0.3f);
    /// <summary>
    /// With fog starting at 35, something 110 away is about 26% of the way to this end; with the
    /// default end of 170 it would be 56%.
    /// </summary>
    public const float InfinityFogEnd = 320f;

    /// <summary>The Infinity league's star field: a far wall of stars, a few bright ones and two glowing nebulae.</summary>
    public static Template InfinityStars { get; } = new("infinity_stars", root =>
    {
        var wall = Child("star wall", root.transform);
        wall.transform.localPosition = new Vector3(0f, 5f, 110f);
        var box = wall.AddComponent<BoxRenderer>();
        box.size = new Vector3(320f, 180f, 0.1f);
        // Five by three repeats over 320 by 180 units make each tile 64 by 60, close to square, so
        // the painted stars stay nearly round.
        box.sharedMaterial = new Material(Color.white, "stars") { mainTexture = StarTexture(), unlit = true, mainTextureScale = new Vector2(5f, 3f) };

        var random = new Random(11);
        var bright = new Material(Color.white, "bright star") { unlit = true, glow = 1f, emissionColor = new Color(0.8f, 0.85f, 1f) };
        for (int i = 0; i < 24; i++)
        {
            var star = Child("star", root.transform);
            // Depths of 70 to 100 keep the bright stars in front of the wall at 110.
            star.transform.localPosition = new Vector3(-90f + 180f * (float)random.NextDouble(), -20f + 60f * (float)random.NextDouble(), 70f + 30f * (float)random.NextDouble());
            var s = star.AddComponent<SphereRenderer>();
            s.radius = 0.15f + 0.3f * (float)random.NextDouble();
            s.sharedMaterial = bright;
        }
        Nebula(root.transform, new Vector3(-45f, 18f, 100f), 26f, new Color(0.6f, 0.2f, 0.8f));
        Nebula(root.transform, new Vector3(50f, -6f, 100f), 20f, new Color(0.2f, 0.5f, 0.9f));
    });

    private static void Nebula(Transform parent, Vector3 position, float radius, Color color)
    {
        var go = Child("nebula", parent);
        go.transform.localPosition = position;
        // Flattens the sphere into a wide, shallow cloud: radius 26 reaches 41.6 sideways but only
        // 5.2 in depth, so at z = 100 it ends before the star wall.
        go.transform.localScale = new Vector3(1.6f, 0.8f, 0.2f);
        var s = go.AddComponent<SphereRenderer>();
        s.radius = radius;
        s.sharedMaterial = new Material(color, "nebula") { alpha = 0.18f, renderMode = RenderMode.Additive, unlit = true };
    }

    private static Texture StarTexture()
    {
        var texture = new Texture(256, 256, "stars");
        var painter = new PixelPainter(texture);
        painter.Clear(new Color(0.02f, 0f, 0.06f));
        var random = new Random(3);
        for (int i = 0; i < 420; i++)
        {
            float x = 256f * (float)random.NextDouble(), y = 256f * (float)random.NextDouble();
            // About 8 in 100 stars are large, some 34 of the 420.
            float size = random.NextDouble() < 0.08 ? 1.6f : 0.7f;
            float warmth = (float)random.NextDouble();
            // Warmth 0 gives a bluish (0.8, 0.8, 1) and warmth 1 a warm (1, 0.9, 0.8).
            painter.FillCircle(x, y, size, new Color(0.8f + 0.2f * warmth, 0.8f + 0.1f * warmth, 1f - 0.2f * warmth));
        }
        painter.Apply();
        return texture;
    }
}
