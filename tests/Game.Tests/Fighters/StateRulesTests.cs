/*
 * Pins down the numeric rules of a fighter's state: who wins a clash, knock-back power, combos,
 * dash charges and the Cooldown component. The first two are pure calculations checked from tables
 * of cases. The rest run on fighters or a bare Cooldown, with the host's frames supplying the
 * time, so expected values are rates multiplied by seconds.
 */
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Fighters;

public sealed class StateRulesTests : BodyFixture
{
    /// <summary>
    /// Charges are compared in whole tenths: 0.95 and 0.99 both count as 9 and clash, while 1.0
    /// counts as 10 and beats 0.95. The result is 0 for no winner, 1 for the first fighter and 2
    /// for the second.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0.99f, 0)] // both 9 tenths: a clash
    [InlineData(1.0f, 0.95f, 1)]
    [InlineData(0.95f, 1.0f, 2)]
    [InlineData(0.85f, 0.5f, 0)] // neither charged
    [InlineData(0.9f, 0.5f, 1)]  // exactly 0.9 s counts as charged
    [InlineData(0.5f, 0.9f, 2)]
    [InlineData(float.PositiveInfinity, 0.5f, 0)] // an infinite charge counts as the smallest
    public void Clash_rule(float c1, float c2, int expected) =>
        Assert.Equal(expected, PlayerState.CompareAttackInfo(new() { chargeTime = c1 }, new() { chargeTime = c2 }));

    /// <summary>
    /// With nothing taken and a weight of 50 the base is 5, so the last two cases are 5 + 1 = 6 and
    /// 5 * 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(15f, 4f, 50f, 8.2f)]
    [InlineData(0f, 20f, 50f, 6f)]    // an impact of 20 adds exactly 1
    [InlineData(0f, -10f, 50f, 2.5f)] // an impact of -10 halves the base
    public void Knock_back_power(float taken, float impact, float weight, float power) =>
        Assert.Equal(power, PlayerUtils.CalBlowAwayPower(taken, impact, weight), 4);

    [Fact]
    public void Combos_count_only_where_enabled_and_a_finished_one_is_remembered()
    {
        var p = Fighter(0, 0f);
        var s = p.state;
        int ends = 0;
        PlayerEvent.OnComboEnd += () => ends++;
        // Ignored, because combos are not enabled on this state yet.
        s.comboHitCount = 3;
        Assert.Equal(0, s.comboHitCount);
        s.hasCombo = true;
        s.comboHitCount = 1;
        s.comboHitCount = 0;
        // The second zero finds no combo to finish, so the end event must still have come only
        // once.
        s.comboHitCount = 0;
        Assert.Equal(1, ends);
        Assert.Equal(1, s.maxComboCount);
        s.comboHitCount = 3;
        Assert.Equal(1.2f, s.comboAtkMult, 4);
        // Half a second of charge gives 10 * 1.5 = 15 and the three-hit combo adds 10 * 1.2 = 12,
        // making 27 in all.
        Assert.Equal(10f * 1.5f + 10f * 1.2f, Player.DashDamage(1f, WithCharge(s, 0.5f), false), 3);
        s.lifes = -2;
        Assert.Equal(0, s.lifes);
    }

    /// <summary>
    /// Changes the state it is given and returns that same object, so the combo set before the call
    /// still counts in the damage.
    /// </summary>
    private static PlayerState WithCharge(PlayerState s, float charge)
    {
        s.exChargTimes = charge;
        return s;
    }

    [Fact]
    public void Aiming_is_refused_without_a_charge_or_while_the_dash_cools()
    {
        var p = Fighter(0, 0f);
        Settle(host);
        Assert.False(p.StartAiming()); // not in play
        p.Play();
        // What is left is less than a whole charge, so aiming is refused. The recovery below then
        // leaves the dash cooldown as the only obstacle.
        p.DashUsed(2.5f);
        Assert.False(p.StartAiming());
        p.DashRecovery(3f);
        p.dashCooldown.StartCooldown();
        Assert.False(p.StartAiming());
        host.Run(0.15f);
        Assert.True(p.StartAiming());
    }

    [Fact]
    public void Dash_charges_recharge_nine_times_faster_on_the_ground_and_fifteen_again_in_god_mode()
    {
        var ground = Fighter(0, -3f);
        var air = Fighter(1, 3f, 8f);
        host.Step(2);
        // Holds this fighter in the air, since falling to the ground would give it the faster
        // rate.
        air.rb.isKinematic = true;
        foreach (var p in new[] { ground, air })
            p.DashUsed(3f);
        host.Run(0.5f);
        // The base rate is 0.5 charges a second: half a second gives 0.25 in the air and 0.25 * 9
        // = 2.25 on the ground.
        Assert.Equal(0.5f * 0.5f * 9f, ground.DashRemaining, 2);
        Assert.Equal(0.5f * 0.5f, air.DashRemaining, 2);
        air.state.isGod = true;
        // Empties the charges again so that only god-mode time is measured: 0.1 * 0.5 * 15 = 0.75.
        air.DashUsed(air.DashRemaining);
        host.Run(0.1f);
        Assert.Equal(0.1f * 0.5f * 15f, air.DashRemaining, 2);
    }
}

public sealed class CooldownTests : BodyFixture
{
    [Fact]
    public void Cooling_runs_its_time_once_and_a_timed_start_restarts_it()
    {
        var c = new GameObject("c").AddComponent<Cooldown>();
        c.cooldownTime = 0.5f;
        c.StartCooldown();
        host.Run(0.3f);
        c.StartCooldown(); // no restart while cooling
        Assert.True(c._t > 0.25f);
        c.StartCooldown(1f);
        Assert.Equal(0f, c._t);
        // Counted from the timed start, 0.9 s is still inside the one second and the further 0.15
        // s goes past it.
        host.Run(0.9f);
        Assert.True(c.isCoolingDown);
        host.Run(0.15f);
        Assert.False(c.isCoolingDown);
        Assert.Equal(1f, c.progress);
        c.StartCooldown(0f);
        host.Step();
        Assert.False(c.isCoolingDown); // a zero time ends on the next frame
        float last = 0f;
        c.onCoolingDown = v => last = v;
        c.StartCooldown(5f);
        c.FinishCooldown();
        Assert.False(c.isCoolingDown);
        Assert.Equal(1f, last);
        // A paused cooldown does not advance: 0.5 s go by and its 0.1 s are still not over.
        c.paused = true;
        c.StartCooldown(0.1f);
        host.Run(0.5f);
        Assert.True(c.isCoolingDown);
    }
}
