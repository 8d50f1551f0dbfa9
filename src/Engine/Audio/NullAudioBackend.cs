namespace Engine;

/// <summary>
/// Silent backend for tests, headless runs and machines without a sound device. It records what it
/// was asked, so tests can check the sounds a game made. It keeps the most recent
/// <see cref="HistoryLimit"/> effects only, so a long headless run does not grow without end.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public readonly record struct EffectCall(AudioClip Clip, float Volume, float Pitch);

    private readonly List<EffectCall> _effects = [];
    private readonly HashSet<AudioClip> _uploads = [];

    public NullAudioBackend(int historyLimit = 256)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(historyLimit);
        HistoryLimit = historyLimit;
    }

    public int HistoryLimit { get; }

    /// <summary>The most recent effects, oldest first.</summary>
    public IReadOnlyList<EffectCall> Effects => _effects;

    /// <summary>Every effect asked for since the last <see cref="Clear"/>, including those dropped from <see cref="Effects"/>.</summary>
    public int EffectCount { get; private set; }

    public int EffectStops { get; private set; }

    /// <summary>The music clip playing, null when stopped.</summary>
    public AudioClip? Music { get; private set; }

    public float MusicVolume { get; private set; }
    public int MusicStarts { get; private set; }
    public int MusicStops { get; private set; }
    public float MasterVolume { get; private set; } = 1f;
    public int Updates { get; private set; }
    public bool Disposed { get; private set; }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip;
        MusicVolume = volume;
        MusicStarts++;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic()
    {
        Music = null;
        MusicStops++;
    }

    public void PlayEffect(AudioClip clip, float volume, float pitch)
    {
        if (_effects.Count == HistoryLimit)
            _effects.RemoveAt(0);
        _effects.Add(new EffectCall(clip, volume, pitch));
        EffectCount++;
    }

    public void StopEffects() => EffectStops++;

    /// <summary>The clips uploaded ahead of their first play.</summary>
    public IReadOnlyCollection<AudioClip> Uploads => _uploads;

    public void Upload(AudioClip clip) => _uploads.Add(clip);

    public void Update() => Updates++;

    /// <summary>Forgets the history and counts; the music state stays.</summary>
    public void Clear()
    {
        _effects.Clear();
        EffectCount = EffectStops = MusicStarts = MusicStops = Updates = 0;
    }

    public void Dispose() => Disposed = true;
}
