using System.Text.Json;
using Engine;

namespace korvi.firebase;

public enum LastFetchStatus { NotFetched, Success, Failure }

/// <summary>
/// The desktop's remote configuration service: in-app defaults, one fetch from a file or a web
/// address, and activation. Every task it hands out completes on the main thread.
/// </summary>
public sealed class LocalRemoteConfig
{
    private static LocalRemoteConfig? _default;

    /// <summary>Where fetches read from; tests put their own source here.</summary>
    public static Func<IRemoteConfigSource?> sourceFactory = RemoteConfigSources.FromSettings;

    private readonly Dictionary<string, RemoteValue> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue> _active = new(StringComparer.Ordinal);

    public static LocalRemoteConfig DefaultInstance => _default ??= new LocalRemoteConfig();

    static LocalRemoteConfig() => Runtime.Resetting += () =>
    {
        _default = null;
        sourceFactory = RemoteConfigSources.FromSettings;
    };

    public LastFetchStatus lastFetchStatus { get; private set; } = LastFetchStatus.NotFetched;

    /// <summary>Why the last fetch failed; empty after a success.</summary>
    public string lastFetchError { get; private set; } = "";

    public DateTime fetchTime { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        foreach (var (key, value) in defaults)
            _defaults[key] = RemoteValue.Of(value);
        return Task.CompletedTask;
    }

    /// <summary>Fetches the values afresh (the stand-in keeps no cache, so any expiry is zero).</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        MainThreadQueue.Ensure();
        var done = new TaskCompletionSource();
        var source = sourceFactory();
        if (source == null)
        {
            Finish(null, "no source", done);
            return done.Task;
        }
        int world = MainThreadQueue.generation;
        Task<string> fetch;
        try
        {
            fetch = source.FetchTextAsync();
        }
        catch (Exception e)
        {
            fetch = Task.FromException<string>(e);
        }
        fetch.ContinueWith(t => MainThreadQueue.Post(world, () =>
        {
            if (t.IsCompletedSuccessfully)
                Finish(t.Result, "", done, source.description);
            else
                Finish(null, source.description + ": " + (t.IsCanceled ? "timed out" : Describe(t.Exception?.InnerException)), done);
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    private void Finish(string? text, string error, TaskCompletionSource done, string description = "")
    {
        if (text != null && !TryParse(text, out _fetched, out error))
            error = description + ": " + error;
        lastFetchStatus = error.Length == 0 ? LastFetchStatus.Success : LastFetchStatus.Failure;
        lastFetchError = error;
        if (lastFetchStatus == LastFetchStatus.Success)
            fetchTime = Clock.Now;
        done.SetResult();
    }

    /// <summary>Makes the fetched values the active ones; true when there was something to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        bool changed = _fetched.Count > 0;
        _active = new Dictionary<string, RemoteValue>(_fetched, StringComparer.Ordinal);
        return Task.FromResult(changed);
    }

    /// <summary>The active value, else the in-app default, else empty text.</summary>
    public RemoteValue GetValue(string key) =>
        _active.TryGetValue(key, out var v) || _defaults.TryGetValue(key, out v) ? v : new RemoteValue("");

    /// <summary>The values of a JSON object, each kept as text (strings without their quotes); anything but an object is refused.</summary>
    public static bool TryParse(string text, out Dictionary<string, RemoteValue> values, out string error)
    {
        values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = new RemoteValue(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = "not JSON (" + e.Message + ")";
            return false;
        }
    }

    private static string Describe(Exception? e) => e switch
    {
        null => "unknown error",
        TaskCanceledException or TimeoutException => "timed out",
        _ => e.Message,
    };
}
