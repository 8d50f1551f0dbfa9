using System.Numerics;

namespace Engine;

/// <summary>
/// Emits and simulates particles in world space on scaled time (nothing moves while paused). The
/// particles live in a fixed pool of <see cref="maxParticles"/>, so a running system allocates nothing.
/// Each system has its own random sequence (set <see cref="randomSeed"/> to repeat one), so effects
/// never disturb the game's seeded random source.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> Live = new();
    private static uint _autoSeed = 0x9E3779B9u;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private float _emitDebt;
    private uint _rng = 1;
    private bool _emitting;

    static ParticleSystem() => Runtime.Resetting += Live.Clear;

    public float duration = 5f;
    public bool loop = true;
    public bool playOnAwake = true;

    public MinMax startLifetime = 1f;
    public MinMax startSpeed = 5f;
    public MinMax startSize = 0.2f;
    public ColorRange startColor = Color.white;

    /// <summary>Multiplies the world's gravity (0, −9.81, 0).</summary>
    public float gravityModifier;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;
    public readonly List<ParticleBurst> bursts = new();

    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius = 0.5f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>Size multiplier at birth (x) and at death (y), linear in between.</summary>
    public Vector2 sizeOverLifetime = Vector2.One;
    /// <summary>Alpha multiplier at birth (x) and at death (y), linear in between.</summary>
    public Vector2 alphaOverLifetime = Vector2.One;

    public int maxParticles = 1000;
    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;

    /// <summary>Tint and blending; null draws soft transparent dots.</summary>
    public Material? material;

    /// <summary>Non-zero: the random sequence restarts from this seed at every <see cref="Play"/>.</summary>
    public uint randomSeed;

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    internal static IReadOnlyList<ParticleSystem> LiveSystems => Live;

    public bool isPlaying => _emitting;
    public bool isEmitting => _emitting;
    /// <summary>Playing or with particles still alive.</summary>
    public bool isAlive => _emitting || _count > 0;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    protected override void Awake() => _rng = randomSeed != 0 ? randomSeed : NextAutoSeed();

    protected override void OnEnable()
    {
        Live.Add(this);
        if (playOnAwake)
            Play();
    }

    protected override void OnDisable() => Live.Remove(this);

    public void Play()
    {
        if (_emitting)
            return;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        if (randomSeed != 0)
            _rng = randomSeed;
        EmitBursts(-1f, 0f);
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count && _count < _particles.Length; i++)
            Spawn();
    }

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        var gravity = Gravity * (gravityModifier * dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            i++;
        }
        if (!_emitting)
            return;

        float before = _time;
        _time += dt;
        _emitDebt += emissionRate * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
        EmitBursts(before, MathF.Min(_time, duration));
        if (_time >= duration)
        {
            if (loop && duration > 0f)
            {
                _time -= duration;
                EmitBursts(-1f, _time);
            }
            else
            {
                _emitting = false;
            }
        }
    }

    // Bursts whose time lies in (after, upTo].
    private void EmitBursts(float after, float upTo)
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time > after && b.time <= upTo)
                Emit(b.count);
        }
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, maxParticles);
        if (_particles.Length == size)
            return;
        Array.Resize(ref _particles, size);
        _count = Math.Min(_count, size);
    }

    private void Spawn()
    {
        var t = transform;
        float scale = t.lossyScale.X;
        Vector3 offset, dir;
        switch (shape)
        {
            case ParticleShape.Sphere:
                dir = RandomUnit();
                offset = dir * (shapeRadius * MathF.Cbrt(Next()));
                break;
            case ParticleShape.Cone:
            {
                float a = Next() * MathF.Tau, r = MathF.Sqrt(Next());
                var q = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                float spread = MathF.Tan(Math.Clamp(coneAngle, 0f, 89f) * Mathf.Deg2Rad);
                offset = t.rotation.Rotate(new Vector3(q * shapeRadius, 0f));
                dir = t.rotation.Rotate(Vector3.Normalize(new Vector3(q * spread, 1f)));
                break;
            }
            default:
                offset = Vector3.Zero;
                dir = RandomUnit();
                break;
        }
        ref var p = ref _particles[_count++];
        p.position = t.position + offset * scale;
        p.velocity = dir * (startSpeed.Lerp(Next()) * scale);
        p.startSize = startSize.Lerp(Next()) * scale;
        p.startColor = startColor.Lerp(Next());
        p.lifetime = MathF.Max(1e-3f, startLifetime.Lerp(Next()));
        p.age = 0f;
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.startSize * (sizeOverLifetime.X + (sizeOverLifetime.Y - sizeOverLifetime.X) * p.normalizedAge);

    /// <summary>Colour of a particle now, alpha faded over its life.</summary>
    public Color ColorOf(in Particle p)
    {
        float k = alphaOverLifetime.X + (alphaOverLifetime.Y - alphaOverLifetime.X) * p.normalizedAge;
        return p.startColor with { a = p.startColor.a * k };
    }

    private Vector3 RandomUnit()
    {
        float z = Next() * 2f - 1f, a = Next() * MathF.Tau, r = MathF.Sqrt(1f - z * z);
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    // xorshift32: cheap, allocation-free, repeatable per seed.
    private float Next()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) / (float)(1 << 24);
    }

    private static uint NextAutoSeed()
    {
        _autoSeed = _autoSeed * 1664525u + 1013904223u;
        return _autoSeed == 0 ? 1u : _autoSeed;
    }
}
