/*
 * Hits the lobby's training dummy and checks what follows: a stronger swing, coin drops, damage
 * events and training for the player. Most tests call Hit, which deals damage straight to the hurt
 * box, while one sends the real fighter into the dummy through physics. Training and coins are
 * read from the static managers, and damage from a static event that its subscribers must clear
 * again.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Lobby;

/// <summary>The lobby's training dummy: its swing, its coins and the training it gives.</summary>
public sealed class TrainingDummyTests : LobbyFixture
{
    private PlayerDummy Dummy()
    {
        OpenLobby();
        return EngineObject.FindObjectOfType<PlayerDummy>()!;
    }

    /// <summary>
    /// Needs no attack or contact, so each call is exactly one hit. The return value is the damage
    /// that was counted.
    /// </summary>
    private static float Hit(PlayerDummy dummy, float damage = 10f) =>
        dummy.GetComponent<HurtBox>()!.GotDamage(Vector3.UnitX, damage, 5f, false, 0);

    [Fact]
    public void HitsWithinTwoSecondsSwingHarderAndAPauseStartsAgain()
    {
        var dummy = Dummy();
        Hit(dummy);
        float first = dummy.blowPow;
        Hit(dummy);
        Hit(dummy);
        Assert.True(dummy.blowPow > first);
        // Just over the two-second window, so the next hit starts a new series with the power of a
        // first one.
        host.Run(2.1f);
        Hit(dummy);
        Assert.Equal(first, dummy.blowPow, 4);
    }

    [Fact]
    public void EveryHitCountsInFullAndShowsItsDamageNumber()
    {
        var dummy = Dummy();
        var numbers = new List<float>();
        IDamage.onGotDamage += (_, d, _) => numbers.Add(d);
        Assert.Equal(12f, Hit(dummy, 12f));
        Assert.Equal([12f], numbers);
        // The event is static, so a handler left on it would go on receiving hits after this test.
        IDamage.onGotDamage = null;
    }

    /// <summary>
    /// At one drop in two, 400 hits give 200 drops with a standard deviation of 10, so 160 to 240
    /// leaves four deviations on either side for chance.
    /// </summary>
    [Fact]
    public void AboutHalfTheHitsDropFiveToAHundredCoins()
    {
        var dummy = Dummy();
        var drops = new List<int>();
        CoinManager.onCoinUpdated += _ => drops.Add(CoinManager.lastCoinChangedAmount);
        for (int i = 0; i < 400; i++)
            Hit(dummy);
        Assert.InRange(drops.Count, 160, 240);
        Assert.All(drops, d => Assert.InRange(d, 5, 100));
    }

    [Fact]
    public void HitsTrainAttackAndAStatUpReachesTheFighter()
    {
        var dummy = Dummy();
        float attack = dummy.trainingPlayer!.state.stats_attackPoints;
        // 66 hits give 99 experience, which is 1.5 a hit, and no stat point yet. The next hit
        // passes 100 and brings the first point.
        for (int i = 0; i < 66; i++)
            Hit(dummy);
        Assert.Equal(99f, StatManager.trainingEXP_ATK, 3);
        Assert.Equal(0f, StatManager.trainingStat_ATK);
        Hit(dummy);
        Assert.Equal(1f, StatManager.trainingStat_ATK);
        Assert.True(dummy._iconAtkUp!.gameObject.activeSelf);
        host.Run(2f);
        Assert.False(dummy._iconAtkUp.gameObject.activeSelf);
        Assert.Equal(attack + 1f, dummy.trainingPlayer.state.stats_attackPoints);
    }

    [Fact]
    public void ADashIntoTheDummyHitsItAndTrainsDefence()
    {
        var dummy = Dummy();
        var fighter = dummy.trainingPlayer!;
        host.Run(1f);
        // Body and transform are moved together so that they agree on the place, and the wait
        // after them lets the fighter settle before it aims.
        fighter.rb.position = new Vector3(0f, 0.05f, 0f);
        fighter.transform.position = fighter.rb.position;
        host.Run(0.5f);
        var numbers = new List<float>();
        IDamage.onGotDamage += (_, d, _) => numbers.Add(d);
        Assert.True(fighter.StartAiming());
        Assert.True(fighter.OnAiming(new Vector3(1f, 0.05f, 0f)));
        fighter.StartDash();
        host.Run(1f);
        IDamage.onGotDamage = null;
        Assert.NotEmpty(numbers);
        Assert.True(StatManager.trainingEXP_DEF > 0f);
        // By now the dummy may still be turning or may have stopped at a tilt, so either one
        // proves that it was struck.
        Assert.True(MathF.Abs(dummy._rigid!.angularVelocity.Z) > 0f || MathF.Abs(dummy.transform.rotation.Z) > 0f);
    }

    /// <summary>
    /// Distance times multiplier, 10 × 0.4 = 4, with no minimum: a dash of no length trains
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.4f, 4f)]
    [InlineData(0f, 0.4f, 0f)]
    [InlineData(2.5f, 0.4f, 1f)]
    public void ADashTrainsDefenceByItsDistance(float distance, float mult, float exp) =>
        Assert.Equal(exp, PlayerDummy.DefenceExp(distance, mult), 4);
}
