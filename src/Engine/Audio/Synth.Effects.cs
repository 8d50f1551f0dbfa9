namespace Engine;

// Filters, dirt and mixing on sample arrays, in place where they change samples.
public static partial class Synth
{
    public static void LowPass(Span<float> samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        float a = OnePoleCoefficient(cutoff, sampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    public static void HighPass(Span<float> samples, float cutoff, int sampleRate = DefaultSampleRate)
    {
        float a = OnePoleCoefficient(cutoff, sampleRate);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] -= y;
        }
    }

    /// <summary>Soft clipping (tanh) scaled so that a full-scale sample stays full scale.</summary>
    public static void Distort(Span<float> samples, float drive)
    {
        float gain = 1f + drive;
        float norm = 1f / MathF.Tanh(gain);
        for (int i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(samples[i] * gain) * norm;
    }

    /// <summary>Quantises to <paramref name="bits"/> bits and holds every sample <paramref name="hold"/> times.</summary>
    public static void Bitcrush(Span<float> samples, int bits, int hold = 1)
    {
        float steps = MathF.Pow(2f, Math.Clamp(bits, 1, 24) - 1);
        float current = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            if (i % Math.Max(1, hold) == 0)
                current = MathF.Round(samples[i] * steps) / steps;
            samples[i] = Math.Clamp(current, -1f, 1f);
        }
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak = 1f)
    {
        float max = 0f;
        foreach (float s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f)
            return;
        float gain = peak / max;
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>
    /// Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="target"/> from
    /// <paramref name="offset"/>. With <paramref name="wrap"/> what passes the end continues at the start
    /// (for seamless loops); without it, it is cut.
    /// </summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset = 0, float gain = 1f, bool wrap = false)
    {
        if (target.IsEmpty)
            return;
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (at >= target.Length)
            {
                if (!wrap)
                    return;
                at %= target.Length;
            }
            target[at] += source[i] * gain;
        }
    }

    /// <summary>Sum of the given tracks, as long as the longest.</summary>
    public static float[] Mix(params float[][] tracks)
    {
        var mixed = new float[tracks.Length == 0 ? 0 : tracks.Max(t => t.Length)];
        foreach (var track in tracks)
            MixInto(mixed, track);
        return mixed;
    }

    private static float OnePoleCoefficient(float cutoff, int sampleRate) =>
        1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
}
