/*
 * Pins the numbers AIRules gives a computer-played fighter: aiming time by distance, skill chance
 * by skill id, and the sideways offset for leaving the ground. The skill test seeds Rng so that
 * random draws repeat.
 */
using Engine;
using gameplay;

namespace Game.Tests.AI;

public class AIRulesTests
{
    /// <summary>
    /// The rows fit 0.1 + dist / 10 capped at 1: 2.5 gives 0.35, 9 just reaches 1 and 25 stays
    /// there.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.5f)]
    [InlineData(9f, 1f)]
    [InlineData(25f, 1f)]
    [InlineData(0.001f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(2.5f, 0.35f)]
    public void Aiming_time_grows_with_distance_within_a_tenth_and_one_second(float dist, float seconds) =>
        Assert.Equal(seconds, AIRules.GetAimingTime(dist), 3);

    [Fact]
    public void Skill_chance_by_slot_zero_skill()
    {
        Rng.Seed(7);
        Assert.Equal(-1f, AIRules.SkillChance(null));
        Assert.Equal(0.1f, AIRules.SkillChance(1011));
        foreach (int id in new[] { 1001, 1010, 1012, 1024 })
            for (int i = 0; i < 50; i++)
                Assert.InRange(AIRules.SkillChance(id), 0.2f, 0.4f);
    }

    /// <summary>
    /// Zero counts as the right-hand side: x = 0 gives 5, as 7 does.
    /// </summary>
    [Theory]
    [InlineData(-3f, -5f)]
    [InlineData(0f, 5f)]
    [InlineData(7f, 5f)]
    public void Under_the_ground_heads_out_on_its_own_side(float x, float offset) =>
        Assert.Equal(offset, AIRules.UnderGroundOffset(x));
}
