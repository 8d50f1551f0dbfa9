/*
 * Builds the skill level bar and the skill gain bar alone on the fixture's canvas and reads back
 * their text, fill and scale. A bar is either set to a state at once or given a change that it
 * animates, so the animated cases look at it early and again after enough time to finish.
 * SkillManager holds the copies and the list of recent gains that the gain bar's record comes
 * from.
 */
using gameplay;

namespace Game.Tests.Lobby;

/// <summary>The skill widgets other screens use too (the battle-end popup's card): level bar, gain bar, card.</summary>
public sealed class SkillRewardWidgetTests : LobbyPagesFixture
{
    /// <summary>
    /// Text and fill are clamped together to 0–10, so 4000 reads as a full bar and -3 as an empty
    /// one. SetMax then has to win over whichever count was set before it.
    /// </summary>
    [Theory]
    [InlineData(0, "0/10", 0f)]
    [InlineData(7, "7/10", 0.7f)]
    [InlineData(10, "10/10", 1f)]
    [InlineData(4000, "10/10", 1f)]
    [InlineData(-3, "0/10", 0f)]
    public void TheLevelBarShowsCopiesOutOfTenAndClampsBadCounts(int count, string text, float fill)
    {
        var bar = UI_SkillLevelBar.Create(canvas, new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(300, 40));
        bar.SetLevelBar(count);
        Assert.Equal(text, bar.text);
        Assert.Equal(fill, bar.fill, 3);
        bar.SetMax();
        Assert.Equal(UI_SkillLevelBar.maxText, bar.text);
        Assert.Equal(1f, bar.fill);
    }

    [Fact]
    public void TheLevelBarCountsUpToTheNewCountAndEndsOnIt()
    {
        var bar = UI_SkillLevelBar.Create(canvas, new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(300, 40));
        bar.SetLevelBar(2);
        // SetLevelBar jumps to its count, while this call moves there over time: after three
        // frames the bar must not yet read 9, and after another half second it must read exactly
        // 9.
        bar.UpdateLevelBar(9);
        host.Step(3);
        Assert.NotEqual("9/10", bar.text);
        host.Run(0.5f);
        Assert.Equal("9/10", bar.text);
        Assert.Equal(9, bar.count);
    }

    /// <summary>
    /// Ten copies fill a level, so 25 would go beyond level 2, but levelLimit = 2 holds the skill
    /// there with its bar full. At the cap of 10 both labels switch to their maximum texts.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "LV1", "5/10")]
    [InlineData(25, 2, "LV2", "10/10")]
    [InlineData(95, 10, UI_SkillUpBar.maxLabelText, UI_SkillLevelBar.maxText)]
    public void AGainBarShowsASkillAsItStands(int count, int cap, string level, string bar)
    {
        var info = Skill(1003);
        info.count = count;
        info.levelLimit = cap;
        var row = UI_SkillUpBar.Create(canvas, default);
        row.DisplaySkillInfo(info, isNew: true);
        Assert.Equal(level, row.levelText);
        Assert.Equal(bar, row.levelBar!.text);
        Assert.Equal(UI_SkillUpBar.PowerText(info.power), row.powerText);
        Assert.True(row._skillCard!.isNew);
    }

    [Fact]
    public void AGainBarFillsFromTheCopiesBeforeToTheCopiesAfter()
    {
        var info = Skill(1001);
        // Single() below throws if the list holds any other gain, so earlier records are cleared
        // first.
        SkillManager.ClearLastGotSkillList();
        SkillManager.GotSkill(info, 6);
        var rec = SkillManager.last_GotSkill_list.Single();
        var row = UI_SkillUpBar.Create(canvas, default);
        row.SetRecord(rec);
        host.Step();
        // The skill starts with one copy and gains six, so the bar begins at 1 and must end at 7.
        Assert.Equal(UI_SkillLevelBar.BarText(1), row.levelBar!.text);
        host.Run(1f);
        Assert.Equal(UI_SkillLevelBar.BarText(7), row.levelBar.text);
        Assert.Equal(UI_SkillUpBar.PowerText(rec.pow), row.powerText);
        Assert.Equal(1f, row.transform.localScale.X, 3);
    }
}
