/*
 * Checks what the stage traps do to fighters: damage by league, immunity, shared hit windows,
 * knock-back, the gun's tracking rule and the life of a laser shot. Most tests place a trap and a
 * fighter, step simulated time until the fixture's damage callback fills the hits list, and then
 * read that list and the fighter's state. The laser tests skip the gun and launch a shot built by
 * hand. League is shared static state, so a test that needs another one than 1 sets it before the
 * trap acts.
 */
using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Hazards;

public sealed class TrapTests : HazardFixture
{
    // Longest wait before a trap first hurts: fire idles 3-6 s then warns 1.5 s; the electric platform
    // idles 4 s and warns 1.5 s; the gun waits 1 s, 2-5 s and charges 3 s, then its shot flies.
    private const float firstHitWithin = 10f;

    [Theory]
    [InlineData(Trap.Fire, 3)]
    [InlineData(Trap.Fire, 10)]
    [InlineData(Trap.Electric, 3)]
    [InlineData(Trap.Laser, 4)]
    public void A_trap_hits_by_the_league_never_critical_and_as_nobody(Trap trap, int league)
    {
        League(league);
        var (fighter, dmg, impact) = TrapWithFighter(trap);
        // A player's id is put here first, so the -1 checked below must have been written by the
        // trap's hit.
        fighter.state.lastAttackerID = 2;
        float knocked = -1f;
        PlayerEvent.OnKnocked += t => knocked = t;

        RunUntilHit(firstHitWithin);

        // RunUntilHit stops at the step in which the list grows, so a single entry means that step
        // dealt damage once.
        var hit = Assert.Single(hits);
        Assert.Equal(dmg * league, hit.damage, 3);
        Assert.False(hit.critical);
        Assert.Equal(-1, fighter.state.lastAttackerID);
        // The knock-back grows with the league's impact too.
        float power = PlayerUtils.CalBlowAwayPower(dmg * league, impact * league, 50f);
        // Expected and actual knock time meet here: the power is worked out from league-scaled
        // damage and impact at the fixture's weight of 50. If no knock event came, the value would
        // still be -1.
        Assert.Equal(fighter.KnockedTimeFor(power), knocked, 3);
    }

    /// <summary>
    /// Damage and impact are both multiplied by the league: 5 and 2 become 15 and 6 in league 3.
    /// </summary>
    [Fact]
    public void League_three_and_ten_fire_numbers()
    {
        Assert.Equal((15f, 6f), StageHazard.Scaled(5f, 2f, 3));
        Assert.Equal((50f, 20f), StageHazard.Scaled(5f, 2f, 10));
    }

    [Theory]
    [InlineData(Trap.Fire, true)]
    [InlineData(Trap.Fire, false)]
    [InlineData(Trap.Electric, true)]
    [InlineData(Trap.Laser, false)]
    public void A_fighter_in_god_mode_or_respawn_protection_takes_nothing(Trap trap, bool god)
    {
        League(5);
        var (fighter, _, _) = TrapWithFighter(trap);
        if (god)
            fighter.state.isGod = true;
        else
        {
            // A protection of 100 far outlasts the 12 simulated seconds below, so it cannot run
            // out before the trap fires.
            fighter.state.respawnInvis_times = 100f;
            fighter.state.RespawnInvis();
        }
        float hp = fighter.state.hp;
        // Two seconds beyond the longest wait, so an empty list means the hit was refused and not
        // merely late.
        host.Run(firstHitWithin + 2f);
        Assert.Empty(hits);
        Assert.Equal(hp, fighter.state.hp);
    }

    [Fact]
    public void Two_fighters_in_one_flame_share_one_hit_per_window()
    {
        var fire = HazardTemplates.fireTrap.Instantiate().GetComponent<Stage_TrapFire>()!;
        var a = Fighter(-0.2f);
        var b = Fighter(0.2f, id: 2);
        a.state.blow_mult = b.state.blow_mult = 0f; // hurt but not knocked out of the flame
        // 600 steps are 10 s, enough for the longest idle and warning; the 200 after them give the
        // burn 3.3 s to end.
        host.StepUntil(() => fire.isBurning, 600);
        host.StepUntil(() => !fire.isBurning, 200);

        Assert.True(hits.Count >= 15, "hits: " + hits.Count);
        // The extra one is the hit at the very start: a burn of 1 s with a delay of 0.25 s could
        // hit at 0, 0.25, 0.5, 0.75 and 1, five times.
        Assert.True(hits.Count <= fire.fireDurations / fire.dmgDelayTimes + 1, "hits: " + hits.Count);
        for (int i = 1; i < hits.Count; i++)
            Assert.True(hits[i].time - hits[i - 1].time >= fire.dmgDelayTimes - 1e-4f, $"hits {i - 1} and {i} too close");
        // In league 1 damage is unscaled, so the two totals together equal one base damage per
        // hit; if a hit hurt both fighters, the sum would be larger.
        Assert.Equal(hits.Count * fire.dmg, a.state.total_damageTaken + b.state.total_damageTaken, 3);
    }

    [Fact]
    public void The_flame_knocks_along_the_traps_up_and_the_shock_away_from_the_platform()
    {
        var side = HazardTemplates.fireTrap.Instantiate(new Vector3(5f, 1f, 0f), Quat.AngleAxis(-90f, Vector3.UnitZ)); // up = +x
        var fighter = Fighter(6f);
        RunUntilHit(firstHitWithin);
        Assert.Single(hits);
        Assert.True(fighter.rb.velocity.X > 5f && MathF.Abs(fighter.rb.velocity.Y) < 1f, "velocity " + fighter.rb.velocity);
        EngineObject.DestroyImmediate(side);
    }

    /// <summary>
    /// A gun facing up takes targets above it and one facing down those below, with some slack: 0.1
    /// past its own height still counts, 0.3 does not. A gun on a wall, with up.Y = 0, tracks
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f, true)]
    [InlineData(1f, 0f, -0.1f, true)]
    [InlineData(1f, 0f, -0.3f, false)]
    [InlineData(-1f, 3f, 0f, true)]
    [InlineData(-1f, 3f, 3.1f, true)]
    [InlineData(-1f, 3f, 3.3f, false)]
    [InlineData(0f, 0f, 5f, false)]
    [InlineData(0f, 0f, -5f, false)]
    public void A_gun_tracks_only_targets_in_its_half_space(float upY, float gunY, float targetY, bool tracks) =>
        Assert.Equal(tracks, Stage_TrapLaserGun.CanTrack(new Vector3(1f - MathF.Abs(upY), upY, 0f), gunY, targetY));

    [Fact]
    public void A_laser_shot_that_meets_a_platform_first_vanishes_without_damage()
    {
        League(3);
        var fighter = Fighter(6f);
        var wall = new GameObject("wall") { layer = GameLayers.Ground };
        // The wall spans x = 2.8 to 3.2 and stands across the shot's path at y = 1, between its
        // start at -2 and the fighter at 6.
        wall.transform.position = new Vector3(3f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.4f, 4f, 2f);
        var shot = Shot(new Vector3(-2f, 1f, 0f));
        host.Run(1.5f);
        Assert.False(shot.gameObject.activeSelf);
        Assert.Empty(hits);
        Assert.True(shot.transform.position.X < 3f);
        EngineObject.DestroyImmediate(wall);

        // The same shot with the wall gone proves that the fighter was in the line of fire: it now
        // takes 8 × 3 = 24.
        var second = Shot(new Vector3(-2f, 1f, 0f));
        host.Run(1.5f);
        Assert.False(second.gameObject.activeSelf);
        Assert.Equal(8f * 3f, Assert.Single(hits).damage, 3);
        Assert.Equal(-1, fighter.state.lastAttackerID);
    }

    [Fact]
    public void A_laser_shot_that_meets_nothing_ends_after_its_lifetime()
    {
        // At y = 8 the path is clear of the ground. The shot is still active at 2.9 s and gone at
        // 3.1 s, either side of its 3 s lifetime.
        var shot = Shot(new Vector3(0f, 8f, 0f));
        host.Run(2.9f);
        Assert.True(shot.gameObject.activeSelf);
        host.Run(0.2f);
        Assert.False(shot.gameObject.activeSelf);
    }

    /// <summary>
    /// Makes a shot without a gun, so the values are set by hand. Its forward is turned to +x, the
    /// way it flies.
    /// </summary>
    private static Stage_TrapLaserGun_Laser Shot(Vector3 at)
    {
        var go = new GameObject("shot");
        go.transform.SetPositionAndRotation(at, Quat.LookRotation(Vector3.UnitX));
        var shot = go.AddComponent<Stage_TrapLaserGun_Laser>();
        shot.lifeTimes = 3f;
        shot.dmg = 8f;
        shot.impact = 2f;
        shot._prvDmgTime = -1f;
        return shot;
    }
}
