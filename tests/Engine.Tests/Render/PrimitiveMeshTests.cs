using System.Numerics;

namespace Engine.Tests.Render;

public class PrimitiveMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "cap", "small cap" };

    private static MeshData Make(string shape) => shape switch
    {
        "box" => PrimitiveMeshes.Box(),
        "sphere" => PrimitiveMeshes.Sphere(),
        "cylinder" => PrimitiveMeshes.Cylinder(),
        "cap" => PrimitiveMeshes.SphereCap(80),
        "small cap" => PrimitiveMeshes.SphereCap(25, 2),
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

    // Rings of different counts are stitched together: every inner edge must be shared by exactly two
    // triangles running it opposite ways (no gap, no flipped seam), and only the rim's segments are left open.
    [Theory]
    [InlineData(90, 0)]
    [InlineData(77, 0)]
    [InlineData(40, 1)]
    [InlineData(12, 4)]
    public void SphereCapsAreClosedExceptAtTheRim(int rimDegrees, int detail)
    {
        var m = PrimitiveMeshes.SphereCap(rimDegrees, detail);
        // Vertices at the same place (the seam, the pole) are one point.
        (int, int, int) Key(int index)
        {
            var p = m.Positions[index] * 10000f;
            return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
        }
        var directed = new Dictionary<((int, int, int) from, (int, int, int) to), int>();
        for (int t = 0; t < m.TriangleCount; t++)
            for (int e = 0; e < 3; e++)
            {
                var edge = (Key(m.Indices[t * 3 + e]), Key(m.Indices[t * 3 + (e + 1) % 3]));
                Assert.NotEqual(edge.Item1, edge.Item2);
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        Assert.All(directed.Values, count => Assert.Equal(1, count));
        var open = directed.Keys.Where(e => !directed.ContainsKey((e.to, e.from))).ToList();
        Assert.Equal(PrimitiveMeshes.SegmentsAt[detail], open.Count);
        float rimY = 0.5f * MathF.Cos(rimDegrees * Mathf.Deg2Rad) * 10000f;
        Assert.All(open, e => Assert.Equal(rimY, e.from.Item2, 0));
    }

    [Fact]
    public void AQuadIsTheBoxFaceTowardTheCameraWithItsTexturing()
    {
        var box = PrimitiveMeshes.Box();
        var quad = PrimitiveMeshes.Quad();

        // The box's +z face in raylib space is the one toward -z in the world, where a side view's camera is.
        var face = Enumerable.Range(0, box.Positions.Length).Where(i => box.Normals[i] == Vector3.UnitZ)
            .Select(i => (box.Positions[i] - new Vector3(0f, 0f, 0.5f), box.Uvs[i])).ToHashSet();
        var quadCorners = Enumerable.Range(0, quad.Positions.Length).Select(i => (quad.Positions[i], quad.Uvs[i])).ToHashSet();
        Assert.Equal(4, face.Count);
        Assert.True(face.SetEquals(quadCorners));
        Assert.All(quad.Normals, n => Assert.Equal(Vector3.UnitZ, n));
    }
}
