using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// A punch of a transform's scale stepped by its owner's Update, the shape of a punch tween without a
/// tween object for each punch. A punch started while one runs starts over from the same rest scale.
/// </summary>
public struct ScalePunch(float amount, float duration, int vibrato = 10, float elasticity = 1f)
{
    private readonly int _swings = Punch.Swings(vibrato, duration);
    private float _done = float.PositiveInfinity;
    private Vector3 _rest;

    public readonly bool isRunning => _done < duration;

    public void Start(Transform t)
    {
        if (!isRunning)
            _rest = t.localScale;
        _done = 0f;
    }

    /// <summary>Called every frame; from the frame after <see cref="Start"/>, like a tween.</summary>
    public void Step(Transform t)
    {
        if (!isRunning)
            return;
        _done = MathF.Min(duration, _done + Time.deltaTime);
        t.localScale = _rest + new Vector3(amount) * Punch.Curve(_done / duration, _swings, elasticity);
    }
}
