/*
 * Checks that Escape pauses and resumes a running fight and is ignored before the fight starts.
 * The battle is reached through the game's launch flow, so the constructor must register the
 * GamePlay scene and install the scripted input before a test calls ToTheBattle.
 */
using Engine;
using gameplay;

namespace Game.Tests.BattleUI;

public sealed class PauseMenuTests : Flow.FlowFixture
{
    private readonly ScriptedInput _input = new();

    public PauseMenuTests()
    {
        Input.Source = _input;
        SceneManager.Register("GamePlay", 2, () => GamePlayScene.Build());
    }

    /// <summary>The first launch's tutorial battle, from the game manager to the first frame of the countdown.</summary>
    private GameManager ToTheBattle()
    {
        var gm = Launch();
        Assert.True(RunUntilScene("GamePlay"));
        host.Step(3);
        return gm;
    }

    /// <summary>
    /// Down and up get a frame each, so two taps in a row read as two separate presses.
    /// </summary>
    private void Tap(Key key)
    {
        _input.Press(key);
        host.Step();
        _input.Release(key);
        host.Step();
    }

    [Fact]
    public void EscapePausesAFightAndResumesIt()
    {
        var gm = ToTheBattle();
        // The countdown has to run out first, because Escape has no effect until the fight is on.
        Assert.True(host.StepUntil(() => GamePlay.Instance!.isPlay, 60 * 10));
        var menu = GameUI.Instance!.settingScreen!;
        Tap(Key.Escape);
        Assert.True(menu.isOpen);
        Assert.True(gm.isGamePaused);
        Tap(Key.Escape);
        Assert.False(menu.isOpen);
        Assert.False(gm.isGamePaused);
    }

    [Fact]
    public void EscapeDoesNothingBeforeTheFightStarts()
    {
        ToTheBattle();
        Tap(Key.Escape);
        Assert.False(GameUI.Instance!.settingScreen!.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }
}
