using System.Collections;
using Engine;

namespace korvi.adz;

/// <summary>What the mediation SDK reports about an ad.</summary>
public sealed record AdInfo(string adUnitId, string networkName, string adFormat, double revenue);

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int code, string message);

/// <summary>
/// The desktop's ad mediation SDK: initialises after a short delay, loads rewarded ads after a
/// simulated network delay and plays them as <see cref="RewardedVideoOverlay"/>. The settings can make
/// loads fail, shows fail or loads never answer. All callbacks run on the main thread, between frames.
/// </summary>
public sealed class LocalMediation : Behaviour
{
    public const string platformName = "LocalMediation";
    public const string networkName = "LocalNetwork";
    public const string bidderNetworkName = "LocalBidder";
    public const string rewardedFormat = "REWARDED";

    /// <summary>The extra-parameter keys the header-bidding integration uses.</summary>
    public const string bidResponseKey = "amazon_ad_response";
    public const string bidErrorKey = "amazon_ad_error";

    public const int errorNetwork = -1009;
    public const int errorNotReady = -24;
    public const int errorDisplay = -23;

    private readonly Dictionary<string, Dictionary<string, object?>> _extras = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private RewardedVideoOverlay? _overlay;
    private bool _initializing;

    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    public bool IsInitialized { get; private set; }

    /// <summary>The video on screen, once one has been shown.</summary>
    public RewardedVideoOverlay? overlay => _overlay;

    private static ServiceSettings settings => ServiceSettings.Current;

    public void Initialize()
    {
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        StartCoroutine(After(settings.adInitSeconds, () => IsInitialized = true));
    }

    public void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value)
    {
        if (!_extras.TryGetValue(adUnitId, out var map))
            _extras[adUnitId] = map = new Dictionary<string, object?>(StringComparer.Ordinal);
        map[key] = value;
    }

    public object? GetRewardedAdLocalExtraParameter(string adUnitId, string key) =>
        _extras.TryGetValue(adUnitId, out var map) && map.TryGetValue(key, out var v) ? v : null;

    public bool IsRewardedAdReady(string adUnitId) => IsInitialized && _ready.Contains(adUnitId);

    public void LoadRewardedAd(string adUnitId)
    {
        if (!IsInitialized || _loading.Contains(adUnitId))
            return;
        if (_ready.Contains(adUnitId))
        {
            StartCoroutine(After(0f, () => OnAdLoadedEvent?.Invoke(adUnitId, Info(adUnitId))));
            return;
        }
        _loading.Add(adUnitId);
        if (settings.adNeverFill)
            return;
        StartCoroutine(After(settings.adLoadSeconds, () =>
        {
            _loading.Remove(adUnitId);
            if (settings.adFailToLoad)
            {
                OnAdLoadFailedEvent?.Invoke(adUnitId, new AdError(errorNetwork, "simulated network error"));
                return;
            }
            _ready.Add(adUnitId);
            OnAdLoadedEvent?.Invoke(adUnitId, Info(adUnitId));
        }));
    }

    public void ShowRewardedAd(string adUnitId)
    {
        var info = Info(adUnitId);
        if (!IsRewardedAdReady(adUnitId))
        {
            StartCoroutine(After(0f, () => OnAdDisplayFailedEvent?.Invoke(adUnitId, new AdError(errorNotReady, "ad not ready"), info)));
            return;
        }
        // The ad is used up the moment it is asked for, so a second show cannot play it again.
        _ready.Remove(adUnitId);
        StartCoroutine(After(0f, () => Play(adUnitId, info)));
    }

    private void Play(string adUnitId, AdInfo info)
    {
        if (settings.adFailToShow)
        {
            OnAdDisplayFailedEvent?.Invoke(adUnitId, new AdError(errorDisplay, "simulated display failure"), info);
            return;
        }
        if (!_overlay)
        {
            _overlay = EngineObject.Instantiate(ServiceViews.rewardedVideo).GetComponentInChildren<RewardedVideoOverlay>(true);
            if (_overlay == null)
            {
                OnAdDisplayFailedEvent?.Invoke(adUnitId, new AdError(errorDisplay, "the video template has no RewardedVideoOverlay"), info);
                return;
            }
            DontDestroyOnLoad(_overlay.gameObject);
        }
        OnAdDisplayedEvent?.Invoke(adUnitId, info);
        OnAdRevenuePaidEvent?.Invoke(adUnitId, info);
        _overlay!.Play(settings.adVideoSeconds,
            watchedToEnd: () => OnAdReceivedRewardEvent?.Invoke(adUnitId, info),
            clicked: () => OnAdClickedEvent?.Invoke(adUnitId, info),
            closed: () => OnAdHiddenEvent?.Invoke(adUnitId, info));
    }

    private AdInfo Info(string adUnitId) => new(adUnitId,
        GetRewardedAdLocalExtraParameter(adUnitId, bidResponseKey) != null ? bidderNetworkName : networkName,
        rewardedFormat, settings.adRevenueUsd);

    // SDK answers come on real time: the network does not pause with the game.
    private static IEnumerator After(float seconds, Action answer)
    {
        if (seconds > 0f)
            yield return new WaitForSecondsRealtime(seconds);
        else
            yield return null;
        answer();
    }
}
