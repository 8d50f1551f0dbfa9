using System.Collections;
using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// Scales its target from <see cref="from"/> to <see cref="to"/> each time it is enabled: a pop in, or
/// with <see cref="loopCount"/> a pulse back and forth (-1 for good). Disabling resets the scale to
/// <see cref="from"/>, except for an endless pulse, which keeps where it was.
/// </summary>
public sealed class AddScaleTo : Behaviour
{
    public Ease easeing = Ease.InOutSine;
    public Vector3 from = new(0.8f);
    public Vector3 to = Vector3.One;
    public float time = 0.1f;
    public bool unscaledTime = true;
    public float delay;
    /// <summary>Passes back and forth; -1 for good.</summary>
    public int loopCount;
    /// <summary>When false the target stays at scale zero until the delay is over.</summary>
    public bool visibleOnStart = true;
    /// <summary>What is scaled; the own transform when empty.</summary>
    public Transform? target;

    public Tween? _tween;

    public static AddScaleTo Add(GameObject go, Vector3 from, Vector3 to, float time = 0.1f, float delay = 0f, int loopCount = 0,
        Ease ease = Ease.InOutSine, bool unscaledTime = true, bool visibleOnStart = true) =>
        MotionTime.Add<AddScaleTo>(go, s =>
        {
            s.from = from;
            s.to = to;
            s.time = time;
            s.delay = delay;
            s.loopCount = loopCount;
            s.easeing = ease;
            s.unscaledTime = unscaledTime;
            s.visibleOnStart = visibleOnStart;
        });

    /// <summary>An endless pulse from <paramref name="from"/> to <paramref name="to"/> and back, one way every <paramref name="time"/> seconds.</summary>
    public static AddScaleTo Pulse(GameObject go, float from, float to, float time) =>
        Add(go, new Vector3(from), new Vector3(to), time, loopCount: -1);

    /// <summary>A heartbeat: quick swells to <paramref name="peak"/> times the size, <paramref name="beatsPerSecond"/> a second, for good.</summary>
    public static AddScaleTo Beat(GameObject go, float peak, float beatsPerSecond) =>
        Add(go, Vector3.One, new Vector3(peak), 0.5f / beatsPerSecond, loopCount: -1, ease: Ease.InQuart);

    // The settings the tween was made with: shown again with the same ones, it plays the same tween again.
    private (Vector3, Vector3, float, Ease, int, bool, float, Transform)? _madeWith;

    protected override void OnEnable()
    {
        target ??= transform;
        target.localScale = visibleOnStart ? from : Vector3.Zero;
        _tween?.Kill();
        var settings = (from, to, time, easeing, loopCount, unscaledTime, delay, target);
        if (_tween != null && _madeWith == settings)
        {
            _tween.Restart();
            return;
        }
        _madeWith = settings;
        _tween = Tweens.To(() => from, v => { if (target != null) target.localScale = v; }, to, time)
            .SetEase(easeing).SetLoops(loopCount, LoopType.Yoyo).SetUpdate(unscaledTime).SetDelay(delay).SetTarget(target);
    }

    protected override void OnDisable()
    {
        if (target == null || target.IsDestroyed)
            return;
        _tween?.Kill();
        if (loopCount >= 0)
            target.localScale = from;
    }
}
