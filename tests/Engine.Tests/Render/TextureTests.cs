/*
 * Checks that opacity is worked out afresh on Apply: one pixel of 16 at alpha 0.5 clears the flag,
 * and painting that pixel opaque sets it again.
 */
namespace Engine.Tests.Render;

public class TextureTests
{
    [Fact]
    public void OpacityFollowsThePixelsAsTheyAreApplied()
    {
        var t = new Texture(4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, Color.white);
        t.Apply();
        Assert.True(t.isOpaque);

        t.SetPixel(3, 3, Color.white.WithAlpha(0.5f));
        t.Apply();
        Assert.False(t.isOpaque);

        t.SetPixel(3, 3, Color.red);
        t.Apply();
        Assert.True(t.isOpaque);
    }
}
