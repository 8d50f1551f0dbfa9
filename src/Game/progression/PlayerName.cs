using System.Globalization;
using System.Text;

namespace gameplay.player;

/// <summary>
/// What a typed name may be: control characters (line breaks, tabs, escapes) are dropped, spaces at the
/// ends trimmed, and the rest cut to <see cref="maxLength"/> characters as the reader sees them (an emoji
/// or an accented letter counts once). A name left empty is refused and the old one kept. Markup such as
/// "&lt;b&gt;" is kept as typed: every label draws names literally.
/// </summary>
public static class PlayerName
{
    public const int maxLength = 16;

    /// <summary>The name to store for <paramref name="typed"/>, or null when nothing usable is left.</summary>
    public static string? Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed))
            return null;
        var kept = new StringBuilder(Math.Min(typed.Length, maxLength * 4));
        foreach (var rune in typed.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                continue;
            kept.Append(rune.ToString());
        }
        string text = kept.ToString().Trim();
        if (text.Length == 0)
            return null;
        var elements = StringInfo.ParseCombiningCharacters(text);
        if (elements.Length > maxLength)
            text = text[..elements[maxLength]].TrimEnd();
        return text;
    }

    /// <summary>A stored name as labels show it: cleaned the same way, the default when nothing is left.</summary>
    public static string ForDisplay(string? stored) => Clean(stored) ?? PlayerInfo.defaultName;
}
