/*
 * Works the debug tools through scripted taps, key chords and button clicks, then checks the
 * window, the managers' values and the stored choices. The constructor registers the scenes the
 * commands may load and creates GameDebug; Open() skips the hidden taps for tests that only need
 * the window. Many tests change saved player data and then call StartUp() or reload, so they check
 * what was stored and not just what is in memory. The last ones cover the on-screen log, the frame
 * counter and the caption texts.
 */
using Engine;
using gameplay;
using korvi.debug;

namespace Game.Tests.Utilities;

/// <summary>The debug window, the on-screen log and the frame counter, pressed as a tester would.</summary>
public class DebugToolsTests : UtilityFixture
{
    private readonly GameDebug _debug;

    public DebugToolsTests()
    {
        // A scene has to be registered before a command can load it; here a single empty object
        // stands for its content.
        SceneManager.Register(GameSceneManager.SceneName.loading, 4, () => new GameObject("loading"));
        SceneManager.Register(GameSceneManager.SceneName.lobby, 3, () => new GameObject("lobby"));
        _debug = GameDebug.Create();
        host.Step(2);
    }

    private void Tap() => Click(_debug._tapSpot!);

    private void Open()
    {
        _debug.OpenDebugWindow();
        host.Step();
    }

    private void Press(string button) => Click(_debug.buttons[button]);

    [Fact]
    public void ThreeQuickTapsOnTheHiddenSpotOpenTheWindowAndItsCloseButtonClosesIt()
    {
        Assert.False(_debug.isOpen);
        Tap();
        // The time limit runs from one tap to the next, not from the first: the third tap comes
        // more than 0.6 s after the first and still counts.
        host.Run(0.3f);
        Tap();
        host.Run(0.3f);
        Assert.False(_debug.isOpen);
        Tap();
        Assert.True(_debug.isOpen);
        // The count starts over once the window is open, so old taps do not help to open it again.
        Assert.Equal(0, _debug.count);

        Press(GameDebug.closeText);
        Assert.False(_debug.isOpen);
    }

    [Fact]
    public void APauseOfMoreThanHalfASecondBeforeTheThirdTapNeedsTwoMore()
    {
        Tap();
        host.Run(0.3f);
        Tap();
        // Longer than the half second allowed, so the two earlier taps are dropped and the next
        // one counts as the first of a new series, which leaves the count at 1.
        host.Run(0.6f);
        Tap();
        Assert.False(_debug.isOpen);
        Assert.Equal(1, _debug.count);
        host.Run(0.2f);
        Tap();
        Assert.False(_debug.isOpen);
        host.Run(0.2f);
        Tap();
        Assert.True(_debug.isOpen);
    }

    [Fact]
    public void TapsCountOnRealTimeSoTheyOpenTheWindowWhileTheGameIsPaused()
    {
        Time.timeScale = 0f;
        for (int i = 0; i < GameDebug.tapsToOpen; i++)
            Tap();
        Assert.True(_debug.isOpen);
    }

    [Fact]
    public void CtrlShiftDOpensAndClosesTheWindowAndDAloneDoesNothing()
    {
        // Presses the keys together before stepping, so one frame sees the whole chord, then
        // releases them in a frame of their own so the next chord is a fresh press.
        void Chord(params Key[] keys)
        {
            foreach (var k in keys)
                input.Press(k);
            host.Step();
            foreach (var k in keys)
                input.Release(k);
            host.Step();
        }

        Chord(Key.D);
        Chord(Key.LeftShift, Key.D);
        Assert.False(_debug.isOpen);
        Chord(Key.LeftControl, Key.LeftShift, Key.D);
        Assert.True(_debug.isOpen);
        // Either key of a pair will do: the left Control and Shift opened the window and the right
        // ones close it.
        Chord(Key.RightControl, Key.RightShift, Key.D);
        Assert.False(_debug.isOpen);
    }

    [Fact]
    public void EscapeClosesTheWindowWhenItIsTheTopmostScreen()
    {
        var escapes = 0;
        // Counts the presses that find no screen; it must stay at 0, because the window takes this
        // one itself.
        korvi.utilz.ScreenStack.SetEscapeWithoutScreen(() => escapes++);
        Open();
        Assert.Same(_debug._window, korvi.utilz.ScreenStack.top);
        input.Press(Key.Escape);
        host.Step();
        input.Release(Key.Escape);
        host.Step();
        Assert.False(_debug.isOpen);
        Assert.Equal(0, escapes);

        // Open again after Escape: the window and its routine come back.
        Open();
        // Changes the league without using a button, so the label can follow only if the window's
        // refresh runs again after the reopening.
        RankManager.Debug_LeagueChange(1);
        host.Step();
        Assert.Equal(GameDebug.LeagueText(2), _debug._txtLeague!.text);
    }

    [Fact]
    public void TheWindowShowsTheLeagueAndRankAndTheLeagueButtonsMoveAndSaveThem()
    {
        Open();
        Assert.Equal(GameDebug.LeagueText(1), _debug._txtLeague!.text);
        Assert.Equal(GameDebug.RankText(RankManager.leagueRanks), _debug._txtRank!.text);
        Assert.False(_debug.isBattleSectionShown);

        Press(GameDebug.leagueUpText);
        Press(GameDebug.leagueUpText);
        Press(GameDebug.RankStepText(-10));
        Assert.Equal(GameDebug.LeagueText(3), _debug._txtLeague.text);
        // A step up a league leaves the player at youMaxLeagueRank, and the -10 button then takes
        // ten off that.
        Assert.Equal(GameDebug.RankText(RankManager.youMaxLeagueRank - 10), _debug._txtRank.text);

        // A restart reads what the buttons did.
        RankManager.LoadData();
        Assert.Equal(3, RankManager.youLeague);
        Assert.Equal(RankManager.youMaxLeagueRank - 10, RankManager.youRank);
        // Two steps up from league 1 give a current league of 3 but a top league of 2, so the two
        // values are kept apart and must not be assumed equal.
        Assert.Equal(2, RankManager.youTopLeague);
    }

    [Fact]
    public void TheEconomyButtonsPayCoinsTicketsAndSkillsAndSaveThem()
    {
        Open();
        int coins = CoinManager.totalCoins;
        Press(GameDebug.CoinsText(GameDebug.coinAmounts[0]));
        Press(GameDebug.SkipTicketText(GameDebug.skipTicketAmounts[0]));
        Press(GameDebug.unlockAllSkillsText);
        Assert.Equal(coins + GameDebug.coinAmounts[0], CoinManager.totalCoins);

        // Acts as a restart, so the values checked below come from what the buttons saved.
        StartUp();
        Assert.Equal(coins + GameDebug.coinAmounts[0], CoinManager.totalCoins);
        // Compared with the bare amount, unlike the coins, so the test relies on a player who
        // starts without skip tickets.
        Assert.Equal(GameDebug.skipTicketAmounts[0], SkipTicketManager.skipTicketCount);
        Assert.All(SkillManager.skillList, s => Assert.True(s.count >= 1, $"skill {s.id} not owned"));
    }

    /// <summary>
    /// "10.5" and "1e3" are numbers but not plain whole ones, and 99999999 is whole but no skill
    /// has that id; spaces around a valid id are accepted.
    /// </summary>
    [Theory]
    [InlineData("abc", false)]
    [InlineData("", false)]
    [InlineData("10.5", false)]
    [InlineData("1e3", false)]
    [InlineData("99999999", false)]
    [InlineData(" 1003 ", true)]
    public void GetSkillGrantsCopiesOnlyForATypedSkillId(string typed, bool grants)
    {
        Open();
        var before = SkillManager.skillList.ToDictionary(s => s.id, s => s.count);
        _debug._inputSkillID!.text = typed;
        Press(GameDebug.SkillCopiesText(GameDebug.skillCopies[1]));

        StartUp();
        // Goes through the whole list, so copies given to a wrong skill fail the test as surely as
        // missing ones.
        foreach (var s in SkillManager.skillList)
            Assert.Equal(before[s.id] + (grants && s.id == 1003 ? GameDebug.skillCopies[1] : 0), s.count);
    }

    [Fact]
    public void EveryCommandIsSafeTwiceInOneFramePausedAndDuringASceneChange()
    {
        Open();
        _debug._inputSkillID!.text = "1001";
        Time.timeScale = 0f;
        // Works on a copy of the buttons, so a command that changed the collection could not break
        // the loop.
        foreach (var button in _debug.buttons.Values.ToArray())
        {
            button.onClick.Invoke();
            button.onClick.Invoke();
        }
        // The lobby button started a scene change; every command again while it runs.
        SceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        // No frame has passed since the load was requested, so this round runs while the scene
        // change is still pending.
        foreach (var button in _debug.buttons.Values.ToArray())
            button.onClick.Invoke();
        host.Step(3);
        Assert.Equal(GameSceneManager.SceneName.loading, SceneManager.GetActiveScene().name);
        // A third round, now inside the loading scene.
        foreach (var button in _debug.buttons.Values.ToArray())
            button.onClick.Invoke();
        host.Step(3);

        // What is in memory is what a restart reads back.
        int coins = CoinManager.totalCoins, league = RankManager.youLeague, rank = RankManager.youRank, tickets = SkipTicketManager.skipTicketCount;
        var counts = SkillManager.skillList.Select(s => s.count).ToArray();
        StartUp();
        // The ticket count is cached apart from what StartUp() reloads, so the cache is cleared to
        // make the next read come from storage.
        SkipTicketManager.ResetCache();
        Assert.Equal(coins, CoinManager.totalCoins);
        Assert.Equal((league, rank), (RankManager.youLeague, RankManager.youRank));
        Assert.Equal(tickets, SkipTicketManager.skipTicketCount);
        Assert.Equal(counts, SkillManager.skillList.Select(s => s.count).ToArray());
        Assert.NotNull(GameDebug.instance);
        // Catches a command that logged its failure instead of throwing.
        Assert.DoesNotContain(logLines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void TheLogSwitchShowsAndHidesTheLogAndTheCounterAndARestartKeepsTheChoice()
    {
        Assert.False(_debug._debugText!.activeSelf);
        Open();
        Click(_debug._toggleDebugText!);
        Assert.True(_debug._debugText.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(GameDebug.key_debugLogText));

        // Stands for a restart of the engine: the new GameDebug can know the choice only from
        // PlayerPrefs.
        Runtime.Reset();
        // Set again after the reset, so an exception in a component still fails the test.
        Runtime.RethrowErrors = true;
        var again = GameDebug.Create();
        host.Step(2);
        Assert.True(again._debugText!.activeSelf);
        again.OpenDebugWindow();
        Assert.True(again._toggleDebugText!.isOn);
    }

    [Fact]
    public void TheOnScreenLogKeepsTheFifteenNewestEntriesWithAnExceptionsTraceAsOne()
    {
        var log = _debug.GetComponent<OnScreenLog>()!;
        _debug.ToggleDebugText(true);
        for (int i = 1; i <= 20; i++)
            Log.Info("line " + i);
        // The exception has to reach the log here instead of ending the test.
        Runtime.RethrowErrors = false;
        new GameObject("thrower").AddComponent<Thrower>();
        host.Step(2);

        var entries = log.entries;
        Assert.Equal(log.m_Lines, entries.Length);
        Assert.Equal("> line 8", entries[0]);
        Assert.Equal("> line 20", entries[12]);
        Assert.StartsWith("> [engine] ", entries[13]);
        Assert.EndsWith("InvalidOperationException: thrown on purpose", entries[13]);
        // The whole trace is one entry, however many lines it has, and it carries no "> " mark.
        Assert.StartsWith("   at ", entries[14]);
        Assert.Contains(nameof(Thrower), entries[14]);
        Assert.Equal("\n" + string.Join("\n", entries), log._textBox!.text);
    }

    private sealed class Thrower : Behaviour
    {
        private bool _thrown;

        protected override void Update()
        {
            // Throws in its first update only; two frames are stepped, and a second exception
            // would push two more lines out of the log.
            if (_thrown)
                return;
            _thrown = true;
            throw new InvalidOperationException("thrown on purpose");
        }
    }

    [Fact]
    public void TheFrameCounterShowsTheFramesPerSecondOnceASecond()
    {
        var counter = FPSDisplay.instance!;
        _debug.ToggleDebugText(true);
        // Just over a second, so one full second has been counted and its result shown.
        host.Run(1.1f);
        Assert.Equal(60, counter.fps);
        Assert.Equal(FPSDisplay.FpsText(60), counter._label!.text);
    }

    [Theory]
    [InlineData(1000, "+1,000 金币 / coins")]
    [InlineData(100000, "+100,000 金币 / coins")]
    public void CoinButtonTexts(int amount, string text) => Assert.Equal(text, GameDebug.CoinsText(amount));

    [Fact]
    public void NumberTexts()
    {
        // The expected minus is the character U+2212, not the hyphen in the argument, and an edit
        // of this text must keep it.
        Assert.Equal("名次 −10 / Rank −10", GameDebug.RankStepText(-10));
        Assert.Equal("名次 +1 / Rank +1", GameDebug.RankStepText(1));
        Assert.Equal("联赛 11 / League 11", GameDebug.LeagueText(11));
        Assert.Equal("名次 7 / Rank 7", GameDebug.RankText(7));
        // 1/60 has no exact float value, so the rate must still come out as a whole 60.
        Assert.Equal("fps:60", FPSDisplay.FpsText(FPSDisplay.FramesPerSecond(1f / 60f)));
    }
}
