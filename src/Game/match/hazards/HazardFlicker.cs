using Engine;

namespace gameplay;

/// <summary>
/// Makes a glowing warning or charge shell flicker: its alpha swings between two values, smoothly or,
/// when <see cref="jitter"/> is set, with a ragged electric stutter. Purely a look, so it keeps its own random source.
/// </summary>
public sealed class HazardFlicker : Behaviour
{
    public float minAlpha = 0.1f;
    public float maxAlpha = 0.5f;
    /// <summary>Swings per second.</summary>
    public float rate = 6f;
    public bool jitter;

    private readonly Random _random = new(17);
    private Material? _mat;
    private float _t;

    protected override void Awake() => _mat = GetComponent<Renderer>()?.material;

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
        if (_mat == null)
            return;
        float s = 0.5f + 0.5f * MathF.Sin(_t * rate * MathF.Tau);
        if (jitter)
            s = s * 0.5f + (float)_random.NextDouble() * 0.5f;
        _mat.alpha = minAlpha + (maxAlpha - minAlpha) * s;
    }
}
