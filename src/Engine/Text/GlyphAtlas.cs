namespace Engine;

/// <summary>
/// CPU copy of a font's glyph texture: grey-alpha pixels packed in shelves. It grows downwards, so a
/// glyph keeps its place for good; <see cref="Version"/> changes whenever pixels change, which tells
/// the renderer to upload again, and <see cref="ChangedRows"/> which rows it needs.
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
    // The version in which each row last changed.
    private int[] _rowVersions = new int[InitialHeight];
    private byte[] _mipmaps = [];
    private int _mipmapsVersion;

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
        Version++;
        _rowVersions.AsSpan(y, height).Fill(Version);
        for (int row = 0; row < height; row++)
        {
            int dst = ((y + row) * Width + x) * 2 + 1;
            for (int col = 0; col < width; col++)
                Pixels[dst + col * 2] = coverage[row * width + col];
        }
        _shelfX += cellW;
        _shelfHeight = System.Math.Max(_shelfHeight, cellH);
        return true;
    }

    /// <summary>
    /// The rows [<paramref name="top"/>, <paramref name="bottom"/>) that hold every change made after
    /// <paramref name="sinceVersion"/>; false when nothing changed.
    /// </summary>
    public bool ChangedRows(int sinceVersion, out int top, out int bottom)
    {
        top = 0;
        bottom = 0;
        if (sinceVersion >= Version)
            return false;
        var rows = _rowVersions.AsSpan(0, Height);
        while (top < Height && rows[top] <= sinceVersion)
            top++;
        if (top == Height)
            return false;
        bottom = Height;
        while (rows[bottom - 1] <= sinceVersion)
            bottom--;
        return true;
    }

    /// <summary>
    /// The atlas and its mipmap levels (<see cref="MipChain"/>'s layout) at its largest size, the rows not used
    /// yet white and clear as its own empty pixels (so filtering at a glyph's edge never darkens it), current to
    /// <see cref="Version"/>. The first call makes them (tens of milliseconds: worth doing off the main thread);
    /// later ones rebuild only the rows changed since. A texture of this size never needs making again.
    /// </summary>
    public byte[] Mipmaps()
    {
        if (_mipmaps.Length == 0)
        {
            _mipmaps = GC.AllocateUninitializedArray<byte>(MipChain.Size(Width, MaxHeight, 2, out _));
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(_mipmaps.AsSpan())
                .Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            MipChain.Rebuild(Pixels, Width, MaxHeight, 2, _mipmaps, 0, Height);
        }
        else if (ChangedRows(_mipmapsVersion, out int top, out int bottom))
            MipChain.Rebuild(Pixels, Width, MaxHeight, 2, _mipmaps, top, bottom);
        _mipmapsVersion = Version;
        return _mipmaps;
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
        Array.Resize(ref _rowVersions, Height * 2);
        Height *= 2;
    }

    private static void FillGrey(byte[] pixels)
    {
        for (int i = 0; i < pixels.Length; i += 2)
            pixels[i] = 255;
    }
}
