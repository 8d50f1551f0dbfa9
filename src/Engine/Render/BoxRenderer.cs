/*
 * Describes a box to DrawList as the unit box mesh scaled by size, with a radius for view culling.
 */
using System.Numerics;

namespace Engine;

/// <summary>A box centred on the object.</summary>
public sealed class BoxRenderer : PrimitiveRenderer
{
    public Vector3 size = Vector3.One;

    internal override (MeshKey mesh, Matrix4x4 local) Shape() => (new MeshKey(PrimitiveShape.Box), Matrix4x4.CreateScale(size));

    /// <summary>
    /// Half the diagonal, so the sphere reaches the corners: size (1, 1, 1) gives about 0.87.
    /// </summary>
    internal override float LocalBoundingRadius => size.Length() * 0.5f;
}
