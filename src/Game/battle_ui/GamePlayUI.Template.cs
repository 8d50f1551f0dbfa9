using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The HUD's layout on a 1920 × 1080 canvas: bars and numbers over the fight, life panels along the
// top, the combo counter at the right, skill buttons in the lower-right corner, the hint below centre.
public sealed partial class GamePlayUI
{
    public const int sortingOrder = UISortOrders.battleHud;
    public const float skillButtonSize = 180f;
    public const float headSkillButtonSize = 136f;
    /// <summary>Canvas units kept free at each end of the life panels' row: the settings button has the top-right corner.</summary>
    public const float lifeRowMargin = 180f;
    public const float lifeRowSpacing = 10f;

    public static readonly Key[] slot1Keys = [Key.Alpha1, Key.Q];
    public static readonly Key[] slot2Keys = [Key.Alpha2, Key.E];
    public static readonly Key[] slot0Keys = [Key.Alpha3, Key.R];

    public const string holdAndMoveText = "按住拖动，松开冲刺 / Hold, drag and release";

    public UI_ComboCount? comboCount;
    public UI_DamageNumberSpawner? damageNumbers;

    public static GamePlayUI Create()
    {
        var go = new GameObject("GamePlayUI");
        var canvas = UIKit.MakeCanvas(go, sortingOrder);
        var root = canvas.rectTransform;
        var ui = go.AddComponent<GamePlayUI>();
        ui.HPBarContainer = UIKit.Fill(root, "hp bars");
        var numbers = UIKit.Fill(root, "damage numbers");
        ui.damageNumbers = numbers.gameObject.AddComponent<UI_DamageNumberSpawner>();

        var top = new Vector2(0.5f, 1f);
        ui.LifePanelContainer = UIKit.Element(root, "life panels", top, top, top, new Vector2(0, -14), new Vector2(1500, 120));
        var row = ui.LifePanelContainer.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = lifeRowSpacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        ui.LifePanelContainer.gameObject.SetActive(false);

        ui.comboCount = UI_ComboCount.Create(root);

        ui._btnSkill1 = UI_SkillButton.Create(root, 1, slot1Keys, "1", new Vector2(-390, 150), skillButtonSize).gameObject;
        ui._btnSkill2 = UI_SkillButton.Create(root, 2, slot2Keys, "2", new Vector2(-170, 150), skillButtonSize).gameObject;
        ui._btnSkill0 = UI_SkillButton.Create(root, 0, slot0Keys, "3", new Vector2(-170, 360), headSkillButtonSize).gameObject;

        ui._holdAndMove = HoldAndMoveHint(root);
        // Over the rest of the HUD: its screen dims everything else.
        ui.inGameRewards = InGameRewards.Create(root);
        ui.pf_countdown = Countdown.pf_countdown;
        ui.pf_retryScreen = UI_RetryScreen.pf_retryScreen;
        ui.pf_rewardBattleEnd = UI_RewardPopupOnBattleEnd.pf_rewardBattleEnd;
        return ui;
    }

    // A fingertip sliding back and forth over a short line of text.
    private static GameObject HoldAndMoveHint(RectTransform root)
    {
        var anchor = new Vector2(0.5f, 0.24f);
        var rt = UIKit.Element(root, "hold and move", anchor, Vector2.Zero, new Vector2(900, 220));
        HudKit.SoftShadow(rt, new Vector2(0.5f, 0.5f), new Vector2(0, -62), new Vector2(760, 56), 40f, 0.4f);
        var text = UIKit.Element(rt, "text", new Vector2(0.5f, 0.5f), new Vector2(0, -62), new Vector2(900, 60));
        HudKit.OutlinedText(text, "hint text", holdAndMoveText, 42f, TextAnchor.MiddleCenter, Color.white, 3f);
        var track = UIKit.Element(rt, "track", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(260, 10));
        HudKit.Img(track, new Color(1, 1, 1, 0.35f), radius: 5f);
        var hand = UIKit.Element(rt, "hand", new Vector2(0.5f, 0.5f), new Vector2(90, 30), new Vector2(120, 120));
        HudKit.Img(hand, Color.white, HudKit.hand);
        hand.gameObject.AddComponent<HintSlide>();
        return rt.gameObject;
    }
}
