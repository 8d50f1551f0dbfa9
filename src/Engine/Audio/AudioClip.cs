namespace Engine;

/// <summary>
/// A mono sound made in code: PCM samples in [-1, 1] at a sample rate. Immutable once made, so a
/// backend may upload it once and keep the upload for as long as the clip lives.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    /// <summary>Copies <paramref name="samples"/>, clamping them to [-1, 1].</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = Synth.DefaultSampleRate)
    {
        if (samples.IsEmpty)
            throw new ArgumentException($"audio clip \"{name}\" has no samples", nameof(samples));
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        SampleRate = sampleRate;
        _samples = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            _samples[i] = Math.Clamp(samples[i], -1f, 1f);
    }

    /// <summary>A clip from 16-bit samples (short.MinValue is -1).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate = Synth.DefaultSampleRate)
    {
        var floats = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
