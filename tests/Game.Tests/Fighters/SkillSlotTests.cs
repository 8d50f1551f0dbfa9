/*
 * Follows a skill in a fighter's slot from being set, through cooldown and use, to the object it
 * fires. Armed puts one test skill into slot 0, and the tests then call Play, because the battle's
 * start is what sets the cooldown running. A use needs that cooldown to be over, so tests either
 * run the host past it or call FinishCooldown.
 */
using System.Numerics;
using Engine;
using gameplay;
using skill;
using SkillObject = skill.Skill;

namespace Game.Tests.Fighters;

public sealed class SkillSlotTests : BodyFixture
{
    /// <summary>
    /// The clip lasts 0.5 s and its callback does nothing, so it never announces its own end. Tests
    /// must call OnAnimationEnded or let the clip's time run out.
    /// </summary>
    private static readonly Template TestSkill = new("skill_test", go =>
    {
        var s = go.AddComponent<SkillObject>();
        s._id = 1001;
        s.cooldownTimes = 2f;
        s.skillType = SkillType.Closed;
        s.skillAnimation = new AnimationClip("test skill", 0.5f, false, (_, _) => { });
    });

    /// <summary>
    /// Returns with the battle not yet started, so a test can change the state, such as god mode,
    /// before Play reads it.
    /// </summary>
    private (Player p, PlayerSkill slots, SkillObject skill) Armed()
    {
        var p = Fighter(0, 0f);
        Settle(host);
        var skill = SkillObject.Prototype(TestSkill)!;
        p.playerSkill!.SetSlot(0, skill, 1);
        return (p, p.playerSkill, skill);
    }

    [Fact]
    public void A_slot_takes_its_cooldown_from_the_level_curve_and_starts_cooling_with_the_battle()
    {
        var (p, slots, skill) = Armed();
        Assert.Equal(2.1f, slots.GetSlotInfo(0)!.cooldownTime, 4); // 2 / sqrt(1) + 0.1
        Assert.Equal(1, skill.skillLevel);
        Assert.Null(slots.GetCooldown(1));
        p.Play();
        Assert.True(slots.GetCooldown(0)!.isCoolingDown);
        Assert.False(slots.UseSkill(0));
        Assert.False(slots.UseSkill(3));
    }

    [Fact]
    public void In_god_mode_skills_cool_for_0_2_seconds_at_start_and_0_15_after_a_use()
    {
        var (p, slots, _) = Armed();
        p.state.isGod = true;
        p.Play();
        Assert.Equal(0.2f, slots.GetCooldown(0)!.cooldownTime);
        host.Run(0.25f);
        Assert.True(slots.UseSkill(0));
        // Ends the use by hand, which starts the shorter 0.15 s cooldown. The 0.2 s run after it
        // is just long enough to allow a second use.
        slots.OnAnimationEnded();
        Assert.False(slots.isUsing);
        Assert.Equal(0.15f, slots.GetCooldown(0)!.cooldownTime);
        host.Run(0.2f);
        Assert.True(slots.UseSkill(0));
    }

    [Fact]
    public void Pressing_a_slot_on_cooldown_makes_it_current_and_a_knock_back_restarts_its_cooldown()
    {
        var (p, slots, skill) = Armed();
        p.Play();
        host.Run(1f);
        var cd = slots.GetCooldown(0)!;
        // Only 1 s of the 2.1 s has passed, so the press is refused, yet the skill still becomes
        // the current one.
        Assert.False(slots.UseSkill(0));
        Assert.Same(skill, slots.currentSkill);
        p.GotDamage(Vector3.UnitX, 10f, 0f, false, 1);
        Assert.Null(slots.currentSkill);
        Assert.True(cd.isCoolingDown);
        // The elapsed time was about 1 s before the hit. Zero here shows that the cooldown began
        // again and did not merely carry on.
        Assert.Equal(0f, cd._t);
        Assert.Equal(2.1f, cd.cooldownTime, 4);
    }

    [Fact]
    public void A_use_whose_clip_never_sends_its_end_finishes_after_the_clip_length()
    {
        var (p, slots, _) = Armed();
        p.Play();
        slots.GetCooldown(0)!.FinishCooldown();
        int ends = 0;
        p.event_SkillEnd += () => ends++;
        Assert.True(slots.UseSkill(0));
        Assert.False(p.IsAttackable);
        // At 0.4 s the 0.5 s clip is still running. The next 0.2 s pass its end, and the use must
        // then close itself, raise the end event once and start the cooldown.
        host.Run(0.4f);
        Assert.True(slots.isUsing);
        host.Run(0.2f);
        Assert.False(slots.isUsing);
        Assert.Equal(1, ends);
        Assert.True(Logged("skill animate not ended"));
        Assert.True(slots.GetCooldown(0)!.isCoolingDown);
    }

    [Fact]
    public void Without_a_target_the_skill_fires_straight_ahead_from_the_centre()
    {
        var (p, slots, _) = Armed();
        p.Play();
        // Facing left makes the expected direction differ from the positive X side, so the shot
        // must have taken it from the fighter.
        p.SetFaceDirection(-Vector3.UnitX);
        slots.GetCooldown(0)!.FinishCooldown();
        Assert.True(slots.UseSkill(0));
        Assert.Null(slots.target);
        slots.FireSkill();
        var fired = EngineObject.FindObjectsOfType<SkillObject>().Single();
        Assert.Same(p, fired.owner);
        Assert.Equal(p.center, fired.transform.position);
        Assert.Equal(-1f, fired.transform.forward.X, 4);
        Assert.Equal(1, fired.skillLevel);
    }
}
