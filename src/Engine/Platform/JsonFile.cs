using System.Text.Json;

namespace Engine;

/// <summary>
/// JSON files in the data folder. A file that is missing, unreadable or not what the type expects
/// reads as null (with a log line), so a damaged save costs that file's contents and never the game.
/// Writes replace the whole file atomically.
/// </summary>
public static class JsonFile
{
    /// <summary>Public fields count (data classes are plain fields), names stay as written.</summary>
    public static readonly JsonSerializerOptions DefaultOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
    };

    /// <summary>The full path of <paramref name="name"/> in the data folder; names that would leave the folder are refused.</summary>
    public static string PathOf(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var folder = Path.GetFullPath(DataFolder.Path);
        var full = Path.GetFullPath(Path.Combine(folder, name));
        if (Path.IsPathRooted(name) || !full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a file name inside the data folder", nameof(name));
        return full;
    }

    /// <summary>A file the player wrote (settings): a damaged one is logged and read as missing, and left where it is.</summary>
    public static T? Read<T>(string name, JsonSerializerOptions? options = null) where T : class =>
        Read<T>(name, options, out _);

    /// <summary>A file the game writes (a save): a damaged one is moved aside before the game can write over it.</summary>
    public static T? ReadSave<T>(string name, JsonSerializerOptions? options = null) where T : class
    {
        var value = Read<T>(name, options, out var damage);
        if (damage != null)
            DamagedFile.MoveAside(PathOf(name), damage, "[json]");
        return value;
    }

    private static T? Read<T>(string name, JsonSerializerOptions? options, out string? damage) where T : class
    {
        damage = null;
        var path = PathOf(name);
        var text = AtomicFile.TryReadAllText(path);
        if (text == null)
        {
            Log.Info($"[json] {name} is missing or unreadable");
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, options ?? DefaultOptions);
            if (value == null)
            {
                damage = "it holds null";
                Log.Warning($"[json] {name} holds null");
            }
            return value;
        }
        catch (JsonException e)
        {
            damage = $"not a valid {typeof(T).Name}: {e.Message}";
            Log.Warning($"[json] {name} is not a valid {typeof(T).Name}, treating it as missing: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes <paramref name="value"/> as <paramref name="name"/>; false (with a log line) when the disk refuses.</summary>
    public static bool Write<T>(string name, T value, JsonSerializerOptions? options = null)
    {
        var path = PathOf(name);
        var text = JsonSerializer.Serialize(value, options ?? DefaultOptions);
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[json] cannot write {name}: {e.Message}");
            return false;
        }
    }
}
