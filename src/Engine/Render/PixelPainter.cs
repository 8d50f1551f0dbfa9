using System.Numerics;

namespace Engine;

/// <summary>
/// Paints shapes into a texture's pixels on the CPU (icons, avatars, particle dots). Coordinates are
/// pixels from the top left, y down; a pixel's centre is at (x + 0.5, y + 0.5). Shapes are blended
/// over what is there (straight alpha) with one pixel of soft edge, so round shapes look smooth.
/// Call <see cref="Texture.Apply"/> (or <see cref="Apply"/>) when done.
/// </summary>
public sealed class PixelPainter
{
    public PixelPainter(Texture target) => Target = target;

    public Texture Target { get; }

    public void Apply() => Target.Apply();

    public void Clear(Color c) => Target.Fill(c);

    public void FillRect(float x, float y, float w, float h, Color c) =>
        FillRoundedRect(x, y, w, h, 0f, c);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color c)
    {
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        var half = new Vector2(w * 0.5f, h * 0.5f);
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Shade(x, y, x + w, y + h, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, c);
    }

    public void FillCircle(float cx, float cy, float radius, Color c)
    {
        var centre = new Vector2(cx, cy);
        Shade(cx - radius, cy - radius, cx + radius, cy + radius, p => Vector2.Distance(p, centre) - radius, c);
    }

    /// <summary>A ring whose centre line has radius <paramref name="radius"/>.</summary>
    public void DrawCircle(float cx, float cy, float radius, float thickness, Color c)
    {
        var centre = new Vector2(cx, cy);
        float r = radius + thickness;
        Shade(cx - r, cy - r, cx + r, cy + r, p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f, c);
    }

    /// <summary>A line with round ends.</summary>
    public void DrawLine(float x0, float y0, float x1, float y1, float thickness, Color c)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float h = thickness * 0.5f;
        Shade(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h,
            p => DistanceToSegment(p, a, b) - h, c);
    }

    /// <summary>A filled polygon (even-odd rule), corners in order.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> corners, Color c)
    {
        if (corners.Length < 3)
            return;
        var pts = corners.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Shade(min.X, min.Y, max.X, max.Y, p =>
        {
            float d = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                d = MathF.Min(d, DistanceToSegment(p, pts[j], pts[i]));
                if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y)
                    && p.X < (pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                    inside = !inside;
            }
            return inside ? -d : d;
        }, c);
    }

    /// <summary>Fills a rectangle with a gradient from <paramref name="from"/> at its top to <paramref name="to"/> at its bottom (or left to right).</summary>
    public void FillGradient(int x, int y, int w, int h, Color from, Color to, bool vertical = true)
    {
        int x1 = Math.Min(Target.width, x + w), y1 = Math.Min(Target.height, y + h);
        for (int py = Math.Max(0, y); py < y1; py++)
            for (int px = Math.Max(0, x); px < x1; px++)
            {
                float t = vertical ? (py - y + 0.5f) / h : (px - x + 0.5f) / w;
                Blend(px, py, Color.Lerp(from, to, t), 1f);
            }
    }

    /// <summary>A disc fading from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim; nothing outside.</summary>
    public void FillRadialGradient(float cx, float cy, float radius, Color inner, Color outer)
    {
        var centre = new Vector2(cx, cy);
        ForPixels(cx - radius, cy - radius, cx + radius, cy + radius, (px, py, p) =>
        {
            float d = Vector2.Distance(p, centre);
            float cover = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            if (cover > 0f)
                Blend(px, py, Color.Lerp(inner, outer, d / radius), cover);
        });
    }

    private void Shade(float x0, float y0, float x1, float y1, Func<Vector2, float> signedDistance, Color c) =>
        ForPixels(x0, y0, x1, y1, (px, py, p) =>
        {
            float cover = Math.Clamp(0.5f - signedDistance(p), 0f, 1f);
            if (cover > 0f)
                Blend(px, py, c, cover);
        });

    private void ForPixels(float x0, float y0, float x1, float y1, Action<int, int, Vector2> visit)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0 - 1)), iy0 = Math.Max(0, (int)MathF.Floor(y0 - 1));
        int ix1 = Math.Min(Target.width - 1, (int)MathF.Ceiling(x1 + 1)), iy1 = Math.Min(Target.height - 1, (int)MathF.Ceiling(y1 + 1));
        for (int py = iy0; py <= iy1; py++)
            for (int px = ix0; px <= ix1; px++)
                visit(px, py, new Vector2(px + 0.5f, py + 0.5f));
    }

    // Source-over with straight alpha.
    private void Blend(int x, int y, Color src, float cover)
    {
        float sa = src.a * cover;
        if (sa <= 0f)
            return;
        var dst = Target.GetPixel(x, y);
        float outA = sa + dst.a * (1f - sa);
        if (outA <= 0f)
        {
            Target.SetPixel(x, y, Color.clear);
            return;
        }
        float k = dst.a * (1f - sa);
        Target.SetPixel(x, y, new Color(
            (src.r * sa + dst.r * k) / outA,
            (src.g * sa + dst.g * k) / outA,
            (src.b * sa + dst.b * k) / outA,
            outA));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
