using Engine;
using gameplay;
using gameplay.player;
using korvi.firebase;

namespace KillTest;

/// <summary>
/// What a data folder holds after a run, read the way the game reads it: the values that only grow
/// while the bot plays, and whether the store and the JSON saves read without damage.
/// </summary>
public sealed class SaveSnapshot
{
    /// <summary>Stored ints the bot's play never lowers.</summary>
    public static readonly string[] GrowingKeys =
    [
        StatManager.key_playCount,
        PlayerInfo.key_winCount,
        PlayerInfo.key_loseCount,
        PlayerInfo.key_killCount,
        PlayerInfo.key_highestCombo,
        FirebaseEventManager.key_reward_alltime_count,
    ];

    public Dictionary<string, long> values { get; } = [];

    /// <summary>What could not be read, one line each; empty when everything read cleanly.</summary>
    public List<string> damage { get; } = [];

    // The log is one for the process: lanes read one at a time so each hears only its own store.
    private static readonly object ReadGate = new();

    public static SaveSnapshot Read(string folder)
    {
        lock (ReadGate)
            return ReadAlone(folder);
    }

    private static SaveSnapshot ReadAlone(string folder)
    {
        var snapshot = new SaveSnapshot();
        var warnings = new List<string>();
        void OnLine(LogLevel level, string text)
        {
            if (level != LogLevel.Info)
                lock (warnings) warnings.Add(text);
        }
        Log.LineWritten += OnLine;
        try
        {
            using (var store = new SqliteKeyValueStore(folder))
            {
                foreach (var key in GrowingKeys)
                    snapshot.values[key] = store.GetInt(key);
                snapshot.values["highest damage × 100"] = (long)(store.GetFloat(PlayerInfo.key_highestDamageDealt) * 100f);
            }
            snapshot.damage.AddRange(warnings.Where(w => w.StartsWith("[prefs]", StringComparison.Ordinal)));
            snapshot.ReadSkills(folder);
        }
        finally
        {
            Log.LineWritten -= OnLine;
        }
        foreach (var json in Directory.GetFiles(folder, "*.json"))
        {
            try
            {
                using var _ = System.Text.Json.JsonDocument.Parse(File.ReadAllText(json));
            }
            catch (System.Text.Json.JsonException e)
            {
                snapshot.damage.Add($"{Path.GetFileName(json)}: {e.Message}");
            }
        }
        foreach (var aside in Directory.GetFiles(folder, "*.corrupt-*"))
            snapshot.damage.Add("moved aside: " + Path.GetFileName(aside));
        return snapshot;
    }

    private void ReadSkills(string folder)
    {
        var path = folder + SkillManager.fileName;
        if (!File.Exists(path))
            return;
        var data = SkillCatalogueJson.Read(File.ReadAllText(path), path, out var problem);
        if (problem != null || data == null)
        {
            damage.Add($"{SkillManager.fileName}: {problem ?? "unreadable"}");
            return;
        }
        values["gacha count"] = data.gacha_count;
        foreach (var skill in data.skills)
            values[$"skill {skill.id} copies"] = skill.count;
    }

    /// <summary>The values that are lower in <paramref name="later"/> than here, as "key a → b".</summary>
    public IEnumerable<string> WentBackIn(SaveSnapshot later) =>
        values.Where(v => later.values.GetValueOrDefault(v.Key, long.MinValue) < v.Value)
            .Select(v => $"{v.Key} {v.Value} → {(later.values.TryGetValue(v.Key, out var b) ? b.ToString() : "missing")}");
}
