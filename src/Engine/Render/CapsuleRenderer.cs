using System.Numerics;

namespace Engine;

/// <summary>A capsule centred on the object; <see cref="height"/> includes the round ends.</summary>
public sealed class CapsuleRenderer : PrimitiveRenderer
{
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int direction = 1;

    internal override (MeshKey mesh, Matrix4x4 local) Shape()
    {
        float diameter = MathF.Max(radius * 2f, 1e-4f);
        float middle = MathF.Max(0f, height - diameter) / diameter;
        var key = new MeshKey(PrimitiveShape.Capsule, (int)MathF.Round(middle / MeshKey.MiddleStep));
        var m = Matrix4x4.CreateScale(diameter);
        if (direction == 0)
            m *= Matrix4x4.CreateRotationZ(-MathF.PI / 2f);
        else if (direction == 2)
            m *= Matrix4x4.CreateRotationX(MathF.PI / 2f);
        return (key, m);
    }

    internal override float LocalBoundingRadius => MathF.Max(radius, height * 0.5f);
}
