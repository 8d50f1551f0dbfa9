using System.Globalization;

namespace korvi.utilz;

/// <summary>
/// Plain decimal texts of small numbers, made once and shared, so a counter that runs every frame (a
/// rank, rank points) sets its label without making a new string each time.
/// </summary>
public static class IntText
{
    /// <summary>Numbers from 0 up to this (excluded) are kept; others are formatted each time.</summary>
    public const int cached = 1 << 16;

    private static readonly string?[] Texts = new string?[cached];

    public static string Of(int n)
    {
        if ((uint)n >= cached)
            return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
