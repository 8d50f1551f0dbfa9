using System.Numerics;
using Engine;
using gameplay;
using skill;

namespace Game.Tests.Skills;

/// <summary>Fired skills are put away when they end and taken out for the next shot: a reused copy must act as a fresh one.</summary>
public sealed class SkillReuseTests : SkillFixture
{
    private const float FireHeight = 1f;

    private static Skill FireAt(Template t, Player owner, Vector3 direction, int level)
    {
        var at = owner.transform.position + new Vector3(0f, FireHeight, 0f);
        var s = t.Instantiate(at, Quat.LookRotation(direction)).GetComponent<Skill>()!;
        s.SetOwner(owner);
        s.skillLevel = level;
        return s;
    }

    [Fact]
    public void A_fist_fired_again_flies_its_full_life_with_its_new_owner_and_level_and_spares_only_that_owner()
    {
        var a = Unmovable(Fighter(0, -3f));
        var b = Unmovable(Fighter(1, 3f));
        Settle(host);
        var first = FireAt(Shipped(1001), a, Vector3.UnitX, 1);
        host.StepUntil(() => !first.gameObject.activeSelf, 120);
        Assert.Equal(50f - ExpectedDamage(10f), b.state.hp, 3);
        damages.Clear();

        var second = FireAt(Shipped(1001), b, -Vector3.UnitX, 2);
        Assert.Same(first, second);
        Assert.Same(b, second.owner);
        Assert.Equal(2, second.skillLevel);
        Assert.False(second.isSkillEnded);
        Assert.True(second.damageable);
        Assert.Equal(1.2f, second._lifeTime);
        Assert.Equal(14f, second._speed);
        Assert.True(second.hitBox!.enabled);
        Assert.Empty(second.hitBox.triggerList);
        Assert.Equal(-Vector3.UnitX, second.transform.forward, new Vector3Near(1e-4f));

        host.StepUntil(() => damages.Count > 0, 60);
        Assert.Single(damages);
        Assert.Equal(50f - (SkillManager.DamageByLevel(2, 10f) + ExampleStats.attack * 0.2f), a.state.hp, 3);
        Assert.Equal(50f - ExpectedDamage(10f), b.state.hp, 3); // its own shot passes it by, though the last owner was someone else
        Assert.True(damages[0].at.X < 0f);
    }

    // Each kind keeps something of its own while it runs: a fuse, a turn, a landing, a delayed strike, a throw, a lunge.
    [Theory]
    [InlineData(1002, -1f, true)] // ground slam: self skill, one hit
    [InlineData(1003, 1.5f, true)] // fireball: flying, one hit
    [InlineData(1004, 1.5f, true)] // boomerang: turns back, several hits
    [InlineData(1005, -1.6f, true)] // mine: fuse, goes off on contact
    [InlineData(1008, 1.5f, true)] // frost spike: falls, then slides
    [InlineData(1011, 1f, true)] // lightning: placed ahead, strikes after a wait
    [InlineData(1014, 1.5f, true)] // thrown bomb: thrown, goes off on contact
    [InlineData(1014, -9f, false)] // thrown bomb with nobody near: its fuse runs out
    [InlineData(1015, -1f, true)] // spring punch: carries its owner
    [InlineData(1021, 1.5f, true)] // electric net: slows on contact
    public void A_reused_copy_deals_what_a_fresh_one_dealt(int id, float targetX, bool hits)
    {
        var fresh = Use(id, targetX);
        var reused = Use(id, targetX);
        Assert.Same(fresh.copy, reused.copy);
        Assert.Equal(hits, fresh.hits.Count > 0);
        Assert.Equal(fresh.hits, reused.hits);
        Assert.Equal(fresh.lived, reused.lived);
        Assert.Equal(fresh.ownerAt.X, reused.ownerAt.X, 3);
    }

    // Frames of 1/60 s and steps of 0.02 s line up every 6 frames.
    private const int FramesPerStepCycle = 6;

    // Fresh fighters each time, so only the skill's copy carries over from one use to the next; fired at
    // the same point of the step cycle, so the steps fall alike.
    private (GameObject copy, List<(long step, float damage)> hits, long lived, Vector3 ownerAt) Use(int id, float targetX)
    {
        var owner = Fighter(0, -2f);
        var target = Unmovable(Fighter(1, targetX));
        Settle(host);
        owner.SetFaceDirection(Vector3.UnitX);
        host.StepUntil(() => Time.frameCount % FramesPerStepCycle == 0, FramesPerStepCycle);
        damages.Clear();
        long fired = Time.fixedStepCount;
        var s = FireAt(Shipped(id), owner, Vector3.UnitX, 1);
        host.StepUntil(() => !s.gameObject.activeSelf, 600);
        var hits = damages.Select(d => (d.step - fired, MathF.Round(d.damage, 3))).ToList();
        long lived = Time.fixedStepCount - fired;
        var ownerAt = owner.transform.position;
        EngineObject.Destroy(owner.gameObject);
        EngineObject.Destroy(target.gameObject);
        host.Step();
        return (s.gameObject, hits, lived, ownerAt);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
