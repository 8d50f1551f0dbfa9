namespace Engine;

/// <summary>
/// The game's sound: a music channel, an effect channel and a master volume in decibels, over a
/// backend. <see cref="Open()"/> takes the sound device and falls back to silence when there is none,
/// so nothing in the game depends on a device. The host calls <see cref="Update"/> once a frame.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private float _masterVolumeDb;

    public AudioSystem(IAudioBackend backend)
    {
        Backend = backend;
        Music = new MusicChannel(backend);
        Effects = new EffectChannel(backend);
    }

    /// <summary>The raylib device, or the silent backend when it cannot be opened.</summary>
    public static AudioSystem Open() => Open(() => RaylibAudioBackend.TryOpen());

    /// <summary>
    /// Uses the backend <paramref name="openDevice"/> makes; when it returns null or throws, logs one
    /// line and goes on silent.
    /// </summary>
    public static AudioSystem Open(Func<IAudioBackend?> openDevice)
    {
        IAudioBackend? device;
        string reason;
        try
        {
            device = openDevice();
            reason = "no sound device";
        }
        catch (Exception e)
        {
            // A missing native library or a broken driver must cost the sound, never the game.
            device = null;
            reason = e.Message;
        }
        if (device == null)
            Log.Warning($"[audio] {reason}; sound is off");
        return new AudioSystem(device ?? new NullAudioBackend());
    }

    /// <summary>The game's sound. Silent until the host opens the device.</summary>
    public static AudioSystem Current { get; set; } = new(new NullAudioBackend());

    public IAudioBackend Backend { get; }

    /// <summary>False when running silent on the null backend.</summary>
    public bool HasDevice => Backend is not NullAudioBackend;

    public MusicChannel Music { get; }
    public EffectChannel Effects { get; }

    /// <summary>Master level in dB, from <see cref="Decibels.Silent"/> (-80, silence) to 0 (full).</summary>
    public float MasterVolumeDb
    {
        get => _masterVolumeDb;
        set
        {
            _masterVolumeDb = Math.Clamp(value, Decibels.Silent, 0f);
            Backend.SetMasterVolume(Decibels.ToLinear(_masterVolumeDb));
        }
    }

    public void Update() => Backend.Update();

    public void Dispose() => Backend.Dispose();
}
