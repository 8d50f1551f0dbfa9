/*
 * Maps a tween's linear progress to eased progress with pure functions of t. Evaluate settles both
 * ends first, then picks the formula for the ease, leaving the piecewise bounce to OutBounce.
 * Linear and undefined values return t itself.
 */
namespace Engine;

/// <summary>Shapes of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    OutQuad,
    InOutQuad,
    OutCubic,
    InQuart,
    InBack,
    OutBack,
    OutBounce,
}

/// <summary>The ease curves: 0 at the start, exactly 1 at the end; the back eases overshoot in between.</summary>
public static class Easing
{
    // Overshoot of the back eases (the usual 10 %).
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Returning the ends directly keeps them free of rounding in the formulas and holds
        // progress outside 0 to 1 at the nearer end.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return (1f - MathF.Cos(t * MathF.PI)) * 0.5f;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InQuart: return t * t * t * t;
            // Negative until t reaches 1.70158 / 2.70158, about 0.63, which is the pull back
            // before the start.
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot); }
            case Ease.OutBounce: return OutBounce(t);
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // 2.75 squared, so the first arc reaches exactly 1 at t = 1 / 2.75.
        const float k = 7.5625f;
        if (t < 1f / 2.75f)
            return k * t * t;
        if (t < 2f / 2.75f)
        {
            // Centres t on this arc's lowest point, where the value is 0.75; half a step of 1 /
            // 2.75 either side adds 0.25, so the arcs join at 1.
            t -= 1.5f / 2.75f;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
