using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;
using gameplay;
using korvi.adz;

namespace korvi.tenjin;

public enum AppStoreType { unspecified, googleplay, amazon, other }

/// <summary>
/// The desktop's install attribution SDK: each connect and each followed ad impression becomes one
/// JSON line in "attribution.jsonl" in the data folder. The key is written masked.
/// </summary>
public sealed partial class LocalAttribution
{
    public const string fileName = "attribution.jsonl";

    private static readonly JsonLinesLog Sink = new(fileName, "[tenjin] ");
    private static readonly Dictionary<string, LocalAttribution> Instances = new(StringComparer.Ordinal);

    private readonly string _appKey;
    private AppStoreType _store = AppStoreType.unspecified;
    private string[] _optOut = [];
    private LocalMediation? _followed;

    static LocalAttribution() => Runtime.Resetting += () =>
    {
        Instances.Clear();
        Sink.Reset();
    };

    private LocalAttribution(string appKey) => _appKey = appKey;

    public int postbackConversionValue { get; private set; } = -1;

    /// <summary>The instance for <paramref name="appKey"/>; null when the key is not 32 upper-case letters and digits.</summary>
    public static LocalAttribution? getInstance(string appKey)
    {
        if (!KeyPattern().IsMatch(appKey ?? ""))
            return null;
        if (!Instances.TryGetValue(appKey!, out var sdk))
            Instances[appKey!] = sdk = new LocalAttribution(appKey!);
        return sdk;
    }

    public void SetAppStoreType(AppStoreType store) => _store = store;

    public void OptOutParams(IEnumerable<string> names) => _optOut = names.ToArray();

    public void Connect() => Sink.Append(new JsonObject
    {
        ["time"] = SavedDate.ToText(SavedDate.Now),
        ["event"] = "connect",
        ["app_key"] = Masked(_appKey),
        ["app_store"] = _store.ToString(),
        ["opt_out"] = new JsonArray(_optOut.Select(p => (JsonNode?)JsonValue.Create(p)).ToArray()),
    });

    /// <summary>Follows the mediation SDK's revenue reports; following the same SDK again changes nothing.</summary>
    public void SubscribeAppLovinImpressions(LocalMediation mediation)
    {
        if (_followed == mediation)
            return;
        if (_followed != null)
            _followed.OnAdRevenuePaidEvent -= OnImpression;
        _followed = mediation;
        mediation.OnAdRevenuePaidEvent += OnImpression;
    }

    public void UpdatePostbackConversionValue(int value) => postbackConversionValue = value;

    private void OnImpression(string adUnitId, AdInfo info) => Sink.Append(new JsonObject
    {
        ["time"] = SavedDate.ToText(SavedDate.Now),
        ["event"] = "impression",
        ["ad_unit"] = adUnitId,
        ["network"] = info.networkName,
        ["revenue"] = info.revenue,
    });

    /// <summary>The records written so far (for tools and tests).</summary>
    public static List<JsonObject> ReadAll() => Sink.ReadAll();

    public static string Masked(string key) => key.Length <= 4 ? "****" : key[..4] + new string('*', key.Length - 4);

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex KeyPattern();
}
