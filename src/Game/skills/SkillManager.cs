using Engine;

namespace gameplay;

/// <summary>
/// The skill catalogue of the run: shipped skills merged with the player's saved copies, level caps,
/// the gacha level, and the picks for the gacha, item boxes and AI fighters.
/// </summary>
public static partial class SkillManager
{
    public const string resourcePath = "Data/skill_data";
    public const string fileName = "/skill_data.json";
    public const string key_tutorialPassed = "skill_tutorialPassed";
    public const string key_initSkillLevelLimit = "init_skillLevelLimit";

    public static SkillData? skillData { get; private set; }

    public static string dataPath => DataFolder.Path + fileName;

    private static int _tutorialPassed = -1;

    public static int totalSkills => skillList.Count;
    public static IReadOnlyList<SkillInfo> skillList => skillData?.skills ?? (IReadOnlyList<SkillInfo>)[];

    public static int gachaLv => skillData?.gacha_lv ?? SkillData.minGachaLv;
    public static int gachaCount => skillData?.gacha_count ?? 0;

    /// <summary>Spins from the current gacha level to the next: 5, 12, 21 … 117.</summary>
    public static int gachaNextLevelUp => gachaLv * (gachaLv + 4);

    public static bool tutorialPassed
    {
        get
        {
            if (_tutorialPassed == -1)
                _tutorialPassed = PlayerPrefs.GetInt(key_tutorialPassed, 0);
            return _tutorialPassed == 1;
        }
        set
        {
            int v = value ? 1 : 0;
            if (_tutorialPassed == v)
                return;
            _tutorialPassed = v;
            PlayerPrefs.SetInt(key_tutorialPassed, v);
        }
    }

    /// <summary>
    /// Reads the saved catalogue (or the shipped one when there is none or it is unreadable) and merges in
    /// the shipped one. A damaged save is moved aside before anything overwrites it; what could be read of it stays.
    /// </summary>
    public static void Load()
    {
        _tutorialPassed = -1;
        last_GotSkill_list = [];
        skillData = null;
        var saved = AtomicFile.TryReadAllText(dataPath);
        string? damage = null;
        if (saved != null)
        {
            skillData = SkillCatalogueJson.Read(saved, "saved catalogue", out damage);
            if (damage != null)
                DamagedFile.MoveAside(dataPath, damage, "[skill data]");
            if (skillData == null)
                Log.Warning("[skill data] saved catalogue unusable; starting from the shipped one");
        }
        if (skillData == null)
        {
            var shipped = ShippedText();
            if (shipped.Length > 0)
                skillData = SkillCatalogueJson.Read(shipped, resourcePath);
        }
        if (skillData == null)
            return;
        CheckAndUpdateSkillData();
        if (damage != null)
            Save();
    }

    public static void Save()
    {
        if (skillData == null)
            return;
        Log.Info("save path " + dataPath);
        var json = SkillCatalogueJson.Write(skillData);
        Log.Info("save json " + json);
        try
        {
            AtomicFile.WriteAllText(dataPath, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[skill data] cannot save {dataPath}: {e.Message}");
        }
    }

    /// <summary>
    /// Brings the saved progress in line with the shipped catalogue: shipped texts, rarities and
    /// conditions win, counts never fall below the shipped ones, new skills are added, skills the game
    /// no longer ships are dropped. Entries are matched by id, in the shipped order.
    /// </summary>
    public static void CheckAndUpdateSkillData()
    {
        if (skillData == null)
            return;
        var shipped = ShippedText();
        var reference = shipped.Length > 0 ? SkillCatalogueJson.Read(shipped, resourcePath) : null;
        if (reference == null)
        {
            Log.Warning("[skill data] no shipped catalogue to compare with");
            return;
        }

        var saved = skillData.skills;
        var byId = new Dictionary<int, SkillInfo>();
        bool changed = false;
        foreach (var s in saved)
        {
            if (!byId.TryAdd(s.id, s))
            {
                Log.Warning($"[skill data] skill {s.id} saved twice; the first entry is kept");
                changed = true;
            }
        }

        bool capsDerived = PlayerPrefs.GetInt(key_initSkillLevelLimit, 0) == 1;
        var merged = new List<SkillInfo>(reference.skills.Count);
        for (int i = 0; i < reference.skills.Count; i++)
        {
            var refInfo = reference.skills[i];
            if (!byId.Remove(refInfo.id, out var s))
            {
                merged.Add(refInfo);
                changed = true;
                continue;
            }
            if (i >= saved.Count || !ReferenceEquals(saved[i], s))
                changed = true;
            if (s.name != refInfo.name || s.desc != refInfo.desc || s.rarity != refInfo.rarity)
            {
                s.name = refInfo.name;
                s.desc = refInfo.desc;
                s.rarity = refInfo.rarity;
                changed = true;
            }
            if (s.count < refInfo.count)
            {
                s.count = refInfo.count;
                changed = true;
            }
            s.unlockConditions = refInfo.unlockConditions;
            if (!capsDerived && s.count > 0)
                s.levelLimit = Math.Min(s.count / SkillInfo.maxCount + 1, SkillInfo.maxLevel);
            merged.Add(s);
        }
        foreach (var dropped in byId.Values)
        {
            Log.Warning($"[skill data] skill {dropped.id} is no longer shipped; dropped ({dropped.count} copies)");
            changed = true;
        }
        skillData.skills = merged;

        if (changed)
        {
            Log.Info(" skill data had updated");
            Save();
        }
        PlayerPrefs.SetInt(key_initSkillLevelLimit, 1);
    }

    /// <summary>Deletes the saved catalogue and starts again from the shipped one, as on a fresh install.</summary>
    public static void ResetData()
    {
        try
        {
            if (File.Exists(dataPath))
                File.Delete(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[skill data] cannot delete {dataPath}: {e.Message}");
        }
        Load();
    }

    public static SkillInfo? GetSkillInfo(int id)
    {
        foreach (var s in skillList)
            if (s.id == id)
                return s;
        return null;
    }

    public static bool IsAvialable(int id) => GetSkillInfo(id) != null;

    /// <summary>Debug: every skill owned with one copy.</summary>
    public static void UnlockAllSkills()
    {
        foreach (var s in skillList)
            s.count = 1;
    }

    private static string ShippedText() => Resources.Load<TextAsset>(resourcePath)?.text ?? "";
}
