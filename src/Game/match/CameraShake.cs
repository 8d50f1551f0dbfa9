using System.Collections;
using Engine;

namespace gameplay;

/// <summary>Shakes the virtual camera it sits on for a while through the rig's noise; a new shake cuts the last one short.</summary>
public sealed class CameraShake : Behaviour
{
    public VirtualCamera? _vcam;

    private CameraNoise? _noise;
    private Coroutine? _running;

    protected override void Awake()
    {
        _vcam ??= GetComponent<VirtualCamera>();
        _noise = GetComponent<CameraNoise>();
    }

    public void Shake(float time, float amplitude)
    {
        if (_running != null)
            StopCoroutine(_running);
        _running = null;
        _noise ??= GetComponent<CameraNoise>();
        if (_noise == null)
            return;
        _running = StartCoroutine(Shaking(_noise, time, amplitude));
    }

    private IEnumerator Shaking(CameraNoise noise, float time, float amplitude)
    {
        noise.amplitudeGain = amplitude;
        yield return new WaitForSeconds(time);
        noise.amplitudeGain = 0f;
        _running = null;
    }

    protected override void OnDisable()
    {
        if (_noise != null)
            _noise.amplitudeGain = 0f;
        _running = null;
    }
}
