namespace Engine;

/// <summary>
/// ADSR envelope in seconds (sustain is a level from 0 to 1). A note is held for a gate time, then
/// released; the release starts from whatever level the note had reached, so a short note never jumps.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level from the first sample to the last; for tests and raw tones.</summary>
    public static Envelope Flat => new(0f, 0f, 1f, 0f);

    /// <summary>A quick click-free blip shape.</summary>
    public static Envelope Pluck => new(0.004f, 0.06f, 0.5f, 0.08f);

    /// <summary>Level at <paramref name="time"/> seconds for a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0f)
            return 0f;
        if (time < gate)
            return Held(time);
        if (Release <= 0f)
            return 0f;
        float released = time - gate;
        return released >= Release ? 0f : Held(gate) * (1f - released / Release);
    }

    private float Held(float time)
    {
        if (time < Attack)
            return time / Attack;
        float decayed = time - Attack;
        if (decayed < Decay)
            return 1f - (1f - Sustain) * decayed / Decay;
        return Sustain;
    }
}
