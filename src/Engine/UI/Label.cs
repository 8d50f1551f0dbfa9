using System.Numerics;

namespace Engine;

/// <summary>
/// Text in the element's rectangle, laid out with the text engine and kept until the text, style
/// or size changes. Rich text draws inline &lt;sprite=N&gt; icons from <see cref="sprites"/>, or from
/// <see cref="defaultSprites"/> when the label has none. Labels do not catch the pointer unless
/// <see cref="Graphic.raycastTarget"/> is set, so text over the battle never swallows a drag.
/// </summary>
public sealed class Label : Graphic
{
    private TextLayout? _layout;
    private string _text = "";
    private SettledScale _shadeScale;

    public Label() => raycastTarget = false;

    /// <summary>The icons every label without its own list uses (the coin is 0).</summary>
    public static IReadOnlyList<Sprite?> defaultSprites { get; set; } = [];

    static Label() => Runtime.Resetting += () => defaultSprites = [];

    public string text { get => _text; set => _text = value ?? ""; }

    /// <summary>
    /// Shows <paramref name="value"/> exactly as it stands, angle brackets and all, from now on. The one way
    /// to show anything a player typed or named, so that a name like "&lt;color=red&gt;" stays that text.
    /// </summary>
    public void SetLiteral(string value)
    {
        richText = false;
        text = value;
    }
    public Font font { get; set; } = Font.Default;
    public float fontSize { get; set; } = 36f;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public bool wrap { get; set; } = true;
    public bool richText { get; set; } = true;
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Drop the lines that do not fit the rectangle's height.</summary>
    public bool truncate { get; set; }

    /// <summary>Shrink the font, down to <see cref="fontSizeMin"/>, until the text fits the rectangle.</summary>
    public bool enableAutoSizing { get; set; }
    public float fontSizeMin { get; set; } = 12f;
    public float fontSizeMax { get; set; } = 72f;

    public IReadOnlyList<Sprite?>? sprites { get; set; }

    /// <summary>An outline or drop shadow under the glyphs (not under inline sprites); it fades with the label's alpha.</summary>
    public TextShade? shade { get; set; }

    /// <summary>
    /// Bakes the shade of the text as it stands, for the scale it is first drawn at (its canvas's), so that
    /// the frame that shows it has nothing to bake: for texts that are fixed when their screen is built.
    /// </summary>
    public void PrepareShade()
    {
        if (_text.Length > 0 && ShadeToBake(out var s, out float scale))
            font.GetShades(layout, s, scale, default);
    }

    /// <summary>Bakes the shade of <paramref name="later"/> as this label would show it: for a text it is given only later.</summary>
    public void PrepareShade(string later)
    {
        if (later.Length == 0 || !ShadeToBake(out var s, out float scale))
            return;
        var probe = _probe ??= new TextLayout(font);
        probe.Update(later, Style(fontSize), rectTransform.rect.size);
        font.GetShades(probe, s, scale, default);
    }

    private bool ShadeToBake(out TextShade s, out float scale)
    {
        scale = 1f;
        // Without a window nothing is drawn, so there is nothing to bake for.
        if (shade is not { } own || !Raylib_cs.Raylib.IsWindowReady())
        {
            s = default;
            return false;
        }
        s = own;
        // A screen still being built is on no canvas yet: it will be on one scaled as the others are.
        var c = canvas;
        var shown = UISystem.canvases;
        scale = c != null ? UIDrawList.ScaleOf(c.transform.localToWorldMatrix) : shown.Count > 0 ? shown[0].scaleFactor : 1f;
        return true;
    }

    /// <summary>The layout of the last draw or measure.</summary>
    public TextLayout layout => Layout(rectTransform.rect.size);

    /// <summary>The size the text takes without a width limit (or wrapped at the current width).</summary>
    public float preferredWidth => Measure(new Vector2(wrap ? rectTransform.rect.width : 0, 0)).X;
    public float preferredHeight => Measure(new Vector2(wrap ? rectTransform.rect.width : 0, 0)).Y;

    /// <summary>The font size actually used (auto sizing may lower it).</summary>
    public float fontSizeUsed { get; private set; }

    internal Vector2 Measure(Vector2 box)
    {
        var probe = _probe ??= new TextLayout(font);
        probe.Update(_text, Style(enableAutoSizing ? fontSizeMax : fontSize), new Vector2(box.X, 0));
        return probe.Size;
    }

    private TextLayout? _probe;

    private TextStyle Style(float size) => new()
    {
        Size = size,
        LineSpacing = lineSpacing,
        Align = alignment.Horizontal() switch { 0f => TextAlign.Left, 0.5f => TextAlign.Center, _ => TextAlign.Right },
        VerticalAlign = alignment.Vertical() switch { 0f => TextVerticalAlign.Top, 0.5f => TextVerticalAlign.Middle, _ => TextVerticalAlign.Bottom },
        Wrap = wrap,
        Overflow = truncate ? TextOverflow.Truncate : TextOverflow.Overflow,
        RichText = richText,
    };

    private TextLayout Layout(Vector2 box)
    {
        if (_layout == null || _layout.Font != font)
            _layout = new TextLayout(font);
        if (!enableAutoSizing)
        {
            fontSizeUsed = fontSize;
            _layout.Update(_text, Style(fontSize), box);
            return _layout;
        }
        // The last fit is kept while nothing it depends on changes.
        var key = (Style(0), _text, box, fontSizeMin, fontSizeMax);
        if (key != _fitKey)
        {
            _fitKey = key;
            float lo = fontSizeMin, hi = fontSizeMax;
            if (Fits(hi, box))
                lo = hi;
            else
                for (int i = 0; i < 8 && hi - lo > 0.5f; i++)
                {
                    float mid = (lo + hi) / 2;
                    if (Fits(mid, box)) lo = mid; else hi = mid;
                }
            fontSizeUsed = MathF.Floor(lo);
        }
        _layout.Update(_text, Style(fontSizeUsed), box);
        return _layout;
    }

    private (TextStyle, string, Vector2, float, float) _fitKey;

    private bool Fits(float size, Vector2 box)
    {
        _layout!.Update(_text, Style(size), box);
        var s = _layout.Size;
        return s.X <= box.X + 0.01f && s.Y <= box.Y + 0.01f;
    }

    internal override void Populate(UIDrawList list)
    {
        var r = rectTransform.rect;
        var layout = Layout(r.size);
        if (!layout.Glyphs.IsEmpty)
            list.AddText(layout, new Vector2(r.xMin, r.yMax), color * tint, shade, ref _shadeScale);
        var own = sprites ?? defaultSprites;
        foreach (ref readonly var quad in layout.Sprites)
        {
            var sprite = quad.Index < own.Count ? own[quad.Index] : null;
            if (sprite == null)
                continue;
            var min = new Vector2(r.xMin + quad.Position.X, r.yMax - quad.Position.Y - quad.Size.Y);
            var c = (quad.Color ?? Color.white) with { a = (quad.Color?.a ?? 1f) * color.a * tint.a };
            list.AddRect(sprite.texture, new Rect(min.X, min.Y, quad.Size.X, quad.Size.Y), sprite.uv, c);
        }
    }
}
