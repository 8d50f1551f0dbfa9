using System.Numerics;

namespace Engine;

/// <summary>A rectangle in the x-y plane; z of <see cref="size"/> is kept for drawing only.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { _size = value; GeometryChanged(); }
    }

    internal override int GetPrimitives(Vector2 scale, Span<Primitive> into)
    {
        into[0] = Primitive.Box(center.XY() * scale, new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y)) * 0.5f * scale);
        return 1;
    }
}
