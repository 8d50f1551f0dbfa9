/*
 * Each enable puts the object at its start position and builds a new tween from the current
 * fields, so changed settings take effect at the next enable; disabling kills the tween and does
 * not move the object back.
 */
using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>Tweens its local position from <see cref="from"/> to <see cref="to"/> while enabled, looping as set.</summary>
public sealed class AddMoveDG : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float duration;
    public Ease ease = Ease.OutQuad;
    public bool unscaledTime = true;
    /// <summary>Passes; -1 for good.</summary>
    public int loop;
    public LoopType loopType;

    public Tween? _tween;

    /// <summary>
    /// These defaults give an endless Yoyo with InOutSine, while the fields' own defaults are a
    /// loop of 0 and OutQuad.
    /// </summary>
    public static AddMoveDG Add(GameObject go, Vector3 from, Vector3 to, float duration, int loop = -1, LoopType loopType = LoopType.Yoyo,
        Ease ease = Ease.InOutSine, bool unscaledTime = true) =>
        MotionTime.Add<AddMoveDG>(go, m =>
        {
            m.from = from;
            m.to = to;
            m.duration = duration;
            m.loop = loop;
            m.loopType = loopType;
            m.ease = ease;
            m.unscaledTime = unscaledTime;
        });

    protected override void OnEnable()
    {
        _tween?.Kill();
        // Moves the object to the start at once, without relying on when the tween first writes.
        transform.localPosition = from;
        _tween = Tweens.To(() => from, v => transform.localPosition = v, to, duration)
            .SetEase(ease).SetLoops(loop, loopType).SetUpdate(unscaledTime).SetTarget(transform);
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }
}
