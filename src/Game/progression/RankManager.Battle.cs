using Engine;

namespace gameplay;

/// <summary>Where a ranked battle leaves the player, before it is stored.</summary>
/// <param name="newRank">The place reached in the old league (0 or below: past first place).</param>
/// <param name="league">The league to store.</param>
/// <param name="rank">The place to store.</param>
/// <param name="rankPoints">The rank-point total to store (at least the floor).</param>
/// <param name="promoted">Moved up to the next league.</param>
/// <param name="leagueRewardDue">The finishing reward of the old league is still to be paid.</param>
/// <param name="championBeltDue">First place of the last league was just taken.</param>
public readonly record struct RankOutcome(int newRank, int league, int rank, int rankPoints, bool promoted, bool leagueRewardDue, bool championBeltDue);

public static partial class RankManager
{
    /// <summary>A win always moves at least this many places.</summary>
    public const int minWinGain = 3;
    /// <summary>A promotion never lands above this place of the new league.</summary>
    public const int minPromotedRank = 10;

    /// <summary>Signed change of place for a battle's rank points; negative moves up.</summary>
    public static int GetRankChanged(int youLeague, int youRank, int getPoints)
    {
        if (getPoints <= 0)
            return Math.Max(Math.Abs(getPoints / 8) + youLeague / 2, 1);

        int gain = youLeague switch
        {
            <= 2 => getPoints / 4 + Rng.Range(3, 5) / Math.Max(youLeague, 1),
            3 => getPoints / 5 + Rng.Range(0, 4),
            4 => getPoints / 10 + Rng.Range(0, 4),
            5 => getPoints / 15 + Rng.Range(0, 4),
            6 => getPoints / 20 + Rng.Range(0, 4),
            7 => getPoints / 30 + Rng.Range(0, 4),
            8 => getPoints / 40 + Rng.Range(0, 4),
            _ => getPoints / 60,
        };
        int crowdedFrom = youLeague == (int)Leagues.Infinity ? 500 : 50;
        if (youRank > crowdedFrom)
            gain += Rng.Range(1, 3);
        if (gain <= 2)
            gain = minWinGain;
        Log.Info("rank up " + gain);
        return -gain;
    }

    /// <summary>The place after a battle worth <paramref name="points"/>; 0 points leave it unchanged.</summary>
    public static int GetNewRank(int league, int rank, int points)
    {
        if (points == 0)
            return rank;
        int n = rank + GetRankChanged(league, rank, points);
        if (league == (int)Leagues.Infinity && n <= 0)
            n = 1;
        return Math.Min(n, MaxLeagueRank(league));
    }

    /// <summary>Passing first place below the last league moves up: place 1 lands on the next league's last place, never above 10.</summary>
    public static (int league, int rank, bool promoted) Promote(int league, int rank, int newRank)
    {
        if (newRank <= 1 && newRank < rank && league < maxLeague)
            return (league + 1, Math.Max(newRank + MaxLeagueRank(league + 1) - 1, minPromotedRank), true);
        return (league, newRank, false);
    }

    /// <summary>
    /// The result of the last ranked battle (the points since <see cref="YouGotRankPoints"/>): the new
    /// place, a promotion when first place is passed, the rank-point floor and what popups are due.
    /// Nothing is stored; the ranking screen stores it with <see cref="UpdateData"/> and <see cref="SaveData"/>.
    /// </summary>
    public static RankOutcome GetBattleOutcome()
    {
        int league = youLeague;
        int rank = youRank;
        int n = GetNewRank(league, rank, youRankPoints - youLastRankPoints);
        var (newLeague, newRank, promoted) = Promote(league, rank, n);
        return new RankOutcome(
            n,
            newLeague,
            newRank,
            Math.Max(youRankPoints, minRankPoints),
            promoted,
            n <= 1 && CheckTopLeagueRewardAvailable(league),
            league == maxLeague && n <= 1 && n < rank);
    }
}
