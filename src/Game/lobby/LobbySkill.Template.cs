/*
 * Builds the skills page's object tree once and hands its live parts to the LobbySkill component,
 * which fills them with data whenever the page is shown. The builder works from the title bar
 * down: the masked scrolling grid, then the card's slots, texts and buttons, then the summary and
 * tutorial that lie over both. Sizes come from the constants at the top, so the grid and card
 * share the canvas width between them. Presses run back into the page through the callbacks given
 * here. Most texts start empty or with a sample value until the page writes them.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The skills page on the 1920 × 1080 canvas: the scrolling grid of boxes on the left; on the right a card
// with the two slots, the description, the gacha level with its odds, and the spin buttons.
public sealed partial class LobbySkill
{
    private const float Margin = 30f;
    private const int Columns = 6;
    private const float GridSpacing = 12f;
    /// <summary>
    /// Six boxes, the five gaps between them and one gap's width of padding at each side, so 6 ×
    /// box width + 84. The static fields initialise in textual order, so this must stay above
    /// PanelSize, which reads it.
    /// </summary>
    private static readonly float GridWidth = Columns * UI_SkillBox.size.X + (Columns - 1) * GridSpacing + 2 * GridSpacing;
    /// <summary>
    /// Takes off three margins across (left edge, between grid and card, right edge) and two down,
    /// below the title bar.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1920f - GridWidth - 3 * Margin, 1080f - LobbyKit.TitleBarHeight - 2 * Margin);
    private static readonly Vector2 SlotSize = new(140, 140);
    private static readonly Vector2 SpinSize = new(600, 84);
    private const float SpinGap = 14f;

    public static readonly Template pf_screen = new("LobbySkill", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var page = go.AddComponent<LobbySkill>();
        var content = LobbyKit.Page(root, titleText, page.OnPressBack, out _);
        page.pf_skillGachaResultScreen = SkillGachaResultScreen.pf_skillGachaResultScreen;

        var view = UIKit.Element(content, "skills", new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(GridWidth, PanelSize.Y));
        UIKit.Rounded(view, LobbyKit.BarBack, 24f);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Anchored across the view's top edge with a top pivot: the width follows the view, and
        // added rows extend the grid downwards.
        var grid = UIKit.Element(view, "grid", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = UI_SkillBox.size;
        layout.spacing = new Vector2(GridSpacing, GridSpacing);
        layout.padding = new RectOffset((int)GridSpacing, (int)GridSpacing, (int)GridSpacing, (int)GridSpacing);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        // Sets the grid's height from its rows (24 skills make 4), which gives the scroll its
        // range.
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = grid;
        // UpdateSkillBoxs makes no boxes while this is null; the box list then stays empty, so a
        // later call tries again.
        page._skillGrid = grid;

        var panel = LobbyKit.CardAt(content, "panel", new Vector2(1f, 1f), new Vector2(-Margin, -Margin), PanelSize);
        // Order matters: the page finds slot n at index n - 1. The centres lie 126 either side of
        // the middle, leaving 112 between full-size icons.
        page._slots =
        [
            SlotIcon(panel, page, 1, -SlotSize.X * 0.9f),
            SlotIcon(panel, page, 2, SlotSize.X * 0.9f),
        ];
        page._skillDescText = LobbyKit.Line(panel, "description", "", 40f, -290f, 120f, LobbyKit.Text);

        LobbyKit.Line(panel, "gacha level title", gachaLvTitle, 30f, -372f, 40f, LobbyKit.TextDim);
        var level = UIKit.Element(panel, "gacha level", new Vector2(0.5f, 1f), new Vector2(-250, -392), new Vector2(76, 76));
        UIKit.Rounded(level, LobbyKit.Rarity3, 38f);
        page._gachaLvText = UIKit.Text(level, "text", "1", 44f, TextAnchor.MiddleCenter, LobbyKit.PageBackground);
        UIKit.Stretch(page._gachaLvText.rectTransform, Vector2.Zero, Vector2.Zero);
        page._gachaLvBar = LobbyKit.Bar(panel, "gacha bar", new Vector2(0.5f, 1f), new Vector2(50, -410), new Vector2(480, 40), LobbyKit.Rarity3);
        // The count goes on the bar's parent, so it spans the whole bar and not the Image whose
        // fillAmount shows the progress.
        var progress = page._gachaLvBar.transform.parent!.GetComponent<RectTransform>()!;
        page._gachaLvProgressText = UIKit.Text(progress, "progress", "0/5", 28f, TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(page._gachaLvProgressText.rectTransform, Vector2.Zero, Vector2.Zero);

        LobbyKit.Line(panel, "odds title", oddsTitle, 28f, -490f, 36f, LobbyKit.TextDim);
        page._txtOdds = LobbyKit.Line(panel, "odds", "", 27f, -538f, 66f, LobbyKit.Text);

        // The buttons stack upwards from the card's bottom edge, each step adding 84 + 14: free at
        // 14, ad at 112, coins at 210.
        float spinY = SpinGap;
        var free = LobbyKit.Button(panel, "spin free", spinFreeText, new Vector2(0.5f, 0f), new Vector2(0, spinY), SpinSize, LobbyKit.Rarity3, page.OnSpinFree);
        var badge = UIKit.Element(free.GetComponent<RectTransform>()!, "remain", new Vector2(1f, 1f), new Vector2(-10, -10), new Vector2(56, 56));
        // The badge takes no raycasts, so a press on it reaches the button beneath.
        UIKit.Rounded(badge, LobbyKit.NewMark, 28f).raycastTarget = false;
        page._txtFreespinRemain = UIKit.Text(badge, "text", "1", 32f, TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(page._txtFreespinRemain.rectTransform, Vector2.Zero, Vector2.Zero);
        page._btnSpinFree = free;

        spinY += SpinSize.Y + SpinGap;
        page._btnSpinAd = LobbyKit.AdButton(panel, "spin ad", spinAdText, new Vector2(0.5f, 0f), new Vector2(0, spinY), SpinSize, LobbyKit.Secondary, page.OnSpinAd, out _);

        spinY += SpinSize.Y + SpinGap;
        // False takes the paying path, where OnSpin draws only if the coins can be spent.
        page._btnSpin = LobbyKit.Button(panel, "spin", spinText, new Vector2(0.5f, 0f), new Vector2(0, spinY), SpinSize, LobbyKit.Primary, () => page.OnSpin(false));
        var cost = UIKit.Element(page._btnSpin.GetComponent<RectTransform>()!, "cost", new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(170, 60));
        UIKit.Rounded(cost, HudKit.PanelDark, 30f).raycastTarget = false;
        page._txtSpinCost = UIKit.Text(cost, "text", "", 32f, TextAnchor.MiddleCenter, LobbyKit.Gold);
        page._spinPrice = UI_TextPrice.On(page._txtSpinCost);
        UIKit.Stretch(page._txtSpinCost.rectTransform, Vector2.Zero, Vector2.Zero);
        // 196 is the badge's width of 170, its inset of 16 and a gap of 10.
        ShiftLabel(page._btnSpin, new Vector2(-196, 0));

        page._skillUpSummary = UI_SkillUpSummaryScreen.pf_summary.Instantiate(root.transform).GetComponent<UI_SkillUpSummaryScreen>();
        // Stays hidden until the result cards close; while it is open, canSpin refuses another
        // spin.
        page._skillUpSummary!.gameObject.SetActive(false);
        // The coin button's place again, measured from the page's bottom-right corner: the card's
        // margin plus half the width left beside the button, and 30 + 210 = 240 up. Reordering or
        // resizing the buttons means changing this too, or the tutorial points elsewhere.
        var spinAt = new Vector2(-Margin - (PanelSize.X - SpinSize.X) * 0.5f, Margin + SpinGap + 2 * (SpinSize.Y + SpinGap));
        page._tutorial = SkillGachaTutorial.Create(root, page, spinAt, SpinSize);
    });

    private static UI_SkillIcon SlotIcon(RectTransform panel, LobbySkill page, int slot, float x)
    {
        var icon = UI_SkillIcon.Create(panel, "slot " + slot, new Vector2(0.5f, 1f), new Vector2(x, -40), SlotSize, () => page.SelectSkillSlot(slot));
        // A child of the card, not of the icon, so it keeps its size when SelectSkillSlot shrinks
        // the inactive slot.
        var label = UIKit.Element(panel, "slot label " + slot, new Vector2(0.5f, 1f), new Vector2(x, -SlotSize.Y - 50f), new Vector2(260, 40));
        UIKit.Stretch(UIKit.Text(label, "text", string.Format(System.Globalization.CultureInfo.InvariantCulture, slotText, slot), 28f, TextAnchor.MiddleCenter, LobbyKit.TextDim).rectTransform, Vector2.Zero, Vector2.Zero);
        return icon;
    }

    // Leaves room beside a button's label for the badge put on it.
    private static void ShiftLabel(Button button, Vector2 offsetMax)
    {
        // Must find the button's own label first, since the cost badge has already put a second
        // one beneath the same button.
        var label = button.GetComponentInChildren<Label>()!;
        UIKit.Stretch(label.rectTransform, new Vector2(16, 0), offsetMax);
    }
}
