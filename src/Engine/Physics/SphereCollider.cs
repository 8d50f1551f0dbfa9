/*
 * Describes a circle to the base collider as one primitive, reporting each radius change.
 */
using System.Numerics;

namespace Engine;

/// <summary>A circle in the x-y plane.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    internal override int GetPrimitives(Vector2 scale, Span<Primitive> into)
    {
        // The larger scale keeps it round: radius 0.5 at scale (2, 3) gives 1.5.
        into[0] = Primitive.Circle(center.XY() * scale, MathF.Abs(_radius) * MathF.Max(scale.X, scale.Y));
        return 1;
    }
}
