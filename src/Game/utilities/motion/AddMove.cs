using System.Collections;
using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// Slides its object in from an offset (<see cref="move"/> set) or out to it, with an ease in and out,
/// each time it is enabled; with <see cref="loop"/> it swings back and forth for good. Disabling puts
/// the object back home.
/// </summary>
public sealed class AddMove : Behaviour
{
    /// <summary>The ease's half turn; the motion uses this value for pi.</summary>
    public const float easePi = 3.141f;

    /// <summary>Move in from home + <see cref="movePosition"/> instead of out to it.</summary>
    public bool move;
    public bool setStartPosition;
    public Vector3 startPosition;
    /// <summary>The offset from home, in local space.</summary>
    public Vector3 movePosition;
    public float time = 0.1f;
    public bool unscaledTime = true;
    public float delay;
    public bool loop;

    public Vector3 _stPos;
    public Vector3 _enPos;
    public Vector3 _origPos;

    private Coroutine? _routine;

    /// <summary>Slides <paramref name="go"/> in from (<paramref name="moveIn"/>) or out to home + <paramref name="offset"/>.</summary>
    public static AddMove Add(GameObject go, Vector3 offset, bool moveIn, float time = 0.1f, float delay = 0f, bool loop = false, bool unscaledTime = true) =>
        MotionTime.Add<AddMove>(go, m =>
        {
            m.movePosition = offset;
            m.move = moveIn;
            m.time = time;
            m.delay = delay;
            m.loop = loop;
            m.unscaledTime = unscaledTime;
        });

    /// <summary>Eased progress 0 … 1 after <paramref name="t"/> of <paramref name="time"/> seconds; past the end it swings back.</summary>
    public static float Progress(float t, float time) =>
        time > 0f ? Math.Clamp((1f - MathF.Cos(t / time * easePi)) / 2f, 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        if (setStartPosition)
            transform.localPosition = startPosition;
        _origPos = transform.localPosition;
        _stPos = move ? _origPos + movePosition : _origPos;
        _enPos = move ? _origPos : _origPos + movePosition;
        _routine = StartCoroutine(Moving());
    }

    protected override void OnDisable()
    {
        StopCoroutine(_routine);
        _routine = null;
        transform.localPosition = _origPos;
    }

    private IEnumerator Moving()
    {
        transform.localPosition = _stPos;
        yield return delay > 0f ? MotionTime.Wait(delay, unscaledTime) : null;
        float t = 0f;
        // A motion without a duration jumps to its end, looping or not.
        while (t < time || (loop && time > 0f))
        {
            t += MotionTime.Delta(unscaledTime);
            transform.localPosition = _stPos + (_enPos - _stPos) * Progress(t, time);
            yield return null;
        }
        transform.localPosition = _enPos;
    }
}
