/*
 * Scales one object and sets its material's alpha from the seconds since it was last enabled:
 * OnEnable zeroes the clock, and both it and Update write the result through Apply.
 */
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Swells a glowing sphere from one size to another and fades it out, from each time it is shown; or pulses it.</summary>
public sealed class EffectFlash : Behaviour
{
    public float fromScale = 0.2f;
    public float toScale = 1f;
    public float time = 0.15f;
    public float peakAlpha = 1f;
    public bool pulse;

    private float _t;
    private Material? _mat;

    protected override void Awake() => _mat = GetComponent<Renderer>()?.GetSharedMaterial(0);

    protected override void OnEnable()
    {
        _t = 0f;
        Apply();
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float k = time <= 0f ? 1f : _t / time;
        float scale, alpha;
        if (pulse)
        {
            // One cycle lasts time seconds and starts midway, as sin 0 gives s = 0.5.
            float s = 0.5f + 0.5f * MathF.Sin(k * MathF.Tau);
            scale = Mathf.LerpUnclamped(fromScale, toScale, s);
            alpha = peakAlpha * (0.6f + 0.4f * s);
        }
        else
        {
            k = Mathf.Clamp01(k);
            // Grows fast, then eases out: at k = 0.5 the size is 0.75 of the way while alpha is
            // half the peak.
            scale = Mathf.LerpUnclamped(fromScale, toScale, 1f - (1f - k) * (1f - k));
            alpha = peakAlpha * (1f - k);
        }
        transform.localScale = new Vector3(scale);
        if (_mat != null)
            _mat.alpha = alpha;
    }
}
