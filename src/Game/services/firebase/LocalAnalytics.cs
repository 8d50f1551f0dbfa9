using System.Text.Json.Nodes;
using Engine;
using gameplay;

namespace korvi.firebase;

/// <summary>What the analytics service's dependency check answers.</summary>
public enum DependencyStatus { Available, UnavailableOther }

/// <summary>
/// The desktop's analytics service: each event becomes one JSON line (time, session, name, parameters)
/// in "analytics.jsonl" in the data folder. A session ends after the session timeout without events.
/// </summary>
public static class LocalAnalytics
{
    public const string fileName = "analytics.jsonl";

    private static readonly JsonLinesLog Sink = new(fileName, "[firebase] ");
    private static string _session = NewSession();
    private static DateTime _lastEvent = DateTime.MinValue;
    private static bool _available = true;

    public static bool collectionEnabled { get; set; } = true;

    public static TimeSpan sessionTimeout { get; set; } = TimeSpan.FromMinutes(30);

    public static string session => _session;

    static LocalAnalytics() => Runtime.Resetting += Reset;

    /// <summary>The dependency check; the stand-in answers from the settings.</summary>
    public static DependencyStatus CheckAndFixDependencies()
    {
        _available = ServiceSettings.Current.analyticsAvailable;
        return _available ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
    }

    public static void LogEvent(string name, params (string key, object value)[] parameters)
    {
        if (!_available || !collectionEnabled)
            return;
        var now = Clock.Now;
        if (now - _lastEvent > sessionTimeout)
            _session = NewSession();
        _lastEvent = now;

        var args = new JsonObject();
        foreach (var (key, value) in parameters)
            args[key] = value switch
            {
                double d => JsonValue.Create(d),
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                _ => JsonValue.Create(value.ToString()),
            };
        Sink.Append(new JsonObject
        {
            ["time"] = SavedDate.ToText(SavedDate.Now),
            ["session"] = _session,
            ["name"] = name,
            ["params"] = args,
        });
    }

    /// <summary>The events written so far (for tools and tests).</summary>
    public static List<JsonObject> ReadAll() => Sink.ReadAll();

    private static string NewSession() => Guid.NewGuid().ToString("N");

    private static void Reset()
    {
        _session = NewSession();
        _lastEvent = DateTime.MinValue;
        _available = true;
        collectionEnabled = true;
        sessionTimeout = TimeSpan.FromMinutes(30);
        Sink.Reset();
    }
}
