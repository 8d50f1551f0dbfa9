namespace Engine;

/// <summary>
/// What the audio system asks of a device. Volumes are linear (0 silent, 1 full); clips are uploaded
/// by the backend on first use and kept. Every call runs on the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    void SetMasterVolume(float volume);

    /// <summary>Starts <paramref name="clip"/> from its start, looping, in place of any music playing.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void SetMusicVolume(float volume);
    void StopMusic();

    /// <summary>Plays <paramref name="clip"/> once, alongside other effects up to the backend's voice limit.</summary>
    void PlayEffect(AudioClip clip, float volume, float pitch);

    void StopEffects();

    /// <summary>Uploads <paramref name="clip"/> now (during loading), so its first play costs no more than any other.</summary>
    void Upload(AudioClip clip) { }

    /// <summary>Once per frame: keeps streamed music fed.</summary>
    void Update();
}
