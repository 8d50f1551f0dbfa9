using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>The game's persistent data folder (saves, logs, JSON files).</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "SLINGFALL_DATA_DIR";
    public const string GameName = "Slingfall";

    private static string? _path;
    private static bool _created;

    /// <summary>
    /// The folder in use, as a full path; created on first use. Hosts set it from <c>--data-dir</c>;
    /// setting null goes back to <see cref="DefaultPath"/>.
    /// </summary>
    [AllowNull]
    public static string Path
    {
        get
        {
            _path ??= System.IO.Path.GetFullPath(DefaultPath(GameName));
            if (!_created)
            {
                Directory.CreateDirectory(_path);
                _created = true;
            }
            return _path;
        }
        set
        {
            _path = value == null ? null : System.IO.Path.GetFullPath(value);
            _created = false;
        }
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
