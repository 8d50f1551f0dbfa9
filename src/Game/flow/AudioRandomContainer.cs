/*
 * Each Play call picks one entry of the clip set at random and sends it to an audio source on its
 * own object, found or added on first use.
 */
using Engine;

namespace gameplay;

/// <summary>Plays one clip of a small set, with a random volume and pitch (the fighters' grunts).</summary>
public sealed class AudioRandomContainer : Behaviour
{
    public sealed record ClipInfo(AudioClip clip, float volume);

    public bool randomVolume = true;
    public float volumeMin = 0.7f;
    public float volumeMax = 1f;
    public bool randomPitch = true;
    public float pitchMin = 0.85f;
    public float pitchMax = 1.2f;
    public ClipInfo[] clips = [];
    public AudioSource? _source;

    public void Play()
    {
        if (clips.Length == 0)
            return;
        _source ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        var info = clips[Rng.Range(0, clips.Length)];
        // The random factor scales the clip's own volume: with the default range, a clip at 0.5
        // plays between 0.35 and 0.5.
        _source.volume = info.volume * (randomVolume ? Rng.Range(volumeMin, volumeMax) : 1f);
        _source.pitch = randomPitch ? Rng.Range(pitchMin, pitchMax) : 1f;
        _source.PlayOneShot(info.clip);
    }
}
