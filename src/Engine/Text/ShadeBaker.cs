using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Which baked shade a glyph needs: the shade's offsets in quarters of an atlas pixel, its alpha in
/// 64ths, and how many baked pixels span one atlas pixel (a shade drawn much larger than the atlas
/// is baked finer, so its edge stays as sharp as copies drawn one over another would be). Texts whose
/// size and shade keep the same proportions share their baked glyphs.
/// </summary>
internal readonly record struct ShadeKey(int Outline, int DropX, int DropY, int Alpha, int Supersample)
{
    public const float OffsetStep = 0.25f;
    public const float AlphaStep = 1f / 64f;
    public const int MaxSupersample = 4;

    /// <summary>
    /// The key of <paramref name="shade"/> on glyphs drawn <paramref name="unitsPerPixel"/> text units per
    /// atlas pixel, at <paramref name="screenScale"/> screen pixels a unit.
    /// </summary>
    public static ShadeKey Of(in TextShade shade, float unitsPerPixel, float screenScale) => new(
        Quantise(shade.outline / unitsPerPixel, OffsetStep), Quantise(shade.drop.X / unitsPerPixel, OffsetStep),
        Quantise(shade.drop.Y / unitsPerPixel, OffsetStep), Quantise(Math.Clamp(shade.color.a, 0f, 1f), AlphaStep),
        Math.Clamp((int)MathF.Ceiling(unitsPerPixel * screenScale - 0.05f), 1, MaxSupersample));

    private static int Quantise(float v, float step) => (int)MathF.Round(v / step);

    /// <summary>The shade as it was quantised, offsets in atlas pixels.</summary>
    public TextShade Shade => new(new Color(1f, 1f, 1f, Alpha * AlphaStep), Outline * OffsetStep, new Vector2(DropX, DropY) * OffsetStep);
}

/// <summary>A baked shade: its coverage, and where its top-left sits from the glyph's top-left, in atlas pixels.</summary>
internal readonly record struct BakedShade(byte[] Pixels, int Width, int Height, int OriginX, int OriginY);

/// <summary>
/// Bakes a glyph's shade: the coverage copied to each offset of the shade and blended as the copies
/// would blend on screen (each one <see cref="TextShade.color"/>'s alpha over the ones before), so a
/// single quad drawn in the shade's colour looks like all of its copies drawn one over another.
/// </summary>
internal static class ShadeBaker
{
    /// <summary>
    /// The shade of a <paramref name="width"/> × <paramref name="height"/> glyph (offsets in atlas pixels),
    /// <paramref name="supersample"/> baked pixels to an atlas pixel.
    /// </summary>
    // Optimised from the first call: a screen's first frame bakes dozens of glyphs, long before tiering would.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static BakedShade Bake(ReadOnlySpan<byte> coverage, int width, int height, in TextShade shade, int supersample = 1)
    {
        Span<Vector2> offsets = stackalloc Vector2[TextShade.MaxOffsets];
        int n = shade.Offsets(offsets);
        offsets = offsets[..n];
        float minX = 0, minY = 0, maxX = 0, maxY = 0;
        foreach (var o in offsets)
        {
            minX = MathF.Min(minX, o.X);
            minY = MathF.Min(minY, o.Y);
            maxX = MathF.Max(maxX, o.X);
            maxY = MathF.Max(maxY, o.Y);
        }
        // Filtering spreads each copy half a pixel beyond its edge, and a fractional offset one pixel more.
        int originX = (int)MathF.Floor(minX) - 1, originY = (int)MathF.Floor(minY) - 1;
        int k = supersample;
        int w = (width + (int)MathF.Ceiling(maxX) + 1 - originX) * k, h = (height + (int)MathF.Ceiling(maxY) + 1 - originY) * k;
        var pixels = new byte[w * h];
        float alpha = Math.Clamp(shade.color.a, 0f, 1f);
        // Every copy is sampled bilinearly, which splits into a pass along the rows and one down the columns:
        // the coverage rows are first interpolated at each baked column, and each baked pixel then mixes two of
        // them. A fine bake shares a row pass among its rows, and the glyph is padded with clear pixels so no
        // sample needs a bounds check. The buffers are pooled: a large glyph's would each be a large-object allocation.
        int pad = 3 + (int)MathF.Ceiling(MathF.Max(maxX - minX, maxY - minY));
        int paddedWidth = width + 2 * pad, paddedHeight = height + 2 * pad;
        var pool = ArrayPool<float>.Shared;
        float[] clearBuffer = pool.Rent(w * h), paddedBuffer = pool.Rent(paddedWidth * paddedHeight), rowBuffer = pool.Rent(paddedHeight * w),
            fractionBuffer = pool.Rent(w);
        int[] columnBuffer = ArrayPool<int>.Shared.Rent(w);
        var clear = clearBuffer.AsSpan(0, w * h);
        var padded = paddedBuffer.AsSpan(0, paddedWidth * paddedHeight);
        var rowPass = rowBuffer.AsSpan(0, paddedHeight * w);
        var columns = columnBuffer.AsSpan(0, w);
        var columnFractions = fractionBuffer.AsSpan(0, w);
        clear.Fill(1f);
        padded.Clear();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                padded[(y + pad) * paddedWidth + x + pad] = coverage[y * width + x] / 255f;
        foreach (var o in offsets)
        {
            // Centre of a baked pixel in the glyph's pixel space, where pixel i spans i to i + 1, moved by the copy.
            for (int x = 0; x < w; x++)
            {
                float sx = originX + (x + 0.5f) / k - o.X - 0.5f;
                float x0 = MathF.Floor(sx);
                columns[x] = (int)x0 + pad;
                columnFractions[x] = sx - x0;
            }
            for (int r = 0; r < paddedHeight; r++)
            {
                var row = padded.Slice(r * paddedWidth, paddedWidth);
                var into = rowPass.Slice(r * w, w);
                for (int x = 0; x < w; x++)
                {
                    float a = row[columns[x]];
                    into[x] = a + (row[columns[x] + 1] - a) * columnFractions[x];
                }
            }
            for (int y = 0; y < h; y++)
            {
                float sy = originY + (y + 0.5f) / k - o.Y - 0.5f;
                float y0 = MathF.Floor(sy);
                int r = (int)y0 + pad;
                BlendCopy(clear.Slice(y * w, w), rowPass.Slice(r * w, w), rowPass.Slice((r + 1) * w, w), sy - y0, alpha);
            }
        }
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)MathF.Round((1f - clear[i]) * 255f);
        pool.Return(clearBuffer);
        pool.Return(paddedBuffer);
        pool.Return(rowBuffer);
        pool.Return(fractionBuffer);
        ArrayPool<int>.Shared.Return(columnBuffer);
        return new BakedShade(pixels, w, h, originX, originY);
    }

    // One row of baked pixels: what the copy leaves clear, mixed down from the row pass above and below.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BlendCopy(Span<float> clear, ReadOnlySpan<float> top, ReadOnlySpan<float> bottom, float fy, float alpha)
    {
        int x = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var f = new Vector<float>(fy);
            var a = new Vector<float>(alpha);
            for (; x <= clear.Length - Vector<float>.Count; x += Vector<float>.Count)
            {
                var t = new Vector<float>(top[x..]);
                var sample = t + (new Vector<float>(bottom[x..]) - t) * f;
                (new Vector<float>(clear[x..]) * (Vector<float>.One - a * sample)).CopyTo(clear[x..]);
            }
        }
        for (; x < clear.Length; x++)
            clear[x] *= 1f - alpha * (top[x] + (bottom[x] - top[x]) * fy);
    }
}
