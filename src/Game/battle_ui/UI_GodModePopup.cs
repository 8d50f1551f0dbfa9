using System.Numerics;
using Engine;
using korvi.adz;
using korvi.utilz;
using korvi.firebase;

namespace gameplay;

/// <summary>
/// The offer before a battle: a rewarded ad (or a skip ticket) makes the player's fighter start the next
/// battles in god mode. The game stands still while it is up; the battle sets up once it is gone.
/// </summary>
public sealed class UI_GodModePopup : UIScreen
{
    /// <summary>Battles that start in god mode after the offer is taken.</summary>
    public const int godModeBattles = 3;

    public const string titleText = "无敌模式 / God mode";
    public const string bodyText = "看一段视频，接下来的 3 场战斗开局无敌！\nWatch a video: start your next 3 battles in god mode!";
    public const string getText = "领取 / Get it";
    public const string noThanksText = "不用了 / No thanks";

    public bool _gotRewards;

    protected override bool pausesGame => true;

    protected override void OnShow()
    {
        if (!Adz.IsRewaredAdAvailable)
            Close();
    }

    public override void Back() => NoThanks();

    /// <summary>God mode for an ad, or for a skip ticket when one is held. An ad closed early leaves the offer up.</summary>
    public void GetReward()
    {
        if (_gotRewards)
            return;
        RewardedOffers.TicketOrAd(OnAdCompleted);
    }

    private void OnAdCompleted(bool rewarded)
    {
        if (!rewarded || _gotRewards || IsDestroyed)
            return;
        _gotRewards = true;
        GamePlayManager.godmodeCount = godModeBattles;
        FirebaseUtils.LogEvent("ad_reward_godmode");
        Close();
    }

    public void NoThanks()
    {
        if (_gotRewards)
            return;
        _gotRewards = true;
        Close();
    }

    public static readonly Template pf_uiGodModePopup = new("pf_uiGodModePopup", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_GodModePopup>();
        var card = EndScreenKit.Panel(root, "god mode popup", new Vector2(900, 660));
        EndScreenKit.Icon(card, HudKit.bolt, new Color(1f, 0.84f, 0.3f));
        EndScreenKit.Line(card, "title", titleText, 64f, -215f, 80f, Color.white);
        EndScreenKit.Line(card, "text", bodyText, 34f, -305f, 100f, EndScreenKit.BodyText);
        EndScreenKit.WatchButton(card, getText, -380f, popup.GetReward);
        EndScreenKit.DeclineButton(card, noThanksText, -525f, popup.NoThanks);
    });
}
