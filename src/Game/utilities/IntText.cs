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

    /// <summary>Numbers below this (damage, combos, cooldown seconds) are made ahead by <see cref="MakeAhead"/>.</summary>
    public const int madeAhead = 1000;

    private static readonly string?[] Texts = new string?[cached];
    private static bool _madeAhead;

    /// <summary>Makes the texts below <see cref="madeAhead"/> now (a battle's HUD calls this while it sets up), so that even a first battle's numbers make none.</summary>
    public static void MakeAhead()
    {
        if (_madeAhead)
            return;
        _madeAhead = true;
        for (int n = 0; n < madeAhead; n++)
            Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(int n)
    {
        if ((uint)n >= cached)
            return n.ToString(CultureInfo.InvariantCulture);
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
