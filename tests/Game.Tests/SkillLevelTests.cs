/*
 * Pins down how level, upgrade price, power, damage and cooldown follow from a skill's copies, cap
 * and rarity. Tests that need a skill take it by id from the fixture, set its count or cap and
 * read the derived values back. The cap and the new mark are kept in PlayerPrefs under keys that
 * hold the id, so some tests go to those keys directly.
 */
using Engine;
using gameplay;

namespace Game.Tests;

public class SkillLevelTests : ProgressionFixture
{
    /// <summary>
    /// Ten copies give level 2, 25 give 3 and 90 give 10, and the cap then holds the result down:
    /// 10 copies with cap 1 stay at level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(9, 5, 1)]
    [InlineData(10, 1, 1)]
    [InlineData(10, 2, 2)]
    [InlineData(10, 10, 2)]
    [InlineData(25, 2, 2)]
    [InlineData(25, 3, 3)]
    [InlineData(89, 10, 9)]
    [InlineData(90, 10, 10)]
    [InlineData(500, 10, 10)]
    public void LevelIsTheSmallerOfCopiesAndCap(int count, int cap, int level)
    {
        var s = Skill(1003);
        s.count = count;
        s.levelLimit = cap;
        Assert.Equal(level, s.lv);
        Assert.Equal(level == SkillInfo.maxLevel, s.isMaxed);
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 1000)]
    [InlineData(3, 2000)]
    [InlineData(4, 4000)]
    [InlineData(10, 256000)]
    public void UpgradePriceDoublesPerCap(int cap, int price)
    {
        var s = Skill(1003);
        s.levelLimit = cap;
        Assert.Equal(price, s.upgradePrice);
    }

    [Fact]
    public void UpgradeRaisesTheStoredCapAndDamagedCapsReadInsideTheRange()
    {
        var s = Skill(1003);
        s.count = 10;
        s.Upgrade();
        Assert.Equal(2, PlayerPrefs.GetInt("skill_1003_levelLimit"));
        Assert.Equal(2, s.lv);
        Assert.Equal(0, s.countByLevelLimit);
        // Writing the key directly gets past the property, so the range must be enforced on
        // reading: -7 reads as 1.
        PlayerPrefs.SetInt("skill_1003_levelLimit", -7);
        Assert.Equal(1, s.levelLimit);
        PlayerPrefs.SetInt("skill_1003_levelLimit", 5000);
        Assert.Equal(SkillInfo.maxLevel, s.levelLimit);
    }

    /// <summary>
    /// Strength is dps plus a quarter of impact, rounded up before the level multiplies it: 10 + 6
    /// / 4 = 11.5 becomes 12, and level 3 gives 36, not 35.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 6f, 12)]
    [InlineData(3, 10f, 6f, 36)]
    [InlineData(2, 12.5f, 0f, 26)]
    [InlineData(1, 0f, 0f, 0)]
    public void PowerIsLevelTimesRoundedUpStrength(int lv, float dps, float impact, int power) =>
        Assert.Equal(power, SkillInfo.CalculatePower(lv, dps, impact));

    [Fact]
    public void PowerOfAMultiHitSkillUsesDamagePerSecond()
    {
        // 3 damage every 0.25 s is 12 per second; impact 4 adds 1.
        var s = Skill(1009);
        Assert.Equal(13, s.power);
        s.count = 10;
        s.levelLimit = 2;
        Assert.Equal(26, s.power);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f + 2f / 22f)]
    [InlineData(10, 1f + 9f * 10f / 22f)]
    public void DamageAndImpactGrowWithLevel(int lv, float factor)
    {
        Assert.Equal(10f * factor, SkillManager.DamageByLevel(lv, 10f), 4);
        Assert.Equal(4f * factor, SkillManager.ImpactByLevel(lv, 4f), 4);
    }

    /// <summary>
    /// The rows fit 10 / lv^p + 0.1 with p = 0.5 for rarity 2 and 0.7 for rarity 3, so at level 1
    /// rarity makes no difference.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10.1f)]
    [InlineData(4, 2, 5.1f)]
    [InlineData(1, 3, 10.1f)]
    [InlineData(4, 3, 3.8893f)]
    public void CooldownShrinksFasterForRareSkills(int lv, int rarity, float cooldown) =>
        Assert.Equal(cooldown, SkillManager.CooldownByLevel(lv, 10f, rarity), 3);

    [Fact]
    public void NewMarkNeedsAnOwnedSkill()
    {
        var s = Skill(1003);
        // The mark is stored while the count is still 0 but reads as false until a copy is owned;
        // it need not be set again.
        s.isNew = true;
        Assert.False(s.isNew);
        s.count = 1;
        Assert.True(s.isNew);
        s.isNew = false;
        Assert.False(PlayerPrefs.HasKey("skill_1003_isNew"));
    }
}
