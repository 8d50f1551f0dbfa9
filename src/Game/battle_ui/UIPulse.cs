using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Beats its element's scale while active: the last heart's dance, a waiting hint.</summary>
public sealed class UIPulse : Behaviour
{
    public float amplitude = 0.18f;
    public float beatsPerSecond = 1.6f;

    private float _t;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        float beat = MathF.Pow(MathF.Abs(MathF.Sin(_t * MathF.PI * beatsPerSecond)), 4f);
        transform.localScale = Vector3.One * (1f + amplitude * beat);
    }

    protected override void OnDisable() => transform.localScale = Vector3.One;
}
