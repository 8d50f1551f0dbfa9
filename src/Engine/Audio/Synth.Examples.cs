namespace Engine;

// Generic example sounds; a game designs its own from tones like these.
public static partial class Synth
{
    /// <summary>A short square-wave blip, the classic menu click.</summary>
    public static AudioClip Blip(float frequency = 880f, float duration = 0.06f) =>
        Clip("blip", new Tone
        {
            Wave = Waveform.Square,
            Frequency = frequency,
            Duration = duration,
            Envelope = new Envelope(0.002f, 0.03f, 0.6f, 0.03f),
            Volume = 0.35f,
        });

    /// <summary>Filtered white noise with a fast decay: hits, puffs, footsteps.</summary>
    public static AudioClip NoiseBurst(float duration = 0.2f, float lowPass = 3000f, int seed = 1) =>
        Clip("noise burst", new Tone
        {
            Wave = Waveform.Noise,
            Frequency = DefaultSampleRate,
            Duration = duration * 0.3f,
            Envelope = new Envelope(0.002f, duration * 0.3f, 0.3f, duration * 0.7f),
            Volume = 0.6f,
            LowPass = lowPass,
            Seed = seed,
        });

    /// <summary>A pitch slide on a filtered saw: rising for power-ups, falling for losses.</summary>
    public static AudioClip Sweep(float from = 220f, float to = 880f, float duration = 0.3f) =>
        Clip("sweep", new Tone
        {
            Wave = Waveform.Saw,
            Frequency = from,
            EndFrequency = to,
            Duration = duration * 0.8f,
            Envelope = new Envelope(0.01f, 0.05f, 0.8f, duration * 0.2f),
            Volume = 0.4f,
            LowPass = 4000f,
        });
}
