/*
 * Builds the object tree of a fighter's health bar in code and hands each moving part to the
 * fields that the rest of UI_PlayerHPBar drives. The parts form two groups under one root: the
 * base bar with its frame, avatar, name and marker, and beside it the edge arrow and character
 * icon. PlaceBar switches between the groups, so the arrow and icon must stay outside the base bar
 * or they would vanish with it. Tinted parts start white and get their colour in SetColor; the
 * stamina dividers come from SetPlayer, once the block count is known.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The bar's look: an avatar disc beside a dark frame holding health over stamina, the name above,
// and the edge arrow with the character's icon for when the fighter is out of view.
public sealed partial class UI_PlayerHPBar
{
    public const float barWidth = 196f;
    public const float hpHeight = 24f;
    public const float stmHeight = 10f;

    public static readonly Template pf_hpBar = new("pf_hpBar", Build);

    private static void Build(GameObject go)
    {
        var root = go.AddComponent<RectTransform>();
        root.sizeDelta = Vector2.Zero;
        var bar = go.AddComponent<UI_PlayerHPBar>();
        bar._group = go.AddComponent<CanvasGroup>();
        // The bar floats over the battle, so it must not catch touches meant for the controls
        // beneath it. Place drives the alpha of this same group.
        bar._group.blocksRaycasts = false;
        var centre = new Vector2(0.5f, 0.5f);

        var baseBar = UIKit.Element(root, "base bar", centre, Vector2.Zero, new Vector2(280, 70));
        bar._baseBar = baseBar;
        // Gives 208 by 50: the bar width plus 12, and both bar heights plus 16 for the margins and
        // the gap between them.
        var frameSize = new Vector2(barWidth + 12, hpHeight + stmHeight + 16);
        var frameAt = new Vector2(20, 0);
        HudKit.SoftShadow(baseBar, centre, frameAt, frameSize, 14f, 0.45f);
        var frame = UIKit.Element(baseBar, "frame", centre, frameAt, frameSize);
        HudKit.Img(frame, HudKit.PanelDark, radius: 10f);

        var hpBack = UIKit.Element(frame, "hp back", new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(barWidth, hpHeight));
        HudKit.Img(hpBack, new Color(0.16f, 0.05f, 0.06f, 1f));
        // Red comes before green so that green is drawn over it and only the trailing part beyond
        // the current health shows.
        bar._redBar = Filled(hpBack, "red bar");
        bar._greenBar = Filled(hpBack, "green bar");
        var shine = UIKit.Element(hpBack, "shine", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, -hpHeight * 0.55f));
        HudKit.Img(shine, new Color(1, 1, 1, 0.18f));

        var stmBack = UIKit.Element(frame, "stamina back", new Vector2(0.5f, 0f), new Vector2(0, 5), new Vector2(barWidth, stmHeight));
        HudKit.Img(stmBack, new Color(0.1f, 0.1f, 0.14f, 1f));
        bar._stmBar = Filled(stmBack, "stamina bar");
        bar._stmDividers = UIKit.Fill(stmBack, "dividers");

        // Works out to x = 20 - 104 - 26 = -110. With the 62-wide ring the left edge lies at -141,
        // which is the value of boxLeft; change the frame or ring and the layout box must follow.
        var avatarAt = new Vector2(frameAt.X - frameSize.X / 2 - 26, 0);
        HudKit.SoftRoundShadow(baseBar, centre, avatarAt, 62f, 0.5f);
        var ring = UIKit.Element(baseBar, "avatar ring", centre, avatarAt, new Vector2(62, 62));
        bar._avatarRing = HudKit.Img(ring, Color.white, GameIcons.disc);
        var avatar = UIKit.Element(ring, "avatar", centre, Vector2.Zero, new Vector2(52, 52));
        bar._avatarImage = HudKit.Img(avatar, new Color(0.2f, 0.22f, 0.3f), GameIcons.disc);

        var name = UIKit.Element(baseBar, "name", centre, new Vector2(frameAt.X, 44), new Vector2(360, 40));
        bar._nameText = HudKit.OutlinedText(name, "name text", "", 36f, TextAnchor.MiddleCenter, Color.white, 3f, new Color(0.05f, 0.06f, 0.12f, 0.75f));

        var you = UIKit.Element(baseBar, "you mark", centre, new Vector2(frameAt.X, 40), new Vector2(34, 34));
        // The arrow picture points right when unrotated, as EdgeClamp's 0 for the right edge also
        // assumes, so -90 turns it down towards the fighter.
        you.transform.localRotation = Quat.Euler(0, 0, -90);
        HudKit.Img(you, Color.white, HudKit.arrow);
        bar._youMark = you;

        var mark = UIKit.Element(root, "offscreen mark", centre, Vector2.Zero, new Vector2(60, 60));
        bar._offscreenMark = HudKit.Img(mark, Color.white, HudKit.arrow);

        var icon = UIKit.Element(root, "character icon", centre, Vector2.Zero, new Vector2(76, 76));
        HudKit.Img(icon, new Color(0.08f, 0.09f, 0.14f, 0.85f), GameIcons.disc);
        var iconImage = UIKit.Element(icon, "icon", centre, new Vector2(0, 2), new Vector2(58, 58));
        HudKit.Img(iconImage, Color.white, GameIcons.stickFigure(GameIcons.Pose.Stand));
        bar._characterIcon = icon;
    }

    private static Image Filled(RectTransform parent, string name)
    {
        // The fill settings are what make fillAmount cut the image: horizontal from the left, so
        // 0.25 leaves the left quarter visible.
        var image = HudKit.Img(UIKit.Fill(parent, name), Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillOrigin = Image.Origin.Left;
        return image;
    }
}
