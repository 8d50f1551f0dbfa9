/*
 * Builds the shop's object tree in code. The callback of pf_screen adds the LobbyShop component
 * early, then stores each widget in its fields and hands its methods to the buttons and tabs, so
 * the shop's logic finds its parts already wired. Only the page container is made here: BuildPage
 * runs later, when AddPage needs another page. Creation order matters, because later siblings draw
 * over earlier ones and get the pointer first.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The shop over a see-through ground: the selected item's texts and buttons on the left, the tabs and
// the item pages (or the colour picker) on the right, and the lobby fighter (left of the middle) between.
public sealed partial class LobbyShop
{
    private const float Margin = 40f;
    private const float PanelTop = -130f;
    private const float BoxSpacing = 16f;
    private const int Columns = 3;
    private static readonly Vector2 TabSize = new(300, 84);
    private static readonly Vector2 ItemsSize = new(700, 780);
    private static readonly Vector2 InfoSize = new(520, 780);
    private static readonly Vector2 ActionSize = new(460, 104);
    private static readonly Vector2 ArrowSize = new(100, 100);
    /// <summary>
    /// Three boxes have two gaps between them, so the width is three box widths plus 2 * 16 = 32.
    /// </summary>
    private static readonly float PageWidth = Columns * UI_ShopEqmBox.size.X + (Columns - 1) * BoxSpacing;

    public static readonly Template pf_screen = new("LobbyShop", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var shop = go.AddComponent<LobbyShop>();
        var content = LobbyKit.Page(root, titleText, shop.Close, out _, LobbyKit.PageSeeThrough);
        shop._sfxEquiped = GameSounds.Equip;
        shop._sfxRemove = GameSounds.Remove;
        shop._sfxGetItem = GameSounds.GetItem;

        // Under the cards, in the gap between them where the fighter stands.
        var pad = UIKit.Element(content, "turn pad", new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The pad is stretched over the content and then cut down to the gap: its left edge is at
        // 40 + 520 = 560, its right edge 40 + 700 = 740 in from the right side, and its top 130
        // below the top.
        pad.offsetMin = new Vector2(Margin + InfoSize.X, 0f);
        pad.offsetMax = new Vector2(-Margin - ItemsSize.X, PanelTop);
        // The clear image draws nothing but gives the pad a graphic that pointer raycasts can hit;
        // without it drags would not land here.
        pad.gameObject.AddComponent<Image>().color = Color.clear;
        // The pad has no target yet; OnShow points it at the fighter.
        shop._turnPad = RotateOnDrag.Add(pad.gameObject, turnSpeed);
        shop._turnPad.upright = true;

        var topRight = new Vector2(1f, 1f);
        // The strip is 2 * 300 + 20 = 620 wide, so the second tab starts at x 320.
        var tabs = UIKit.Element(content, "tabs", topRight, new Vector2(-Margin, -24), new Vector2(2 * TabSize.X + 20f, TabSize.Y));
        shop._tab = tabs.gameObject.AddComponent<ToggleGroup>();
        shop._tabEqm = Tab(tabs, shop._tab, "items tab", tabEqmText, 0f, shop.GotoEqmSelection);
        shop._tabColor = Tab(tabs, shop._tab, "colours tab", tabColorText, TabSize.X + 20f, shop.GotoColorSelection);

        var left = LobbyKit.CardAt(content, "items", topRight, new Vector2(-Margin, PanelTop), ItemsSize);
        shop._eqmSelection = left.gameObject;
        // The page width serves as the height too: nine slots in three columns make three rows,
        // which fit as long as a box is no taller than it is wide.
        shop._pageContainer = UIKit.Element(left, "pages", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(PageWidth, PageWidth));
        shop._btnPrev = ArrowButton(left, "previous", -1f, shop.PrevPage);
        shop._btnNext = ArrowButton(left, "next", 1f, shop.NextPage);
        var page = UIKit.Element(left, "page number", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(200, ArrowSize.Y));
        shop._txtPage = UIKit.Text(page, "text", "1/1", 40f, TextAnchor.MiddleCenter, LobbyKit.TextDim);
        UIKit.Stretch(shop._txtPage.rectTransform, Vector2.Zero, Vector2.Zero);

        // The picker takes the anchor, offset and size of the items card, so switching tabs swaps
        // one for the other in place.
        shop._colorSelection = UI_ColorSelection.Create(content, topRight, new Vector2(-Margin, PanelTop), ItemsSize);
        UIKit.Rounded(shop._colorSelection.GetComponent<RectTransform>()!, LobbyKit.Card, 28f);
        shop._colorSelection.transform.SetSiblingIndex(left.transform.GetSiblingIndex() + 1);
        // Hidden at first because the shop opens on the items tab; GotoColorSelection shows it.
        shop._colorSelection.gameObject.SetActive(false);

        var right = LobbyKit.CardAt(content, "item info", new Vector2(0f, 1f), new Vector2(Margin, PanelTop), InfoSize);
        shop._infoPanel = right.gameObject;
        shop._txtEqmName = LobbyKit.Line(right, "name", "", 52f, -60f, 70f, LobbyKit.Gold);
        shop._txtEqmDesc = LobbyKit.Line(right, "description", "", 32f, -190f, 170f, LobbyKit.Text);
        var skill = UIKit.Element(right, "skill", new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(InfoSize.X - 50f, 150));
        UIKit.Rounded(skill, LobbyKit.CardLight, 24f);
        shop._skillIcon = UI_SkillIcon.Create(skill, "skill icon", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(120, 120));
        // The texts start at x 160: the icon's inset of 20, its width of 120 and a gap of 20.
        var skillName = UIKit.Element(skill, "skill name", new Vector2(0f, 1f), new Vector2(160, -20), new Vector2(300, 60));
        shop._txtSkillName = UIKit.Text(skillName, "text", "", 40f, TextAnchor.MiddleLeft, LobbyKit.Text);
        UIKit.Stretch(shop._txtSkillName.rectTransform, Vector2.Zero, Vector2.Zero);
        var skillLv = UIKit.Element(skill, "skill level", new Vector2(0f, 1f), new Vector2(160, -80), new Vector2(300, 50));
        shop._txtSkillLv = UIKit.Text(skillLv, "text", "", 34f, TextAnchor.MiddleLeft, LobbyKit.Gold);
        UIKit.Stretch(shop._txtSkillLv.rectTransform, Vector2.Zero, Vector2.Zero);
        shop._skillPanel = skill.gameObject;

        // The four action buttons share one spot and start hidden, so at most one may be shown at
        // a time; ShowButtons and OnSelected keep to that.
        shop._btnGet_Ad = Action(right, "get", getAdText, LobbyKit.Secondary, shop.GetItem, out shop._lbBtnAd);
        var get = shop._btnGet_Ad.GetComponent<RectTransform>()!;
        // The free sign lies over the get button and hides its video label. It takes no raycasts,
        // so a press still reaches the button. OnSelected shows either this sign or the ad mark.
        var free = UIKit.Fill(get, "free sign");
        UIKit.Rounded(free, LobbyKit.Primary, ActionSize.Y * 0.5f).raycastTarget = false;
        UIKit.Stretch(UIKit.Text(free, "text", getFreeText, 38f, TextAnchor.MiddleCenter, LobbyKit.Text).rectTransform, Vector2.Zero, Vector2.Zero);
        shop._lbBtnFree = free.gameObject;
        shop._btnEquip = Action(right, "equip", equipText, LobbyKit.Primary, shop.OnClick_Equip);
        shop._btnUnequip = Action(right, "remove", unequipText, LobbyKit.Danger, shop.OnClick_UnEquip);
        // The ad mark is discarded because, unlike the get button's, it is not switched on and
        // off.
        shop._btnUnlockByAd = Action(right, "unlock", unlockText, LobbyKit.Secondary, shop.UnlockItemByAd, out _);

        // Sits on the root so that EquipEqm can move it over the previewed item. It ignores
        // raycasts, so it does not swallow presses or drags while it shows.
        var effect = UIKit.Element(root, "equipped effect", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 260));
        HudKit.Img(effect, LobbyKit.Gold, GameIcons.ring).raycastTarget = false;
        effect.gameObject.AddComponent<UpgradeFlash>();
        shop._effEquiped = effect.gameObject;
        effect.gameObject.SetActive(false);
    });

    /// <summary>One page: <see cref="slotsPerPage"/> slots in a grid; the shop fills them.</summary>
    private static RectTransform BuildPage(RectTransform container, int p)
    {
        var page = UIKit.Fill(container, "page " + p);
        var grid = page.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = UI_ShopEqmBox.size;
        grid.spacing = new Vector2(BoxSpacing, BoxSpacing);
        // With the column count fixed, slots wrap into rows in the order they are made: slot 5
        // (0-based) is the third box of the second row.
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = Columns;
        return page;
    }

    private static Toggle Tab(RectTransform tabs, ToggleGroup group, string name, string text, float x, Action onOn)
    {
        var rt = UIKit.Element(tabs, name, new Vector2(0f, 0.5f), new Vector2(x, 0), TabSize);
        var back = UIKit.Rounded(rt, LobbyKit.Quiet, TabSize.Y * 0.5f);
        var on = UIKit.Fill(rt, "on");
        var onImage = UIKit.Rounded(on, LobbyKit.CardSelected, TabSize.Y * 0.5f);
        onImage.raycastTarget = false;
        UIKit.Stretch(UIKit.Text(rt, "label", text, 38f, TextAnchor.MiddleCenter, LobbyKit.Text).rectTransform, Vector2.Zero, Vector2.Zero);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        // The toggle shows this graphic only while it is on, so the selected colour covers the
        // quiet one beneath.
        toggle.graphic = onImage;
        toggle.group = group;
        toggle.onValueChanged.AddListener(value =>
        {
            // The event also fires with false when the group switches this tab off, so only true
            // may open the tab's view.
            if (value)
                onOn();
        });
        return toggle;
    }

    private static Button ArrowButton(RectTransform panel, string name, float side, Action onClick)
    {
        // The side picks the corner: -1 gives anchor x 0 and offset 40, 1 gives anchor x 1 and
        // offset -40, so both arrows sit 40 inside the card's edges.
        var button = LobbyKit.IconButton(panel, name, new Vector2(0.5f + side * 0.5f, 0f), new Vector2(-side * 40f, 24), ArrowSize, HudKit.arrow, LobbyKit.Quiet, onClick);
        // One arrow picture serves both ways: the previous button turns its icon by half a turn.
        if (side < 0f)
            button.transform.Find("icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        return button;
    }

    private static readonly Vector2 ActionAt = new(0, 40);

    private static Button Action(RectTransform panel, string name, string text, Color color, Action onClick) =>
        Hidden(LobbyKit.Button(panel, name, text, new Vector2(0.5f, 0f), ActionAt, ActionSize, color, onClick));

    /// <summary>
    /// This overload also hands out the ad mark, so the caller can show or hide it by item.
    /// </summary>
    private static Button Action(RectTransform panel, string name, string text, Color color, Action onClick, out GameObject adMark) =>
        Hidden(LobbyKit.AdButton(panel, name, text, new Vector2(0.5f, 0f), ActionAt, ActionSize, color, onClick, out adMark));

    /// <summary>
    /// Returns the button it hides, so both Action overloads can stay single expressions.
    /// </summary>
    private static Button Hidden(Button button)
    {
        button.gameObject.SetActive(false);
        return button;
    }
}
