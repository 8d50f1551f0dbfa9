/*
 * Builds the league reward popup in code: a full-screen root, the popup component, and a card that
 * holds the visible parts. The picture, labels and button go into the component's fields, through
 * which OnShow later sets the league icon, the text and the amount. The title and the button's
 * text are fixed here.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The reward card: title, the league badge, the text, the coins and one button.
public sealed partial class UI_LeagueRewardPopup
{
    private static readonly Vector2 CardSize = new(980, 760);

    public static readonly Template pf_uiLeagueRewards = new("pf_uiLeagueRewards", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_LeagueRewardPopup>();
        var card = EndScreenKit.Panel(root, "reward", CardSize);
        AddScaleTo.Add(card.gameObject, new Vector3(0.6f), Vector3.One, 0.28f, ease: Ease.OutBack);
        LobbyKit.Line(card, "title", titleText, LobbyKit.TitleSize, -70f, 90f, LobbyKit.Gold);
        var icon = UIKit.Element(card, "icon", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(210, 210));
        // League 1's badge stays until OnShow sets the sprite for the player's league.
        popup._imgIcon = UIKit.Picture(icon, LeagueIcons.Get(1));
        popup._txtDesc = LobbyKit.Line(card, "desc", "", LobbyKit.BodySize, -425f, 170f, LobbyKit.Text);
        var coins = UIKit.Element(card, "coins", new Vector2(0.5f, 1f), new Vector2(0, -515), new Vector2(520, 90));
        UIKit.Picture(UIKit.Element(coins, "coin", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(80, 80)), LobbyKit.coin);
        popup._txtCoins = UIKit.Text(coins, "amount", "", 64f, TextAnchor.MiddleCenter, LobbyKit.Gold);
        // OnShow has already paid the coins, so a press runs GetRewards just to close the popup.
        popup._btnGetReward = LobbyKit.Button(card, "collect", buttonText, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(460, LobbyKit.ButtonHeight), LobbyKit.Primary, popup.GetRewards);
    });
}
