using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The shared look of the offers around a battle: a dimmed screen that catches every touch, a rounded
/// card with a title and a line of text, a big green button with the ad badge and a quiet decline.
/// </summary>
public static class EndScreenKit
{
    public static readonly Color CardColor = new(0.14f, 0.17f, 0.29f, 0.97f);
    public static readonly Color Watch = new(0.22f, 0.72f, 0.38f);
    public static readonly Color Decline = new(0.32f, 0.35f, 0.48f);
    public static readonly Color BodyText = new(0.82f, 0.86f, 0.96f);

    private static readonly Lazy<Sprite> AdSprite = new(() => UIKit.Painted("icon_ad", 128, (p, s) =>
    {
        p.FillRoundedRect(s * 0.06f, s * 0.18f, s * 0.88f, s * 0.64f, s * 0.12f, Color.white);
        p.FillPolygon([new(s * 0.42f, s * 0.34f), new(s * 0.66f, s * 0.5f), new(s * 0.42f, s * 0.66f)], new Color(0f, 0f, 0f, 0.6f));
    }));

    /// <summary>A video screen with a play mark: shown on every button that plays an ad.</summary>
    public static Sprite adIcon => AdSprite.Value;

    /// <summary>The dimmed ground (it catches touches behind) and the card on it, <paramref name="size"/> wide and high, centred at <paramref name="position"/>.</summary>
    public static RectTransform Panel(RectTransform root, string name, Vector2 size, Vector2 position = default)
    {
        var screen = UIKit.Fill(root, name);
        UIKit.Rounded(screen, new Color(0.02f, 0.03f, 0.08f, 0.62f), 0f).raycastTarget = true;
        HudKit.SoftShadow(screen, new Vector2(0.5f, 0.5f), position, size, 40f, 0.5f);
        var card = UIKit.Element(screen, "card", new Vector2(0.5f, 0.5f), position, size);
        UIKit.Rounded(card, CardColor, 44f);
        return card;
    }

    /// <summary>A tinted picture whose top sits <paramref name="y"/> below the card's top.</summary>
    public static void Icon(RectTransform card, Sprite sprite, Color color, float y = -30f, float size = 140f) =>
        UIKit.Picture(UIKit.Element(card, "icon", new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(size, size)), sprite, color).raycastTarget = false;

    /// <summary>A line of text across the card, centred on <paramref name="y"/> from the card's top.</summary>
    public static Label Line(RectTransform card, string name, string text, float size, float y, float height, Color color)
    {
        var rt = UIKit.Element(card, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(-80, height));
        var label = UIKit.Text(rt, "text", text, size, TextAnchor.MiddleCenter, color);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        return label;
    }

    /// <summary>The big button (its top <paramref name="y"/> below the card's top) that takes the offer; one that plays an ad (or spends a skip ticket) carries the ad badge.</summary>
    public static Button WatchButton(RectTransform card, string text, float y, Action onClick, bool ad = true)
    {
        var rt = ButtonBase(card, "watch", new Vector2(560, 124), y, Watch);
        var label = UIKit.Text(rt, "label", text, 46f, TextAnchor.MiddleCenter);
        if (ad)
        {
            // The badge's left edge sits 28 in; the text keeps to the right of it and gets smaller rather than running under it.
            UIKit.Picture(UIKit.Element(rt, "ad", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(84, 84)), adIcon, Color.white).raycastTarget = false;
            UIKit.Stretch(label.rectTransform, new Vector2(28 + 84 + 12, 0), new Vector2(-24, 0));
            label.wrap = false;
            label.enableAutoSizing = true;
            label.fontSizeMin = 28f;
            label.fontSizeMax = 46f;
        }
        return UIKit.Clickable(rt, onClick);
    }

    /// <summary>A smaller, quieter button that turns the offer down.</summary>
    public static Button DeclineButton(RectTransform card, string text, float y, Action onClick)
    {
        var rt = ButtonBase(card, "decline", new Vector2(380, 90), y, Decline);
        UIKit.Text(rt, "label", text, 38f, TextAnchor.MiddleCenter, BodyText);
        return UIKit.Clickable(rt, onClick);
    }

    private static RectTransform ButtonBase(RectTransform card, string name, Vector2 size, float y, Color color)
    {
        var rt = UIKit.Element(card, name, new Vector2(0.5f, 1f), new Vector2(0, y), size);
        UIKit.Rounded(rt, color, size.Y / 2f);
        return rt;
    }
}
