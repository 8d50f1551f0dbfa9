/*
 * Checks scrolling by drag and wheel, and the positions that the vertical, grid and horizontal
 * layout groups give their children. The scroll tests share List, which builds a masked viewport
 * with a column of clickable rows and steps one frame so that the layout is done before anything
 * is measured. The grid and row tests build their own panel and run the layout through
 * Canvas.ForceUpdateCanvases instead of a frame.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ScrollAndLayoutTests : UITest
{
    // A 400×300 viewport at (100, 100) holding a column of ten 100-high rows (1000 high).
    private (ScrollRect scroll, RectTransform content, List<string> clicks) List()
    {
        var view = ImageBox(Root, "view", 100, 100, 400, 300);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = RectTransform.Create("content", view.rectTransform);
        // The content hangs from the viewport's top edge with its pivot there, so
        // anchoredPosition.Y is the distance scrolled: 0 at the top and 1000 - 300 = 700 at the
        // bottom.
        content.anchorMin = new(0, 1);
        content.anchorMax = new(1, 1);
        content.pivot = new(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        // The rows are created with a width of 0, and this setting stretches them to the content's
        // 400.
        content.gameObject.AddComponent<VerticalLayoutGroup>().childControlCrossSize = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        var clicks = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            var row = ImageBox(content, $"row{i}", 0, 0, 0, 100).gameObject.AddComponent<Button>();
            // The variable is declared inside the loop, so each listener holds its own row.
            row.onClick.AddListener(() => clicks.Add(row.name));
        }
        Host.Step();
        return (scroll, content, clicks);
    }

    [Fact]
    public void LayoutStacksRowsAndFitsTheContent()
    {
        var (_, content, _) = List();
        Assert.Equal(1000, content.rect.height, 2);
        var row3 = content.transform.GetChild(3).GetComponent<RectTransform>()!;
        // Row 3 starts 300 below the viewport's top at 400, so it spans 0 to 100. It lies outside
        // the viewport, and its bounds are reported unclipped.
        RectTransformTests.AssertRect(new Rect(100, 400 - 400, 400, 100), Bounds(row3));
    }

    [Fact]
    public void DragScrollsCancelsTheRowClickAndStopsAtTheEnds()
    {
        var (scroll, content, clicks) = List();
        // The press lands on row 0, which spans 300 to 400, so a click would follow if the drag
        // did not cancel it.
        Press(new(300, 350));
        for (int y = 370; y <= 550; y += 20)
            MoveTo(new(300, y));
        // The pointer went from 350 to 550, and the content must have moved the full 200 with no
        // part lost at the start of the drag.
        Assert.Equal(200, content.anchoredPosition.Y, 1);   // under the finger
        Release();
        Assert.Empty(clicks);
        Host.Run(2f);   // coasting on, then stopped by the bottom edge
        Assert.Equal(700, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        Press(new(300, 300));
        MoveTo(new(300, 100));
        // Pulls far past the top end. The second after the release gives the content time to
        // settle at 0.
        MoveTo(new(300, -2000));
        Release();
        Host.Run(1f);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void WheelScrollsAndClampsAndATapStillClicksARow()
    {
        var (scroll, content, clicks) = List();
        Pointer.PointerPosition = new(300, 350);
        // A negative amount scrolls down the list. It is queued before the step because the UI
        // reads it during the frame.
        Pointer.Scroll(-2);
        Host.Step();
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);
        // Far more than the remaining distance, so one frame has to stop exactly at the limit of
        // 700.
        Pointer.Scroll(-100);
        Host.Step();
        Assert.Equal(700, content.anchoredPosition.Y, 1);
        Pointer.Scroll(100);
        Host.Step();
        Assert.Equal(0, content.anchoredPosition.Y, 1);
        Click(new(300, 390));
        // Row 3 does reach up to 100 here, but the viewport begins at 100 and its mask keeps the
        // click out.
        Click(new(300, 90));   // below the viewport: clipped away
        Assert.Equal(["row0"], clicks);
    }

    /// <summary>
    /// The flexible grid has 350 - 10 = 340 to fill: three columns need 320 and four would need
    /// 430. Five children in two fixed rows also make three columns.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 3)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 3)]
    public void GridFillsRowsFromTheTopLeft(GridLayoutGroup.Constraint constraint, int count, int columns)
    {
        var panel = Box(Root, "grid", 0, 0, 350, 600);
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new(100, 80);
        grid.spacing = new(10, 20);
        grid.padding = new RectOffset(5, 5, 10, 10);
        grid.constraint = constraint;
        grid.constraintCount = count;
        for (int i = 0; i < 5; i++)
            RectTransform.Create($"c{i}", panel);
        Canvas.ForceUpdateCanvases();
        var last = panel.transform.GetChild(4).GetComponent<RectTransform>()!;
        int col = 4 % columns, row = 4 / columns;
        // One cell and its gap take 110 across and 100 down. With three columns the fifth child is
        // in column 1, row 1, at x = 115 and y = 410. With two it is in column 0, row 2, at x = 5
        // and y = 310.
        RectTransformTests.AssertRect(new Rect(5 + col * 110, 600 - 10 - row * 100 - 80, 100, 80), Bounds(last));
    }

    /// <summary>
    /// The children and the gap take 100 + 10 + 90 = 200 of the inner 480. Of the free 280 none,
    /// half or all goes before the first child: 10, 150 or 290.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10)]
    [InlineData(TextAnchor.MiddleCenter, 150)]
    [InlineData(TextAnchor.LowerRight, 290)]
    public void RowAlignsItsChildren(TextAnchor alignment, float firstX)
    {
        var panel = Box(Root, "row", 0, 0, 500, 200);
        var row = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        row.padding = new RectOffset(10, 10, 10, 10);
        row.childAlignment = alignment;
        Box(panel, "a", 0, 0, 100, 50);
        Box(panel, "b", 0, 0, 90, 80);
        Canvas.ForceUpdateCanvases();
        var a = panel.transform.GetChild(0).GetComponent<RectTransform>()!;
        var b = panel.transform.GetChild(1).GetComponent<RectTransform>()!;
        Assert.Equal(firstX, Bounds(a).x, 2);
        Assert.Equal(firstX + 110, Bounds(b).x, 2);
        float v = alignment.Vertical();
        // The inner height of 180 leaves 130 free for this child. The share v of it lies above the
        // child, so the lower edge is at 140 for v = 0 and at 10 for v = 1.
        Assert.Equal(200 - 10 - (180 - 50) * v - 50, Bounds(a).y, 2);
    }
}
