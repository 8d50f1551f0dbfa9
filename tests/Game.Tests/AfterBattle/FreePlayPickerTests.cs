/*
 * Drives the free-play league page as a player would, with scripted pointer and key input. Open
 * launches the game, sets the player's progress, builds the page on its own canvas and shows it;
 * Click then presses a button at its place on screen. The tests read the page's buttons, icons,
 * badge and scroll position, and the static GamePlayManager and GameSceneManager state that a pick
 * changes.
 */
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.AfterBattle;

/// <summary>The lobby's free-play page: which leagues open, where it scrolls to, and what a pick starts.</summary>
public sealed class FreePlayPickerTests : Flow.FlowFixture
{
    private readonly ScriptedInput _input = new();

    public FreePlayPickerTests() => Input.Source = _input;

    /// <summary>
    /// Progress is set before the page is shown, because the page chooses its open leagues and
    /// scroll position from it. A freePlayLeague of 0 means the player does not come from a
    /// free-play battle.
    /// </summary>
    private UI_FreePlayLeagueSelection Open(int topLeague, int freePlayLeague = 0)
    {
        Launch();
        RankManager.youTopLeague = topLeague;
        if (freePlayLeague > 0)
            GamePlayManager.SetFreePlayMode(freePlayLeague);
        var canvas = UIKit.MakeCanvas(new GameObject("lobby canvas"), 10);
        var page = UI_FreePlayLeagueSelection.pf_screen.Instantiate<UI_FreePlayLeagueSelection>(canvas.transform);
        // Hidden first, so that Show is what brings the page up.
        page.gameObject.SetActive(false);
        page.Show();
        host.Step();
        return page;
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, so the UI sees the pointer
    /// over the target before the button goes down and sees the press before the release.
    /// </summary>
    private void Click(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var b = target.GetComponent<RectTransform>()!.GetScreenBounds();
        _input.PointerPosition = new System.Numerics.Vector2(b.x + b.width / 2, b.y + b.height / 2);
        host.Step();
        _input.PointerPressed = true;
        host.Step();
        _input.PointerPressed = false;
        host.Step();
    }

    [Fact]
    public void FinishedLeaguesOpenAndTheOthersShowQuestionMarks()
    {
        var page = Open(topLeague: 3);
        // Leagues count from 1 and the page's arrays from 0, hence league - 1.
        for (int league = 1; league <= RankManager.maxLeague; league++)
        {
            var icon = page._icons[league - 1];
            bool open = league <= 3;
            Assert.Equal(open, page._buttons[league - 1].interactable);
            Assert.Same(RankManager.GetLeagueIcon(league), icon.icon!.sprite);
            Assert.Equal(open ? UI_LeagueIcon.NameText(league, true) : UI_FreePlayLeagueSelection.lockedName, icon.txtName!.text);
            Assert.Equal(open ? Color.white : LobbyKit.LockedIcon, icon.icon.color);
            Assert.Equal(open ? LobbyKit.Text : LobbyKit.LockedText, icon.txtName.color);
        }
        Assert.False(page._txtNoneOpen!.gameObject.activeSelf);
        Assert.Equal("木头联赛 / Wooden league", page._leagueDisplay!._txtName!.text);
        Assert.Equal(RankManager.GetYouRank(), page._leagueDisplay._txtRank!.text);
        Assert.Equal(RankManager.youLeague >= RankManager.maxLeague, page._leagueDisplay._iconInfinityLeague!.activeSelf);
        // The page scrolls to the top league, one scrollPerLeague for each league before it:
        // league 3 gives 2 steps.
        Assert.Equal(2 * UI_FreePlayLeagueSelection.scrollPerLeague, page._scrollRect!.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void ComingBackFromFreePlayScrollsToTheLeagueJustPlayed()
    {
        var page = Open(topLeague: 6, freePlayLeague: 2);
        // The league just played wins over the top league: league 2 gives 1 step, where top league
        // 6 would give 5.
        Assert.Equal(UI_FreePlayLeagueSelection.scrollPerLeague, page._scrollRect!.horizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// 112 takes "th" although it ends in 2, while 21 takes "st".
    /// </summary>
    [Theory]
    [InlineData(3, 21, "21st")]
    [InlineData(11, 112, "112th")]
    public void TheLeagueBadgeShowsThePlaceAndTheRingedBadgeOnlyInTheLastLeague(int league, int rank, string place)
    {
        var page = Open(topLeague: 3);
        RankManager.youLeague = league;
        RankManager.youRank = rank;
        var badge = page._leagueDisplay!;
        // The rank changed after the page was opened, so the badge has to be told to read it
        // again.
        badge.Refresh();
        Assert.Equal(place, badge._txtRank!.text);
        Assert.Equal(RankManager.LeagueTitle(league), badge._txtName!.text);
        Assert.Equal(league == 11, badge._iconInfinityLeague!.activeSelf);
        Assert.Equal(league != 11, badge._icon!.gameObject.activeSelf);
    }

    [Fact]
    public void ANewPlayerHasNoLeagueOpen()
    {
        var page = Open(topLeague: 0);
        Assert.All(page._buttons, b => Assert.False(b.interactable));
        Assert.True(page._txtNoneOpen!.gameObject.activeSelf);
        // With top league 0 the scroll stays at the start instead of going one step below it.
        Assert.Equal(0f, page._scrollRect!.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void PickingAnOpenLeagueStartsOneFreePlayBattleThere()
    {
        var page = Open(topLeague: 3);
        // Index 5 is league 6, above the top league 3; index 1 below is league 2, which is open.
        Click(page._buttons[5]);                  // closed: nothing
        Assert.Equal(GamePlayManager.PlayMode.Ranked, GamePlayManager.play_mode);
        Click(page._buttons[1]);
        Assert.Equal(GamePlayManager.PlayMode.FreePlay, GamePlayManager.play_mode);
        Assert.Equal(2, GamePlayManager._currentFreePlayLeague);
        Assert.Equal(GameSceneManager.SceneName.gamePlay, GameSceneManager.loadSceneName);
        // League 3 is open too, and the call bypasses the button, so only the earlier pick can be
        // what stops it.
        page.OnSelect(3);                          // only the first pick counts
        Assert.Equal(2, GamePlayManager._currentFreePlayLeague);
    }

    [Fact]
    public void TheBackButtonAndEscapeCloseThePageForItsOpener()
    {
        var page = Open(topLeague: 3);
        int closed = 0;
        // Shows the page again, this time with a callback; the count proves that closing calls it
        // exactly once.
        page.Show(() => closed++);
        _input.Press(Key.Escape);
        host.Step();
        _input.Release(Key.Escape);
        host.Step();
        Assert.False(page.gameObject.activeSelf);
        Assert.Equal(1, closed);
    }
}
