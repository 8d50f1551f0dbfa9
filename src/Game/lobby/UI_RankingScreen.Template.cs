/*
 * Builds the ranking screen's object tree in code and stores in the screen's fields the parts that
 * change later. The labels for league, coins and points start empty: Setup, run from Start, writes
 * the result into them, picks the title and creates the list. The screen component is added before
 * the rest so that its fields can be filled and its press handlers bound as the parts appear.
 * Sizes here also drive the motion, because the row height set here is the step by which the list
 * scrolls.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay.utils;

// The ranking screen on a 1920 × 1080 canvas: the result title across the top, the league panel with the
// coins and points on the left, the list (six rows seen, the player's bar on the second) on the right,
// Lobby and Play along the bottom.
public sealed partial class UI_RankingScreen
{
    /// <summary>
    /// Shared by the view's height, the player's bar and, through _barHeight, the list rows and
    /// ListTravel. They must agree, or the bar would not land on a row.
    /// </summary>
    private const float RowHeight = 115f;
    private const int RowsSeen = 6;
    private const float ListWidth = 1000f;
    private static readonly Vector2 LeftColumn = new(-520, 0);
    /// <summary>
    /// With ListWidth the list spans -170 to 830 from the centre; the left column, 620 wide around
    /// -520, ends at -210, which leaves a gap of 40.
    /// </summary>
    private static readonly Vector2 ListCentre = new(330, 30);
    private static readonly Vector2 BigButton = new(440, LobbyKit.ButtonHeight + 10f);

    public static readonly Template pf_rankingScreen = new("pf_rankingScreen", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var screen = go.AddComponent<UI_RankingScreen>();
        screen._barHeight = RowHeight;
        screen.pf_uiLeagueRewards = UI_LeagueRewardPopup.pf_uiLeagueRewards;
        screen.pf_uiLeagueChampionBeltPopup = UI_ChampionBeltPopup.pf_uiLeagueChampionBeltPopup;
        UIKit.Rounded(UIKit.Fill(root, "ground"), LobbyKit.PageBackground, 0f).raycastTarget = true;

        var title = UIKit.Element(root, "title", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1200, 140));
        screen._imgTitle = title.gameObject;
        // Both titles fill the same area, and Setup activates one and deactivates the other by the
        // battle's result.
        var win = UIKit.Fill(title, "win");
        HudKit.OutlinedText(win, "text", winTitle, 104f, TextAnchor.MiddleCenter, LobbyKit.Gold, 5f);
        screen._titleWin = win.gameObject;
        var lose = UIKit.Fill(title, "lose");
        HudKit.OutlinedText(lose, "text", loseTitle, 104f, TextAnchor.MiddleCenter, LobbyKit.TextBad, 5f);
        screen._titleLose = lose.gameObject;

        var left = UIKit.Element(root, "league column", new Vector2(0.5f, 0.5f), LeftColumn, new Vector2(620, 700));
        var panel = UIKit.Element(left, "league panel", new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(320, 320));
        var motion = panel.gameObject.AddComponent<LeaguePanelMotion>();
        screen._leaguePanel = motion;
        var infinity = UIKit.Element(panel, "infinity", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 340));
        UIKit.Picture(infinity, GameIcons.ring, LobbyKit.Gold);
        // Unscaled time keeps the ring turning even when the game's time scale is zero; SetLeague
        // shows it only from the top league on.
        AddRotation.Add(infinity.gameObject, new Vector3(0, 0, -90f), unscaledTime: true);
        screen._iconInfinityLeague = infinity.gameObject;
        var icon = UIKit.Element(panel, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 280));
        // League 1 only fills the picture until SetLeague gives icon and flare the same sprite.
        screen._imgLeagueIcon = UIKit.Picture(icon, LeagueIcons.Get(1));
        motion._icon = icon.transform;
        var flare = UIKit.Element(panel, "flare", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 280));
        screen._imgLeagueIconWhite = UIKit.Picture(flare, LeagueIcons.Get(1));
        motion._flare = screen._imgLeagueIconWhite;
        // Starts hidden; the panel's motion holds it as its flare.
        flare.gameObject.SetActive(false);
        screen._txtLeagueName = LobbyKit.Line(left, "league name", "", LobbyKit.TitleSize, -400f, 80f, LobbyKit.Text);
        var coins = UIKit.Element(left, "coins", new Vector2(0.5f, 1f), new Vector2(-120, -510), new Vector2(300, 80));
        UIKit.Picture(UIKit.Element(coins, "coin", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(64, 64)), LobbyKit.coin);
        screen._txtGetCoins = UIKit.Text(coins, "amount", "", 56f, TextAnchor.MiddleCenter);
        // Moves the label's left edge in by 70, so the amount centres in the remaining 230 of 300
        // and leaves room for the coin.
        screen._txtGetCoins.rectTransform.offsetMin = new Vector2(70, 0);
        var points = UIKit.Element(left, "points", new Vector2(0.5f, 1f), new Vector2(170, -510), new Vector2(260, 80));
        UIKit.Picture(UIKit.Element(points, "star", new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(60, 60)), GameIcons.star, LobbyKit.BarFill);
        screen._txtGetPoints = UIKit.Text(points, "amount", "", 56f, TextAnchor.MiddleCenter);
        screen._txtGetPoints.rectTransform.offsetMin = new Vector2(70, 0);
        screen._txtProtected = LobbyKit.Line(left, "protected", protectedText, LobbyKit.BodySize, -590f, 60f, LobbyKit.TextGood);

        var view = UIKit.Element(root, "list view", new Vector2(0.5f, 0.5f), ListCentre, new Vector2(ListWidth, RowHeight * RowsSeen));
        UIKit.Rounded(view, LobbyKit.Card, 28f);
        // Clips the rows, since the list can be longer than the view's 690 (6 × 115) and slides
        // through it.
        view.gameObject.AddComponent<RectMask>();
        // Stays inactive and empty: NewList reads its parent and sizeDelta for each list it
        // creates, so it must remain a child of the view.
        screen._list = UIKit.Element(view, "list template", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(-24, 0));
        screen._list.gameObject.SetActive(false);
        // One row below the view's top. NewList puts each new list first among the siblings,
        // behind this bar.
        screen._youBar = UI_RankingListBar.Create(view, "you", RowHeight, -RowHeight);
        // Create makes a row as wide as its parent; the -24 narrows the bar to 976, the width of
        // the list's rows.
        screen._youBar.GetComponent<RectTransform>()!.sizeDelta = new Vector2(-24, RowHeight);

        var buttons = UIKit.Element(root, "buttons", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(1200, BigButton.Y));
        // UnbindButtons removes these same methods from onClick, so pass them directly:
        // RemoveListener would not match a lambda around them.
        screen._btnLobby = LobbyKit.Button(buttons, "lobby", lobbyText, new Vector2(0.5f, 0.5f), new Vector2(-280, 0), BigButton, LobbyKit.Quiet, screen.OnPressLobby, 46f);
        screen._btnPlay = LobbyKit.Button(buttons, "play", playText, new Vector2(0.5f, 0.5f), new Vector2(280, 0), BigButton, LobbyKit.Primary, screen.OnPressPlay, 46f);

        // Under the league's name and clear of the Lobby button's top; its button over the protected line's place.
        screen._summary = UI_RankPointSummary.Create(root, LeftColumn + new Vector2(0, -208), LeftColumn + new Vector2(0, -267));
    });
}
