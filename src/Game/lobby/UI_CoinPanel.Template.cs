/*
 * Builds the coin panel and fills in the fields its behaviour works with. Create assembles
 * everything on an inactive object and activates it last, which starts the balance display and the
 * check for an offer.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// A pill with the coin (where flying coins land), the balance, and the "+" with its pulsing label below.
public sealed partial class UI_CoinPanel
{
    public static readonly Vector2 size = new(380, 100);
    public const float coinSize = 84f;

    public static UI_CoinPanel Create(RectTransform parent)
    {
        var rt = UIKit.Element(parent, "coin panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // OnEnable writes the balance and hides the offer through these fields, so they must be
        // set before activation.
        rt.gameObject.SetActive(false);
        UIKit.Rounded(rt, LobbyKit.BarBack, size.Y / 2f);
        var panel = rt.gameObject.AddComponent<UI_CoinPanel>();
        // (100 - 84) / 2 = 8, the same gap to the left as above and below the coin.
        var coin = UIKit.Element(rt, "coin", new Vector2(0f, 0.5f), new Vector2((size.Y - coinSize) / 2f, 0), new Vector2(coinSize, coinSize));
        UIKit.Picture(coin, LobbyKit.coin);
        // Sits on the coin because the effect flies towards its own transform.
        coin.gameObject.AddComponent<UI_CoinGetEffect>();
        // 380 - 2 × 100 = 180 wide, leaving the ends to the coin and the plus.
        var text = UIKit.Element(rt, "balance", new Vector2(0.5f, 0.5f), new Vector2(-10, 0), new Vector2(size.X - 2 * size.Y, size.Y));
        panel._txt = UIKit.Text(text, "text", "0", 46f, TextAnchor.MiddleCenter, LobbyKit.Gold);
        panel._btnPlus = LobbyKit.Button(rt, "plus", "+", new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(76, 76), LobbyKit.Primary, panel.GetRewardCoin, 56f);
        var offer = UIKit.Element(rt, "free coins", new Vector2(1f, 0f), new Vector2(0, -46), new Vector2(300, 44));
        // One opacity for plate and text, which Update pulses together.
        panel._lbGetFreeCoins = offer.gameObject.AddComponent<CanvasGroup>();
        // A dark plate so the label reads over the bright sky.
        UIKit.Rounded(offer, LobbyKit.BarBack, 22f);
        UIKit.Text(offer, "text", freeCoinsText, 28f, TextAnchor.MiddleCenter, LobbyKit.TextGood);
        panel._getFreeCoinsPanel = offer.gameObject;
        panel._getCoinPopup = UI_GetCoinPopup.pf_popup;
        rt.gameObject.SetActive(true);
        return panel;
    }
}
