/*
 * Keeps the player's levels in static fields that the whole game shares, and works out fighting
 * numbers from them on request rather than storing those numbers. Load has to run first, and it
 * needs the player's league to be known already, because the AI level is assigned through a setter
 * that checks it. The upgrade methods change levels in memory only, so a raise lasts beyond the
 * run once Save has written it. GetPlayerStat combines levels, base values and the whole points
 * earned by training. The AI half of the class uses the same level rule and some of the same step
 * constants.
 */
using Engine;

namespace gameplay;

/// <summary>
/// The player's stat levels and the fighting numbers they give, the AI fighters' numbers, and three
/// counters of the game's flow (play count, AI level, stats tutorial).
/// </summary>
public static partial class StatManager
{
    /// <summary>A fighter's fighting numbers, made fresh for every request.</summary>
    public sealed class Stats
    {
        public float attack;
        public float impact;
        public float defense;
        public float weight;
        public float critical;
        public float stamina;
    }

    /// <summary>
    /// These strings are the names under which values are stored, so changing one makes existing
    /// saves fall back to the default. The stored name need not match the constant, as with the AI
    /// level.
    /// </summary>
    public const string key_playCount = "playCount";
    public const string key_aiLV = "lvAIBaseStats";
    public const string key_lvAttack = "lvAttack";
    public const string key_lvAttackImpact = "lvAttackImpact";
    public const string key_lvDefense = "lvDefense";
    public const string key_lvWeight = "lvWeight";
    public const string key_lvCritical = "lvCritical";
    public const string key_tutorialPassed = "stat_tutorialPassed";

    public const float base_attack = 10f;
    public const float base_atkImpact = 4f;
    public const float base_weight = 50f;
    public const float base_stmRegen = 0.5f;
    public const float ai_base_attack = 6f;
    public const float ai_base_atkImpact = 4f;
    public const float ai_base_weight = 20f;
    public const float ai_base_stmRegen = 0.5f;
    public const float baseCriticalChance = 0.15f;
    public const float traingingEXP_StatUp = 100f;

    /// <summary>Coins per level: the next upgrade of a stat at level L costs L × 150 × 1.5.</summary>
    public const float costPerLevel = 150f;
    public const float costMultiplier = 1.5f;
    /// <summary>
    /// Shared by player and AI fighters, so changing this step or the stamina step below shifts
    /// both sides.
    /// </summary>
    public const float weightPerLevel = 10f;
    public const float stmRegenPerLevel = 0.01f;
    /// <summary>
    /// AI attack and impact grow by fixed steps, not by half the base as the player's do. At level
    /// 3 an AI fighter has 6 + 3 × 2 = 12 attack and 4 + 2 × 2 = 8 impact.
    /// </summary>
    public const float aiAttackPerLevel = 3f;
    public const float aiImpactPerLevel = 2f;

    public static int playCount;
    public static int _aiLV = 1;
    public static int lvAttack = 1;
    public static int lvDefense = 1;
    public static int lvAttackImpact = 1;
    public static int lvWeight = 1;
    public static int lvCritical = 1;
    public static int lvStamina = 1;
    public static float _trainingEXP_ATK;
    public static float _trainingEXP_DEF;
    /// <summary>
    /// Cached flag: -1 means not read from the store yet, 0 not passed, 1 passed.
    /// </summary>
    public static int _tutPassed = -1;

    /// <summary>Raised after an upgrade with "Attack" or "Defense".</summary>
    public static event Action<string>? event_StatUp;

    /// <summary>The AI level; it stays 1 while the player is in the first league.</summary>
    public static int aiLV
    {
        get => _aiLV;
        set
        {
            // The league is checked when a value is assigned, not when it is read: assigning 5 in
            // league 1 keeps and stores 1, and leaving that league later does not bring the 5
            // back.
            _aiLV = RankManager.youLeague == 1 ? 1 : value;
            PlayerPrefs.SetInt(key_aiLV, _aiLV);
        }
    }

    public static bool tutorialPassed
    {
        get
        {
            if (_tutPassed == -1)
                _tutPassed = PlayerPrefs.GetInt(key_tutorialPassed, 0);
            return _tutPassed == 1;
        }
        set
        {
            int v = value ? 1 : 0;
            // An unread cache (-1) differs from both 0 and 1, so the first assignment is written
            // even if the getter never ran.
            if (v == _tutPassed)
                return;
            _tutPassed = v;
            PlayerPrefs.SetInt(key_tutorialPassed, v);
        }
    }

    public static float trainingEXP_ATK
    {
        get => _trainingEXP_ATK;
        set => _trainingEXP_ATK = value;
    }

    public static float trainingEXP_DEF
    {
        get => _trainingEXP_DEF;
        set => _trainingEXP_DEF = value;
    }

    /// <summary>
    /// Only full hundreds count: 250 experience gives 2 points, 99 gives none.
    /// </summary>
    public static float trainingStat_ATK => MathF.Floor(_trainingEXP_ATK / traingingEXP_StatUp);
    public static float trainingStat_DEF => MathF.Floor(_trainingEXP_DEF / traingingEXP_StatUp);

    private const string logTag = "[stats]";

    /// <summary>Reads the stored levels; training and the tutorial cache start over, as on every launch.</summary>
    public static void Load()
    {
        // Play count may be 0, while the levels below have 1 as both default and lower bound.
        playCount = PlayerPrefs.GetIntInRange(key_playCount, 0, 0, int.MaxValue, logTag);
        // Going through the property applies the first-league rule to the stored value and writes
        // the result back at once.
        aiLV = PlayerPrefs.GetIntInRange(key_aiLV, 1, 1, int.MaxValue, logTag);
        lvAttack = PlayerPrefs.GetIntInRange(key_lvAttack, 1, 1, int.MaxValue, logTag);
        lvAttackImpact = PlayerPrefs.GetIntInRange(key_lvAttackImpact, 1, 1, int.MaxValue, logTag);
        lvDefense = PlayerPrefs.GetIntInRange(key_lvDefense, 1, 1, int.MaxValue, logTag);
        lvWeight = PlayerPrefs.GetIntInRange(key_lvWeight, 1, 1, int.MaxValue, logTag);
        lvCritical = PlayerPrefs.GetIntInRange(key_lvCritical, 1, 1, int.MaxValue, logTag);
        lvStamina = 1;
        _trainingEXP_ATK = 0f;
        _trainingEXP_DEF = 0f;
        _tutPassed = -1;
    }

    /// <summary>
    /// Writes the fields as they stand. Stamina level and training experience are left out,
    /// matching Load, which resets them instead of reading them.
    /// </summary>
    public static void Save()
    {
        Save(key_playCount, playCount);
        Save(key_aiLV, _aiLV);
        Save(key_lvAttack, lvAttack);
        Save(key_lvAttackImpact, lvAttackImpact);
        Save(key_lvDefense, lvDefense);
        Save(key_lvWeight, lvWeight);
        Save(key_lvCritical, lvCritical);
    }

    public static void Save(string key, int value) => PlayerPrefs.SetInt(key, value);

    /// <summary>Raises attack and impact together. The stats screen pays before and saves after.</summary>
    public static bool UpgradeAttack()
    {
        lvAttack += 1;
        lvAttackImpact += 1;
        // Raised after both levels have changed, so a listener that recalculates stats or cost
        // sees the new values.
        event_StatUp?.Invoke("Attack");
        return true;
    }

    /// <summary>Raises defense and weight together. The stats screen pays before and saves after.</summary>
    public static bool UpgradeDefense()
    {
        lvDefense += 1;
        lvWeight += 1;
        event_StatUp?.Invoke("Defense");
        return true;
    }

    /// <summary>
    /// Takes the current level, not the one being bought: level 3 costs 3 × 150 × 1.5 = 675. Level
    /// 0 or below is priced as level 1, 225.
    /// </summary>
    public static int CalCost(int lv) => (int)(Level(lv) * costPerLevel * costMultiplier);

    /// <summary>
    /// Each level above the first adds half the base: with base 10, level 3 gives 10 + 5 × 2 = 20.
    /// </summary>
    public static float CalAttackDmgPoints(int lv, float @base) => @base + @base * 0.5f * (Level(lv) - 1);

    public static float CalAttackImpactPoints(int lv, float @base) => @base + @base * 0.5f * (Level(lv) - 1);

    /// <summary>
    /// Adds a flat 10 per level above the first, whatever the base: from 50, level 3 gives 50 + 30
    /// − 10 = 70.
    /// </summary>
    public static float CalWeight(int lv, float @base) => @base + weightPerLevel * Level(lv) - weightPerLevel;

    public static float CalStmRegenSpdTime(int lv, float @base) => @base + stmRegenPerLevel * (Level(lv) - 1);

    /// <summary>
    /// Treats zero and negative levels as 1, so the formulas never drop below their base value.
    /// </summary>
    private static int Level(int lv) => Math.Max(lv, 1);

    /// <summary>
    /// Training points are added after the level formula, so they are not multiplied by level. At
    /// level 1 with 250 attack experience, attack is 2 + 10 = 12 and impact 2 + 4 = 6.
    /// </summary>
    public static Stats GetPlayerStat() => new()
    {
        attack = trainingStat_ATK + CalAttackDmgPoints(lvAttack, base_attack),
        impact = trainingStat_ATK + CalAttackImpactPoints(lvAttackImpact, base_atkImpact),
        weight = trainingStat_DEF + CalWeight(lvWeight, base_weight),
        stamina = CalStmRegenSpdTime(lvStamina, base_stmRegen),
    };
}
