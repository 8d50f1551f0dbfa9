using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>Conversions between the engine's 3D transforms and the physics plane (x, y).</summary>
internal static class PhysicsMath
{
    public static AVec ToA(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(AVec v) => new(v.X, v.Y);

    /// <summary>Roll of a 3D rotation about z, read from where it sends the up axis (a turn about y to face left leaves it 0).</summary>
    public static float Angle(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        return MathF.Atan2(-up.X, up.Y);
    }

    /// <summary>Whether the rotation shows the plane mirrored (a fighter turned about y to face left).</summary>
    public static bool Mirrored(Quaternion q)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        return right.X * up.Y - right.Y * up.X < 0f;
    }

    public static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>Smallest signed difference of two angles, in (-pi, pi].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % (2f * MathF.PI);
        if (d > MathF.PI) d -= 2f * MathF.PI;
        else if (d <= -MathF.PI) d += 2f * MathF.PI;
        return d;
    }
}

/// <summary>One rectangle or circle of a collider, in some frame (collider, body or world).</summary>
internal struct Primitive
{
    public bool IsCircle;
    public Vector2 Center;
    /// <summary>Half width and half height of a rectangle.</summary>
    public Vector2 HalfSize;
    public float Radius;
    public float Angle;

    public static Primitive Box(Vector2 center, Vector2 halfSize) => new() { Center = center, HalfSize = halfSize };
    public static Primitive Circle(Vector2 center, float radius) => new() { IsCircle = true, Center = center, Radius = radius };

    /// <summary>Places a primitive given in a collider's frame into a frame where that collider sits at <paramref name="position"/>, turned by <paramref name="angle"/>.</summary>
    public readonly Primitive Place(Vector2 position, float angle, bool mirrored)
    {
        var p = this;
        var c = mirrored ? new Vector2(-Center.X, Center.Y) : Center;
        p.Center = position + PhysicsMath.Rotate(c, angle);
        p.Angle = angle + (mirrored ? -Angle : Angle);
        return p;
    }

    public readonly void Extend(ref Vector2 min, ref Vector2 max)
    {
        Vector2 half;
        if (IsCircle)
        {
            half = new Vector2(Radius);
        }
        else
        {
            float c = MathF.Abs(MathF.Cos(Angle)), s = MathF.Abs(MathF.Sin(Angle));
            half = new Vector2(c * HalfSize.X + s * HalfSize.Y, s * HalfSize.X + c * HalfSize.Y);
        }
        min = Vector2.Min(min, Center - half);
        max = Vector2.Max(max, Center + half);
    }
}
