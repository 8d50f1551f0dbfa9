namespace Engine;

/// <summary>
/// CPU copy of a font's glyph texture: grey-alpha pixels packed in shelves. It grows downwards, so a
/// glyph keeps its place for good; <see cref="Version"/> changes whenever pixels change, which tells
/// the renderer to upload again.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int Width = 1024;
    public const int InitialHeight = 256;
    public const int MaxHeight = 4096;
    // Room around each glyph so that mipmaps and filtering never bleed a neighbour in.
    public const int Padding = 4;

    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public GlyphAtlas()
    {
        Height = InitialHeight;
        Pixels = new byte[Width * Height * 2];
        FillGrey(Pixels);
    }

    public int Height { get; private set; }

    /// <summary>Two bytes a pixel: grey (always white) then alpha (coverage).</summary>
    public byte[] Pixels { get; private set; }

    public int Version { get; private set; }

    /// <summary>Copies 8-bit coverage into the atlas; false when the atlas is full.</summary>
    public bool TryAdd(int width, int height, ReadOnlySpan<byte> coverage, out int x, out int y)
    {
        x = y = 0;
        int cellW = width + 2 * Padding, cellH = height + 2 * Padding;
        if (cellW > Width)
            return false;
        if (_shelfX + cellW > Width)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        while (_shelfY + cellH > Height)
        {
            if (Height * 2 > MaxHeight)
                return false;
            Grow();
        }
        x = _shelfX + Padding;
        y = _shelfY + Padding;
        for (int row = 0; row < height; row++)
        {
            int dst = ((y + row) * Width + x) * 2 + 1;
            for (int col = 0; col < width; col++)
                Pixels[dst + col * 2] = coverage[row * width + col];
        }
        _shelfX += cellW;
        _shelfHeight = System.Math.Max(_shelfHeight, cellH);
        Version++;
        return true;
    }

    /// <summary>The coverage of a rectangle of the atlas, row by row.</summary>
    public byte[] ReadCoverage(int x, int y, int width, int height)
    {
        var coverage = new byte[width * height];
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
                coverage[row * width + col] = Pixels[((y + row) * Width + x + col) * 2 + 1];
        return coverage;
    }

    private void Grow()
    {
        var grown = new byte[Width * Height * 2 * 2];
        FillGrey(grown);
        Pixels.CopyTo(grown, 0);
        Pixels = grown;
        Height *= 2;
    }

    private static void FillGrey(byte[] pixels)
    {
        for (int i = 0; i < pixels.Length; i += 2)
            pixels[i] = 255;
    }
}
