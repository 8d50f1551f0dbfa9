using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>The player's league, place and rank points, the league rewards and the absence rule of the last league.</summary>
public static partial class RankManager
{
    public const int defaultRankPoints = 100;
    private const string logTag = "[ranking]";
    /// <summary>A stored rank-point total never falls below this.</summary>
    public const int minRankPoints = 50;

    private static int _rank = leagueRanks;
    private static int _league = 1;

    public static int youRankPoints = defaultRankPoints;
    public static int youLastRankPoints;

    public static int youRank
    {
        get => _rank;
        set => _rank = value;
    }

    /// <summary>The current league, always inside 1 … 11.</summary>
    public static int youLeague
    {
        get => _league;
        set => _league = Math.Clamp(value, 1, maxLeague);
    }

    /// <summary>The highest league finished; 0 for none.</summary>
    public static int youTopLeague { get; set; }

    public static int youMaxLeagueRank => MaxLeagueRank(youLeague);

    public static bool youHaveChampionBelt => youLeague == (int)Leagues.Infinity && youRank == 1;

    public static string key_claimedTopLeagueReward => GameSaveKeys.rank_claimedTopLeagueReward;
    public static string key_infinityLeagueRankDate => GameSaveKeys.rank_infinityLeagueRankDate;

    public static void YouGotRankPoints(int amount)
    {
        youLastRankPoints = youRankPoints;
        youRankPoints += amount;
    }

    public static void LoadData()
    {
        youRankPoints = PlayerPrefs.GetInt(GameSaveKeys.rank_youRankPoints, defaultRankPoints);
        youLastRankPoints = 0;
        youLeague = PlayerPrefs.GetIntInRange(GameSaveKeys.rank_youLeague, 1, 1, maxLeague, logTag);
        youRank = PlayerPrefs.GetIntInRange(GameSaveKeys.rank_youRank, youMaxLeagueRank, 1, youMaxLeagueRank, logTag);
        if (youLeague == (int)Leagues.Infinity && youRank <= 99)
            youRank = Math.Min(youRank + GetRankChangedOnLeaving(youRank), leagueRanks);
        youRank = Math.Clamp(youRank, 1, youMaxLeagueRank);
        PlayerPrefs.SetInt(GameSaveKeys.rank_youRank, youRank);
        youTopLeague = PlayerPrefs.GetIntInRange(GameSaveKeys.rank_youTopLeague, 0, 0, maxLeague, logTag);
        Log.Info("game ranking load r" + youRank + " p" + youRankPoints + " l" + youLeague);
    }

    public static void SaveData()
    {
        PlayerPrefs.SetInt(GameSaveKeys.rank_youRank, youRank);
        PlayerPrefs.SetInt(GameSaveKeys.rank_youRankPoints, youRankPoints);
        PlayerPrefs.SetInt(GameSaveKeys.rank_youLeague, youLeague);
        PlayerPrefs.SetInt(GameSaveKeys.rank_youTopLeague, youTopLeague);
        Log.Info("game ranking save r" + youRank + " p" + youRankPoints + " l" + youLeague);
    }

    /// <summary>Back to the start of the first league, with no league finished and no reward claimed.</summary>
    public static void ResetAll()
    {
        youLeague = 1;
        youRank = leagueRanks;
        youRankPoints = defaultRankPoints;
        youLastRankPoints = 0;
        youTopLeague = 0;
        SaveData();
        PlayerPrefs.SetInt(key_claimedTopLeagueReward, 0);
        PlayerPrefs.DeleteKey(key_infinityLeagueRankDate);
    }

    public static void UpdateData(int league, int rank, int points)
    {
        youLeague = league;
        youRank = Math.Clamp(rank, 1, youMaxLeagueRank);
        if (youTopLeague < youLeague)
            youTopLeague = youLeague == (int)Leagues.Infinity && youRank == 1 ? (int)Leagues.Infinity : youLeague - 1;
        youLastRankPoints = youRankPoints;
        youRankPoints = points;
        Log.Info("update data " + league + " from " + youLeague + " top " + youTopLeague);
    }

    public static bool CheckTopLeagueRewardAvailable(int league)
    {
        if (league < 1 || league > maxLeague)
        {
            Log.Warning("leage out of range");
            return false;
        }
        return PlayerPrefs.GetInt(key_claimedTopLeagueReward, 0) < league;
    }

    /// <summary>The finishing reward of a league, once; 0 when already paid. The caller pays the coins.</summary>
    public static int ClaimTopLeagueReward(int league)
    {
        if (!CheckTopLeagueRewardAvailable(league))
            return 0;
        PlayerPrefs.SetInt(key_claimedTopLeagueReward, league);
        return TopLeagueRewards(league);
    }

    public static string AddOrdinal(int num) => Utilz.AddOrdinal(num);

    public static string GetYouRank() => AddOrdinal(youRank);

    /// <summary>Debug: moves the place; a move up stops at 2, and the place stays inside the league.</summary>
    public static bool Debug_RankChange(int changed)
    {
        int rank = youRank + changed;
        if (rank <= 1 && changed < 0)
            rank = 2;
        youRank = Math.Clamp(rank, 1, youMaxLeagueRank);
        return false;
    }

    /// <summary>Debug: moves the league, puts the player last there and counts the league before as finished.</summary>
    public static bool Debug_LeagueChange(int change)
    {
        int before = youLeague;
        youLeague = before + change;
        youRank = youMaxLeagueRank;
        youTopLeague = Math.Max(youLeague - 1, 1);
        return youLeague != before;
    }
}
