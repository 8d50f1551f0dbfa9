using System.Numerics;

namespace Engine;

/// <summary>The scene's sky, fog and light. Every single scene load starts from the defaults.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultFogColor = new(0.5f, 0.5f, 0.5f);

    public static Sky sky = DefaultSky();

    public static bool fog = true;
    public static Color fogColor = DefaultFogColor;
    /// <summary>Distance from the camera where linear fog begins and where it is complete.</summary>
    public static float fogStartDistance = 30f;
    public static float fogEndDistance = 120f;

    public static Color ambientLight = new(0.42f, 0.45f, 0.52f);
    public static Color lightColor = new(0.85f, 0.82f, 0.76f);

    /// <summary>Direction the light travels (from the upper left, in front of the stage).</summary>
    public static Vector3 lightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    static RenderSettings()
    {
        Runtime.Resetting += Reset;
        SceneManager.BeforeSingleSceneBuild += Reset;
    }

    public static Sky DefaultSky() => new(new Color(0.24f, 0.46f, 0.85f), new Color(0.78f, 0.87f, 0.96f), new Color(0.42f, 0.47f, 0.58f), "default sky");

    /// <summary>How much fog covers a surface at <paramref name="distance"/> from the camera, 0 to 1.</summary>
    public static float FogAmount(float distance)
    {
        if (!fog || fogEndDistance <= fogStartDistance)
            return 0f;
        return Math.Clamp((distance - fogStartDistance) / (fogEndDistance - fogStartDistance), 0f, 1f);
    }

    public static Color ApplyFog(Color c, float distance)
    {
        float f = FogAmount(distance);
        return f <= 0f ? c : new Color(c.r + (fogColor.r - c.r) * f, c.g + (fogColor.g - c.g) * f, c.b + (fogColor.b - c.b) * f, c.a);
    }

    public static void Reset()
    {
        sky = DefaultSky();
        fog = true;
        fogColor = DefaultFogColor;
        fogStartDistance = 30f;
        fogEndDistance = 120f;
        ambientLight = new Color(0.42f, 0.45f, 0.52f);
        lightColor = new Color(0.85f, 0.82f, 0.76f);
        lightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
    }
}
