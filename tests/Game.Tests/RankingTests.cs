/*
 * Checks the league ladder through the static RankManager: promotion, rewards, clamping, saving,
 * and the places lost while away from the last league. Battle tests set the current standing, feed
 * in points and read a proposed outcome; that outcome changes the stored league and rank once a
 * test passes it back to UpdateData. Because the standing lives in static fields and in
 * PlayerPrefs, the order of calls inside a test matters. Absence tests also move the clock between
 * leaving and LoadData, which is where lost places are applied.
 */
using Engine;
using gameplay;

namespace Game.Tests;

public class RankingTests : ProgressionFixture
{
    /// <summary>
    /// The order is fixed: UpdateData sets the starting league, rank and total, YouGotRankPoints
    /// adds the battle's points to that total, and GetBattleOutcome works from both. The outcome is
    /// a proposal, so a test that needs it in force must hand its league, rank and rankPoints to
    /// UpdateData.
    /// </summary>
    private static RankOutcome Battle(int league, int rank, int points, int total = 500)
    {
        RankManager.UpdateData(league, rank, total);
        RankManager.YouGotRankPoints(points);
        return RankManager.GetBattleOutcome();
    }

    /// <summary>
    /// Needs a standing no other test has touched. A new player starts in last place of league 1,
    /// and a top league of 0 means no league has been finished yet.
    /// </summary>
    [Fact]
    public void AFreshInstall()
    {
        Assert.Equal((1, 100, 100, 0), (RankManager.youLeague, RankManager.youRank, RankManager.youRankPoints, RankManager.youTopLeague));
        Assert.Equal("木头", RankManager.GetLeagueName());
        Assert.Equal("100th", RankManager.GetYouRank());
        Assert.False(RankManager.youHaveChampionBelt);
    }

    /// <summary>
    /// Numbers outside 1 to 11 take the nearest league's name, so 0 reads like 1 and 12 like 11
    /// instead of failing on a lookup.
    /// </summary>
    [Theory]
    [InlineData(0, "木头")]
    [InlineData(1, "木头")]
    [InlineData(8, "特级大师")]
    [InlineData(11, "无穷")]
    [InlineData(12, "无穷")]
    public void LeagueNames(int league, string name) => Assert.Equal(name, RankManager.GetLeagueName(league));

    /// <summary>
    /// Up to league 9 the sampled rewards are 5,000 times the league number, such as 4 * 5,000 =
    /// 20,000. Leagues 10 and 11 leave that line, and league 11 has 1000 places instead of 100.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 5_000)]
    [InlineData(4, 100, 20_000)]
    [InlineData(9, 100, 45_000)]
    [InlineData(10, 100, 100_000)]
    [InlineData(11, 1000, 200_000)]
    public void LeagueSizesAndRewards(int league, int lastRank, int reward)
    {
        Assert.Equal(lastRank, RankManager.MaxLeagueRank(league));
        Assert.Equal(reward, RankManager.TopLeagueRewards(league));
    }

    /// <summary>
    /// GetRankChanged returns a negative number for a climb, hence the minus sign. The gain varies
    /// randomly between 14 and 16, and comparing whole sets demands that each of the three turns
    /// up; 400 draws make a missing value very unlikely as long as none of them is rare.
    /// </summary>
    [Fact]
    public void AWinOf40PointsAtTheBottomOfTheFirstLeague()
    {
        var gains = Enumerable.Range(0, 400).Select(_ => -RankManager.GetRankChanged(1, 100, 40)).ToHashSet();
        Assert.Equal([14, 15, 16], gains.Order());
    }

    [Theory]
    [InlineData(9, 40, 40, 3)]
    [InlineData(10, 40, 200, 3)]
    [InlineData(11, 40, 600, 10)]
    public void WinsInTheTopLeaguesHaveNoRandomPart(int league, int rank, int points, int gain) =>
        Assert.Equal(-gain, RankManager.GetRankChanged(league, rank, points));

    /// <summary>
    /// Positive results are places lost. Even 0 points cost one place in league 1 here, so leaving
    /// the rank alone after a pointless battle has to be handled by the caller of GetRankChanged.
    /// </summary>
    [Theory]
    [InlineData(5, -15, 3)]
    [InlineData(1, 0, 1)]
    [InlineData(1, -7, 1)]
    [InlineData(10, -80, 15)]
    public void LossesMoveDown(int league, int points, int places) =>
        Assert.Equal(places, RankManager.GetRankChanged(league, 50, points));

    /// <summary>
    /// From rank 99 of 100 there is one place left to lose, so the outcome is held at 100.
    /// </summary>
    [Fact]
    public void ALossNeverPushesPastTheLastPlace()
    {
        var r = Battle(1, 99, -15);
        Assert.Equal((1, 100, false), (r.league, r.rank, r.promoted));
    }

    [Fact]
    public void NoPointsLeaveTheRankAsItIs() => Assert.Equal(37, Battle(3, 37, 0).rank);

    /// <summary>
    /// The third argument is the rank reached before any promotion, and 1 or less promotes. The new
    /// rank is that value plus one less than the next league's size: -3 + 99 = 96, or 0 + 999 = 999
    /// when entering league 11. It never gets better than 10, which is why -95 gives 10 and not 4.
    /// A player already in first place stays put, and league 11 has nothing above it.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 1, 5, 100, true)]
    [InlineData(4, 5, -3, 5, 96, true)]
    [InlineData(4, 5, -95, 5, 10, true)]
    [InlineData(10, 3, 0, 11, 999, true)]
    [InlineData(10, 2, 1, 11, 1000, true)]
    [InlineData(4, 1, 1, 4, 1, false)]
    [InlineData(4, 5, 2, 4, 2, false)]
    [InlineData(11, 2, 1, 11, 1, false)]
    public void PassingFirstPlacePromotes(int league, int rank, int n, int newLeague, int newRank, bool promoted) =>
        Assert.Equal((newLeague, newRank, promoted), RankManager.Promote(league, rank, n));

    [Fact]
    public void FromRank5OfLeague4ABigWinPromotesAndPaysLeague4Once()
    {
        var r = Battle(4, 5, 90);
        // The size of the climb isn't pinned, so the final rank is checked against newRank:
        // entering league 5 adds 99 to it.
        Assert.True(r.newRank <= 1);
        Assert.True(r.promoted);
        Assert.Equal(5, r.league);
        Assert.Equal(r.newRank + 99, r.rank);
        Assert.True(r.leagueRewardDue);
        // Only now does the outcome take effect. Being in league 5 makes 4 the top finished
        // league, whose 20,000 can be claimed once; the second claim pays 0.
        RankManager.UpdateData(r.league, r.rank, r.rankPoints);
        Assert.Equal(4, RankManager.youTopLeague);
        Assert.Equal(20_000, RankManager.ClaimTopLeagueReward(RankManager.youTopLeague));
        Assert.Equal(0, RankManager.ClaimTopLeagueReward(4));
        Assert.False(RankManager.CheckTopLeagueRewardAvailable(4));
    }

    [Fact]
    public void ReachingFirstPlaceOfTheLastLeagueGivesTheRewardAndTheBelt()
    {
        // Marks the reward of league 10 as claimed, leaving league 11 as the one still due.
        PlayerPrefs.SetInt(RankManager.key_claimedTopLeagueReward, 10);
        var r = Battle(11, 2, 200);
        Assert.Equal((1, 11, 1, false, true, true), (r.newRank, r.league, r.rank, r.promoted, r.leagueRewardDue, r.championBeltDue));
        // The last league can't be left upwards, so holding its first place is what counts as
        // finishing it: the top league becomes 11 here, whereas other ranks in league 11 leave it
        // at 10.
        RankManager.UpdateData(r.league, r.rank, r.rankPoints);
        Assert.True(RankManager.youHaveChampionBelt);
        Assert.Equal(11, RankManager.youTopLeague);
        Assert.Equal(200_000, RankManager.ClaimTopLeagueReward(RankManager.youTopLeague));
        Assert.False(Battle(11, 1, 200).leagueRewardDue);
    }

    /// <summary>
    /// The two totals differ on purpose of the check: 50 - 20 leaves 30 in youRankPoints, while the
    /// outcome reports 50. The floor takes hold in the running total when the outcome is passed to
    /// UpdateData.
    /// </summary>
    [Fact]
    public void ARankPointTotalBelow50IsStoredAs50()
    {
        var r = Battle(2, 60, -20, total: 50);
        Assert.Equal(50, r.rankPoints);
        Assert.Equal(30, RankManager.youRankPoints);
    }

    /// <summary>
    /// Leagues 1 to 11 have a reward. Outside them the answer is false and a line is logged; the
    /// spelling searched for has to match the logged text letter for letter.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void RewardLeaguesOutsideTheLadderAreRefused(int league, bool available)
    {
        Assert.Equal(available, RankManager.CheckTopLeagueRewardAvailable(league));
        Assert.Equal(!available, Logged("leage out of range"));
    }

    [Fact]
    public void UpdateDataClampsAndTheTopLeagueNeverFalls()
    {
        // League 14 becomes 11 and rank 5000 becomes 1000. The top league is 10, since being in
        // league 11 proves that the ten below it are finished. Falling back to league 3 afterwards
        // doesn't lower it, and rank -4 is raised to 1.
        RankManager.UpdateData(14, 5000, 800);
        Assert.Equal((11, 1000, 10), (RankManager.youLeague, RankManager.youRank, RankManager.youTopLeague));
        RankManager.UpdateData(3, -4, 800);
        Assert.Equal((3, 1, 10), (RankManager.youLeague, RankManager.youRank, RankManager.youTopLeague));
    }

    [Fact]
    public void SaveAndLoadRoundTrip()
    {
        RankManager.UpdateData(6, 42, 1234);
        RankManager.SaveData();
        RankManager.ResetAll();
        RankManager.UpdateData(6, 42, 1234);
        RankManager.SaveData();
        // Changes the rank in memory without saving, so getting 42 back proves that LoadData read
        // the store. The top league of 5 follows from standing in league 6.
        RankManager.youRank = 1;
        RankManager.LoadData();
        Assert.Equal((6, 42, 1234, 5), (RankManager.youLeague, RankManager.youRank, RankManager.youRankPoints, RankManager.youTopLeague));
    }

    /// <summary>
    /// With no rank stored, the default must come from the size of the loaded league: 1000 here,
    /// not the 100 of the lower leagues.
    /// </summary>
    [Fact]
    public void LoadInTheLastLeagueDefaultsToItsLastPlace()
    {
        PlayerPrefs.SetInt(GameSaveKeys.rank_youLeague, 11);
        PlayerPrefs.DeleteKey(GameSaveKeys.rank_youRank);
        RankManager.LoadData();
        Assert.Equal(1000, RankManager.youRank);
    }

    /// <summary>
    /// Each range starts at its lower bound, so 5 hours is still range 1 and 6 hours is range 2.
    /// Exactly 192 hours is a range of its own, and 193 starts the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(24, 4)]
    [InlineData(35, 4)]
    [InlineData(36, 5)]
    [InlineData(95, 9)]
    [InlineData(96, 10)]
    [InlineData(119, 10)]
    [InlineData(120, 11)]
    [InlineData(168, 13)]
    [InlineData(191, 13)]
    [InlineData(192, 14)]
    [InlineData(193, 15)]
    public void LeavingHourRanges(int hours, int range) => Assert.Equal(range, RankManager.GetLeavingHourRange(hours));

    /// <summary>
    /// The drop depends on the rank held and the hours away. Each column climbs to 96 places and
    /// from then on matches whole days away: 84 hours cost rank 1 three places (84 / 24, rounded
    /// down), and at 240 hours the columns meet at 10. Ranks 2 and 9, and 10 and 99, are tested as
    /// the edges of their groups.
    /// </summary>
    [Theory]
    //       H, rank 1, ranks 2-9, ranks 10-99
    [InlineData(0, 1, 0, 0)]
    [InlineData(6, 2, 0, 0)]
    [InlineData(12, 3, 1, 0)]
    [InlineData(24, 6, 2, 1)]
    [InlineData(36, 12, 3, 1)]
    [InlineData(48, 24, 6, 2)]
    [InlineData(60, 48, 12, 2)]
    [InlineData(72, 96, 24, 3)]
    [InlineData(84, 3, 48, 3)]
    [InlineData(96, 4, 96, 6)]
    [InlineData(120, 5, 5, 12)]
    [InlineData(144, 6, 6, 24)]
    [InlineData(168, 7, 7, 48)]
    [InlineData(192, 8, 8, 96)]
    [InlineData(240, 10, 10, 10)]
    public void AbsenceDropTable(int hours, int first, int top9, int rest)
    {
        Assert.Equal(first, RankManager.RankDropByAbsence(1, hours));
        Assert.Equal(top9, RankManager.RankDropByAbsence(2, hours));
        Assert.Equal(top9, RankManager.RankDropByAbsence(9, hours));
        Assert.Equal(rest, RankManager.RankDropByAbsence(10, hours));
        Assert.Equal(rest, RankManager.RankDropByAbsence(99, hours));
    }

    /// <summary>
    /// The rows follow the drop table: 50 hours cost rank 3 six places (9) and rank 60 two (62),
    /// while 2 hours still cost rank 1 one place. Rank 99 after 90 hours would reach 102 but stops
    /// at 100, although this league has 1000 places.
    /// </summary>
    [Theory]
    [InlineData(3, 50, 9)]
    [InlineData(60, 50, 62)]
    [InlineData(99, 90, 100)]
    [InlineData(1, 2, 2)]
    public void ReturningToTheLastLeagueAfterAnAbsence(int rank, int hoursAway, int rankAfter)
    {
        var reminders = new List<(string id, DateTimeOffset at)>();
        NotificationRequests.onReschedule += (id, _, at) => reminders.Add((id, at));
        RankManager.UpdateData(11, rank, 900);
        RankManager.SaveData();
        // Records the leaving date, so it must run before the clock moves; it also schedules one
        // reminder, due 1.1 to 3 hours later.
        RankManager.SetupRankChangedOnLeaving();
        Assert.Single(reminders);
        Assert.Equal("noti_inifinity_rankchange", reminders[0].id);
        Assert.InRange((reminders[0].at - SavedDate.Now).TotalHours, 1.1, 3.0);

        clock.Advance(TimeSpan.FromHours(hoursAway));
        RankManager.LoadData();
        Assert.Equal(rankAfter, RankManager.youRank);
        // The lowered rank is saved and the leaving date removed in the same load; otherwise the
        // next load would take the places away again.
        Assert.Equal(rankAfter, PlayerPrefs.GetInt(GameSaveKeys.rank_youRank));
        Assert.False(PlayerPrefs.HasKey(GameSaveKeys.rank_infinityLeagueRankDate));
    }

    [Fact]
    public void NoDropWithoutALeavingDateOrWithAnUnreadableOneOrBelowTheLastLeague()
    {
        // SetupRankChangedOnLeaving is left out, so there is no leaving date. With one, 80 hours
        // would have cost rank 3 another 24 places.
        RankManager.UpdateData(11, 3, 900);
        RankManager.SaveData();
        clock.Advance(TimeSpan.FromHours(80));
        RankManager.LoadData();
        Assert.Equal(3, RankManager.youRank);

        PlayerPrefs.SetString(GameSaveKeys.rank_infinityLeagueRankDate, "yesterday-ish");
        RankManager.LoadData();
        Assert.Equal(3, RankManager.youRank);

        // League 10 has no absence drop, so leaving it stores no date, and the unreadable text
        // written above is gone as well.
        RankManager.UpdateData(10, 3, 900);
        RankManager.SetupRankChangedOnLeaving();
        Assert.False(PlayerPrefs.HasKey(GameSaveKeys.rank_infinityLeagueRankDate));
    }

    /// <summary>
    /// The rank move is added and then held between 2 and the league's last place: 3 - 5 gives 2,
    /// and 500 more gives 100. A league move is clamped too and returns whether the league changed,
    /// so -5 from league 2 succeeds by landing on 1, and a further -1 returns false. The top league
    /// stays at 1 after the fall.
    /// </summary>
    [Fact]
    public void DebugMoves()
    {
        RankManager.youRank = 3;
        RankManager.Debug_RankChange(-5);
        Assert.Equal(2, RankManager.youRank);
        RankManager.Debug_RankChange(500);
        Assert.Equal(100, RankManager.youRank);
        Assert.True(RankManager.Debug_LeagueChange(1));
        Assert.Equal((2, 100, 1), (RankManager.youLeague, RankManager.youRank, RankManager.youTopLeague));
        Assert.True(RankManager.Debug_LeagueChange(-5));
        Assert.False(RankManager.Debug_LeagueChange(-1));
        Assert.Equal((1, 1), (RankManager.youLeague, RankManager.youTopLeague));
    }
}
