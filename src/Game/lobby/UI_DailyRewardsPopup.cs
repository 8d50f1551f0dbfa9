/*
 * Offers the day's coins once, either multiplied for a rewarded ad or plain. OnShow closes at once
 * if ads are not ready or the day is already claimed; otherwise it fills in the amounts and a
 * coroutine keeps the panel hidden until an ad is available. OnGetRewards and OnNoThanks both end
 * in OnGetReward, which records the claim and closes. The _claimed flag is shared by both paths,
 * so only the first to finish counts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.firebase;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The daily coins: 2,500 for a rewarded ad (or a skip ticket), or 500 as they are. It shares its day
/// with the login bonus (claiming either makes both wait a day) and waits until an ad can be shown.
/// </summary>
public sealed class UI_DailyRewardsPopup : UIScreen
{
    public const int bonusMult = 5;
    public const float adCheckInterval = 1f;
    public const string titleText = "每日奖励 / Daily reward";
    public const string getText = "领取 ×5 / Get ×5";
    public const string noThanksText = "不用了 / No thanks";

    public int baseCoins = 500;
    public GameObject? _panel;
    public RectTransform? _glow;
    public Label? _txtCoinsMul;
    public Label? _txtCoins;
    public bool _claimed;

    public int coinsAmount => baseCoins;
    public bool isPanelShown => _panel != null && _panel.activeSelf;

    /// <summary>
    /// Invariant culture keeps the comma on every device: 2500 gives "2,500" and 0 gives "0".
    /// </summary>
    public static string AmountText(int coins) => coins.ToString("#,0", CultureInfo.InvariantCulture);

    protected override void OnShow()
    {
        _panel?.SetActive(false);
        if (!korvi.adz.Adz.ready || !DailyRewardManager.LoginRewardsAvailabe)
        {
            Close();
            return;
        }
        if (_txtCoinsMul != null)
            _txtCoinsMul.text = AmountText(baseCoins * bonusMult);
        if (_txtCoins != null)
            _txtCoins.text = AmountText(baseCoins);
        StartCoroutine(ShowWhenAdReady());
    }

    private IEnumerator ShowWhenAdReady()
    {
        // Real time, so the polling goes on even when game time is stopped. The first check comes
        // before any wait, so an ad that is already loaded shows the panel without delay.
        var wait = new WaitForSecondsRealtime(adCheckInterval);
        while (!korvi.adz.Adz.IsRewaredAdAvailable)
            yield return wait;
        _panel?.SetActive(true);
    }

    protected override void Update()
    {
        // The angle comes from the clock, not from added steps, so frame rate does not matter: 0.6
        // radians a second is a full turn in about 10.5 s.
        if (_glow != null && isPanelShown)
            _glow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.unscaledTime * 0.6f);
    }

    /// <summary>
    /// Leaving with Back counts as declining the ad: it pays the plain 500 and uses up the day.
    /// </summary>
    public override void Back() => OnNoThanks();

    public void OnGetRewards()
    {
        if (_claimed)
            return;
        // _claimed is set in the callback and not on the press, so both buttons keep working until
        // the reward arrives.
        CoinManager.GetRewardCoins(baseCoins * bonusMult, () =>
        {
            // Checked again because the plain coins may have been taken, or another press
            // rewarded, between the press and this callback.
            if (_claimed)
                return;
            _claimed = true;
            FirebaseEventManager.ClaimDailyRewards();
            OnGetReward();
        });
    }

    public void OnNoThanks()
    {
        if (_claimed)
            return;
        // Set before paying, so a second press or a late ad callback stops at its own check.
        _claimed = true;
        CoinManager.GetCoins(baseCoins, false);
        OnGetReward();
    }

    public void OnGetReward()
    {
        DailyRewardManager.GetCoinRewards();
        Close();
    }

    public static readonly Template pf_popup = new("UI_DailyRewardsPopup", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_DailyRewardsPopup>();
        // The popup component sits on the root and only this child is hidden, so the waiting
        // coroutine keeps running while nothing is shown.
        var screen = UIKit.Fill(root, "panel");
        popup._panel = screen.gameObject;
        var card = LobbyKit.Popup(screen, "daily reward", new Vector2(820, 700));
        LobbyKit.Line(card, "title", titleText, LobbyKit.TitleSize, -70f, 90f, LobbyKit.Gold);
        var top = new Vector2(0.5f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        // The pivot is the centre so that Update spins the glow in place; the coin is created
        // after it at the same spot and lies on top.
        popup._glow = UIKit.Element(card, "glow", top, top, centre, new Vector2(0, -230), new Vector2(260, 260));
        UIKit.Picture(popup._glow, GameIcons.star, LobbyKit.CardSelected).raycastTarget = false;
        UIKit.Picture(UIKit.Element(card, "coin", top, top, centre, new Vector2(0, -230), new Vector2(150, 150)), LobbyKit.coin).raycastTarget = false;
        popup._txtCoinsMul = LobbyKit.Line(card, "coins x5", "", 64f, -370f, 80f, LobbyKit.Gold);
        var bottom = new Vector2(0.5f, 0f);
        LobbyKit.AdButton(card, "get", getText, bottom, new Vector2(0, 150), new Vector2(480, LobbyKit.ButtonHeight), LobbyKit.Primary, popup.OnGetRewards, out _);
        var no = LobbyKit.Button(card, "no thanks", noThanksText, bottom, new Vector2(0, 40), new Vector2(420, 84), LobbyKit.Quiet, popup.OnNoThanks, 32f);
        popup._txtCoins = UIKit.Text(UIKit.Element(no.GetComponent<RectTransform>()!, "coins", new Vector2(1f, 0.5f), new Vector2(180, 0), new Vector2(160, 60)), "text", "", 32f, TextAnchor.MiddleLeft, LobbyKit.TextDim);
    });
}
