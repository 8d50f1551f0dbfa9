/*
 * Checks what AudioSystem passes on to its backend, using NullAudioBackend, which plays nothing
 * and records the calls. Each test gets its own backend and system from the field initialiser and
 * constructor, so the counters start at zero, while the clips are shared. The second class covers
 * AudioSystem.Open, which picks the device or falls back to silence, and listens to the static log
 * to check the warnings.
 */
using Engine;

namespace Engine.Tests;

public class AudioSystemTests
{
    private static readonly AudioClip Lobby = new("lobby", new float[100], 8000);
    private static readonly AudioClip Battle = new("battle", new float[100], 8000);
    private static readonly AudioClip Hit = new("hit", new float[10], 8000);

    private readonly NullAudioBackend _backend = new();
    private readonly AudioSystem _audio;

    public AudioSystemTests() => _audio = new AudioSystem(_backend);

    [Fact]
    public void SecondMusicReplacesTheFirstAndStopEndsIt()
    {
        _audio.Music.Play(Lobby);
        _audio.Music.Play(Battle);

        Assert.Same(Battle, _backend.Music);
        Assert.Same(Battle, _audio.Music.Clip);
        // Replacing music counts as a second start but not as a stop: the single stop expected
        // below comes from the first Stop call, and the second Stop does nothing.
        Assert.Equal(2, _backend.MusicStarts);
        Assert.True(_audio.Music.IsPlaying);

        _audio.Music.Stop();
        _audio.Music.Stop();
        Assert.Null(_backend.Music);
        Assert.False(_audio.Music.IsPlaying);
        Assert.Equal(1, _backend.MusicStops);
    }

    [Fact]
    public void MutedMusicKeepsPlayingSilentlyAndComesBackAtItsVolume()
    {
        _audio.Music.Volume = 0.2f;
        _audio.Music.Muted = true;
        _audio.Music.Play(Lobby);
        Assert.Equal(0f, _backend.MusicVolume);

        _audio.Music.Volume = 0.3f;
        // While muted, a new volume is only remembered; unmuting then sends 0.3, not the 0.2 set
        // first.
        Assert.Equal(0f, _backend.MusicVolume);
        _audio.Music.Muted = false;
        Assert.Equal(0.3f, _backend.MusicVolume);
        Assert.Same(Lobby, _backend.Music);
        // Still one start: muting and unmuting change the volume and leave the track running.
        Assert.Equal(1, _backend.MusicStarts);
    }

    [Fact]
    public void EffectsCarryVolumeAndPitchAndRespectMute()
    {
        _audio.Effects.Volume = 0.5f;
        _audio.Effects.PlayOneShot(Hit, 0.4f, 1.3f);
        _audio.Effects.PlayOneShot(Hit);

        // The channel volume multiplies that of the call: 0.5 * 0.4 = 0.2. Without arguments an
        // effect plays at volume 1 and pitch 1, which gives 0.5 here.
        Assert.Equal(
            new[] { new NullAudioBackend.EffectCall(Hit, 0.2f, 1.3f), new NullAudioBackend.EffectCall(Hit, 0.5f, 1f) },
            _backend.Effects);

        _audio.Effects.Muted = true;
        _audio.Effects.PlayOneShot(Hit);
        // A muted effect never reaches the backend, and muting itself stops the effects already
        // sounding, which is the first stop.
        Assert.Equal(2, _backend.EffectCount);
        Assert.Equal(1, _backend.EffectStops);

        _audio.Effects.Muted = false;
        _audio.Effects.StopAll();
        Assert.Equal(2, _backend.EffectStops);
        _audio.Effects.PlayOneShot(Hit, -1f, 0f);
        // A negative volume becomes 0, and a pitch of 0 is raised to 0.01.
        Assert.Equal(new NullAudioBackend.EffectCall(Hit, 0f, 0.01f), _backend.Effects[^1]);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(12f, 1f)]
    public void MasterVolumeInDecibelsReachesTheBackendLinear(float db, float linear)
    {
        // Linear volume is 10^(dB / 20), so -6 dB gives about 0.501. Values above 0 dB are held at
        // 0, and very low ones at Decibels.Silent, as the range check on reading back shows.
        _audio.MasterVolumeDb = db;
        Assert.Equal(linear, _backend.MasterVolume, 3);
        Assert.InRange(_audio.MasterVolumeDb, Decibels.Silent, 0f);
    }

    [Fact]
    public void NullBackendKeepsABoundedHistory()
    {
        var backend = new NullAudioBackend(historyLimit: 3);
        var audio = new AudioSystem(backend);
        for (int i = 0; i < 5; i++)
            audio.Effects.PlayOneShot(Hit, 1f, 1f + i);
        audio.Update();

        // Pitches 1 to 5 were played; with a limit of 3 the oldest two are dropped, while
        // EffectCount still counts all five.
        Assert.Equal(new[] { 3f, 4f, 5f }, backend.Effects.Select(e => e.Pitch));
        Assert.Equal(5, backend.EffectCount);
        Assert.Equal(1, backend.Updates);
        audio.Dispose();
        Assert.True(backend.Disposed);
    }
}

/// <summary>
/// Both ways of having no device, a factory that returns null and one that throws, must give a
/// usable silent system.
/// </summary>
[Collection("Static")]
public class AudioFallbackTests
{
    [Fact]
    public void FailingDeviceFallsBackToSilenceWithOneLogLine()
    {
        var lines = new List<string>();
        // Only our own lines: other tests may log at the same time.
        void Record(LogLevel level, string line)
        {
            if (line.StartsWith("[audio]", StringComparison.Ordinal))
                lines.Add($"{level} {line}");
        }
        Log.LineWritten += Record;
        try
        {
            using var none = AudioSystem.Open(() => null);
            using var broken = AudioSystem.Open(() => throw new DllNotFoundException("no libasound"));

            // Playing and updating without a device must neither throw nor add log lines, as the
            // exact list below allows one line per Open.
            foreach (var audio in new[] { none, broken })
            {
                Assert.False(audio.HasDevice);
                audio.Music.Play(Synth.Blip());
                audio.Effects.PlayOneShot(Synth.Blip());
                audio.Update();
            }
            Assert.Equal(
                new[] { "Warning [audio] no sound device; sound is off", "Warning [audio] no libasound; sound is off" },
                lines);
        }
        finally
        {
            // The event is static, so a handler left on it would go on recording during later
            // tests.
            Log.LineWritten -= Record;
        }
    }

    [Fact]
    public void WorkingDeviceIsUsedAsIs()
    {
        var device = new NullAudioBackend();
        using var audio = AudioSystem.Open(() => device);
        Assert.Same(device, audio.Backend);
    }
}
