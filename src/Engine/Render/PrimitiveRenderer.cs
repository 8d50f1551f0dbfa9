using System.Numerics;

namespace Engine;

/// <summary>
/// The unit meshes. A <see cref="SphereCap"/> is the part of the unit sphere one eye can see, drawn
/// turned toward that eye in place of a whole untextured sphere. A <see cref="Quad"/> is the unit
/// box's face toward -z alone, laid out and textured as that face.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, SphereCap, Quad }

/// <summary>
/// Which unit mesh to draw: a shape, for capsules the length of the straight middle in steps, for
/// round shapes the level of detail, and for a sphere cap the angle of its rim from its pole in degrees.
/// </summary>
public readonly record struct MeshKey(PrimitiveShape shape, int middleSteps = 0, int detail = 0, int capDegrees = 0)
{
    /// <summary>Spheres, caps and capsules come in levels of detail (<see cref="PrimitiveMeshes.SegmentsAt"/>).</summary>
    public bool isRound => shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.SphereCap;

    /// <summary>Capsule middles are rounded to this fraction of the diameter, so similar capsules share a mesh.</summary>
    public const float MiddleStep = 0.05f;

    public float middle => middleSteps * MiddleStep;
}

/// <summary>A lit primitive shape drawn with the object's transform.</summary>
public abstract class PrimitiveRenderer : Renderer
{
    /// <summary>The unit mesh and the matrix that sizes it in the object's local space.</summary>
    internal abstract (MeshKey mesh, Matrix4x4 local) Shape();

    /// <summary>Radius of a sphere around the object's origin (in local units) that holds the shape.</summary>
    internal abstract float LocalBoundingRadius { get; }
}
