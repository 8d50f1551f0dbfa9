/*
 * Builds the two lesson screens in code, one template per lesson, both through Build. Build lays
 * out the dimmed card, then hands the stage to SkillClip or HeadItemClip, which place their
 * pictures with Figure and Picture and animate them through Track. A clip has no script of its
 * own: its story lies in the key times, which must agree between the tracks of one stage. Within a
 * clip the tracks share one loop length, so that they restart together.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// A card on a dimmed screen: the title, the clip's stage, the line that explains it and the close button.
// Clip positions are measured from the stage's centre.
public sealed partial class TutorialScreen
{
    public static readonly Vector2 cardSize = new(1100f, 800f);
    public static readonly Vector2 stageSize = new(940f, 440f);
    public const float stageTop = -130f;
    public const float figureSize = 200f;
    public const float skillButtonSize = 120f;
    /// <summary>
    /// Half the stage is 220 high, so the line lies 70 above its bottom edge. Figures are centred
    /// at groundY + figureSize / 2 = -50, which puts their lower edge on the line.
    /// </summary>
    public const float groundY = -150f;
    public static readonly Vector2 closeButtonSize = new(380f, 100f);
    /// <summary>
    /// The stage ends at stageTop - stageSize.Y = -570, so a change to either has to move this line
    /// as well.
    /// </summary>
    public const float textY = -620f;
    public const float closeBottom = 30f;

    public static readonly Template pf_skillClip = new("ui_skill_clip", go => Build(go, Lesson.Skill));
    public static readonly Template pf_skillEqmClip = new("ui_skill_eqm_clip", go => Build(go, Lesson.HeadItemSkill));

    public Button? closeButton;

    private static readonly Color YouColor = new(0.35f, 0.7f, 1f);
    private static readonly Color FoeColor = new(1f, 0.45f, 0.4f);
    private static readonly Color Fire = new(1f, 0.6f, 0.2f);
    private static readonly Color Ground = new(1f, 1f, 1f, 0.25f);

    private static void Build(GameObject go, Lesson lesson)
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        // Kept inactive until the end of Build, so the screen is not enabled before its lesson and
        // close button are set.
        go.SetActive(false);
        var screen = go.AddComponent<TutorialScreen>();
        screen.lesson = lesson;

        var dim = UIKit.Fill(root, "dim");
        // The dim layer covers the whole screen and takes raycasts, so taps beside the card do not
        // reach what lies beneath.
        UIKit.Rounded(dim, LobbyKit.Dim, 0f).raycastTarget = true;
        var card = LobbyKit.CardAt(root, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        bool skill = lesson == Lesson.Skill;
        LobbyKit.Line(card, "title", skill ? skillTitle : eqmTitle, 60f, -65f, 80f, LobbyKit.Text);
        // Anchored at the card's top centre, so stageTop counts down from the card's upper edge.
        // The clips measure from the middle of this element instead.
        var stage = UIKit.Element(card, "stage", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, stageTop), stageSize);
        UIKit.Rounded(stage, LobbyKit.BarBack, 24f);
        var ground = UIKit.Element(stage, "ground", new Vector2(0.5f, 0.5f), new Vector2(0, groundY), new Vector2(stageSize.X - 80f, 6f));
        UIKit.Rounded(ground, Ground, 3f);
        if (skill)
            SkillClip(stage);
        else
            HeadItemClip(stage);
        LobbyKit.Line(card, "text", skill ? skillText : eqmText, 36f, textY, 90f, LobbyKit.TextDim);
        // The click is bound to this very instance, which is why the screen component is added
        // before the card is built.
        screen.closeButton = LobbyKit.Button(card, "close", closeText, new Vector2(0.5f, 0f), new Vector2(0, closeBottom), closeButtonSize, LobbyKit.Primary, screen.OnClose);
        go.SetActive(true);
    }

    // The player taps the skill button; a fireball flies from the player's figure and knocks the other one over.
    private static void SkillClip(RectTransform stage)
    {
        // Timeline in seconds: the hand arrives at 0.8 and presses at 0.95, the fireball flies
        // from 1 to 1.5, the foe is knocked over by 1.55, and the standing foe is back at 2.95.
        // Moving one step means moving the matching keys in the other tracks.
        const float loop = 3f;
        var you = new Vector2(-300f, groundY + figureSize / 2f);
        var foe = new Vector2(150f, groundY + figureSize / 2f);
        var button = new Vector2(360f, -90f);
        Figure(stage, "you", GameIcons.Pose.Stand, YouColor, you);
        // Keys read as time, position, scale and opacity, the last two being 1 when left out. The
        // standing and the tumbling foe are separate pictures that swap opacity between 1.5 and
        // 1.55, so those two times must match in both tracks.
        Track(Figure(stage, "foe", GameIcons.Pose.Stand, FoeColor, foe), loop,
            new(0f, foe), new(1.5f, foe), new(1.55f, foe, 1f, 0f), new(2.9f, foe, 1f, 0f), new(2.95f, foe));
        // With the foe at (150, -50) this gives (310, 10): further right and slightly up, away
        // from the shooter.
        var flyAway = foe + new Vector2(160f, 60f);
        Track(Figure(stage, "foe knocked", GameIcons.Pose.Tumble, FoeColor, foe), loop,
            new(0f, foe, 1f, 0f), new(1.5f, foe, 1f, 0f), new(1.55f, foe), new(2.4f, flyAway), new(2.9f, flyAway, 1f, 0f));

        var btn = Picture(stage, "skill button", GameIcons.disc, LobbyKit.CardLight, button, skillButtonSize);
        // A child of the button, so it shrinks with the press and needs no track.
        Picture(btn, "icon", HudKit.bolt, Color.white, Vector2.Zero, skillButtonSize * 0.62f);
        Track(btn, loop, new(0f, button), new(0.85f, button), new(0.95f, button, 0.85f), new(1.1f, button));
        var ring = Picture(stage, "press ring", GameIcons.ring, Color.white, button, skillButtonSize);
        // Unseen until 0.9, brightest at 0.95 when the button is smallest, then it widens to 1.8
        // times its size while fading out.
        Track(ring, loop, new(0f, button, 1f, 0f), new(0.9f, button, 1f, 0f), new(0.95f, button, 1f, 0.9f), new(1.3f, button, 1.8f, 0f));

        var orbFrom = you + new Vector2(70f, 10f);
        var orbTo = foe + new Vector2(-40f, 10f);
        var orb = Picture(stage, "fireball", GameIcons.disc, Fire, orbFrom, 54f);
        // Flies level from (-230, -40) to (110, -40) in half a second. The last key swells it to
        // double size while it fades, which reads as the impact just as the foe falls.
        Track(orb, loop, new(0f, orbFrom, 1f, 0f), new(0.95f, orbFrom, 0.5f, 0f), new(1f, orbFrom, 0.8f), new(1.5f, orbTo, 1.2f), new(1.6f, orbTo, 2f, 0f));

        var handRest = button + new Vector2(-150f, -150f);
        var handOn = button + new Vector2(20f, -40f);
        var hand = Picture(stage, "hand", HudKit.hand, Color.white, handRest, 130f);
        // Starts and ends at handRest, so the loop restarts without a jump. Its dip to 0.85 at
        // 0.95 matches the button's.
        Track(hand, loop, new(0f, handRest), new(0.3f, handRest), new(0.8f, handOn), new(0.95f, handOn, 0.85f), new(1.1f, handOn), new(1.6f, handRest));
    }

    // A head item drops onto the figure and a third skill button comes up beside it.
    private static void HeadItemClip(RectTransform stage)
    {
        // Timeline in seconds: the item lands at 0.8, the button pops up from 1 to 1.3, its key
        // label follows by 1.5, and all three fade out between 2.9 and 3.1.
        const float loop = 3.2f;
        var you = new Vector2(-220f, groundY + figureSize / 2f);
        Figure(stage, "you", GameIcons.Pose.Stand, YouColor, you);
        var hatHigh = you + new Vector2(0f, 260f);
        // 0.42 × 200 = 84 above the figure's centre, so the item's middle sits 16 below the
        // figure's upper edge.
        var hatOn = you + new Vector2(0f, figureSize * 0.42f);
        var hat = Picture(stage, "head item", GameIcons.star, LobbyKit.Gold, hatHigh, 90f);
        Track(hat, loop, new(0f, hatHigh, 1f, 0f), new(0.2f, hatHigh), new(0.8f, hatOn), new(2.9f, hatOn), new(3.1f, hatOn, 1f, 0f));
        var glow = Picture(stage, "glow", GameIcons.ring, LobbyKit.Gold, hatOn, 120f);
        Track(glow, loop, new(0f, hatOn, 1f, 0f), new(0.8f, hatOn, 0.6f, 0f), new(0.85f, hatOn, 0.8f, 0.9f), new(1.2f, hatOn, 1.8f, 0f));

        var button = new Vector2(200f, -40f);
        var btn = Picture(stage, "head skill button", GameIcons.disc, LobbyKit.Gold, button, skillButtonSize);
        Picture(btn, "icon", HudKit.bolt, Color.white, Vector2.Zero, skillButtonSize * 0.62f);
        // Grows past full size to 1.15 and settles at 1.45, which gives the pop.
        Track(btn, loop, new(0f, button, 0.4f, 0f), new(1f, button, 0.4f, 0f), new(1.3f, button, 1.15f), new(1.45f, button), new(2.9f, button), new(3.1f, button, 1f, 0f));
        // The label's centre is 120 × 0.85 = 102 below the button's, which leaves a gap of 17
        // between their edges.
        var key = UIKit.Element(stage, "key", new Vector2(0.5f, 0.5f), button + new Vector2(0f, -skillButtonSize * 0.85f), new Vector2(200f, 50f));
        UIKit.Text(key, "label", "3", 40f, TextAnchor.MiddleCenter, LobbyKit.Text);
        Track(key, loop, new(0f, key.anchoredPosition, 1f, 0f), new(1.3f, key.anchoredPosition, 1f, 0f), new(1.5f, key.anchoredPosition), new(2.9f, key.anchoredPosition), new(3.1f, key.anchoredPosition, 1f, 0f));
    }

    private static RectTransform Figure(RectTransform stage, string name, GameIcons.Pose pose, Color color, Vector2 at) =>
        Picture(stage, name, GameIcons.stickFigure(pose), color, at, figureSize);

    private static RectTransform Picture(RectTransform parent, string name, Sprite sprite, Color color, Vector2 at, float size)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(size, size));
        UIKit.Picture(rt, sprite, color).raycastTarget = false;
        return rt;
    }

    // Added last, once the element has its pictures, so the track knows their colours.
    private static void Track(RectTransform rt, float loop, params ClipKey[] keys)
    {
        // The key lists passed in start at 0, rise in time and end before the loop does, leaving a
        // short rest before the restart.
        var track = rt.gameObject.AddComponent<TutorialClipTrack>();
        track.keys = keys;
        track.length = loop;
    }
}
