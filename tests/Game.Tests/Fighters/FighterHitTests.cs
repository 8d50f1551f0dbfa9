using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Fighters;

public sealed class FighterHitTests : FighterFixture
{
    [Fact]
    public void Full_pull_dash_after_half_a_second_deals_the_worked_example()
    {
        var a = Fighter(0, -2f);
        var b = Fighter(1, 0f);
        Settle(host);
        a.Play();
        b.Play();
        a.idleAttackCooldown.StartCooldown(99f);
        b.idleAttackCooldown.StartCooldown(99f);
        Vector3 knockVelocity = default, rebound = default;
        float knocked = -1f;
        b.event_KnockStart += () => knockVelocity = b.rb.velocity;
        a.event_AttackHitTarget += _ => rebound = a.rb.velocity;
        PlayerEvent.OnKnocked += t => knocked = t;

        AimAndDash(a, Vector3.UnitX, 30);
        Assert.True(host.StepUntil(() => b.state.total_damageTaken > 0f, 30));

        Assert.Equal(15f, b.state.total_damageTaken, 3);
        Assert.Equal(35f, b.state.hp, 3);
        Assert.Equal(0.15f, b.rb.mass, 3);
        Assert.Equal(8.2f, knockVelocity.X, 2);
        Assert.Equal(0f, knockVelocity.Y, 3);
        Assert.Equal(0.323f, knocked, 3);
        Assert.Equal(0.323f, b.knockedTime, 3);
        Assert.Equal(-0.2f * 18f, rebound.X, 2);
        Assert.Equal(15f, a.state.totalDamageDealt, 3);
        Assert.True(a.IsHitStop && b.IsHitStop);

        // The shake begins at the end of the hit's frame: first offset = shake × 1 (no camera).
        Assert.Equal(0.35f, b.playerCharacter!.transform.localPosition.X, 3);
        Assert.Equal(0.1f, a.playerCharacter!.transform.localPosition.X, 3);
        host.Run(0.3f);
        Assert.False(a.IsHitStop || b.IsHitStop);
        Assert.Equal(Vector3.Zero, b.playerCharacter.transform.localPosition);
    }
}
