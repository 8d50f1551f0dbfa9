using System.Numerics;

namespace Engine;

/// <summary>
/// A flat rectangle centred on the object, in its xy plane, facing -z, textured like a box's front face.
/// Blended with a mostly clear texture (streaks, a decal), only the parts of it the texture shows are
/// drawn (<see cref="TextureCover"/>), which looks the same and fills far fewer pixels.
/// </summary>
public sealed class QuadRenderer : PrimitiveRenderer
{
    public Vector2 size = Vector2.One;

    internal override (MeshKey mesh, Matrix4x4 local) Shape() => (new MeshKey(PrimitiveShape.Quad), Matrix4x4.CreateScale(size.X, size.Y, 1f));

    internal override float LocalBoundingRadius => size.Length() * 0.5f;
}
