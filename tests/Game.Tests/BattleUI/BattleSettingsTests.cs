/*
 * Opens the settings menu in a running battle and checks pausing, resuming, restarting and leaving
 * for the lobby. Each test launches the game, lets it load the battle scene registered in the
 * constructor, and then acts only through scripted keys and pointer clicks. Time.timeScale shows
 * whether the battle is paused, and the list of loaded scenes shows where a button led.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.BattleUI;

/// <summary>The settings in a battle: they pause it, and offer resume, restart (after asking) and the lobby.</summary>
public sealed class BattleSettingsTests : Flow.FlowFixture
{
    private readonly ScriptedInput _input = new();

    public BattleSettingsTests()
    {
        // xUnit builds a new instance for each test, so each one gets a fresh input source and the
        // battle scene registered before Launch.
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
    /// Press and release fall in separate steps, so the game sees the key down for one frame.
    /// </summary>
    private void Tap(Key key)
    {
        _input.Press(key);
        host.Step();
        _input.Release(key);
        host.Step();
    }

    /// <summary>
    /// The pointer is moved to the target's centre a frame before it is pressed, and released a
    /// frame later, as a real click would arrive.
    /// </summary>
    private void Click(Component target)
    {
        Canvas.ForceUpdateCanvases();
        var b = target.GetComponent<RectTransform>()!.GetScreenBounds();
        _input.PointerPosition = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
        host.Step();
        _input.PointerPressed = true;
        host.Step();
        _input.PointerPressed = false;
        host.Step();
    }

    private SettingScreen ToTheSettings()
    {
        ToTheBattle();
        // Escape opens the menu only once the fight is on, so the countdown has to pass first.
        Assert.True(host.StepUntil(() => GamePlay.Instance!.isPlay, 60 * 10));
        Tap(Key.Escape);
        var settings = GameUI.Instance!.settingScreen!;
        Assert.True(settings.isOpen);
        return settings;
    }

    [Fact]
    public void RestartAsksFirstNoLeavesTheGamePausedAndYesStartsTheBattleAgain()
    {
        var settings = ToTheSettings();
        Assert.True(settings._restartButton!.activeSelf && settings._lobbyButton!.activeSelf);
        Click(settings._restartButton.GetComponent<Button>()!);
        var confirm = settings._popupConfirm!;
        Assert.True(confirm.isOpen);
        Assert.Equal("RESTART BATTLE?", confirm.text);
        Click(confirm._no!);
        Assert.False(confirm.isOpen);
        Assert.True(settings.isOpen);
        Assert.Equal(0f, Time.timeScale);

        Click(settings._restartButton.GetComponent<Button>()!);
        // Cleared because the battle's first load is already in the list and would satisfy the
        // wait below at once.
        loaded.Clear();
        Click(confirm._yes!);
        Assert.True(host.StepUntil(() => loaded.Contains("GamePlay"), 60 * 10));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheLobbyButtonLeavesTheBattleForTheLobby()
    {
        var settings = ToTheSettings();
        Click(settings._lobbyButton!.GetComponent<Button>()!);
        Assert.True(RunUntilScene("Lobby"));
        // The menu had stopped time; it must run again in the lobby.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void EscapePausesAFightAndResumesIt()
    {
        var gm = ToTheBattle();
        Assert.True(host.StepUntil(() => GamePlay.Instance!.isPlay, 60 * 10));
        var menu = GameUI.Instance!.settingScreen!;
        Tap(Key.Escape);
        Assert.True(menu.isOpen);
        Assert.True(gm.isGamePaused);
        Tap(Key.Escape);
        Assert.False(menu.isOpen);
        Assert.False(gm.isGamePaused);
    }

    /// <summary>
    /// ToTheBattle stops in the countdown, before isPlay is set, so the key must neither open the
    /// menu nor stop time.
    /// </summary>
    [Fact]
    public void EscapeDoesNothingBeforeTheFightStarts()
    {
        ToTheBattle();
        Tap(Key.Escape);
        Assert.False(GameUI.Instance!.settingScreen!.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }
}
