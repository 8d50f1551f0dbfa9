using System.Collections;
using Engine;

namespace korvi;

/// <summary>
/// The connectivity check used at start-up and before every scene change and ad: shows the checking
/// overlay, asks for the network up to five times a second apart (real time), then calls back or
/// shows the error popup with its retry button.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    public const string overlayResource = "ui_internetChecker";
    public const int attempts = 5;
    public const float secondsBetweenAttempts = 1f;

    private static InternetChecker? _instance;

    public Action? okCallback;
    public UI_InternetChecker? ui_InternetChecker;

    private Coroutine? _check;

    static InternetChecker() => Runtime.Resetting += () => _instance = null;

    public static InternetChecker instance
    {
        get
        {
            if (!_instance)
            {
                var go = new GameObject("internet_checker");
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<InternetChecker>();
            }
            return _instance!;
        }
    }

    public void Check(Action okCallback)
    {
        this.okCallback = okCallback;
        Retry();
    }

    /// <summary>Checks again with the stored callback; a check already running starts over.</summary>
    public void Retry()
    {
        StopCoroutine(_check);
        _check = null;
        if (okCallback == null)
            return;
        _check = StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        ShowOverlay();
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            if (Reachability.IsReachable)
            {
                var callback = okCallback;
                okCallback = null;
                ui_InternetChecker?.gameObject.SetActive(false);
                callback?.Invoke();
                yield break;
            }
            yield return new WaitForSecondsRealtime(secondsBetweenAttempts);
        }
        Log.Info("[internet] no network after " + attempts + " attempts");
        ui_InternetChecker?.ShowErrorPopup();
    }

    private void ShowOverlay()
    {
        if (!ui_InternetChecker)
        {
            var template = Resources.Load<Template>(overlayResource);
            var overlay = template == null ? null : EngineObject.Instantiate(template, transform);
            ui_InternetChecker = overlay?.GetComponentInChildren<UI_InternetChecker>(true);
            if (ui_InternetChecker == null)
            {
                Log.Warning("[internet] no connectivity overlay at \"" + overlayResource + "\"; checking without one");
                return;
            }
        }
        ui_InternetChecker!.gameObject.SetActive(true);
        ui_InternetChecker.HideErrorPopup();
    }

    protected override void OnDestroy()
    {
        okCallback = null;
        if (_instance == this)
            _instance = null;
    }
}
