/*
 * Checks when a skill's hit box deals damage, to whom, how often and in which direction, and when
 * the skill ends as a result. Tests place fighters, let them settle, fire a plain test area or the
 * shipped mine, and advance the host by steps or seconds. The fixture collects each hit with its
 * physics step in damages and counts impact effects in impacts, and the assertions read those
 * together with hp and the skill's flags.
 */
using System.Numerics;
using Engine;
using gameplay;
using skill;

namespace Game.Tests.Skills;

public sealed class SkillHitBoxTests : SkillFixture
{
    [Fact]
    public void A_single_hit_skill_deals_its_damage_in_one_physics_step_to_everyone_inside_then_ends()
    {
        var owner = Fighter(0, -6f);
        var b = Fighter(1, 0f);
        var c = Fighter(2, 0.6f);
        Settle(host);
        // The area reaches from -0.7 to 1.3 along x, so it covers both targets but not the owner
        // at -6. Each takes 10 + 10 * 0.2 = 12 and drops from 50 to 38.
        var s = Area(owner, new Vector3(0.3f, 1f, 0f), 1f, 10f);

        host.Step(10);

        Assert.Equal(2, damages.Count);
        Assert.Equal(damages[0].step, damages[1].step);
        Assert.All(damages, d => Assert.Equal(ExpectedDamage(10f), d.damage, 3));
        Assert.Equal(2, impacts);
        Assert.True(s.isSkillEnded);
        Assert.False(s.hitBox!.enabled);
        Assert.Equal(50f - ExpectedDamage(10f), b.state.hp, 3);
        Assert.Equal(50f - ExpectedDamage(10f), c.state.hp, 3);
        Assert.Equal(50f, owner.state.hp);
    }

    [Fact]
    public void A_hit_on_an_invisible_fighter_passes_through_and_shows_no_impact()
    {
        var owner = Fighter(0, -6f);
        var b = Fighter(1, 0f);
        b.state.invisible = true;
        Settle(host);
        var s = Area(owner, new Vector3(0f, 1f, 0f), 0.8f, 10f);
        host.StepUntil(() => s.hitBox!.triggerList.Count > 0, 10);

        // A result of -1 means the hit passed through, which differs from a hit that dealt zero
        // damage.
        Assert.Equal(-1f, s.hitBox!.DoDamage(b.hurtbox!.collider!));
        host.Step(5);

        Assert.Empty(damages);
        Assert.Equal(0, impacts);
        Assert.Equal(50f, b.state.hp);
        // At most 15 steps have run, far less than the area's life of 1 s, so it was the attempted
        // hit that ended the skill and not its age.
        Assert.True(s.isSkillEnded);
    }

    [Fact]
    public void The_owner_is_never_hit_even_standing_inside()
    {
        var owner = Fighter(0, 0f);
        Settle(host);
        var s = Area(owner, new Vector3(0f, 1f, 0f), 1f, 10f, lifeTime: 0.5f);
        host.Step(20);
        Assert.Empty(damages);
        // Fails only if the skill has ended while its hit box still lists a collider.
        Assert.False(s.isSkillEnded && s.hitBox!.triggerList.Count > 0);
    }

    [Fact]
    public void A_multi_hit_area_hits_everyone_inside_once_per_delay_until_its_life_ends()
    {
        var owner = Fighter(0, -6f);
        // Both must stay put: knock-back would carry them out of the area, and the counts below
        // tell their hits apart by exact x position.
        var b = Unmovable(Fighter(1, 0f));
        var c = Unmovable(Fighter(2, 0.5f));
        Settle(host);
        var s = Area(owner, new Vector3(0.25f, 1f, 0f), 1.2f, 3f, lifeTime: 2f, multiHitDelay: 0.5f);

        host.Run(3f);

        // Hits at 0, 0.5, 1.0 and 1.5 s; the life ends at 2 s before a fifth.
        Assert.Equal(4, damages.Count(d => d.at.X == b.transform.position.X));
        Assert.Equal(4, damages.Count(d => d.at.X == c.transform.position.X));
        var steps = damages.Select(d => d.step).Distinct().Order().ToList();
        Assert.Equal(4, steps.Count);
        // Hits fall on physics steps, so a gap may run a little over the 0.5 s delay but must
        // never be shorter.
        for (int i = 1; i < steps.Count; i++)
            Assert.InRange((steps[i] - steps[i - 1]) * Time.fixedDeltaTime, 0.5f, 0.56f);
        Assert.True(s.isSkillEnded);
    }

    [Fact]
    public void A_negative_life_time_lives_until_its_hit_box_ends_it()
    {
        var owner = Fighter(0, -6f);
        var b = Fighter(1, 4f);
        Settle(host);
        // With -1 the life never runs out, so the area is still there after 5 s with b outside its
        // radius of 0.6.
        var s = Area(owner, new Vector3(0f, 1f, 0f), 0.6f, 10f, lifeTime: -1f);

        host.Run(5f);
        Assert.False(s.isSkillEnded);
        Assert.True(s);

        // Transform and rigid body are set together so that physics does not work from the old
        // place.
        b.transform.position = b.rb.position = new Vector3(0f, 0f, 0f);
        host.Step(10);
        Assert.Single(damages);
        Assert.True(s.isSkillEnded);
        host.Step(10);
        // The skill object itself turns false once it has been destroyed or put away, some steps
        // after isSkillEnded is set.
        Assert.False(s);
    }

    [Fact]
    public void A_mine_whose_fuse_runs_out_goes_off_with_nobody_near()
    {
        var owner = Fighter(0, -6f);
        Settle(host);
        var s = Fire(Shipped(1005), owner, new Vector3(3f, 0.5f, 0f));
        var mine = s.GetComponent<SkillTriggerOnContact>()!;

        host.Run(7f);
        // Until the fuse runs out, between 7 and 8.1 s, the mine cannot hurt and its contact
        // trigger stays on.
        Assert.False(s.damageable);
        Assert.False(s.isSkillEnded);
        Assert.True(mine.enabled);

        host.Run(1.1f);
        Assert.False(mine.enabled);
        // Either state is accepted, because the blast may already be over by the time this is
        // checked.
        Assert.True(s.damageable || s.isSkillEnded);
        host.Run(0.5f);
        Assert.True(s.isSkillEnded);
        Assert.Empty(damages);
    }

    [Fact]
    public void A_mine_that_finds_only_its_owners_hurt_box_stays_inert_until_another_fighter_steps_on_it()
    {
        var owner = Fighter(0, 0f);
        var b = Fighter(1, 5f);
        Settle(host);
        var s = Fire(Shipped(1005), owner, new Vector3(0f, 0.5f, 0f));
        var mine = s.GetComponent<SkillTriggerOnContact>()!;

        // Three seconds is well short of the fuse, so a mine that went off here would have been
        // set off by its owner.
        host.Run(3f);
        Assert.True(mine.enabled);
        Assert.False(s.damageable);
        Assert.Empty(damages);

        // Walking in: inside the blast first, then onto the plate.
        b.transform.position = b.rb.position = new Vector3(1.3f, 0f, 0f);
        host.Step(5);
        Assert.True(mine.enabled);
        b.transform.position = b.rb.position = new Vector3(0.3f, 0f, 0f);
        host.Step(10);
        Assert.False(mine.enabled);
        Assert.Single(damages);
        Assert.True(b.state.hp < 50f);
        // The owner stands at the centre of the blast and must still keep full hp.
        Assert.Equal(50f, owner.state.hp);
    }

    [Theory]
    [InlineData(ImpactDirection.Facing, 1f, 0f)]
    [InlineData(ImpactDirection.Center, 0.6f, 0.8f)]
    [InlineData(ImpactDirection.Up, 0f, 1f)]
    [InlineData(ImpactDirection.Down, 0f, -1f)]
    public void Impact_directions(ImpactDirection d, float x, float y)
    {
        // Facing uses the first vector, normalised. Center points from the second to the third:
        // (3, 4) divided by its length 5 gives (0.6, 0.8). Up and Down ignore all three.
        var dir = SkillHitBox.HitDirection(d, new Vector3(2f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(4f, 5f, 0f));
        Assert.Equal(x, dir.X, 4);
        Assert.Equal(y, dir.Y, 4);
    }
}
