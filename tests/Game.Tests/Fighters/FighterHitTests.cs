/*
 * Pins down what happens when fighters collide or take a blow: damage, rebound, clashes,
 * knock-back and the final blow out of the stage. The three classes share the world and stats of
 * BodyFixture. Dash tests go through aiming, dashing and stepping the host, while knock-back tests
 * call GotDamage or KnockBack directly. Fighters settle on the ground before they are hit, and
 * velocities are caught inside event handlers because later frames change them. Aim lengths are
 * counted in frames of 1/60 s.
 */
using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Fighters;

public sealed class FighterHitTests : BodyFixture
{
    [Fact]
    public void Full_pull_dash_after_half_a_second_deals_the_worked_example()
    {
        var a = Fighter(0, -2f);
        var b = Fighter(1, 0f);
        Settle(host);
        a.Play();
        b.Play();
        // A 99 s cooldown outlasts the test, so the damage measured below comes from the dash and
        // not from an idle attack.
        a.idleAttackCooldown.StartCooldown(99f);
        b.idleAttackCooldown.StartCooldown(99f);
        Vector3 knockVelocity = default, rebound = default;
        float knocked = -1f;
        b.event_KnockStart += () => knockVelocity = b.rb.velocity;
        a.event_AttackHitTarget += _ => rebound = a.rb.velocity;
        PlayerEvent.OnKnocked += t => knocked = t;

        AimAndDash(a, Vector3.UnitX, 30);
        // Stops on the frame in which the damage lands, so the hit stop and the first shake offset
        // can still be read below.
        Assert.True(host.StepUntil(() => b.state.total_damageTaken > 0f, 30));

        Assert.Equal(15f, b.state.total_damageTaken, 3);
        Assert.Equal(35f, b.state.hp, 3);
        Assert.Equal(0.15f, b.rb.mass, 3);
        Assert.Equal(8.2f, knockVelocity.X, 2);
        Assert.Equal(0f, knockVelocity.Y, 3);
        Assert.Equal(0.323f, knocked, 3);
        Assert.Equal(0.323f, b.knockedTime, 3);
        // The attacker is thrown back against its aim, at -3.6.
        Assert.Equal(-0.2f * 18f, rebound.X, 2);
        Assert.Equal(15f, a.state.totalDamageDealt, 3);
        Assert.True(a.IsHitStop && b.IsHitStop);

        // The shake begins at the end of the hit's frame: first offset = shake × 1 (no camera).
        Assert.Equal(0.35f, b.playerCharacter!.transform.localPosition.X, 3);
        Assert.Equal(0.1f, a.playerCharacter!.transform.localPosition.X, 3);
        // 0.3 s is 18 frames, enough for the hit stop to end and the shaken model to return to its
        // zero offset.
        host.Run(0.3f);
        Assert.False(a.IsHitStop || b.IsHitStop);
        Assert.Equal(Vector3.Zero, b.playerCharacter.transform.localPosition);
    }
}

public sealed class FighterClashTests : BodyFixture
{
    private (Player a, Player b) Facing()
    {
        var a = Fighter(0, -2f);
        var b = Fighter(1, 2f);
        Settle(host);
        foreach (var p in new[] { a, b })
        {
            p.Play();
            p.idleAttackCooldown.StartCooldown(99f);
        }
        return (a, b);
    }

    /// <summary>Both aim, then both dash in the same frame.</summary>
    private void DashTogether(Player a, int framesA, Player b, int framesB)
    {
        Assert.True(a.StartAiming());
        Assert.True(b.StartAiming());
        for (int i = 0; i < Math.Max(framesA, framesB); i++)
        {
            // Both start aiming together, but the shorter aim simply stops being fed while the
            // frames run on. The charge therefore has to follow the OnAiming calls: with 60 and 30
            // frames, b dashes at the same moment as a but with half the charge.
            if (i < framesA) a.OnAiming(Vector3.UnitX);
            if (i < framesB) b.OnAiming(-Vector3.UnitX);
            host.Step();
        }
        a.StartDash();
        b.StartDash();
    }

    [Fact]
    public void Uncharged_dashes_clash_without_damage_and_both_rebound()
    {
        var (a, b) = Facing();
        int crashes = 0;
        PlayerEvent.AttackCrash += () => crashes++;
        // Six frames are 0.1 s of aim, far below the 0.95 s that counts as charged.
        DashTogether(a, 6, b, 6);
        host.Step(10);
        Assert.Equal(3, crashes);
        Assert.Equal(0f, a.state.total_damageTaken);
        Assert.Equal(0f, b.state.total_damageTaken);
        Assert.False(a.IsDashing || b.IsDashing);
        // a came from the left and b from the right, so these signs mean that each moves back the
        // way it came.
        Assert.True(a.rb.velocity.X < 0f && b.rb.velocity.X > 0f);
        Assert.Equal(0, a.state.comboHitCount);
    }

    [Theory]
    [InlineData(60, 30, true)]   // 1.0 s against 0.5 s: the charged one wins
    [InlineData(30, 60, false)]
    [InlineData(57, 30, true)]   // 0.95 s is charged
    public void A_charged_dash_beats_an_uncharged_one_whoever_touched_first(int framesA, int framesB, bool aWins)
    {
        var (a, b) = Facing();
        DashTogether(a, framesA, b, framesB);
        host.Step(10);
        var (winner, loser) = aWins ? (a, b) : (b, a);
        Assert.Equal(0f, winner.state.total_damageTaken);
        Assert.True(loser.state.total_damageTaken >= 1f);
        // The damage is booked on both sides: what the loser took is what the winner dealt.
        Assert.Equal(loser.state.total_damageTaken, winner.state.totalDamageDealt, 3);
        Assert.Equal(winner.playerID, loser.state.lastAttackerID);
    }

    [Fact]
    public void A_hit_that_deals_nothing_counts_as_a_clash_and_no_combo()
    {
        var (a, b) = Facing();
        // The combo is switched on so that the count of 0 below is due to the hit dealing nothing,
        // not to combos being off.
        a.state.hasCombo = true;
        b.state.isGod = true;
        int crashes = 0;
        PlayerEvent.AttackCrash += () => crashes++;
        Assert.True(a.StartAiming());
        for (int i = 0; i < 10; i++) { a.OnAiming(Vector3.UnitX); host.Step(); }
        a.StartDash();
        host.Step(15);
        Assert.Equal(1, crashes);
        Assert.Equal(0, a.state.comboHitCount);
        Assert.Equal(0f, b.state.total_damageTaken);
    }
}

public sealed class KnockBackTests : BodyFixture
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 1f)]
    [InlineData(1f, -0.2f)]
    public void A_mirror_image_hit_gives_a_mirror_image_knock_back(float dx, float dy)
    {
        // Two separate fighters are used because damage taken stays with a fighter and would
        // change a second knock-back.
        var right = Fighter(1, -3f);
        var left = Fighter(2, 3f);
        Settle(host);
        Vector3 vr = default, vl = default;
        right.event_KnockStart += () => vr = right.rb.velocity;
        left.event_KnockStart += () => vl = left.rb.velocity;
        // 40 damage on a weight of 50: power 13.2, over the x limit when aimed mostly sideways.
        right.GotDamage(new Vector3(dx, dy, 0f), 40f, 4f, false, 0);
        left.GotDamage(new Vector3(-dx, dy, 0f), 40f, 4f, false, 0);
        Assert.Equal(-vr.X, vl.X, 4);
        Assert.Equal(vr.Y, vl.Y, 4);
        // The small margin allows for float rounding when the speed is scaled down to the limit.
        Assert.True(MathF.Abs(vr.X) <= Player.maxKnockSpeedX + 1e-4f);
        Assert.Equal(right.knockedTime, left.knockedTime, 5);
    }

    [Fact]
    public void Sideways_speed_is_held_at_15_keeping_the_direction()
    {
        // The direction (-2, 1) at power 29.2 gives about (-26.1, 13.1). Bringing x back to 15
        // scales both axes by the same 0.574, hence 7.5 for y; cutting x alone would bend the path
        // upwards.
        var (power, v) = Player.KnockBack(new Vector3(-2f, 1f, 0f), 60f, 4f, 120f, 50f, 1f);
        Assert.Equal(29.2f, power, 3);
        Assert.Equal(-15f, v.X, 4);
        Assert.Equal(7.5f, v.Y, 4);
    }

    [Fact]
    public void An_overwhelming_hit_knocks_at_power_100_for_1_7_seconds()
    {
        var p = Fighter(1, 0f);
        Settle(host);
        float knocked = 0f;
        PlayerEvent.OnKnocked += t => knocked = t;
        p.GotDamage(Vector3.UnitY, 9001f, 0f, false, 0);
        // Matches the first worked example: 0.2 s plus 0.015 s per unit of power gives 1.7 s at
        // 100 and 0.323 s at 8.2.
        Assert.Equal(1.7f, knocked, 4);
    }

    /// <summary>
    /// Gives a settled fighter with 1 HP, so the next real hit empties it. The GamePlay object has
    /// to exist before the blow, as it brings the limits that decide whether the fighter leaves the
    /// stage.
    /// </summary>
    private Player Finishable(float x, float y)
    {
        var p = Fighter(1, x, y);
        new GameObject("GamePlay").AddComponent<GamePlay>(); // the stage limits
        Settle(host);
        p.state.hp = 1f;
        return p;
    }

    [Fact]
    public void With_no_HP_left_a_blow_towards_open_space_blows_the_fighter_out()
    {
        var p = Finishable(0f, 0f);
        int blows = 0;
        PlayerEvent.OnBlowToDead += () => blows++;
        p.GotDamage(new Vector3(0.6f, 0.8f, 0f), 9001f, 0f, false, 0);
        Assert.True(p.IsBlowOut);
        Assert.Equal(1, blows);
        Assert.Equal(99f, p.knockedTime);
        // With the capsule off, nothing can stop the flight.
        Assert.False(p.capsule.enabled);
        Assert.False(p.IsHitStop);
        float x0 = p.transform.position.X;
        host.Step(3);
        // Three frames are 0.05 s, so 5 units need over 100 units a second. Five times the
        // sideways limit of 15 would cover just 3.75 units, so that limit cannot apply here.
        Assert.True(p.transform.position.X - x0 > 5f); // five times the knock-back speed, in a straight line
    }

    [Fact]
    public void With_ground_in_the_way_the_same_blow_bounces_instead()
    {
        var p = Finishable(0f, 0f);
        p.GotDamage(new Vector3(0.6f, -0.8f, 0f), 9001f, 0f, false, 0);
        Assert.False(p.IsBlowOut);
        // Twice the 1.7 s of an overwhelming hit.
        Assert.Equal(3.4f, p.knockedTime, 4); // doubled past the 3 s maximum
        Assert.Equal(1f, p.capsule.material.bounciness);
        Assert.Equal(0.1f, p.rb.mass, 4);
        Assert.True(p.IsHitStop);
    }

    [Fact]
    public void With_HP_left_or_a_landing_inside_the_stage_there_is_no_blow_out()
    {
        var p = Finishable(0f, 0f);
        // Undoes the 1 HP from Finishable: the same direction that blew the fighter out above does
        // nothing of the kind while HP remains.
        p.state.hp = 100f;
        p.GotDamage(new Vector3(0.6f, 0.8f, 0f), 10f, 0f, false, 0);
        Assert.False(p.IsBlowOut);
        // The second fighter uses the stage limits already created for the first. It runs out of
        // HP, but its weak knock ends on the ground, which reaches to x = 10.
        var q = Fighter(2, 2f);
        Settle(host);
        q.state.hp = 1f;
        q.GotDamage(Vector3.UnitX, 2f, 0f, false, 0); // lands at about x = 9
        Assert.False(q.IsBlowOut);
    }

    // A one-way platform is passed through from below and the sides, so only its top can stop a blow.
    [Theory]
    [InlineData(0f, 0.6f, 0.8f, 2.3f, 4f, 4f, true)]         // platform above: met from below
    [InlineData(0f, 1f, 0.1f, 6f, 1.5f, 4f, true)]           // platform to the side: met on its end
    [InlineData(-9.5f, -0.6f, -0.8f, -9.5f, 4f, 3f, false)]  // standing on it, blown down onto its top
    public void A_one_way_platform_stops_a_final_blow_only_from_above(float x, float dirX, float dirY, float platX, float platTop, float platWidth, bool blownOut)
    {
        // The platform is built before the fighter so that the third case can settle on top of it.
        StageTemplates.CreatePlatform(new GameObject("platforms").transform, "platform", (platX, platTop, platWidth));
        // Equal x marks the case that starts on the platform. The exact comparison works because
        // both values come from the same literal.
        var p = Finishable(x, x == platX ? platTop : 0f);
        // With one life left this blow is the last one, which is what the slow motion below
        // depends on.
        p.state.lifes = 1;
        p.GotDamage(new Vector3(dirX, dirY, 0f), 9001f, 0f, false, 0);
        Assert.Equal(blownOut, p.IsBlowOut);
        host.Step();
        Assert.Equal(blownOut ? GamePlay.finalBlowTimeScale : 1f, Time.timeScale);   // the last blow's slow motion
    }
}
