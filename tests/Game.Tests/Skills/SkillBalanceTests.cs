/*
 * Guards the balance of the shipped skills in three ways: the checked-in Markdown table must equal
 * the one computed from the templates, level 1 numbers must stay under limits and rise with
 * rarity, and the set as a whole must cover every skill type, direction and mechanism.
 */
using gameplay;
using skill;

namespace Game.Tests.Skills;

public sealed class SkillBalanceTests : ProgressionFixture
{
    private static string TablePath()
    {
        // Climbs from the test binaries to the folder with the solution file, so the table in the
        // source tree is used and can be rewritten there. At the root, Parent is null and the
        // assertion below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Slingfall.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Game", "content", "skill_balance.md");
    }

    [Fact]
    public void The_balance_table_matches_the_templates()
    {
        string expected = SkillBalance.Markdown(SkillBalance.Rows());
        // With the variable set to 1 the table is regenerated first, so the comparison below then
        // passes; use it after an intended balance change.
        if (Environment.GetEnvironmentVariable("SLINGFALL_WRITE_BALANCE") == "1")
            File.WriteAllText(TablePath(), expected);
        Assert.Equal(expected.ReplaceLineEndings(), File.ReadAllText(TablePath()).ReplaceLineEndings());
    }

    [Fact]
    public void No_skill_wins_alone_at_level_1_and_rarer_skills_are_stronger()
    {
        var rows = SkillBalance.Rows();
        Assert.Equal(24, rows.Count);
        Assert.All(rows, r =>
        {
            Assert.True(r.useDamage1 < StatManager.base_weight, $"{r.id} deals {r.useDamage1} in one use");
            Assert.True(r.sustainedDps1 <= SkillBalance.maxSustainedDpsAtLevel1, $"{r.id} deals {r.sustainedDps1} a second");
        });
        // Skills with no damage per second are left out, as they would pull down the mean power of
        // their rarity.
        double Mean(int rarity) => rows.Where(r => r.rarity == rarity && r.dps1 > 0f).Average(r => r.power1);
        Assert.True(Mean(1) < Mean(2) && Mean(2) < Mean(3), $"{Mean(1)} {Mean(2)} {Mean(3)}");
    }

    [Fact]
    public void The_set_uses_every_type_direction_and_mechanism()
    {
        // The type needs its namespace here because the fixture has a method called Skill, which
        // hides it.
        var skills = SkillTemplates.ids.Select(id => skill.Skill.Load(id)!).ToList();
        Assert.Equal(Enum.GetValues<SkillType>().Order(), skills.Select(s => s.skillType).Distinct().Order());
        Assert.Equal(Enum.GetValues<ImpactDirection>().Order(), skills.Select(s => s.impactDirection).Distinct().Order());
        bool Has<T>() where T : class => skills.Any(s => s.gameObject.GetComponent<T>() != null);
        Assert.True(Has<SkillMovePlayer>() && Has<SkillTriggerOnContact>() && Has<SkillTrigger>());
        Assert.True(Has<Skill_Invisible>() && Has<Skill_SteelTitan>() && Has<Skill_FrostSpike>());
        Assert.Contains(skills, s => s.skillProp != null);
        Assert.Contains(skills, s => s._isMultipleHits && s._speed == 0f);
        Assert.Contains(skills, s => !s._isMultipleHits && s._speed > 0f);
        Assert.All(skills, s => Assert.Equal(2, s.skillAnimation!.events.Count));
        Assert.Equal(24, skills.Select(s => SkillInfo.GetSkillIcon(s.id)).Distinct().Count());
    }
}
