/*
 * Checks an envelope's level over time and the length and silent end of a tone rendered with it.
 * The tests share one setting and pass Level a time and a gate, the moment the release begins,
 * both in seconds.
 */
using Engine;

namespace Engine.Tests;

public class EnvelopeTests
{
    /// <summary>
    /// With a gate of 0.5 the attack ends at 0.1, the decay at 0.2 and the release at 0.7.
    /// </summary>
    private static readonly Envelope Adsr = new(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

    [Fact]
    public void AttackRisesDecayFallsToSustainAndReleaseFallsToZero()
    {
        const float gate = 0.5f;
        // Samples are 0.01 apart, so index 10 is the peak, 20 the end of the decay, 50 the gate
        // and 70 the end of the release.
        float[] levels = Enumerable.Range(0, 80).Select(i => Adsr.Level(i * 0.01f, gate)).ToArray();

        Assert.Equal(0f, levels[0]);
        for (int i = 1; i <= 10; i++)
            Assert.True(levels[i] > levels[i - 1], $"attack should rise at {i}");
        Assert.Equal(1f, Adsr.Level(0.1f, gate), 3);
        for (int i = 11; i <= 20; i++)
            Assert.True(levels[i] < levels[i - 1], $"decay should fall at {i}");
        Assert.All(levels[20..50], l => Assert.Equal(0.5f, l, 3));
        for (int i = 51; i <= 70; i++)
            Assert.True(levels[i] < levels[i - 1], $"release should fall at {i}");
        Assert.All(levels[70..], l => Assert.Equal(0f, l, 5));
    }

    [Fact]
    public void ReleaseOfAShortNoteStartsFromTheLevelReached()
    {
        // Half of the 0.1 attack has run, so the release starts at 0.5; half of the 0.2 release
        // later, at 0.15, the level is 0.25.
        float atGate = Adsr.Level(0.05f - 1e-5f, 0.05f);
        Assert.Equal(0.5f, atGate, 2);
        Assert.Equal(0.5f, Adsr.Level(0.05f, 0.05f), 2);
        Assert.Equal(0.25f, Adsr.Level(0.15f, 0.05f), 2);
    }

    [Fact]
    public void RenderedToneEndsSilent()
    {
        var samples = Synth.Render(new Tone { Wave = Waveform.Square, Envelope = Adsr, Duration = 0.3f }, 8000);
        // The release is added to the duration: 0.3 + 0.2 seconds at 8000 Hz is 4000 samples.
        Assert.Equal((int)MathF.Ceiling(0.5f * 8000), samples.Length);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
    }
}
