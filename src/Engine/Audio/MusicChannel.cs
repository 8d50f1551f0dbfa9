namespace Engine;

/// <summary>
/// The music channel: one looping clip at a time. Muting silences it without stopping it, so the
/// track carries on where it is when the sound comes back.
/// </summary>
public sealed class MusicChannel
{
    private readonly IAudioBackend _backend;
    private float _volume = 1f;
    private bool _muted;

    internal MusicChannel(IAudioBackend backend) => _backend = backend;

    /// <summary>The clip playing, null when stopped.</summary>
    public AudioClip? Clip { get; private set; }

    public bool IsPlaying => Clip != null;

    /// <summary>Linear volume from 0 up (1 is the clip as made).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = MathF.Max(0f, value);
            ApplyVolume();
        }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays <paramref name="clip"/> from its start, looping, in place of what was playing.</summary>
    public void Play(AudioClip clip)
    {
        Clip = clip;
        _backend.PlayMusic(clip, EffectiveVolume);
    }

    public void Stop()
    {
        if (Clip == null)
            return;
        Clip = null;
        _backend.StopMusic();
    }

    private float EffectiveVolume => _muted ? 0f : _volume;

    private void ApplyVolume()
    {
        if (Clip != null)
            _backend.SetMusicVolume(EffectiveVolume);
    }
}
