namespace gameplay;

public static partial class RankManager
{
    public enum Leagues
    {
        Wooden = 1,
        Iron = 2,
        Silver = 3,
        Gold = 4,
        Platinum = 5,
        Diamond = 6,
        Master = 7,
        Grandmaster = 8,
        Legend = 9,
        Immortal = 10,
        Infinity = 11,
    }

    public static readonly string[] leagueNames =
        ["木头", "黑铁", "白银", "黄金", "白金", "钻石", "大师", "特级大师", "传说", "不朽", "无穷"];

    public static int maxLeague => leagueNames.Length;

    public const int leagueRanks = 100;
    public const int lastLeagueRanks = 1000;
    public const int rewardPerLeague = 5_000;
    public const int immortalReward = 100_000;
    public const int infinityReward = 200_000;

    /// <summary>The last place of a league: 100, or 1000 in the last league.</summary>
    public static int MaxLeagueRank(int league) => league <= (int)Leagues.Immortal ? leagueRanks : lastLeagueRanks;

    /// <summary>Coins for finishing a league: 5,000 per league, 100,000 for league 10, 200,000 for the last.</summary>
    public static int TopLeagueRewards(int league) => league switch
    {
        >= (int)Leagues.Infinity => infinityReward,
        (int)Leagues.Immortal => immortalReward,
        _ => league * rewardPerLeague,
    };

    public static string GetLeagueName(int atLeague) => leagueNames[Math.Clamp(atLeague, 1, maxLeague) - 1];

    public static string GetLeagueName() => GetLeagueName(youLeague);

    /// <summary>What a screen shows for a league: "木头联赛 / Wooden league".</summary>
    public static string LeagueTitle(int atLeague)
    {
        int league = Math.Clamp(atLeague, 1, maxLeague);
        return GetLeagueName(league) + "联赛 / " + (Leagues)league + " league";
    }

    /// <summary>Resource path of a league's icon: "League Icons/rank01" … "rank11".</summary>
    public static string GetLeagueIconPath(int league) => "League Icons/rank" + league.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A league's badge from its resource; a league out of range shows the nearest one's.</summary>
    public static Engine.Sprite GetLeagueIcon(int league)
    {
        string path = GetLeagueIconPath(Math.Clamp(league, 1, maxLeague));
        return (Engine.Resources.Has(path) ? Engine.Resources.Load<Engine.Sprite>(path) : null) ?? LeagueIcons.Get(league);
    }

    public static Engine.Sprite GetLeagueIcon() => GetLeagueIcon(youLeague);
}
