/*
 * Presses the debug window's battle buttons against a real battle and checks the battle's flags
 * and the win and loss counters in PlayerInfo. The constructor creates GameDebug and steps a frame
 * first, and Press() then finds a button by its caption and clicks it with the pointer.
 */
using Engine;
using gameplay;
using gameplay.player;
using korvi.debug;

namespace Game.Tests.Utilities;

/// <summary>The debug window's battle section in a real battle.</summary>
public class DebugBattleTests : BattleUI.HudFixture
{
    private readonly GameDebug _debug;

    public DebugBattleTests()
    {
        _debug = GameDebug.Create();
        host.Step();
    }

    private void Press(string button) => Pointer.Click(host, input, _debug.buttons[button]);

    [Fact]
    public void TheBattleSectionShowsOnlyWhileTheBattleRunsAndWinningTwiceEndsItOnce()
    {
        _debug.OpenDebugWindow();
        host.Step();
        Assert.False(_debug.isBattleSectionShown);

        var gp = Battle();
        Assert.True(_debug.isBattleSectionShown);
        Press(GameDebug.godModeText);
        Assert.True(gp.YouPlayer!.state.isGod);

        int wins = PlayerInfo.winCount;
        var win = _debug.buttons[GameDebug.winText];
        // Invoked directly, with no frame between the two calls, so the second arrives before a
        // step could hide the section; the count may still rise by only one.
        win.onClick.Invoke();
        win.onClick.Invoke();
        host.Step();
        Assert.True(gp.isGameOver);
        Assert.True(gp.isPlayerWin);
        Assert.Equal(wins + 1, PlayerInfo.winCount);
        Assert.False(_debug.isBattleSectionShown);

        // Out of a running battle the battle commands do nothing.
        _debug.BattleLose();
        _debug.BattleGetGod();
        Assert.True(gp.isPlayerWin);
    }

    [Fact]
    public void LosingTwiceFromTheWindowWhileTheGameIsPausedEndsTheBattleOnce()
    {
        var gp = Battle();
        // No retry is left, so the loss is expected to end the battle at once.
        gp.retryAmount = 0;
        Time.timeScale = 0f;
        _debug.OpenDebugWindow();
        host.Step();
        int losses = PlayerInfo.loseCount;
        Press(GameDebug.loseText);
        Press(GameDebug.loseText);
        Assert.True(gp.isGameOver);
        Assert.False(gp.isPlayerWin);
        Assert.Equal(losses + 1, PlayerInfo.loseCount);
    }
}
