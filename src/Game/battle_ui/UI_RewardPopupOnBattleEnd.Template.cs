using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The battle-end popup's layout on a 1920 × 1080 canvas: the result sign across the top, the protection
// offer or the reward card (wheel between the base and the multiplied coins, buttons below) under it.
public sealed partial class UI_RewardPopupOnBattleEnd
{
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    // From the reward card's top: the skill strip, the wheel under it, the two coin pills, the buttons.
    private const float SkillCardY = -150f;
    private const float WheelY = -255f;
    private const float PillsY = -615f;
    private const float ButtonsY = -680f;
    // Without the wheel the pill and the buttons rise by this into its place, and the card ends that much sooner.
    public const float PlainRise = 300f;
    // The right end of a coin pill the skill's icon and count take.
    private const float PillSkillRoom = 130f;

    public static readonly Template pf_rewardBattleEnd = new("pf_rewardBattleEnd", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_RewardPopupOnBattleEnd>();

        var protect = EndScreenKit.Panel(root, "protect panel", new Vector2(900, 620), new Vector2(0, -60));
        EndScreenKit.Icon(protect, GameIcons.star, new Color(0.55f, 0.8f, 1f));
        EndScreenKit.Line(protect, "title", protectTitle, 60f, -215f, 80f, Color.white);
        EndScreenKit.Line(protect, "text", protectText, 32f, -300f, 90f, EndScreenKit.BodyText);
        EndScreenKit.WatchButton(protect, protectButtonText, -375f, popup.OnProtect);
        EndScreenKit.DeclineButton(protect, noProtectText, -515f, popup.OnNoProtect);
        popup._protectPanel = protect.transform.parent!.gameObject;

        // Its top stays under the result sign; its foot keeps clear of the screen's bottom edge.
        var card = EndScreenKit.Panel(root, "reward panel", new Vector2(1000, 925), new Vector2(0, -63));
        EndScreenKit.Line(card, "title", rewardTitle, 56f, -55f, 70f, Color.white);
        popup._txtCoin_RewardList = EndScreenKit.Line(card, "coins", CoinText(0), 44f, -115f, 56f, Gold);
        popup._bonusWheel = UI_BonusWheel.Create(card, new Vector2(0, WheelY));
        popup._subRewardsPanelBase = CoinPill(card, "base reward", new Vector2(-250, PillsY), HudKit.PanelDark);
        var arrow = UIKit.Element(card, "arrow", new Vector2(0.5f, 1f), new Vector2(0, PillsY), new Vector2(70, 70));
        HudKit.Img(arrow, Gold, HudKit.arrow);
        popup._bonusArrow = arrow.gameObject;
        popup._subRewardsPanelBonus = CoinPill(card, "bonus reward", new Vector2(250, PillsY), HudKit.Darker(Gold, 0.6f));
        var buttons = UIKit.Fill(card, "buttons");
        popup._btnGetReward = EndScreenKit.WatchButton(buttons, getRewardText, ButtonsY, popup.OnGetReward).gameObject;
        popup._btnClaim = EndScreenKit.WatchButton(buttons, claimText, ButtonsY, popup.OnNoThanks, ad: false).gameObject;
        popup._btnNoThanks = EndScreenKit.DeclineButton(buttons, noThanksText, ButtonsY - 135f, popup.OnNoThanks).gameObject;
        popup._btns = buttons.gameObject;
        popup._rewardPanel = card.transform.parent!.gameObject;
        popup._rewardCard = card;

        // The skill won: a strip over the top of the reward card, shown with the reward when there is one.
        var skill = UIKit.Element(card, "skill card", new Vector2(0.5f, 1f), new Vector2(0, SkillCardY), new Vector2(UI_SkillUpBar.size.X, UI_SkillUpBar.size.Y));
        popup._skillUpbar = UI_SkillUpBar.Create(skill, Vector2.Zero);
        popup._skillLvBar = popup._skillUpbar.levelBar;
        var count = UIKit.Element(skill, "count", new Vector2(1f, 0.5f), new Vector2(-6, -26), new Vector2(100, 80));
        popup._txtGetSkillCount = HudKit.OutlinedText(count, "text", "+1", 60f, TextAnchor.MiddleCenter, Gold, 4f);
        skill.gameObject.SetActive(false);

        // Drawn last, over both screens' dim grounds.
        var sign = UIKit.Element(root, "result sign", new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(1200, 130));
        HudKit.OutlinedText(UIKit.Fill(sign, "win"), "text", winText, 104f, TextAnchor.MiddleCenter, Gold, 5f);
        HudKit.OutlinedText(UIKit.Fill(sign, "lose"), "text", loseText, 104f, TextAnchor.MiddleCenter, new Color(0.95f, 0.45f, 0.4f), 5f);
        popup._resultSign = sign.gameObject;
        foreach (var hidden in new[] { popup._protectPanel, popup._rewardPanel, popup._btns, popup._resultSign })
            hidden.SetActive(false);
    });

    // A rounded plate centred at the position (from the card's top) with the coin label, and at its right end
    // the skill's own icon before the copies, so the count reads as the skill's and not as a coin multiplier.
    private static RectTransform CoinPill(RectTransform card, string name, Vector2 at, Color color)
    {
        var rt = UIKit.Element(card, name, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), at, new Vector2(360, 96));
        HudKit.Img(rt, color, radius: 48f);
        UIKit.Stretch(UIKit.Text(rt, "coins", CoinText(0), 50f, TextAnchor.MiddleCenter).rectTransform, Vector2.Zero, Vector2.Zero);
        var skills = UIKit.Text(rt, "skills", SkillCountText(0), 36f, TextAnchor.MiddleLeft, Gold);
        var line = skills.rectTransform;
        line.anchorMin = line.anchorMax = line.pivot = new Vector2(1f, 0.5f);
        line.anchoredPosition = new Vector2(-14, 0);
        line.sizeDelta = new Vector2(64, 96);
        var icon = UIKit.Element(line, "skill icon", new Vector2(0f, 0.5f), new Vector2(-56, 0), new Vector2(52, 52));
        icon.gameObject.AddComponent<Image>().raycastTarget = false;
        skills.gameObject.SetActive(false);
        return rt;
    }
}
