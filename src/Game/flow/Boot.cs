using System.Collections;
using System.Globalization;
using Engine;
using korvi.adz;
using korvi.firebase;

namespace korvi;

/// <summary>
/// The start of the game: waits for the network, brings the services up one after the other
/// (analytics with remote values, ads with attribution, notifications), then loads "GameInit".
/// Every wait has a limit, so a service that never answers costs its feature, never the start.
/// </summary>
public sealed class Boot : Behaviour
{
    public const string sceneName = gameplay.GameSceneManager.SceneName.boot;
    public const int buildIndex = 0;

    /// <summary>Real seconds the boot waits for remote values before going on with the defaults.</summary>
    public const float remoteConfigTimeout = 5f;

    /// <summary>Real seconds the boot waits for the ad service; after that the game goes on without ads until they come.</summary>
    public const float adTimeout = 10f;

    /// <summary>Real seconds the boot waits for the notification service before going on without it.</summary>
    public const float notificationTimeout = 5f;

    public const float stepSeconds = 0.25f;

    /// <summary>The object that carries the notification service; hidden until its step.</summary>
    public GameObject? _gameNotification;

    public int nextSceneIndex = 1;

    public bool _startInit { get; private set; }

    /// <summary>Builds the "Boot" scene: the title and spinner, the boot object and the (hidden) notification object.</summary>
    public static void BuildBootScene()
    {
        gameplay.BootSplash.Show();
        gameplay.StartUpFrames.Watch();
        if (ServiceSettings.Current.skipConnectivityCheck)
            Reachability.SkipCheck = true;
        var notification = new GameObject("game_notification");
        notification.AddComponent<GameNotification>();
        new GameObject("boot").AddComponent<Boot>()._gameNotification = notification;
    }

    /// <summary>Registers the "Boot" scene with the scene manager.</summary>
    public static void RegisterScene() => SceneManager.Register(sceneName, buildIndex, BuildBootScene);

    // Awake, not Start: the notification object must be hidden before its own Start can run.
    protected override void Awake()
    {
        _gameNotification?.SetActive(false);
        if (!_startInit)
            InternetChecker.instance.Check(OnInternetOK);
    }

    private void OnInternetOK() => Init();

    /// <summary>Runs the boot steps at once, without the connectivity check.</summary>
    public void Init()
    {
        if (_startInit)
            return;
        _startInit = true;
        StartCoroutine(Steps());
    }

    private IEnumerator Steps()
    {
        Log("start");
        yield return new WaitForSeconds(stepSeconds);
        yield return new WaitForSeconds(stepSeconds);

        FirebaseUtils.Init();
        float started = Time.unscaledTime;
        // A fetch that has already failed will not deliver; waiting out the limit would only delay every offline start.
        while (!RemoteConfigValue.ready && !RemoteConfigValue.fetchFailed && Time.unscaledTime - started < remoteConfigTimeout)
            yield return null;
        Log("wait for remoteConfig " + (Time.unscaledTime - started).ToString("0.00", CultureInfo.InvariantCulture));
        yield return new WaitForSeconds(stepSeconds);

        if (FindObjectOfType<Adz>() == null)
            new GameObject("adz").AddComponent<Adz>();
        started = Time.unscaledTime;
        while (!Adz.ready && Time.unscaledTime - started < adTimeout)
            yield return new WaitForSeconds(stepSeconds);
        if (!Adz.ready)
            Log($"ads not ready after {adTimeout} s; going on without them (offers that need an ad stay hidden until they are)");

        Log("wait for notification ready");
        if (_gameNotification == null)
        {
            _gameNotification = new GameObject("game_notification");
            _gameNotification.AddComponent<GameNotification>();
        }
        _gameNotification.SetActive(true);
        started = Time.unscaledTime;
        while (!GameNotification.ready && Time.unscaledTime - started < notificationTimeout)
            yield return new WaitForSeconds(stepSeconds);
        if (!GameNotification.ready)
            Log($"notifications not ready after {notificationTimeout} s; going on without them");

        Log("completed");
        if (SceneManager.NameOf(nextSceneIndex) == null)
            Engine.Log.Error("[boot] no scene with build index " + nextSceneIndex);
        else
            SceneManager.LoadScene(nextSceneIndex);
    }

    private static void Log(string msg) => Engine.Log.Info("[boot] " + msg);
}
