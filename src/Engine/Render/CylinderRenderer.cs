using System.Numerics;

namespace Engine;

/// <summary>A cylinder with flat caps, centred on the object, along its y axis.</summary>
public sealed class CylinderRenderer : PrimitiveRenderer
{
    public float radius = 0.5f;
    public float height = 2f;

    internal override (MeshKey mesh, Matrix4x4 local) Shape() =>
        (new MeshKey(PrimitiveShape.Cylinder), Matrix4x4.CreateScale(radius * 2f, height, radius * 2f));

    internal override float LocalBoundingRadius => MathF.Sqrt(radius * radius + height * height * 0.25f);
}
