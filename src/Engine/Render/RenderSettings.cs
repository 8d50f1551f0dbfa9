using System.Numerics;

namespace Engine;

/// <summary>The scene's sky, fog and light. Every single scene load starts from the defaults.</summary>
public static class RenderSettings
{
    public static readonly Color DefaultFogColor = new(0.5f, 0.5f, 0.5f);
    public const float DefaultFogStart = 30f;
    public const float DefaultFogEnd = 120f;
    public static readonly Color DefaultAmbient = new(0.5f, 0.53f, 0.6f);
    public static readonly Color DefaultLightColor = new(0.8f, 0.77f, 0.7f);
    /// <summary>From the upper left, in front of the stage.</summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));

    public static Sky sky = DefaultSky();

    public static bool fog;
    public static Color fogColor;
    /// <summary>Distance from the camera where linear fog begins and where it is complete.</summary>
    public static float fogStartDistance;
    public static float fogEndDistance;

    public static Color ambientLight;
    public static Color lightColor;
    /// <summary>Direction the light travels.</summary>
    public static Vector3 lightDirection;

    static RenderSettings()
    {
        Reset();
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
        fogStartDistance = DefaultFogStart;
        fogEndDistance = DefaultFogEnd;
        ambientLight = DefaultAmbient;
        lightColor = DefaultLightColor;
        lightDirection = DefaultLightDirection;
    }
}
