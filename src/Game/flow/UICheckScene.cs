/*
 * Builds one static test screen: a camera, a sphere and a floor first, then a canvas whose widgets
 * are laid over them with fixed values. Build runs top to bottom and leans on small helpers for
 * the buttons, toggles, scroll list and coin sprite. The widgets are mostly independent of one
 * another, but the coin must be registered before the texts that show it, and the health bar needs
 * the sphere it follows.
 */
using System.Numerics;
using Engine;
using korvi.utilz;
using static korvi.utilz.UIKit;

namespace Slingfall;

/// <summary>
/// A fixed screen for checking the UI canvas by eye: a top panel with a coin icon inside its text,
/// buttons (one disabled), filled bars (a bar, a clock sweep, a column), a health bar over the
/// sphere, a toggle pair, a name input and a clipped scroll list, over a small world.
/// </summary>
public static class UICheckScene
{
    /// <summary>
    /// Shared by the top panel and the list; the alpha of 0.85 lets a little of the world show
    /// through.
    /// </summary>
    private static readonly Color Panel = new(0.12f, 0.14f, 0.22f, 0.85f);

    public static void Build()
    {
        SceneCamera.Create(new Vector3(0, 2f, -14f), new Vector3(0, 0.5f, 0));
        var sphere = new GameObject("sphere");
        sphere.transform.position = new Vector3(-3, 0.5f, 0);
        sphere.AddComponent<SphereRenderer>().sharedMaterial = new Material(Color.green, "sphere");
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -1f, 2f);
        var floorBox = floor.AddComponent<BoxRenderer>();
        floorBox.size = new Vector3(40f, 1f, 12f);
        floorBox.sharedMaterial = new Material(new Color(0.6f, 0.58f, 0.55f), "floor");

        // Set before any text is made, since the <sprite=0> tags below refer to index 0 of this
        // list. The property is static, so the coin is not confined to this canvas.
        Label.defaultSprites = [Coin()];
        var canvas = Canvas.Create("UICheck canvas");
        var root = canvas.rectTransform;

        // Anchored to both top corners, so the width follows the canvas: the -40 leaves 20 units
        // free at each side, and a canvas 1920 wide gives a panel of 1880. The height stays 110.
        var top = Element(root, "top panel", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), new(-40, 110));
        Rounded(top, Panel, 24);
        var coins = Text(top, "coins", "金币 <sprite=0> 1,250  <color=yellow>LV 7</color>", 56, TextAnchor.MiddleLeft);
        Stretch(coins.rectTransform, new(40, 0), new(-40, 0));

        var play = MakeButton(root, "play", "开始 Play", new Color(0.2f, 0.7f, 0.35f), new(-520, -260));
        var off = MakeButton(root, "settings", "设置 (off)", new Color(0.3f, 0.5f, 0.9f), new(-520, -420));
        off.interactable = false;
        play.onClick.AddListener(() => Log.Info("[ui check] play pressed"));

        // A bar, a clock sweep and a column.
        var barBack = Element(root, "hp back", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(-160, 120), new(600, 44));
        Rounded(barBack, new Color(0.5f, 0.1f, 0.1f), 12);
        // Stretched over its back and 8 units smaller both ways, which leaves a 4-unit border: 592
        // by 36 inside 600 by 44. The fill method stays at its default, unlike in the two images
        // below.
        var bar = Element(barBack, "hp", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-8, -8)).gameObject.AddComponent<Image>();
        bar.type = Image.Type.Filled;
        bar.fillAmount = 0.65f;
        bar.color = new Color(0.3f, 0.9f, 0.3f);
        var sweep = Element(root, "cooldown", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(180, -400), new(160, 160)).gameObject.AddComponent<Image>();
        sweep.sprite = GameIcons.disc;
        sweep.type = Image.Type.Filled;
        sweep.fillMethod = Image.FillMethod.Radial360;
        sweep.fillOrigin = Image.Origin.RadialTop;
        // 0.7 of a full turn is 252 degrees, counted from the top.
        sweep.fillAmount = 0.7f;
        sweep.color = new Color(1f, 0.8f, 0.2f);
        // The pivot is at the bottom edge, so the position gives the column's foot; a fill of 0.4
        // covers 80 of its 200 units.
        var column = Element(root, "column", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0), new(340, -480), new(40, 200)).gameObject.AddComponent<Image>();
        column.type = Image.Type.Filled;
        column.fillMethod = Image.FillMethod.Vertical;
        column.fillAmount = 0.4f;
        column.color = new Color(0.4f, 0.7f, 1f);

        // A health bar that follows the sphere.
        var follow = Element(root, "sphere bar", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0), Vector2.Zero, new(200, 30));
        Rounded(follow, new Color(0, 0, 0, 0.6f), 8);
        var followFill = Element(follow, "fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-6, -6)).gameObject.AddComponent<Image>();
        followFill.type = Image.Type.Filled;
        followFill.fillAmount = 0.8f;
        followFill.color = Color.green;
        // The bar was placed at zero because its position comes from the follower: the sphere's
        // centre at y 0.5 plus the offset of 1.4 gives a world point at y 1.9. With the pivot at
        // its bottom edge, the bar stands on that point.
        var follower = follow.gameObject.AddComponent<WorldFollower>();
        follower.target = sphere.transform;
        follower.offset = new Vector3(0, 1.4f, 0);

        // Toggles and the name input.
        var group = root.gameObject.AddComponent<ToggleGroup>();
        // Both toggles join one group and start in opposite states, so the on and off looks can be
        // compared at once.
        MakeToggle(root, group, "音效", new(-160, -40), true);
        MakeToggle(root, group, "音乐", new(60, -40), false);
        var inputBack = Element(root, "name input", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(-160, -160), new(520, 70));
        Rounded(inputBack, Color.white, 10);
        var input = inputBack.gameObject.AddComponent<InputField>();
        input.textComponent = Text(inputBack, "text", "", 40, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        Stretch(input.textComponent.rectTransform, new(16, 0), new(-16, 0));
        input.characterLimit = 12;
        // The tags show how the input treats markup in a name. With them the text is 9 characters
        // long, within the limit of 12. Setting it this way raises no change event.
        input.SetTextWithoutNotify("<b>玩家</b>");

        ScrollList(root);
    }

    private static void ScrollList(RectTransform root)
    {
        var view = Element(root, "list", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-40, -120), new(420, 560));
        Rounded(view, Panel, 16);
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Starts with no height and hangs from the top of the view; the size fitter below gives it
        // the height its rows need, so adding rows needs no change here.
        var content = Element(view, "content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.padding = new RectOffset(12, 12, 12, 12);
        // The layout sets the rows' width, which is why each row gives 0 for its width and only
        // its height of 70 counts.
        layout.childControlCrossSize = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        // Fourteen rows overflow the view on purpose: 14 × 70 plus 13 gaps of 10 plus 24 of
        // padding makes 1134 units against a view of 560, so there is something to clip and
        // scroll.
        for (int i = 1; i <= 14; i++)
        {
            var row = RectTransform.Create($"row {i}", content);
            row.sizeDelta = new Vector2(0, 70);
            Rounded(row, i % 2 == 0 ? new Color(0.3f, 0.34f, 0.5f) : new Color(0.24f, 0.27f, 0.4f), 10);
            var label = Text(row, "name", $"{i}. 玩家 {i * 37} <sprite=0> {i * 120}", 34, TextAnchor.MiddleLeft);
            Stretch(label.rectTransform, new(16, 0), new(-16, 0));
        }
        // Scrolled part-way once laid out, so the clipping shows at both edges.
        scroll.Invoke(() => scroll.verticalNormalizedPosition = 0.6f, 0f);
    }

    private static Button MakeButton(RectTransform root, string name, string text, Color color, Vector2 position)
    {
        var rt = Element(root, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, new(340, 120));
        Rounded(rt, color, 30);
        Text(rt, "label", text, 48, TextAnchor.MiddleCenter);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// The position is the middle of the box's left edge, and the label hangs outside the box on
    /// the right. A toggle therefore takes 60 + 12 + 140 = 212 units: the first runs from -160 to
    /// 52 and the second starts at 60, so a longer label needs more room between them.
    /// </summary>
    private static void MakeToggle(RectTransform root, ToggleGroup group, string text, Vector2 position, bool on)
    {
        var rt = Element(root, "toggle " + text, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), position, new(60, 60));
        Rounded(rt, Color.white, 12);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        var check = Element(rt, "check", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        // The inner mark, 10 units in from each side of the box, is the graphic the toggle shows
        // for its state. Graphic and group are assigned before isOn, so the first state is applied
        // with both in place.
        toggle.graphic = Rounded(check, new Color(0.2f, 0.6f, 1f), 6);
        toggle.group = group;
        toggle.isOn = on;
        var label = Text(rt, "label", text, 36, TextAnchor.MiddleLeft);
        // Anchored to the right edge of the box over its full height, so the zero in sizeDelta
        // means as tall as the box.
        label.rectTransform.anchorMin = new(1, 0);
        label.rectTransform.anchorMax = new(1, 1);
        label.rectTransform.pivot = new(0, 0.5f);
        label.rectTransform.anchoredPosition = new(12, 0);
        label.rectTransform.sizeDelta = new(140, 0);
    }

    /// <summary>
    /// Painted from back to front, as later shapes cover earlier ones: a dark disc of radius 30, a
    /// lighter one of 24 that leaves a 6-pixel rim, then an 8 by 28 bar centred on (32, 32). Apply
    /// comes after the last shape and before the sprite is made.
    /// </summary>
    private static Sprite Coin()
    {
        var texture = new Texture(64, 64, "coin");
        var paint = new PixelPainter(texture);
        paint.Clear(Color.clear);
        paint.FillCircle(32, 32, 30, new Color(0.85f, 0.6f, 0.1f));
        paint.FillCircle(32, 32, 24, new Color(1f, 0.82f, 0.2f));
        paint.FillRect(28, 18, 8, 28, new Color(0.85f, 0.6f, 0.1f));
        paint.Apply();
        return Sprite.Create(texture);
    }
}
