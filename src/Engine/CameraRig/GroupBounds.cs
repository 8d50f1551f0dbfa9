using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box, in the axes it was measured in (world or a camera's).</summary>
public readonly record struct GroupBounds(Vector3 min, Vector3 max)
{
    public Vector3 center => (min + max) * 0.5f;
    public Vector3 size => max - min;
    public Vector3 extents => (max - min) * 0.5f;
}
