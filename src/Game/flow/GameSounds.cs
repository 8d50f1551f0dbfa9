/*
 * Builds the sound effects from code instead of audio files. Each clip sits behind a Lazy whose
 * recipe runs at the first read of its property, on the reading thread, and the same clip is
 * returned from then on. Recipes take one of two paths: Layer sounds several tones together, while
 * Arpeggio lays one tone out as a run of notes; Grunt is a Layer recipe with its pitches and seed
 * left open. The Lazy default lets a single thread run a recipe while other readers wait, so a
 * worker and the main thread may ask for the same clip. A recipe that throws has its exception
 * kept and thrown again at later reads.
 */
using Engine;

namespace gameplay;

/// <summary>
/// The battle's sound effects, synthesized once on first use (the loading screen asks for them early,
/// on a worker thread). Short, punchy and dry, so that many
/// can overlap in a busy fight without mud.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// Volumes within a recipe set the balance between its layers, because Layer normalizes the
    /// finished mix afterwards.
    /// </summary>
    private static readonly Lazy<AudioClip> _dash = new(() => Layer("dash",
        new Tone { Wave = Waveform.Noise, Duration = 0.16f, Envelope = new(0.01f, 0.08f, 0.4f, 0.1f), Volume = 0.5f, HighPass = 1800f, Seed = 3 },
        new Tone { Wave = Waveform.Sine, Frequency = 300f, EndFrequency = 900f, Duration = 0.12f, Envelope = new(0.005f, 0.05f, 0.3f, 0.05f), Volume = 0.2f }));

    /// <summary>
    /// A sine falling from 160 to 45 Hz gives the body of the blow, and the noise, less than half
    /// as long, gives its sharp start.
    /// </summary>
    private static readonly Lazy<AudioClip> _hit = new(() => Layer("attack_hit",
        new Tone { Wave = Waveform.Sine, Frequency = 160f, EndFrequency = 45f, Duration = 0.12f, Envelope = new(0.002f, 0.1f, 0.2f, 0.08f), Volume = 0.9f, Drive = 1.5f },
        new Tone { Wave = Waveform.Noise, Duration = 0.05f, Envelope = new(0.001f, 0.04f, 0.1f, 0.03f), Volume = 0.6f, LowPass = 2500f, Seed = 7 }));

    /// <summary>
    /// 1568 Hz is about 1.5 times 1046 Hz, a musical fifth, so the two squares ring as one chord
    /// under the noise click.
    /// </summary>
    private static readonly Lazy<AudioClip> _clash = new(() => Layer("attack_clash",
        new Tone { Wave = Waveform.Square, Frequency = 1046f, Duration = 0.05f, Envelope = new(0.001f, 0.15f, 0f, 0.1f), Volume = 0.25f, LowPass = 5000f },
        new Tone { Wave = Waveform.Square, Frequency = 1568f, Duration = 0.05f, Envelope = new(0.001f, 0.2f, 0f, 0.12f), Volume = 0.18f, LowPass = 6000f },
        new Tone { Wave = Waveform.Noise, Duration = 0.04f, Envelope = new(0.001f, 0.03f, 0f, 0.02f), Volume = 0.5f, HighPass = 2000f, Seed = 11 }));

    private static readonly Lazy<AudioClip> _knocked = new(() => Layer("knocked",
        new Tone { Wave = Waveform.Triangle, Frequency = 700f, EndFrequency = 180f, Duration = 0.35f, Envelope = new(0.01f, 0.1f, 0.7f, 0.15f), Volume = 0.45f },
        new Tone { Wave = Waveform.Noise, Duration = 0.3f, Envelope = new(0.05f, 0.1f, 0.5f, 0.2f), Volume = 0.15f, HighPass = 3000f, Seed = 5 }));

    /// <summary>
    /// The layers differ in length, 0.7 s of noise against 0.6 s of sine, so the rumble outlasts
    /// the falling tone.
    /// </summary>
    private static readonly Lazy<AudioClip> _blowToDead = new(() => Layer("blow_to_dead",
        new Tone { Wave = Waveform.Noise, Duration = 0.7f, Envelope = new(0.02f, 0.3f, 0.4f, 0.4f), Volume = 0.6f, LowPass = 1400f, Seed = 13 },
        new Tone { Wave = Waveform.Sine, Frequency = 110f, EndFrequency = 30f, Duration = 0.6f, Envelope = new(0.005f, 0.3f, 0.4f, 0.3f), Volume = 0.8f, Drive = 2f }));

    private static readonly Lazy<AudioClip> _dead = new(() => Layer("dead",
        new Tone { Wave = Waveform.Noise, Duration = 0.35f, Envelope = new(0.002f, 0.25f, 0.2f, 0.2f), Volume = 0.7f, LowPass = 900f, Seed = 17 },
        new Tone { Wave = Waveform.Square, Frequency = 440f, EndFrequency = 80f, Duration = 0.3f, Envelope = new(0.005f, 0.2f, 0.2f, 0.1f), Volume = 0.2f, LowPass = 1500f }));

    /// <summary>
    /// A rising C major chord whose notes start at 0, 0.06, 0.12 and 0.18 s.
    /// </summary>
    private static readonly Lazy<AudioClip> _rebirth = new(() => Arpeggio("rebirth", ["C5", "E5", "G5", "C6"], 0.06f, Waveform.Triangle, 0.35f));

    private static readonly Lazy<AudioClip> _statUp = new(() => Arpeggio("stat_up", ["G5", "B5", "D6", "G6"], 0.045f, Waveform.Square, 0.18f));

    private static readonly Lazy<AudioClip> _equip = new(() => Arpeggio("equip", ["E5", "A5"], 0.05f, Waveform.Triangle, 0.3f));

    /// <summary>
    /// The two notes of the equip sound in reverse order, so taking off falls where putting on
    /// rises.
    /// </summary>
    private static readonly Lazy<AudioClip> _remove = new(() => Arpeggio("remove", ["A5", "E5"], 0.05f, Waveform.Triangle, 0.25f));

    private static readonly Lazy<AudioClip> _getItem = new(() => Arpeggio("get_item", ["C5", "G5", "C6", "E6"], 0.05f, Waveform.Triangle, 0.3f));

    private static readonly Lazy<AudioClip> _setColor = new(() => Arpeggio("set_color", ["D5", "F#5", "A5"], 0.04f, Waveform.Sine, 0.3f));
    private static readonly Lazy<AudioClip> _coinDrop = new(() => Arpeggio("coin_drop", ["E6", "B5", "G6"], 0.03f, Waveform.Square, 0.12f));

    private static readonly Lazy<AudioClip> _coinGet = new(() => Arpeggio("coin_get", ["B5", "E6"], 0.04f, Waveform.Triangle, 0.25f));

    /// <summary>
    /// All four grunts share one Lazy, so the first read makes the whole set. Each falls in pitch,
    /// the first from 210 to 150 Hz, and has its own noise seed.
    /// </summary>
    private static readonly Lazy<AudioClip[]> _grunts = new(() =>
    [
        Grunt("grunt_1", 210f, 150f, 21),
        Grunt("grunt_2", 260f, 190f, 22),
        Grunt("grunt_3", 180f, 120f, 23),
        Grunt("grunt_4", 300f, 230f, 24),
    ]);

    public static AudioClip PlayerDash => _dash.Value;
    public static AudioClip PlayerAttackHit => _hit.Value;
    public static AudioClip PlayerAttackClash => _clash.Value;
    public static AudioClip PlayerKnocked => _knocked.Value;
    public static AudioClip PlayerBlowToDead => _blowToDead.Value;
    public static AudioClip PlayerDead => _dead.Value;
    public static AudioClip PlayerRebirth => _rebirth.Value;
    public static AudioClip StatUp => _statUp.Value;
    /// <summary>
    /// This clip and those down to CoinGet are not part of All, so going through All does not make
    /// them; their own first read does.
    /// </summary>
    public static AudioClip Equip => _equip.Value;
    public static AudioClip Remove => _remove.Value;
    public static AudioClip GetItem => _getItem.Value;
    public static AudioClip SetColor => _setColor.Value;
    public static AudioClip CoinDrop => _coinDrop.Value;
    public static AudioClip CoinGet => _coinGet.Value;
    public static IReadOnlyList<AudioClip> Grunts => _grunts.Value;

    /// <summary>Every battle sound, made now if not yet.</summary>
    public static IEnumerable<AudioClip> All =>
        [PlayerDash, PlayerAttackHit, PlayerAttackClash, PlayerKnocked, PlayerBlowToDead, PlayerDead, PlayerRebirth, StatUp, .. Grunts];

    private static AudioClip Layer(string name, params Tone[] tones)
    {
        // Each tone is rendered to its own buffer before mixing, so layers may have different
        // lengths and their order in the recipe carries no meaning.
        var mixed = Synth.Mix(tones.Select(t => Synth.Render(t)).ToArray());
        // Normalizing has to follow the mix, as layers can add up past full scale: the hit's
        // volumes alone sum to 0.9 + 0.6 = 1.5.
        Synth.Normalize(mixed, 0.9f);
        return new AudioClip(name, mixed);
    }

    private static AudioClip Arpeggio(string name, string[] notes, float step, Waveform wave, float volume)
    {
        // A note lasts one and a half steps, so it still sounds when the next begins; a step of
        // 0.06 s gives 0.09 s. The frequency is left out here and set for each note in the loop.
        var tone = new Tone { Wave = wave, Duration = step * 1.5f, Envelope = new(0.003f, 0.05f, 0.5f, 0.12f), Volume = volume, LowPass = 7000f };
        // The cast drops any fraction of a sample; the track length and the note offsets both use
        // this whole number, so they stay in agreement.
        int stepSamples = (int)(step * Synth.DefaultSampleRate);
        // Four notes get four steps plus one full note. The last starts after three steps, so its
        // tail fits with a step to spare.
        var track = new float[stepSamples * notes.Length + Synth.SampleCount(tone)];
        // The with expression copies the tone for each note, leaving the shared one unchanged, and
        // MixInto adds at an offset so that overlapping tails are kept.
        for (int i = 0; i < notes.Length; i++)
            Synth.MixInto(track, Synth.Render(tone with { Frequency = Note.MidiToHz(Note.MidiOf(notes[i])) }), i * stepSamples);
        Synth.Normalize(track, 0.8f);
        return new AudioClip(name, track);
    }

    // A short voiced "hup!": a buzzy saw, pitch falling, with a low-pass for a throaty vowel.
    private static AudioClip Grunt(string name, float from, float to, int seed) => Layer(name,
        new Tone { Wave = Waveform.Saw, Frequency = from, EndFrequency = to, Duration = 0.1f, Envelope = new(0.01f, 0.05f, 0.6f, 0.06f), Volume = 0.6f, LowPass = 1100f, Drive = 0.8f },
        new Tone { Wave = Waveform.Noise, Duration = 0.06f, Envelope = new(0.005f, 0.04f, 0.2f, 0.03f), Volume = 0.12f, HighPass = 2500f, Seed = seed });
}
