namespace Engine;

/// <summary>A text or data file shipped with the game, as loaded by path.</summary>
public sealed class TextAsset
{
    public TextAsset(string text) => this.text = text;
    public string text { get; }
}

/// <summary>
/// Resources by path ("Data/skill_data", "Skills/skill_1001"). The game registers a provider per path
/// (a template, a data file, a texture maker); a load calls it. Unknown paths load as null.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Providers = new(StringComparer.Ordinal);

    public static void Register(string path, Func<object> provider) => Providers[path] = provider;

    public static bool Has(string path) => Providers.ContainsKey(path);

    public static T? Load<T>(string path) where T : class
    {
        if (!Providers.TryGetValue(path, out var provider))
        {
            Log.Warning($"[resources] nothing at \"{path}\"");
            return null;
        }
        return provider() as T;
    }

    public static void Clear() => Providers.Clear();
}
