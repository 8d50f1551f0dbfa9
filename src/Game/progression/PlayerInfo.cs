using Engine;

namespace gameplay.player;

/// <summary>The player's profile. Every field lives in the store; reads always give the stored value.</summary>
public static class PlayerInfo
{
    public const string key_name = "player_name";
    public const string key_colorID = "player_colorID";
    public const string key_avatarID = "player_avatarID";
    public const string key_winCount = "player_winCount";
    public const string key_loseCount = "player_loseCount";
    public const string key_killCount = "player_killCount";
    public const string key_highestDamageDealt = "player_highestDamageDealt";
    public const string key_highestCombo = "player_highestCombo";
    public const string key_skillSlot = "player_skill_slot";
    public const string key_eqmHead = "player_eqm_head";

    public const string defaultName = "你";
    public const int defaultColorID = 1001;
    public const int defaultAvatarID = 1001;
    public const int firstSlotSkill = 1001;
    public const int secondSlotSkill = 1002;

    public static event Action<string>? event_OnNameChanged;
    public static event Action<int>? event_OnColorChanged;
    public static event Action<int>? event_OnAvatarChanged;

    public static string playerName
    {
        get => PlayerPrefs.GetString(key_name, defaultName);
        set
        {
            if (value == playerName)
                return;
            PlayerPrefs.SetString(key_name, value);
            event_OnNameChanged?.Invoke(value);
        }
    }

    public static int colorID
    {
        get => PlayerPrefs.GetInt(key_colorID, defaultColorID);
        set
        {
            if (value == colorID)
                return;
            PlayerPrefs.SetInt(key_colorID, value);
            event_OnColorChanged?.Invoke(value);
        }
    }

    public static int avatarID
    {
        get => PlayerPrefs.GetInt(key_avatarID, defaultAvatarID);
        set
        {
            if (value == avatarID)
                return;
            PlayerPrefs.SetInt(key_avatarID, value);
            event_OnAvatarChanged?.Invoke(value);
        }
    }

    /// <summary>The fighter's colour in memory; the colour picker sets it together with <see cref="colorID"/>.</summary>
    public static Color color { get; set; } = Color.clear;

    // The colour is loaded anew for each world (see Init); until then the stored record's is used.
    static PlayerInfo() => Runtime.Resetting += () => color = Color.clear;

    public static int winCount
    {
        get => PlayerPrefs.GetInt(key_winCount, 0);
        set => PlayerPrefs.SetInt(key_winCount, value);
    }

    public static int loseCount
    {
        get => PlayerPrefs.GetInt(key_loseCount, 0);
        set => PlayerPrefs.SetInt(key_loseCount, value);
    }

    public static int killCount
    {
        get => PlayerPrefs.GetInt(key_killCount, 0);
        set => PlayerPrefs.SetInt(key_killCount, value);
    }

    public static int highestCombo
    {
        get => PlayerPrefs.GetInt(key_highestCombo, 0);
        set => PlayerPrefs.SetInt(key_highestCombo, value);
    }

    public static float highestDamageDealt
    {
        get => PlayerPrefs.GetFloat(key_highestDamageDealt, 0f);
        set => PlayerPrefs.SetFloat(key_highestDamageDealt, value);
    }

    public static int battleCount => winCount + loseCount;

    /// <summary>Percentage of battles won, 0 before the first battle.</summary>
    public static float winRate => battleCount == 0 ? 0f : (float)winCount / battleCount * 100f;

    public static int skill_slot0
    {
        get => GetSkillID_Slot(0);
        set => SetSkillID_Slot(0, value);
    }

    public static int skill_slot1
    {
        get => GetSkillID_Slot(1);
        set => SetSkillID_Slot(1, value);
    }

    public static int skill_slot2
    {
        get => GetSkillID_Slot(2);
        set => SetSkillID_Slot(2, value);
    }

    public static void SetSkillID_Slot(int i, int id) => PlayerPrefs.SetInt(key_skillSlot + i, id);

    /// <summary>Slot 0 (the head item's skill) defaults to none, slot n to skill 1000 + n.</summary>
    public static int GetSkillID_Slot(int i) => PlayerPrefs.GetInt(key_skillSlot + i, i == 0 ? -1 : 1000 + i);

    public static int eqm_head_id
    {
        get => PlayerPrefs.GetInt(key_eqmHead, -1);
        set => PlayerPrefs.SetInt(key_eqmHead, value);
    }

    /// <summary>Start-up, with the remote switch for equal skills in both slots.</summary>
    public static void Init() => Init(korvi.firebase.RemoteConfigValue.param_allow_duplicate_skills);

    /// <summary>Start-up: takes the chosen colour and, when duplicates are not allowed, splits two equal skill slots.</summary>
    public static void Init(bool allowDuplicateSkills)
    {
        Log.Info("player info init");
        AssetLoaderHelper.LoadPlayerColor(colorID, record =>
        {
            color = record.color;
            Log.Info("p color " + color.ToHex());
        });
        if (!allowDuplicateSkills && skill_slot1 == skill_slot2)
            skill_slot2 = skill_slot1 == firstSlotSkill ? secondSlotSkill : firstSlotSkill;
    }
}
