using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Glides a platform out two units and back, along x or y, easing at both ends, for the rest of the
/// battle. It moves in the physics step, so fighters standing on it (its children then) ride along.
/// </summary>
public sealed class Stage_PlatformMoving : Behaviour
{
    public const string platformName = "platform_moving";
    public const float minHalfPeriod = 2f;
    public const float maxHalfPeriod = 4f;
    public const float travel = 2f;
    // Kept as tuned, a hair under pi, so the turn points drift very slowly.
    public const float halfTurn = 3.141f;

    public float _t;
    public float _time;
    public Vector3 _stPos;
    public Vector3 _enPos;
    public bool _moving;

    protected override void Start()
    {
        name = platformName;
        _time = Rng.Range(minHalfPeriod, maxHalfPeriod);
        _stPos = transform.localPosition;
        float a = Rng.Value, b = Rng.Value;
        _enPos = EndPosition(_stPos, a, b);
        StartCoroutine(WaitThenMove());
    }

    /// <summary>Two units to the right, left, up or down of the start, by the two draws.</summary>
    public static Vector3 EndPosition(Vector3 start, float a, float b)
    {
        float offset = b < 0.5f ? travel : -travel;
        return a > 0.5f ? start + new Vector3(offset, 0f, 0f) : start + new Vector3(0f, offset, 0f);
    }

    /// <summary>How far along the way out the platform is after <paramref name="t"/> seconds, 0 to 1.</summary>
    public static float Progress(float t, float halfPeriod) => Math.Clamp((1f - MathF.Cos(t / halfPeriod * halfTurn)) * 0.5f, 0f, 1f);

    private IEnumerator WaitThenMove()
    {
        yield return StageHazard.WaitForPlay();
        _moving = true;
    }

    protected override void FixedUpdate()
    {
        if (!_moving)
            return;
        _t += Time.deltaTime;
        transform.localPosition = _stPos + (_enPos - _stPos) * Progress(_t, _time);
    }
}
