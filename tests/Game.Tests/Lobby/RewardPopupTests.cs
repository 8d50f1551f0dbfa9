/*
 * Checks how the lobby shows and pays out coins: the balance panel with its flying coins, the free
 * coins offer, the login bonus and the daily gift. Tests of the offers start from ReturningPlayer,
 * which prepares the state the lobby looks at, and then run simulated time until the popup or dot
 * is due. Payouts are measured as the difference from a balance read just before the claim. A skip
 * ticket stands for a watched ad, so no test has to play one. The coin count and the count-up
 * formula are pure functions and are tested directly.
 */
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.Lobby;

/// <summary>The coin panel, the flying coins, the login bonus and the daily coin popup in the lobby.</summary>
public sealed class RewardPopupTests : LobbyFixture
{
    /// <summary>
    /// Ads and tutorials are settled before the lobby opens, since a lobby without ads keeps the
    /// login bonus shut and a first-time player gets the guide.
    /// </summary>
    private GameLobby ReturningPlayer()
    {
        AdsReady();
        PassTutorials();
        return OpenLobby();
    }

    /// <summary>
    /// 100 / 25 gives 4; 10,000 / 25 gives 400, cut to 20; 10 / 25 gives 0, raised to 3. The
    /// minimum applies to gains alone: a change of zero or less launches no coins.
    /// </summary>
    [Theory]
    [InlineData(100, 4)]
    [InlineData(10_000, 20)]
    [InlineData(10, 3)]
    [InlineData(-500, 0)]
    [InlineData(0, 0)]
    public void FlyingCoinsAreOnePerTwentyFiveKeptWithinThreeAndTwenty(int change, int coins) =>
        Assert.Equal(coins, UI_CoinGetEffect.CoinCount(change, 25, 3, 20));

    [Fact]
    public void AGrantLaunchesItsCoinsIntoThePanelAndAPaymentNone()
    {
        var lobby = OpenLobby();
        var effect = lobby._coinPanel!.GetComponentInChildren<UI_CoinGetEffect>()!;
        CoinManager.GetCoins(100, false);
        Assert.Equal(4, effect.flyingCount);
        host.Run(3f);
        Assert.Equal(0, effect.flyingCount);
        CoinManager.UseCoins(50, false);
        Assert.Equal(0, effect.flyingCount);
    }

    [Fact]
    public void TheBalanceCountsUpAfterAShortWaitAndAPaymentShowsAtOnce()
    {
        var lobby = OpenLobby();
        var panel = lobby._coinPanel!;
        Assert.Equal("500", panel.shownText);
        CoinManager.GetCoins(1_000, false);
        host.Step();
        Assert.Equal("500", panel.shownText);
        host.Run(0.3f + 0.15f);
        // The panel writes thousands with a comma, which int.Parse would refuse in its default
        // style. The range below leaves out both 500 and 1,500, so the count must be caught under
        // way.
        int shown = int.Parse(panel.shownText.Replace(",", ""));
        Assert.InRange(shown, 501, 1_499);
        host.Run(0.4f);
        Assert.Equal("1,500", panel.shownText);
        CoinManager.UseCoins(1_500, false);
        Assert.Equal("0", panel.shownText);
    }

    /// <summary>
    /// The share is clamped to 1, so 10 + 3 at t = 2 shows 13 and not 16. The fraction is dropped,
    /// not rounded: 500 + 999 × 0.5 = 999.5 shows 999.
    /// </summary>
    [Theory]
    [InlineData(500, 1_000, 0.5f, 1_000)]
    [InlineData(500, 999, 0.5f, 999)]
    [InlineData(10, 3, 2f, 13)]
    [InlineData(10, 3, 0f, 10)]
    public void TheCountUpShowsTheStartPlusItsShareOfTheChangeTruncated(int start, int change, float t, int shown) =>
        Assert.Equal(shown, UI_CoinPanel.CountUpValue(start, change, t));

    [Fact]
    public void TheFreeCoinsOfferPaysAThousandPerLeagueAndStopsTheGameWhileUp()
    {
        var lobby = ReturningPlayer();
        Open<UI_LogingBonus>()?.Close();
        var panel = lobby._coinPanel!;
        host.Run(1.2f);
        Assert.True(panel.isOfferShown);
        // Keeps the lowest alpha seen over 120 frames, because a single sample could catch the
        // pulse at any point.
        float faintest = 1f;
        for (int i = 0; i < 120; i++, host.Step())
            faintest = MathF.Min(faintest, panel._lbGetFreeCoins!.alpha);
        Assert.InRange(faintest, 0.6f, 0.9f);              // the label breathes but stays readable over the sky
        panel.GetMoreCoin();
        var popup = Open<UI_GetCoinPopup>()!;
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(1_000 * RankManager.youLeague, popup.getAmount);
        // With a ticket in hand OnWatch pays without an ad; two frames later the coins are in, the
        // popup is gone and time runs again.
        SkipTicketManager.GetSkipTicket(1);
        int coins = CoinManager.totalCoins;
        popup.OnWatch();
        host.Step(2);
        Assert.Equal(coins + popup.getAmount, CoinManager.totalCoins);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(Open<UI_GetCoinPopup>());
    }

    [Fact]
    public void LoginBonusDayThreeTimesFiveShowsTheSkillSummaryFirstAndTheStampsAfterIt()
    {
        // Sets day three as the one to claim; the claim moves the counter on to 4. Stamps count
        // from zero, so index 2 is day three and index 3 must stay off.
        PlayerPrefs.SetInt(DailyRewardManager.key_rewardDays, 3);
        SkipTicketManager.GetSkipTicket(1);
        ReturningPlayer();
        host.Run(1.1f);
        var bonus = Open<UI_LogingBonus>()!;
        GameObject? summary = null;
        // The replaced template hands its object to the test, which can then decide when the skill
        // summary goes away.
        bonus._skillUpSummaryScreen = new Template("skill summary stand-in", go => summary = go);
        int copies = SkillManager.GetSkillInfo(1011)!.count;
        Click(bonus._x5Button!);
        Assert.Equal(copies + 5, SkillManager.GetSkillInfo(1011)!.count);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        Assert.NotNull(summary);
        host.Step(2);
        // The bonus holds back its own summary for as long as the skill summary exists. Destroying
        // that object is the signal it waits for.
        Assert.False(bonus.isSummaryShown);
        EngineObject.Destroy(summary!);
        host.Step(2);
        Assert.True(bonus.isSummaryShown);
        Assert.Equal(4, DailyRewardManager.rewardDays);
        host.Run(0.6f);
        Assert.True(bonus._stamps[1].gameObject.activeSelf);
        Assert.True(bonus._stamps[2].gameObject.activeSelf);
        Assert.False(bonus._stamps[3].gameObject.activeSelf);
    }

    [Fact]
    public void TheDotsShowASecondInWhatWaitsBehindTheGiftAndTheSkillsTab()
    {
        var lobby = ReturningPlayer();
        var gift = lobby._giftButton!.GetComponentInChildren<UI_NotifyDot>()!;
        var skills = lobby._skillTab!.GetComponentInChildren<UI_NotifyDot>()!;
        // The two waits bracket the one-second mark: still hidden at 0.9 s, shown at 1.1 s.
        host.Run(0.9f);
        Assert.False(gift.isShown);
        host.Run(0.2f);
        Assert.True(gift.isShown);
        Assert.Equal(1, skills.count); // today's free spin
    }

    /// <summary>
    /// Makes the same preparations as ReturningPlayer except for the ads, so the missing ad is what
    /// keeps the bonus shut. The wait of 1.5 s is longer than the 1.1 s after which other tests
    /// find it open.
    /// </summary>
    [Fact]
    public void TheLoginBonusStaysShutWhileNoAdCanBeShown()
    {
        PassTutorials();
        OpenLobby();
        host.Run(1.5f);
        Assert.Null(Open<UI_LogingBonus>());
    }

    /// <summary>
    /// Leaving the popup with Escape still claims the plain 500, unlike the login bonus, where
    /// Escape claims nothing. Taking the offer with a ticket pays 5 × 500 = 2,500. Either way the
    /// day's gift is used up.
    /// </summary>
    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 2_500)]
    public void TheDailyGiftPaysFiveHundredOrFiveTimesThatForATicket(bool take, int paid)
    {
        var lobby = ReturningPlayer();
        host.Run(1.1f);
        Open<UI_LogingBonus>()!.Back(); // Escape leaves today's gift unclaimed
        if (take)
            SkipTicketManager.GetSkipTicket(1);
        int coins = CoinManager.totalCoins;
        Click(lobby._giftButton!);
        var daily = Open<UI_DailyRewardsPopup>()!;
        Assert.True(host.StepUntil(() => daily.isPanelShown, 120));
        if (take)
            daily.OnGetRewards();
        else
            Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(coins + paid, CoinManager.totalCoins);
        Assert.False(DailyRewardManager.LoginRewardsAvailabe);
        Assert.Null(Open<UI_DailyRewardsPopup>());
    }
}
