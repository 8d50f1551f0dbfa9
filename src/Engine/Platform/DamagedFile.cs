namespace Engine;

/// <summary>
/// Puts a damaged save aside under a time-stamped name next to it, so that what the player had is
/// never lost when the game starts that file afresh.
/// </summary>
public static class DamagedFile
{
    /// <summary>A free name "<paramref name="path"/>.corrupt-yyyyMMdd-HHmmss" (with "-2", "-3" … after a second damage in the same second).</summary>
    public static string AsideName(string path, params string[] companions)
    {
        var stem = $"{path}.corrupt-{Clock.Now:yyyyMMdd-HHmmss}";
        var target = stem;
        for (int n = 2; File.Exists(target) || companions.Any(c => File.Exists(target + c)); n++)
            target = $"{stem}-{n}";
        return target;
    }

    /// <summary>
    /// Moves <paramref name="path"/> aside and logs one line with <paramref name="tag"/> and <paramref name="why"/>;
    /// returns the new name, or null (also logged) when the file cannot be moved.
    /// </summary>
    public static string? MoveAside(string path, string why, string tag)
    {
        var target = AsideName(path);
        try
        {
            File.Move(path, target);
            Log.Warning($"{tag} {path} is damaged ({why}); moved it to {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{tag} {path} is damaged ({why}) and cannot be moved aside: {e.Message}");
            return null;
        }
    }
}
