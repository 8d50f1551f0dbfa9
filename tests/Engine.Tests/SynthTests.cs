/*
 * Renders short tones with Synth and checks the sample buffers by measurement: peaks, zero
 * crossings, averages and RMS levels. Raw builds a plain tone that the tests vary with "with"
 * expressions, while RisingCrossings and Rms turn samples into a frequency or a loudness. The
 * filters, distortion, bitcrush and MixInto change the buffer they are given, so a level needed
 * for comparison must be taken before the call.
 */
using Engine;

namespace Engine.Tests;

public class SynthTests
{
    /// <summary>
    /// Samples per second. The highest test sine is 3000 Hz, which stays below half this rate and
    /// so can be represented.
    /// </summary>
    private const int Rate = 8000;

    private static Tone Raw(Waveform wave, float frequency = 100f, float duration = 0.5f) => new()
    {
        Wave = wave,
        Frequency = frequency,
        Duration = duration,
        Envelope = Envelope.Flat,
        Volume = 0.8f,
    };

    /// <summary>
    /// Counts steps from below zero to zero or above, which happen once per period in these waves.
    /// A wave that starts at zero gets no count for that start, because there is no earlier sample.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
                count++;
        }
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void EachOscillatorFillsItsLengthWithinItsVolume(Waveform wave)
    {
        var tone = Raw(wave) with { Envelope = new Envelope(0.01f, 0f, 1f, 0.1f) };
        var samples = Synth.Render(tone, Rate);

        // The length is the tone's 0.5 s plus the envelope's closing 0.1 s: 0.6 × 8000 = 4800
        // samples.
        Assert.Equal((int)MathF.Ceiling(0.6f * Rate), samples.Length);
        Assert.All(samples, s => Assert.InRange(s, -0.8f, 0.8f));
        Assert.True(samples.Max() > 0.5f && samples.Min() < -0.5f, "should swing over most of its range");
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void PeriodicOscillatorsRunAtTheirFrequency(Waveform wave)
    {
        var samples = Synth.Render(Raw(wave, 100f, 1f), Rate);
        // One second at 100 Hz holds 100 periods; one either way allows for the phase at the two
        // ends.
        Assert.InRange(RisingCrossings(samples), 99, 101);
    }

    [Fact]
    public void SlideMovesTheFrequencyFromStartToEnd()
    {
        var samples = Synth.Render(Raw(Waveform.Sine, 100f, 1f) with { EndFrequency = 400f }, Rate);
        // Each window is 800 samples, a tenth of a second. A steady 100 Hz would give about 10
        // crossings and 400 Hz about 40; the slide puts the first window slightly above 10 and the
        // last slightly below 40.
        int early = RisingCrossings(samples.AsSpan(0, Rate / 10));
        int late = RisingCrossings(samples.AsSpan(samples.Length - Rate / 10));
        Assert.InRange(early, 9, 12);
        Assert.InRange(late, 37, 41);
    }

    /// <summary>
    /// The first three cases spoil the start frequency, the last one only the end frequency. NaN
    /// has its own case because it is false in every ordering comparison, so a bare "&lt;= 0" check
    /// would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(100f, -1f)]
    public void ToneWithoutAPositiveFrequencyIsRefused(float frequency, float endFrequency) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Synth.Render(Raw(Waveform.Sine, frequency) with { EndFrequency = endFrequency }, Rate));

    [Fact]
    public void NoiseRepeatsForASeedAndDiffersAcrossSeeds()
    {
        var tone = Raw(Waveform.Noise, Rate) with { Seed = 42 };
        // Rendering the same tone twice must give equal arrays, so no random state may carry over
        // between calls.
        Assert.Equal(Synth.Render(tone, Rate), Synth.Render(tone, Rate));
        Assert.NotEqual(Synth.Render(tone, Rate), Synth.Render(tone with { Seed = 43 }, Rate));
        Assert.InRange(Synth.Render(tone, Rate).Average(), -0.05, 0.05);
    }

    /// <summary>
    /// An ideal one-pole low-pass at 300 Hz has a gain of 1/√(1+(f/300)²): about 0.99 at 50 Hz and
    /// 0.10 at 3000 Hz. The high-pass gives about 0.16 and 0.995, so the bounds leave room for the
    /// digital form.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 0.9f, 1.0f)]
    [InlineData(true, 3000f, 0f, 0.2f)]
    [InlineData(false, 50f, 0f, 0.2f)]
    [InlineData(false, 3000f, 0.8f, 1.0f)]
    public void OnePoleFiltersPassOneSideOfTheCutoff(bool lowPass, float frequency, float minGain, float maxGain)
    {
        var samples = Synth.Render(Raw(Waveform.Sine, frequency, 1f), Rate);
        float before = Rms(samples);
        if (lowPass)
            Synth.LowPass(samples, 300f, Rate);
        else
            Synth.HighPass(samples, 300f, Rate);
        // Measures only the second half, after the filter has settled from its start. The
        // unfiltered sine has a constant level, so the RMS of its whole length is a fair base.
        Assert.InRange(Rms(samples.AsSpan(Rate / 2)) / before, minGain, maxGain);
    }

    [Fact]
    public void DistortionAndBitcrushStayInFullScale()
    {
        var samples = Synth.Render(Raw(Waveform.Sine) with { Volume = 1f }, Rate);
        Synth.Distort(samples, 8f);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max() > 0.99f);

        // Two bits leave steps of 0.5 between -1 and 1. A hold of 4 repeats one value over four
        // samples, so indices 4 to 7 are equal.
        Synth.Bitcrush(samples, 2, hold: 4);
        Assert.All(samples, s => Assert.Contains(s, new[] { -1f, -0.5f, 0f, 0.5f, 1f }));
        Assert.Equal(samples[4], samples[7]);
    }

    [Fact]
    public void MixSumsTracksAndWrapsWhenLooping()
    {
        // The result is as long as the longest track: 1 + 0.5, 1 + 1, then 3 alone.
        Assert.Equal(new[] { 1.5f, 2f, 3f }, Synth.Mix([1f, 1f], [0.5f, 1f, 3f]));

        var target = new float[4];
        // With gain 2 the source becomes 2, 4, 6. The first two land at indices 2 and 3, and the
        // third wraps round to index 0.
        Synth.MixInto(target, [1f, 2f, 3f], offset: 2, gain: 2f, wrap: true);
        Assert.Equal(new[] { 6f, 0f, 2f, 4f }, target);
        // MixInto adds to what is there, so the target is cleared first. Without wrap, the sample
        // that runs past the end is dropped.
        Array.Clear(target);
        Synth.MixInto(target, [1f, 2f, 3f], offset: 2);
        Assert.Equal(new[] { 0f, 0f, 1f, 2f }, target);
    }

    [Fact]
    public void ExampleSoundsAreShortAndAudible()
    {
        foreach (var clip in new[] { Synth.Blip(), Synth.NoiseBurst(), Synth.Sweep() })
        {
            Assert.InRange(clip.Length, 0.05f, 0.5f);
            Assert.True(clip.Samples.ToArray().Max(MathF.Abs) > 0.1f, clip.Name);
            // A clip that stops away from zero would end with an audible click.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} should end in silence");
        }
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // Summed as a double so that rounding does not build up over thousands of samples. The
        // span must not be empty, or the division gives NaN.
        double sum = 0;
        foreach (float s in samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
