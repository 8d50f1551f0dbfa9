/*
 * Builds the life panel's object tree and hands the parts that change later to the rest of the
 * class: plate, icon, three hearts and the last-life heart. The parts in the fighter's colour
 * start white, and SetLifeColor tints them once that colour is known. That code finds some pieces
 * by their place in the tree, so the nesting and order of children matter.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The panel's look: a rounded plate in the fighter's darkened colour, the fighter's icon in a disc
// and three hearts, each a light heart with the fighter's colour inside.
public sealed partial class UIPlayerLifePanel
{
    public const float panelWidth = 252f;
    public const float panelHeight = 84f;
    /// <summary>The disc behind the fighter's icon.</summary>
    public static readonly Color discColor = new(0.06f, 0.07f, 0.1f, 0.7f);

    public static readonly Template PF_LifePanel = new("PF_LifePanel", Build);

    // Hearts scale about their centres, 50 apart from the left of the row.
    private static RectTransform HeartAt(RectTransform hearts, string name, int i, float size, float dy) =>
        UIKit.Element(hearts, name, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(26f + i * 50f, dy), new Vector2(size, size));

    private static void Build(GameObject go)
    {
        var root = go.AddComponent<RectTransform>();
        // The root is 12 units larger than the plate on each side: 276 by 108.
        root.sizeDelta = new Vector2(panelWidth + 24, panelHeight + 24);
        var panel = go.AddComponent<UIPlayerLifePanel>();
        var centre = new Vector2(0.5f, 0.5f);
        HudKit.SoftShadow(root, centre, Vector2.Zero, new Vector2(panelWidth, panelHeight), 14f, 0.5f);
        var plate = UIKit.Element(root, "panel", centre, Vector2.Zero, new Vector2(panelWidth, panelHeight));
        panel._panel = HudKit.Img(plate, Color.white, radius: 22f);
        var gloss = UIKit.Element(plate, "gloss", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(-16, -panelHeight * 0.55f));
        HudKit.Img(gloss, new Color(1, 1, 1, 0.08f), radius: 16f);

        var disc = UIKit.Element(plate, "avatar disc", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(66, 66));
        HudKit.Img(disc, discColor, GameIcons.disc);
        var avatar = UIKit.Element(disc, "avatar", centre, new Vector2(0, 1), new Vector2(54, 54));
        panel._avatarImage = HudKit.Img(avatar, Color.white, GameIcons.stickFigure(GameIcons.Pose.Stand));

        // Revive reaches this row as the parent of the first heart and switches it off and on, so
        // the hearts must stay its direct children.
        var hearts = UIKit.Element(plate, "hearts", new Vector2(0, 0.5f), new Vector2(88, 0), new Vector2(150, 60));
        AddScaleTo.Add(hearts.gameObject, new Vector3(1.3f), Vector3.One, 0.28f, ease: Ease.OutBack, unscaledTime: false);
        var images = new Image[3];
        // Dark backs first, so a heart of any colour stands out from its plate.
        for (int i = 0; i < images.Length; i++)
        {
            var back = HeartAt(hearts, "heart back " + i, i, 56f, -2f);
            HudKit.Img(back, new Color(0f, 0f, 0f, 0.45f), HudKit.heart);
        }
        for (int i = 0; i < images.Length; i++)
        {
            var heart = HeartAt(hearts, "heart " + i, i, 48f, 0f);
            images[i] = HudKit.Img(heart, Color.white, HudKit.heart);
            // SetHeartColor tints child 0 of a heart, so the inner heart has to be the first
            // child.
            var inner = UIKit.Element(heart, "inner", centre, new Vector2(0, 1), new Vector2(34, 34));
            HudKit.Img(inner, Color.white, HudKit.heart);
        }
        // LifeLost greys from the end: 3 lives to 2 takes index 2, then index 1, leaving the
        // leftmost heart. Start takes the life count from this length.
        panel.LifeImages = images;

        // Sits exactly over heart 0, the one left at a single life, and comes after it among the
        // siblings.
        var dancer = HeartAt(hearts, "last life", 0, 48f, 0f);
        HudKit.Img(dancer, Color.white, HudKit.heart);
        var glow = UIKit.Element(dancer, "inner", centre, new Vector2(0, 1), new Vector2(34, 34));
        // This red stays, as SetLifeColor tints only the outer image.
        HudKit.Img(glow, new Color(1f, 0.35f, 0.35f), HudKit.heart);
        AddScaleTo.Beat(dancer.gameObject, 1.18f, 1.6f);
        // Hidden until the life count is 1.
        dancer.gameObject.SetActive(false);
        panel._life1Dacing = dancer.gameObject;
    }
}
