/*
 * Checks which button a press and release reach when boxes overlap, canvases are ordered, groups
 * or masks interfere, or the object trees change. A test lays out boxes under the fixture's canvas
 * with ButtonBox, whose listener appends the button's name to _clicks, and then drives the
 * scripted pointer. Press and Release step the host by one frame each, so the UI sees the down and
 * the up in separate frames. The list is compared as a whole, so the order of the clicks and the
 * absence of extra ones count too.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class PointerTests : UITest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty in
    /// each of them.
    /// </summary>
    private readonly List<string> _clicks = new();

    [Fact]
    public void LaterSiblingOnTopCatchesTheClick()
    {
        ButtonBox(Root, "under", 100, 100, 200, 200, _clicks);
        // The first box spans 100 to 300 on both axes and this one 150 to 350, so they share 150
        // to 300.
        ButtonBox(Root, "over", 150, 150, 200, 200, _clicks);
        Click(new(200, 200));   // both
        Click(new(120, 120));   // only the first
        Click(new(340, 340));   // only the second
        Assert.Equal(["over", "under", "over"], _clicks);
    }

    [Fact]
    public void HigherCanvasOrderWinsWhateverTheHierarchy()
    {
        var top = Canvas.Create("top", sortingOrder: 5);
        ButtonBox(top.rectTransform, "top", 100, 100, 200, 200, _clicks);
        ButtonBox(Root, "bottom", 100, 100, 200, 200, _clicks);
        Click(new(150, 150));
        // The order changes on a live canvas with nothing rebuilt, so the second click passes only
        // if the new value is taken up.
        top.sortingOrder = -1;
        Click(new(150, 150));
        Assert.Equal(["top", "bottom"], _clicks);
    }

    [Fact]
    public void ClickNeedsReleaseOverTheSameButton()
    {
        ButtonBox(Root, "a", 100, 100, 100, 100, _clicks);
        ButtonBox(Root, "b", 300, 100, 100, 100, _clicks);
        Press(new(150, 150));
        // No frame runs between this move and the release, so the UI sees the arrival over b and
        // the release in the same step. Button a had the press and b gets the release, so neither
        // may fire.
        Pointer.PointerPosition = new(350, 150);
        Release();
        Assert.Empty(_clicks);
    }

    /// <summary>
    /// Each text selects a case of the switch below. A text without a case would change nothing,
    /// and the click would then land and fail the test.
    /// </summary>
    public static TheoryData<string> Blocked => new() { "not interactable", "disabled", "group not interactable", "inactive" };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void ButtonThatCannotReactDoesNotFire(string how)
    {
        var button = ButtonBox(Root, "b", 100, 100, 100, 100, _clicks);
        switch (how)
        {
            case "not interactable": button.interactable = false; break;
            case "disabled": button.enabled = false; break;
            // The group sits on the canvas root, so its setting has to reach the button through
            // the parent chain.
            case "group not interactable": Root.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "inactive": button.gameObject.SetActive(false); break;
        }
        Click(new(150, 150));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        ButtonBox(Root, "below", 100, 100, 200, 200, _clicks);
        // The panel starts at (0, 0), so both buttons cover the same pixels. It has no graphic of
        // its own that could catch the pointer.
        var panel = Box(Root, "panel", 0, 0, 1920, 1080);
        ButtonBox(panel, "above", 100, 100, 200, 200, _clicks);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Click(new(150, 150));
        group.blocksRaycasts = true;
        Click(new(150, 150));
        Assert.Equal(["below", "above"], _clicks);
    }

    [Fact]
    public void PressOverUIIsMarkedUntilReleasedAndABlockerSwallowsEverything()
    {
        ButtonBox(Root, "b", 100, 100, 100, 100, _clicks);
        // The button ends at 200, so this press lands on empty screen.
        Press(new(500, 500));
        Assert.False(Input.pointerOverUI);
        Pointer.PointerPosition = new(150, 150);
        Host.Step();
        Assert.False(Input.pointerOverUI);   // the press began over the world
        Release();

        Press(new(150, 150));
        Assert.True(Input.pointerOverUI);
        Pointer.PointerPosition = new(500, 500);
        Host.Step();
        Assert.True(Input.pointerOverUI);    // still the button's press
        Release();
        Assert.True(Input.pointerOverUI);    // the release frame too

        var blocker = ImageBox(Root, "blocker", 0, 0, 1920, 1080);
        // A fully transparent image still catches the pointer. It is the last sibling, so it
        // covers the button as well.
        blocker.color = Color.clear;
        Click(new(150, 150));
        Press(new(800, 800));
        Assert.True(Input.pointerOverUI);
        Release();
        Assert.Empty(_clicks);   // released away from the button, then blocked
    }

    [Fact]
    public void EventsBubbleToTheFirstHandlerAmongTheParents()
    {
        var button = ButtonBox(Root, "b", 100, 100, 200, 100, _clicks);
        // Positions are relative to the button, so the icon spans 110 to 160 on screen. It has no
        // click handler, and the click has to climb to the button.
        var icon = ImageBox(button.GetComponent<RectTransform>()!, "icon", 10, 10, 50, 50);
        var label = Box(button.GetComponent<RectTransform>()!, "label", 0, 0, 200, 100).gameObject.AddComponent<Label>();
        label.text = "OK";
        Click(new(120, 120));   // on the icon
        Click(new(250, 150));   // on the label, which is no raycast target
        Assert.Equal(["b", "b"], _clicks);
        // The raycast reports the graphic that was hit, not the parent that handles the click.
        Assert.Same(icon, UISystem.Instance.RaycastTopmost(new(120, 120)));
    }

    // The raycast targets are walked again only when the UI trees change, so every kind of change
    // has to reach the pointer: through a plain object between canvas and button, a reorder, a move.
    public static TheoryData<string, string[]> TreeChanges => new()
    {
        { "container hidden", ["top", "masked"] },
        { "reordered", ["top", "masked"] },
        { "reparented", ["top", "masked"] },
        { "culled", ["top", "masked"] },
        { "mask moved", ["top", "top", "masked"] }, // no change to the trees: the clip is read where the mask is now
    };

    /// <summary>
    /// Two buttons cover 100 to 300 on screen: "masked" inside the mask, and "top" under two plain
    /// objects that come later among the siblings and so win at first. After the change the same
    /// spot is clicked again, then (1050, 150), which hits something only in the case that moved
    /// the mask.
    /// </summary>
    [Theory]
    [MemberData(nameof(TreeChanges))]
    public void PointerFollowsEveryChangeOfTheTrees(string change, string[] expected)
    {
        var holder = Box(Root, "holder", 0, 0, 1920, 1080);
        var mask = Box(holder, "mask", 100, 100, 200, 200);
        mask.gameObject.AddComponent<RectMask>();
        ButtonBox(mask, "masked", 0, 0, 200, 200, _clicks);
        var plain = new GameObject("plain container");
        plain.transform.SetParent(Root.transform, false);
        var inner = new GameObject("inner");
        inner.transform.SetParent(plain.transform, false);
        var top = Box(Root, "top", 0, 0, 1920, 1080);
        top.transform.SetParent(inner.transform, false);
        ButtonBox(top, "top", 100, 100, 200, 200, _clicks);
        // This click makes the pointer walk the trees before the change. Without it a list of
        // targets kept too long would go unnoticed.
        Click(new(150, 150));

        switch (change)
        {
            case "container hidden": plain.SetActive(false); break;
            case "reordered": plain.transform.SetAsFirstSibling(); break;
            // Without a parent the button is no longer under a canvas, so it can't take the click.
            case "reparented": top.transform.SetParent(null, false); break;
            case "culled": top.culled = true; break;
            // The mask and its button now span 1000 to 1200. The click at 150 therefore meets
            // "top" again and the one at 1050 meets "masked".
            case "mask moved": mask.anchoredPosition = new Vector2(1000, 100); break;
        }
        Click(new(150, 150));
        Click(new(1050, 150));
        Assert.Equal(expected, _clicks);
    }
}
