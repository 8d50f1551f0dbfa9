/*
 * Guards the shipped skill data against edits that would break the drawing rules. The tests read
 * SkillManager.skillList directly and check ids, rarities, starting copies and unlock conditions.
 * They then ask SkillManager whether each league can still be served from that data. A change to
 * the catalogue may therefore need a matching change to the exact ids and texts listed here.
 */
using gameplay;

namespace Game.Tests;

/// <summary>The shipped catalogue is content; these guard the promises the rules depend on.</summary>
public class SkillCatalogueTests : ProgressionFixture
{
    private static IReadOnlyList<SkillInfo> All => SkillManager.skillList;

    [Fact]
    public void ShipsTwentyFourSkillsWithTextsAndEveryRarity()
    {
        // Compares whole sequences, so a gap, a duplicate or a changed order in 1001 to 1024
        // fails.
        Assert.Equal(Enumerable.Range(1001, 24), All.Select(s => s.id));
        Assert.All(All, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s.name));
            Assert.True(s.desc.Length >= 10, s.name);
            Assert.InRange(s.rarity, 1, 3);
            Assert.Equal(s.id, s.skill?.id);
            Assert.NotNull(s.icon);
            Assert.NotNull(s.skillAnimation);
        });
        for (int rarity = 1; rarity <= 3; rarity++)
            Assert.True(All.Count(s => s.rarity == rarity) >= 6);
        // Just these two skills start with a copy, one each; the others have to be obtained.
        Assert.Equal([1001, 1002], All.Where(s => s.count > 0).Select(s => s.id));
        Assert.All(All.Where(s => s.count > 0), s => Assert.Equal(1, s.count));
    }

    [Fact]
    public void UsesEveryKindOfUnlockCondition()
    {
        Assert.Contains(All, s => s.unlockConditions.gacha && s.unlockConditions.league <= 0 && s.unlockConditions.linkSkill_id == 0);
        Assert.Contains(All, s => s.unlockConditions.itembox && !s.unlockConditions.gacha);
        Assert.Contains(All, s => s.unlockConditions.league > 1);
        // The linked skill must itself be available, or the condition could never be met.
        Assert.Contains(All, s => s.unlockConditions.linkSkill_id > 1000 && SkillManager.IsAvialable(s.unlockConditions.linkSkill_id));
        var loginDays = All.Where(s => s.unlockConditions.loginDay > 0).ToDictionary(s => s.id, s => s.unlockConditions.loginDay);
        // An exact match: adding, removing or moving a login skill must be repeated here.
        Assert.Equal(new Dictionary<int, int> { [1006] = 7, [1007] = 7, [1008] = 7, [1011] = 3, [1012] = 6 }, loginDays);
    }

    [Fact]
    public void EveryLeagueHasAGachaCandidateOfEveryRarityAndAnItemBoxSkill()
    {
        for (int league = 1; league <= RankManager.maxLeague; league++)
        {
            for (int rarity = 1; rarity <= 3; rarity++)
                Assert.Contains(All, s => s.rarity == rarity && (s.count > 0 || s.unlockConditions.gacha) && SkillManager.IsCondsOK(s.unlockConditions, league));
            Assert.NotNull(SkillManager.RandomItemBoxSkill(league));
        }
    }

    /// <summary>
    /// The rows cover a login day, the item box alone, the gacha alone, both with a league, and
    /// both with a linked skill's level.
    /// </summary>
    [Theory]
    [InlineData(1011, "3rd天数登录奖励")]
    [InlineData(1006, "7th天数登录奖励")]
    [InlineData(1014, "宝藏盒")]
    [InlineData(1016, "旋转")]
    [InlineData(1010, "旋转或者宝藏盒 (白银联赛+)")]
    [InlineData(1019, "旋转或者宝藏盒之后火球 Lv3")]
    public void UnlockTexts(int id, string text) => Assert.Equal(text, SkillManager.GetSkillUnlockDesc(Skill(id)));
}
