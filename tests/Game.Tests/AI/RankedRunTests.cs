using Engine;
using gameplay;

namespace Game.Tests.AI;

/// <summary>Thirty seeded ranked battles in a row through the end popup, the summary and the ranking screen.</summary>
public sealed class RankedRunTests : IDisposable
{
    [Fact]
    public void Thirty_ranked_battles_in_a_row_climb_a_league_and_store_what_the_screens_show()
    {
        using var run = new RankedRun(seed: 1);
        run.Run(30);
        Assert.False(run.stuck, run.Report());
        Assert.Equal(0, run.errors);
        Assert.Equal(30, run.steps.Count);
        Assert.All(run.steps, s => Assert.True(s.matches, run.Report()));
        Assert.True(run.steps[^1].shownLeague > run.steps[0].shownLeague, run.Report());
        Assert.True(PlayerPrefs.GetInt(GameSaveKeys.rank_claimedTopLeagueReward) >= 1);   // the first league's reward was paid on the way
    }

    public void Dispose()
    {
        Runtime.Reset();
        PlayerPrefs.Store = new MemoryKeyValueStore();
    }
}
