/*
 * Covers the shipped skills that bring behaviour of their own: invisibility, steel, the sliding
 * frost spike, the delayed strike, the dash that carries its owner, and the rewards bomb. Each
 * test fires a template through the fixture, runs the host to chosen moments and checks the state
 * the skill puts on a fighter, and in several cases that this state is undone afterwards. Run
 * lengths are picked to fall just before or after a skill's own timings, so changing a template's
 * times can break them.
 */
using System.Numerics;
using Engine;
using gameplay;
using skill;

namespace Game.Tests.Skills;

public sealed class SkillsWithOwnBehaviourTests : SkillFixture
{
    private const float InvisibleLife = 4f;

    [Fact]
    public void A_second_invisibility_lengthens_the_running_one_whoever_uses_it()
    {
        var a = Fighter(0, -2f);
        var b = Fighter(1, 2f);
        Settle(host);
        Fire(Shipped(1006), a, a.center);
        host.Step(2);
        var running = Skill_Invisible.Instance!;
        Assert.True(a.state.invisible);
        Assert.Equal(PlayerCharacter.invisibleAlpha, a.playerCharacter!.alpha);
        // An invisible fighter answers a hit with -1, so the 50 damage that would use up all its
        // hp has no effect.
        Assert.Equal(-1f, a.GotDamage(Vector3.UnitX, 50f, 5f, false, 1));

        host.Run(1f);
        Fire(Shipped(1006), a, a.center);
        host.Step(2);
        Assert.Same(running, Skill_Invisible.Instance);
        Fire(Shipped(1006), b, b.center);
        host.Step(2);
        Assert.Same(running, Skill_Invisible.Instance);
        // Only one invisibility runs at a time: the use by b adds its time to the one on a and
        // leaves b visible.
        Assert.False(b.state.invisible);
        Assert.Single(EngineObject.FindObjectsOfType<Skill_Invisible>());

        // 4 s of its own, plus 4 s from each further use.
        host.Run(3 * InvisibleLife - 1.3f);
        // About 1.1 s passed before this run of 10.7 s, so some 11.8 of the 12 s are used up and
        // the next half second crosses the end.
        Assert.True(a.state.invisible);
        host.Run(0.5f);
        Assert.False(a.state.invisible);
        Assert.Equal(1f, a.playerCharacter.alpha);
        Assert.Null(Skill_Invisible.Instance);
    }

    [Fact]
    public void Steel_takes_a_tenth_of_the_damage_without_knock_back_and_wears_off()
    {
        var a = Fighter(0, 0f);
        Settle(host);
        var steel = Fire(Shipped(1007), a, a.center);
        host.Step(2);
        Assert.NotNull(a.playerCharacter!.GetMaterial(2));

        // The return value is the damage really taken: 100 * 0.1 = 10, which leaves 40 of 50 hp.
        Assert.Equal(10f, a.GotDamage(Vector3.UnitX, 100f, 30f, false, 1), 3);
        Assert.Equal(40f, a.state.hp, 3);
        Assert.False(a.IsKnocked);
        host.Step(5);
        Assert.Equal(0f, a.rb.velocity.X, 3);

        var sheen = a.playerCharacter.GetMaterial(2)!;
        float before = sheen.alpha;
        host.Run(0.25f);
        // The sheen fades in at sheenAlpha * fadeSpeed per second. One decimal is enough
        // precision, as the alpha moves in whole frames.
        Assert.Equal(Skill_SteelTitan.sheenAlpha * Skill_SteelTitan.fadeSpeed * 0.25f, sheen.alpha - before, 1);
        host.Run(1.25f);
        // The fade must stop exactly at sheenAlpha and not run past it.
        Assert.Equal(Skill_SteelTitan.sheenAlpha, sheen.alpha);

        host.Run(5f);
        // All three multipliers have to return to 1, or the fighter would keep its protection
        // after the skill is gone.
        Assert.Equal((1f, 1f, 1f), (a.state.damage_mult, a.state.weight_mult, a.state.blow_mult));
        Assert.False(steel);
    }

    [Fact]
    public void A_frost_spike_that_slides_off_the_stage_ends_below_minus_ten_and_only_ages_while_sliding()
    {
        var owner = Fighter(0, -9f);
        Settle(host);
        var s = Fire(Shipped(1008), owner, new Vector3(8f, 2f, 0f));
        float life = s._lifeTime;

        // Falling onto the ground: its life stands still.
        host.Step(4);
        // Four steps of falling may cost at most one frame of life.
        Assert.InRange(life - s._lifeTime, 0f, 1f / 60f);
        host.StepUntil(() => s.GetComponent<Skill_FrostSpike>()!._isGround, 60);
        float landedX = s.transform.position.X;
        host.Step(6);
        Assert.True(s.transform.position.X > landedX);
        Assert.True(s._lifeTime < life);

        float lowest = float.MaxValue, lifeAtEdge = 0f;
        for (int i = 0; i < 240 && !s.isSkillEnded; i++)
        {
            host.Step();
            // Notes the life left when the spike first drops below the ground. Zero stands for not
            // yet noted, which is why the value is asserted to be above zero later.
            if (s.transform.position.Y < 0f && lifeAtEdge == 0f)
                lifeAtEdge = s._lifeTime;
            lowest = MathF.Min(lowest, s.transform.position.Y);
        }
        Assert.True(s.isSkillEnded);
        Assert.True(lowest < Skill_FrostSpike.lostHeight);
        Assert.True(lifeAtEdge > 0f);
        // Life stands still again once the spike is off the stage, give or take one frame, so it
        // was the height limit that ended it and not its age.
        Assert.InRange(MathF.Abs(lifeAtEdge - s._lifeTime), 0f, 1.01f / 60f);
    }

    [Fact]
    public void A_delayed_strike_hurts_only_after_its_trigger_time()
    {
        var owner = Fighter(0, -6f);
        var b = Unmovable(Fighter(1, 0f));
        Settle(host);
        var s = Fire(Shipped(1018), owner, new Vector3(-1.6f, 0.95f, 0f));
        var trigger = s.GetComponent<SkillTrigger>()!;

        // Stops 0.1 s short of the trigger time, and the next run of 0.2 s crosses it. The target
        // cannot be moved, so it is still in place for the strike.
        host.Run(trigger.triggerTime - 0.1f);
        Assert.Empty(damages);
        Assert.False(s.damageable);
        host.Run(0.2f);
        Assert.Single(damages);
        Assert.Equal(ExpectedDamage(30f), damages[0].damage, 3);
    }

    [Fact]
    public void A_carrying_skill_moves_its_owner_on_the_dashing_layer_and_puts_it_back()
    {
        var owner = Fighter(0, -4f);
        owner.SetFaceDirection(Vector3.UnitX);
        Settle(host);
        float x = owner.transform.position.X;
        Fire(Shipped(1015), owner, owner.center);
        host.Step(3);
        // The owner is on the dashing layer only while it is being carried; left there, it would
        // keep colliding as a dashing fighter.
        Assert.Equal(Player.layer_dashing, owner.gameObject.layer);
        host.Run(0.6f);
        Assert.Equal(Player.layer_player, owner.gameObject.layer);
        Assert.True(owner.transform.position.X > x + 1.5f);
    }

    [Fact]
    public void The_rewards_bomb_is_inactive_falls_and_hurts_the_others_but_not_its_owner()
    {
        var you = Fighter(0, 0.5f);
        var ai = Fighter(1, 0f);
        Settle(host);
        // The copy comes out inactive, which leaves time to set its owner before it starts to run.
        // Owner and target stand only 0.5 apart under the drop, so the owner is spared by
        // ownership and not by distance.
        var bomb = SkillTemplates.pf_bomb.Instantiate(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        Assert.False(bomb.activeSelf);
        bomb.GetComponent<Skill>()!.SetOwner(you);
        bomb.SetActive(true);

        host.Run(2f);
        Assert.True(ai.state.hp < 50f);
        Assert.Equal(50f, you.state.hp);
        Assert.False(bomb.activeSelf); // gone: put away for the next drop
    }
}
