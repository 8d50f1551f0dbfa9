using System.Text.Json;
using Engine;

namespace korvi.adz;

/// <summary>The ids of one ad SDK, read from a JSON text resource. Keys the game does not use are ignored.</summary>
public sealed record AdzID(string appID, string rewarded)
{
    public static readonly AdzID None = new("", "");

    public static AdzID Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            string Read(string key) =>
                root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String
                    ? v.GetString()!
                    : "";
            var platformKey = Read("android_app_key");
            return new AdzID(platformKey.Length > 2 ? platformKey : Read("app_key"), Read("android_reward"));
        }
        catch (JsonException e)
        {
            Log.Error("[adz] ad ids are not JSON: " + e.Message);
            return None;
        }
    }

    /// <summary>The ids in the text resource at <paramref name="path"/>; empty ids (with a log line) when it is missing.</summary>
    public static AdzID Load(string path) =>
        Resources.Load<TextAsset>(path) is { } asset ? Parse(asset.text) : None;
}
