/*
 * Runs particle systems through the engine's loop and checks emission, bursts, stopping, pausing,
 * seeding, shape, lifetime curves and allocation. Each test gets its system from one helper, which
 * fixes the seed, a one-second lifetime and a rate of ten per second before the test's own
 * settings are applied. Time then moves either through the host, which steps the whole engine, or
 * through a direct Simulate call on one system. Expected counts follow from rate, lifetime and
 * elapsed time, with some slack where a step boundary may shift a particle.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The object stays inactive until setup has run, so activation already sees the final
    /// settings. A burst at time 0 or playOnAwake = false would otherwise be set too late to count.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.randomSeed = 42;
        ps.startLifetime = 1f;
        ps.emissionRate = 10f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void SteadyEmissionKeepsRateTimesLifetimeAlive()
    {
        var ps = Make();
        Host.Run(3f);
        Assert.True(ps.isPlaying);
        // Ten per second living one second gives 10 alive; one either way allows for births and
        // deaths at step edges.
        Assert.InRange(ps.particleCount, 9, 11);
        Assert.All(ps.particles.ToArray(), p => Assert.InRange(p.age, 0f, 1f));
    }

    [Fact]
    public void BurstsFireOncePerCycle()
    {
        var ps = Make(p =>
        {
            p.emissionRate = 0f;
            p.duration = 1f;
            p.startLifetime = 10f;
            p.bursts.Add(new ParticleBurst(0f, 5));
            p.bursts.Add(new ParticleBurst(0.5f, 3));
        });
        // The burst at time 0 has already fired during activation, before the host takes a step.
        Assert.Equal(5, ps.particleCount);
        Host.Run(0.6f);
        Assert.Equal(8, ps.particleCount);
        Host.Run(0.5f);
        // At 1.1 s the second one-second cycle has begun, so its first burst adds 5 to the earlier
        // 5 + 3. The ten-second lifetime keeps deaths out of the count.
        Assert.Equal(13, ps.particleCount);
    }

    [Fact]
    public void StopLetsParticlesDieAndClearRemovesThem()
    {
        var ps = Make();
        Host.Run(1f);
        int alive = ps.particleCount;
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.isAlive);
        Host.Step();
        Assert.InRange(ps.particleCount, 1, alive);
        // Longer than the one-second lifetime, so even a particle born just before Stop has died.
        Host.Run(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);

        ps.Play();
        Host.Run(0.5f);
        ps.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void OneShotStopsEmittingAfterItsDuration()
    {
        var ps = Make(p => { p.loop = false; p.duration = 0.5f; p.playOnAwake = false; });
        Assert.False(ps.isPlaying);
        ps.Play();
        Host.Run(0.6f);
        Assert.False(ps.isPlaying);
        // Half a second at ten per second emits about 5, and none has reached its one-second
        // lifetime by 0.6 s.
        Assert.InRange(ps.particleCount, 4, 6);
    }

    [Fact]
    public void PausedTimeFreezesParticles()
    {
        // Gravity makes velocity change on every simulated step, so even one step taken while
        // paused would break the equality below.
        var ps = Make(p => p.gravityModifier = 1f);
        Host.Run(0.5f);
        var before = ps.particles.ToArray();
        Time.timeScale = 0f;
        Host.Run(1f);
        Assert.Equal(before, ps.particles.ToArray());
    }

    [Fact]
    public void SameSeedSameParticlesAndEmitRespectsThePool()
    {
        var a = Make(p => p.startSpeed = new MinMax(1f, 5f));
        var b = Make(p => p.startSpeed = new MinMax(1f, 5f));
        Host.Run(0.5f);
        Assert.Equal(a.particles.ToArray(), b.particles.ToArray());
        Assert.All(a.particles.ToArray(), p => Assert.InRange(p.velocity.Length(), 0.99f, 5.01f));

        var small = Make(p => { p.maxParticles = 4; p.emissionRate = 0f; });
        small.Emit(10);
        Assert.Equal(4, small.particleCount);
    }

    [Fact]
    public void ConeEmitsAlongForwardAndGravityPulls()
    {
        var ps = Make(p => { p.coneAngle = 10f; p.shapeRadius = 0f; p.emissionRate = 0f; p.gravityModifier = 1f; p.startSpeed = 2f; });
        ps.transform.forward = Vector3.UnitX;
        ps.Emit(20);
        // Straight down the axis the speed is 2; at the cone's 10° edge the X part is still 2 ·
        // cos 10° ≈ 1.97.
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.velocity.X > 1.9f));
        ps.Simulate(0.1f);
        // The cone can give at most 2 · sin 10° ≈ 0.35 upward, so after 0.1 s each particle must
        // have gained more than 0.9 downward.
        Assert.All(ps.particles.ToArray(), p => Assert.True(p.velocity.Y < -0.9f + 2f * MathF.Sin(10f * Mathf.Deg2Rad)));
    }

    [Fact]
    public void SizeAndAlphaChangeOverLifetime()
    {
        var ps = Make(p => { p.startSize = 2f; p.sizeOverLifetime = new Vector2(1f, 0f); p.alphaOverLifetime = new Vector2(1f, 0.5f); });
        var half = new Particle { startSize = 2f, startColor = Color.white, lifetime = 1f, age = 0.5f };
        // Halfway through life the size factor is midway from 1 to 0, so 2 × 0.5 = 1; alpha is
        // midway from 1 to 0.5, so 0.75.
        Assert.Equal(1f, ps.SizeOf(half), 4);
        Assert.Equal(0.75f, ps.ColorOf(half).a, 4);
    }

    [Fact]
    public void RunningSystemAllocatesNothing()
    {
        var ps = Make(p => p.emissionRate = 200f);
        // Two seconds of warm-up reach the steady state first, so one-time allocations are not
        // counted. Calling Simulate directly then keeps the host's own work out of the
        // measurement.
        Host.Run(2f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            ps.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
