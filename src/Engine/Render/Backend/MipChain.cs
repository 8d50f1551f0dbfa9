namespace Engine;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, each a 2 × 2 average of the one above, down to 1 × 1,
/// laid end to end as raylib uploads them. A software rasteriser makes mipmaps slowly (80 ms for the
/// glyph atlas), which was a hitch every time the atlas grew; here it is a few milliseconds, and a
/// change to a few rows rebuilds only what those rows feed.
/// </summary>
internal static class MipChain
{
    /// <summary>Bytes of every level of a <paramref name="width"/> × <paramref name="height"/> image.</summary>
    public static int Size(int width, int height, int channels, out int levels)
    {
        int size = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            size += w * h * channels;
            levels++;
            if (w == 1 && h == 1)
                return size;
        }
    }

    /// <summary>Fills <paramref name="into"/> (at least <see cref="Size"/> bytes) with level 0 and every smaller level.</summary>
    public static void Build(ReadOnlySpan<byte> level0, int width, int height, int channels, Span<byte> into) =>
        Rebuild(level0, width, height, channels, into, 0, height);

    /// <summary>
    /// Copies rows [<paramref name="top"/>, <paramref name="bottom"/>) of <paramref name="level0"/> (which may
    /// hold no more rows than that) into the built chain <paramref name="into"/> and rebuilds the rows of each
    /// smaller level that they feed (<see cref="ForEachLevel"/>); the rest stands.
    /// </summary>
    public static void Rebuild(ReadOnlySpan<byte> level0, int width, int height, int channels, Span<byte> into, int top, int bottom)
    {
        int bytes = width * channels;
        level0[(top * bytes)..(bottom * bytes)].CopyTo(into[(top * bytes)..]);
        int from = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * channels;
            (top, bottom) = Fed(top, bottom, nh);
            // Pixel x of the smaller level averages columns 2x and 2x + 1 of rows 2y and 2y + 1: always inside
            // the larger level, except where it is one pixel wide or high and that one counts twice.
            int rowBytes = w * channels, nextRowBytes = nw * channels;
            int columnStep = w > 1 ? channels : 0;
            for (int y = top; y < bottom; y++)
            {
                var above = into.Slice(from + 2 * y * rowBytes, rowBytes);
                var below = h > 1 ? into.Slice(from + (2 * y + 1) * rowBytes, rowBytes) : above;
                var row = into.Slice(to + y * nextRowBytes, nextRowBytes);
                for (int d = 0, s = 0; d < row.Length; d += channels, s += 2 * channels)
                    for (int c = 0; c < channels; c++)
                        row[d + c] = (byte)((above[s + c] + above[s + columnStep + c] + below[s + c] + below[s + columnStep + c] + 2) >> 2);
            }
            from = to;
            w = nw;
            h = nh;
        }
    }

    /// <summary>
    /// The rows of every level that rows [<paramref name="top"/>, <paramref name="bottom"/>) of level 0 feed, as
    /// (level, byte offset of the level in the chain, its width, first row, row count), level 0 first.
    /// </summary>
    public static void ForEachLevel(int width, int height, int channels, int top, int bottom, LevelRows visit)
    {
        int from = 0, w = width, h = height, level = 0;
        visit(0, 0, width, top, bottom - top);
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            from += w * h * channels;
            (top, bottom) = Fed(top, bottom, nh);
            w = nw;
            h = nh;
            visit(++level, from, w, top, bottom - top);
        }
    }

    // Row y of a level is made from rows 2y and 2y + 1 of the one above.
    private static (int top, int bottom) Fed(int top, int bottom, int rows) => (top / 2, Math.Min(rows, (bottom + 1) / 2));

    public delegate void LevelRows(int level, int offset, int width, int top, int rows);
}
