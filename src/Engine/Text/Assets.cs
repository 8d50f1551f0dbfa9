namespace Engine;

/// <summary>
/// The shipped assets folder. The build copies assets/ beside the executable; tests and tools that run
/// from elsewhere find it by walking up to the first folder that holds one.
/// </summary>
public static class Assets
{
    private const string FolderName = "assets";
    private static readonly Lazy<string> Root = new(FindRoot);

    public static string Folder => Root.Value;

    /// <summary>Full path of a shipped asset, for example "fonts/DejaVuSans.ttf".</summary>
    public static string Path(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || System.IO.Path.IsPathRooted(name)
            || name.Replace('\\', '/').Split('/').Contains(".."))
            throw new ArgumentException($"not an asset name: \"{name}\"", nameof(name));
        return System.IO.Path.Combine(Folder, name);
    }

    private static string FindRoot()
    {
        var start = AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
                return candidate;
        }
        Log.Warning($"[assets] no {FolderName} folder beside or above {start}");
        return System.IO.Path.Combine(start, FolderName);
    }
}
