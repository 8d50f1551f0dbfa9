namespace Engine;

/// <summary>
/// The sound-effect channel: one-shots, several at once, each with its own pitch and a volume scaled
/// by the channel's. A muted channel plays nothing and cuts what was sounding.
/// </summary>
public sealed class EffectChannel
{
    // Below this raylib ignores a pitch and keeps the previous one; a near-zero pitch is inaudible anyway.
    private const float MinPitch = 0.01f;

    private readonly IAudioBackend _backend;
    private float _volume = 1f;
    private bool _muted;

    internal EffectChannel(IAudioBackend backend) => _backend = backend;

    /// <summary>Linear volume from 0 up, applied to one-shots started from now on.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathF.Max(0f, value);
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            if (value && !_muted)
                _backend.StopEffects();
            _muted = value;
        }
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>; nothing when muted.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitch = 1f)
    {
        if (_muted)
            return;
        _backend.PlayEffect(clip, _volume * MathF.Max(0f, volumeScale), MathF.Max(MinPitch, pitch));
    }

    public void StopAll() => _backend.StopEffects();
}
