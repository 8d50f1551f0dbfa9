/*
 * Parsing makes one pass over the string and turns it into runs that refer to it by start and
 * length, so no text is copied. TryReadTag recognises the body of a bracketed tag, with TryValue,
 * TryColor and TrySize checking its value. State holds the open colours, sizes and bold depth, and
 * stamps the innermost of them on each run. At each tag, the text before it becomes a run first,
 * and only then does the tag change the state. A sprite tag adds a run of its own with no text.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// Splits rich text into runs. Tags: &lt;color=NAME|#RGB|#RRGGBB|#RRGGBBAA&gt;..&lt;/color&gt;,
/// &lt;size=UNITS|N%&gt;..&lt;/size&gt;, &lt;b&gt;..&lt;/b&gt;, &lt;sprite=N&gt; and &lt;sprite index=N&gt;. Tags nest;
/// a closing tag with nothing open is dropped; anything else in angle brackets is shown as it stands.
/// With rich text off the whole string is one literal run.
/// </summary>
public static class RichText
{
    private static readonly (string Name, Color Color)[] NamedColors =
    [
        ("red", new Color(1f, 0f, 0f)),
        ("green", new Color(0f, 1f, 0f)),
        ("blue", new Color(0f, 0f, 1f)),
        ("white", new Color(1f, 1f, 1f)),
        ("black", new Color(0f, 0f, 0f)),
        ("yellow", new Color(1f, 1f, 0f)),
        ("orange", Color.FromBytes(0xFF, 0x80, 0x00)),
        ("purple", Color.FromBytes(0xA0, 0x20, 0xF0)),
        ("grey", Color.FromBytes(0x80, 0x80, 0x80)),
        ("gray", Color.FromBytes(0x80, 0x80, 0x80)),
        ("lightblue", Color.FromBytes(0xAD, 0xD8, 0xE6)),
    ];

    public static List<TextRun> Parse(string text, bool richText = true)
    {
        var runs = new List<TextRun>();
        var state = new State();
        Parse(text, richText, runs, state);
        return runs;
    }

    /// <summary>Parses into <paramref name="runs"/> (cleared first), reusing the caller's tag stacks.</summary>
    internal static void Parse(string text, bool richText, List<TextRun> runs, State state)
    {
        // The caller's list and state may still hold the last parse; without the reset, a tag left
        // open there would style the start of this text.
        runs.Clear();
        state.Reset();
        if (!richText)
        {
            // Empty text gives an empty list, not a run of length zero, as it does with rich text
            // on.
            if (text.Length > 0)
                runs.Add(new TextRun(0, text.Length, null, RunSize.Inherit, false));
            return;
        }

        // segment is where the text not yet in a run begins, and i is the scan position; they meet
        // again only after a tag.
        int segment = 0, i = 0;
        while (i < text.Length)
        {
            // With no '>' after it, a '<' gives -1 and is ordinary text, as in "a < b".
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0 || !TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                // Only the '<' is stepped over, not the whole bracket, so a real tag that starts
                // before the same '>' is still found. segment stays put, which keeps the skipped
                // characters in the next run.
                i++;
                continue;
            }
            // Must come before Apply, because this text takes the style in force before the tag.
            // For 'a', an opening bold tag and 'c', the runs are (0, 1) plain and (4, 1) bold.
            if (i > segment)
                runs.Add(state.Run(segment, i - segment));
            state.Apply(tag, runs);
            i = segment = close + 1;
        }
        // Tags still open at the end need no closing; they style the text up to here.
        if (text.Length > segment)
            runs.Add(state.Run(segment, text.Length - segment));
    }

    internal enum TagKind { Color, EndColor, Size, EndSize, Bold, EndBold, Sprite }

    /// <summary>
    /// Kind decides which one of the other fields means anything; the rest keep their defaults.
    /// </summary>
    internal readonly record struct Tag(TagKind Kind, Color Color = default, RunSize Size = default, int Sprite = 0);

    private static bool TryReadTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        // These four must match the whole body, so a space inside the brackets leaves the tag as
        // shown text.
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndColor); return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndSize); return true; }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Bold); return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.EndBold); return true; }

        if (TryValue(body, "color", out var value) && TryColor(value, out var color))
        {
            tag = new Tag(TagKind.Color, Color: color);
            return true;
        }
        if (TryValue(body, "size", out value) && TrySize(value, out var size))
        {
            tag = new Tag(TagKind.Size, Size: size);
            return true;
        }
        // "sprite index=3" fails the first try, since 'i' and not '=' follows the name, and passes
        // the second. NumberStyles.None takes digits only, so a sign or a number too big for an
        // int leaves the tag as text.
        if ((TryValue(body, "sprite", out value) || TryValue(body, "sprite index", out value))
            && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            tag = new Tag(TagKind.Sprite, Sprite: index);
            return true;
        }
        return false;
    }

    /// <summary>Reads "name=value" (spaces around '=' and quotes around the value allowed).</summary>
    private static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!body.StartsWith(name, StringComparison.OrdinalIgnoreCase))
            return false;
        var rest = body[name.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=')
            return false;
        value = rest[1..].Trim();
        // The length check keeps a lone quote from being sliced past its end.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        // An empty value is refused, which lets TryColor read value[0] unchecked.
        return value.Length > 0;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value[0] == '#')
            return Color.TryParseHex(value.ToString(), out color);
        foreach (var (name, named) in NamedColors)
        {
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                color = named;
                return true;
            }
        }
        color = default;
        return false;
    }

    private static bool TrySize(ReadOnlySpan<char> value, out RunSize size)
    {
        size = default;
        bool percent = value.EndsWith("%");
        if (percent)
            value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
            value = value[..^2];
        // No sign, exponent or inner space is accepted, so "-5" and "50 %" fail. "150%" becomes a
        // factor of 1.5, while "24" and "24px" both become 24.
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number))
            return false;
        size = percent ? new RunSize(number / 100f, false) : new RunSize(number, true);
        return true;
    }

    /// <summary>The open tags while parsing; kept by the caller so that parsing again allocates nothing.</summary>
    internal sealed class State
    {
        private readonly List<Color> _colors = new();
        private readonly List<RunSize> _sizes = new();
        private int _bold;

        internal void Reset()
        {
            _colors.Clear();
            _sizes.Clear();
            _bold = 0;
        }

        internal TextRun Run(int start, int length) => new(start, length,
            _colors.Count > 0 ? _colors[^1] : null, _sizes.Count > 0 ? _sizes[^1] : RunSize.Inherit, _bold > 0);

        internal void Apply(Tag tag, List<TextRun> runs)
        {
            switch (tag.Kind)
            {
                case TagKind.Color: _colors.Add(tag.Color); break;
                case TagKind.EndColor: Pop(_colors); break;
                // The size is combined with the enclosing one when pushed, so Run reads only the
                // top entry and a pop brings the outer size back.
                case TagKind.Size: _sizes.Add((_sizes.Count > 0 ? _sizes[^1] : RunSize.Inherit).Nest(tag.Size)); break;
                case TagKind.EndSize: Pop(_sizes); break;
                case TagKind.Bold: _bold++; break;
                // Stops at zero; a stray closing tag would otherwise cancel the next opening one.
                case TagKind.EndBold: _bold = System.Math.Max(0, _bold - 1); break;
                // Built through Run so that the sprite carries the colour, size and bold open
                // around it.
                case TagKind.Sprite: runs.Add(Run(0, 0) with { Sprite = tag.Sprite }); break;
            }
        }

        private static void Pop<T>(List<T> stack)
        {
            if (stack.Count > 0)
                stack.RemoveAt(stack.Count - 1);
        }
    }
}
