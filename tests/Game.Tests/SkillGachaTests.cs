/*
 * Tests the skill gacha, item box draws, the skills of AI opponents and the record of gained
 * copies. SkillManager holds this state in static members, so tests set the level, league or
 * copies first and then draw. Random results are checked by drawing hundreds or thousands of times
 * and comparing shares or the set of outcomes. Tests that empty the pool edit the loaded skill
 * entries themselves, since a skill can be drawn either through its gacha condition or because it
 * is already owned.
 */
using Engine;
using gameplay;

namespace Game.Tests;

public class SkillGachaTests : ProgressionFixture
{
    /// <summary>
    /// Sets the level directly, without the spins it would take; skillData must already be loaded.
    /// </summary>
    private static void SetGachaLevel(int level) => SkillManager.skillData!.gacha_lv = level;

    [Theory]
    [InlineData(1, 1.00, 0.00, 0.00)]
    [InlineData(5, 0.80, 0.17, 0.03)]
    [InlineData(10, 0.55, 0.37, 0.08)]
    public void RarityOddsFollowTheGachaLevel(int level, double r1, double r2, double r3)
    {
        SetGachaLevel(level);
        // With 40,000 draws the standard error of a share is at most 0.0025, so the tolerance of
        // 0.01 is about four times that and still tells the rows apart.
        const int draws = 40_000;
        // Indexed by rarity 1 to 3, so slot 0 should stay empty; draws landing there would lower
        // the shares checked below.
        var counts = new int[4];
        for (int i = 0; i < draws; i++)
            counts[SkillManager.GetGachaRarity()]++;
        Assert.Equal(r1, counts[1] / (double)draws, 0.01);
        Assert.Equal(r2, counts[2] / (double)draws, 0.01);
        Assert.Equal(r3, counts[3] / (double)draws, 0.01);
    }

    [Fact]
    public void GachaLevelRisesAfter5_12_21ToThe117SpinsOfLevel9AndStopsAt10()
    {
        // Each entry equals level × (level + 4): 1 × 5 = 5, 2 × 6 = 12, up to 9 × 13 = 117.
        int[] expected = [5, 12, 21, 32, 45, 60, 77, 96, 117];
        for (int level = 1; level <= 9; level++)
        {
            Assert.Equal(expected[level - 1], SkillManager.gachaNextLevelUp);
            // Stops one spin short of the threshold, so level 1 gets four spins here and must
            // still be level 1; the fifth, below, raises it and resets the count.
            for (int spin = 1; spin < expected[level - 1]; spin++)
                SkillManager.UpdateGachaLevel();
            Assert.Equal(level, SkillManager.gachaLv);
            SkillManager.UpdateGachaLevel();
            Assert.Equal(level + 1, SkillManager.gachaLv);
            Assert.Equal(0, SkillManager.gachaCount);
        }
        // 500 spins exceed every threshold above, so a level beyond 10 would show.
        for (int spin = 0; spin < 500; spin++)
            SkillManager.UpdateGachaLevel();
        Assert.Equal(10, SkillManager.gachaLv);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 3)]
    [InlineData(10, 5)]
    public void TenDrawsCarryTheirGuaranteedRareResults(int level, int guaranteed)
    {
        SetGachaLevel(level);
        for (int spin = 0; spin < 200; spin++)
        {
            var results = SkillManager.Gacha10Skills();
            Assert.Equal(10, results.Count);
            // A lower bound, because the ordinary draws can turn out rare as well once the level
            // gives them odds for it.
            Assert.True(results.Count(s => s.rarity >= 2) >= guaranteed);
        }
    }

    [Fact]
    public void AtGachaLevel1ASpinIsOneRareAndNineCommon()
    {
        for (int spin = 0; spin < 100; spin++)
        {
            var results = SkillManager.Gacha10Skills();
            // Level 1 has no odds for rarity 2 or 3, so the one guaranteed result is the only rare
            // one and the count is exact.
            Assert.Equal(9, results.Count(s => s.rarity == 1));
            Assert.Single(results, s => s.rarity >= 2);
        }
    }

    [Fact]
    public void GuaranteedResultsAreSpreadOverTheTenPlaces()
    {
        var rarePlaces = new HashSet<int>();
        for (int spin = 0; spin < 100; spin++)
        {
            var results = SkillManager.Gacha10Skills();
            // At level 1 a spin holds one rare result, so the first match is its only place.
            rarePlaces.Add(results.FindIndex(s => s.rarity >= 2));
        }
        // If the places are equally likely, a given one is missed in all 100 spins with a chance
        // of 0.9^100, about 0.00003, so eight of ten leaves ample room.
        Assert.True(rarePlaces.Count >= 8);
    }

    [Fact]
    public void DrawsRespectLeagueAndLinkConditions()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
            seen.Add(SkillManager.GachaSkill(1 + i % 3)!.id);
        Assert.DoesNotContain(1017, seen); // league 5
        Assert.DoesNotContain(1019, seen); // needs 火球 at level 3
        Assert.DoesNotContain(1006, seen); // login bonus only
        Assert.Contains(1016, seen);

        RankManager.youLeague = 5;
        var fireball = Skill(1003);
        // The copies and the raised limit together bring the skill to level 3, which the link
        // condition of 1019 asks for; copies alone would be held back by the limit.
        fireball.count = 20;
        fireball.levelLimit = 3;
        seen.Clear();
        for (int i = 0; i < 3000; i++)
            seen.Add(SkillManager.GachaSkill(2)!.id);
        Assert.Contains(1017, seen);
        Assert.Contains(1019, seen);
    }

    [Fact]
    public void AMaxedSkillIsStillDrawnWhenNothingElseIs()
    {
        foreach (var s in SkillManager.skillList)
        {
            s.count = 0;
            // Fresh conditions and no copies take each skill out of the pool; the skill given
            // copies below is then the only one left to draw.
            s.unlockConditions = new UnlockConditions();
        }
        var maxed = Skill(1024);
        maxed.count = 90;
        maxed.levelLimit = 10;
        Assert.Same(maxed, SkillManager.GachaSkill(1));
        // With nothing of rarity 3 to draw, the request still ends at the one remaining skill,
        // even at its maximum level.
        Assert.Same(maxed, SkillManager.GachaSkill(3));
    }

    [Fact]
    public void AHigherRarityIsNeverAFallback()
    {
        foreach (var s in SkillManager.skillList.Where(s => s.rarity == 1))
            s.unlockConditions.gacha = false;
        // Closing the gacha condition is not enough: 1001 and 1002 start with a copy, and an owned
        // skill remains a candidate.
        foreach (var s in SkillManager.skillList.Where(s => s.rarity == 1))
            s.count = 0;
        // Rarities 2 and 3 are still filled, so null shows that the search does not move upwards.
        Assert.Null(SkillManager.GachaSkill(1));
        Assert.Contains(logLines, l => l.text.Contains("no gacha candidate for rarity 1"));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(-2, false, 0)]
    [InlineData(1, true, 1)]
    [InlineData(5, true, 5)]
    [InlineData(11, true, 11)]
    public void ItemBoxSkillsFollowTheLeague(int league, bool any, int maxGate)
    {
        var seen = new HashSet<SkillInfo>();
        for (int i = 0; i < 500; i++)
        {
            var s = SkillManager.RandomItemBoxSkill(league);
            // Leagues of zero or below give null, which is left out so that an empty set means no
            // skill was found.
            if (s != null)
                seen.Add(s);
        }
        Assert.Equal(any, seen.Count > 0);
        Assert.All(seen, s =>
        {
            Assert.True(s.unlockConditions.itembox);
            // No skill may need a higher league than the one asked for; a league of 5 allows
            // conditions up to 5.
            Assert.True(s.unlockConditions.league <= maxGate);
        });
        if (league >= 9)
            Assert.Contains(seen, s => s.id == 1021);
    }

    /// <summary>
    /// The rows sit on both sides of each step: 2 and 3, then 5 and 6. League 0 behaves like the
    /// lowest one.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(11, 3)]
    public void AISkillRarityGrowsWithTheLeague(int league, int maxRarity)
    {
        var rarities = new HashSet<int>();
        for (int i = 0; i < 600; i++)
            rarities.Add(SkillManager.GetAISkill(league)!.rarity);
        // Requires every rarity up to the maximum to appear, not merely that none is higher;
        // sorting is needed because a set has no fixed order.
        Assert.Equal(Enumerable.Range(1, maxRarity), rarities.Order());
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(4, 1, 4)]
    [InlineData(5, 5, 10)]
    [InlineData(11, 5, 10)]
    public void AISkillLevelByLeague(int league, int min, int max)
    {
        var levels = Enumerable.Range(0, 500).Select(_ => SkillManager.GetAISkillLevel(league)).ToHashSet();
        // The second argument of Range is a count: levels 5 to 10 give 10 - 5 + 1 = 6 values.
        // League 0 is treated like league 1.
        Assert.Equal(Enumerable.Range(min, max - min + 1), levels.Order());
    }

    [Fact]
    public void GainsAreRecordedPerSkillAndAFirstCopyIsNew()
    {
        // The list is static, so it is emptied to keep earlier gains out of the comparison.
        SkillManager.ClearLastGotSkillList();
        SkillManager.GotSkill(1003, 4);
        SkillManager.GotSkill(1003, 7);
        SkillManager.GotSkill(1001, 9);
        SkillManager.GotSkill(4242, 3);
        var list = SkillManager.last_GotSkill_list;
        // Two gains of 1003 share one record, and the unknown id 4242 leaves none.
        Assert.Equal([1003, 1001], list.Select(r => r.id));
        var fireball = list[0];
        // The merged record starts from no copies at level 1 and ends with 4 + 7 = 11 copies at
        // level 2.
        Assert.Equal((1, 0, 11, 2), (fireball.lv_before, fireball.count_before, fireball.count, fireball.lv));
        Assert.True(fireball.isLvUp && fireball.isNew);
        Assert.True(fireball.pow > fireball.pow_before);
        Assert.Equal(11, Skill(1003).count);
        Assert.Equal(1, Skill(1003).lv); // the cap still holds the level in battle
        // 1001 already had its starting copy, so it is not new, but the nine added make ten and
        // raise its level.
        Assert.False(list[1].isNew);
        Assert.True(list[1].isLvUp);
    }

    [Fact]
    public void TutorialFlagIsCachedAndWrittenOnChange()
    {
        Assert.False(SkillManager.tutorialPassed);
        SkillManager.tutorialPassed = true;
        Assert.Equal(1, PlayerPrefs.GetInt(SkillManager.key_tutorialPassed));
        PlayerPrefs.SetInt(SkillManager.key_tutorialPassed, 0);
        // The store was set back to 0 behind the property's back; still reading true shows that
        // the getter uses its cached value.
        Assert.True(SkillManager.tutorialPassed);
    }
}
