/*
 * Keeps one persistent component that connects to LocalAttribution, first from Init and then each
 * time pauseChanged reports false. Each connect also repeats the setup, so it must stay harmless
 * to run many times.
 */
using Engine;
using korvi.adz;

namespace korvi.tenjin;

/// <summary>Reports installs and sessions to the attribution SDK: connects at start and on every return to the foreground.</summary>
public sealed class TenjinUtils : Behaviour
{
    public static readonly string[] optOutParams = ["locale", "timezone", "build_id"];

    public static TenjinUtils? instance { get; private set; }

    public string appKey = ServiceSettings.Current.tenjinAppKey;

    static TenjinUtils() => Runtime.Resetting += () => instance = null;

    public static void Init()
    {
        if (instance)
            return;
        // Assigned before Connect, so a second Init call returns early and does not create another
        // object.
        instance = new GameObject("tenjin").AddComponent<TenjinUtils>();
        DontDestroyOnLoad(instance.gameObject);
        instance.Connect();
    }

    protected override void OnEnable() => Application.pauseChanged += OnApplicationPause;

    protected override void OnDisable() => Application.pauseChanged -= OnApplicationPause;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused)
            Connect();
    }

    public void Connect()
    {
        var sdk = LocalAttribution.getInstance(appKey);
        if (sdk == null)
        {
            Log.Warning("[tenjin] no SDK instance for the app key; not connected");
            return;
        }
        // Store type and opt-out names go in before sdk.Connect, which writes both into its
        // record.
        sdk.SetAppStoreType(AppStoreType.googleplay);
        sdk.OptOutParams(optOutParams);
        sdk.Connect();
        // Adz may not exist at the first connect; a later one then subscribes, and repeating it
        // for the same mediation changes nothing.
        if (Adz.Instance)
            sdk.SubscribeAppLovinImpressions(Adz.Instance!.mediation);
        sdk.UpdatePostbackConversionValue(0);
    }
}
