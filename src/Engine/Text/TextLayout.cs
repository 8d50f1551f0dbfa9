/*
 * Turns a string into positioned quads in three passes over shared buffers: BuildItems flattens
 * the parsed runs into one item per character or sprite, BreakLines cuts the items into index
 * ranges, and Place turns the ranges to be shown into quads. Each pass reads what the one before
 * left in the fields, so they only work in the order Update runs them. An Update that finds a
 * change overwrites the buffers, so spans taken from Glyphs or Sprites hold good only until then.
 */
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Lays a (rich) text out in a box and keeps the result: glyph quads to draw, inline sprites for the
/// caller to draw, and the text's measured size. Laying out the same text, style and box again does
/// nothing, and the buffers are reused, so a label that is laid out every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Slack for rounding in summed advances and heights, so a line that fits exactly is neither
    /// wrapped nor dropped.
    /// </summary>
    private const float Epsilon = 0.01f;

    private readonly List<TextRun> _runs = new();
    private readonly RichText.State _tags = new();
    private readonly List<Line> _lines = new();
    private Item[] _items = new Item[64];
    private GlyphQuad[] _glyphs = new GlyphQuad[64];
    private SpriteQuad[] _sprites = new SpriteQuad[4];
    /// <summary>
    /// Only the first so many entries of each array are valid; the rest are leftovers from earlier
    /// layouts.
    /// </summary>
    private int _itemCount, _glyphCount, _spriteCount;
    private string? _text;
    private TextStyle _style;
    private Vector2 _box;

    public TextLayout(Font font) => Font = font;

    public Font Font { get; }

    /// <summary>Width of the widest line and height of all lines, whether shown or truncated.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Number of lines of the whole text, truncated ones included.</summary>
    public int LineCount => _lines.Count;

    public ReadOnlySpan<GlyphQuad> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public ReadOnlySpan<SpriteQuad> Sprites => _sprites.AsSpan(0, _spriteCount);

    /// <summary>
    /// Lays the text out in a box of <paramref name="box"/> units; a width of 0 or less means no limit
    /// (no wrapping), a height of 0 or less fits the text. Returns false when nothing changed.
    /// </summary>
    public bool Update(string text, in TextStyle style, Vector2 box)
    {
        // _text is null until the first layout, so the first call gets past this check.
        if (_text != null && string.Equals(text, _text, StringComparison.Ordinal) && style == _style && box == _box)
            return false;
        _text = text;
        _style = style;
        _box = box;
        RichText.Parse(text, style.RichText, _runs, _tags);
        BuildItems(text, style);
        // An infinite width makes the overflow test in BreakLines fail for every item, leaving
        // newlines as the only breaks.
        BreakLines(style.Wrap && box.X > 0 ? box.X : float.PositiveInfinity);
        Place(style, box);
        return true;
    }

    private void BuildItems(string text, in TextStyle style)
    {
        _itemCount = 0;
        foreach (var run in _runs)
        {
            float size = run.Size.Resolve(style.Size);
            if (run.IsSprite)
            {
                Add(new Item { Codepoint = -1, Sprite = run.Sprite, Size = size, Advance = size, Color = run.Color });
                continue;
            }
            float scale = size / Font.BaseSize;
            var chars = text.AsSpan(run.Start, run.Length);
            while (!chars.IsEmpty)
            {
                // Joins a surrogate pair into one rune; a broken one decodes to the replacement
                // character and still consumes input, so the loop ends.
                Rune.DecodeFromUtf16(chars, out var rune, out int used);
                chars = chars[used..];
                // Dropping the carriage return makes "\r\n" a single break.
                if (rune.Value == '\r')
                    continue;
                if (rune.Value == '\n')
                {
                    // Kept as an item so that an empty line can take its height from the newline's
                    // size.
                    Add(new Item { Codepoint = '\n', Sprite = -1, Size = size, Newline = true });
                    continue;
                }
                var glyph = Font.GetGlyph(rune.Value);
                Add(new Item
                {
                    Codepoint = rune.Value, Sprite = -1, Size = size, Advance = glyph.Advance * scale,
                    Color = run.Color, Bold = run.Bold, Glyph = glyph, Space = Rune.IsWhiteSpace(rune),
                });
            }
        }
    }

    private void Add(in Item item)
    {
        if (_itemCount == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_itemCount++] = item;
    }

    private void BreakLines(float width)
    {
        _lines.Clear();
        int start = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (item.Newline)
            {
                AddLine(start, i, item.Size);
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            // lastBreak is the index of the item that would start the next line, not of the one
            // before the break.
            if (i > start && LineBreaking.CanBreakBetween(_items[i - 1].Codepoint, item.Codepoint, _items[i - 1].Space))
                lastBreak = i;
            // Spaces may hang past the edge, and i > start puts at least one item on a line
            // however narrow the box. With width 50 and advances of 10, "aaa bbb" overflows at the
            // second b; if a break is allowed after the space, the line ends there and the first b
            // is carried over, so x restarts at 10.
            if (!item.Space && i > start && x + item.Advance > width + Epsilon)
            {
                // Without a break opportunity on this line, the word is split right before the
                // item that overflows.
                int at = lastBreak > start ? lastBreak : i;
                AddLine(start, at, item.Size);
                start = at;
                // Spaces at the break would indent the new line, so they are left out of both
                // lines.
                while (start < i && _items[start].Space)
                    start++;
                x = 0;
                for (int k = start; k < i; k++)
                    x += _items[k].Advance;
                lastBreak = -1;
            }
            x += item.Advance;
        }
        // Text ending in a newline gets an empty last line here, as start equals _itemCount; empty
        // text gets no line.
        if (_itemCount > 0)
            AddLine(start, _itemCount, _items[_itemCount - 1].Size);
    }

    private void AddLine(int start, int end, float emptySize)
    {
        float width = 0, size = 0, x = 0;
        for (int i = start; i < end; i++)
        {
            x += _items[i].Advance;
            // Width stops at the last item that is not a space, so trailing spaces don't shift
            // centred or right-aligned lines.
            if (!_items[i].Space)
                width = x;
            size = System.Math.Max(size, _items[i].Size);
        }
        _lines.Add(new Line(start, end, width, end > start ? size : emptySize));
    }

    private void Place(in TextStyle style, Vector2 box)
    {
        _glyphCount = _spriteCount = 0;
        float widest = 0, height = 0, shown = 0;
        int shownLines = 0;
        for (int k = 0; k < _lines.Count; k++)
        {
            var line = _lines[k];
            widest = System.Math.Max(widest, line.Width);
            float bottom = height + line.Size;
            if (style.Overflow == TextOverflow.Overflow || box.Y <= 0 || bottom <= box.Y + Epsilon)
            {
                // Only an unbroken run of lines from the top is shown: after the first dropped
                // line, no later one counts even if it would fit.
                if (shownLines == k)
                {
                    shownLines++;
                    shown = bottom;
                }
            }
            // Spacing applies between lines but not after the last: two lines of size 20 at
            // spacing 1.5 measure 30 + 20 = 50.
            height = k + 1 < _lines.Count ? height + line.Size * style.LineSpacing : bottom;
        }
        Size = new Vector2(widest, height);

        float boxWidth = box.X > 0 ? box.X : widest;
        float boxHeight = box.Y > 0 ? box.Y : shown;
        // Aligns the shown lines, not the whole text. Overflowing text gives a negative top: 50
        // shown in a box of 30 starts at -10 for Middle.
        float top = style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (boxHeight - shown) / 2,
            TextVerticalAlign.Bottom => boxHeight - shown,
            _ => 0,
        };
        float ascent = Font.Ascent;
        for (int k = 0; k < shownLines; k++)
        {
            var line = _lines[k];
            float x = style.Align switch
            {
                TextAlign.Center => (boxWidth - line.Width) / 2,
                TextAlign.Right => boxWidth - line.Width,
                _ => 0,
            };
            float baseline = top + line.Size * ascent;
            for (int i = line.Start; i < line.End; i++)
            {
                ref var item = ref _items[i];
                // Items of different sizes share the baseline. With ascent 0.8, an item of size 20
                // on a line of size 40 starts 32 - 16 = 16 below the line's top.
                float itemTop = baseline - item.Size * ascent;
                if (item.Sprite >= 0)
                    AddSprite(new SpriteQuad(item.Sprite, new Vector2(x, itemTop), new Vector2(item.Size, item.Size), item.Color));
                else if (item.Glyph.Width > 0)
                {
                    // Glyph metrics are in pixels at the font's base size, so they are scaled to
                    // the item's size.
                    float scale = item.Size / Font.BaseSize;
                    var glyph = item.Glyph;
                    AddGlyph(new GlyphQuad(item.Codepoint,
                        new Vector2(x + glyph.OffsetX * scale, itemTop + glyph.OffsetY * scale),
                        new Vector2(glyph.Width * scale, glyph.Height * scale), item.Color, item.Bold) { Glyph = glyph });
                }
                // Items that add no quad, such as glyphs without a bitmap, still move the pen.
                x += item.Advance;
            }
            top += line.Size * style.LineSpacing;
        }
    }

    private void AddGlyph(in GlyphQuad quad)
    {
        if (_glyphCount == _glyphs.Length)
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        _glyphs[_glyphCount++] = quad;
    }

    private void AddSprite(in SpriteQuad quad)
    {
        if (_spriteCount == _sprites.Length)
            Array.Resize(ref _sprites, _sprites.Length * 2);
        _sprites[_spriteCount++] = quad;
    }

    private struct Item
    {
        public int Codepoint;
        /// <summary>
        /// -1 for characters; it must be set explicitly, since the default 0 would pass Place's
        /// test for a sprite.
        /// </summary>
        public int Sprite;
        public float Size;
        public float Advance;
        public Color? Color;
        public bool Bold;
        public bool Space;
        public bool Newline;
        public Glyph Glyph;
    }

    /// <summary>
    /// Start and End are item indices, End exclusive.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Size);
}
