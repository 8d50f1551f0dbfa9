using Engine;

namespace korvi;

/// <summary>
/// How the desktop stand-ins of the outside services behave, and the ids the services need. Read once
/// from "services.json" in the data folder; a missing or unreadable file gives these defaults.
/// </summary>
public sealed class ServiceSettings
{
    public const string fileName = "services.json";

    /// <summary>The network always counts as reachable; the operating system is not asked (also the --offline flag).</summary>
    public bool skipConnectivityCheck = false;

    /// <summary>The analytics dependency check succeeds; false leaves analytics off for the run.</summary>
    public bool analyticsAvailable = true;

    /// <summary>Remote values, as a JSON object in the data folder; used when no address is set.</summary>
    public string remoteConfigFile = "remote_config.json";

    /// <summary>An http or https address answering a GET with the remote values as a JSON object.</summary>
    public string remoteConfigUrl = "";

    public float remoteConfigTimeoutSeconds = 3f;

    /// <summary>Real seconds the ad mediation stand-in takes to initialise.</summary>
    public float adInitSeconds = 0.5f;

    /// <summary>Real seconds a rewarded ad takes to load.</summary>
    public float adLoadSeconds = 1.5f;

    /// <summary>Real seconds of the simulated rewarded video.</summary>
    public float adVideoSeconds = 5f;

    /// <summary>Every load fails with a network error.</summary>
    public bool adFailToLoad = false;

    /// <summary>Every loaded ad fails when shown.</summary>
    public bool adFailToShow = false;

    /// <summary>Load requests are never answered, so no ad is ever ready.</summary>
    public bool adNeverFill = false;

    /// <summary>Revenue reported for each rewarded impression, in US dollars.</summary>
    public double adRevenueUsd = 0.01;

    /// <summary>Real seconds the header-bidding stand-in takes to answer its bid request.</summary>
    public float bidSeconds = 0.3f;

    /// <summary>The header-bidding request fails.</summary>
    public bool bidFails = false;

    /// <summary>The attribution SDK key.</summary>
    public string tenjinAppKey = "K2TX8RWMDA5HZQEL3VBNCYU7G9PSJ4OT";

    /// <summary>Due notifications are also shown on the desktop (when notify-send exists).</summary>
    public bool desktopNotifications = true;

    private static ServiceSettings? _current;

    /// <summary>The settings in use; loaded from the data folder on first use. Tests set their own.</summary>
    public static ServiceSettings Current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    static ServiceSettings() => Runtime.Resetting += () => _current = null;

    public static ServiceSettings Load() => JsonFile.Read<ServiceSettings>(fileName) ?? new ServiceSettings();
}
