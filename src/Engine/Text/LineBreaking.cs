namespace Engine;

/// <summary>Where a line may break: after spaces, and around Chinese and Japanese characters.</summary>
internal static class LineBreaking
{
    // Punctuation that must not start a line, and openers that must not end one.
    private const string NoBreakBefore = "!),.:;?]}%！），．：；？］｝、。」』】》〉…·～ー";
    private const string NoBreakAfter = "([{（［｛「『【《〈";

    public static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF      // radicals, CJK punctuation, kana, unified ideographs
            or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF     // full-width forms
            or >= 0x20000 and <= 0x3FFFF;  // ideograph extensions

    /// <summary>May a line end between <paramref name="before"/> and <paramref name="after"/>?</summary>
    public static bool CanBreakBetween(int before, int after, bool beforeIsSpace)
    {
        if (beforeIsSpace)
            return true;
        if (!IsWide(before) && !IsWide(after))
            return false;
        return !Contains(NoBreakBefore, after) && !Contains(NoBreakAfter, before);
    }

    private static bool Contains(string set, int cp) => cp <= char.MaxValue && set.Contains((char)cp);
}
