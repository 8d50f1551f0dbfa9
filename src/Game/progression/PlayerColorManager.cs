using Engine;

namespace gameplay;

/// <summary>Looks up fighter colours and picks the AI fighters' colours of a battle.</summary>
public static class PlayerColorManager
{
    /// <summary>Two coloured fighters of one battle are this many degrees of hue apart at least (olive and yellow are not).</summary>
    public const float MinHueGap = 30f;
    /// <summary>Below this saturation a colour counts as grey: white, black and the greys differ by lightness instead.</summary>
    public const float GreySaturation = 0.25f;
    /// <summary>Two greys of one battle differ this much in brightness at least.</summary>
    public const float MinGreyGap = 0.4f;
    private static SO_PlayerColor[]? _playerColors;

    /// <summary>All colour records; the shipped ones unless a test or tool sets others.</summary>
    public static SO_PlayerColor[] playerColors
    {
        get => _playerColors ??= ShippedContent.Load<PlayerColorArray>(ShippedContent.colors).items;
        set => _playerColors = value;
    }

    public static SO_PlayerColor? GetPlayerColor(int id) => Array.Find(playerColors, c => c.id == id);

    /// <summary>The colour of a record; white for an id that does not exist.</summary>
    public static Color GetColor(int id) => GetPlayerColor(id)?.color ?? Color.white;

    /// <summary>
    /// <paramref name="len"/> different records in random order, never the one with <paramref name="excludeID"/>,
    /// each clearly distinct from the excluded (the player's) colour and from each other while the list allows.
    /// </summary>
    public static SO_PlayerColor[] GetRandomPlayerColors(int len, int excludeID)
    {
        var colors = playerColors;
        var keys = colors.Select(_ => Rng.Range(0, int.MaxValue)).ToArray();
        var order = Enumerable.Range(0, colors.Length).OrderBy(i => keys[i]).Select(i => colors[i]).Where(c => c.id != excludeID).ToList();
        var taken = new List<Color>();
        if (GetPlayerColor(excludeID) is { } own)
            taken.Add(own.color);
        var picked = new List<SO_PlayerColor>();
        foreach (var c in order)
        {
            if (picked.Count == len)
                break;
            if (taken.All(t => AreDistinct(t, c.color)))
            {
                picked.Add(c);
                taken.Add(c.color);
            }
        }
        // A list too short to keep them all apart still gives every fighter a colour.
        picked.AddRange(order.Where(c => !picked.Contains(c)).Take(len - picked.Count));
        return picked.ToArray();
    }

    /// <summary>Whether two fighter colours are told apart at a glance: far apart in hue, or greys far apart in brightness.</summary>
    public static bool AreDistinct(Color a, Color b)
    {
        var (ha, sa, va) = Hsv(a);
        var (hb, sb, vb) = Hsv(b);
        bool greyA = sa < GreySaturation, greyB = sb < GreySaturation;
        if (greyA && greyB)
            return MathF.Abs(va - vb) >= MinGreyGap;
        if (greyA || greyB)
            return true;
        float gap = MathF.Abs(ha - hb) % 360f;
        return MathF.Min(gap, 360f - gap) >= MinHueGap;
    }

    private static (float h, float s, float v) Hsv(Color c)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        float h = d <= 0f ? 0f
            : max == c.r ? 60f * (((c.g - c.b) / d % 6f + 6f) % 6f)
            : max == c.g ? 60f * ((c.b - c.r) / d + 2f)
            : 60f * ((c.r - c.g) / d + 4f);
        return (h, max <= 0f ? 0f : d / max, max);
    }

    public static Color[] GetRandomColors(int len, int excludeID) =>
        GetRandomPlayerColors(len, excludeID).Select(c => c.color).ToArray();
}
