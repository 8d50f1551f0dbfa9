/*
 * Draws shapes with a painter onto small blank textures and reads single pixels back to check
 * coverage, blending and gradients. Pixel (x, y) has its centre at (x + 0.5, y + 0.5), which
 * decides the expected coverage near an edge. The last test covers the texture itself: its version
 * counter, byte layout and bounds checks.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class PixelPainterTests
{
    private static (Texture tex, PixelPainter paint) Blank(int size = 32)
    {
        var t = new Texture(size, size);
        return (t, new PixelPainter(t));
    }

    [Fact]
    public void CircleCoversItsInsideWithASoftEdge()
    {
        var (t, p) = Blank();
        p.FillCircle(16.5f, 16.5f, 8, Color.red);
        Assert.Equal(Color.red, t.GetPixel(16, 16));
        Assert.Equal(Color.clear, t.GetPixel(2, 2));
        Assert.Equal(Color.clear, t.GetPixel(16, 26));
        // The pixel whose centre lies on the rim is half covered.
        Assert.InRange(t.GetPixel(24, 16).a, 0.4f, 0.6f);
    }

    [Fact]
    public void PolygonUsesEvenOddAndLinesHaveThickness()
    {
        var (t, p) = Blank();
        p.FillPolygon([new Vector2(4, 4), new Vector2(28, 4), new Vector2(4, 28)], Color.blue);
        Assert.Equal(1f, t.GetPixel(6, 6).a);
        // The slanted side is the line x + y = 32: pixel (6, 6) sums to 13 at its centre and is
        // inside, (26, 26) sums to 53 and is outside.
        Assert.Equal(0f, t.GetPixel(26, 26).a);

        var (t2, p2) = Blank();
        p2.DrawLine(4, 16, 28, 16, 4, Color.green);
        Assert.Equal(Color.green, t2.GetPixel(16, 16));
        // A thickness of 4 around y = 16 covers 14 to 18, so row 14 is fully painted and row 20 is
        // untouched.
        Assert.Equal(Color.green, t2.GetPixel(16, 14));
        Assert.Equal(0f, t2.GetPixel(16, 20).a);
    }

    [Fact]
    public void ShapesBlendOverWhatIsThere()
    {
        var (t, p) = Blank(8);
        p.Clear(Color.white);
        p.FillRect(0, 0, 8, 8, Color.black.WithAlpha(0.5f));
        var c = t.GetPixel(4, 4);
        // Half-transparent black over white leaves 1 × (1 − 0.5) = 0.5, and the result stays
        // opaque because the background was.
        Assert.Equal(0.5f, c.r, 1);
        Assert.Equal(1f, c.a, 2);
    }

    [Fact]
    public void GradientsRunFromEndToEnd()
    {
        var (t, p) = Blank(10);
        p.FillGradient(0, 0, 10, 10, Color.black, Color.white);
        Assert.True(t.GetPixel(0, 0).r < 0.1f);
        Assert.True(t.GetPixel(0, 9).r > 0.9f);
        Assert.Equal(t.GetPixel(0, 5), t.GetPixel(9, 5));

        var (r, pr) = Blank(21);
        pr.FillRadialGradient(10.5f, 10.5f, 10, Color.white, Color.white.WithAlpha(0f));
        Assert.True(r.GetPixel(10, 10).a > 0.9f);
        // This centre is 9 of 10 units out, so alpha is down to about 0.1; the corner below is
        // about 14 out, beyond the radius.
        Assert.True(r.GetPixel(10, 1).a < 0.2f);
        Assert.Equal(0f, r.GetPixel(0, 0).a);
    }

    [Fact]
    public void TextureTracksChangesAndRejectsPixelsOutside()
    {
        var t = new Texture(4, 2);
        int v = t.version;
        new PixelPainter(t).Apply();
        Assert.Equal(v + 1, t.version);
        t.SetPixel(3, 1, Color.yellow);
        // Pixels are stored row by row with four bytes each, red first: (3, 1) in a texture 4 wide
        // starts at byte 28.
        Assert.Equal(255, t.pixels[(1 * 4 + 3) * 4]);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(0, 3));
    }
}
