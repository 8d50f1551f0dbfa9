using System.Numerics;

namespace Engine;

/// <summary>
/// Shake for the virtual camera on the same object: a smooth noise offset, in the camera's own
/// axes, added after its framing. The gains scale the base amplitude and frequency; an amplitude
/// gain of 0 (the default) means no shake at all.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    /// <summary>Offset in metres at an amplitude gain of 1.</summary>
    public float amplitude = 0.05f;
    /// <summary>Noise cycles per second at a frequency gain of 1.</summary>
    public float frequency = 8f;
    public float amplitudeGain;
    public float frequencyGain = 1f;

    private float _time;

    public void SetShake(float amplitudeGain, float frequencyGain = 1f)
    {
        this.amplitudeGain = amplitudeGain;
        this.frequencyGain = frequencyGain;
    }

    public void ClearShake() => amplitudeGain = 0f;

    /// <summary>Advances the noise by <paramref name="dt"/> and gives the camera-space offset.</summary>
    internal Vector3 Next(float dt)
    {
        _time += dt * frequency * frequencyGain;
        if (!isActiveAndEnabled || amplitudeGain == 0f)
            return Vector3.Zero;
        float k = amplitude * amplitudeGain;
        // Three far-apart stretches of the same noise, one per axis, none starting at a zero.
        return new Vector3(
            PerlinNoise.Sample(_time + 0.37f),
            PerlinNoise.Sample(_time + 101.71f),
            PerlinNoise.Sample(_time + 211.53f) * 0.5f) * k;
    }
}
