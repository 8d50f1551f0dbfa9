using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Slides the hint's fingertip back, as a drag would, and lets it spring forward again.</summary>
public sealed class HintSlide : Behaviour
{
    public float distance = 200f;
    public float period = 1.4f;

    private Vector3 _start;
    private float _t;

    protected override void Awake() => _start = transform.localPosition;

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t = (_t + Time.unscaledDeltaTime / period) % 1f;
        // Pull back slowly for most of the cycle, then snap forward: a slingshot drag.
        float pull = _t < 0.8f ? Easing.Evaluate(Ease.OutQuad, _t / 0.8f) : 1f - (_t - 0.8f) / 0.2f;
        transform.localPosition = _start - new Vector3(distance * pull, 0f, 0f);
        transform.localScale = Vector3.One * (_t < 0.8f ? 0.92f : 1f);
    }
}
