using Engine;

namespace gameplay.utils;

/// <summary>Plays one clip when its object starts, or every time it is enabled.</summary>
public sealed class AddSFX : Behaviour
{
    public AudioClip? audioClip;
    public float volume = 1f;
    public float minPitch = 1f;
    public float maxPitch = 1f;
    public float delay;
    public bool playOnEnable;

    protected override void Start()
    {
        if (!playOnEnable)
            Play();
    }

    protected override void OnEnable()
    {
        if (playOnEnable)
            Play();
    }

    private void Play()
    {
        if (AudioManager.Instance == null)
            Log.Warning("not found AudioManager");
        if (delay > 0f)
            Invoke(_playSound!, delay);
        else
            PlaySound();
    }

    // Made when the object wakes (a kept effect copy wakes while the battle sets up), not at its first sound.
    private Action? _playSound;

    protected override void Awake() => _playSound = PlaySound;

    private void PlaySound()
    {
        float pitch = minPitch == maxPitch ? minPitch : Rng.Range(minPitch, maxPitch);
        AudioManager.Instance?.PlayOneShot(audioClip, volume, pitch);
    }
}
