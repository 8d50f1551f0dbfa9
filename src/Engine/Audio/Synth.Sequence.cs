namespace Engine;

// Note sequences: short music loops written as note lists with a tempo.
public static partial class Synth
{
    /// <summary>Seconds covered by <paramref name="notes"/> at <paramref name="beatsPerMinute"/>.</summary>
    public static float SequenceLength(IReadOnlyList<Note> notes, float beatsPerMinute)
    {
        float beats = 0f;
        foreach (var note in notes)
            beats += note.Beats;
        return beats * 60f / beatsPerMinute;
    }

    /// <summary>
    /// Plays <paramref name="notes"/> one after the other on <paramref name="instrument"/>, each note
    /// held for <paramref name="gate"/> of its length. The result lasts exactly the notes' total length;
    /// with <paramref name="loop"/> the tails of the last notes ring on at the start, so the track loops
    /// without a seam, otherwise they are cut.
    /// </summary>
    public static float[] Sequence(IReadOnlyList<Note> notes, float beatsPerMinute, Tone instrument,
        float gate = 0.9f, bool loop = true, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        float secondsPerBeat = 60f / beatsPerMinute;
        var track = new float[(int)MathF.Round(SequenceLength(notes, beatsPerMinute) * sampleRate)];
        float beat = 0f;
        foreach (var note in notes)
        {
            if (note.Midi is int midi)
            {
                var tone = instrument with
                {
                    Frequency = Note.MidiToHz(midi),
                    EndFrequency = 0f,
                    Duration = note.Beats * secondsPerBeat * gate,
                    Volume = instrument.Volume * note.Velocity,
                };
                int start = (int)MathF.Round(beat * secondsPerBeat * sampleRate);
                MixInto(track, Render(tone, sampleRate), start, 1f, loop);
            }
            beat += note.Beats;
        }
        return track;
    }
}
