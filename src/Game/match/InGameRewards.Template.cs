/*
 * Builds the in-battle rewards offer as a tree of UI objects and wires it to the component that
 * runs it. Create is the entry point: it makes an inactive root, adds the component, fills its
 * fields with the icon, button, rewards screen and guide, and only then activates the root, whose
 * OnEnable hides those parts and starts the wait for the battle. Clicks come back through
 * ShowRewardsScreen, WatchAndGetReward and Close on the same component. The heal reward's effect
 * is described here too and is instantiated when a heal is granted.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The offer's layout on the battle HUD's 1920 × 1080 canvas: the button at the left edge, the rewards
// screen as a card with three reward buttons in a row, and the first-time guide over both.
public sealed partial class InGameRewards
{
    public const float buttonSize = 150f;
    public static readonly Vector2 buttonAnchor = new(0f, 0.5f);
    public static readonly Vector2 buttonPosition = new(130f, 110f);
    public static readonly Vector2 cardSize = new(1280f, 720f);
    /// <summary>
    /// Three cards and two gaps of 40 take 3 × 340 + 2 × 40 = 1100 of the row's 1160, so a wider
    /// card or a fourth reward needs a wider cardSize.
    /// </summary>
    public static readonly Vector2 rewardSize = new(340f, 380f);
    public const float rewardIconSize = 150f;
    /// <summary>
    /// Measured down from the card's top edge: the row covers 150 to 530, which leaves 55 before
    /// the close button at 585.
    /// </summary>
    public const float rowTop = -150f;
    public const float closeTop = -585f;

    private static readonly Color GiftColor = new(1f, 0.8f, 0.3f);
    private static readonly Color RewardCard = new(0.22f, 0.26f, 0.42f);
    private static readonly Color GodColor = new(1f, 0.84f, 0.3f);
    private static readonly Color HealColor = new(0.4f, 0.95f, 0.5f);
    private static readonly Color BombColor = new(1f, 0.45f, 0.35f);
    private static readonly Color HealSpark = new(0.55f, 1f, 0.6f);

    /// <summary>The offer under the HUD's root; it starts waiting for the battle once it is built.</summary>
    public static InGameRewards Create(RectTransform root)
    {
        var rt = UIKit.Fill(root, "InGameRewards");
        // Inactive before the component is added, so OnEnable can't run while the fields are still
        // null; it would find no icon, button, screen or guide to hide.
        rt.gameObject.SetActive(false);
        var offer = rt.gameObject.AddComponent<InGameRewards>();
        offer.pf_bomb = skill.SkillTemplates.pf_bomb;
        offer.eff_heal = eff_healTemplate;

        // Half the button's size and on the same spot. It shows from the player's first touch, so
        // it marks the place while the button itself is still hidden.
        var iconRt = AtButton(rt, "icon", buttonPosition, new Vector2(buttonSize, buttonSize) * 0.5f);
        HudKit.Img(iconRt, new Color(1f, 1f, 1f, 0.35f), HudKit.gift);
        offer.icon = iconRt.gameObject;

        var button = AtButton(rt, "btn", buttonPosition, new Vector2(buttonSize, buttonSize));
        // Added before the shadow and plate so that it lies beneath them; at 1.35 times the
        // button's size only its rim shows. Its radius is half its width (202.5 / 2 = 101.25),
        // which makes it a circle.
        var glow = UIKit.Element(button, "hilight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(buttonSize, buttonSize) * 1.35f);
        HudKit.Img(glow, new Color(1f, 0.85f, 0.3f, 0.55f), radius: buttonSize * 0.675f);
        AddScaleTo.Beat(glow.gameObject, 1.18f, 1.6f);
        offer._btnHilight = glow.gameObject;
        glow.gameObject.SetActive(false);   // lit only on the last life
        HudKit.SoftRoundShadow(button, new Vector2(0.5f, 0.5f), Vector2.Zero, buttonSize, 0.5f);
        var plate = UIKit.Element(button, "plate", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(buttonSize, buttonSize) * 0.92f);
        var plateImage = HudKit.Img(plate, HudKit.PanelDark, radius: buttonSize * 0.46f);
        // The plate catches the pointer for the Clickable on its parent and is also that button's
        // target graphic.
        plateImage.raycastTarget = true;
        HudKit.Img(UIKit.Element(plate, "gift", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(90, 90)), GiftColor, HudKit.gift);
        var caption = UIKit.Element(plate, "caption", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(220, 40));
        HudKit.OutlinedText(caption, "text", buttonText, 26f, TextAnchor.MiddleCenter, Color.white, 2f);
        UIKit.Clickable(button, offer.ShowRewardsScreen).targetGraphic = plateImage;
        offer.btn = button.gameObject;

        // The screen and then the guide come after the button, since later siblings draw on top.
        offer.screen = BuildScreen(rt, offer);
        offer.guide = BuildGuide(rt, offer);
        // Runs OnEnable now that everything is wired; in the tutorial it switches the root
        // straight off again.
        rt.gameObject.SetActive(true);
        return offer;
    }

    // Centred on a point measured from the button's anchor at the left edge.
    private static RectTransform AtButton(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        UIKit.Element(parent, name, buttonAnchor, buttonAnchor, new Vector2(0.5f, 0.5f), position, size);

    private static UI_InGameRewardsScreen BuildScreen(RectTransform root, InGameRewards offer)
    {
        var holder = UIKit.Fill(root, "rewards screen");
        // Kept inactive while the component is added and given its offer, as with the root.
        holder.gameObject.SetActive(false);
        var screen = holder.gameObject.AddComponent<UI_InGameRewardsScreen>();
        screen.offer = offer;
        var card = EndScreenKit.Panel(holder, "screen", cardSize);
        EndScreenKit.Line(card, "title", titleText, 60f, -80f, 80f, Color.white);

        var row = UIKit.Element(card, "rewards", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, rowTop), new Vector2(cardSize.X - 120f, rewardSize.Y));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The buttons stand in the order of the reward numbers 0, 1 and 2, and each passes its own
        // constant, which Grant switches on.
        screen.rewardButtons =
        [
            RewardButton(row, "god mode", HudKit.bolt, GodColor, godModeText, () => offer.WatchAndGetReward(rewardGodMode)),
            RewardButton(row, "heal", HudKit.plus, HealColor, healText, () => offer.WatchAndGetReward(rewardHeal)),
            RewardButton(row, "bombs", HudKit.bomb, BombColor, bombsText, () => offer.WatchAndGetReward(rewardBombs)),
        ];
        screen.closeButton = EndScreenKit.DeclineButton(card, closeText, closeTop, offer.Close);
        return screen;
    }

    // One reward: its picture, what it does, and the ad badge (a held skip ticket pays instead).
    private static Button RewardButton(RectTransform row, string name, Sprite sprite, Color color, string text, Action onClick)
    {
        // The row's layout group places the card, so the zero position here has no lasting effect.
        var rt = UIKit.Element(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, rewardSize);
        var image = UIKit.Rounded(rt, RewardCard, 32f);
        image.raycastTarget = true;
        // From the top: the picture, the two lines of text, and the ad badge at the bottom.
        UIKit.Picture(UIKit.Element(rt, "icon", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(rewardIconSize, rewardIconSize)), sprite, color).raycastTarget = false;
        // The picture ends 30 + 150 = 180 below the card's top, so the text starts 10 under it; a
        // larger rewardIconSize means moving this down.
        var label = UIKit.Element(rt, "text", new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(rewardSize.X - 20f, 100f));
        UIKit.Text(label, "label", text, 36f, TextAnchor.MiddleCenter, Color.white);
        var badge = UIKit.Element(rt, "watch", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(rewardSize.X - 80f, 70f));
        UIKit.Rounded(badge, EndScreenKit.Watch, 35f);
        UIKit.Picture(UIKit.Element(badge, "ad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(58, 58)), EndScreenKit.adIcon, Color.white).raycastTarget = false;
        var button = UIKit.Clickable(rt, onClick);
        button.targetGraphic = image;
        return button;
    }

    /// <summary>
    /// Builds two separate parts because they are needed at different moments: CheckButton asks for
    /// the pointer when the button appears, ShowRewardsScreen for the explanation when it is
    /// pressed.
    /// </summary>
    private static UI_InGameRewardsGuide BuildGuide(RectTransform root, InGameRewards offer)
    {
        var holder = UIKit.Fill(root, "guide");
        holder.gameObject.SetActive(false);
        var guide = holder.gameObject.AddComponent<UI_InGameRewardsGuide>();
        guide.offer = offer;

        var pointer = UIKit.Fill(holder, "point at button");
        // Centred at x = 130 + 150 = 280, so it spans 225 to 335, clear of the button's right edge
        // at 205.
        var arrow = AtButton(pointer, "arrow", buttonPosition + new Vector2(buttonSize, 0f), new Vector2(110, 110));
        HudKit.Img(arrow, GiftColor, HudKit.arrow);
        arrow.transform.localRotation = Quat.Euler(0f, 0f, 180f);
        AddScaleTo.Beat(arrow.gameObject, 1.18f, 1.6f);
        // The pivot is at the left edge, so the text starts at x = 130 + 225 + 20 = 375 and grows
        // away from the arrow.
        var pointText = UIKit.Element(pointer, "text", buttonAnchor, buttonAnchor, buttonAnchor, buttonPosition + new Vector2(buttonSize * 1.5f + 20f, 0f), new Vector2(620, 120));
        HudKit.OutlinedText(pointText, "text", guidePointText, 40f, TextAnchor.MiddleLeft, Color.white, 3f);
        guide._pointer = pointer.gameObject;

        // Centred 430 below the middle: it spans 380 to 480, just under the card's edge at 360 and
        // still inside the canvas, which ends at 540.
        var explain = UIKit.Element(holder, "explain screen", new Vector2(0.5f, 0.5f), new Vector2(0, -cardSize.Y / 2f - 70f), new Vector2(cardSize.X, 100f));
        HudKit.OutlinedText(explain, "text", guideScreenText, 42f, TextAnchor.MiddleCenter, GiftColor, 3f);
        guide._explain = explain.gameObject;
        return guide;
    }

    /// <summary>Green sparks rising round the healed fighter, with a soft flash.</summary>
    public static readonly Template eff_healTemplate = new("eff_heal", root =>
    {
        var ps = EffectParts.Burst(root.transform, "heal sparks", EffectParts.Additive("heal sparks"), 36, 1.2f);
        // Grant places the effect at the fighter's own position, so the lift to chest height is
        // made here.
        ps.transform.localPosition = new Vector3(0f, FighterEffects.chestHeight, 0f);
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.7f;
        ps.startSpeed = new MinMax(0.5f, 1.5f);
        ps.startLifetime = new MinMax(0.6f, 1.1f);
        ps.startSize = new MinMax(0.15f, 0.3f);
        ps.startColor = new ColorRange(HealSpark, Color.white);
        // Negative gravity makes the sparks drift upwards.
        ps.gravityModifier = -0.4f;
        ps.alphaOverLifetime = new Vector2(1f, 0f);
        EffectParts.Flash(root.transform, "heal glow", new Color(HealSpark.r, HealSpark.g, HealSpark.b, 0.45f), 0.5f, 1.8f, 0.6f)
            .transform.localPosition = new Vector3(0f, FighterEffects.chestHeight, 0f);
        // Grant keeps no reference to the effect, so it removes itself, after the longest spark
        // life of 1.1 s.
        EngineObject.Destroy(root, 2f);
    });
}
