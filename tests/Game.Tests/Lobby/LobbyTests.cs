/*
 * Opens the whole lobby and follows its state as tabs, the Escape key and timed popups move it
 * between pages. Profile, tutorial flags and game mode are set before the lobby is opened, since
 * it reads them at the start. State changes are recorded through a static event, while screens are
 * looked up by type or through the lobby's own fields. Time is advanced by the host, so delays
 * such as the one before the login bonus can be tested from both sides.
 */
using Engine;
using gameplay;
using gameplay.player;
using korvi.utilz;

namespace Game.Tests.Lobby;

/// <summary>The lobby's states, its pages and what it refreshes when one closes, and the daily popup.</summary>
public sealed class LobbyTests : LobbyFixture
{
    private readonly List<GameLobby.State> _states = [];

    private GameLobby Lobby()
    {
        var lobby = OpenLobby();
        // Listening starts after the lobby has opened, so the list holds only the changes that the
        // test itself causes.
        GameLobby.event_StateChanged += _states.Add;
        return lobby;
    }

    [Theory]
    [InlineData("stats", GameLobby.State.Stats)]
    [InlineData("skill", GameLobby.State.Skill)]
    [InlineData("shop", GameLobby.State.Shop)]
    public void ATabOpensItsPageAndItsBackButtonReturnsToTheLobby(string tab, GameLobby.State state)
    {
        PassTutorials(); // the stats page keeps a first-time player until the free upgrade
        var lobby = Lobby();
        // The casts give the arms one common tuple type, as the pages are of different classes
        // that share UIScreen.
        var (button, page) = tab switch
        {
            "stats" => (lobby._statsTab!, (UIScreen)lobby._statsUpgradeScreen!),
            "skill" => (lobby._skillTab!, lobby._skillSetupScreen!),
            _ => (lobby._shopTab!, (UIScreen)lobby._shopScreen!),
        };
        Click(button);
        Assert.True(page.isOpen);
        Assert.Equal(state, lobby.state);
        Assert.False(lobby.isTopPanelShown);
        Assert.False(lobby._tabs!.activeSelf);
        Assert.False(lobby._avatarButton!.gameObject.activeSelf || lobby._leagueDisplay!.activeSelf); // they would show under the page's title bar and cards
        Assert.False(lobby._playButton!.gameObject.activeSelf || lobby._freePlayButton!.gameObject.activeSelf);
        Assert.False(lobby._skillButton1!.gameObject.activeSelf || lobby._skillButton2!.gameObject.activeSelf); // they show through the see-through cards
        Assert.False(lobby.playerControl!.enabled);

        Tap(Key.Escape);
        Assert.False(page.isOpen);
        // Exactly two changes are allowed, into the page and back, so a repeated or intermediate
        // state would fail here.
        Assert.Equal([state, GameLobby.State.Lobby], _states);
        Assert.True(lobby.isTopPanelShown && lobby._tabs.activeSelf && lobby._settingButton!.activeSelf);
        Assert.True(lobby._avatarButton.gameObject.activeSelf && lobby._leagueDisplay.activeSelf && lobby._playButton.gameObject.activeSelf && lobby._freePlayButton!.gameObject.activeSelf);
        Assert.True(lobby._skillButton1.gameObject.activeSelf && lobby._skillButton2.gameObject.activeSelf);
        Assert.True(lobby.playerControl.enabled);
    }

    [Fact]
    public void TheFighterWearsTheProfileAndAClosedPageBringsItsChangesToTheFighter()
    {
        PassTutorials();
        PlayerInfo.eqm_head_id = 1001; // a cap whose skill is 1001
        var lobby = Lobby();
        var slots = lobby.player!.playerSkill!;
        Assert.Equal(1002, slots.GetSkill(2)!.id);
        // The skill buttons are checked after half a second, which gives them time to follow the
        // fighter's skills.
        host.Run(0.5f);
        Assert.True(lobby._skillButton0!.gameObject.activeSelf);

        Click(lobby._skillTab!);
        // The profile is changed directly while the page is open, as the page would do it. The
        // fighter has to pick up the swapped skills when the page closes.
        PlayerInfo.skill_slot1 = 1002;
        PlayerInfo.skill_slot2 = 1001;
        PlayerInfo.eqm_head_id = -1;
        // The cap is taken off the fighter as well as out of the profile, so its skill goes and
        // button 0 must disappear.
        lobby.player.playerEquipment!.RemoveEqm(Equipment.Parts.Head);
        Tap(Key.Escape);
        Assert.Equal(1002, slots.GetSkill(1)!.id);
        Assert.Equal(1001, slots.GetSkill(2)!.id);
        host.Run(0.5f);
        Assert.False(lobby._skillButton0.gameObject.activeSelf);
        Assert.True(lobby._skillButton2!.gameObject.activeSelf);
    }

    [Fact]
    public void TheSkillButtonsAreReadyInTheLobbyAndFireAtTheDummy()
    {
        var lobby = Lobby();
        host.Run(0.5f);
        Assert.False(lobby.player!.playerSkill!.GetCooldown(1)!.isCoolingDown);
        Tap(Key.Q);
        Assert.True(lobby.player.playerSkill.isUsing);
        // With no opponent in the lobby, the skill has to aim at the training dummy.
        Assert.Equal(EngineObject.FindObjectOfType<PlayerDummy>()!.transform, lobby.player.playerSkill.target);
    }

    [Fact]
    public void ComingBackFromFreePlayReopensTheLeagueSelectionAndClosingItReturnsToTheLobby()
    {
        PassTutorials();
        // Free play mode is set before the lobby exists, because the lobby decides at its start
        // whether to open the league selection.
        GamePlayManager.SetFreePlayMode(3);
        var lobby = Lobby();
        Assert.True(lobby._freeplaySelection!.isOpen);
        Assert.Equal(GameLobby.State.Play, lobby.state);
        Assert.False(lobby.playerControl!.enabled);
        Tap(Key.Escape);
        Assert.Equal(GameLobby.State.Lobby, lobby.state);
        Assert.True(lobby.playerControl.enabled);
    }

    [Fact]
    public void NoDailyPopupOpensDuringTheTutorialsNeitherAtStartNorAfterAPage()
    {
        AdsReady();
        // Only one of the two tutorials is passed, which must still hold the popup back. Both
        // waits of 1.5 s are longer than its one-second delay, so a missing popup is not just a
        // late one.
        StatManager.tutorialPassed = true; // the skills tutorial is still ahead
        var lobby = Lobby();
        host.Run(1.5f);
        Click(lobby._statsTab!);
        Tap(Key.Escape);
        host.Run(1.5f);
        Assert.Null(Open<UI_LogingBonus>());
    }

    [Fact]
    public void OnceTheTutorialsArePassedTheLoginBonusOpensOneSecondIntoTheLobby()
    {
        AdsReady();
        PassTutorials();
        Lobby();
        // The two runs stand on either side of the one-second delay: nothing at 0.9 s, open by 1.1
        // s.
        host.Run(0.9f);
        Assert.Null(Open<UI_LogingBonus>());
        host.Run(0.2f);
        Assert.True(Open<UI_LogingBonus>()!.isOpen);
    }

    [Fact]
    public void TheLoginBonusWaitsWhileAPageIsOpen()
    {
        AdsReady();
        PassTutorials();
        var lobby = Lobby();
        Click(lobby._statsTab!);
        // The delay runs out while the page is open and must not bring up the popup. The 1.1 s
        // after closing cover a full second counted from the return.
        host.Run(1.5f);
        Assert.Null(Open<UI_LogingBonus>());
        Tap(Key.Escape);
        host.Run(1.1f);
        Assert.True(Open<UI_LogingBonus>()!.isOpen);
    }

    [Fact]
    public void EscapeWithNoScreenOpenShowsTheSettingsWhichStoreTheSwitches()
    {
        var lobby = Lobby();
        Tap(Key.Escape);
        var settings = Open<SettingScreen>()!;
        Assert.True(settings.isOpen);
        // The open settings stop game time, and closing them has to set the scale back to 1.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(settings._restartButton!.activeSelf); // restart and lobby only in a battle
        Click(settings._toggleBGM!);
        Assert.False(GameSetting.bgm);
        Tap(Key.Escape);
        Assert.False(settings.isOpen);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(GameLobby.State.Lobby, lobby.state);
    }

    [Fact]
    public void TheAimSensitivityStepsByAQuarterWithinItsRangeAndSmoothEdgesAreStored()
    {
        Lobby();
        Tap(Key.Escape);
        var settings = Open<SettingScreen>()!;
        Assert.Equal("×1.0", settings._aimValue!.text);
        Click(settings._aimUp!);
        Assert.Equal(1.25f, GameSetting.aimSensitivity);
        Assert.Equal("×1.25", settings._aimValue.text);
        // Three presses already lead from 1.25 down to 0.5; the other five push against the lower
        // limit and must change nothing.
        for (int i = 0; i < 8; i++)
            Click(settings._aimDown!);
        Assert.Equal(GameSetting.aimSensitivityMin, GameSetting.aimSensitivity);
        Assert.Equal("×0.5", settings._aimValue.text);
        // The current value is read first, so the check works whichever way the setting starts.
        bool smooth = GameSetting.antialiasing;
        Click(settings._toggleSmooth!);
        Assert.Equal(!smooth, GameSetting.antialiasing);
    }

    [Fact]
    public void SwitchingVibrationOnGivesALightImpactAndSwitchingItOffStaysStill()
    {
        var device = new RecordingHaptics();
        var before = Haptics.Current;
        Haptics.Current = device;
        try
        {
            // Vibration starts switched on, so the first press turns it off and must play nothing.
            // The second turns it on and gives a single light impact.
            GameSetting.vibration = true;
            Lobby();
            Tap(Key.Escape);
            var settings = Open<SettingScreen>()!;
            Click(settings._toggleVibration!);
            Assert.False(GameSetting.vibration);
            Assert.Empty(device.Played);
            Click(settings._toggleVibration!);
            Assert.True(GameSetting.vibration);
            Assert.Equal([HapticImpact.Light], device.Played);
        }
        finally
        {
            // The haptics device is static, so the previous one is put back even if a check fails;
            // otherwise later tests would play into this recorder.
            Haptics.Current = before;
        }
    }

    [Fact]
    public void TheSkipTicketCounterFollowsTheTickets()
    {
        var lobby = Lobby();
        var counter = lobby.GetComponentInChildren<UI_IconSkipTicketCount>()!;
        Assert.Equal("0/10", counter.shownText);
        SkipTicketManager.GetSkipTicket(3);
        // The counter shows the new number after the next frame.
        host.Step();
        Assert.Equal("3/10", counter.shownText);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheGodModeIconShowsWhileChargesAreHeld(int charges, bool hidden)
    {
        GamePlayManager.godmodeCount = charges;
        var lobby = Lobby();
        Assert.Equal(!hidden, lobby._iconGodMode!.activeSelf);
        // The charges are static and would otherwise carry over into the next test.
        GamePlayManager.godmodeCount = 0;
    }
}
