/*
 * Runs the game's flow from launch through loading to battle and lobby, on the scenes FlowFixture
 * registers. Most tests call Launch, which loads the init scene and steps until GameManager has
 * started, then step on to a scene or call the manager directly. Progress lives in static managers
 * and PlayerPrefs, so stored values a launch should pick up must be set before it.
 */
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.Flow;

public class GameFlowTests : FlowFixture
{
    [Fact]
    public void FirstLaunchGoesToATwoFighterTutorialWithoutTheOpponentSearch()
    {
        var gm = Launch();
        Assert.True(GamePlayManager.isTutorial);
        Assert.Equal(2, GamePlayManager.totalPlayers);
        // The tutorial counts as a play but not as a ranked one, which is why the two counters
        // differ.
        Assert.Equal(0, GamePlayManager.rankedPlayCount);
        Assert.Equal(1, StatManager.playCount);
        Assert.True(RunUntilScene(GameSceneManager.SceneName.loading));
        Assert.Equal(GameManager.GameState.Init, gm.currentState);
        // Taken once the loading scene is active, so the range below measures the loading screen
        // alone and not the launch before it.
        float start = Time.time;
        Assert.True(RunUntilScene(GameSceneManager.SceneName.gamePlay));
        Assert.InRange(Time.time - start, 1f, 1.2f); // one second of loading screen, no opponent search
        Assert.Equal(GameManager.GameState.GamePlay, gm.currentState);
        Assert.Equal(new[] { "GameInit", "Loading", "GamePlay" }, loaded);
    }

    [Fact]
    public void TheStartUpWatchLastsThroughTheLoadingScreenAndEndsWithTheBattlesFirstFrame()
    {
        // Must come before Launch, as the watch has to exist while the scenes change. Its object
        // is found by name, and it has to outlive the loading scene but not the battle's first
        // frames.
        StartUpFrames.Watch();
        Launch();
        Assert.True(RunUntilScene(GameSceneManager.SceneName.loading));
        Assert.NotNull(GameObject.Find("start-up frames"));
        Assert.True(RunUntilScene(GameSceneManager.SceneName.gamePlay));
        host.Step(2);
        Assert.Null(GameObject.Find("start-up frames"));
    }

    [Fact]
    public void EachLaunchTopsTheSkipTicketsUpToTenOnceADay()
    {
        SkipTicketManager.GetSkipTicket(4);
        Launch();
        Assert.Equal(10, SkipTicketManager.skipTicketCount);
        SkipTicketManager.UseSkipTicket();
        // The old manager has to be gone at once: a GameManager that finds another one alive
        // removes itself, and the second launch would then not take place.
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        Launch();
        Assert.Equal(9, SkipTicketManager.skipTicketCount); // the same day: nothing more
    }

    [Fact]
    public void StartUpLoadsTheGodModeBattlesLeft()
    {
        // Written before the launch because the count is read from the preferences at start-up.
        PlayerPrefs.SetInt(GamePlayManager.key_godmodeCount, 2);
        Launch();
        Assert.Equal(2, GamePlayManager.godmodeCount);
    }

    [Fact]
    public void AfterTheTutorialARankedBattleHasFourFightersAndKeepsItsNames()
    {
        var gm = Launch();
        RunUntilScene(GameSceneManager.SceneName.gamePlay);
        // Ending the first battle closes the tutorial, so the next one is ranked, with four
        // fighters: the player and the three AIs named 1 to 3.
        gm.OnGamePlayEnded(true);
        Assert.False(GamePlayManager.isTutorial);

        gm.NextBattle();
        Assert.Equal(4, GamePlayManager.totalPlayers);
        Assert.Equal(1, GamePlayManager.rankedPlayCount);
        var names = Enumerable.Range(1, 3).Select(GamePlayManager.GetAIName).ToArray();
        gm.NextBattle();
        Assert.Equal(names, Enumerable.Range(1, 3).Select(GamePlayManager.GetAIName));
        // Two ranked battles in a row keep the same opponents' names. Switching to free play draws
        // new ones and takes the league given here.
        gm.GoToFreePlaylMode(3);
        Assert.Equal(3, GamePlayManager.play_league);
        Assert.NotEqual(names, Enumerable.Range(1, 3).Select(GamePlayManager.GetAIName));
    }

    [Theory]
    [InlineData(GamePlayManager.PlayMode.Ranked, true, 2)]
    [InlineData(GamePlayManager.PlayMode.Ranked, false, 1)]
    [InlineData(GamePlayManager.PlayMode.FreePlay, true, 1)]
    public void OnlyARankedWinRaisesTheAiLevelAndOnlyOnce(GamePlayManager.PlayMode mode, bool win, int aiLevel)
    {
        var gm = Launch();
        RankManager.youLeague = 3; // the AI level stays 1 in the first league
        GamePlayManager.play_mode = mode;
        gm.OnGamePlayEnded(win);
        // The second call repeats the end of the same battle. A ranked win must take the level
        // from 1 to 2 and not on to 3.
        gm.OnGamePlayEnded(win);
        Assert.Equal(aiLevel, StatManager.aiLV);
    }

    [Theory]
    [InlineData(4, 1, 4)]
    [InlineData(5, 5, 10)]
    [InlineData(11, 5, 10)]
    public void AiSkillLevelRangeFollowsTheLeague(int league, int min, int max)
    {
        GamePlayManager.SetFreePlayMode(league);
        // The level is drawn at random, so 400 draws are taken to make both ends of the range turn
        // up. League 4 gives 1 to 4, and leagues 5 and 11 both give 5 to 10.
        var seen = Enumerable.Range(0, 400).Select(_ => GamePlayManager.GetAISkillLv()).ToHashSet();
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    [Fact]
    public void AiHeadItemsComeFromTheirBandsAndAvatarsFromTheFourteen()
    {
        // Four fighters mean three AIs, hence the three head items expected in each round.
        GamePlayManager.totalPlayers = 4;
        for (int i = 0; i < 200; i++)
        {
            GamePlayManager.RandomAIEqm();
            GamePlayManager.RandomAIAvatar();
            Assert.Equal(3, GamePlayManager._aiEqms.Count);
            // An id is either -1 or lies from 1001 up to 1000 + Equipment.totals; 1000 itself is
            // not allowed.
            Assert.All(GamePlayManager._aiEqms, id => Assert.True(id == -1 || id > 1000 && id <= 1000 + Equipment.totals));
            Assert.All(GamePlayManager._aiAvatar!, a => Assert.InRange(a, 1001, 1014));
        }
    }

    [Fact]
    public void TheLoadingScreenCoversTheNewScenesFirstFramesAboveItsCanvasesThenGoes()
    {
        // Replaces the fixture's bare loading and lobby scenes: this test needs the real loading
        // screen, and a lobby canvas with a sorting order that the cover must still beat.
        SceneManager.Register(GameSceneManager.SceneName.loading, 4, LoadingScene.Build);
        SceneManager.Register(GameSceneManager.SceneName.lobby, 3, () => UIKit.MakeCanvas(new GameObject("lobby canvas"), UISortOrders.tutorialGuide));
        GameSceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        Assert.True(RunUntilScene(GameSceneManager.SceneName.lobby));

        // Each frame of the lobby, the canvases drawn, bottom first: the cover on top while it lasts.
        int covered = 0;
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            var drawn = UISystem.canvases.Select(c => c.gameObject.name).ToList();
            // One canvas left means the cover has gone. The count up to here must equal
            // LoadingCover.coveredFrames, so changing that constant moves the expectation with it.
            if (drawn.Count == 1)
                break;
            Assert.Equal(["lobby canvas", "loading canvas"], drawn);
            covered++;
        }
        Assert.Equal(LoadingCover.coveredFrames, covered);
        // The lobby's own canvas is all that is left.
        Assert.Equal(["lobby canvas"], UISystem.canvases.Select(c => c.gameObject.name));
    }

    [Fact]
    public void ASceneThatLoadsWhilePausedRunsAtFullSpeedAndASecondManagerRemovesItself()
    {
        var gm = Launch();
        RunUntilScene(GameSceneManager.SceneName.gamePlay);
        gm.PauseGame();
        Assert.True(gm.isGamePaused);
        // Loaded while the time scale is still that of the pause. The new scene must set it back
        // to 1, or it would start frozen.
        SceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        host.Step();
        Assert.Equal(1f, Time.timeScale);
        // The init scene builds another GameManager. After two frames, one to build it and one to
        // start it, only the first may remain.
        SceneManager.LoadScene(GameSceneManager.SceneName.init);
        host.Step(2);
        Assert.Same(gm, GameManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void GoingToTheBackgroundWritesTheFirstPlayDateOnceAndSchedulesTheRankReminderAfterADay()
    {
        var gm = Launch();
        RankManager.youRank = 5; // the reminder goes to players placed above the league count
        var reminders = new List<(string id, string text)>();
        NotificationRequests.onReschedule += (id, text, _) => reminders.Add((id, text));
        // Going to the background writes the first-play date. No reminder is due yet, as no day
        // has passed since then.
        Application.SetPaused(true);
        string first = PlayerPrefs.GetString(FirstPlayDate.key);
        Assert.NotEqual("", first);
        Assert.Empty(reminders);
        // The game has to come back first so that the next pause is a new change. With the clock
        // two days on, that pause sends the one reminder and leaves the stored date as it was.
        Application.SetPaused(false);
        clock.Advance(TimeSpan.FromDays(2));
        Application.SetPaused(true);
        Assert.Equal(first, PlayerPrefs.GetString(FirstPlayDate.key));
        var r = Assert.Single(reminders);
        Assert.Equal("has_player_ranked_up", r.id);
        Assert.EndsWith("联赛！让我们也瞄准更高的目标！", r.text);
        Assert.NotNull(gm.first_play_date);
    }
}
