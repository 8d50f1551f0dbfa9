/*
 * Checks the effects a fighter switches on through the real fighter template: hit flashes, charge
 * glow, dash trail, smoke and landing dust. Each test builds a fighter, drives it through the
 * calls the game makes (StartAiming, OnAiming, StartDash, a hit or a landing) and then reads the
 * PlayerEffect objects. The host must step between those calls, since charge and dash time pass
 * only with frames.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Fighters;

public sealed class PlayerEffectTests : FighterFixture
{
    /// <summary>
    /// The expected scale is 1 plus the seconds charged: 30 frames at 60 a second give 1 + 0.5 =
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(true, 60, 2f)] // a full second of charge
    [InlineData(false, 30, 1.5f)]
    [InlineData(false, 1, 1f / 60f + 1f)]
    public void A_landed_dash_shows_the_hit_effect_of_its_kind_scaled_by_the_charge(bool critical, int chargeFrames, float scale)
    {
        var p = Fighter(new Vector3(0, 3f, 0));
        var fx = p.GetComponent<PlayerEffect>()!;
        host.Step(2);
        // A chance of 1 or -1 takes the dice out of the critical roll, so each case knows which of
        // the two effects must show.
        p.state.criticalChance = critical ? 1f : -1f;
        Assert.True(p.StartAiming());
        for (int i = 0; i < chargeFrames; i++)
        {
            p.OnAiming(new Vector3(1f, 0f, 0f));
            host.Step();
        }
        p.StartDash();
        var target = new Vector3(1.5f, 3.2f, 0f);
        p.OnAttackHitTarget(20f, target);

        var shown = critical ? fx.attackHitMoreEffect! : fx.attackHitEffect!;
        var other = critical ? fx.attackHitEffect! : fx.attackHitMoreEffect!;
        Assert.True(shown.activeSelf);
        Assert.False(other.activeSelf);
        Assert.Equal(scale, shown.transform.localScale.X, 3);
        Assert.Equal(target, shown.transform.position);
        Assert.Equal(1f, shown.transform.forward.X, 3);
    }

    [Fact]
    public void Aiming_dashing_and_knock_back_switch_their_effects()
    {
        var p = Fighter(new Vector3(0, 3f, 0));
        var fx = p.GetComponent<PlayerEffect>()!;
        host.Step(2);
        Assert.False(fx._dashEffect!.activeSelf);
        Assert.False(fx._smokeTrail!.isPlaying);
        p.StartAiming();
        Assert.True(fx._attackCharging!.activeSelf);
        p.OnAiming(new Vector3(1f, 0f, 0f));
        p.StartDash();
        Assert.False(fx._attackCharging.activeSelf);
        Assert.True(fx._dashEffect.activeSelf);
        host.Run(0.5f);
        Assert.False(fx._dashEffect.activeSelf);
        p.GotDamage(new Vector3(-1f, 0.2f, 0f), 30f, 4f, false, 1);
        Assert.True(fx._smokeTrail.isPlaying);
    }

    [Fact]
    public void Landing_puts_the_dust_at_the_fighter_feet()
    {
        GameLayers.SetupCollisionMatrix();
        var ground = new GameObject("ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 2f);
        var p = Fighter(new Vector3(1f, 2f, 0));
        // The body must be non-kinematic to fall. The box is 1 high and centred at -0.5, so the
        // fighter drops from y = 2 onto a surface at y = 0.
        p.rb.isKinematic = false;
        var fx = p.GetComponent<PlayerEffect>()!;
        Vector3? landed = null;
        p.event_EnterGround += at => landed = at;
        Assert.True(host.StepUntil(() => landed != null, 120));
        Assert.True(fx.enterGroundEffect!.activeSelf);
        Assert.Equal(landed!.Value, fx.enterGroundEffect.transform.position);
    }
}
