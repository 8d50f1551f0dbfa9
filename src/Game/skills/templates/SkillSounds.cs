/*
 * Maps skill ids to short clips built in code from layered tones. Start forces StartClips, which
 * runs Make once for each entry of Starts, while Explosion and Thunder sit in lazies of their own
 * and are built when read, directly or through All. Make picks a recipe by Kind, scales it by the
 * pitch and hands the tones to Layer, which renders, mixes and levels them. Built clips are
 * shared, so callers asking twice get the same AudioClip object.
 */
using Engine;

namespace skill;

/// <summary>
/// The skills' sounds, synthesized together on first use (the loading screen asks for them early, on
/// a worker thread): a few families (whoosh, blast, zap, flame, frost, shimmer, clang, rumble)
/// pitched per skill so no two skills sound alike.
/// </summary>
public static class SkillSounds
{
    /// <summary>
    /// Rumble has no arm of its own in Make: the default arm plays it, so a kind added here without
    /// an arm would sound like a rumble instead of failing.
    /// </summary>
    private enum Kind { Whoosh, Blast, Zap, Flame, Frost, Shimmer, Clang, Rumble }

    /// <summary>
    /// Kind and pitch together decide the sound, so a pair used twice would make two skills sound
    /// the same; no pair repeats now. The indexer form lets a repeated id silently replace the
    /// earlier entry instead of throwing.
    /// </summary>
    private static readonly Dictionary<int, (Kind kind, float pitch)> Starts = new()
    {
        [1001] = (Kind.Whoosh, 1f), [1002] = (Kind.Rumble, 1.3f), [1003] = (Kind.Flame, 1f), [1004] = (Kind.Whoosh, 1.4f),
        [1005] = (Kind.Clang, 1.6f), [1006] = (Kind.Shimmer, 1f), [1007] = (Kind.Clang, 0.8f), [1008] = (Kind.Frost, 1f),
        [1009] = (Kind.Whoosh, 0.7f), [1010] = (Kind.Zap, 1.5f), [1011] = (Kind.Zap, 0.8f), [1012] = (Kind.Rumble, 0.6f),
        [1013] = (Kind.Whoosh, 0.55f), [1014] = (Kind.Whoosh, 1.2f), [1015] = (Kind.Clang, 1.2f), [1016] = (Kind.Flame, 0.7f),
        [1017] = (Kind.Whoosh, 0.45f), [1018] = (Kind.Rumble, 0.8f), [1019] = (Kind.Flame, 1.3f), [1020] = (Kind.Flame, 0.85f),
        [1021] = (Kind.Zap, 1.1f), [1022] = (Kind.Frost, 1.4f), [1023] = (Kind.Rumble, 0.5f), [1024] = (Kind.Whoosh, 0.8f),
    };

    /// <summary>
    /// The default Lazy mode lets one thread build while others wait, so a worker and the game may
    /// ask at once. The first lookup pays for the whole table, even for an unknown id, and an
    /// exception thrown while building is cached and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Dictionary<int, AudioClip>> StartClips = new(() =>
        Starts.ToDictionary(kv => kv.Key, kv => Make("skill_" + kv.Key, kv.Value.kind, kv.Value.pitch)));

    /// <summary>
    /// Belongs to no skill id, so it stays out of StartClips. All reads this property as it builds
    /// its chain, so the clip is made even if the sequence is never walked.
    /// </summary>
    private static readonly Lazy<AudioClip> _explosion = new(() => Make("skill_explosion", Kind.Blast, 1f));
    /// <summary>
    /// Zap at half pitch: the square layer falls from 450 to 70 instead of 900 to 140.
    /// </summary>
    private static readonly Lazy<AudioClip> _thunder = new(() => Make("skill_thunder", Kind.Zap, 0.5f));

    /// <summary>The sound of skill <paramref name="id"/> starting; none for an unknown id.</summary>
    public static AudioClip? Start(int id) => StartClips.Value.GetValueOrDefault(id);

    /// <summary>An explosion going off (mines, bombs, delayed strikes).</summary>
    public static AudioClip Explosion => _explosion.Value;

    public static AudioClip Thunder => _thunder.Value;

    /// <summary>Every skill sound, made now if not yet.</summary>
    public static IEnumerable<AudioClip> All => StartClips.Value.Values.Append(Explosion).Append(Thunder);

    /// <summary>
    /// The pitch p multiplies frequencies and some filter cutoffs but no duration or volume, so a
    /// low pitch is deeper, not longer. Whoosh at 0.45 keeps noise between 225 and 1080 while its
    /// sine slides from 99 to 234. Values without p, such as the 3000 high-pass in Zap, are the
    /// same across the family.
    /// </summary>
    private static AudioClip Make(string name, Kind kind, float p) => kind switch
    {
        Kind.Whoosh => Layer(name,
            new Tone { Wave = Waveform.Noise, Duration = 0.22f, Envelope = new(0.03f, 0.1f, 0.5f, 0.12f), Volume = 0.6f, LowPass = 2400f * p, HighPass = 500f * p, Seed = 31 },
            new Tone { Wave = Waveform.Sine, Frequency = 220f * p, EndFrequency = 520f * p, Duration = 0.16f, Envelope = new(0.01f, 0.08f, 0.3f, 0.08f), Volume = 0.25f }),
        Kind.Blast => Layer(name,
            new Tone { Wave = Waveform.Noise, Duration = 0.4f, Envelope = new(0.002f, 0.25f, 0.2f, 0.25f), Volume = 0.8f, LowPass = 1200f * p, Seed = 37 },
            new Tone { Wave = Waveform.Sine, Frequency = 120f * p, EndFrequency = 35f, Duration = 0.35f, Envelope = new(0.002f, 0.2f, 0.3f, 0.2f), Volume = 0.9f, Drive = 2f }),
        Kind.Zap => Layer(name,
            new Tone { Wave = Waveform.Square, Frequency = 900f * p, EndFrequency = 140f * p, Duration = 0.18f, Envelope = new(0.002f, 0.1f, 0.4f, 0.08f), Volume = 0.3f, CrushBits = 5 },
            new Tone { Wave = Waveform.Noise, Duration = 0.15f, Envelope = new(0.001f, 0.08f, 0.3f, 0.06f), Volume = 0.4f, HighPass = 3000f, Seed = 41 }),
        Kind.Flame => Layer(name,
            new Tone { Wave = Waveform.Noise, Duration = 0.3f, Envelope = new(0.02f, 0.12f, 0.6f, 0.15f), Volume = 0.7f, LowPass = 900f * p, Seed = 43 },
            new Tone { Wave = Waveform.Saw, Frequency = 90f * p, EndFrequency = 60f * p, Duration = 0.25f, Envelope = new(0.02f, 0.1f, 0.5f, 0.1f), Volume = 0.2f, LowPass = 600f }),
        Kind.Frost => Layer(name,
            new Tone { Wave = Waveform.Sine, Frequency = 1800f * p, EndFrequency = 2600f * p, Duration = 0.12f, Envelope = new(0.002f, 0.08f, 0.3f, 0.15f), Volume = 0.3f },
            new Tone { Wave = Waveform.Triangle, Frequency = 2400f * p, EndFrequency = 1500f * p, Duration = 0.1f, Envelope = new(0.002f, 0.06f, 0.2f, 0.12f), Volume = 0.25f },
            new Tone { Wave = Waveform.Noise, Duration = 0.12f, Envelope = new(0.001f, 0.05f, 0.2f, 0.05f), Volume = 0.25f, HighPass = 5000f, Seed = 47 }),
        Kind.Shimmer => Layer(name,
            new Tone { Wave = Waveform.Sine, Frequency = 1200f * p, EndFrequency = 300f * p, Duration = 0.4f, Envelope = new(0.05f, 0.2f, 0.4f, 0.2f), Volume = 0.35f },
            new Tone { Wave = Waveform.Triangle, Frequency = 1600f * p, EndFrequency = 400f * p, Duration = 0.35f, Envelope = new(0.08f, 0.2f, 0.3f, 0.2f), Volume = 0.2f }),
        Kind.Clang => Layer(name,
            new Tone { Wave = Waveform.Square, Frequency = 330f * p, Duration = 0.08f, Envelope = new(0.001f, 0.25f, 0.1f, 0.3f), Volume = 0.3f, LowPass = 3500f },
            new Tone { Wave = Waveform.Square, Frequency = 471f * p, Duration = 0.08f, Envelope = new(0.001f, 0.3f, 0.1f, 0.3f), Volume = 0.2f, LowPass = 4000f },
            new Tone { Wave = Waveform.Noise, Duration = 0.03f, Envelope = new(0.001f, 0.02f, 0f, 0.02f), Volume = 0.4f, HighPass = 2000f, Seed = 53 }),
        _ => Layer(name,
            new Tone { Wave = Waveform.Noise, Duration = 0.55f, Envelope = new(0.05f, 0.3f, 0.5f, 0.3f), Volume = 0.7f, LowPass = 400f * p, Seed = 59 },
            new Tone { Wave = Waveform.Sine, Frequency = 70f * p, EndFrequency = 40f * p, Duration = 0.5f, Envelope = new(0.03f, 0.2f, 0.6f, 0.3f), Volume = 0.7f, Drive = 1.5f }),
    };

    /// <summary>
    /// The tones' Volume values set the balance between layers; the level of the finished clip
    /// comes from normalizing the mix.
    /// </summary>
    private static AudioClip Layer(string name, params Tone[] tones)
    {
        var mixed = Synth.Mix(tones.Select(t => Synth.Render(t)).ToArray());
        // Changes the array in place, so it has to run after the mix and before the clip takes the
        // samples.
        Synth.Normalize(mixed, 0.9f);
        return new AudioClip(name, mixed);
    }
}
