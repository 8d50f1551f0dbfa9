using System.Numerics;

namespace Engine;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly Func<T, T, float, T> _lerp;
    private T _start;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
    }

    private protected override void Capture() => _start = _getter();

    private protected override void Apply(float progress) => _setter(_lerp(_start, _end, progress));
}

/// <summary>
/// Unclamped interpolations (the back eases overshoot), written as a·(1−t) + b·t so that t = 1
/// gives the end value exactly.
/// </summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = (a, b, t) => t >= 1f ? b : Quaternion.Slerp(a, b, t);

    public static readonly Func<Color, Color, float, Color> Color = (a, b, t) =>
        new(a.r * (1f - t) + b.r * t, a.g * (1f - t) + b.g * t, a.b * (1f - t) + b.b * t, a.a * (1f - t) + b.a * t);
}
