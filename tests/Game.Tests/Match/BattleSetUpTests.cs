/*
 * Starts a battle between bots and checks that its pools are filled before they are needed.
 * HeadlessStep advances the battle until its fighters exist, after which the kept copies are
 * compared with what those fighters carry. Dispose then resets the shared runtime, because the
 * battle is reached through static instances.
 */
using Engine;
using gameplay;
using skill;

namespace Game.Tests.Match;

/// <summary>What a battle readies while it sets up, so that its fights, hits and falls build nothing.</summary>
public sealed class BattleSetUpTests : IDisposable
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(10, 4)]
    public void A_battle_readies_a_copy_of_each_fighters_skills_with_their_effects_and_the_retry_screen(int league, int seed)
    {
        using var battle = new BotBattle(league, seed);
        Assert.True(HeadlessStep(battle, () => GamePlay.Instance is { playerCount: > 0 }));
        // Fighters with the same skill share one Skill object, so the size of a group is the
        // number of copies that may be needed at once. OfType drops the empty slots.
        var carried = GamePlay.Instance!.players
            .SelectMany(p => Enumerable.Range(0, p.playerSkill!.slotCount).Select(p.playerSkill.GetSkill))
            .OfType<Skill>()
            .GroupBy(s => s)
            .ToList();
        Assert.NotEmpty(carried);
        foreach (var g in carried)
        {
            var s = g.Key;
            if (s.template!.reuse)
                Assert.True(s.template.keptCount >= g.Count(), $"skill {s.id}: {s.template.keptCount} ready for {g.Count()} fighters");
            // The pattern skips a missing effect and one not marked for reuse, as neither has a
            // pool to check.
            if (s._impactParticle is { reuse: true } impact)
                Assert.True(impact.keptCount >= Skill.impactsPerCopy);
            if (s._muzzleParticle is { reuse: true } muzzle)
                Assert.True(muzzle.keptCount >= 1);
        }
        var retry = GamePlayUI.Instance!._retryScreen;
        Assert.NotNull(retry);
        Assert.False(retry.activeSelf);
        Assert.True(GamePlayUI.Instance.damageNumbers!._dmgPools!.countInactive >= UI_DamageNumberSpawner.prebuilt);
    }

    /// <summary>
    /// Gives up after 600 steps. The condition is tested before each step and once more at the end,
    /// so a battle that becomes ready on the last step still counts.
    /// </summary>
    private static bool HeadlessStep(BotBattle battle, Func<bool> until)
    {
        for (int i = 0; i < 60 * 10; i++)
        {
            if (until())
                return true;
            battle.Step();
        }
        return until();
    }

    public void Dispose() => Runtime.Reset();
}
