namespace gameplay;

/// <summary>Key texts of the ranking, shared by everyone who reads or writes the player's place.</summary>
public static class GameSaveKeys
{
    public const string rank_youRank = "you_rank";
    public const string rank_youRankPoints = "you_rank_points";
    public const string rank_youLeague = "you_league";
    public const string rank_youTopLeague = "you_top_league";
    public const string rank_claimedTopLeagueReward = "claimed_top_league_rewards";
    public const string rank_infinityLeagueRankDate = "rank_infinityLeagueRankDate";
}
