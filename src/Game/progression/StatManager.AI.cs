using Engine;

namespace gameplay;

public static partial class StatManager
{
    /// <summary>AI reaction time ranges in seconds, by league 1 … 10 (10 covers every league above).</summary>
    public static readonly (float min, float max)[] aiResponseByLeague =
    [
        (1.5f, 2f), (0.5f, 1.5f), (0.5f, 1f), (0.4f, 0.6f), (0.3f, 0.6f),
        (0.25f, 0.6f), (0.25f, 0.5f), (0.25f, 0.4f), (0.25f, 0.3f), (0.15f, 0.25f),
    ];

    /// <summary>Reaction time before league 1 (the tutorial and test battles).</summary>
    public const float aiResponseNoLeague = 3f;

    public static Stats AIStatsLevel(int atkLv, int defLv)
    {
        int a = Level(atkLv);
        int d = Level(defLv);
        return new Stats
        {
            attack = ai_base_attack + aiAttackPerLevel * (a - 1),
            impact = ai_base_atkImpact + aiImpactPerLevel * (a - 1),
            weight = ai_base_weight + weightPerLevel * (d - 1),
            stamina = ai_base_stmRegen + stmRegenPerLevel * (d - 1),
        };
    }

    /// <summary>An AI fighter's numbers for the league played; in the last league they follow the player's rank.</summary>
    public static Stats GetAIStats(int league, int rank)
    {
        if (league == 11)
            league = rank < 100 ? 10 : rank < 500 ? 8 : 7;
        if (league == 1)
            return AIStatsLevel(1, 1);
        int a = Rng.Range(1, 6);
        int d = Rng.Range(1, 5);
        return AIStatsLevel(league * a, league * d);
    }

    public static float GetAIResponse(int league)
    {
        if (league <= 0)
            return aiResponseNoLeague;
        var (min, max) = aiResponseByLeague[Math.Min(league, aiResponseByLeague.Length) - 1];
        return Rng.Range(min, max);
    }

    /// <summary>Rank points shown for an opponent in the player's league: near the player's own total.</summary>
    public static int GetAIBP()
    {
        float p = RankManager.youRankPoints;
        return (int)(p + Rng.Range(-0.15f * p, 0.5f * p));
    }

    public static int GetAIBP(int league)
    {
        if (league == RankManager.youLeague)
            return GetAIBP();
        float a = 250f * league;
        return (int)(a + Rng.Range(-0.15f * a, 0.8f * a));
    }
}
