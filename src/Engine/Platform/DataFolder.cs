namespace Engine;

/// <summary>The game's persistent data folder (saves, logs, JSON files).</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SLINGFALL_DATA_DIR";

    private static string? _path;

    /// <summary>The folder in use; created on first use.</summary>
    public static string Path
    {
        get
        {
            _path ??= DefaultPath("Slingfall");
            Directory.CreateDirectory(_path);
            return _path;
        }
        set => _path = value;
    }

    /// <summary>The environment variable wins, then XDG_DATA_HOME, then the user's local application data.</summary>
    public static string DefaultPath(string gameName)
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return fromEnv;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
            return System.IO.Path.Combine(xdg, gameName);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(local, gameName);
    }
}
