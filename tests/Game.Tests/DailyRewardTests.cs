/*
 * Follows the daily rewards through time: the seven-day login bonus, the free skill spin and the
 * skip ticket top-up. Tests claim something, move the fixture's clock and check that it comes back
 * after 24 hours. Progress is kept in PlayerPrefs under the DailyRewardManager keys, which some
 * tests write directly to reach a given day or a damaged value. Reminders raised by
 * NotificationRequests are collected in _reminders.
 */
using Engine;
using gameplay;

namespace Game.Tests;

public class DailyRewardTests : ProgressionFixture
{
    private readonly List<(string id, string text, DateTimeOffset at)> _reminders = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and Assert.Single sees
    /// the reminders of one test.
    /// </summary>
    public DailyRewardTests() => NotificationRequests.onReschedule += (id, text, at) => _reminders.Add((id, text, at));

    [Fact]
    public void TheLoginBonusOverSevenDays()
    {
        int coins = CoinManager.totalCoins;
        string[] kinds = ["coin", "coin", "skill", "coin", "coin", "skill", "skill"];
        // Coins paid per day, with 0 on the skill days 3 and 6. Day 7 reports "skill" but pays
        // 5000 coins too.
        int[] paid = [1000, 2000, 0, 3000, 4000, 0, 5000];
        for (int day = 1; day <= 7; day++)
        {
            Assert.Equal(day, DailyRewardManager.rewardDays);
            Assert.True(DailyRewardManager.IsRewardAlready(DailyRewardManager.key_lastGetCoinReward));
            Assert.Equal(kinds[day - 1], DailyRewardManager.GotDayRewards(1));
            Assert.Equal(coins + paid[day - 1], CoinManager.totalCoins);
            coins = CoinManager.totalCoins;
            Assert.False(DailyRewardManager.IsRewardAlready(DailyRewardManager.key_lastGetCoinReward));
            // 23.9 hours is still too early; the further 0.1 completes 24, and the check at the
            // top of the next round confirms the bonus is ready again.
            clock.Advance(TimeSpan.FromHours(23.9));
            Assert.False(DailyRewardManager.IsRewardAlready(DailyRewardManager.key_lastGetCoinReward));
            clock.Advance(TimeSpan.FromHours(0.1));
        }
        Assert.Equal(1, DailyRewardManager.rewardDays);
        // Skills 1006 to 1008 belong to day 7, as the next test shows; 1011 and 1012 come from the
        // two earlier skill days.
        Assert.Equal([1, 1, 1, 1, 1], new[] { 1011, 1012, 1006, 1007, 1008 }.Select(id => Skill(id).count));
        Assert.True(Skill(1011).isNew);
        // The saved JSON must keep Chinese text readable instead of escaping it, with id, name and
        // desc in this order and no spaces.
        Assert.Contains("\"id\":1008,\"name\":\"冰霜尖刺\",\"desc\":", File.ReadAllText(SkillManager.dataPath));
    }

    [Fact]
    public void DaySevenTimesFivePays25000CoinsAndFiveCopiesEach()
    {
        PlayerPrefs.SetInt(DailyRewardManager.key_rewardDays, 7);
        Assert.Equal("skill", DailyRewardManager.GotDayRewards(5));
        // The 500 is the starting balance; the multiplier applies to day 7's coins, 5 * 5000 =
        // 25,000.
        Assert.Equal(500 + 25_000, CoinManager.totalCoins);
        Assert.Equal([5, 5, 5], new[] { 1006, 1007, 1008 }.Select(id => Skill(id).count));
        Assert.Equal([1006, 1007, 1008], SkillManager.last_GotSkill_list.Select(r => r.id));
        Assert.Equal(1, DailyRewardManager.rewardDays);
    }

    /// <summary>
    /// Covers zero, a value past the week and a negative one. The result still says "coin", but the
    /// balance stays at the starting 500 and the day goes back to 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-3)]
    public void AStoredDayOutsideTheWeekPaysNothingAndStartsOver(int day)
    {
        PlayerPrefs.SetInt(DailyRewardManager.key_rewardDays, day);
        Assert.Equal("coin", DailyRewardManager.GotDayRewards(1));
        Assert.Equal(500, CoinManager.totalCoins);
        Assert.Equal(1, DailyRewardManager.rewardDays);
    }

    [Fact]
    public void AClaimSchedulesTheReminderADayLater()
    {
        DailyRewardManager.GotDayRewards(1);
        var r = Assert.Single(_reminders);
        Assert.Equal(("daily_reward_ready", "Your Daily Reward is ready! Launch the game to collect it!"), (r.id, r.text));
        Assert.Equal(SavedDate.Now.AddHours(24), r.at);
    }

    [Fact]
    public void TheLoginBonusIsOfferedOnlyWithARewardedAdAvailable()
    {
        // The claim is already due at this point, so the missing ad alone holds the offer back.
        // After the claim it is the other way round: the ad is there, but the day has not passed.
        Assert.False(DailyRewardManager.LoginRewardsAvailabe);
        RewardedOffers.isAvailable = () => true;
        Assert.True(DailyRewardManager.LoginRewardsAvailabe);
        DailyRewardManager.GetCoinRewards();
        Assert.False(DailyRewardManager.LoginRewardsAvailabe);
        clock.Advance(TimeSpan.FromHours(24));
        Assert.True(DailyRewardManager.LoginRewardsAvailabe);
    }

    /// <summary>
    /// The middle row looks like a date but is not in the format the game reads, so it is treated
    /// like an empty or garbled value: the reward is ready.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("03/10/2025 10:00:00")]
    [InlineData("garbage")]
    public void AnUnreadableClaimDateCountsAsNeverClaimed(string stored)
    {
        PlayerPrefs.SetString(DailyRewardManager.key_lastGetCoinReward, stored);
        Assert.True(DailyRewardManager.IsRewardAlready(DailyRewardManager.key_lastGetCoinReward));
    }

    [Fact]
    public void TheFreeSpinComesBackADayAfterItWasUsedAndDoesNotAddUp()
    {
        Assert.Equal(1, DailyRewardManager.skillFreeSpinRemain);
        DailyRewardManager.UseSkillFreeSpin();
        Assert.Equal(0, DailyRewardManager.skillFreeSpinRemain);
        Assert.Equal("daily_skill_free_spin", Assert.Single(_reminders).id);
        // One minute short of 24 hours, then the last minute, to pin the exact moment the spin
        // returns.
        clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Assert.Equal(0, DailyRewardManager.skillFreeSpinRemain);
        clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, DailyRewardManager.skillFreeSpinRemain);
        // Five more idle days leave the count at 1, because spins are capped and not added up.
        clock.Advance(TimeSpan.FromDays(5));
        Assert.Equal(1, DailyRewardManager.skillFreeSpinRemain);
        DailyRewardManager.UseSkillFreeSpin();
        // Using a spin when none is left must keep the stored count at 0 and not take it to -1.
        DailyRewardManager.UseSkillFreeSpin();
        Assert.Equal(0, PlayerPrefs.GetInt(DailyRewardManager.key_skillFreeSpinRemain));
    }

    [Fact]
    public void SkipTicketsAreToppedUpOnceADay()
    {
        SkipTicketManager.GetSkipTicket(4);
        DailyRewardManager.OnStart();
        // The top-up fills the count to 10 and does not add 10. Later, with two tickets used, 8
        // stays 8 after 12 hours and becomes 10 once 24 have passed.
        Assert.Equal(10, SkipTicketManager.skipTicketCount);
        SkipTicketManager.UseSkipTicket();
        SkipTicketManager.UseSkipTicket();
        clock.Advance(TimeSpan.FromHours(12));
        DailyRewardManager.OnStart();
        Assert.Equal(8, SkipTicketManager.skipTicketCount);
        clock.Advance(TimeSpan.FromHours(12));
        DailyRewardManager.OnStart();
        Assert.Equal(10, SkipTicketManager.skipTicketCount);
        Assert.True(Logged("get reward tickets"));
    }
}
