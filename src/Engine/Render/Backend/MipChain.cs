namespace Engine;

/// <summary>
/// Builds a texture's mipmap levels on the CPU, each a 2 × 2 average of the one above, down to 1 × 1,
/// laid end to end as raylib uploads them. A software rasteriser makes mipmaps slowly (80 ms for the
/// glyph atlas), which was a hitch every time the atlas grew; here it is a few milliseconds.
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
    public static void Build(ReadOnlySpan<byte> level0, int width, int height, int channels, Span<byte> into)
    {
        level0[..(width * height * channels)].CopyTo(into);
        int from = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * channels;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = into[from + (y0 * w + x0) * channels + c] + into[from + (y0 * w + x1) * channels + c]
                            + into[from + (y1 * w + x0) * channels + c] + into[from + (y1 * w + x1) * channels + c];
                        into[to + (y * nw + x) * channels + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
    }
}
