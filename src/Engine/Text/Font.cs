using System.Text;

namespace Engine;

/// <summary>
/// A font made of one or more TrueType faces; a codepoint comes from the first face that has it.
/// Glyphs are rasterised on first use at <see cref="BaseSize"/> and scaled for other sizes, so text
/// can be measured without a window. A codepoint no face has shows as a box.
/// </summary>
public sealed class Font
{
    /// <summary>Line height, in pixels, at which glyphs are rasterised.</summary>
    public const int BaseSize = 64;

    private const int TabSpaces = 4;
    private const string Digits = "0123456789";

    private static readonly string PrintableAscii =
        new(Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c).ToArray());

    private static readonly Lazy<Font> Shipped = new(() =>
        Load(Assets.Path("fonts/DejaVuSans.ttf"), Assets.Path("fonts/DroidSansFallbackFull.ttf")));

    private readonly FontFace[] _faces;
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Dictionary<(int, ShadeKey), Glyph> _shades = new();
    private readonly HashSet<(string, ShadeKey)> _preparedShades = new();
    private readonly object _sync = new();
    private readonly int _baseline;
    private readonly Glyph _space;
    private readonly Glyph _placeholder;
    private bool _warnedFull;

    private Font(FontFace[] faces)
    {
        _faces = faces;
        _baseline = faces[0].AscentPixels(BaseSize);
        _space = new Glyph(faces[0].SpaceAdvance(BaseSize), 0, 0, 0, 0, 0, 0, false);
        _placeholder = MakePlaceholder();
        Prepare(PrintableAscii);
    }

    /// <summary>The shipped font: DejaVu Sans for Latin scripts, Droid Sans Fallback for Chinese.</summary>
    public static Font Default => Shipped.Value;

    /// <summary>Baseline below the line top, as a fraction of the font size.</summary>
    public float Ascent => (float)_baseline / BaseSize;

    internal GlyphAtlas Atlas { get; } = new();

    internal object Sync => _sync;

    public static Font Load(params string[] facePaths)
    {
        if (facePaths.Length == 0)
            throw new ArgumentException("a font needs at least one face", nameof(facePaths));
        return new Font(facePaths.Select(p => new FontFace(System.IO.Path.GetFileName(p), File.ReadAllBytes(p))).ToArray());
    }

    /// <summary>True when some face draws the codepoint (whitespace counts as drawn).</summary>
    public bool HasGlyph(int codepoint) => !GetGlyph(codepoint).Missing;

    /// <summary>Rasterises the text's glyphs now, so that the first frame that shows it has no hitch.</summary>
    public void Prepare(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            GetGlyph(rune.Value);
    }

    /// <summary>
    /// Makes the glyph texture's mipmaps now (off the main thread, while the window opens), so that the first
    /// frame that draws text only uploads them. Nothing needs it without a window.
    /// </summary>
    public void PrepareTexture()
    {
        lock (_sync)
            Atlas.Mipmaps();
    }

    internal Glyph GetGlyph(int codepoint)
    {
        lock (_sync)
        {
            if (_glyphs.TryGetValue(codepoint, out var glyph))
                return glyph;
            glyph = Rasterize(codepoint);
            _glyphs[codepoint] = glyph;
            return glyph;
        }
    }

    /// <summary>
    /// The baked shade of <paramref name="glyph"/> (<paramref name="codepoint"/>'s glyph) for <paramref name="key"/>,
    /// placed from the same line top-left as the glyph (its size in atlas pixels is its bitmap's over the key's
    /// supersampling); baked into the atlas on first use.
    /// </summary>
    internal Glyph GetShade(int codepoint, in Glyph glyph, ShadeKey key)
    {
        lock (_sync)
        {
            if (_shades.TryGetValue((codepoint, key), out var shade))
                return shade;
            var coverage = Atlas.ReadCoverage(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height);
            var baked = ShadeBaker.Bake(coverage, glyph.Width, glyph.Height, key.Shade, key.Supersample);
            if (!Atlas.TryAdd(baked.Width, baked.Height, baked.Pixels, out int x, out int y))
            {
                if (!_warnedFull)
                    Log.Warning($"[font] glyph atlas is full; text shades from U+{codepoint:X4} on are left out");
                _warnedFull = true;
                shade = Glyph.Empty;
            }
            else
                shade = new Glyph(glyph.Advance, glyph.OffsetX + baked.OriginX, glyph.OffsetY + baked.OriginY, baked.Width, baked.Height, x, y, false);
            _shades[(codepoint, key)] = shade;
            return shade;
        }
    }

    /// <summary>
    /// The baked shade of each of <paramref name="layout"/>'s glyphs (<see cref="Glyph.Empty"/> for one with no
    /// pixels) for <paramref name="shade"/> drawn at <paramref name="screenScale"/> pixels a unit, baked now
    /// where new. <paramref name="into"/> may be empty, to bake only.
    /// </summary>
    internal void GetShades(TextLayout layout, in TextShade shade, float screenScale, Span<Glyph> into)
    {
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var quad = ref glyphs[i];
            var shadeGlyph = Glyph.Empty;
            if (quad.Glyph.Width > 0)
            {
                var key = ShadeKey.Of(shade, quad.Size.X / quad.Glyph.Width, screenScale);
                // A number shown with a new shade soon shows other digits: bake them all now, in one upload.
                if (quad.Codepoint is >= '0' and <= '9')
                    PrepareShades(Digits, key);
                shadeGlyph = GetShade(quad.Codepoint, quad.Glyph, key);
            }
            if (i < into.Length)
                into[i] = shadeGlyph;
        }
    }

    /// <summary>Bakes the shades of <paramref name="text"/>'s glyphs for <paramref name="key"/> now (once a text and key).</summary>
    internal void PrepareShades(string text, ShadeKey key)
    {
        lock (_sync)
        {
            if (!_preparedShades.Add((text, key)))
                return;
            foreach (var rune in text.EnumerateRunes())
            {
                var glyph = GetGlyph(rune.Value);
                if (glyph.Width > 0)
                    GetShade(rune.Value, glyph, key);
            }
        }
    }

    private Glyph Rasterize(int codepoint)
    {
        if (!Rune.IsValid(codepoint))
            return _placeholder;
        var rune = new Rune(codepoint);
        if (codepoint == '\t')
            return _space with { Advance = _space.Advance * TabSpaces };
        if (Rune.IsWhiteSpace(rune))
            return _space;
        var category = Rune.GetUnicodeCategory(rune);
        if (category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format)
            return Glyph.Empty;
        foreach (var face in _faces)
        {
            if (!face.TryRasterize(codepoint, BaseSize, out var bitmap))
                continue;
            // Each face measures from its own line top; move every face onto the first face's baseline.
            int offsetY = bitmap.OffsetY - face.AscentPixels(BaseSize) + _baseline;
            if (!Atlas.TryAdd(bitmap.Width, bitmap.Height, bitmap.Pixels, out int x, out int y))
            {
                if (!_warnedFull)
                    Log.Warning($"[font] glyph atlas is full; U+{codepoint:X4} and later new glyphs show as boxes");
                _warnedFull = true;
                return _placeholder;
            }
            return new Glyph(bitmap.Advance, bitmap.OffsetX, offsetY, bitmap.Width, bitmap.Height, x, y, false);
        }
        return _placeholder;
    }

    /// <summary>An outlined box standing on the baseline, for codepoints no face has.</summary>
    private Glyph MakePlaceholder()
    {
        int w = BaseSize * 7 / 16, h = _baseline * 3 / 4, stroke = System.Math.Max(2, BaseSize / 24);
        var pixels = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (x < stroke || y < stroke || x >= w - stroke || y >= h - stroke)
                    pixels[y * w + x] = 255;
        Atlas.TryAdd(w, h, pixels, out int ax, out int ay);
        int side = BaseSize / 16;
        return new Glyph(w + 2 * side, side, _baseline - h, w, h, ax, ay, true);
    }
}
