using System.Numerics;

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
        for (int y = 0; y < h; y++)
        {
            // Centre of the baked pixel in the glyph's pixel space, where pixel i spans i to i + 1.
            float py = originY + (y + 0.5f) / k;
            for (int x = 0; x < w; x++)
            {
                float px = originX + (x + 0.5f) / k;
                float clear = 1f;
                foreach (var o in offsets)
                    clear *= 1f - alpha * Sample(coverage, width, height, px - o.X - 0.5f, py - o.Y - 0.5f);
                pixels[y * w + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        }
        return new BakedShade(pixels, w, h, originX, originY);
    }

    // Bilinear coverage with pixel centres at whole numbers, 0 outside the glyph.
    private static float Sample(ReadOnlySpan<byte> coverage, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = At(coverage, width, height, x0, y0), b = At(coverage, width, height, x0 + 1, y0);
        float c = At(coverage, width, height, x0, y0 + 1), d = At(coverage, width, height, x0 + 1, y0 + 1);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    private static float At(ReadOnlySpan<byte> coverage, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[y * width + x] / 255f;
}
