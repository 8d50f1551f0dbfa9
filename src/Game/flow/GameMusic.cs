/*
 * Turns short text scores into finished audio clips. Reading Lobby or Battles for the first time
 * runs Compose, which mixes bass, lead, chords and drums one after another into a single sample
 * buffer whose length follows from the tempo. Repeat stretches a melody to the loop's length in
 * beats, Fit brings the rendered samples to the exact buffer length, and Drums places the hits.
 * The Lazy fields keep the result for later reads.
 */
using Engine;

namespace gameplay;

/// <summary>
/// The game's music, composed as note lists and drum patterns and synthesized on first use: a calm
/// lobby loop and three driving battle loops. Each loops without a seam.
/// </summary>
public static class GameMusic
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> _lobby = new(() => Compose("bgm_lobby", 92f,
        bass: "A2:2 A2:2 F2:2 F2:2 C3:2 C3:2 G2:2 G2:2",
        lead: "E5:1.5 C5:0.5 A4:2 F5:1 E5:1 C5:2 G5:1.5 E5:0.5 C5:2 D5:1 B4:1 G4:2",
        chords: ["A3 C4 E4", "F3 A3 C4", "C4 E4 G4", "G3 B3 D4"],
        kick: "x.......x.......", snare: "....x.......x...", hat: "..x...x...x...x.",
        leadWave: Waveform.Triangle, bassWave: Waveform.Sine, drumGain: 0.5f));

    private static readonly Lazy<List<AudioClip>> _battleList = new(() =>
    [
        Compose("bgm_battle_1", 140f,
            bass: "E2:0.5 E2:0.5 E3:0.5 E2:0.5 E2:0.5 D3:0.5 E2:0.5 G2:0.5 C2:0.5 C2:0.5 C3:0.5 C2:0.5 D2:0.5 D2:0.5 D3:0.5 B2:0.5",
            lead: "E5:0.5 G5:0.5 A5:1 G5:0.5 E5:0.5 D5:1 E5:0.5 G5:0.5 B5:1 A5:1 G5:1",
            chords: ["E3 G3 B3", "C3 E3 G3"],
            kick: "x...x...x...x...", snare: "....x.......x..x", hat: "xxxxxxxxxxxxxxxx",
            leadWave: Waveform.Square, bassWave: Waveform.Saw, drumGain: 0.8f),
        Compose("bgm_battle_2", 150f,
            bass: "A2:0.5 A2:0.5 A3:0.5 A2:0.5 G2:0.5 G2:0.5 G3:0.5 G2:0.5 F2:0.5 F2:0.5 F3:0.5 F2:0.5 E2:0.5 E2:0.5 G#2:0.5 B2:0.5",
            lead: "A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:1 E5:1 F5:0.5 E5:0.5 D5:0.5 C5:0.5 B4:1 G#4:1",
            chords: ["A3 C4 E4", "G3 B3 D4", "F3 A3 C4", "E3 G#3 B3"],
            kick: "x..x..x.x..x..x.", snare: "....x.......x...", hat: "x.x.x.x.x.x.x.xx",
            leadWave: Waveform.Saw, bassWave: Waveform.Square, drumGain: 0.8f),
        Compose("bgm_battle_3", 132f,
            bass: "D2:0.75 D2:0.25 D3:0.5 D2:0.5 F2:0.75 F2:0.25 F3:0.5 F2:0.5 Bb1:0.75 Bb1:0.25 Bb2:0.5 Bb1:0.5 C2:0.75 C2:0.25 C3:0.5 E2:0.5",
            lead: "D5:1 F5:0.5 A5:0.5 G5:1 F5:1 E5:0.5 F5:0.5 G5:1 A5:1.5 r:0.5",
            chords: ["D3 F3 A3", "F3 A3 C4", "Bb2 D3 F3", "C3 E3 G3"],
            kick: "x.....x.x.......", snare: "....x.......x...", hat: "..x...x...x...x.",
            leadWave: Waveform.Square, bassWave: Waveform.Saw, drumGain: 0.75f),
    ]);

    public static AudioClip Lobby => _lobby.Value;
    /// <summary>
    /// Callers get the same list object each time; AudioManager plays from it directly, so adding
    /// or removing a track there changes it for all.
    /// </summary>
    public static List<AudioClip> Battles => _battleList.Value;

    /// <summary>
    /// Builds an eight-bar loop: bass and lead lines repeat to fill it, one chord per bar (the list
    /// repeats), and the 16-step drum patterns repeat every bar.
    /// </summary>
    private static AudioClip Compose(string name, float bpm, string bass, string lead, string[] chords,
        string kick, string snare, string hat, Waveform leadWave, Waveform bassWave, float drumGain)
    {
        const int bars = 8;
        var bassNotes = Repeat(Note.ParseList(bass), bars * 4);
        // Eight bars of four beats as samples: at 92 bpm the 32 beats last 20.87 s, or 460174
        // samples. The layers are all placed against this one length.
        int length = (int)MathF.Round(bars * 4 * 60f / bpm * Rate);
        var mix = new float[length];

        var bassTone = new Tone { Wave = bassWave, Envelope = new(0.005f, 0.08f, 0.7f, 0.05f), Volume = 0.35f, LowPass = 700f };
        Synth.MixInto(mix, Fit(Synth.Sequence(bassNotes, bpm, bassTone, 0.85f, true, Rate), length), 0, 1f, true);

        var leadNotes = Repeat(Note.ParseList(lead), bars * 4);
        var leadTone = new Tone { Wave = leadWave, Envelope = new(0.01f, 0.1f, 0.6f, 0.12f), Volume = 0.16f, LowPass = 3200f, DutyCycle = 0.3f };
        Synth.MixInto(mix, Fit(Synth.Sequence(leadNotes, bpm, leadTone, 0.8f, true, Rate), length), 0, 1f, true);

        var padTone = new Tone { Wave = Waveform.Triangle, Envelope = new(0.3f, 0.5f, 0.6f, 0.6f), Volume = 0.07f, LowPass = 1500f };
        int barSamples = length / bars;
        for (int bar = 0; bar < bars; bar++)
            foreach (var pitch in chords[bar % chords.Length].Split(' '))
            {
                // The copy made by "with" leaves padTone unchanged for the next pitch. A chord's
                // duration is 90% of its bar: 2.35 of 2.61 s at 92 bpm.
                var tone = padTone with { Frequency = Note.MidiToHz(Note.MidiOf(pitch)), Duration = 4 * 60f / bpm * 0.9f };
                Synth.MixInto(mix, Synth.Render(tone, Rate), bar * barSamples, 1f, true);
            }

        var kickHit = Synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 140f, EndFrequency = 40f, Duration = 0.09f, Envelope = new(0.001f, 0.08f, 0.2f, 0.05f), Volume = 0.8f, Drive = 1f }, Rate);
        var snareHit = Synth.Render(new Tone { Wave = Waveform.Noise, Duration = 0.07f, Envelope = new(0.001f, 0.06f, 0.2f, 0.06f), Volume = 0.4f, HighPass = 1200f, Seed = 31 }, Rate);
        var hatHit = Synth.Render(new Tone { Wave = Waveform.Noise, Duration = 0.02f, Envelope = new(0.001f, 0.015f, 0f, 0.01f), Volume = 0.15f, HighPass = 6000f, Seed = 37 }, Rate);
        Drums(mix, kick, kickHit, bars, drumGain);
        Drums(mix, snare, snareHit, bars, drumGain);
        Drums(mix, hat, hatHit, bars, drumGain);

        // Comes last because the layers add up in one buffer, and a layer mixed in later would
        // change the level.
        Synth.Normalize(mix, 0.85f);
        return new AudioClip(name, mix, Rate);
    }

    private static void Drums(float[] mix, string pattern, float[] hit, int bars, float gain)
    {
        int steps = bars * 16;
        // Kept as a fraction so that rounding does not build up: with 460174 samples a step is
        // 3595.11, and step 127 starts at 456578, where whole steps of 3595 would reach only
        // 456565.
        float stepLength = mix.Length / (float)steps;
        for (int s = 0; s < steps; s++)
            if (pattern[s % pattern.Length] == 'x')
                Synth.MixInto(mix, hit, (int)(s * stepLength), gain, true);
    }

    /// <summary>
    /// Cycles through the list until the beats are filled, so a 16-beat line is played twice for
    /// 32. The last note is kept whole even if it runs past the end. The list needs notes of
    /// positive length, or the loop would not end.
    /// </summary>
    private static Note[] Repeat(Note[] notes, float beats)
    {
        var list = new List<Note>();
        float total = 0f;
        // The small tolerance keeps a rounding error in the total from adding one more note.
        while (total < beats - 1e-3f)
            foreach (var n in notes)
            {
                if (total >= beats - 1e-3f)
                    break;
                list.Add(n);
                total += n.Beats;
            }
        return list.ToArray();
    }

    /// <summary>
    /// A longer track is cut; a shorter one goes on from its own beginning, so 100 samples fitted
    /// to 102 end with the first two again. The track must not be empty.
    /// </summary>
    private static float[] Fit(float[] track, int length)
    {
        if (track.Length == length)
            return track;
        var fitted = new float[length];
        for (int i = 0; i < length; i++)
            fitted[i] = track[i % track.Length];
        return fitted;
    }
}
