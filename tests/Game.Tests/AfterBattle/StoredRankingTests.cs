using Engine;
using gameplay;
using gameplay.utils;
using korvi.utilz;

namespace Game.Tests.AfterBattle;

/// <summary>The ranking screen given a stored ranking out of range: it shows a sane screen, stores the clamped values and says so.</summary>
public sealed class StoredRankingTests : Fighters.FighterFixture
{
    [Theory]
    [InlineData(0, 5, 100, 1, 5, 100)]
    [InlineData(-3, 0, 100, 1, 1, 100)]
    [InlineData(12, 5000, 100, 11, 1000, 100)]
    [InlineData(3, -7, -20, 3, 1, 50)]
    [InlineData(3, 50, int.MaxValue, 3, 50, UI_RankingScreen.maxTotal)]
    public void AStoredRankingOutOfRangeIsClampedWithALogLine(int league, int rank, int total, int saneLeague, int saneRank, int saneTotal)
    {
        PlayerPrefs.SetInt(GameSaveKeys.rank_youLeague, league);
        PlayerPrefs.SetInt(GameSaveKeys.rank_youRank, rank);
        PlayerPrefs.SetInt(GameSaveKeys.rank_youRankPoints, total);
        PlayerPrefs.SetInt(GameSaveKeys.rank_claimedTopLeagueReward, RankManager.maxLeague);   // no reward popup in the way
        RankManager.LoadData();
        RankManager.youRank = rank;                  // as a broken save or a debug tool might leave it
        RankManager.youLastRankPoints = RankManager.youRankPoints;
        var canvas = UIKit.MakeCanvas(new GameObject("canvas"), 20);
        var screen = UI_RankingScreen.pf_rankingScreen.Instantiate<UI_RankingScreen>(canvas.transform);
        host.Step(2);

        Assert.Equal(saneLeague, screen.shownLeague);
        Assert.Equal((saneRank, saneTotal), screen.shownPlace);
        Assert.Equal(saneLeague, PlayerPrefs.GetInt(GameSaveKeys.rank_youLeague));
        Assert.Equal(saneRank, PlayerPrefs.GetInt(GameSaveKeys.rank_youRank));
        Assert.Equal(saneTotal, PlayerPrefs.GetInt(GameSaveKeys.rank_youRankPoints));
        bool changed = league != saneLeague || rank != saneRank || total != saneTotal;
        Assert.Equal(changed, logLines.Any(l => l.text.StartsWith("[ranking] stored")));
        Assert.True(host.StepUntil(() => screen.isSettled, 60 * 5));
    }
}
