namespace Engine;

/// <summary>
/// The game's key-value store. Rules code calls these statics; the host (or a test) decides which
/// store sits behind them by setting <see cref="Store"/>.
/// </summary>
public static class PlayerPrefs
{
    public static IKeyValueStore Store { get; set; } = new MemoryKeyValueStore();

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>
    /// The stored int kept inside <paramref name="min"/> … <paramref name="max"/>. A stored value outside is
    /// logged once with what was found and what was kept (after <paramref name="tag"/>), and the kept value is stored.
    /// </summary>
    public static int GetIntInRange(string key, int defaultValue, int min, int max, string tag)
    {
        int found = Store.GetInt(key, defaultValue);
        int kept = Math.Clamp(found, min, max);
        if (kept != found && Store.HasKey(key))
        {
            Log.Warning($"{tag} stored \"{key}\" {found} out of range {min} … {max}; kept {kept}");
            Store.SetInt(key, kept);
        }
        return kept;
    }
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
