using Engine;

namespace gameplay;

/// <summary>
/// Every sound and tune the game plays, synthesized on a worker thread from the start of the game and
/// handed to the sound device while the loading screen waits, so that no frame of a battle makes or
/// uploads a sound on first use (one such frame used to take 2 MB and several milliseconds).
/// </summary>
public static class SoundBank
{
    /// <summary>Clips handed to the device per frame of the loading screen; each is a copy of a few kB.</summary>
    public const int UploadsPerFrame = 8;

    private static Task<AudioClip[]>? _making;
    private static IAudioBackend? _uploadedTo;
    private static int _uploaded;

    /// <summary>Starts the synthesis (once per process).</summary>
    public static void Start() => _making ??= Task.Run(MakeAll);

    /// <summary>Makes everything now, for harnesses that skip the loading screen.</summary>
    public static void MakeNow()
    {
        Start();
        _making!.Wait();
    }

    /// <summary>Waits for whatever is not made yet and uploads the rest at once: the end of the loading screen.</summary>
    public static void Finish()
    {
        MakeNow();
        while (!Step())
        {
        }
    }

    /// <summary>
    /// Called once a frame by the loading screen: uploads a few of the made effects to the current
    /// device. True once everything is made and uploaded. Starts nothing itself: a world without the
    /// game's start-up (a test) makes the sounds only when <see cref="Finish"/> asks, on its own thread's time.
    /// </summary>
    public static bool Step()
    {
        if (_making is not { IsCompleted: true })
            return false;
        var clips = _making.Result;
        var backend = AudioSystem.Current.Backend;
        if (backend != _uploadedTo)
        {
            _uploadedTo = backend;
            _uploaded = 0;
        }
        for (int n = 0; n < UploadsPerFrame && _uploaded < clips.Length; n++)
            backend.Upload(clips[_uploaded++]);
        return _uploaded == clips.Length;
    }

    // Effects first: the battle needs them; the music is asked for once, when the game manager starts.
    private static AudioClip[] MakeAll()
    {
        var effects = GameSounds.All.Concat(HazardSounds.All).Concat(skill.SkillSounds.All).ToArray();
        _ = GameMusic.Lobby;
        _ = GameMusic.Battles;
        return effects;
    }
}
