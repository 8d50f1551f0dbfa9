/*
 * Checks how anchors, pivot, position and size turn into screen rectangles, and how the canvas
 * scale is computed from the window size. The layout tests create elements under the fixture's
 * 1920×1080 canvas and compare Bounds with a rectangle worked out by hand, through AssertRect. The
 * scaler tests call CanvasScaler.ComputeScale directly and need no elements. Positions count from
 * the lower-left corner with y up.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RectTransformTests : UITest
{
    // Parent: the 1920×1080 canvas. Expected screen rectangle (x, y, w, h), y up.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 910, 515, 100, 50)]    // centred point anchor
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 10, 20, 100, 50)]                // lower-left, pivot corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 100, 50, 1810, 1010, 100, 50)]           // upper-right
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 0.5f, 100, -100, 200, 100, 0, 930, 200, 100)]        // top-left anchor, centre pivot
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1920, 1080)]                 // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -40, -20, 20, 10, 1880, 1060)]           // stretch with margins
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0, 30, 0, 60, 0, 30, 1920, 60)]                  // bottom bar stretched across
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0, 0, 0, 80, 480, 500, 960, 80)]       // half-width band
    public void RectFollowsAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float dX, float dY, float x, float y, float w, float h)
    {
        // The size is the anchor span plus sizeDelta, and the pivot sits at anchoredPosition from
        // the anchor. In the upper-right row the pivot lands at (1920 - 10, 1080 - 20) = (1910,
        // 1060), and taking off the size of 100×50 gives (1810, 1010). In the row with margins the
        // width is 1920 - 40 = 1880.
        var rt = RectTransform.Create("e", Root);
        rt.anchorMin = new(aminX, aminY);
        rt.anchorMax = new(amaxX, amaxY);
        rt.pivot = new(px, py);
        rt.anchoredPosition = new(posX, posY);
        rt.sizeDelta = new(dX, dY);
        AssertRect(new Rect(x, y, w, h), Bounds(rt));
        // The local size is in canvas units, which equal screen pixels only because the canvas
        // scale is 1 here.
        Assert.Equal(new Vector2(w, h), rt.rect.size);
    }

    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(2560, 1440, 4f / 3f)]
    public void ScaledCanvasKeepsTheReferenceLayout(int width, int height, float scale)
    {
        Screen.width = width;
        Screen.height = height;
        // The canvas was created at 1920×1080, so a frame has to run before it takes up the new
        // screen size.
        Host.Step();
        Assert.Equal(scale, Canvas.scaleFactor, 4);
        var corner = RectTransform.Create("corner", Root);
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.anchoredPosition = new(-30, -30);
        corner.sizeDelta = new(300, 120);
        // In reference units the left edge is 30 + 300 = 330 from the right and the bottom 30 +
        // 120 = 150 from the top. At 1280×720 that gives x = 1280 - 220 = 1060 and y = 720 - 100 =
        // 620, with a size of 200×80.
        AssertRect(new Rect(width - 330 * scale, height - 150 * scale, 300 * scale, 120 * scale), Bounds(corner));
        var child = RectTransform.Create("child", corner);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        // On a stretched element the negative size leaves a margin of 10 on each side, hence 320
        // and 140 from the screen's corner and a size of 280×100.
        child.sizeDelta = new(-20, -20);
        AssertRect(new Rect(width - 320 * scale, height - 140 * scale, 280 * scale, 100 * scale), Bounds(child));
    }

    [Fact]
    public void NestedScaleAndOffsetsCompose()
    {
        var panel = Box(Root, "panel", 100, 100, 400, 200);
        panel.transform.localScale = new Vector3(2, 2, 1);
        var inner = RectTransform.Create("inner", panel);
        inner.anchorMin = Vector2.Zero;
        inner.anchorMax = Vector2.One;
        // The offsets run from the anchor corners to the element's own corners, so the size is 400
        // - 10 - 30 = 360 by 200 - 20 - 40 = 140. The scale of the panel does not enter into it.
        inner.offsetMin = new(10, 20);
        inner.offsetMax = new(-30, -40);
        Assert.Equal(new Vector2(360, 140), inner.rect.size);
        // Panel pivot at its lower-left (100, 100); everything inside is doubled.
        AssertRect(new Rect(120, 140, 720, 280), Bounds(inner));
        // Setting one offset must leave the other as it was, so both are read back after both
        // writes.
        Assert.Equal(new Vector2(10, 20), inner.offsetMin);
        Assert.Equal(new Vector2(-30, -40), inner.offsetMax);

        // The anchors span the panel's 400, so a width of 100 means a size delta of -300. The
        // method has to allow for that span.
        inner.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100, inner.rect.width, 3);
    }

    [Fact]
    public void ParentResizeMovesChildrenAndDirectLocalWritesAreAdopted()
    {
        var panel = Box(Root, "panel", 0, 0, 400, 200);
        var topRight = RectTransform.Create("tr", panel);
        // The pivot is left at its default. The expected centre on the anchor point holds only if
        // that default is the middle.
        topRight.anchorMin = topRight.anchorMax = Vector2.One;
        topRight.sizeDelta = new(10, 10);
        // Only the parent is written, and the child has to follow its anchor to the new corner.
        panel.sizeDelta = new(800, 400);
        Assert.Equal(new Vector2(800, 400), new Vector2(Bounds(topRight).center.X, Bounds(topRight).center.Y));

        // Local positions count from the parent's pivot, so the anchored position becomes -100 -
        // 800 = -900 and -100 - 400 = -500.
        topRight.transform.localPosition = new Vector3(-100, -100, 0);
        // The panel's pivot is its lower-left; the anchor point is its upper-right (800, 400).
        Assert.Equal(new Vector2(-900, -500), topRight.anchoredPosition);
        // The adopted offset is kept from the anchor, not from the pivot: 400 - 900 = -500 and 200
        // - 500 = -300.
        panel.sizeDelta = new(400, 200);
        Assert.Equal(new Vector2(-500, -300), Bounds(topRight).center);
    }

    /// <summary>
    /// Shrink takes the smaller of the width and height ratios and Expand the larger. At 3840×1080
    /// the ratios are 2 and 1: a match of 0.5 gives their geometric mean, the square root of 2, and
    /// a match of 1 gives the height ratio.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, CanvasScaler.ScreenMatchMode.Shrink, 0.5f, 1f)]
    [InlineData(1280, 1024, CanvasScaler.ScreenMatchMode.Shrink, 0.5f, 2f / 3f)]      // 5:4 fits the width
    [InlineData(3440, 1440, CanvasScaler.ScreenMatchMode.Shrink, 0.5f, 4f / 3f)]      // ultrawide fits the height
    [InlineData(3840, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421f)]
    [InlineData(3840, 1080, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 1f)]
    [InlineData(3840, 1080, CanvasScaler.ScreenMatchMode.Expand, 0.5f, 2f)]
    public void ScalerModes(int w, int h, CanvasScaler.ScreenMatchMode mode, float match, float expected) =>
        Assert.Equal(expected, CanvasScaler.ComputeScale(new(w, h), new(1920, 1080), mode, match), 4);

    /// <summary>
    /// The expected values follow min(height ratio, max(width ratio, 0.45)). At 500×700 the width
    /// ratio of 0.26 is raised to 0.45, which the height ratio of 0.65 allows. At 1280×300 the
    /// height ratio of 0.28 lies under the floor and wins.
    /// </summary>
    [Theory]
    [InlineData(500, 700, 0.45f)]       // portrait: held at the floor, the width overflows
    [InlineData(800, 600, 0.45f)]
    [InlineData(1280, 300, 300f / 1080f)] // a short window cannot go past its height
    [InlineData(1920, 1080, 1f)]
    public void ShrinkKeepsAReadableFloorWhileTheHeightAllows(int w, int h, float expected) =>
        Assert.Equal(expected, CanvasScaler.ComputeScale(new(w, h), new(1920, 1080), CanvasScaler.ScreenMatchMode.Shrink, 0.5f, 0.45f), 4);

    /// <summary>
    /// Compares to two decimals, because the scale factors leave small rounding errors. It is
    /// internal and static so that other test classes can use it.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
