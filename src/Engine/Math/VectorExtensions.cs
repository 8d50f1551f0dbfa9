/*
 * Stateless helpers on the numeric vector types that return new values; the length-based ones
 * guard their division, so a zero-length vector never yields NaN.
 */
using System.Numerics;

namespace Engine;

public static class VectorExtensions
{
    /// <summary>Unit vector, or zero for a vector shorter than 0.00001.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        // The result is exactly zero for a too-short vector, which Quat.LookRotation compares
        // against to detect a missing direction.
        return len < 1e-5f ? Vector3.Zero : v / len;
    }

    public static Vector2 Normalized(this Vector2 v)
    {
        float len = v.Length();
        return len < 1e-5f ? Vector2.Zero : v / len;
    }

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public static Vector3 ClampMagnitude(this Vector3 v, float max)
    {
        float len = v.Length();
        // The len > 0 test matters only when max is negative: a zero vector would otherwise divide
        // by zero.
        return len > max && len > 0 ? v * (max / len) : v;
    }

    public static Vector2 ClampMagnitude(this Vector2 v, float max)
    {
        float len = v.Length();
        return len > max && len > 0 ? v * (max / len) : v;
    }

    public static Vector3 MoveTowards(this Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        // Returning target itself prevents overshoot: from 0 towards 3 on one axis with maxDelta
        // 2, calls give 2, then exactly 3. A negative maxDelta moves away.
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    /// <summary>Rotates a vector by a quaternion.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
