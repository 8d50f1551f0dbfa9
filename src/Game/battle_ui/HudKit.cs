using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The battle HUD's look in one place: colour blends, painted sprites (hearts, arrows, gear, soft
/// shadows) and elements that never catch the pointer, so the HUD leaves slingshot drags to the fight.
/// </summary>
public static class HudKit
{
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
    public static readonly Color PanelDark = new(0.07f, 0.08f, 0.13f, 0.78f);

    /// <summary>Each of r, g, b moves <paramref name="t"/> of the way to 0, alpha the same way to 1.</summary>
    public static Color Darker(Color c, float t) => Color.Lerp(c, Color.black, t);

    /// <summary>Every channel moves <paramref name="t"/> of the way to 1.</summary>
    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.white, t);

    /// <summary>An image that lets the pointer through.</summary>
    public static Image Img(RectTransform rt, Color color, Sprite? sprite = null, float radius = 0f)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A soft shadow behind a rounded panel of <paramref name="size"/>, slightly below it.</summary>
    public static RectTransform SoftShadow(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, float spread = 18f, float alpha = 0.5f)
    {
        var rt = UIKit.Element(parent, "shadow", anchor, position + new Vector2(0, -6), size + new Vector2(spread * 2));
        var image = Img(rt, new Color(0, 0, 0, alpha), ShadowSprite.Value);
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = 64f / (spread * 2.2f);
        return rt;
    }

    /// <summary>A soft round shadow under a disc of <paramref name="diameter"/>.</summary>
    public static RectTransform SoftRoundShadow(RectTransform parent, Vector2 anchor, Vector2 position, float diameter, float alpha = 0.55f)
    {
        var rt = UIKit.Element(parent, "shadow", anchor, position + new Vector2(0, -diameter * 0.05f), new Vector2(diameter * 1.3f));
        Img(rt, new Color(0, 0, 0, alpha), ShadowSprite.Value);
        return rt;
    }

    /// <summary>How far the drop shadow falls, in outline widths.</summary>
    public const float ShadowDrop = 1.8f;

    /// <summary>
    /// A label with a dark outline and a drop shadow, readable over any sky; they fade with the label. A text
    /// given here is fixed when its screen is built, so its shade is baked now, not in the frame it first shows.
    /// </summary>
    public static Label OutlinedText(RectTransform parent, string name, string text, float size, TextAnchor alignment, Color color, float outline = 3f, Color? outlineColor = null)
    {
        var holder = UIKit.Fill(parent, name);
        var label = UIKit.Text(holder, "text", text, size, alignment, color);
        label.wrap = false;
        label.shade = new TextShade(outlineColor ?? Shadow, outline, new Vector2(0, outline * ShadowDrop));
        label.PrepareShade();
        return label;
    }

    public static Sprite heart => HeartSprite.Value;
    public static Sprite arrow => ArrowSprite.Value;
    public static Sprite gear => GearSprite.Value;
    public static Sprite hand => HandSprite.Value;
    public static Sprite bolt => BoltSprite.Value;
    public static Sprite gift => GiftSprite.Value;
    public static Sprite plus => PlusSprite.Value;
    public static Sprite bomb => BombSprite.Value;

    private static readonly Lazy<Sprite> ShadowSprite = new(() =>
    {
        var whole = UIKit.Painted("soft_shadow", 64, (p, s) =>
        {
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2)) / (s / 2);
                    float a = Math.Clamp(1f - d, 0f, 1f);
                    p.Target.SetPixel(x, y, new Color(1, 1, 1, a * a * (3 - 2 * a)));
                }
        });
        return new Sprite(whole.texture, border: new Vector4(32)) { name = "soft_shadow" };
    });

    private static readonly Lazy<Sprite> HeartSprite = new(() => UIKit.Painted("icon_heart", 128, (p, s) =>
    {
        p.FillCircle(s * 0.31f, s * 0.36f, s * 0.22f, Color.white);
        p.FillCircle(s * 0.69f, s * 0.36f, s * 0.22f, Color.white);
        p.FillPolygon([new(s * 0.1f, s * 0.44f), new(s * 0.9f, s * 0.44f), new(s * 0.5f, s * 0.9f)], Color.white);
    }));

    // Points right; rotating the image turns it towards any edge.
    private static readonly Lazy<Sprite> ArrowSprite = new(() => UIKit.Painted("icon_arrow", 96, (p, s) =>
    {
        p.FillPolygon([new(s * 0.92f, s * 0.5f), new(s * 0.2f, s * 0.1f), new(s * 0.36f, s * 0.5f), new(s * 0.2f, s * 0.9f)], Color.white);
    }));

    private static readonly Lazy<Sprite> GearSprite = new(() => UIKit.Painted("icon_gear", 128, (p, s) =>
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = MathF.PI * 2 * i / teeth;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var q = new Vector2(s / 2) + d * s * 0.36f;
            var r = new Vector2(s / 2) + d * s * 0.46f;
            p.DrawLine(q.X, q.Y, r.X, r.Y, s * 0.15f, Color.white);
        }
        p.FillCircle(s / 2, s / 2, s * 0.34f, Color.white);
        var t = p.Target;
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2)) < s * 0.14f)
                    t.SetPixel(x, y, Color.clear);
    }));

    // A fingertip with a press ring: the hold-and-move hint.
    private static readonly Lazy<Sprite> HandSprite = new(() => UIKit.Painted("icon_hand", 160, (p, s) =>
    {
        p.DrawCircle(s * 0.38f, s * 0.3f, s * 0.2f, s * 0.05f, new Color(1, 1, 1, 0.7f));
        p.DrawLine(s * 0.38f, s * 0.3f, s * 0.38f, s * 0.62f, s * 0.16f, Color.white);
        p.FillRoundedRect(s * 0.28f, s * 0.52f, s * 0.46f, s * 0.4f, s * 0.14f, Color.white);
        p.DrawLine(s * 0.55f, s * 0.52f, s * 0.55f, s * 0.62f, s * 0.14f, Color.white);
        p.DrawLine(s * 0.68f, s * 0.56f, s * 0.68f, s * 0.66f, s * 0.12f, Color.white);
    }));

    // The neutral skill icon for a skill whose own icon is not there.
    private static readonly Lazy<Sprite> BoltSprite = new(() => UIKit.Painted("icon_skill_neutral", 128, (p, s) =>
    {
        p.FillPolygon([new(s * 0.58f, s * 0.08f), new(s * 0.24f, s * 0.56f), new(s * 0.48f, s * 0.56f),
            new(s * 0.4f, s * 0.92f), new(s * 0.76f, s * 0.42f), new(s * 0.52f, s * 0.42f)], Color.white);
    }));

    // A present with a bow: the in-battle rewards.
    private static readonly Lazy<Sprite> GiftSprite = new(() => UIKit.Painted("icon_gift", 128, (p, s) =>
    {
        var dim = new Color(1, 1, 1, 0.55f);
        p.FillRoundedRect(s * 0.14f, s * 0.44f, s * 0.72f, s * 0.46f, s * 0.06f, Color.white);
        p.FillRoundedRect(s * 0.08f, s * 0.3f, s * 0.84f, s * 0.16f, s * 0.05f, Color.white);
        p.FillRect(s * 0.44f, s * 0.3f, s * 0.12f, s * 0.6f, dim);
        p.DrawCircle(s * 0.37f, s * 0.2f, s * 0.1f, s * 0.05f, Color.white);
        p.DrawCircle(s * 0.63f, s * 0.2f, s * 0.1f, s * 0.05f, Color.white);
    }));

    // A thick cross: healing.
    private static readonly Lazy<Sprite> PlusSprite = new(() => UIKit.Painted("icon_plus", 128, (p, s) =>
    {
        p.FillRoundedRect(s * 0.38f, s * 0.12f, s * 0.24f, s * 0.76f, s * 0.06f, Color.white);
        p.FillRoundedRect(s * 0.12f, s * 0.38f, s * 0.76f, s * 0.24f, s * 0.06f, Color.white);
    }));

    // A round bomb with its fuse.
    private static readonly Lazy<Sprite> BombSprite = new(() => UIKit.Painted("icon_bomb", 128, (p, s) =>
    {
        p.FillCircle(s * 0.45f, s * 0.58f, s * 0.32f, Color.white);
        p.FillRoundedRect(s * 0.52f, s * 0.2f, s * 0.16f, s * 0.14f, s * 0.03f, Color.white);
        p.DrawLine(s * 0.6f, s * 0.2f, s * 0.74f, s * 0.1f, s * 0.05f, Color.white);
        p.FillCircle(s * 0.78f, s * 0.08f, s * 0.06f, Color.white);
    }));
}
