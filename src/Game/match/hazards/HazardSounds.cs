/*
 * Synthesizes the stage hazards' sound clips from short descriptions of tones. Each clip sits in a
 * Lazy whose factory calls Layer, which renders the tones, mixes them, normalizes the result and
 * wraps it in an AudioClip. The public properties read the Lazy values, so a clip is made on its
 * first read and shared from then on. Reading All makes the whole set at once, which moves that
 * cost to a moment of the caller's choosing.
 */
using Engine;

namespace gameplay;

/// <summary>The stage hazards' sound effects, synthesized once on first use; quieter than the fighters' so hits stay on top.</summary>
public static class HazardSounds
{
    /// <summary>
    /// A hiss kept between 2500 and 7000 Hz over a low tone that climbs from 90 to 140 Hz, so the
    /// warning rises towards the burst.
    /// </summary>
    private static readonly Lazy<AudioClip> _fireWarning = new(() => Layer("fire_warning",
        new Tone { Wave = Waveform.Noise, Duration = 1.3f, Envelope = new(0.6f, 0.2f, 0.8f, 0.2f), Volume = 0.4f, HighPass = 2500f, LowPass = 7000f, Seed = 31 },
        new Tone { Wave = Waveform.Sine, Frequency = 90f, EndFrequency = 140f, Duration = 1.3f, Envelope = new(0.8f, 0.1f, 0.8f, 0.2f), Volume = 0.25f }));

    /// <summary>
    /// The falling sine lasts only 0.5 of the 1.9 seconds, giving the start a thump while the
    /// low-passed noise carries the rest.
    /// </summary>
    private static readonly Lazy<AudioClip> _fireBurst = new(() => Layer("fire_burst",
        new Tone { Wave = Waveform.Noise, Duration = 1.9f, Envelope = new(0.02f, 0.3f, 0.6f, 0.4f), Volume = 0.7f, LowPass = 1200f, Drive = 1.2f, Seed = 37 },
        new Tone { Wave = Waveform.Sine, Frequency = 70f, EndFrequency = 55f, Duration = 0.5f, Envelope = new(0.005f, 0.3f, 0.2f, 0.2f), Volume = 0.6f, Drive = 1.5f }));

    /// <summary>
    /// The square wave runs at twice the saw's 120 Hz, an exact octave, so both are heard as one
    /// hum.
    /// </summary>
    private static readonly Lazy<AudioClip> _electricWarning = new(() => Layer("electric_warning",
        new Tone { Wave = Waveform.Saw, Frequency = 120f, Duration = 1.3f, Envelope = new(0.4f, 0.1f, 0.7f, 0.2f), Volume = 0.25f, LowPass = 1500f },
        new Tone { Wave = Waveform.Square, Frequency = 240f, Duration = 1.3f, Envelope = new(0.6f, 0.1f, 0.5f, 0.2f), Volume = 0.08f, LowPass = 3000f, CrushBits = 5 }));

    /// <summary>
    /// Noise fills the range above 1500 Hz and the saw is cut above 2000 Hz, so crackle and buzz
    /// barely overlap.
    /// </summary>
    private static readonly Lazy<AudioClip> _electricZap = new(() => Layer("electric_zap",
        new Tone { Wave = Waveform.Noise, Duration = 1.8f, Envelope = new(0.005f, 0.2f, 0.5f, 0.3f), Volume = 0.5f, HighPass = 1500f, CrushBits = 4, Seed = 41 },
        new Tone { Wave = Waveform.Saw, Frequency = 60f, Duration = 1.8f, Envelope = new(0.005f, 0.2f, 0.6f, 0.3f), Volume = 0.4f, Drive = 2f, LowPass = 2000f }));

    /// <summary>
    /// The triangle runs slightly above the sine's octave, 603 against 600 Hz at the start and 2810
    /// against 2800 at the end, so the pair sounds less pure than an exact octave. Both climb for
    /// the full 2.9 seconds.
    /// </summary>
    private static readonly Lazy<AudioClip> _laserCharge = new(() => Layer("laser_charge",
        new Tone { Wave = Waveform.Sine, Frequency = 300f, EndFrequency = 1400f, Duration = 2.9f, Envelope = new(0.3f, 0.1f, 0.9f, 0.1f), Volume = 0.3f },
        new Tone { Wave = Waveform.Triangle, Frequency = 603f, EndFrequency = 2810f, Duration = 2.9f, Envelope = new(1.2f, 0.1f, 0.8f, 0.1f), Volume = 0.12f }));

    /// <summary>
    /// A quick fall from 1800 to 220 Hz, with bright noise only in the first 0.08 seconds to
    /// sharpen the attack.
    /// </summary>
    private static readonly Lazy<AudioClip> _laserShot = new(() => Layer("laser_shot",
        new Tone { Wave = Waveform.Square, Frequency = 1800f, EndFrequency = 220f, Duration = 0.25f, Envelope = new(0.002f, 0.1f, 0.4f, 0.1f), Volume = 0.35f, LowPass = 6000f },
        new Tone { Wave = Waveform.Noise, Duration = 0.08f, Envelope = new(0.001f, 0.05f, 0.2f, 0.03f), Volume = 0.4f, HighPass = 3000f, Seed = 43 }));

    /// <summary>
    /// Its noise keeps what lies below 3000 Hz, where the shot's noise keeps what lies above, so
    /// hitting sounds duller than firing.
    /// </summary>
    private static readonly Lazy<AudioClip> _laserImpact = new(() => Layer("laser_impact",
        new Tone { Wave = Waveform.Noise, Duration = 0.15f, Envelope = new(0.001f, 0.1f, 0.1f, 0.05f), Volume = 0.6f, LowPass = 3000f, Seed = 47 },
        new Tone { Wave = Waveform.Sine, Frequency = 500f, EndFrequency = 120f, Duration = 0.12f, Envelope = new(0.001f, 0.08f, 0.2f, 0.04f), Volume = 0.3f }));

    /// <summary>
    /// Two separate bands of noise, a low rush and a thin whistle of air; different seeds keep them
    /// from being the same noise filtered twice.
    /// </summary>
    private static readonly Lazy<AudioClip> _windGust = new(() => Layer("wind_gust",
        new Tone { Wave = Waveform.Noise, Duration = 2.5f, Envelope = new(0.8f, 0.4f, 0.6f, 1f), Volume = 0.6f, LowPass = 700f, HighPass = 150f, Seed = 53 },
        new Tone { Wave = Waveform.Noise, Duration = 2f, Envelope = new(1f, 0.3f, 0.4f, 0.7f), Volume = 0.2f, HighPass = 2500f, LowPass = 5000f, Seed = 59 }));

    /// <summary>
    /// Falls in pitch where the returning platform's sound rises, so the two events can be told
    /// apart by ear.
    /// </summary>
    private static readonly Lazy<AudioClip> _platformGone = new(() => Layer("platform_gone",
        new Tone { Wave = Waveform.Triangle, Frequency = 700f, EndFrequency = 200f, Duration = 0.2f, Envelope = new(0.005f, 0.1f, 0.3f, 0.08f), Volume = 0.4f },
        new Tone { Wave = Waveform.Noise, Duration = 0.15f, Envelope = new(0.005f, 0.1f, 0.2f, 0.05f), Volume = 0.25f, HighPass = 2000f, Seed = 61 }));

    /// <summary>
    /// With a single tone there is nothing to balance, and Layer sets the final level.
    /// </summary>
    private static readonly Lazy<AudioClip> _platformBack = new(() => Layer("platform_back",
        new Tone { Wave = Waveform.Triangle, Frequency = 250f, EndFrequency = 800f, Duration = 0.18f, Envelope = new(0.005f, 0.1f, 0.3f, 0.06f), Volume = 0.4f }));

    /// <summary>
    /// Lazy runs its factory once even if several threads read it together, and callers share the
    /// one clip.
    /// </summary>
    public static AudioClip FireWarning => _fireWarning.Value;
    public static AudioClip FireBurst => _fireBurst.Value;
    public static AudioClip ElectricWarning => _electricWarning.Value;
    public static AudioClip ElectricZap => _electricZap.Value;
    public static AudioClip LaserCharge => _laserCharge.Value;
    public static AudioClip LaserShot => _laserShot.Value;
    public static AudioClip LaserImpact => _laserImpact.Value;
    public static AudioClip WindGust => _windGust.Value;
    public static AudioClip PlatformGone => _platformGone.Value;
    public static AudioClip PlatformBack => _platformBack.Value;

    /// <summary>Every hazard sound, made now if not yet.</summary>
    public static IEnumerable<AudioClip> All =>
        [FireWarning, FireBurst, ElectricWarning, ElectricZap, LaserCharge, LaserShot, LaserImpact, WindGust, PlatformGone, PlatformBack];

    /// <summary>
    /// Tones are mixed before normalizing, so their Volume values mainly set the balance between
    /// layers, not how loud the clip ends up.
    /// </summary>
    private static AudioClip Layer(string name, params Tone[] tones)
    {
        var mixed = Synth.Mix(tones.Select(t => Synth.Render(t)).ToArray());
        // Works on the mixed samples in place; it has to come before the clip is built from them.
        Synth.Normalize(mixed, 0.85f);
        return new AudioClip(name, mixed);
    }
}
