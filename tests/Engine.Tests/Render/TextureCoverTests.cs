using System.Numerics;

namespace Engine.Tests.Render;

public class TextureCoverTests
{
    // Streaks on a clear 16 × 16 texture: one across the right edge, one on the last row (its band wraps to the
    // first), and two that share a row so a band holds two runs.
    private static Texture Streaks()
    {
        var t = new Texture(16, 16);
        void Streak(int y, int from, int length)
        {
            for (int i = 0; i < length; i++)
                t.SetPixel((from + i) % 16, y, new Color(1f, 1f, 1f, 0.5f));
        }
        Streak(2, 13, 6);
        Streak(7, 2, 3);
        Streak(7, 9, 2);
        Streak(15, 6, 4);
        t.Apply();
        return t;
    }

    public static TheoryData<float, float, float, float> Tilings => new()
    {
        { 1f, 1f, 0f, 0f },
        { 2.5f, 2f, 0f, 0f },       // the wind's tiling
        { 2.5f, 2f, 0.37f, 0f },    // scrolled
        { 2.5f, 2f, -3.81f, 0.6f },
        { 0.7f, 0.45f, 0.12f, 0.9f },
    };

    // Where bilinear filtering at surface point uv picks up any texel with alpha, the point lies in exactly one
    // piece; elsewhere in at most one: nothing visible is left out and nothing is blended twice.
    [Theory]
    [MemberData(nameof(Tilings))]
    public void PiecesHoldEveryPointFilteringMakesVisibleAndNoPointTwice(float scaleU, float scaleV, float offsetU, float offsetV)
    {
        var texture = Streaks();
        var cover = TextureCover.Of(texture);
        var pieces = new List<Vector4>();
        cover.Pieces(new Vector2(scaleU, scaleV), new Vector2(offsetU, offsetV), pieces);

        int visible = 0;
        for (int i = 0; i < 301; i++)
            for (int j = 0; j < 211; j++)
            {
                var uv = new Vector2((i + 0.5f) / 301f, (j + 0.5f) / 211f);
                int holding = pieces.Count(p => uv.X >= p.X && uv.X < p.Z && uv.Y >= p.Y && uv.Y < p.W);
                Assert.True(holding <= 1, $"({uv.X}, {uv.Y}) is in {holding} pieces");
                if (Filtered(texture, uv * new Vector2(scaleU, scaleV) + new Vector2(offsetU, offsetV)))
                {
                    visible++;
                    Assert.True(holding == 1, $"({uv.X}, {uv.Y}) shows the texture but no piece holds it");
                }
            }
        Assert.True(visible > 0);
        float area = pieces.Sum(p => (p.Z - p.X) * (p.W - p.Y));
        // Three bands of three rows, each well short of the full width: far less than the whole surface.
        Assert.InRange(area, 0.05f, 0.75f);
    }

    [Fact]
    public void AClearTextureHasNoPiecesAndAnOpaqueOneIsTheWholeSurface()
    {
        var pieces = new List<Vector4>();
        TextureCover.Of(new Texture(8, 8)).Pieces(new Vector2(2f, 2f), Vector2.Zero, pieces);
        Assert.Empty(pieces);

        var full = new Texture(8, 8);
        full.Fill(Color.white);
        full.Apply();
        TextureCover.Of(full).Pieces(new Vector2(2.5f, 2f), new Vector2(0.3f, 0f), pieces);
        Assert.Equal([new Vector4(0f, 0f, 1f, 1f)], pieces);
    }

    // Whether bilinear filtering (repeat wrap, texel centres at half steps) at texture coordinate t reads a texel with alpha.
    private static bool Filtered(Texture t, Vector2 coordinate)
    {
        float x = coordinate.X * t.width - 0.5f, y = coordinate.Y * t.height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        for (int dy = 0; dy <= 1; dy++)
            for (int dx = 0; dx <= 1; dx++)
            {
                int px = ((x0 + dx) % t.width + t.width) % t.width, py = ((y0 + dy) % t.height + t.height) % t.height;
                if (t.GetPixel(px, py).a > 0f)
                    return true;
            }
        return false;
    }
}
