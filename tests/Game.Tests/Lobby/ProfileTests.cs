/*
 * Drives the lobby's profile screen with simulated clicks, typing and key taps, and checks both
 * the widgets and the stored player data behind them. Tests of the screen open the lobby, reach
 * the page through OpenProfile and often leave it with Escape, because closing is the moment when
 * a typed name is stored and a previewed colour is undone. Whatever a test needs in storage, such
 * as a name, win counts, coins or tickets, must be set before the lobby or page that reads it
 * opens. The name rule and the fallbacks for unknown cosmetics are also checked by direct calls,
 * without the page.
 */
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Lobby;

/// <summary>The profile screen: the name, the figures, avatars and colours; and the name rule itself.</summary>
public sealed class ProfileTests : LobbyFixture
{
    /// <summary>
    /// Opens the page by its avatar button, so the lobby must already be up with that button
    /// showing. The assert ends a test here if the click did not open the page, before later steps
    /// fail for a less obvious reason.
    /// </summary>
    private UI_PlayerInfoScreen OpenProfile(GameLobby lobby)
    {
        Click(lobby._avatarButton!);
        var screen = lobby._playerInfoScreen!;
        Assert.True(screen.isOpen);
        return screen;
    }

    [Fact]
    public void ATypedNameIsStoredOnCloseAndEveryNameLabelShowsItLiterally()
    {
        PassTutorials(); // the guide keeps the fighter still otherwise
        var lobby = OpenLobby();
        var label = lobby._avatarButton!.GetComponentInChildren<UI_TextYouName>()!.GetComponent<Label>()!;
        var screen = OpenProfile(lobby);
        Assert.False(lobby.playerControl!.enabled);
        Assert.False(lobby._avatarButton.gameObject.activeSelf || lobby._settingButton!.activeSelf); // neither shows under the page's title bar
        // Collecting the event's arguments lets the test count the raises as well as check the
        // text: one entry after the first close, and still one after the second.
        var changes = new List<string>();
        PlayerInfo.event_OnNameChanged += changes.Add;
        Assert.Equal("", screen._inputName!.text); // the default name is not there to type after: the hint asks for one
        Click(screen._inputName!);
        input.Type("<b>Ann</b>");
        host.Step();
        Assert.Equal(PlayerInfo.defaultName, PlayerInfo.playerName); // stored only when the screen closes
        // Enter ends the edit in the field, so the single Escape that follows goes to the screen
        // and closes it.
        Tap(Key.Enter);
        Tap(Key.Escape);
        Assert.False(screen.isOpen);
        Assert.Equal("<b>Ann</b>", PlayerInfo.playerName);
        Assert.Equal(["<b>Ann</b>"], changes);
        Assert.Equal("<b>Ann</b>", label.text);
        // The text comparison above would pass with rich text on as well; this is what makes the
        // tags appear as typed characters instead of bold type.
        Assert.False(label.richText);
        Assert.True(lobby.playerControl.enabled);
        Assert.True(lobby._avatarButton.gameObject.activeSelf && lobby._settingButton.activeSelf);

        OpenProfile(lobby);
        Tap(Key.Escape);
        Assert.Single(changes); // closing without a change raises nothing
    }

    [Fact]
    public void AnEmptiedNameIsRefusedAndTheOldOneKept()
    {
        PlayerInfo.playerName = "Bo";
        var lobby = OpenLobby();
        var screen = OpenProfile(lobby);
        // White space alone is input that the name rule turns into null, so the close has no name
        // to store. The field must then go back to the stored name, or it would show something the
        // game does not use.
        screen._inputName!.text = "  \t ";
        Tap(Key.Escape);
        Assert.Equal("Bo", PlayerInfo.playerName);
        Assert.Equal("Bo", screen._inputName.text);
    }

    /// <summary>
    /// Differs from a refused edit of an own name: here the field stays empty after the close,
    /// since the default name is shown on labels but not put into the field as text.
    /// </summary>
    [Fact]
    public void AFirstTimePlayerWhoLeavesTheNameEmptyKeepsTheDefault()
    {
        var lobby = OpenLobby();
        var screen = OpenProfile(lobby);
        Click(screen._inputName!);
        // The click gave the field the focus, so the first Escape is spent on leaving the field
        // and the second closes the screen.
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.False(screen.isOpen);
        Assert.Equal(PlayerInfo.defaultName, PlayerInfo.playerName);
        Assert.Equal("", screen._inputName!.text);
        Assert.Equal(PlayerInfo.defaultName, lobby._avatarButton!.GetComponentInChildren<UI_TextYouName>()!.GetComponent<Label>()!.text);
    }

    /// <summary>
    /// Control and zero-width characters vanish without leaving a space, so the letters around them
    /// join into "Ann". Tags count like other text: "&lt;color=red&gt;" is 11 characters, "x" makes
    /// 12, and "&lt;/co" fills the sixteen. An emoji takes two UTF-16 units but counts as one
    /// character, so the cut does not halve it. Null, not an empty string, means that nothing
    /// usable was left.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("  Ann  ", "Ann")]
    [InlineData("A\nn\t\u0007n\u200B", "Ann")]
    [InlineData("<color=red>x</color>", "<color=red>x</co")]
    [InlineData("", null)]
    [InlineData(" \r\n ", null)]
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    [InlineData("名字名字", "名字名字")]
    public void TheNameRuleDropsControlCharactersTrimsAndCutsToSixteen(string typed, string? kept) =>
        Assert.Equal(kept, PlayerName.Clean(typed));

    [Fact]
    public void ATenThousandCharacterNameIsCutToSixteen()
    {
        // Writing to the preferences directly goes round the cleaning done when the profile
        // closes, so the cut has to happen where the name is displayed.
        PlayerPrefs.SetString(PlayerInfo.key_name, new string('W', 10_000));
        Assert.Equal(new string('W', PlayerName.maxLength), PlayerName.ForDisplay(PlayerInfo.playerName));
        var lobby = OpenLobby();
        var label = lobby._avatarButton!.GetComponentInChildren<UI_TextYouName>()!.GetComponent<Label>()!;
        Assert.Equal(PlayerName.maxLength, label.text.Length);
    }

    /// <summary>
    /// The two figures treat fractions differently: 2 wins in 3 battles is 66.666…%, which is
    /// rounded to 66.67, while 123.9 damage is truncated to 123. League and rank are compared with
    /// what RankManager reports, so the test does not depend on a particular standing.
    /// </summary>
    [Fact]
    public void TheFiguresShowLeagueRankPointsAndTheWinRateWithTwoDecimals()
    {
        PlayerInfo.winCount = 2;
        PlayerInfo.loseCount = 1;
        PlayerInfo.highestDamageDealt = 123.9f;
        var screen = OpenProfile(OpenLobby());
        Assert.Equal("66.67%", screen._txtWinRate!.text);
        Assert.Equal("123", screen._txtHiDmg!.text);
        Assert.Equal(RankManager.LeagueTitle(RankManager.youLeague), screen._txtLeague!.text);
        Assert.Equal(RankManager.GetYouRank(), screen._txtRank!.text);
    }

    [Fact]
    public void APreviewedColourIsUndoneOnLeavingAndASetOneStays()
    {
        var lobby = OpenLobby();
        var fighter = lobby.player!;
        // Read before the page opens, because this is the colour that an abandoned preview must
        // return to.
        var stored = fighter.color;
        var screen = OpenProfile(lobby);
        var picker = screen._colorSelection!;
        // The box must be unlocked, or the later set step could not apply to it, and must differ
        // from the current colour, or the preview would change nothing that the test could see.
        var other = picker.GetComponentsInChildren<UI_ColorSelectionBox>().First(b => b.soColor!.IsUseable && b.soColor.id != PlayerInfo.colorID);
        Click(other);
        Assert.Equal(other.soColor!.color, fighter.color);
        Tap(Key.Escape);
        Assert.Equal(stored, fighter.color);

        OpenProfile(lobby);
        // The picker and box found on the first visit are clicked again, so the test also relies
        // on the page keeping its widgets between openings.
        Click(other);
        Click(picker._btnSetColor!);
        Assert.Equal(other.soColor.id, PlayerInfo.colorID);
        Assert.True(other.isMarked);
        Tap(Key.Escape);
        Assert.Equal(other.soColor.color, fighter.color);
    }

    [Fact]
    public void ALockedColourUnlocksForATicket()
    {
        // No ad is made ready here, so the ticket is what pays when the button for unlocking by ad
        // is clicked. The count of 0 at the end shows that it was spent.
        SkipTicketManager.GetSkipTicket(1);
        var lobby = OpenLobby();
        var picker = OpenProfile(lobby)._colorSelection!;
        var locked = picker.GetComponentsInChildren<UI_ColorSelectionBox>().First(b => !b.soColor!.IsUseable);
        Click(locked);
        Assert.True(picker._btnGetByAd!.gameObject.activeSelf);
        Click(picker._btnGetByAd);
        Assert.True(locked.soColor!.IsUseable);
        Assert.False(locked.showsLock);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
    }

    [Fact]
    public void AnAvatarForCoinsBoughtWithTooFewCoinsStaysLockedAndOpensTheFreeCoinsOffer()
    {
        AdsReady();
        var lobby = OpenLobby();
        var screen = OpenProfile(lobby);
        var box = screen.avatarBoxes.First(b => b.soAvatar!.id == 1014); // 10,000 coins
        Assert.Equal(UI_TextPrice.Text(10_000), box._priceText!.text);
        // Taken before the click, so that a refused purchase is also shown to cost nothing.
        int coins = CoinManager.totalCoins;
        Click(box._btnCoins!);
        Assert.False(box.soAvatar!.IsUseable);
        Assert.Equal(coins, CoinManager.totalCoins);
        Assert.True(Open<UI_GetCoinPopup>()!.isOpen);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void AnAvatarBoughtWithCoinsIsPaidAndPickedAtOnceAfter()
    {
        // The player starts with 500 coins, so the grant makes 1,500 and the price of 1,000 leaves
        // the 500 checked below. Paying only unlocks the avatar; choosing it takes a second click,
        // on the select button that then appears.
        CoinManager.GetCoins(1_000, false);
        var lobby = OpenLobby();
        var box = OpenProfile(lobby).avatarBoxes.First(b => b.soAvatar!.id == 1009); // 1,000 coins
        Click(box._btnCoins!);
        Assert.True(box.soAvatar!.IsUseable);
        Assert.Equal(500, CoinManager.totalCoins);
        Assert.True(box._btnSelect!.gameObject.activeSelf);
        Click(box._btnSelect);
        Assert.Equal(1009, PlayerInfo.avatarID);
        Assert.True(box.isSelected);
    }

    [Fact]
    public void WithNoTicketsTheRewardedButtonsShowTheAdMark()
    {
        var lobby = OpenLobby();
        var box = OpenProfile(lobby).avatarBoxes.First(b => b.soAvatar!.unlockCondition == SO_PlayerAvatar.UnlockConditions.WatchAds);
        // The box is found by its unlock condition instead of an id, and the two frames after it
        // give the mark time to settle on what it shows.
        host.Step(2);
        var mark = box._btnAd!.GetComponentInChildren<UI_IconSkipTicket>()!;
        Assert.True(mark.showsAd);
        Assert.False(mark.showsTicket);
    }

    /// <summary>
    /// Each row spoils one key and leaves the other two alone, yet all three lookups are checked:
    /// the spoilt one must fall back, and the untouched ones must give the same defaults. For the
    /// head item that value is -1. The warning has to contain the bad id, so that a log reader can
    /// tell which stored value was dropped.
    /// </summary>
    [Theory]
    [InlineData(PlayerInfo.key_avatarID, 99_999)]
    [InlineData(PlayerInfo.key_colorID, 4_242)]
    [InlineData(PlayerInfo.key_eqmHead, 777)]
    public void AStoredCosmeticThatNoLongerExistsFallsBackToTheDefaultWithALogLine(string key, int id)
    {
        PlayerPrefs.SetInt(key, id);
        Assert.Equal(PlayerInfo.defaultAvatarID, LobbyProfile.AvatarID());
        Assert.Equal(PlayerInfo.defaultColorID, LobbyProfile.ColorID());
        Assert.Equal(-1, LobbyProfile.HeadItemID());
        Assert.Contains(logLines, l => l.level == LogLevel.Warning && l.text.Contains(id.ToString()));
        // The lobby must still open on the bad data, with the fighter in the default colour.
        var lobby = OpenLobby();
        Assert.Equal(PlayerColorManager.GetColor(PlayerInfo.defaultColorID), lobby.player!.color);
    }
}
