/*
 * Turns a Tone into float samples: Clip wraps Render, which checks the frequencies, sizes the
 * array and passes it to RenderInto. That runs oscillator and envelope in one pass, then the
 * enabled effects in place over the whole buffer. Sequence also goes through Render, once per
 * sounding note, and mixes the results.
 */
namespace Engine;

/// <summary>
/// A small synthesizer that renders tones, effects and note sequences into sample arrays, from which
/// clips are made. Everything here is a pure function of its arguments.
/// </summary>
public static partial class Synth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Sample count of a tone: its held time plus its release.</summary>
    public static int SampleCount(Tone tone, int sampleRate = DefaultSampleRate) =>
        Math.Max(1, (int)MathF.Ceiling((tone.Duration + tone.Envelope.Release) * sampleRate));

    public static float[] Render(Tone tone, int sampleRate = DefaultSampleRate)
    {
        // The negated test also rejects NaN, which a plain "<= 0" would let through. An
        // EndFrequency of 0 passes because it means no slide.
        if (!(tone.Frequency > 0f) || tone.EndFrequency < 0f)
            throw new ArgumentOutOfRangeException(nameof(tone), $"tone frequencies must be above 0 (got {tone.Frequency} to {tone.EndFrequency})");
        var samples = new float[SampleCount(tone, sampleRate)];
        RenderInto(samples, tone, sampleRate);
        return samples;
    }

    public static AudioClip Clip(string name, Tone tone, int sampleRate = DefaultSampleRate) =>
        new(name, Render(tone, sampleRate), sampleRate);

    private static void RenderInto(Span<float> samples, Tone tone, int sampleRate)
    {
        var noise = new NoiseSource(tone.Seed);
        float held = noise.Next();
        float endFrequency = tone.EndFrequency > 0f ? tone.EndFrequency : tone.Frequency;
        // Log of the frequency ratio, so equal times multiply the pitch equally: 220 to 880 Hz
        // gives ln 4, and halfway exp(ln 4 / 2) = 2 puts it at 440 Hz.
        float slide = MathF.Log(endFrequency / tone.Frequency);
        // At least 1, so a one-sample tone does not divide by zero.
        float last = MathF.Max(1, samples.Length - 1);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float p = (float)phase;
            float value = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < tone.DutyCycle ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => held,
            };
            samples[i] = value * tone.Volume * tone.Envelope.Level(i / (float)sampleRate, tone.Duration);

            // Integrating the frequency keeps the phase continuous through a slide.
            float frequency = tone.Frequency * MathF.Exp(slide * i / last);
            phase += frequency / sampleRate;
            // Phase counts cycles and stays below 1. Noise draws a new value only on this wrap, so
            // Frequency sets its rate: at a quarter of the sample rate each value lasts four
            // samples.
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
        }
        // Filters run before drive and crush, so the harmonics those two add are not filtered.
        if (tone.LowPass > 0f)
            LowPass(samples, tone.LowPass, sampleRate);
        if (tone.HighPass > 0f)
            HighPass(samples, tone.HighPass, sampleRate);
        if (tone.Drive > 0f)
            Distort(samples, tone.Drive);
        if (tone.CrushBits > 0)
            Bitcrush(samples, tone.CrushBits);
    }
}
