/*
 * Offers coins for a rewarded ad, with the amount growing with the player's league. OnShow closes
 * straight away when no ad is available; otherwise it writes the amount and shrinks the card to
 * nothing, and Update then pops it up to full size. OnWatch closes the popup once the reward
 * arrives, while OnClose leaves without paying.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.firebase;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The free-coins offer: 1,000 coins per league for a rewarded ad (or a skip ticket). The game stands
/// still while it is up; without an ad to show it does not open.
/// </summary>
public sealed class UI_GetCoinPopup : UIScreen
{
    public const string titleText = "免费金币 / Free coins";
    public const string watchText = "观看 / Watch";
    public const string closeText = "关闭 / Close";
    public const float popRate = 10f;

    public int baseCoins = 1000;
    public Label? _txtCoin;
    public RectTransform? _card;

    private float _t;
    private bool _claimed;

    protected override bool pausesGame => true;

    /// <summary>
    /// In league 3 this is 1000 × 3 = 3000. The label and the reward both read it, so they agree as
    /// long as the league stays the same.
    /// </summary>
    public int getAmount => baseCoins * RankManager.youLeague;

    public static string AmountText(int amount) => amount.ToString("#,0", CultureInfo.InvariantCulture);

    protected override void OnShow()
    {
        if (!korvi.adz.Adz.IsRewaredAdAvailable)
        {
            Close();
            return;
        }
        if (_txtCoin != null)
            _txtCoin.text = AmountText(getAmount);
        _t = 0f;
        if (_card != null)
            _card.transform.localScale = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_card == null || _t >= 1.1f)
            return;
        // Unscaled time, because the game is paused while the popup is up. At 10 per second, _t
        // reaches 1.1 after about 0.11 s.
        _t += popRate * Time.unscaledDeltaTime;
        // Each step starts from the current scale, so growth compounds: at 60 frames a second the
        // scale is about 0.17 after one frame and 0.44 after two.
        _card.transform.localScale = Vector3.Lerp(_card.transform.localScale, Vector3.One, MathF.Min(_t, 1f));
        if (_t >= 1.1f)
            _card.transform.localScale = Vector3.One;
    }

    public void OnWatch()
    {
        if (_claimed)
            return;
        CoinManager.GetRewardCoins(getAmount, () =>
        {
            // Set only when the reward arrives, so an offer that pays nothing can be tried again.
            _claimed = true;
            FirebaseEventManager.ClaimGetMoreCoins();
            Close();
        });
    }

    public void OnClose() => Close();

    public static readonly Template pf_popup = new("UI_GetCoinPopup", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_GetCoinPopup>();
        var card = LobbyKit.Popup(root, "free coins", new Vector2(760, 560));
        popup._card = card;
        LobbyKit.Line(card, "title", titleText, LobbyKit.TitleSize, -70f, 90f, LobbyKit.Text);
        UIKit.Picture(UIKit.Element(card, "coin", new Vector2(0.5f, 1f), new Vector2(-110, -200), new Vector2(110, 110)), LobbyKit.coin);
        var amount = UIKit.Element(card, "amount", new Vector2(0.5f, 1f), new Vector2(60, -200), new Vector2(300, 110));
        // Left blank here, since the amount depends on the league; OnShow writes it.
        popup._txtCoin = UIKit.Text(amount, "text", "", 72f, TextAnchor.MiddleLeft, LobbyKit.Gold);
        var bottom = new Vector2(0.5f, 0f);
        LobbyKit.Button(card, "watch", watchText, bottom, new Vector2(0, 190), new Vector2(460, LobbyKit.ButtonHeight), LobbyKit.Primary, popup.OnWatch);
        LobbyKit.Button(card, "close", closeText, bottom, new Vector2(0, 70), new Vector2(320, 84), LobbyKit.Quiet, popup.OnClose, 34f);
    });
}
