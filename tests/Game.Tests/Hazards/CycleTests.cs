/*
 * Times the hazards and vanishing platforms by sampling their state once a frame. Watch turns the
 * samples into a list of changes, each with its time, and the tests compare the gaps between
 * entries with the hazard's own durations. The last test instead keeps a battle from starting and
 * checks that everything stays at rest until it plays.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Hazards;

/// <summary>The hazards' cycles, watched frame by frame, and their wait for the battle to play.</summary>
public sealed class CycleTests : HazardFixture
{
    private const float frame = 1f / 60f;

    /// <summary>The times at which <paramref name="state"/> changes, over <paramref name="seconds"/>.</summary>
    private List<(float time, string state)> Watch(Func<string> state, float seconds)
    {
        // The first entry is the state at the start, so entry 1 is the first real change and the
        // gap between two entries is how long the earlier state lasted.
        var changes = new List<(float, string)> { (Time.time, state()) };
        for (int i = 0; i < seconds * 60f; i++)
        {
            host.Step();
            var s = state();
            if (s != changes[^1].Item2)
                changes.Add((Time.time, s));
        }
        return changes;
    }

    [Fact]
    public void The_fire_trap_idles_warns_burns_and_keeps_its_idle_time()
    {
        var fire = HazardTemplates.fireTrap.Instantiate().GetComponent<Stage_TrapFire>()!;
        Assert.InRange(fire.idleTime, fire.fireDelayDurationMin, fire.fireDelayDurationMax);
        // One cycle is the idle time plus 1.5 s of warning and 2 s of fire. Two cycles and half a
        // second more are needed to see the seven states AssertCycle expects.
        var changes = Watch(() => fire.isBurning ? "burn" : fire.isWarning ? "warn" : "idle", 2f * (fire.idleTime + 3.5f) + 0.5f);
        AssertCycle(changes, fire.idleTime, 1.5f, 2f);
    }

    [Fact]
    public void The_electric_platform_idles_four_seconds_warns_and_shocks()
    {
        var platform = StageTemplates.CreatePlatform(null!, "platform", (2f, 3f, 4f));
        var trap = HazardTemplates.electricPlatform.Instantiate(platform.transform).GetComponent<Stage_TrapElectricPlatform>()!;
        host.Step();
        Assert.Equal(platform._collider!.bounds.center, trap.transform.position);
        // The shock area is a tenth larger than the platform's collider, so it reaches a little
        // beyond the surface.
        Assert.Equal(platform._collider.size * 1.1f, trap._boxCollider!.size);
        // The live state is called "burn" here only so that AssertCycle can serve both traps.
        var changes = Watch(() => trap.isLive ? "burn" : trap.isWarning ? "warn" : "idle", 2f * 7.5f + 0.5f);
        AssertCycle(changes, 4f, 1.5f, 2f);
    }

    private static void AssertCycle(List<(float time, string state)> changes, float idle, float warning, float active)
    {
        Assert.Equal(["idle", "warn", "burn", "idle", "warn", "burn", "idle"], changes.Select(c => c.state).Take(7));
        float start = changes[0].time;
        // The third argument is a tolerance in seconds: 0.04 allows a little more than two frames
        // of 1/60 s.
        Assert.Equal(idle, changes[1].time - start, 0.04f);
        Assert.Equal(warning, changes[2].time - changes[1].time, 0.04f);
        Assert.Equal(active, changes[3].time - changes[2].time, 0.04f);
        // The second idle is held to the same length as the first, which shows that the time is
        // not drawn anew for each cycle.
        Assert.Equal(idle, changes[4].time - changes[3].time, 0.04f);
    }

    [Fact]
    public void The_laser_gun_charges_for_the_last_three_seconds_then_fires_once_and_waits_for_its_shot()
    {
        var gun = HazardTemplates.laserGun.Instantiate().GetComponent<Stage_TrapLaserGun>()!;
        // Charging is tested first, so a frame counts as "shot" only when the gun is not charging
        // and its laser object is active.
        var changes = Watch(() => gun.isCharging ? "charge" : gun._laser!.gameObject.activeSelf ? "shot" : "wait", 13f);
        Assert.Equal(["wait", "charge", "shot", "wait"], changes.Select(c => c.state).Take(4));
        // The charge starts one second plus the shoot delay after the beginning, with 0.05 s
        // allowed at both ends.
        Assert.InRange(changes[1].time, 1f + gun.minShootDelay - 0.05f, 1f + gun.maxShootDelay + 0.05f);
        Assert.Equal(3f, changes[2].time - changes[1].time, 0.04f);
        Assert.Equal(3f, changes[3].time - changes[2].time, 0.05f); // a shot into the sky lives its 3 s
    }

    [Fact]
    public void The_vanishing_platform_blinks_while_solid_and_loses_its_collider_only_when_gone()
    {
        var platform = StageTemplates.CreatePlatform(null!, "platform", (0f, 3f, 4f));
        platform.AddRandomDisappeared();
        var vanishing = platform.GetComponent<Stage_PlatformDisappeared>()!;
        var model = platform._model!.gameObject;
        var box = platform._collider!;
        // "blink" is a hidden model with a solid collider, and "bad" is a visible model that
        // nothing can stand on. While blinking, the state goes back and forth between "blink" and
        // "shown", and each toggle adds an entry.
        var changes = Watch(() => !box.enabled ? (model.activeSelf ? "bad" : "gone") : model.activeSelf ? "shown" : "blink", 20f);

        Assert.Equal(Stage_PlatformDisappeared.platformName, platform.name);
        Assert.InRange(vanishing.visibleTime, 3f, 5f);
        Assert.InRange(vanishing.goneTime, 3f, 5f);
        Assert.DoesNotContain(changes, c => c.state == "bad");
        int gone = changes.FindIndex(c => c.state == "gone");
        Assert.Equal(vanishing.visibleTime, changes[1].time - changes[0].time, 0.04f);
        // Blinking: the model toggles every two frames for about two seconds, the collider stays on.
        Assert.Equal(2f, changes[gone].time - changes[1].time, 0.1f);
        // Toggling every two frames for 2 s makes about 60 changes before the platform goes, so
        // more than 20 proves real blinking and not a single switch.
        Assert.True(gone > 20);
        Assert.Equal(vanishing.goneTime, changes[gone + 1].time - changes[gone].time, 0.04f);
        Assert.Equal("shown", changes[gone + 1].state);
        Assert.True(box.enabled || changes[^1].state == "gone");
    }

    [Fact]
    public void Removing_the_vanishing_behaviour_keeps_a_platform()
    {
        var platform = StageTemplates.CreatePlatform(null!, "platform", (0f, 3f, 4f));
        platform.AddRandomDisappeared();
        platform.RemoveDisappeared();
        // Longer than the 5 s a platform stays visible at most plus 2 s of blinking, so a
        // behaviour that was still there would have acted by now.
        host.Run(12f);
        Assert.Null(platform.GetComponent<Stage_PlatformDisappeared>());
        Assert.True(platform._collider!.enabled && platform._model!.gameObject.activeSelf);
        Assert.Equal(PlatformMotion.Static, platform.motion);
    }

    [Fact]
    public void Hazards_do_nothing_until_the_battle_plays()
    {
        GamePlayManager.hasCountdown = false;
        var gp = new GameObject("GamePlay").AddComponent<GamePlay>();
        gp.enabled = false; // the battle never starts until it is switched on
        var fire = HazardTemplates.fireTrap.Instantiate().GetComponent<Stage_TrapFire>()!;
        var gun = HazardTemplates.laserGun.Instantiate(new Vector3(4f, 0f, 0f), Quaternion.Identity).GetComponent<Stage_TrapLaserGun>()!;
        var wind = HazardTemplates.envWind.Instantiate().GetComponent<Stage_EnvWind>()!;
        // Fixes the wind's random delay at half a second, so that within the 12 s below it would
        // surely have blown if it did not wait for the battle.
        wind.minWindDelay = wind.maxWindDelay = 0.5f;
        var moving = StageTemplates.CreatePlatform(null!, "moving", (-4f, 3f, 3f));
        moving.AddRandomMove();
        var vanishing = StageTemplates.CreatePlatform(null!, "vanishing", (4f, 5f, 3f));
        vanishing.AddRandomDisappeared();
        var start = moving.transform.localPosition;

        // Twelve seconds outlast the vanishing platform's longest wait, so its staying solid means
        // its clock is held.
        for (int i = 0; i < 12 * 60; i++)
        {
            host.Step();
            Assert.False(fire.isWarning || fire.isBurning || gun.isCharging || gun._laser!.gameObject.activeSelf || wind._blowing);
            Assert.True(vanishing._model!.gameObject.activeSelf && vanishing._collider!.enabled);
        }
        Assert.Equal(start, moving.transform.localPosition);

        Log.ToConsole = false;
        gp.enabled = true;
        host.StepUntil(() => gp.isPlay, 120);
        float play = Time.time;
        host.StepUntil(() => fire.isWarning, 600);
        // The idle time is counted from the moment of play. Had it run during the 12 s before, the
        // warning would have come too early.
        Assert.Equal(fire.idleTime, Time.time - play, 0.04f);
        Assert.NotEqual(start, moving.transform.localPosition);
    }
}
