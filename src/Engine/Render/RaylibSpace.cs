using System.Numerics;

namespace Engine;

/// <summary>
/// The world is left-handed (x right, y up, z away from the battle camera); raylib is right-handed.
/// Mirroring z maps one onto the other and keeps +x on the right of the picture. Object matrices are
/// conjugated by the mirror, so their determinant (and so the triangle winding) is unchanged.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 FromRaylib(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    /// <summary>A world object matrix (System.Numerics row-vector layout) expressed in raylib space.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>Eye, target and up of a raylib camera that sees what the world camera sees.</summary>
    public static (Vector3 position, Vector3 target, Vector3 up) CameraPose(Vector3 position, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return (ToRaylib(position), ToRaylib(position + forward), ToRaylib(up));
    }
}
