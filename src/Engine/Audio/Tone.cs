namespace Engine;

/// <summary>
/// One synthesized sound as data: an oscillator sliding from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/>, shaped by an envelope, then filtered and dirtied.
/// Render it with <see cref="Synth.Render"/>; use it as the instrument of a note sequence.
/// </summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float Frequency { get; init; } = 440f;

    /// <summary>Frequency at the last sample (an exponential slide); 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the note is held; the envelope's release comes on top.</summary>
    public float Duration { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;
    public float Volume { get; init; } = 0.5f;

    /// <summary>Share of each square cycle spent high.</summary>
    public float DutyCycle { get; init; } = 0.5f;

    /// <summary>One-pole low-pass cutoff in Hz; 0 is off.</summary>
    public float LowPass { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz; 0 is off.</summary>
    public float HighPass { get; init; }

    /// <summary>Soft-clipping drive; 0 is clean.</summary>
    public float Drive { get; init; }

    /// <summary>Bit depth for a bitcrush; 0 is off.</summary>
    public int CrushBits { get; init; }

    /// <summary>Seed of the noise oscillator: the same seed gives the same noise.</summary>
    public int Seed { get; init; } = 1;
}
