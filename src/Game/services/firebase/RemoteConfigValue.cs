/*
 * Serves a few tuning values through static getters that fall back to in-code defaults whenever
 * ready is false or the fetched text does not parse. One surviving component runs the StartUp
 * coroutine, which waits for FirebaseUtils, registers the defaults, fetches, activates and only
 * then sets ready. A failed fetch sets fetchFailed instead and ends the coroutine. The getters
 * share this static state with the component, so callers need no instance, and Runtime.Resetting
 * clears it.
 */
using System.Collections;
using Engine;

namespace korvi.firebase;

/// <summary>
/// Tuning values that can change without a release: in-app defaults until the remote values are
/// fetched and active, the remote values afterwards. A value of the wrong type reads as its default.
/// </summary>
public sealed class RemoteConfigValue : Behaviour
{
    public const string logTag = "[remote config] ";

    public static readonly string key_skill_gacha_price = "skill_gacha_price";
    public static readonly string key_allow_duplicate_skills = "allow_duplicate_skills";
    public static readonly string key_get_equipment = "get_equipment";

    public static readonly int default_skill_gacha_price = 2500;
    public static readonly bool default_allow_duplicate_skills = true;
    public static readonly int default_get_equipment = 0;

    public static RemoteConfigValue? instance { get; private set; }

    /// <summary>Remote values fetched and activated.</summary>
    public static bool ready { get; private set; }

    /// <summary>The one fetch of the run has failed: the defaults stay, and nothing more will come.</summary>
    public static bool fetchFailed { get; private set; }

    public Dictionary<string, object> defaults { get; } = new();

    static RemoteConfigValue() => Runtime.Resetting += () =>
    {
        instance = null;
        ready = false;
        fetchFailed = false;
    };

    private static LocalRemoteConfig service => LocalRemoteConfig.DefaultInstance;

    public static int param_skill_gacha_price => ReadInt(key_skill_gacha_price, default_skill_gacha_price);

    public static int param_get_equipment => ReadInt(key_get_equipment, default_get_equipment);

    public static bool param_allow_duplicate_skills
    {
        get
        {
            bool value = default_allow_duplicate_skills;
            // A failed TryGetBool leaves false in value, so the warning branch has to put the
            // default back.
            if (ready && !service.GetValue(key_allow_duplicate_skills).TryGetBool(out value))
            {
                Log.Warning(logTag + key_allow_duplicate_skills + " is not a boolean; using the default");
                value = default_allow_duplicate_skills;
            }
            Log.Info(logTag + "key_allow_duplicate_skills " + (value ? "True" : "False"));
            return value;
        }
    }

    /// <summary>
    /// Parses as long first so that a number too big for int is rejected by the range check instead
    /// of wrapping in the cast: 3000000000 parses, fails the range and yields the fallback.
    /// </summary>
    private static int ReadInt(string key, int fallback)
    {
        if (!ready)
            return fallback;
        if (service.GetValue(key).TryGetLong(out long value) && value is >= int.MinValue and <= int.MaxValue)
            return (int)value;
        Log.Warning(logTag + key + " is not a whole number in range; using the default");
        return fallback;
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        // A new instance sends the getters back to the defaults until its own fetch is activated.
        ready = false;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake never became instance, so its end must not clear the
        // reference to the survivor.
        if (instance == this)
            instance = null;
    }

    protected override void Start()
    {
        if (instance == this)
            StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        Log.Info(logTag + "waiting for analytics");
        // Looks once a second with no limit; until the flag turns true, ready and fetchFailed both
        // stay as they were and the getters return defaults.
        while (!FirebaseUtils.isFirebaseReady)
            yield return new WaitForSeconds(1f);

        Log.Info(logTag + "set defaults");
        defaults[key_skill_gacha_price] = default_skill_gacha_price;
        defaults[key_allow_duplicate_skills] = default_allow_duplicate_skills;
        defaults[key_get_equipment] = default_get_equipment;
        var setDefaults = service.SetDefaultsAsync(defaults);
        yield return new WaitUntil(() => setDefaults.IsCompleted);

        Log.Info(logTag + "Fetching data...");
        var fetch = service.FetchAsync(TimeSpan.Zero);
        yield return new WaitUntil(() => fetch.IsCompleted);
        // Success is judged by the service's status, not by the task. Leaving here skips
        // activation, so ready stays false.
        if (service.lastFetchStatus != LastFetchStatus.Success)
        {
            Log.Warning(logTag + "fetch failed (" + service.lastFetchError + "); keeping the defaults");
            fetchFailed = true;
            yield break;
        }

        var activate = service.ActivateAsync();
        yield return new WaitUntil(() => activate.IsCompleted);
        Log.Info(logTag + $"Remote data loaded and ready (last fetch time {service.fetchTime:yyyy-MM-dd HH:mm:ss}).");
        Log.Info(logTag + "Ready");
        // Set last, because the getters start reading the service as soon as this is true.
        ready = true;
    }
}
