/*
 * Checks the defaults, events and formulas of the static managers behind the player's profile, the
 * upgrades and the AI fighters. The base fixture loads these managers from an empty store before
 * each test, so the expected numbers are the starting values plus what the test itself changes.
 * Where stored and in-memory state can differ, a test calls Load or reads PlayerPrefs directly.
 * Random results are either drawn many times and held to a range, or made repeatable by seeding
 * Rng.
 */
using Engine;
using gameplay;
using gameplay.player;
using gameplay.utils;

namespace Game.Tests;

public class ProfileAndStatsTests : ProgressionFixture
{
    [Fact]
    public void AFreshProfile()
    {
        Assert.Equal(("你", 1001, 1001), (PlayerInfo.playerName, PlayerInfo.colorID, PlayerInfo.avatarID));
        Assert.Equal((-1, 1001, 1002, -1), (PlayerInfo.skill_slot0, PlayerInfo.skill_slot1, PlayerInfo.skill_slot2, PlayerInfo.eqm_head_id));
        // With no battles fought the win rate is 0, not the NaN that a float division of 0 by 0
        // would give.
        Assert.Equal((0, 0, 0, 0, 0f, 0f), (PlayerInfo.winCount, PlayerInfo.loseCount, PlayerInfo.killCount, PlayerInfo.highestCombo, PlayerInfo.highestDamageDealt, PlayerInfo.winRate));
        Assert.Equal(1003, PlayerInfo.GetSkillID_Slot(3));
        new HeadlessHost().Step(2); // the colour record loads by address on a later frame
        Assert.Equal(PlayerColorManager.GetColor(1001), PlayerInfo.color);
    }

    /// <summary>
    /// The first three assignments repeat the defaults and the last repeats 1009, so only three of
    /// the seven may raise an event.
    /// </summary>
    [Fact]
    public void ChangesRaiseTheirEventOnlyWhenTheValueChanges()
    {
        var raised = new List<string>();
        Action<string> onName = n => raised.Add("name " + n);
        Action<int> onColor = c => raised.Add("color " + c);
        Action<int> onAvatar = a => raised.Add("avatar " + a);
        PlayerInfo.event_OnNameChanged += onName;
        PlayerInfo.event_OnColorChanged += onColor;
        PlayerInfo.event_OnAvatarChanged += onAvatar;
        try
        {
            PlayerInfo.playerName = "你";
            PlayerInfo.colorID = 1001;
            PlayerInfo.avatarID = 1001;
            PlayerInfo.playerName = "Kai";
            PlayerInfo.colorID = 1004;
            PlayerInfo.avatarID = 1009;
            PlayerInfo.avatarID = 1009;
        }
        finally
        {
            // The events are static, so the handlers are taken off even if an assignment throws;
            // otherwise later tests would still call them.
            PlayerInfo.event_OnNameChanged -= onName;
            PlayerInfo.event_OnColorChanged -= onColor;
            PlayerInfo.event_OnAvatarChanged -= onAvatar;
        }
        Assert.Equal(["name Kai", "color 1004", "avatar 1009"], raised);
    }

    /// <summary>
    /// 3 wins in 3 + 1 battles give 75, not 0.75; the battle count is the sum of wins and losses.
    /// </summary>
    [Fact]
    public void WinRateIsAPercentage()
    {
        PlayerInfo.winCount = 3;
        PlayerInfo.loseCount = 1;
        Assert.Equal(4, PlayerInfo.battleCount);
        Assert.Equal(75f, PlayerInfo.winRate);
    }

    /// <summary>
    /// When both slots hold the same skill, slot 1 keeps it and slot 2 gets another: 1002 beside
    /// 1001, but 1001 beside 1005. Slots that already differ stay as they are, and with duplicates
    /// allowed nothing changes.
    /// </summary>
    [Theory]
    [InlineData(false, 1001, 1001, 1001, 1002)]
    [InlineData(false, 1005, 1005, 1005, 1001)]
    [InlineData(false, 1003, 1004, 1003, 1004)]
    [InlineData(true, 1005, 1005, 1005, 1005)]
    public void InitSplitsEqualSlotsWhenDuplicatesAreNotAllowed(bool allow, int in1, int in2, int out1, int out2)
    {
        PlayerInfo.skill_slot1 = in1;
        PlayerInfo.skill_slot2 = in2;
        PlayerInfo.Init(allow);
        Assert.Equal((out1, out2), (PlayerInfo.skill_slot1, PlayerInfo.skill_slot2));
    }

    [Fact]
    public void ClearingFighterEventsDropsEveryListener()
    {
        int calls = 0;
        PlayerEvent.DashStart += () => calls++;
        PlayerEvent.OnCombo += (_, _) => calls++;
        PlayerEvent.ClearAllEvents();
        // A cleared event may be null, hence the conditional call.
        PlayerEvent.DashStart?.Invoke();
        PlayerEvent.OnCombo?.Invoke(2, 1.1f);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Names drawn together must differ from each other, so three draws give three names. Fifty
    /// numbers out of fifty must be each of 0 to 49 once, in whatever order, which is why they are
    /// sorted before the comparison.
    /// </summary>
    [Fact]
    public void OpponentNames()
    {
        Assert.Equal(50, Utils._names.Distinct().Count());
        for (int i = 0; i < 200; i++)
            Assert.Equal(3, Utils.GetRandomName(3).Distinct().Count());
        Assert.Equal([0], Utils.GenerateRandomNumber(1));
        Assert.Equal(Enumerable.Range(0, 50), Utils.GenerateRandomNumber(50).Order());
        Assert.Contains(Utils.GetRandomName(), Utils._names);
    }

    /// <summary>
    /// Each upgrade raises two levels at once: attack goes with impact (10 to 15, 4 to 6), and
    /// defense with weight (50 to 60). That is why all four levels read 2 at the end.
    /// </summary>
    [Fact]
    public void AFreshFighterAndItsFirstUpgrade()
    {
        var s = StatManager.GetPlayerStat();
        Assert.Equal((10f, 4f, 50f, 0.5f, 0f, 0f), (s.attack, s.impact, s.weight, s.stamina, s.defense, s.critical));
        Assert.Equal(225, StatManager.CalCost(StatManager.lvAttack));
        string? raised = null;
        Action<string> onUp = n => raised = n;
        StatManager.event_StatUp += onUp;
        StatManager.UpgradeAttack();
        StatManager.event_StatUp -= onUp;
        Assert.Equal("Attack", raised);
        s = StatManager.GetPlayerStat();
        Assert.Equal((15f, 6f), (s.attack, s.impact));
        StatManager.UpgradeDefense();
        Assert.Equal(60f, StatManager.GetPlayerStat().weight);
        // Saving and loading again shows that the levels come back from the store and not just
        // from memory.
        StatManager.Save();
        StatManager.Load();
        Assert.Equal((2, 2, 2, 2), (StatManager.lvAttack, StatManager.lvAttackImpact, StatManager.lvDefense, StatManager.lvWeight));
    }

    /// <summary>
    /// The cost is 225 times the level, and levels below 1 cost the same as level 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 225)]
    [InlineData(1, 225)]
    [InlineData(2, 450)]
    [InlineData(10, 2250)]
    public void UpgradeCost(int lv, int cost) => Assert.Equal(cost, StatManager.CalCost(lv));

    /// <summary>
    /// Each level above the first adds 5 attack and 10 weight, so level 10 gives 10 + 9 * 5 = 55
    /// and 50 + 9 * 10 = 140. Level 0 counts as level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 50f)]
    [InlineData(2, 15f, 60f)]
    [InlineData(10, 55f, 140f)]
    [InlineData(0, 10f, 50f)]
    public void PerLevelFormulas(int lv, float attack, float weight)
    {
        Assert.Equal(attack, StatManager.CalAttackDmgPoints(lv, StatManager.base_attack));
        Assert.Equal(weight, StatManager.CalWeight(lv, StatManager.base_weight));
    }

    /// <summary>
    /// Only full hundreds count: 250 gives 2 points to both attack and impact, while 99 leaves the
    /// weight at 50. Load drops the training experience, which brings the attack back to 10.
    /// </summary>
    [Fact]
    public void TrainingGivesAPointPer100ExperienceUntilRestart()
    {
        StatManager.trainingEXP_ATK = 250f;
        StatManager.trainingEXP_DEF = 99f;
        var s = StatManager.GetPlayerStat();
        Assert.Equal((12f, 6f, 50f), (s.attack, s.impact, s.weight));
        StatManager.Load();
        Assert.Equal(10f, StatManager.GetPlayerStat().attack);
    }

    /// <summary>
    /// In league 1 the level reads 1 however often it is raised. In league 2 the raise goes
    /// straight to the store; back in league 1, Load yields 1 although 2 was stored.
    /// </summary>
    [Fact]
    public void AILevelStaysOneInTheFirstLeague()
    {
        StatManager.aiLV += 1;
        StatManager.aiLV += 1;
        Assert.Equal(1, StatManager.aiLV);
        RankManager.youLeague = 2;
        StatManager.aiLV += 1;
        Assert.Equal(2, PlayerPrefs.GetInt(StatManager.key_aiLV));
        RankManager.youLeague = 1;
        StatManager.Load();
        Assert.Equal(1, StatManager.aiLV);
    }

    /// <summary>
    /// League 11 borrows the stats of another league by the player's rank: league 10 for ranks
    /// below 100, league 8 from 100 to 499 and league 7 from 500 on.
    /// </summary>
    [Theory]
    [InlineData(99, 10)]
    [InlineData(100, 8)]
    [InlineData(499, 8)]
    [InlineData(500, 7)]
    public void LastLeagueAIsFollowThePlayersRank(int rank, int league)
    {
        Rng.Seed(5);
        var got = StatManager.GetAIStats(11, rank);
        // Seeding again with the same number makes both calls draw the same values, so the results
        // match only if league 11 was mapped as expected.
        Rng.Seed(5);
        var expected = StatManager.GetAIStats(league, rank);
        Assert.Equal((expected.attack, expected.weight), (got.attack, got.weight));
    }

    [Fact]
    public void AIStats()
    {
        var first = StatManager.GetAIStats(1, 100);
        Assert.Equal((6f, 4f, 20f, 0.5f), (first.attack, first.impact, first.weight, first.stamina));
        // Each attack level above the first adds 3 and each weight level 10, so levels 3 and 2
        // give 6 + 2 * 3 = 12 and 20 + 1 * 10 = 30.
        var s = StatManager.AIStatsLevel(3, 2);
        Assert.Equal((12f, 8f, 30f, 0.51f), (s.attack, s.impact, s.weight, s.stamina));
        for (int i = 0; i < 200; i++)
        {
            var ai = StatManager.GetAIStats(4, 50);
            // In league 4 the draw adds 3 to 19 attack steps and 3 to 15 weight steps, which means
            // 15 to 63 attack and 50 to 170 weight.
            Assert.InRange(ai.attack, 6f + 3f * 3, 6f + 3f * 19);
            Assert.InRange(ai.weight, 20f + 10f * 3, 20f + 10f * 15);
        }
    }

    /// <summary>
    /// League 0 and below have a fixed response of 3, higher leagues draw from shorter ranges, and
    /// league 11 keeps the range of league 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 3f)]
    [InlineData(-1, 3f, 3f)]
    [InlineData(1, 1.5f, 2f)]
    [InlineData(4, 0.4f, 0.6f)]
    [InlineData(10, 0.15f, 0.25f)]
    [InlineData(11, 0.15f, 0.25f)]
    public void AIResponseByLeague(int league, float min, float max)
    {
        for (int i = 0; i < 100; i++)
            Assert.InRange(StatManager.GetAIResponse(league), min, max);
    }

    /// <summary>
    /// Setting the flag writes it to the store as the number 1 at once, without a call to Save.
    /// </summary>
    [Fact]
    public void StatsTutorialFlagIsCachedAndWrittenOnChange()
    {
        Assert.False(StatManager.tutorialPassed);
        StatManager.tutorialPassed = true;
        Assert.Equal(1, PlayerPrefs.GetInt(StatManager.key_tutorialPassed));
    }

    /// <summary>
    /// With 1000 points of the player's own, shown points range from 850 to 1500, and up to 1800
    /// when league 4 is asked for; both ends are allowed.
    /// </summary>
    [Fact]
    public void ShownOpponentPointsStayNearTheirLeague()
    {
        RankManager.youRankPoints = 1000;
        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(StatManager.GetAIBP(), 850, 1500);
            Assert.InRange(StatManager.GetAIBP(4), 850, 1800);
        }
    }
}
