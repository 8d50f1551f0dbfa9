using System.Numerics;
using Engine;
using Game.Tests.Fighters;
using gameplay;
using skill;

namespace Game.Tests.Skills;

/// <summary>Fighters on the flat test ground, plus skills: plain test areas or the shipped templates, fired by hand.</summary>
public abstract class SkillFixture : BodyFixture
{
    protected int impacts;
    protected readonly List<(Vector3 at, float damage, long step)> damages = new();
    protected readonly Template impact;

    protected SkillFixture()
    {
        impact = new Template("test impact", _ => impacts++);
        IDamage.onGotDamage = (at, dmg, _) => damages.Add((at, dmg, Time.fixedStepCount));
    }

    /// <summary>A still round skill area of <paramref name="owner"/>, level 1, see-through, with a counting impact.</summary>
    protected Skill Area(Player owner, Vector3 at, float radius, float damage, float lifeTime = 1f, float multiHitDelay = 0f)
    {
        var t = new Template("test area", go =>
        {
            var s = SkillKit.Root(go, 0, 1, SkillType.NoTarget, ImpactDirection.Up);
            SkillKit.Numbers(s, damage, 1f, 1f, lifeTime, multiHitDelay: multiHitDelay);
            s._thruObjects = true;
            s._impactParticle = impact;
            SkillKit.HitSphere(go, radius);
        });
        return Fire(t, owner, at);
    }

    /// <summary>A copy of <paramref name="t"/> owned by <paramref name="owner"/> at <paramref name="at"/>, facing +x.</summary>
    protected static Skill Fire(Template t, Player owner, Vector3 at, int level = 1)
    {
        var s = t.Instantiate(at, Quat.LookRotation(Vector3.UnitX)).GetComponent<Skill>()!;
        s.SetOwner(owner);
        s.skillLevel = level;
        return s;
    }

    protected static Template Shipped(int id) => SkillTemplates.Get(id)!;

    /// <summary>The damage a level-1 skill of <paramref name="baseDamage"/> deals for an owner with the example's attack of 10.</summary>
    protected static float ExpectedDamage(float baseDamage) => baseDamage + ExampleStats.attack * 0.2f;

    /// <summary>Holds a fighter in place when hit, so it stays inside an area.</summary>
    protected static Player Unmovable(Player p)
    {
        p.state.blow_mult = 0f;
        return p;
    }
}
