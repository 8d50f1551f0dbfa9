using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles in raylib's convention (right-handed, counter-clockwise front faces), ready to upload.
/// Texture v runs down the picture, as raylib samples images.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("one normal and one uv per position");
        if (positions.Length > ushort.MaxValue)
            throw new ArgumentException("too many vertices for 16-bit indices");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
}
