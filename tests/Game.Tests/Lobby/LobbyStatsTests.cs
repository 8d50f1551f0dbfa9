/*
 * Presses the attack and defence bars of the stats page and checks what was paid, which levels
 * rose and how labels, bubbles and the fighter react. Coins, tickets, ads and stored levels are
 * set before the page opens, and the static StatManager holds the levels that the tests read back.
 * Payment goes from coins to a ticket to an ad, and the tests watch the untouched balance to tell
 * which one paid.
 */
using Engine;
using gameplay;

namespace Game.Tests.Lobby;

/// <summary>The stats page through its buttons: prices, the order of payment, the tutorial, the fighter's reaction.</summary>
public sealed class LobbyStatsTests : LobbyPagesFixture
{
    private readonly LobbyStats _page;

    public LobbyStatsTests()
    {
        // A passed tutorial is the normal case here: otherwise the first attack upgrade would be
        // free and the back button hidden.
        StatManager.tutorialPassed = true;
        _page = Page<LobbyStats>(LobbyStats.pf_screen);
    }

    private UI_StatUpgradeBar attack => _page._attackBar!;
    private UI_StatUpgradeBar defense => _page._defenseBar!;

    [Fact]
    public void ThePriceIsWhiteWhileAffordableAndRedWithTheAdLabelOnceCoinsAreShort()
    {
        // The first upgrade costs 225, which leaves 75. The next costs 450, so the same press
        // turns the label from affordable to short.
        SetCoins(300);
        Open(_page);
        Assert.Equal("<sprite index=0>225", attack.costText);
        Assert.Equal(LobbyKit.Text, attack.txt_cost!.color);
        Assert.False(attack.costShort);
        Assert.Equal(UI_StatUpgradeBar.TitleText(UI_StatUpgradeBar.attackTitle, 1), attack.txt_title!.text);

        Click(attack.button!);
        Assert.Equal(75, CoinManager.totalCoins);
        Assert.Equal(2, StatManager.lvAttack);
        Assert.Equal(2, PlayerPrefs.GetInt("lvAttack", 0));
        Assert.Equal("<sprite index=0>450", attack.costText);
        Assert.Equal(LobbyKit.PriceShort, attack.txt_cost.color);
        Assert.True(attack.costShort);
        Assert.True(attack.isFlashing);
    }

    [Theory]
    [InlineData(1, false, true)]    // a ticket when the coins are short
    [InlineData(0, true, true)]     // then an ad watched through
    [InlineData(0, false, false)]   // an ad closed early gives nothing
    public void WithTooFewCoinsATicketThenAnAdPays(int tickets, bool watch, bool upgraded)
    {
        StartAds();
        // Fewer than the 225 coins of a first upgrade, so the press has to look for another way to
        // pay.
        SetCoins(100);
        SetTickets(tickets);
        Open(_page);
        Click(defense.button!);
        if (tickets == 0)
            FinishVideo(watch);
        Assert.Equal(100, CoinManager.totalCoins);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        Assert.Equal(upgraded ? 2 : 1, StatManager.lvDefense);
        // A defence upgrade raises the weight level along with the defence level, so both must
        // move or stay together.
        Assert.Equal(upgraded ? 2 : 1, StatManager.lvWeight);
    }

    [Fact]
    public void WithTooFewCoinsNoTicketAndNoAdNothingHappens()
    {
        // Ads are not started and no ticket is given, so every way to pay is closed. The press
        // leaves everything as it was and does not raise the coin notice.
        SetCoins(100);
        Open(_page);
        Click(attack.button!);
        Assert.Equal(100, CoinManager.totalCoins);
        Assert.Equal(1, StatManager.lvAttack);
        Assert.Equal(0, notEnoughCoins);
    }

    [Theory]
    [InlineData(3, 250f, 17, 22, 0.5f)]
    [InlineData(1, 0f, 5, 10, 0f)]
    [InlineData(10, 1099f, 60, 65, 0.99f)]
    public void ShownPointsAreFivePerLevelPlusTraining(int lv, float experience, int point, int next, float fill)
    {
        // The cases work with 100 experience per point. At level 3 with 250, training gives 2
        // points, so 5 × 3 + 2 = 17, the next level shows 22 and the remaining 50 fill half the
        // bar.
        float training = MathF.Floor(experience / StatManager.traingingEXP_StatUp);
        Assert.Equal((point, next), UI_StatUpgradeBar.Points(lv, training));
        Assert.Equal(fill, UI_StatUpgradeBar.TrainingFill(experience), 3);
    }

    [Fact]
    public void TheBarShowsTheStoredLevelAndTraining()
    {
        PlayerPrefs.SetInt("lvAttack", 3);
        // Loading carries the stored level into the static manager; the page is opened after it
        // and shows that level.
        StatManager.Load();
        StatManager.trainingEXP_ATK = 250f;
        Open(_page);
        Assert.Equal("17", attack.txt_point!.text);
        Assert.Equal("22", attack.txt_next_point!.text);
        Assert.Equal("LV4", attack.txt_next_lv!.text);
        Assert.Contains("(LV3)", attack.txt_title!.text);
        Assert.Equal(0.5f, attack._trainingProcBar!.fillAmount, 3);
        // The experience is static and outlives the test, so it is set back to zero for the next
        // one.
        StatManager.trainingEXP_ATK = 0f;
    }

    [Fact]
    public void TheTutorialGivesTheFirstAttackLevelFreeAndHidesBackUntilThen()
    {
        StatManager.tutorialPassed = false;
        SetCoins(0);
        Open(_page);
        Assert.True(_page.isTutorialRunning);
        Assert.False(_page._btnBack!.gameObject.activeSelf);
        Assert.Equal(UI_StatUpgradeBar.freeText, attack.costText);
        // Escape must not close the page while the tutorial still waits for its free upgrade.
        Tap(Key.Escape);
        Assert.True(_page.isOpen);

        Click(attack.button!);
        Assert.Equal(2, StatManager.lvAttack);
        Assert.Equal(0, CoinManager.totalCoins);
        // The page is given two frames to see the upgrade, end the tutorial and bring back the
        // button and the normal price.
        host.Step(2);
        Assert.True(StatManager.tutorialPassed);
        Assert.False(_page.isTutorialRunning);
        Assert.True(_page._btnBack.gameObject.activeSelf);
        Assert.Equal("<sprite index=0>450", attack.costText);
        Click(_page._btnBack);
        Assert.False(_page.isOpen);
        Assert.Single(closed);
    }

    [Theory]
    [InlineData(true, FighterClips.Attack)]
    [InlineData(false, FighterClips.OnShield)]
    public void TheFighterAttacksOrRaisesItsGuardAtAnUpgrade(bool isAttack, string state)
    {
        SetCoins(1000);
        Open(_page);
        Click((isAttack ? attack : defense).button!);
        // One frame lets the animator enter the state that the upgrade asked for.
        host.Step();
        Assert.True(fighter.playerCharacter!.animator.IsInState(state));
        Assert.True(_page._effStatUp!.activeSelf);
        Assert.Equal(!isAttack, fighter.playerShield!.isBubbleShown);   // a defence upgrade shows the shield
    }

    [Fact]
    public void TheInfoButtonShowsTheStatsExplanationUntilTheNextPress()
    {
        Open(_page);
        Assert.False(attack._infoBubble!.isShown || defense._infoBubble!.isShown);
        Click(defense._btnInfo!);
        Assert.True(defense._infoBubble!.isShown);
        Assert.Equal(LobbyStats.defenseInfo, defense._infoBubble.text);
        Assert.False(attack._infoBubble.isShown);
        // The press that closes the bubble may land anywhere, not just on the info button.
        ClickAnywhere();
        Assert.False(defense._infoBubble.isShown);
        Click(attack._btnInfo!);
        Assert.Equal(LobbyStats.attackInfo, attack._infoBubble.text);
        Assert.True(attack._infoBubble.isShown);
    }
}
