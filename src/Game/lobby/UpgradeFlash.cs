using Engine;

namespace gameplay;

/// <summary>A bright overlay that fades out each time it is switched on: the "upgraded" flash of a box.</summary>
public sealed class UpgradeFlash : Behaviour
{
    public const float seconds = 0.5f;
    public const float startAlpha = 0.8f;

    private Image? _image;
    private float _t;

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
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
        if (_image != null)
            _image.color = _image.color with { a = startAlpha * MathF.Max(0f, 1f - _t / seconds) };
    }
}
