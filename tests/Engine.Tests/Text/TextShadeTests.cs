using System.Numerics;

namespace Engine.Tests;

public class TextShadeTests
{
    private const float Alpha = 0.45f;

    // The copies blended one over another the way the screen does it, at whole-pixel offsets.
    private static float[,] BlendCopies(byte[] coverage, int width, int height, TextShade shade, int originX, int originY, int w, int h)
    {
        var result = new float[w, h];
        Span<Vector2> offsets = stackalloc Vector2[TextShade.MaxOffsets];
        int n = shade.Offsets(offsets);
        for (int k = 0; k < n; k++)
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    int bx = x + (int)offsets[k].X - originX, by = y + (int)offsets[k].Y - originY;
                    float a = shade.color.a * coverage[y * width + x] / 255f;
                    result[bx, by] += a * (1f - result[bx, by]);
                }
        return result;
    }

    [Theory]
    [InlineData(1f, 0f, 2f)]   // an outline and a drop shadow below it
    [InlineData(2f, 0f, 3f)]   // wide enough for copies to overlap on the glyph's own pixels
    [InlineData(0f, 0f, 3f)]   // a drop shadow alone
    [InlineData(0f, 0f, 0f)]   // a shade right under the text
    public void ABakedShadeLooksLikeItsCopiesDrawnOneOverAnother(float outline, float dropX, float dropY)
    {
        // A small glyph with soft edges: an "L" of full and half coverage.
        const int width = 4, height = 5;
        var coverage = new byte[width * height];
        for (int y = 0; y < height; y++)
            coverage[y * width] = 255;
        for (int x = 0; x < width; x++)
            coverage[(height - 1) * width + x] = 255;
        coverage[1 * width + 1] = 128;
        var shade = new TextShade(new Color(0, 0, 0, Alpha), outline, new Vector2(dropX, dropY));

        var baked = ShadeBaker.Bake(coverage, width, height, shade);
        var expected = BlendCopies(coverage, width, height, shade, baked.OriginX, baked.OriginY, baked.Width, baked.Height);

        for (int y = 0; y < baked.Height; y++)
            for (int x = 0; x < baked.Width; x++)
                Assert.True(MathF.Abs(expected[x, y] * 255f - baked.Pixels[y * baked.Width + x]) <= 1f,
                    $"pixel {x},{y}: {baked.Pixels[y * baked.Width + x]} against {expected[x, y] * 255f:F1}");
        // Nothing of any copy is cut off at the edges.
        float total = 0;
        foreach (var v in expected)
            total += v;
        Assert.True(total > 0);
    }

    // Each copy sampled straight from the coverage, bilinearly, at every baked pixel's centre.
    private static byte[] SampleCopies(byte[] coverage, int width, int height, TextShade shade, BakedShade at, int supersample)
    {
        float At(int x, int y) => x < 0 || y < 0 || x >= width || y >= height ? 0f : coverage[y * width + x] / 255f;
        var offsets = new Vector2[TextShade.MaxOffsets];
        int n = shade.Offsets(offsets);
        var pixels = new byte[at.Width * at.Height];
        for (int y = 0; y < at.Height; y++)
            for (int x = 0; x < at.Width; x++)
            {
                float clear = 1f;
                for (int i = 0; i < n; i++)
                {
                    float sx = at.OriginX + (x + 0.5f) / supersample - offsets[i].X - 0.5f;
                    float sy = at.OriginY + (y + 0.5f) / supersample - offsets[i].Y - 0.5f;
                    int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
                    float fx = sx - x0, fy = sy - y0;
                    float top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
                    float bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
                    clear *= 1f - shade.color.a * (top + (bottom - top) * fy);
                }
                pixels[y * at.Width + x] = (byte)MathF.Round((1f - clear) * 255f);
            }
        return pixels;
    }

    [Theory]
    [InlineData(0.75f, 0f, 1.25f, 1)]   // fractional offsets, coarse
    [InlineData(1.75f, 0f, 3.25f, 4)]   // the damage numbers' shade, baked four times finer
    [InlineData(0.5f, -1.5f, 2f, 3)]    // a drop to the left, at a bake the quarter offsets do not divide
    [InlineData(0f, 2.25f, 0f, 2)]      // a drop alone, sideways
    [InlineData(6f, 0f, 8f, 1)]         // copies reaching well past the glyph
    public void EveryBakedPixelIsItsCopiesSampledAndBlended(float outline, float dropX, float dropY, int supersample)
    {
        // An irregular glyph with soft edges and coverage touching every side.
        const int width = 7, height = 6;
        var coverage = new byte[width * height];
        for (int i = 0; i < coverage.Length; i++)
            coverage[i] = (byte)(i * 97 % 7 == 0 ? 0 : i * 53 % 256);
        var shade = new TextShade(new Color(0, 0, 0, Alpha), outline, new Vector2(dropX, dropY));

        var baked = ShadeBaker.Bake(coverage, width, height, shade, supersample);

        Assert.Equal(SampleCopies(coverage, width, height, shade, baked, supersample), baked.Pixels);
        Assert.Contains(baked.Pixels, p => p > 0);
    }

    [Fact]
    public void AFinerBakeCoversTheSameGroundAtItsScale()
    {
        var coverage = Enumerable.Repeat((byte)255, 6 * 6).ToArray();
        var shade = new TextShade(new Color(0, 0, 0, Alpha), 1f, new Vector2(0, 2f));
        var coarse = ShadeBaker.Bake(coverage, 6, 6, shade, 1);
        var fine = ShadeBaker.Bake(coverage, 6, 6, shade, 3);

        Assert.Equal((coarse.Width * 3, coarse.Height * 3), (fine.Width, fine.Height));
        Assert.Equal((coarse.OriginX, coarse.OriginY), (fine.OriginX, fine.OriginY));
        // Deep inside the glyph every copy overlaps, at either scale; the same amount of shade overall.
        byte inside = (byte)MathF.Round((1f - MathF.Pow(1f - Alpha, 5)) * 255f);
        int cx = 3 - coarse.OriginX, cy = 3 - coarse.OriginY;
        Assert.Equal(inside, coarse.Pixels[cy * coarse.Width + cx]);
        Assert.Equal(inside, fine.Pixels[(cy * 3 + 1) * fine.Width + cx * 3 + 1]);
        Assert.Equal(coarse.Pixels.Sum(p => (double)p), fine.Pixels.Sum(p => (double)p) / 9, 1e-2 * coarse.Pixels.Sum(p => (double)p));
    }

    [Theory]
    // Same proportions of size, outline and drop, at the same size on screen, share one baked glyph.
    [InlineData(3f, 44f, 1f, 6f, 88f, 0.5f, true)]
    [InlineData(3f, 44f, 1f, 3f, 88f, 1f, false)]
    // A text drawn much larger on screen is baked finer.
    [InlineData(3f, 44f, 1f, 3f, 44f, 4f, false)]
    public void ShadeKeysFollowProportions(float outlineA, float sizeA, float scaleA, float outlineB, float sizeB, float scaleB, bool same)
    {
        ShadeKey Key(float outline, float size, float scale) =>
            ShadeKey.Of(new TextShade(new Color(0, 0, 0, Alpha), outline, new Vector2(0, outline * 1.8f)), size / Font.BaseSize, scale);
        Assert.Equal(same, Key(outlineA, sizeA, scaleA) == Key(outlineB, sizeB, scaleB));
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 1)]
    [InlineData(2.5f, 3)]
    [InlineData(10f, ShadeKey.MaxSupersample)]
    public void ABakeIsAsFineAsTheScreenNeedsUpToALimit(float screenPixelsPerAtlasPixel, int supersample)
    {
        var shade = new TextShade(new Color(0, 0, 0, Alpha), 3f, new Vector2(0, 5f));
        Assert.Equal(supersample, ShadeKey.Of(shade, 1f, screenPixelsPerAtlasPixel).Supersample);
    }

    [Fact]
    public void AFontBakesEachShadeOnceBesideItsGlyph()
    {
        var font = Font.Default;
        var layout = new TextLayout(font);
        layout.Update("Ag", new TextStyle { Size = 64 }, Vector2.Zero);
        var quad = layout.Glyphs[0];
        var key = ShadeKey.Of(new TextShade(new Color(0, 0, 0, Alpha), 3f, new Vector2(0, 5.4f)), 1f, 1f);

        var shade = font.GetShade(quad.Codepoint, quad.Glyph, key);
        int version = font.Atlas.Version;
        Assert.Equal(shade, font.GetShade(quad.Codepoint, quad.Glyph, key));
        Assert.Equal(version, font.Atlas.Version);

        // The shade reaches past the glyph on every side (the drop most, below), and holds the glyph's pixels.
        Assert.True(shade.OffsetX < quad.Glyph.OffsetX && shade.OffsetY < quad.Glyph.OffsetY);
        Assert.True(shade.OffsetX + shade.Width > quad.Glyph.OffsetX + quad.Glyph.Width);
        Assert.True(shade.OffsetY + shade.Height >= quad.Glyph.OffsetY + quad.Glyph.Height + 5);
        var pixels = font.Atlas.ReadCoverage(shade.AtlasX, shade.AtlasY, shade.Width, shade.Height);
        Assert.Contains(pixels, p => p > 200);

        // Prepared shades are there before any text asks for them.
        var digitKey = key with { Outline = key.Outline + 1 };
        font.PrepareShades("0123456789", digitKey);
        version = font.Atlas.Version;
        layout.Update("7", new TextStyle { Size = 64 }, Vector2.Zero);
        font.GetShade('7', layout.Glyphs[0].Glyph, digitKey);
        Assert.Equal(version, font.Atlas.Version);
    }
}
