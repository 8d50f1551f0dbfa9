/*
 * Checks which analytics events the game writes, by reading back the local event file after each
 * operation. StartAnalytics has to run first, since events sent earlier are not written. The
 * all-time ad count is kept in PlayerPrefs, apart from the events, so it goes on counting while
 * analytics is off. Launches and quiet periods are simulated with NextLaunch and the test clock.
 */
using Engine;
using korvi.firebase;

namespace Game.Tests.Services;

public class AnalyticsTests : ServiceFixture
{
    /// <summary>
    /// Pairs an expected event name with a delegate, so that the operation runs inside the test,
    /// after set-up. League numbers are padded to two digits (5 becomes league05), while item ids
    /// go in unchanged, even -1. BattleResult takes 0 for a loss, 1 for a win and 2 for a revive.
    /// </summary>
    public static TheoryData<string, Action> Operations => new()
    {
        { "league05_win", () => FirebaseEventManager.BattleResult(5, 1) },
        { "league03_lose", () => FirebaseEventManager.BattleResult(3, 0) },
        { "league11_revive", () => FirebaseEventManager.BattleResult(11, 2) },
        { "league11_rank1", () => FirebaseEventManager.LeagueTopRank(11) },
        { "skill_-1", () => FirebaseEventManager.EquipSkill(-1) },
        { "skill_1003", () => FirebaseEventManager.EquipSkill(1003) },
        { "eqm_1002", () => FirebaseEventManager.EquipEqm(1002) },
        { "eqm_get_by_ad_reward", () => FirebaseEventManager.GetEqm(1002, true) },
        { "eqm_get_by_coins", () => FirebaseEventManager.GetEqm(1002, false) },
        { "ad_reward_ingame_bomb", () => FirebaseEventManager.UseIngameRewards(2) },
        { "ad_reward_daily", FirebaseEventManager.ClaimDailyRewards },
        { "ad_reward_battleend", FirebaseEventManager.ClaimBattleEndMultiplyReward },
        { "ad_reward_skillfreespin", FirebaseEventManager.UseSkillSpin_Ad },
        { "skillfreespin_daily", FirebaseEventManager.UseSkillSpin_FreeDaily },
        { "ad_reward_getmorecoins", FirebaseEventManager.ClaimGetMoreCoins },
        { "ad_reward_avatarunlock", FirebaseEventManager.UnlockAvatar },
        { "ad_reward_colorunlock", FirebaseEventManager.UnlockColor },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationWritesItsEventAsOneJsonLine(string expected, Action operation)
    {
        StartAnalytics();
        operation();
        // Set-up writes first_open before this, so the operation's event is the last line and not
        // the first.
        var last = LocalAnalytics.ReadAll()[^1];
        Assert.Equal(expected, (string)last["name"]!);
        Assert.Equal(LocalAnalytics.session, (string)last["session"]!);
        Assert.StartsWith("2025-03-10T10:00:00", (string)last["time"]!);
    }

    [Fact]
    public void UnlockingAnAvatarOrAColourSendsItsEventOnce()
    {
        StartAnalytics();
        gameplay.PlayerAvatarManager.GetAvatar(1005)!.Unlock();
        gameplay.PlayerColorManager.GetPlayerColor(1004)!.Unlock();
        var names = EventNames();
        // Single with a value demands exactly one match, so an event sent from two places on the
        // way would fail here.
        Assert.Single(names, "ad_reward_avatarunlock");
        Assert.Single(names, "ad_reward_colorunlock");
    }

    /// <summary>
    /// Result 5 and reward id 3 match no event. Comparing counts instead of expecting an empty list
    /// allows for first_open; the unknown reward id also leaves a warning.
    /// </summary>
    [Fact]
    public void UnknownResultsAndRewardIdsSendNothing()
    {
        StartAnalytics();
        int before = EventNames().Count;
        FirebaseEventManager.BattleResult(3, 5);
        FirebaseEventManager.UseIngameRewards(3);
        Assert.Equal(before, EventNames().Count);
        Assert.Contains(logLines, l => l is (LogLevel.Warning, "[UseIngameRewards] wrong rewards id"));
    }

    [Fact]
    public void FirstOpenIsSentOnTheFirstLaunchOnly()
    {
        StartAnalytics();
        Assert.Equal(["first_open"], EventNames());

        // The event file outlives the launch, so the list still holds the first launch's event,
        // and a second first_open would show up beside it.
        NextLaunch();
        StartAnalytics();
        Assert.Equal(["first_open"], EventNames());
        Assert.True(FirebaseUtils.isFirebaseReady);
    }

    [Fact]
    public void AdDisplaysCountAndHitTheMilestones()
    {
        StartAnalytics();
        // Eleven displays pass the all-time milestones 1 and 10 once each, and the five-times
        // event once. The count event carries the running total, 11 at the last display, which
        // equals the stored number.
        for (int i = 0; i < 11; i++)
            FirebaseEventManager.AdRewardDisplay();

        var names = EventNames();
        Assert.Equal(["reward_alltime_0001", "reward_alltime_0010"], names.Where(n => n.StartsWith("reward_alltime_")));
        Assert.Single(names, "ad_impression_5_times");
        var lastCount = LocalAnalytics.ReadAll().Last(e => (string)e["name"]! == "ad_reward_count");
        Assert.Equal(11.0, (double)lastCount["params"]!["count"]!);
        Assert.Equal(11, PlayerPrefs.GetInt(FirebaseEventManager.key_reward_alltime_count));
    }

    /// <summary>
    /// One display on top of a stored 49 makes 50. A count that started afresh with each launch
    /// would send the milestone for 1 instead.
    /// </summary>
    [Fact]
    public void MilestonesCountFromTheStoredAllTimeTotal()
    {
        PlayerPrefs.SetInt(FirebaseEventManager.key_reward_alltime_count, 49);
        StartAnalytics();
        FirebaseEventManager.AdRewardDisplay();
        Assert.Contains("reward_alltime_0050", EventNames());
    }

    /// <summary>
    /// The failed check also keeps remote config from being created. The stored count still goes
    /// from 9 to 10, a total that would send a milestone with analytics on, but no event is
    /// written.
    /// </summary>
    [Fact]
    public void AFailedDependencyCheckLeavesAnalyticsOffButKeepsTheAllTimeCount()
    {
        settings.analyticsAvailable = false;
        PlayerPrefs.SetInt(FirebaseEventManager.key_reward_alltime_count, 9);
        StartAnalytics();

        Assert.False(FirebaseUtils.isFirebaseReady);
        Assert.Contains(logLines, l => l.level == LogLevel.Error && l.text.Contains("dependencies"));
        Assert.Null(RemoteConfigValue.instance);
        FirebaseEventManager.AdRewardDisplay();
        FirebaseUtils.LogEvent("ad_reward_godmode");
        Assert.Empty(EventNames());
        Assert.Equal(10, PlayerPrefs.GetInt(FirebaseEventManager.key_reward_alltime_count));
    }

    [Fact]
    public void EventsBeforeSetUpAreDropped()
    {
        FirebaseUtils.LogEvent("ad_reward_godmode");
        FirebaseUtils.LogEvent("ad_reward_count", "count", 1);
        Assert.Empty(EventNames());
    }

    [Fact]
    public void AnAnalyticsFileThatCannotBeWrittenNeverStopsTheGame()
    {
        // The folder takes the file's name, so opening the file for writing fails.
        Directory.CreateDirectory(Path.Combine(dataDir, LocalAnalytics.fileName));   // a folder where the file should be
        StartAnalytics();
        FirebaseEventManager.BattleResult(1, 1);
        FirebaseEventManager.AdRewardDisplay();

        // Several events were attempted, yet the failure is logged once, so a broken file doesn't
        // flood the log.
        Assert.Equal(1, LoggedCount("cannot write " + LocalAnalytics.fileName));
        Assert.True(FirebaseUtils.isFirebaseReady);
    }

    /// <summary>
    /// The gap between events decides: 29 minutes keeps the session, while 31 minutes since the
    /// last event gives the next one a new id.
    /// </summary>
    [Fact]
    public void ASessionEndsAfterThirtyQuietMinutes()
    {
        StartAnalytics();
        var first = LocalAnalytics.session;
        clock.Advance(TimeSpan.FromMinutes(29));
        FirebaseEventManager.UnlockColor();
        Assert.Equal(first, LocalAnalytics.session);
        clock.Advance(TimeSpan.FromMinutes(31));
        FirebaseEventManager.UnlockColor();
        Assert.NotEqual(first, LocalAnalytics.session);
    }
}
