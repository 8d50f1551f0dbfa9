using System.Numerics;

namespace Engine;

/// <summary>
/// A contact as seen from one side: <see cref="collider"/> is the other one. The engine reuses these
/// objects: read them inside the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the other side minus this side's, at the contact, when it began.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>Where they touch (zero on exit).</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The other's surface normal, pointing towards this collider (zero on exit).</summary>
    public Vector3 normal { get; internal set; }
}
