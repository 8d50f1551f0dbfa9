using korvi.utilz;

namespace gameplay;

public static partial class SkillManager
{
    /// <summary>Damage and impact grow by (lv − 1) × lv / levelGrowthDivisor: about 5.09 times the base at level 10.</summary>
    public const float levelGrowthDivisor = 22f;
    /// <summary>Seconds added to every cooldown.</summary>
    public const float cooldownFloor = 0.1f;
    /// <summary>Rarity-3 cooldowns shrink with lv to this power; lower rarities with the square root.</summary>
    public const float rareCooldownExponent = 0.7f;

    /// <summary>The gains of the last batch, one record per skill.</summary>
    public static List<LastUpdatedInfo> last_GotSkill_list { get; private set; } = [];

    public static float DamageByLevel(int lv, float baseDmg) => LevelFactor(lv) * baseDmg;

    public static float ImpactByLevel(int lv, float baseImpact) => LevelFactor(lv) * baseImpact;

    public static float CooldownByLevel(int lv, float baseCooldown, int rarity)
    {
        float d = rarity >= 3 ? MathF.Pow(lv, rareCooldownExponent) : MathF.Sqrt(lv);
        return baseCooldown / d + cooldownFloor;
    }

    private static float LevelFactor(int lv) => (lv - 1) * (lv / levelGrowthDivisor) + 1f;

    public static void ClearLastGotSkillList() => last_GotSkill_list = [];

    public static void AddToLastGotSkillList(int id, int amount)
    {
        var existing = last_GotSkill_list.Find(r => r.id == id);
        if (existing != null)
        {
            existing.count += amount;
            return;
        }
        var info = GetSkillInfo(id);
        if (info == null)
            return;
        last_GotSkill_list.Add(new LastUpdatedInfo(info, info.lv, info.count, info.count + amount));
    }

    /// <summary>How the player gets a skill, as shown on the skills screen.</summary>
    public static string GetSkillUnlockDesc(SkillInfo refInfo)
    {
        var conds = refInfo.unlockConditions;
        if (conds.loginDay > 0)
            return Utilz.AddOrdinal(conds.loginDay) + "天数登录奖励";
        var text = "";
        if (conds.gacha)
            text += "旋转";
        if (conds.itembox)
        {
            if (text.Length > 0)
                text += "或者";
            text += "宝藏盒";
        }
        if (conds.linkSkill_id > 0)
            text += "之后" + SkillInfo.GetSkillName(conds.linkSkill_id) + " Lv" + conds.linkSkill_lv;
        if (conds.league > 0)
            text += " (" + RankManager.GetLeagueName(conds.league) + "联赛+)";
        return text;
    }
}
