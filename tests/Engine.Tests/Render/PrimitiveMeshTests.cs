using System.Numerics;

namespace Engine.Tests.Render;

public class PrimitiveMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "cap" };

    private static MeshData Make(string shape) => shape switch
    {
        "box" => PrimitiveMeshes.Box(),
        "sphere" => PrimitiveMeshes.Sphere(),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        "cap" => PrimitiveMeshes.SphereCap(80),
        _ => PrimitiveMeshes.Capsule(1.5f),
    };

    // raylib culls clockwise triangles, so every front face must turn counter-clockwise seen from outside.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceOutwardCounterClockwise(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        int checkedCount = 0;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Positions[m.Indices[t * 3]];
            var b = m.Positions[m.Indices[t * 3 + 1]];
            var c = m.Positions[m.Indices[t * 3 + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f)
                continue; // slivers at the poles
            var centroid = (a + b + c) / 3f;
            // Outward from the shape's axis (the capsule's straight middle spans y from −0.75 to 0.75).
            var outward = shape == "capsule" ? centroid - new Vector3(0, Math.Clamp(centroid.Y, -0.75f, 0.75f), 0) : centroid;
            Assert.True(Vector3.Dot(cross, outward) > 0f, $"{shape} triangle {t} faces inward");
            Assert.True(Vector3.Dot(cross, m.Normals[m.Indices[t * 3]]) > 0f, $"{shape} triangle {t} disagrees with its normal");
            checkedCount++;
        }
        Assert.True(checkedCount > m.TriangleCount / 2);
    }

    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("sphere", 0.5f)]
    [InlineData("cylinder", 0.5f)]
    [InlineData("capsule", 1.25f)]
    public void UnitSizes(string shape, float halfHeight)
    {
        var m = Make(shape);
        Assert.Equal(halfHeight, m.Positions.Max(p => p.Y), 4);
        Assert.Equal(-halfHeight, m.Positions.Min(p => p.Y), 4);
        Assert.Equal(0.5f, m.Positions.Max(p => p.X), 4);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }
}
