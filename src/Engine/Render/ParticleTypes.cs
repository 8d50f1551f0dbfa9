using System.Numerics;

namespace Engine;

public enum ParticleShape
{
    /// <summary>From the object's position, in every direction.</summary>
    Point,
    /// <summary>From inside a ball, outwards.</summary>
    Sphere,
    /// <summary>From a disc facing the object's forward, spreading by the cone angle.</summary>
    Cone,
}

public enum ParticleRenderMode
{
    /// <summary>Soft round quads that face the camera.</summary>
    Billboard,
    /// <summary>Small lit spheres.</summary>
    Sphere,
}

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>A value drawn uniformly between two ends each time a particle is born.</summary>
public readonly record struct MinMax(float min, float max)
{
    public MinMax(float constant) : this(constant, constant) { }

    public static implicit operator MinMax(float constant) => new(constant);

    public float Lerp(float t) => min + (max - min) * t;
}

/// <summary>A colour drawn uniformly between two colours (the same colour twice for a constant).</summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public ColorRange(Color constant) : this(constant, constant) { }

    public static implicit operator ColorRange(Color constant) => new(constant);

    public Color Lerp(float t) => Color.Lerp(min, max, t);
}

/// <summary>Emits <see cref="count"/> particles at once when the system's clock passes <see cref="time"/>.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public Color startColor;
    public float startSize;
    public float lifetime;
    public float age;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
