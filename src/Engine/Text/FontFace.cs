using System.Buffers.Binary;
using System.Text;
using Raylib_cs;

namespace Engine;

/// <summary>
/// One TrueType file, rasterised glyph by glyph on the CPU (stb_truetype inside raylib), so that
/// glyph metrics are available without a window.
/// </summary>
internal sealed class FontFace
{
    private readonly byte[] _data;
    private readonly float _ascentFraction;

    public FontFace(string name, byte[] data)
    {
        Name = name;
        _data = data;
        _ascentFraction = ReadAscentFraction(data)
            ?? throw new InvalidDataException($"font {name} has no readable hhea table");
    }

    public string Name { get; }

    /// <summary>Baseline below the line top, in pixels, when a line is <paramref name="pixelHeight"/> high.</summary>
    public int AscentPixels(int pixelHeight) => (int)(_ascentFraction * pixelHeight);

    /// <summary>
    /// Rasterises one codepoint at a line height of <paramref name="pixelHeight"/> pixels. False when
    /// the face has no outline for it (whitespace included: it has nothing to draw).
    /// </summary>
    public unsafe bool TryRasterize(int codepoint, int pixelHeight, out GlyphBitmap bitmap)
    {
        bitmap = default;
        fixed (byte* data = _data)
        {
            int cp = codepoint;
            var glyphs = Raylib.LoadFontData(data, _data.Length, pixelHeight, &cp, 1, FontType.Default);
            if (glyphs == null)
                return false;
            try
            {
                var g = glyphs[0];
                if (g.Image.Data == null || codepoint == ' ' || g.Image.Width <= 0 || g.Image.Height <= 0)
                    return false;
                var pixels = new byte[g.Image.Width * g.Image.Height];
                new ReadOnlySpan<byte>(g.Image.Data, pixels.Length).CopyTo(pixels);
                // raylib measures offsetY from this face's own line top; the caller rebases it.
                bitmap = new GlyphBitmap(g.Image.Width, g.Image.Height, g.OffsetX, g.OffsetY, g.AdvanceX, pixels);
                return true;
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, 1);
            }
        }
    }

    /// <summary>Advance of the space character at the given line height, in pixels.</summary>
    public unsafe int SpaceAdvance(int pixelHeight)
    {
        fixed (byte* data = _data)
        {
            int cp = ' ';
            var glyphs = Raylib.LoadFontData(data, _data.Length, pixelHeight, &cp, 1, FontType.Default);
            if (glyphs == null)
                return pixelHeight / 4;
            int advance = glyphs[0].AdvanceX;
            Raylib.UnloadFontData(glyphs, 1);
            return advance > 0 ? advance : pixelHeight / 4;
        }
    }

    /// <summary>hhea ascender / (ascender − descender): the scale stb_truetype uses for a pixel height.</summary>
    private static float? ReadAscentFraction(byte[] data)
    {
        if (data.Length < 12)
            return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length)
                return null;
            if (Encoding.ASCII.GetString(data, record, 4) != "hhea")
                continue;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            if (offset < 0 || offset + 8 > data.Length)
                return null;
            int ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 4));
            int descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(offset + 6));
            return ascent - descent > 0 ? (float)ascent / (ascent - descent) : null;
        }
        return null;
    }
}

/// <summary>A rasterised glyph: 8-bit coverage, offsets from the line top-left, advance, all in pixels.</summary>
internal readonly record struct GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[] Pixels);
