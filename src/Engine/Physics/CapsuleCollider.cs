using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle with round ends, upright unless <see cref="vertical"/> is cleared. <see cref="height"/> is
/// end to end; a height no more than twice the radius leaves a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private bool _vertical = true;

    public float radius
    {
        get => _radius;
        set { _radius = value; GeometryChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; GeometryChanged(); }
    }

    public bool vertical
    {
        get => _vertical;
        set { _vertical = value; GeometryChanged(); }
    }

    internal override int GetPrimitives(Vector2 scale, Span<Primitive> into)
    {
        var c = center.XY() * scale;
        float along = _vertical ? scale.Y : scale.X;
        float across = _vertical ? scale.X : scale.Y;
        float r = MathF.Abs(_radius) * across;
        float half = MathF.Abs(_height) * 0.5f * along;
        float segment = half - r;
        if (segment <= 0.001f)
        {
            into[0] = Primitive.Circle(c, MathF.Max(half, r));
            return 1;
        }
        var axis = _vertical ? Vector2.UnitY : Vector2.UnitX;
        into[0] = Primitive.Box(c, _vertical ? new Vector2(r, segment) : new Vector2(segment, r));
        into[1] = Primitive.Circle(c + axis * segment, r);
        into[2] = Primitive.Circle(c - axis * segment, r);
        return 3;
    }
}
