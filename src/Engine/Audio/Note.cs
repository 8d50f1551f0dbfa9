using System.Globalization;

namespace Engine;

/// <summary>
/// One step of a note sequence: a MIDI pitch (null for a rest), a length in beats and a velocity.
/// Text form, as in <see cref="ParseList"/>: "C4", "F#3:0.5", "Bb2:2", "r:1" (a rest); the length defaults to 1 beat.
/// </summary>
public readonly record struct Note(int? Midi, float Beats = 1f, float Velocity = 1f)
{
    public static Note Rest(float beats) => new(null, beats);

    /// <summary>Equal temperament with A4 (MIDI 69) at 440 Hz.</summary>
    public static float MidiToHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>MIDI number of a name such as "C4" (60), "A4" (69), "C#5", "Bb3".</summary>
    public static int MidiOf(string name)
    {
        if (name.Length < 2)
            throw Bad(name);
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw Bad(name),
        };
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw Bad(name);
        return 12 * (octave + 1) + semitone;
    }

    public static Note Parse(string text)
    {
        int colon = text.IndexOf(':');
        string pitch = colon < 0 ? text : text[..colon];
        float beats = 1f;
        if (colon >= 0 && (!float.TryParse(text.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0f))
            throw Bad(text);
        return pitch is "r" or "R" or "-" ? Rest(beats) : new Note(MidiOf(pitch), beats);
    }

    /// <summary>Notes separated by spaces: "C4 E4 G4:2 r:0.5 C5:0.5".</summary>
    public static Note[] ParseList(string text) =>
        text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToArray();

    private static FormatException Bad(string text) => new($"not a note: \"{text}\"");
}
