namespace Engine;

/// <summary>A component that plays one-shots through the game's effect channel at its own volume and pitch.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;

    public void Play()
    {
        if (clip != null)
            PlayOneShot(clip, 1f);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) =>
        AudioSystem.Current.Effects.PlayOneShot(oneShot, volume * volumeScale, pitch);
}
