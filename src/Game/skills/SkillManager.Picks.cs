using Engine;

namespace gameplay;

public static partial class SkillManager
{
    /// <summary>Chance that a guaranteed result of a ten-draw is rarity 3 rather than 2.</summary>
    public const float guaranteedRarity3Chance = 0.3f;
    public const int drawsPerSpin = 10;

    /// <summary>Percent chances of the last rarity draw: [0] is 100, [1] bounds rarity 2, [2] bounds rarity 3.</summary>
    public static readonly float[] gachaChance = [100f, 0f, 0f];

    /// <summary>The odds of a spin at the current gacha level; the draws below use exactly these.</summary>
    public static GachaOdds gachaOdds => GachaOdds.At(gachaLv);

    /// <summary>The rarity of one free draw at the current gacha level (<see cref="GachaOdds.RarityFor"/>).</summary>
    public static int GetGachaRarity()
    {
        var odds = gachaOdds;
        gachaChance[1] = odds.rarity2Bound;
        gachaChance[2] = odds.rarity3Bound;
        return odds.RarityFor(Rng.Range(0f, GachaOdds.rollRange));
    }

    public static SkillInfo? GachaSkill() => GachaSkill(GetGachaRarity());

    /// <summary>A drawable skill of exactly that rarity; failing that a lower one or a maxed one.</summary>
    public static SkillInfo? GachaSkill(int targetRarity)
    {
        var main = new List<SkillInfo>();
        var fallback = new List<SkillInfo>();
        int league = RankManager.youLeague;
        foreach (var s in skillList)
        {
            if (s.isMaxed)
            {
                fallback.Add(s);
                continue;
            }
            if ((s.count <= 0 && !s.unlockConditions.gacha) || !IsCondsOK(s.unlockConditions, league))
                continue;
            if (s.rarity == targetRarity)
                main.Add(s);
            else if (s.rarity < targetRarity)
                fallback.Add(s);
        }
        var pool = main.Count > 0 ? main : fallback;
        if (pool.Count == 0)
        {
            Log.Warning($"[skill] no gacha candidate for rarity {targetRarity} in league {league}");
            return null;
        }
        return pool[Rng.Range(0, pool.Count)];
    }

    /// <summary>One spin: ten results, the first ceil(level / 2) of rarity 2 or 3, spread over the ten places.</summary>
    public static List<SkillInfo> Gacha10Skills()
    {
        var results = new SkillInfo?[drawsPerSpin];
        var odds = gachaOdds;
        int guaranteed = odds.guaranteed;
        for (int i = 0; i < guaranteed; i++)
            results[i] = GachaSkill(odds.GuaranteedRarityFor(Rng.Value));
        for (int i = guaranteed; i < drawsPerSpin; i++)
            results[i] = GachaSkill();
        for (int i = 0; i < guaranteed; i++)
        {
            int j = Rng.Range(0, drawsPerSpin);
            (results[i], results[j]) = (results[j], results[i]);
        }
        return results.OfType<SkillInfo>().ToList();
    }

    /// <summary>Counts one spin and raises the gacha level when its spins are reached (level 10 is the last).</summary>
    public static void UpdateGachaLevel()
    {
        if (skillData == null)
            return;
        skillData.gacha_count += 1;
        if (skillData.gacha_lv <= SkillData.maxGachaLv - 1 && skillData.gacha_count >= gachaNextLevelUp)
        {
            skillData.gacha_lv += 1;
            skillData.gacha_count = 0;
        }
    }

    /// <summary>A linked skill needs its link's level; any other skill needs its league.</summary>
    public static bool IsCondsOK(UnlockConditions conds, int targetLeague)
    {
        if (conds.linkSkill_id > 1000)
            return (GetSkillInfo(conds.linkSkill_id)?.lv ?? 0) >= conds.linkSkill_lv;
        return targetLeague >= conds.league || conds.league <= 0;
    }

    public static SkillInfo? RandomItemBoxSkill(int targetLeague)
    {
        Log.Info("random itembox league " + targetLeague);
        if (targetLeague <= 0)
            return null;
        var pool = skillList.Where(s => s.unlockConditions.itembox && IsCondsOK(s.unlockConditions, targetLeague)).ToList();
        return pool.Count == 0 ? null : pool[Rng.Range(0, pool.Count)];
    }

    /// <summary>A random catalogue skill, owned or not, whose rarity grows with the league: 1 below league 3, up to 3 from league 6.</summary>
    public static SkillInfo? GetAISkill(int league)
    {
        int rarity = Rng.Range(1, Math.Min(league / 3 + 2, 4));
        var pool = skillList.Where(s => s.rarity == rarity).ToList();
        return pool.Count == 0 ? null : pool[Rng.Range(0, pool.Count)];
    }

    public static int GetAISkillLevel(int league) => league < 5 ? Rng.Range(1, league + 1) : Rng.Range(5, 11);

    public static void GotSkill(int id, int amount) => GotSkill(GetSkillInfo(id), amount);

    /// <summary>Adds copies and records them in the last-gains list; a first copy marks the skill new. Callers save.</summary>
    public static void GotSkill(SkillInfo? info, int amount)
    {
        if (info == null)
            return;
        if (amount <= 0)
        {
            Log.Warning($"[skill] ignored a gain of {amount} copies of {info.id}");
            return;
        }
        AddToLastGotSkillList(info.id, amount);
        if (info.count <= 0)
            info.isNew = true;
        info.count = (int)Math.Min((long)info.count + amount, int.MaxValue);
    }
}
