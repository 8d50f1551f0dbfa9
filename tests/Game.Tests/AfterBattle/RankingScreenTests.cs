/*
 * Plays ranked battles to their end and checks what the ranking screen shows, stores and leads on
 * to. A screen test puts the player at a known place with PlaceIn, ends a battle with a chosen
 * point change through EndBattle, and passes through the battle-end popup with ToRanking. Watch
 * then swaps the screen's two exits for entries in _left, so leaving can be checked without
 * loading a scene. From there the host is stepped until a wanted state appears or a limit runs
 * out. The theories at the end call static helpers directly and need no battle.
 */
using Engine;
using gameplay;
using gameplay.utils;
using korvi.utilz;

namespace Game.Tests.AfterBattle;

/// <summary>The ranking screen after a ranked battle, reached through the battle-end popup.</summary>
public sealed class RankingScreenTests : AfterBattleFixture
{
    /// <summary>
    /// Exits taken, in order; a screen that led on twice would leave two entries here.
    /// </summary>
    private readonly List<string> _left = [];

    /// <summary>
    /// Has to run before a button is pressed, or the press is not recorded in _left. It hands back
    /// the same screen so that it can wrap ToRanking.
    /// </summary>
    private UI_RankingScreen Watch(UI_RankingScreen screen)
    {
        screen.SetActions(() => _left.Add("play"), () => _left.Add("lobby"));
        return screen;
    }

    /// <summary>
    /// The limit is turned into steps at 60 a second, so the default 12 seconds allows 720; the
    /// result is false if the screen is still moving by then.
    /// </summary>
    private bool Settle(UI_RankingScreen screen, float seconds = 12f) => host.StepUntil(() => screen.isSettled, (int)(60 * seconds));

    /// <summary>
    /// A loss of 15 from 120 leaves 105 points at the unchanged place 100, so the list has nowhere
    /// to travel.
    /// </summary>
    [Fact]
    public void ALostBattleThatKeepsThePlaceShowsRedNumbersInAnUnmovingList()
    {
        PlaceIn(league: 1, rank: 100, points: 120);
        EndBattle(won: false, points: -15);
        var screen = Watch(ToRanking(won: false));

        Assert.Equal("+0", screen._txtGetCoins!.text);
        Assert.Equal(screen._colorRed, screen._txtGetCoins.color);
        Assert.Equal("-15", screen._txtGetPoints!.text);
        Assert.Equal(screen._colorRed, screen._txtGetPoints.color);
        Assert.False(screen._youBar!.gameObject.activeSelf);
        Assert.True(screen._titleLose!.activeSelf && !screen._titleWin!.activeSelf);
        // Single also proves that place 100 appears once, since it throws on a second match.
        var you = screen.rows.Single(r => r.shownRank == 100);
        Assert.Equal(screen._barRed, you.barColor);
        Assert.All(screen.rows.Where(r => r != you), r => Assert.Equal(screen._colorBlue, r.barColor));
        // The position is taken before two more seconds are run, so a late start of the movement
        // would show as a difference.
        float y = screen._currentList!.anchoredPosition.Y;
        host.Run(2f);
        Assert.Equal(y, screen._currentList.anchoredPosition.Y);
        Assert.True(screen.isSettled);
        Assert.Equal((100, 105), screen.shownPlace);
        Assert.Equal(105, PlayerPrefs.GetInt(GameSaveKeys.rank_youRankPoints));
        Assert.False(screen._summary!.gameObject.activeSelf);          // no summary after a loss
    }

    /// <summary>
    /// The battle still ends with -15, yet place 50 and 300 points must come through both on the
    /// screen and in the saved values.
    /// </summary>
    [Fact]
    public void BoughtProtectionShowsTheCoinsInGreenAndThePointsThatDidNotDrop()
    {
        // The held ticket pays for OnProtect below, so no video has to be played through.
        SkipTicketManager.GetSkipTicket(1);
        PlaceIn(league: 2, rank: 50, points: 300);
        EndBattle(won: false, points: -15);
        var popup = endPopup;
        Assert.True(host.StepUntil(() => popup._protectPanel!.activeSelf, 60 * 6));
        popup.OnProtect();
        Assert.True(host.StepUntil(() => popup._btns!.activeSelf, 60 * 2));
        Tap(Key.Escape);
        Assert.True(host.StepUntil(() => ranking != null, 60 * 3));
        // One more step after the screen is found lets it fill its fields before they are read.
        host.Step();
        var screen = ranking!;

        Assert.Equal("+" + GamePlayManager.battleCoinsAmount, screen._txtGetCoins!.text);
        Assert.Equal(screen._colorGreen, screen._txtGetCoins.color);
        Assert.Equal("0", screen._txtGetPoints!.text);
        Assert.True(screen._txtProtected!.gameObject.activeSelf);
        Assert.Equal((50, 300), screen.shownPlace);
        Assert.Equal(300, PlayerPrefs.GetInt(GameSaveKeys.rank_youRankPoints));
        Assert.Equal(50, PlayerPrefs.GetInt(GameSaveKeys.rank_youRank));
    }

    /// <summary>
    /// The win takes 800 points to 1000 and place 5 of league 4 into league 5. The saved values
    /// hold the result at once, while the screen still shows the old league and catches up in two
    /// moves.
    /// </summary>
    [Fact]
    public void APromotionIsStoredFirstThenPlaysTwoMovesWithTheLeaguePanelsUpBetween()
    {
        korvi.firebase.FirebaseUtils.Init();
        PlaceIn(league: 4, rank: 5, points: 800);
        EndBattle(won: true, points: 200);
        var screen = Watch(ToRanking(won: true));

        // Stored before anything moved: league 5, 100 + (5 − 20…23) − 1 places.
        Assert.Equal(5, PlayerPrefs.GetInt(GameSaveKeys.rank_youLeague));
        int stored = PlayerPrefs.GetInt(GameSaveKeys.rank_youRank);
        // The bounds are the two ends of that sum: 100 - 15 - 1 = 84 and 100 - 18 - 1 = 81. The
        // exact place varies, so the stored one is kept for the last check.
        Assert.InRange(stored, 81, 84);
        Assert.Equal(4, screen.shownLeague);
        Assert.Equal(1, screen.rows.Count(r => r.alpha == 0f && r.shownRank == 1));    // the target row at first place
        Assert.Contains(korvi.firebase.LocalAnalytics.ReadAll(), e => (string)e["name"]! == "league04_rank1");

        // The raised panels mark the gap between the moves: the first has brought the player's bar
        // to place 1, and the league shown has not changed yet.
        Assert.True(host.StepUntil(() => screen._leaguePanel!.lastState == LeaguePanelMotion.up, 60 * 6));
        Assert.Equal(1, screen._youBar!.shownRank);
        Assert.False(screen._summary!.isShown);                        // closed for the league change
        Assert.True(host.StepUntil(() => screen.shownLeague == 5, 60 * 2));
        Assert.Same(RankManager.GetLeagueIcon(5), screen._imgLeagueIcon!.sprite);
        Assert.Equal("白金联赛 / Platinum league", screen._txtLeagueName!.text);

        Assert.True(host.StepUntil(() => screen._youBar.shownRank == RankManager.MaxLeagueRank(5), 60 * 2));   // the second move starts at the last place
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<UI_LeagueRewardPopup>() != null, 60 * 8));
        // The animation has to end on the very place that was saved before it began, not on one
        // worked out anew.
        Assert.Equal((stored, 1000), screen.shownPlace);
    }

    /// <summary>
    /// Presses made while the reward is due must be dropped, not remembered: _left stays empty
    /// until the popup has been closed and a button is pressed again.
    /// </summary>
    [Fact]
    public void BothButtonsWaitWhileTheLeagueRewardIsDueAndTheRewardIsPaidWhenItsPopupOpens()
    {
        PlaceIn(league: 4, rank: 5, points: 800);
        EndBattle(won: true, points: 200);
        var screen = Watch(ToRanking(won: true));
        // Read before the popup exists, so the rise of 20,000 can only come after this point.
        int coins = CoinManager.totalCoins;

        Click(screen._btnPlay!);
        Click(screen._btnLobby!);
        Assert.Empty(_left);
        Assert.True(screen._showRewardsPopup);

        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<UI_LeagueRewardPopup>() != null, 60 * 12));
        host.Step();
        var popup = EngineObject.FindObjectOfType<UI_LeagueRewardPopup>()!;
        // The coins are already there before the popup's button is clicked; that click only closes
        // the popup and sets time running again.
        Assert.Equal(coins + 20_000, CoinManager.totalCoins);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("黄金联赛", popup._txtDesc!.text);
        Assert.Equal("20,000", popup._txtCoins!.text);
        Click(popup._btnGetReward!);
        // An engine object converts to false once it is destroyed, so this checks that the popup
        // is gone.
        Assert.False(popup);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(4, PlayerPrefs.GetInt(GameSaveKeys.rank_claimedTopLeagueReward));

        Click(screen._btnPlay!);
        Click(screen._btnLobby!);
        // The second click finds the screen already left and adds nothing.
        Assert.Equal(["play"], _left);
    }

    /// <summary>
    /// League 11 is the last one, so first place leads to no further league. With claims recorded
    /// up to 10, the reward of league 11 is the one still due, and the belt has to wait behind it.
    /// </summary>
    [Fact]
    public void FirstPlaceOfTheLastLeagueShowsTheRewardThenTheChampionBelt()
    {
        PlaceIn(league: 11, rank: 2, points: 9000, topLeague: 10, claimed: 10);
        EndBattle(won: true, points: 200);
        var screen = Watch(ToRanking(won: true));
        Assert.True(screen._showChampionBeltPopup);
        Assert.True(screen._iconInfinityLeague!.activeSelf);
        int coins = CoinManager.totalCoins;

        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<UI_LeagueRewardPopup>() != null, 60 * 8));
        // The two popups must come one after the other, so the belt may not exist while the reward
        // is up.
        Assert.Null(EngineObject.FindObjectOfType<UI_ChampionBeltPopup>());
        host.Step();
        Assert.Equal(coins + 200_000, CoinManager.totalCoins);
        Tap(Key.Escape);
        // Only 10 steps are allowed, so the belt must follow almost at once when Escape closes the
        // reward.
        Assert.True(host.StepUntil(() => EngineObject.FindObjectOfType<UI_ChampionBeltPopup>() != null, 10));
        Assert.Equal(0f, Time.timeScale);
        Tap(Key.Escape);
        Assert.True(Settle(screen, 1f));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(RankManager.youHaveChampionBelt);
        Assert.Equal(11, RankManager.youTopLeague);
    }

    /// <summary>
    /// The two handlers are called with no step between them, which puts both in one frame; the
    /// keys then try again in later frames. Only the first request may count.
    /// </summary>
    [Fact]
    public void PlayAndLobbyInOneFrameLeadOnOnce()
    {
        PlaceIn(league: 1, rank: 100, points: 120);
        EndBattle(won: false, points: -15);
        var screen = Watch(ToRanking(won: false));
        Assert.True(Settle(screen));
        screen.OnPressPlay();
        screen.OnPressLobby();
        Tap(Key.Escape);
        Tap(Key.Enter);
        Assert.Equal(["play"], _left);
        Assert.True(screen.hasLeft);
    }

    [Theory]
    [InlineData(Key.Enter, "play")]
    [InlineData(Key.Escape, "lobby")]
    public void EnterPlaysOnAndEscapeGoesToTheLobby(Key key, string where)
    {
        PlaceIn(league: 1, rank: 100, points: 120);
        EndBattle(won: false, points: -15);
        var screen = Watch(ToRanking(won: false));
        Assert.True(Settle(screen));
        Tap(key);
        Assert.Equal([where], _left);
    }

    /// <summary>
    /// The expected texts are built from the battle's own state, so they hold whatever the fight
    /// produced. The summary is followed through opening, closing by itself, reopening by its
    /// button and closing by Escape.
    /// </summary>
    [Fact]
    public void TheSummaryOfAWinShowsTheBattlesNumbersAndClosesItself()
    {
        PlaceIn(league: 1, rank: 100, points: 120);
        var gp = EndBattle(won: true, points: 30);
        var screen = ToRanking(won: true);
        var summary = screen._summary!;
        Assert.True(summary.isShown);
        var you = gp.YouPlayer!.state;
        Assert.Equal(UI_RankPointSummary.StatsText(gp.playTime, you.killCount, you.lifes, you.totalDamageDealt), summary._txtStats!.text);
        Assert.Equal($"+{gp.points_playtime}\n+{gp.points_kills}\n+{gp.points_lifes}\n+{gp.points_dmgDealt}", summary._txtPoints!.text);
        Assert.False(summary._btn!.activeSelf);
        // The card is measured only after its opening time has run, when it has its full size.
        host.Run(UI_RankPointSummary.openSeconds);
        var card = Bounds(summary._popup!);                           // it covers neither the league nor the Lobby button
        Assert.False(card.Overlaps(Bounds(screen._txtLeagueName!)));
        Assert.False(card.Overlaps(Bounds(screen._leaguePanel!)));
        Assert.False(card.Overlaps(Bounds(screen._btnLobby!)));
        // The extra 0.3 seconds leaves room for the closing itself after the delay has passed.
        host.Run(UI_RankPointSummary.autoCloseDelay + 0.3f);
        Assert.False(summary.isShown);
        Assert.True(summary._btn.activeSelf);
        Assert.False(Bounds(summary._btn).Overlaps(Bounds(screen._btnLobby!)));
        Click(summary._btn.GetComponent<RectTransform>()!);
        Assert.True(summary.isShown);
        Tap(Key.Escape);                                               // Escape closes the summary first
        Assert.False(summary.isShown);
        Assert.False(screen.hasLeft);
    }

    /// <summary>
    /// Layout is brought up to date first; otherwise the rectangle could be that of an earlier
    /// arrangement.
    /// </summary>
    private static Rect Bounds(Component c)
    {
        Canvas.ForceUpdateCanvases();
        return c.GetComponent<RectTransform>()!.GetScreenBounds();
    }

    private static Rect Bounds(GameObject go) => Bounds(go.GetComponent<RectTransform>()!);

    /// <summary>
    /// A climb starts one row short of the places gained and ends at zero: 100 to 85 is 15 places,
    /// so 14 rows of 115. A fall starts at zero and ends at the full distance: 40 to 43 gives 3
    /// rows. A climb of one place moves nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 85, 115f, 115f * 14, 0f)]
    [InlineData(5, 1, 115f, 115f * 3, 0f)]
    [InlineData(40, 43, 115f, 0f, 115f * 3)]
    [InlineData(2, 1, 100f, 0f, 0f)]
    public void TheListTravelsByThePlacesMoved(int from, int to, float height, float start, float end) =>
        Assert.Equal((start, end), UI_RankingScreen.ListTravel(from, to, height));

    /// <summary>
    /// The fraction is held between 0 and 1: 2 stops at the target instead of passing it, and -1
    /// stays at the start.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(4f, 10f, -1f, 4f)]
    public void EachStepTakesAFractionOfTheWayLeft(float from, float to, float t, float result) =>
        Assert.Equal(result, UI_RankingScreen.Approach(from, to, t), 4);

    /// <summary>
    /// Parts of a second are cut off, not rounded, so 59.9 stays 00:59. Minutes run on past an
    /// hour: 3725 = 62 * 60 + 5.
    /// </summary>
    [Theory]
    [InlineData(75f, "01:15")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    [InlineData(3725f, "62:05")]
    public void PlayTimeReadsAsMinutesAndSeconds(float seconds, string text) => Assert.Equal(text, UI_RankPointSummary.TimeText(seconds));

    /// <summary>
    /// In the last case 300 coins are passed in but +0 is shown, because an unprotected loss earns
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1200, "+1200", true)]
    [InlineData(false, true, 300, "+300", true)]
    [InlineData(false, false, 300, "+0", false)]
    public void CoinsAreGreenForAWinOrBoughtProtection(bool won, bool protectedLoss, int coins, string text, bool green) =>
        Assert.Equal((text, green), UI_RankingScreen.CoinsText(won, protectedLoss, coins));

    /// <summary>
    /// Zero counts with the losses for colour and has no sign; a negative number brings its own
    /// minus.
    /// </summary>
    [Theory]
    [InlineData(25, "+25", true)]
    [InlineData(0, "0", false)]
    [InlineData(-15, "-15", false)]
    public void PointsHaveAPlusOnlyWhenWon(int points, string text, bool green) => Assert.Equal((text, green), UI_RankingScreen.PointsText(points));
}
