using System.Text.Json;
using System.Text.Json.Serialization;

namespace gameplay;

/// <summary>The data files that ship inside the game (content/*.json, embedded in the assembly).</summary>
public static class ShippedContent
{
    public const string skillData = "skill_data.json";
    public const string equipment = "equipment.json";
    public const string avatars = "avatars.json";
    public const string colors = "colors.json";
    public const string characters = "characters.json";
    public const string gameplaySetting = "gameplay_setting.json";

    public static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new HexColorConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The text of a shipped file. A missing file is a broken build, so it throws.</summary>
    public static string ReadText(string name)
    {
        using var stream = typeof(ShippedContent).Assembly.GetManifestResourceStream("content/" + name)
            ?? throw new FileNotFoundException("shipped content missing", name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static T Load<T>(string name) =>
        JsonSerializer.Deserialize<T>(ReadText(name), Options) ?? throw new JsonException($"{name} is empty");
}
