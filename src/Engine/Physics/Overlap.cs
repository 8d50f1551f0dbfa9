using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Engine;

/// <summary>Exact distances between shapes, on proxies made once (the physics' own overlap test allocates).</summary>
internal static class Overlap
{
    /// <summary>A single point at its frame's origin; a circle is this point plus a radius.</summary>
    private static readonly DistanceProxy PointProxy = new(new CircleShape(1f, 1f), 0);

    /// <summary>Distance between the surfaces of a part and a circle around <paramref name="center"/> (negative when they overlap).</summary>
    public static float CircleGap(AVec center, float radius, ColliderPart part, out AVec onCircleCenter, out AVec onPart)
    {
        var input = new DistanceInput
        {
            ProxyA = PointProxy,
            ProxyB = part.Proxy,
            TransformA = new XForm(center, 0f),
            TransformB = part.Fixture.Body.GetTransform(),
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        onCircleCenter = output.PointA;
        onPart = output.PointB;
        return output.Distance - radius - part.Radius;
    }

    public static bool Parts(ColliderPart a, ColliderPart b)
    {
        var input = new DistanceInput
        {
            ProxyA = a.Proxy,
            ProxyB = b.Proxy,
            TransformA = a.Fixture.Body.GetTransform(),
            TransformB = b.Fixture.Body.GetTransform(),
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        // Cores that intersect report distance 0, whatever the radii.
        return output.Distance < 1e-6f || output.Distance - a.Radius - b.Radius < 0f;
    }

    public static bool Colliders(Collider a, Collider b)
    {
        var pa = a.Parts;
        var pb = b.Parts;
        for (int i = 0; i < pa.Count; i++)
            for (int j = 0; j < pb.Count; j++)
                if (Parts(pa[i], pb[j]))
                    return true;
        return false;
    }
}
