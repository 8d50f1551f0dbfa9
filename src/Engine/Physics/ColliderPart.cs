using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>One fixture of a collider (a capsule has three), with its distance proxy made once so queries allocate nothing.</summary>
internal sealed class ColliderPart
{
    public ColliderPart(Collider owner, Fixture fixture, float radius)
    {
        Owner = owner;
        Fixture = fixture;
        Radius = radius;
        Proxy = new DistanceProxy(fixture.Shape, 0);
    }

    public readonly Collider Owner;
    public readonly Fixture Fixture;
    public readonly DistanceProxy Proxy;

    /// <summary>Radius of a circle; 0 for a rectangle (its thin collision skin is ignored by queries).</summary>
    public readonly float Radius;
}
