using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The sound device through raylib. Effects are raylib sounds, one per clip, played through a fixed
/// set of sound aliases (the voices) so that one clip can sound several times at once. Music is an
/// audio stream fed from the clip's samples in <see cref="Update"/>, wrapping at the end to loop.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int DefaultVoiceLimit = 16;

    // Frames per stream sub-buffer: about 90 ms at 44.1 kHz, two of them queued, so a frame hitch
    // shorter than that does not starve the music.
    private const int ChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly VoicePool _pool;
    private readonly Sound[] _voices;
    private readonly Func<int, bool> _isVoicePlaying;
    private readonly float* _chunk;

    private AudioStream _stream;
    private bool _hasStream;
    private AudioClip? _music;
    private int _musicCursor;
    private bool _disposed;

    private RaylibAudioBackend(int voiceLimit)
    {
        _pool = new VoicePool(voiceLimit);
        _voices = new Sound[voiceLimit];
        _isVoicePlaying = slot => Raylib.IsSoundPlaying(_voices[slot]);
        _chunk = (float*)NativeMemory.Alloc(ChunkFrames, sizeof(float));
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
    }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(int voiceLimit = DefaultVoiceLimit)
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend(voiceLimit) : null;
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void PlayMusic(AudioClip clip, float volume)
    {
        StopMusic();
        if (!_hasStream || _stream.SampleRate != clip.SampleRate)
        {
            if (_hasStream)
                Raylib.UnloadAudioStream(_stream);
            _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            _hasStream = true;
        }
        _music = clip;
        _musicCursor = 0;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    public void SetMusicVolume(float volume)
    {
        if (_hasStream)
            Raylib.SetAudioStreamVolume(_stream, volume);
    }

    public void StopMusic()
    {
        if (_music == null)
            return;
        Raylib.StopAudioStream(_stream);
        _music = null;
    }

    public void PlayEffect(AudioClip clip, float volume, float pitch)
    {
        int slot = _pool.Pick(clip, _isVoicePlaying);
        var held = _pool.ClipAt(slot);
        if (held != clip)
        {
            if (held != null)
            {
                Raylib.StopSound(_voices[slot]);
                Raylib.UnloadSoundAlias(_voices[slot]);
            }
            _voices[slot] = Raylib.LoadSoundAlias(SoundOf(clip));
        }
        _pool.Assign(slot, clip);
        var voice = _voices[slot];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPitch(voice, pitch);
        Raylib.PlaySound(voice);
    }

    public void Upload(AudioClip clip) => SoundOf(clip);

    public void StopEffects()
    {
        for (int slot = 0; slot < _pool.Size; slot++)
        {
            if (_pool.ClipAt(slot) != null)
                Raylib.StopSound(_voices[slot]);
        }
    }

    public void Update()
    {
        if (_music != null)
            Feed();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        StopMusic();
        if (_hasStream)
            Raylib.UnloadAudioStream(_stream);
        for (int slot = 0; slot < _pool.Size; slot++)
        {
            if (_pool.ClipAt(slot) != null)
                Raylib.UnloadSoundAlias(_voices[slot]);
        }
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        NativeMemory.Free(_chunk);
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // raylib copies the samples into the device's format, so the pin ends here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    // Fills every sub-buffer the device has finished with; at most the two there are, so a refused
    // update can never spin.
    private void Feed()
    {
        var music = _music!;
        var samples = music.Samples;
        for (int round = 0; round < 2 && Raylib.IsAudioStreamProcessed(_stream); round++)
        {
            for (int i = 0; i < ChunkFrames; i++)
            {
                _chunk[i] = samples[_musicCursor];
                if (++_musicCursor == samples.Length)
                    _musicCursor = 0;
            }
            Raylib.UpdateAudioStream(_stream, _chunk, ChunkFrames);
        }
    }
}
