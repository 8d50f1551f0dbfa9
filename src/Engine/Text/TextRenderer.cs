using System.Numerics;
using Raylib_cs;
using Color = Engine.Color;
using Font = Engine.Font;

namespace Engine;

/// <summary>
/// Draws laid-out text with raylib: one textured quad per glyph from its font's atlas. The atlas
/// texture is uploaded on the first draw, then the rows new glyphs changed whenever some were added.
/// Does nothing without a window. Sprites are left to the caller (<see cref="TextLayout.Sprites"/>).
/// </summary>
public sealed class TextRenderer : IDisposable
{
    // Faux bold: the glyph drawn a second time this far to the right, as a fraction of its size.
    private const float BoldOffset = 0.03f;

    private readonly Dictionary<Font, AtlasTexture> _textures = new();
    private Glyph[] _shades = [];
    private static int _uploads;
    private static double _bakeAndUploadMs;

    /// <summary>Atlas uploads so far, and all the time spent baking shades and uploading (for benchmarks and diagnostics).</summary>
    public static (int count, double totalMs) uploads => (_uploads, _bakeAndUploadMs);

    /// <summary>
    /// Draws the layout with its box's top-left at <paramref name="position"/>, every unit
    /// <paramref name="scale"/> pixels. Runs without a colour tag take <paramref name="color"/>;
    /// every glyph's alpha is multiplied by the colour's alpha and <paramref name="alpha"/>.
    /// A <paramref name="shade"/> is drawn first, all of it, in <paramref name="shadeTint"/> (its
    /// own alpha is baked in), so no glyph's shade falls over a neighbour already drawn. It is baked for
    /// <paramref name="shadeScale"/> pixels a unit (0: the drawn scale), the scale the text rests at.
    /// </summary>
    public void Draw(TextLayout layout, Vector2 position, Color color, float alpha = 1f, float scale = 1f,
        TextShade? shade = null, Color shadeTint = default, float shadeScale = 0f)
    {
        if (layout.Glyphs.IsEmpty || !Raylib.IsWindowReady())
            return;
        if (shade is { } s)
            DrawShade(layout, position, scale, shadeScale > 0f ? shadeScale : scale, s, ToRaylib(shadeTint, alpha));
        var texture = TextureOf(layout.Font);
        foreach (ref readonly var quad in layout.Glyphs)
        {
            var c = quad.Color is { } own ? own with { a = own.a * color.a } : color;
            DrawGlyph(texture, quad.Glyph, quad, quad.Position, quad.Size, position, scale, ToRaylib(c, alpha));
        }
    }

    /// <summary>
    /// Bakes the shades a <see cref="Draw"/> with these arguments needs and uploads the font's new glyphs, so that
    /// the draw itself only draws.
    /// </summary>
    public void Prepare(TextLayout layout, float scale = 1f, TextShade? shade = null, float shadeScale = 0f)
    {
        if (layout.Glyphs.IsEmpty || !Raylib.IsWindowReady())
            return;
        if (shade is { } s)
            BakeShades(layout, s, shadeScale > 0f ? shadeScale : scale, default);
        TextureOf(layout.Font);
    }

    private static void BakeShades(TextLayout layout, in TextShade shade, float bakeScale, Span<Glyph> into)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        layout.Font.GetShades(layout, shade, bakeScale, into);
        _bakeAndUploadMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void DrawShade(TextLayout layout, Vector2 position, float scale, float bakeScale, in TextShade shade, Raylib_cs.Color tint)
    {
        var font = layout.Font;
        var glyphs = layout.Glyphs;
        if (_shades.Length < glyphs.Length)
            _shades = new Glyph[glyphs.Length];
        // Baked before the atlas texture is fetched, so a first use is uploaded with it.
        BakeShades(layout, shade, bakeScale, _shades);
        var texture = TextureOf(font);
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly var quad = ref glyphs[i];
            var baked = _shades[i];
            if (baked.Width == 0)
                continue;
            float unitsPerPixel = quad.Size.X / quad.Glyph.Width;
            int supersample = ShadeKey.Of(shade, unitsPerPixel, bakeScale).Supersample;
            var offset = new Vector2(baked.OffsetX - quad.Glyph.OffsetX, baked.OffsetY - quad.Glyph.OffsetY) * unitsPerPixel;
            var size = new Vector2(baked.Width, baked.Height) * (unitsPerPixel / supersample);
            DrawGlyph(texture, baked, quad, quad.Position + offset, size, position, scale, tint);
        }
    }

    // Draws glyph (the quad's own or its shade) at topLeft and size in units; a bold quad twice.
    private static void DrawGlyph(Texture2D texture, in Glyph glyph, in GlyphQuad quad, Vector2 topLeft, Vector2 size, Vector2 position, float scale, Raylib_cs.Color tint)
    {
        var source = new Rectangle(glyph.AtlasX, glyph.AtlasY, glyph.Width, glyph.Height);
        var dest = new Rectangle(position + topLeft * scale, size * scale);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        if (quad.Bold)
        {
            dest.X += quad.Size.Y * BoldOffset * scale;
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            Raylib.UnloadTexture(texture.Texture);
        _textures.Clear();
    }

    private Texture2D TextureOf(Font font)
    {
        if (!_textures.TryGetValue(font, out var current))
            _textures[font] = current = new AtlasTexture();
        lock (font.Sync)
        {
            var atlas = font.Atlas;
            if (current.Texture.Id != 0 && current.Version == atlas.Version)
                return current.Texture;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            if (current.Texture.Id == 0 || !GlTextureRows.available)
                current.Load(atlas);
            else if (atlas.ChangedRows(current.Version, out int top, out int bottom))
                current.Update(atlas, top, bottom);
            current.Version = atlas.Version;
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _uploads++;
            _bakeAndUploadMs += ms;
            return current.Texture;
        }
    }

    private static Raylib_cs.Color ToRaylib(Color c, float alpha) => new(
        ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)MathF.Round(System.Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// A font atlas on the GPU with its mipmaps. Mipmaps keep glyphs rasterised at the base size clean when
    /// drawn much smaller; they are made on the CPU (<see cref="GlyphAtlas.Mipmaps"/>), not by the driver.
    /// New glyphs change only the rows they were put in and what those rows feed in each smaller level, so
    /// only those go up.
    /// </summary>
    private sealed class AtlasTexture
    {
        private const PixelFormat Format = PixelFormat.UncompressedGrayAlpha;

        public Texture2D Texture;
        public int Version;

        // The whole texture at the atlas's largest size, so that a growing atlas never needs a new one:
        // every later change is a few rows of each level (or, without GL's row update, this again).
        public unsafe void Load(GlyphAtlas atlas)
        {
            MipChain.Size(GlyphAtlas.Width, GlyphAtlas.MaxHeight, 2, out int levels);
            fixed (byte* pixels = atlas.Mipmaps())
            {
                var image = new Raylib_cs.Image
                {
                    Data = pixels, Width = GlyphAtlas.Width, Height = GlyphAtlas.MaxHeight, Mipmaps = levels, Format = Format,
                };
                if (Texture.Id != 0)
                    Raylib.UnloadTexture(Texture);
                Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(Texture, TextureFilter.Trilinear);
        }

        public void Update(GlyphAtlas atlas, int top, int bottom)
        {
            // Quads already batched may use this texture: they see the same pixels, as glyphs never move.
            uint id = Texture.Id;
            var mipmaps = atlas.Mipmaps();
            MipChain.ForEachLevel(GlyphAtlas.Width, GlyphAtlas.MaxHeight, 2, top, bottom, (level, offset, width, first, rows) =>
                GlTextureRows.Write(id, Format, level, width, first, rows, mipmaps.AsSpan(offset + first * width * 2, rows * width * 2)));
        }
    }
}
