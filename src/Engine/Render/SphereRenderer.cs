/*
 * Sizes the sphere by matrix alone, so every radius shares one mesh key.
 */
using System.Numerics;

namespace Engine;

/// <summary>A sphere centred on the object.</summary>
public sealed class SphereRenderer : PrimitiveRenderer
{
    public float radius = 0.5f;

    /// <summary>
    /// The mesh is one unit across, so radius 0.5 gives scale 1.
    /// </summary>
    internal override (MeshKey mesh, Matrix4x4 local) Shape() => (new MeshKey(PrimitiveShape.Sphere), Matrix4x4.CreateScale(radius * 2f));

    internal override float LocalBoundingRadius => radius;
}
