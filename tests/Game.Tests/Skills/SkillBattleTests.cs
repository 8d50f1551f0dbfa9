/*
 * Runs every shipped skill through short headless battles and checks each tally; the report on all
 * skills is the failure message, so one failure shows the whole picture.
 */
using skill;

namespace Game.Tests.Skills;

public sealed class SkillBattleTests
{
    [Fact]
    public void Every_skill_fired_in_headless_battles_lands_and_throws_nothing()
    {
        var tallies = SkillTemplates.ids.Select(id => SkillBattles.Run(id, 3, 1, 90f, untilLanded: true)).ToList();
        string report = SkillBattles.Report(tallies);
        Assert.All(tallies, t =>
        {
            Assert.True(t.landed, report);
            Assert.True(t.uses > 0, report);
            Assert.True(t.errors == 0, report);
        });
        // Invisibility is exempt because it protects its user and deals no damage.
        Assert.All(tallies.Where(t => t.id != SkillTemplates.invisibleId), t => Assert.True(t.hits > 0, report));
    }
}
