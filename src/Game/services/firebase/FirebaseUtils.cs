/*
 * Gates analytics events behind a start-up that must succeed first. Init checks the LocalAnalytics
 * dependencies, sets the session options, ensures a RemoteConfigValue exists and then starts
 * FirebaseEventManager, whose events come back through LogEvent. Events sent before the service is
 * ready are dropped, not queued.
 */
using System.Globalization;
using Engine;

namespace korvi.firebase;

/// <summary>Brings the analytics service up and sends the game's events once it is ready.</summary>
public static class FirebaseUtils
{
    public const string tag = "[firebase] ";

    /// <summary>The handle of the service's default app.</summary>
    public sealed class App
    {
        public string session => LocalAnalytics.session;
    }

    private static bool _ready;
    private static App? _app;

    public static bool isFirebaseReady => _ready && _app != null;

    static FirebaseUtils() => Runtime.Resetting += () =>
    {
        _ready = false;
        _app = null;
    };

    public static void Init()
    {
        if (isFirebaseReady)
            return;
        Log.Info(tag + "init");
        var status = LocalAnalytics.CheckAndFixDependencies();
        Log.Info(tag + "dependency status " + status);
        // Failure leaves both fields unset, so a later Init call runs the check again.
        if (status != DependencyStatus.Available)
        {
            Log.Error(tag + "could not resolve all dependencies: " + status);
            return;
        }
        _app = new App();
        LocalAnalytics.collectionEnabled = true;
        LocalAnalytics.sessionTimeout = TimeSpan.FromMinutes(30);
        if (!RemoteConfigValue.instance)
            new GameObject("remote_config").AddComponent<RemoteConfigValue>();
        // Must precede FirebaseEventManager.Init, which may log first_open; with the flag still
        // false that event would be lost.
        _ready = true;
        FirebaseEventManager.Init();
        Log.Info(tag + "init done");
    }

    public static void LogEvent(string e)
    {
        if (!_ready)
            return;
        LocalAnalytics.LogEvent(e);
        Log.Info(tag + "event: " + e);
    }

    /// <summary>
    /// An int such as ad_reward_count widens to double here, so LocalAnalytics stores it through
    /// its double case.
    /// </summary>
    public static void LogEvent(string e, string param, double val)
    {
        if (!_ready)
            return;
        Log.Info(tag + "event: " + e + " " + param + ":" + val.ToString(CultureInfo.InvariantCulture));
        LocalAnalytics.LogEvent(e, (param, val));
    }
}
