using System.Numerics;

namespace Engine;

/// <summary>
/// The unit primitives: a 1×1×1 box, a sphere of radius 0.5, a cylinder of radius 0.5 and height 1
/// along y, and capsules of radius 0.5 whose straight middle is a given length. Round shapes come
/// in levels of detail: <see cref="Segments"/> around at level 0, fewer at the coarser levels
/// (<see cref="SegmentsAt"/>), for shapes that cover few pixels.
/// </summary>
public static class PrimitiveMeshes
{
    public const int Segments = 32;
    public const int HemisphereRings = 8;

    /// <summary>Segments around at each level of detail; a hemisphere has a quarter as many rings.</summary>
    public static ReadOnlySpan<int> SegmentsAt => [32, 24, 16, 12, 8];

    /// <summary>
    /// The coarsest level whose outline stays within <paramref name="tolerancePixels"/> of a true
    /// circle of <paramref name="radiusPixels"/> on screen (the gap at the middle of each edge).
    /// </summary>
    public static int DetailFor(float radiusPixels, float tolerancePixels = 0.25f)
    {
        var levels = SegmentsAt;
        for (int level = levels.Length - 1; level > 0; level--)
            if (radiusPixels * (1f - MathF.Cos(MathF.PI / levels[level])) <= tolerancePixels)
                return level;
        return 0;
    }

    public static MeshData Box()
    {
        var b = new Builder();
        // Each face: normal n and in-plane axes u, v with u × v = n, so corners go counter-clockwise seen from outside.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.Build();
    }

    /// <summary>The box's face toward -z in world space (+z in raylib's) alone, moved to z = 0.</summary>
    public static MeshData Quad()
    {
        var b = new Builder();
        QuadPiece(b, new Vector4(0f, 0f, 1f, 1f));
        return b.Build();
    }

    /// <summary>
    /// Part of <see cref="Quad"/>: the rectangle between face uv (u0, v0) and (u1, v1), uv as the whole face
    /// has them there (u to the right, v downwards), so a texture lands on it as on the whole face.
    /// </summary>
    public static void QuadPiece(Span<Vector3> positions, Span<Vector2> uvs, Vector4 piece)
    {
        positions[0] = new Vector3(piece.X - 0.5f, 0.5f - piece.W, 0f);
        positions[1] = new Vector3(piece.Z - 0.5f, 0.5f - piece.W, 0f);
        positions[2] = new Vector3(piece.Z - 0.5f, 0.5f - piece.Y, 0f);
        positions[3] = new Vector3(piece.X - 0.5f, 0.5f - piece.Y, 0f);
        uvs[0] = new Vector2(piece.X, piece.W);
        uvs[1] = new Vector2(piece.Z, piece.W);
        uvs[2] = new Vector2(piece.Z, piece.Y);
        uvs[3] = new Vector2(piece.X, piece.Y);
    }

    /// <summary>The corners of a piece go round as the box face's do: (0, 1) (1, 1) (1, 0) (0, 0), two triangles.</summary>
    public static ReadOnlySpan<ushort> QuadPieceTriangles => [0, 1, 2, 0, 2, 3];

    private static void QuadPiece(Builder b, Vector4 piece)
    {
        Span<Vector3> p = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        QuadPiece(p, uv, piece);
        int first = b.Count;
        for (int i = 0; i < 4; i++)
            b.Vertex(p[i], Vector3.UnitZ, uv[i]);
        var t = QuadPieceTriangles;
        b.Triangle(first + t[0], first + t[1], first + t[2]);
        b.Triangle(first + t[3], first + t[4], first + t[5]);
    }

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * 0.5f;
        u *= 0.5f;
        v *= 0.5f;
        int i0 = b.Vertex(c - u - v, n, new Vector2(0, 1));
        int i1 = b.Vertex(c + u - v, n, new Vector2(1, 1));
        int i2 = b.Vertex(c + u + v, n, new Vector2(1, 0));
        int i3 = b.Vertex(c - u + v, n, new Vector2(0, 0));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    public static MeshData Sphere(int detail = 0) => Capsule(0f, detail);

    /// <summary>Radius 0.5, with a straight middle of <paramref name="middle"/> (0 gives a sphere).</summary>
    public static MeshData Capsule(float middle, int detail = 0)
    {
        var b = new Builder();
        float half = middle * 0.5f;
        int segments = SegmentsAt[Math.Clamp(detail, 0, SegmentsAt.Length - 1)];
        int hemisphereRings = segments / 4;
        int rings = hemisphereRings * 2;
        var ringStart = new List<int>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = MathF.PI * ring / rings;
            // The equator is doubled when there is a middle: one copy for each hemisphere.
            int copies = ring == hemisphereRings && middle > 0f ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float yOffset = ring < hemisphereRings || (ring == hemisphereRings && copy == 0) ? half : -half;
                ringStart.Add(b.Count);
                for (int s = 0; s <= segments; s++)
                {
                    float phi = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = n * 0.5f + new Vector3(0, yOffset, 0);
                    float v = (0.5f + half - p.Y) / (1f + middle);
                    b.Vertex(p, n, new Vector2(1f - s / (float)segments, v));
                }
            }
        }
        for (int r = 0; r + 1 < ringStart.Count; r++)
            Band(b, ringStart[r], ringStart[r + 1], segments);
        return b.Build();
    }

    /// <summary>
    /// The part of the sphere of radius 0.5 within <paramref name="rimDegrees"/> of its top (+y), for a
    /// sphere seen from where the rim is its outline. The outline gets the rings of a whole sphere at
    /// <paramref name="detail"/>: the two rings at the rim have its segments and the two bands next to
    /// it its width. Further in, the surface faces the eye and only carries the shading, so the bands
    /// are twice as wide and each ring has about as many segments as keeps its triangles that size.
    /// </summary>
    public static MeshData SphereCap(int rimDegrees, int detail = 0)
    {
        int segments = SegmentsAt[Math.Clamp(detail, 0, SegmentsAt.Length - 1)];
        float rim = Math.Clamp(rimDegrees, 1, 90) * Mathf.Deg2Rad;
        float band = 2f * MathF.PI / segments;
        // Rings from the rim inward, then put in order from the pole out.
        var thetas = new List<float> { rim };
        for (float theta = rim, width = band; theta > 0f; width = thetas.Count >= 3 ? 2f * band : band)
        {
            // A sliver of a band left at the pole joins the one before it.
            theta = theta - width < 0.5f * band ? 0f : theta - width;
            thetas.Add(theta);
        }
        thetas.Reverse();
        var b = new Builder();
        int pole = b.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, new Vector2(0.5f, 0f));
        int previous = -1, previousCount = 0;
        for (int ring = 1; ring < thetas.Count; ring++)
        {
            float theta = thetas[ring];
            int count = ring >= thetas.Count - 2 ? segments : Math.Clamp((int)MathF.Ceiling(segments * 0.5f * MathF.Sin(theta)), 4, segments);
            int start = b.Count;
            for (int s = 0; s <= count; s++)
            {
                float phi = 2f * MathF.PI * s / count;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * 0.5f, n, new Vector2(1f - s / (float)count, theta / MathF.PI));
            }
            if (previous < 0)
                for (int s = 0; s < count; s++)
                    b.Triangle(pole, start + s + 1, start + s);
            else
                Stitch(b, previous, previousCount, start, count);
            previous = start;
            previousCount = count;
        }
        return b.Build();
    }

    // Joins an upper ring of m segments to a lower one of n, stepping along whichever ring is behind
    // around the axis, so rings of different counts meet without gaps.
    private static void Stitch(Builder b, int upper, int m, int lower, int n)
    {
        int i = 0, j = 0;
        while (i < m || j < n)
        {
            if (j == n || (i < m && (i + 1) * n <= (j + 1) * m))
            {
                b.Triangle(upper + i, upper + i + 1, lower + j);
                i++;
            }
            else
            {
                b.Triangle(upper + i, lower + j + 1, lower + j);
                j++;
            }
        }
    }

    /// <summary>Radius 0.5, height 1, along y, with flat caps.</summary>
    public static MeshData Cylinder()
    {
        var b = new Builder();
        int top = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            var n = Around(s);
            b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n, new Vector2(1f - s / (float)Segments, 0));
        }
        int bottom = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            var n = Around(s);
            b.Vertex(n * 0.5f - new Vector3(0, 0.5f, 0), n, new Vector2(1f - s / (float)Segments, 1));
        }
        Band(b, top, bottom, Segments);
        Cap(b, 0.5f, Vector3.UnitY);
        Cap(b, -0.5f, -Vector3.UnitY);
        return b.Build();
    }

    private static Vector3 Around(int s)
    {
        float phi = 2f * MathF.PI * s / Segments;
        return new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
    }

    private static void Cap(Builder b, float y, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= Segments; s++)
        {
            var d = Around(s);
            b.Vertex(d * 0.5f + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (int s = 0; s < Segments; s++)
        {
            if (n.Y > 0)
                b.Triangle(centre, first + s + 1, first + s);
            else
                b.Triangle(centre, first + s, first + s + 1);
        }
    }

    // Joins two rings of segments + 1 vertices, the upper one first.
    private static void Band(Builder b, int upper, int lower, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            int a = upper + s, c = lower + s;
            b.Triangle(a, a + 1, c + 1);
            b.Triangle(a, c + 1, c);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _p = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<ushort> _i = new();

        public int Count => _p.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p);
            _n.Add(n);
            _uv.Add(uv);
            return _p.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _i.Add((ushort)a);
            _i.Add((ushort)b);
            _i.Add((ushort)c);
        }

        public MeshData Build() => new(_p.ToArray(), _n.ToArray(), _uv.ToArray(), _i.ToArray());
    }
}
