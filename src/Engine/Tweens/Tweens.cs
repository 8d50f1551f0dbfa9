using System.Numerics;

namespace Engine;

/// <summary>
/// Creates and finds tweens. The tween system joins the frame with the first tween and is dropped,
/// with every tween, when the runtime resets.
/// </summary>
public static class Tweens
{
    private static TweenSystem? _system;

    static Tweens() => Runtime.Resetting += () => _system = null;

    /// <summary>The running system, or null before the first tween.</summary>
    public static TweenSystem? System => _system;

    internal static void Add(Tween tween)
    {
        if (_system == null)
        {
            _system = new TweenSystem();
            Runtime.AddSystem(_system);
        }
        _system.Add(tween);
    }

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float>(getter, setter, endValue, duration, TweenLerp.Float);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTween<Vector2>(getter, setter, endValue, duration, TweenLerp.Vector2);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTween<Vector3>(getter, setter, endValue, duration, TweenLerp.Vector3);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTween<Color>(getter, setter, endValue, duration, TweenLerp.Color);

    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new ValueTween<Quaternion>(getter, setter, endValue, duration, TweenLerp.Rotation);

    /// <summary>Swings a value around its start by <paramref name="punch"/> and back; see <see cref="Punch"/>.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        int swings = Engine.Punch.Swings(vibrato, duration);
        return new ValueTween<Vector3>(getter, setter, punch, duration,
            (start, p, t) => start + p * Engine.Punch.Curve(t, swings, elasticity)).SetEase(Ease.Linear);
    }

    /// <summary>Kills every live tween of <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (_system == null)
            return 0;
        int n = 0;
        var all = _system.All;
        // Tweens started by completions here are new and keep running.
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            var t = all[i];
            if (t.IsActive && Equals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public static bool IsTweening(object target)
    {
        if (_system == null)
            return false;
        foreach (var t in _system.All)
            if (t.IsActive && Equals(t.target, target))
                return true;
        return false;
    }
}
