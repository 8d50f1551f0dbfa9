using System.Diagnostics;
using Engine;

namespace gameplay;

/// <summary>
/// Watches the frames of the start-up (the boot, "GameInit" and the loading screen) and, once the first
/// scene after them has drawn its first frame, logs how many frames were drawn and the longest time
/// between two of them: a start-up that stalls shows a frozen window, however short it is overall.
/// </summary>
public sealed class StartUpFrames : Behaviour
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last = -1, _longest;
    private int _frames;
    private bool _startUpOver;

    /// <summary>The longest time between two drawn frames of the start-up so far, in milliseconds.</summary>
    public double longestFrameMs => _longest * 1000;

    public static void Watch() => DontDestroyOnLoad(new GameObject("start-up frames").AddComponent<StartUpFrames>().gameObject);

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void Update()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (_last >= 0)
            _longest = Math.Max(_longest, now - _last);
        _last = now;
        _frames++;
        if (!_startUpOver)
            return;
        Log.Info($"[boot] start-up drew {_frames} frames in {now * 1000:F0} ms, the longest {longestFrameMs:F0} ms");
        Destroy(gameObject);
    }

    // The first scene past the start-up is done once its first frame is drawn, which the next Update sees.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) =>
        _startUpOver |= scene.name is not (GameSceneManager.SceneName.boot or GameSceneManager.SceneName.init or GameSceneManager.SceneName.loading);
}
