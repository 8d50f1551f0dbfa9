/*
 * Runs a cycle driven by mediation events: load, show, reward, hide, then load again. Awake claims
 * the single instance and plugs it into RewardedOffers, then StartUp brings the services up step
 * by step and asks for the first ad. ShowRewaredAd parks the caller's callback in one field, and
 * the reward or hidden event settles it through Complete. Failed loads retry with growing delays,
 * while a closed or failed showing loads the next ad immediately.
 */
using System.Collections;
using Engine;
using gameplay;
using korvi.firebase;
using korvi.tenjin;

namespace korvi.adz;

/// <summary>
/// The one rewarded-ad service: starts the mediation SDK (and attribution), keeps one rewarded ad
/// loaded, shows it after a connectivity check, blocks touches while it plays, reports every step
/// to analytics and tells the caller whether the reward was earned.
/// </summary>
public sealed class Adz : Behaviour
{
    public const string logTag = "[adz] ";
    public const string idResource = "Adz/adz_max_id";
    /// <summary>
    /// Caps the wait at 2^6 = 64 seconds, so a tenth failure in a row waits no longer than the
    /// sixth.
    /// </summary>
    public const int maxRetryExponent = 6;

    public static Adz? Instance { get; private set; }
    public static AdzID id_max = AdzID.None;

    /// <summary>
    /// The callback of the show in progress, or null when nothing is waiting. Complete is what
    /// empties it.
    /// </summary>
    private Action<bool>? _onReawredAdCompleted;
    private GameObject? _blockTouch;
    public AdzAmazon? adz_amazon { get; private set; }
    private int _rwdRetryAttempt;

    /// <summary>
    /// Set in Awake along with Instance. A duplicate leaves Awake before this is assigned, but
    /// Instance never points to a duplicate.
    /// </summary>
    public LocalMediation mediation { get; private set; } = null!;

    /// <summary>
    /// Static fields outlive a runtime reset, so they are cleared here, or the next run would start
    /// with the old service and ids.
    /// </summary>
    static Adz() => Runtime.Resetting += () =>
    {
        Instance = null;
        id_max = AdzID.None;
    };

    /// <summary>Failed loads in a row.</summary>
    public int rwdRetryAttempt => _rwdRetryAttempt;

    /// <summary>Whether a completion waits for the ad being shown.</summary>
    public bool hasPendingCompletion => _onReawredAdCompleted != null;

    /// <summary>
    /// Instance is tested first, so callers may ask at any time, even before the service exists.
    /// </summary>
    public static bool ready => Instance && Instance!.mediation.IsInitialized;

    public static bool IsRewaredAdAvailable => ready && Instance!.mediation.IsRewardedAdReady(id_max.rewarded);

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row: 2, 4, … 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 0, maxRetryExponent));

    protected override void Awake()
    {
        // A second copy removes itself before touching the ids or the RewardedOffers hooks, so the
        // first keeps working.
        if (Instance && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        id_max = AdzID.Load(idResource);
        mediation = GetComponent<LocalMediation>() ?? AddComponent<LocalMediation>();
        // Hooked up before mediation is initialised, which works because availability reads false
        // until then.
        RewardedOffers.isAvailable = () => IsRewaredAdAvailable;
        RewardedOffers.show = ShowRewaredAd;
        StartCoroutine(StartUp());
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not detach the hooks that belong to the live instance.
        if (Instance != this)
            return;
        Instance = null;
        RewardedOffers.Detach();
    }

    private IEnumerator StartUp()
    {
        yield return null;
        adz_amazon = GetComponent<AdzAmazon>() ?? AddComponent<AdzAmazon>();
        // The bidding helper receives the mediation object before Initialize is called on it.
        adz_amazon.Init(mediation);

        Log.Info(logTag + "initialising mediation");
        mediation.Initialize();
        while (!mediation.IsInitialized)
            yield return new WaitForSeconds(0.1f);
        Log.Info(logTag + "mediation initialised, app id " + id_max.appID);

        TenjinUtils.Init();

        // Subscribed before the first load is requested, so the outcome of that load reaches the
        // handlers that reset the counter or schedule a retry.
        mediation.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        mediation.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        mediation.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        mediation.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        mediation.OnAdClickedEvent += OnRewardedAdClickedEvent;
        mediation.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        mediation.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        mediation.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        Log.Info(logTag + "rewarded ad unit " + id_max.rewarded);

        Log.Info(logTag + "waiting for amazon");
        while (!adz_amazon.isInitialized)
            yield return new WaitForSeconds(0.1f);
        // The first load is handed over as a callback instead of being called here, which ties it
        // to the bid request.
        adz_amazon.RequestRewardedVideo(LoadRewardedAd);
    }

    /// <summary>Shows a rewarded ad; false when none can be shown, and then the completion is never called.</summary>
    public static bool ShowRewaredAd(Action<bool> onAdCompleted)
    {
        // Before initialisation this returns false without an event; only a ready service lacking
        // a loaded ad reports "notloaded".
        if (!ready)
            return false;
        var adz = Instance!;
        if (!IsRewaredAdAvailable)
        {
            SendAdEvent("ad_reward_notloaded");
            return false;
        }
        // Stored before the connectivity check, so the callback is in place whenever the ad's
        // events arrive. Returning true means the request was accepted, not that the ad has
        // played.
        adz._onReawredAdCompleted = onAdCompleted;
        InternetChecker.instance.Check(() => adz.mediation.ShowRewardedAd(id_max.rewarded));
        return true;
    }

    public void LoadRewardedAd()
    {
        SendAdEvent("ad_reward_starttoload");
        mediation.LoadRewardedAd(id_max.rewarded);
    }

    // Mediation callbacks.

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info)
    {
        Log.Info(logTag + " == OnRewardedAdLoadedEvent ==");
        // A success ends the row of failures, so the next failure waits 2 seconds again.
        _rwdRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        SendAdEvent("ad_reward_failtoload");
        // Counted before the delay is worked out: the first failure waits 2^1 = 2 seconds, the
        // third 2^3 = 8.
        _rwdRetryAttempt++;
        Invoke(LoadRewardedAd, RetryDelay(_rwdRetryAttempt));
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info)
    {
        SendAdEvent("ad_reward");
        SendAdEvent("ad_reward_start");
        FirebaseEventManager.AdRewardDisplay();
        SetTouchBlock(true);
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo info)
    {
        Log.Info(logTag + "OnRewardedAdReceivedRewardEvent");
        SendAdEvent("ad_reward_end");
        // Settles the offer as earned while the ad may still be open; touches stay blocked until
        // the hidden or failed event.
        Complete(true);
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info)
    {
        Log.Info(logTag + "OnRewardedAdHiddenEvent");
        // Means "closed without reward" only if the callback is still waiting. After a reward the
        // field is already empty and this does nothing, so the reward event has to come before the
        // hidden one.
        Complete(false);
        LoadRewardedAd();
        SetTouchBlock(false);
    }

    // The pending completion stays: the caller's offer is still open and a later show may settle it.
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo info)
    {
        SendAdEvent("ad_reward_failtoplay");
        // Loads at once, without RetryDelay and without counting as a failed load.
        LoadRewardedAd();
        SetTouchBlock(false);
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo info)
    {
        SendAdEvent("ad_click");
        SendAdEvent("ad_reward_click");
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info) =>
        SendAdEvent("ad_impression",
            ("ad_platform", LocalMediation.platformName),
            ("ad_source", info.networkName),
            ("ad_unit_name", info.adUnitId),
            ("ad_format", info.adFormat),
            ("value", info.revenue),
            ("currency", "USD"));

    private void Complete(bool rewarded)
    {
        // The field is cleared before the call because the callback may start another show, and
        // clearing afterwards would wipe that show's new callback.
        var completion = _onReawredAdCompleted;
        _onReawredAdCompleted = null;
        completion?.Invoke(rewarded);
    }

    /// <summary>Ad events go straight to the analytics service, whether or not its wrapper is ready.</summary>
    private static void SendAdEvent(string name, params (string key, object value)[] parameters)
    {
        Log.Info(logTag + name);
        LocalAnalytics.LogEvent(name, parameters);
    }

    private void SetTouchBlock(bool on)
    {
        // The blocker is created the first time it is switched on, then reused. Switching it off
        // before that has nothing to do, so no object is built.
        if (!_blockTouch)
        {
            if (!on)
                return;
            _blockTouch = EngineObject.Instantiate(ServiceViews.touchBlock);
            _blockTouch.name = "adz_touch_block";
            // Keeps the blocker across scene changes, as the service itself is kept, so the held
            // reference stays usable.
            DontDestroyOnLoad(_blockTouch);
        }
        _blockTouch!.SetActive(on);
    }
}
