using System.Numerics;

namespace Engine;

/// <summary>
/// The parts of a tiled, mostly clear texture worth drawing: bands of rows and, in each band, runs of
/// columns that hold a texel with any alpha or lie within <see cref="Reach"/> texels of one (how far
/// bilinear filtering of the texture at its own size or larger reaches). Runs wrap around, as the
/// texture repeats. A surface drawn as only these pieces blends every pixel as the whole surface would.
/// Pieces never overlap and meet only edge to edge along a whole side, so no pixel is blended twice.
/// </summary>
public sealed class TextureCover
{
    /// <summary>Texels around a visible one that bilinear filtering can pull it into.</summary>
    public const int Reach = 1;

    // Rows y0 up to (not including) y1, with the column runs covered in any of them; a run or band past the edge wraps.
    private readonly record struct Band(int y0, int y1, (int x0, int x1)[] columns);

    private readonly int _width, _height;
    private readonly Band[] _bands;
    // Where one band's rows and one run's columns land on the surface, reused so drawing allocates nothing.
    private readonly List<(float from, float to)> _rows = new(), _columns = new();

    private TextureCover(int width, int height, List<Band> bands)
    {
        _width = width;
        _height = height;
        _bands = bands.ToArray();
    }

    public bool isEmpty => _bands.Length == 0;

    /// <summary>The cover of <paramref name="texture"/> as its pixels are now.</summary>
    public static TextureCover Of(Texture texture)
    {
        int w = texture.width, h = texture.height;
        var pixels = texture.pixels;
        // Visible texels spread by the reach along rows, then along columns: the reach's square around each.
        var acrossRows = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (pixels[(y * w + x) * 4 + 3] > 0)
                    for (int d = -Reach; d <= Reach; d++)
                        acrossRows[y * w + Wrap(x + d, w)] = true;
        var covered = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (acrossRows[y * w + x])
                    for (int d = -Reach; d <= Reach; d++)
                        covered[Wrap(y + d, h) * w + x] = true;

        var rowCovered = new bool[h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w && !rowCovered[y]; x++)
                rowCovered[y] = covered[y * w + x];
        var bands = new List<Band>();
        var columnCovered = new bool[w];
        foreach (var (y0, y1) in CyclicRuns(rowCovered))
        {
            Array.Clear(columnCovered);
            for (int y = y0; y < y1; y++)
                for (int x = 0; x < w; x++)
                    columnCovered[x] |= covered[Wrap(y, h) * w + x];
            bands.Add(new Band(y0, y1, CyclicRuns(columnCovered).ToArray()));
        }
        return new TextureCover(w, h, bands);
    }

    /// <summary>
    /// The pieces of a unit surface textured with <paramref name="scale"/> and <paramref name="offset"/> (texture
    /// coordinate = surface uv × scale + offset, v down the picture) that the cover asks to be drawn, as surface uv
    /// rectangles (u0, v0, u1, v1) within 0 … 1, added to <paramref name="into"/>.
    /// </summary>
    public void Pieces(Vector2 scale, Vector2 offset, List<Vector4> into)
    {
        if (scale.X <= 0f || scale.Y <= 0f)
        {
            // Mirrored or flat tiling: the whole surface, as it would be drawn without a cover.
            if (!isEmpty)
                into.Add(new Vector4(0f, 0f, 1f, 1f));
            return;
        }
        foreach (var band in _bands)
        {
            Spans(band.y0, band.y1, _height, scale.Y, offset.Y, _rows);
            foreach (var (v0, v1) in _rows)
                foreach (var (x0, x1) in band.columns)
                {
                    Spans(x0, x1, _width, scale.X, offset.X, _columns);
                    foreach (var (u0, u1) in _columns)
                        into.Add(new Vector4(u0, v0, u1, v1));
                }
        }
    }

    // Where texels [from, to) of each repeat land on the surface's 0 … 1, clipped; a run of every texel is the whole side.
    private static void Spans(int from, int to, int size, float scale, float offset, List<(float, float)> into)
    {
        into.Clear();
        if (to - from >= size)
        {
            into.Add((0f, 1f));
            return;
        }
        float a = from / (float)size, b = to / (float)size;
        // Texture coordinates seen run from offset to offset + scale.
        int first = (int)MathF.Floor(offset - b), last = (int)MathF.Ceiling(offset + scale - a);
        for (int k = first; k <= last; k++)
        {
            float s0 = MathF.Max(0f, (k + a - offset) / scale), s1 = MathF.Min(1f, (k + b - offset) / scale);
            if (s1 > s0)
                into.Add((s0, s1));
        }
    }

    // Runs of set entries, a run over the end joined to one at the start (its end then passes the length).
    private static List<(int, int)> CyclicRuns(bool[] set)
    {
        int n = set.Length;
        var runs = new List<(int, int)>();
        int start = Array.IndexOf(set, false);
        if (start < 0)
        {
            runs.Add((0, n));
            return runs;
        }
        // Walk once round from a clear entry, so a run that wraps is met whole.
        int runStart = -1;
        for (int i = 1; i <= n; i++)
        {
            int at = start + i;
            bool on = at - start < n && set[at % n];
            if (on && runStart < 0)
                runStart = at;
            else if (!on && runStart >= 0)
            {
                runs.Add(runStart >= n ? (runStart - n, at - n) : (runStart, at));
                runStart = -1;
            }
        }
        return runs;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
