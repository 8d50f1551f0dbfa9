using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The shared look of the lobby and its pages: named colours and the builders every page uses (the page
/// frame with its title and back button, cards, pill and icon buttons, bars, the coin and ticket marks).
/// Page files use these and hold no colour literal of their own.
/// </summary>
public static class LobbyKit
{
    // Colours.
    public static readonly Color PageBackground = new(0.06f, 0.08f, 0.16f, 0.94f);
    /// <summary>The ground of a page that shows the lobby fighter behind its cards.</summary>
    public static readonly Color PageSeeThrough = new(0.06f, 0.08f, 0.16f, 0.2f);
    public static readonly Color TitleBar = new(0.11f, 0.14f, 0.27f, 1f);
    public static readonly Color Card = new(0.15f, 0.19f, 0.33f, 0.97f);
    public static readonly Color CardLight = new(0.22f, 0.27f, 0.44f, 1f);
    public static readonly Color CardSelected = new(0.32f, 0.46f, 0.86f, 1f);
    public static readonly Color Locked = new(0.1f, 0.11f, 0.17f, 0.9f);
    public static readonly Color Primary = new(0.22f, 0.72f, 0.38f);
    public static readonly Color Secondary = new(0.3f, 0.45f, 0.8f);
    public static readonly Color Quiet = new(0.32f, 0.35f, 0.48f);
    public static readonly Color Danger = new(0.82f, 0.32f, 0.3f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);
    public static readonly Color Text = Color.white;
    /// <summary>Text on a light plate (gold, white).</summary>
    public static readonly Color TextOnLight = new(0.08f, 0.09f, 0.16f);
    public static readonly Color TextDim = new(0.72f, 0.77f, 0.9f);
    public static readonly Color TextGood = new(0.42f, 0.92f, 0.5f);
    public static readonly Color TextBad = new(1f, 0.42f, 0.4f);
    public static readonly Color BarBack = new(0.05f, 0.06f, 0.1f, 0.85f);
    public static readonly Color BarFill = new(0.35f, 0.78f, 1f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);
    /// <summary>A league badge and its name while the league is still closed.</summary>
    public static readonly Color LockedIcon = new(0.1f, 0.1f, 0.1f, 1f);
    public static readonly Color LockedText = new(0.5f, 0.5f, 0.5f, 1f);

    // Skill rarity frames and glows, the gacha's backdrop; tints of inactive slots, boxes and locked icons.
    public static readonly Color Rarity1 = new(0.55f, 0.6f, 0.72f);
    public static readonly Color Rarity2 = new(0.45f, 0.6f, 1f);
    public static readonly Color Rarity3 = new(1f, 0.74f, 0.2f);
    public static readonly Color GachaBackdrop = new(0.03f, 0.02f, 0.09f, 0.96f);
    public static readonly Color GachaGlow = new(0.45f, 0.6f, 1f, 0.35f);
    public static readonly Color Equipped = new(0.3f, 0.85f, 0.45f);
    public static readonly Color NewMark = new(1f, 0.3f, 0.35f);
    public static readonly Color LvUpMark = new(0.25f, 0.8f, 1f);
    public static readonly Color TintActive = Color.white;
    public static readonly Color TintInactive = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color TintNotOwned = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color TintLocked = new(0f, 0f, 0f, 1f);
    public static readonly Color PriceShort = new(1f, 0f, 0f, 1f);

    public static Color RarityColor(int rarity) => rarity >= 3 ? Rarity3 : rarity == 2 ? Rarity2 : Rarity1;

    // Sizes shared by every page.
    public const float TitleBarHeight = 140f;
    public const float TitleSize = 64f;
    public const float BodySize = 36f;
    public const float ButtonHeight = 110f;
    public static readonly Vector2 BackButtonSize = new(120, 120);

    public const string backText = "返回 / Back";
    public const string newText = "新 / New";

    private static readonly Lazy<Sprite> CoinSprite = new(() => UIKit.Painted("icon_coin", 96, (p, s) =>
    {
        p.FillCircle(s * 0.5f, s * 0.5f, s * 0.46f, new Color(0.85f, 0.6f, 0.12f));
        p.FillCircle(s * 0.5f, s * 0.5f, s * 0.38f, new Color(1f, 0.83f, 0.27f));
        p.FillRoundedRect(s * 0.44f, s * 0.26f, s * 0.12f, s * 0.48f, s * 0.05f, new Color(0.85f, 0.6f, 0.12f));
    }));

    private static readonly Lazy<Sprite> TicketSprite = new(() => UIKit.Painted("icon_ticket", 96, (p, s) =>
    {
        p.FillRoundedRect(s * 0.06f, s * 0.24f, s * 0.88f, s * 0.52f, s * 0.1f, new Color(0.95f, 0.45f, 0.6f));
        p.FillCircle(s * 0.06f, s * 0.5f, s * 0.1f, Color.clear);
        p.FillCircle(s * 0.94f, s * 0.5f, s * 0.1f, Color.clear);
        p.FillRoundedRect(s * 0.3f, s * 0.36f, s * 0.4f, s * 0.28f, s * 0.06f, new Color(1f, 0.85f, 0.9f));
    }));

    /// <summary>A gold coin.</summary>
    public static Sprite coin => CoinSprite.Value;

    /// <summary>A skip ticket.</summary>
    public static Sprite ticket => TicketSprite.Value;

    private static readonly Lazy<Sprite> LockSprite = new(() => UIKit.Painted("icon_lock", 96, (p, s) =>
    {
        p.FillRoundedRect(s * 0.26f, s * 0.12f, s * 0.48f, s * 0.5f, s * 0.24f, new Color(0.85f, 0.87f, 0.95f));
        p.FillRoundedRect(s * 0.36f, s * 0.24f, s * 0.28f, s * 0.4f, s * 0.14f, Color.clear);
        p.FillRoundedRect(s * 0.18f, s * 0.42f, s * 0.64f, s * 0.48f, s * 0.08f, new Color(0.85f, 0.87f, 0.95f));
        p.FillCircle(s * 0.5f, s * 0.62f, s * 0.07f, new Color(0.3f, 0.32f, 0.42f));
    }));

    /// <summary>A padlock: the mark of what is not unlocked yet.</summary>
    public static Sprite padlock => LockSprite.Value;

    private static readonly Lazy<Sprite?[]> PriceSprites = new(() => [coin]);

    /// <summary>Lets <paramref name="label"/> draw "&lt;sprite index=0&gt;" as the coin.</summary>
    public static Label WithCoin(Label label)
    {
        label.sprites = PriceSprites.Value;
        return label;
    }

    /// <summary>
    /// A full-screen page: a backdrop that catches the pointer, a title bar with the title and a back
    /// button (top left) bound to <paramref name="onBack"/>. Returns the content area under the bar.
    /// </summary>
    public static RectTransform Page(RectTransform root, string title, Action onBack, out Button back, Color? background = null)
    {
        var page = UIKit.Fill(root, "page");
        UIKit.Rounded(page, background ?? PageBackground, 0f).raycastTarget = true;
        var bar = UIKit.Element(page, "title bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0, TitleBarHeight));
        UIKit.Rounded(bar, TitleBar, 0f);
        var label = UIKit.Text(bar, "title", title, TitleSize, TextAnchor.MiddleCenter, Text);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        back = BackButton(bar, new Vector2(0f, 0.5f), new Vector2(90, 0), onBack);
        return UIKit.Fill(page, "content", Vector2.Zero, new Vector2(0, -TitleBarHeight));
    }

    /// <summary>A rounded card of <paramref name="size"/> at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static RectTransform CardAt(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rt = UIKit.Element(parent, name, anchor, position, size);
        UIKit.Rounded(rt, color ?? Card, 28f);
        return rt;
    }

    /// <summary>A popup: a dim backdrop that catches the pointer and a card of <paramref name="size"/> in the middle.</summary>
    public static RectTransform Popup(RectTransform root, string name, Vector2 size)
    {
        var screen = UIKit.Fill(root, name);
        UIKit.Rounded(screen, Dim, 0f).raycastTarget = true;
        return CardAt(screen, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }

    /// <summary>A pill button with a label.</summary>
    public static Button Button(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float textSize = 40f)
    {
        var rt = UIKit.Element(parent, name, anchor, position, size);
        UIKit.Rounded(rt, color, size.Y / 2f);
        var label = UIKit.Text(rt, "label", text, textSize, TextAnchor.MiddleCenter, Text);
        UIKit.Stretch(label.rectTransform, new Vector2(16, 0), new Vector2(-16, 0));
        return UIKit.Clickable(rt, onClick);
    }

    /// <summary>
    /// A pill button for a rewarded offer (a skip ticket, else an ad): the ticket-or-ad mark on its left,
    /// the label beside it. <paramref name="adMark"/> is the mark, for offers that hide it.
    /// </summary>
    public static Button AdButton(RectTransform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, out GameObject adMark, float textSize = 40f)
    {
        var button = Button(parent, name, text, anchor, position, size, color, onClick, textSize);
        var rt = button.GetComponent<RectTransform>()!;
        float mark = size.Y * 0.62f;
        adMark = UI_IconSkipTicket.Create(rt, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.3f, 0), mark).gameObject;
        if (button.GetComponentInChildren<Label>(true) is { } label)
            UIKit.Stretch(label.rectTransform, new Vector2(size.Y * 0.3f + mark + 8f, 0), new Vector2(-16, 0));
        return button;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite icon, Color color, Action onClick)
    {
        var rt = UIKit.Element(parent, name, anchor, position, size);
        UIKit.Rounded(rt, color, MathF.Min(size.X, size.Y) / 2f);
        var pic = UIKit.Element(rt, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.6f);
        UIKit.Picture(pic, icon, Text).raycastTarget = false;
        return UIKit.Clickable(rt, onClick);
    }

    /// <summary>The round back button: an arrow pointing left.</summary>
    public static Button BackButton(RectTransform parent, Vector2 anchor, Vector2 position, Action onBack)
    {
        var rt = UIKit.Element(parent, "back", anchor, position, BackButtonSize);
        UIKit.Rounded(rt, Quiet, BackButtonSize.X / 2f);
        var pic = UIKit.Element(rt, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, BackButtonSize * 0.6f);
        UIKit.Picture(pic, HudKit.arrow, Text).raycastTarget = false;
        pic.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        return UIKit.Clickable(rt, onBack);
    }

    /// <summary>A line of text filling <paramref name="parent"/>'s width at <paramref name="y"/> below its top.</summary>
    public static Label Line(RectTransform parent, string name, string text, float size, float y, float height, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(-40, height));
        var label = UIKit.Text(rt, "text", text, size, alignment, color);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        return label;
    }

    /// <summary>A bar: a dark track and a fill image whose <c>fillAmount</c> the caller sets.</summary>
    public static Image Bar(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var track = UIKit.Element(parent, name, anchor, position, size);
        UIKit.Rounded(track, BarBack, size.Y / 2f);
        var fillRt = UIKit.Fill(track, "fill", new Vector2(4, 4), new Vector2(-4, -4));
        var image = UIKit.Rounded(fillRt, fill ?? BarFill, (size.Y - 8f) / 2f);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0f;
        return image;
    }
}
