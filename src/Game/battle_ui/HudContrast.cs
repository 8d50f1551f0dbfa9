using Engine;

namespace gameplay;

/// <summary>
/// Contrast rules for the HUD's fighter colours: a black or olive fighter must not get dark hearts on
/// a dark plate. Contrast is the usual ratio of relative luminances, (L1 + 0.05) / (L2 + 0.05).
/// </summary>
public static class HudContrast
{
    /// <summary>The least contrast between a fighter's colour on the HUD and what it is drawn on.</summary>
    public const float MinContrast = 3f;

    /// <summary>How far toward black a fighter's plate goes when its colour is light enough to show on it.</summary>
    public const float DarkPlate = 0.7f;

    /// <summary>How far toward white the plate goes for a colour too dark to show on a dark plate.</summary>
    public const float LightPlate = 0.75f;

    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The fighter's plate: a dark shade of its colour, or a pale one for a colour too dark to show on that.</summary>
    public static Color PlateFor(Color colour)
    {
        var dark = HudKit.Darker(colour, DarkPlate) with { a = 1f };
        if (Contrast(colour, dark) >= MinContrast)
            return dark;
        var light = HudKit.Lighter(colour, LightPlate) with { a = 1f };
        return Contrast(colour, light) >= Contrast(colour, dark) ? light : dark;
    }

    /// <summary><paramref name="colour"/>, moved toward white or black (whichever the plate is farther from) until it reads on <paramref name="plate"/>.</summary>
    public static Color ReadableOn(Color colour, Color plate)
    {
        if (Contrast(colour, plate) >= MinContrast)
            return colour;
        var toward = Contrast(Color.white, plate) >= Contrast(Color.black, plate) ? Color.white : Color.black;
        for (int step = 1; step <= 10; step++)
        {
            var c = Color.Lerp(colour, toward, step / 10f) with { a = colour.a };
            if (Contrast(c, plate) >= MinContrast)
                return c;
        }
        return toward with { a = colour.a };
    }
}
