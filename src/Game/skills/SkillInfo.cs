using Engine;
using skill;

namespace gameplay;

/// <summary>One catalogue skill: its shipped description, the copies collected and the level rules.</summary>
public sealed class SkillInfo
{
    /// <summary>Copies per level.</summary>
    public const int maxCount = 10;
    public const int maxLevel = 10;
    /// <summary>Price of the first level-cap upgrade; each further one doubles.</summary>
    public const int baseUpgradePrice = 500;
    public const float impactPowerWeight = 0.25f;

    public int id { get; set; }
    public string name { get; set; } = "";
    public string desc { get; set; } = "";
    public int rarity { get; set; } = 1;
    /// <summary>Copies collected; 0 means not owned.</summary>
    public int count { get; set; }
    public UnlockConditions unlockConditions { get; set; } = new();

    private string levelLimitKey => "skill_" + id + "_levelLimit";
    private string isNewKey => "skill_" + id + "_isNew";

    /// <summary>The level in use: copies give the level, the bought cap limits it.</summary>
    public int lv => Math.Min(CalculateLevel(count), levelLimit);

    public static int CalculateLevel(int count) => Math.Min(Math.Max(count, 0) / maxCount + 1, maxLevel);

    /// <summary>The level cap bought with coins. A stored value outside 1 … maxLevel is read as the nearest end (and logged once).</summary>
    public int levelLimit
    {
        get => PlayerPrefs.GetIntInRange(levelLimitKey, 1, 1, maxLevel, "[skill data]");
        set => PlayerPrefs.SetInt(levelLimitKey, value);
    }

    public void Upgrade() => levelLimit += 1;

    /// <summary>Writes a stored cap outside 1 … maxLevel back as the nearest end; true when it had to.</summary>
    public bool ClampStoredLevelLimit()
    {
        int stored = PlayerPrefs.GetInt(levelLimitKey, 1);
        int clamped = Math.Clamp(stored, 1, maxLevel);
        if (stored == clamped)
            return false;
        PlayerPrefs.SetInt(levelLimitKey, clamped);
        return true;
    }

    /// <summary>500, 1000, 2000 … coins for the cap after the current one.</summary>
    public int upgradePrice => baseUpgradePrice << (levelLimit - 1);

    public int countByLevelLimit => GetCountByLevelLimit(count, levelLimit);

    public static int GetCountByLevelLimit(int count, int levelLimit) => count - (levelLimit - 1) * maxCount;

    public bool isMaxed => lv >= maxLevel;

    /// <summary>The skill's battle template (its inert prototype), or null when the id has none.</summary>
    public Skill? skill => Skill.Load(id);
    public float attack => skill?.attack ?? 0f;
    public float impact => skill?.impact ?? 0f;
    public float cooldown => skill?.cooldownTimes ?? 0f;
    public AnimationClip? skillAnimation => skill?.skillAnimation;
    public Sprite? icon => GetSkillIcon(id);

    public int power => PowerAt(lv);

    public int PowerAt(int level) => skill is { } s ? CalculatePower(level, s.dps, s.impact) : 0;

    public static int CalculatePower(int lv, float dps, float impact) => lv * (int)MathF.Ceiling(dps + impact * impactPowerWeight);

    /// <summary>Owned and not yet looked at on the skills screen.</summary>
    public bool isNew
    {
        get => count > 0 && PlayerPrefs.HasKey(isNewKey);
        set
        {
            if (value)
                PlayerPrefs.SetInt(isNewKey, 1);
            else
                PlayerPrefs.DeleteKey(isNewKey);
        }
    }

    public const string iconPrefix = "Skills/Icon/skill_";

    public static Sprite? GetSkillIcon(int id) => Resources.Load<Sprite>(iconPrefix + id);

    /// <summary>The name of the catalogue skill with this id, or null when the catalogue has none.</summary>
    public static string? GetSkillName(int id) => SkillManager.GetSkillInfo(id)?.name;

    public SkillInfo Clone()
    {
        var copy = (SkillInfo)MemberwiseClone();
        copy.unlockConditions = unlockConditions.Clone();
        return copy;
    }
}
