using Engine;

namespace gameplay;

/// <summary>
/// Shakes the virtual camera it sits on for a while through the rig's noise; a new shake cuts the last
/// one short. The end is a time checked in Update, so a hit's shake makes no routine.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public VirtualCamera? _vcam;

    private CameraNoise? _noise;
    private bool _shaking;
    private float _until;

    protected override void Awake()
    {
        _vcam ??= GetComponent<VirtualCamera>();
        _noise = GetComponent<CameraNoise>();
    }

    public void Shake(float time, float amplitude)
    {
        _shaking = false;
        _noise ??= GetComponent<CameraNoise>();
        if (_noise == null || !gameObject.activeInHierarchy)
            return;
        _noise.amplitudeGain = amplitude;
        _until = Time.time + time;
        _shaking = true;
    }

    protected override void Update()
    {
        if (!_shaking || Time.time < _until)
            return;
        _shaking = false;
        _noise!.amplitudeGain = 0f;
    }

    protected override void OnDisable()
    {
        if (_noise != null)
            _noise.amplitudeGain = 0f;
        _shaking = false;
    }
}
