using System.Numerics;

namespace Engine;

/// <summary>Quads for the image kinds: whole, 9-sliced, and filled (bar or clock sweep).</summary>
internal static class ImageGeometry
{
    /// <summary>The largest rectangle of the sprite's shape that fits <paramref name="r"/>, centred.</summary>
    public static Rect PreserveAspect(Rect r, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || r.width <= 0 || r.height <= 0)
            return r;
        float aspect = spriteSize.X / spriteSize.Y;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
    }

    /// <summary>
    /// Nine quads: corners keep <paramref name="border"/> (left, bottom, right, top, in units), edges
    /// stretch along, the centre both ways. Borders wider than the rectangle shrink to fit.
    /// </summary>
    public static void Sliced(UIDrawList list, Texture? texture, Rect r, Vector4 uv, Vector4 border, Vector4 uvBorder, bool fillCenter, Color color)
    {
        float l = border.X, b = border.Y, rt = border.Z, t = border.W;
        if (l + rt > r.width && l + rt > 0)
        {
            float k = r.width / (l + rt);
            l *= k; rt *= k;
        }
        if (b + t > r.height && b + t > 0)
        {
            float k = r.height / (b + t);
            b *= k; t *= k;
        }
        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - rt, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + b, r.yMax - t, r.yMax];
        Span<float> us = [uv.X, uv.X + uvBorder.X, uv.Z - uvBorder.Z, uv.Z];
        // Texture rows run from the top, so the bottom of the rectangle is the larger v.
        Span<float> vs = [uv.W, uv.W - uvBorder.Y, uv.Y + uvBorder.W, uv.Y];
        for (int iy = 0; iy < 3; iy++)
            for (int ix = 0; ix < 3; ix++)
            {
                if (!fillCenter && ix == 1 && iy == 1)
                    continue;
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0)
                    continue;
                list.AddRect(texture, Rect.MinMaxRect(xs[ix], ys[iy], xs[ix + 1], ys[iy + 1]),
                    new Vector4(us[ix], vs[iy + 1], us[ix + 1], vs[iy]), color);
            }
    }

    public static void Filled(UIDrawList list, Texture? texture, Rect r, Vector4 uv, Image.FillMethod method, int origin,
        bool clockwise, float amount, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        if (method == Image.FillMethod.Radial360)
        {
            Radial(list, texture, r, uv, origin, clockwise, amount, color);
            return;
        }
        float x0 = 0, y0 = 0, x1 = 1, y1 = 1;
        if (method == Image.FillMethod.Horizontal)
        {
            if (origin == 1) x0 = 1 - amount; else x1 = amount;
        }
        else
        {
            if (origin == 1) y0 = 1 - amount; else y1 = amount;
        }
        var part = Rect.MinMaxRect(r.x + r.width * x0, r.y + r.height * y0, r.x + r.width * x1, r.y + r.height * y1);
        list.AddRect(texture, part, new Vector4(
            Mathf.Lerp(uv.X, uv.Z, x0), Mathf.Lerp(uv.W, uv.Y, y1), Mathf.Lerp(uv.X, uv.Z, x1), Mathf.Lerp(uv.W, uv.Y, y0)), color);
    }

    // A fan from the centre through the points where the sweep meets the rectangle's edge: the
    // start, each corner it passes, and the end. Each triangle is a quad with its last corner doubled.
    // Angles are measured in the rectangle stretched to a square, so a quarter fill is a quadrant.
    private static void Radial(UIDrawList list, Texture? texture, Rect r, Vector4 uv, int origin, bool clockwise, float amount, Color color)
    {
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = 360f * amount * (clockwise ? -1f : 1f);
        float end = start + sweep;
        var centre = new Vector2(0, 0);
        var previous = EdgePoint(start);
        // Corners sit at 45 + 90k degrees.
        float step = clockwise ? -90f : 90f;
        float corner = clockwise ? 45f + 90f * MathF.Floor((start - 45f) / 90f) : 45f + 90f * MathF.Ceiling((start - 45f) / 90f);
        if (corner == start)
            corner += step;
        while (clockwise ? corner > end : corner < end)
        {
            var p = EdgePoint(corner);
            Triangle(list, texture, r, uv, centre, previous, p, color, clockwise);
            previous = p;
            corner += step;
        }
        Triangle(list, texture, r, uv, centre, previous, EdgePoint(end), color, clockwise);
    }

    private static Vector2 EdgePoint(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private static void Triangle(UIDrawList list, Texture? texture, Rect r, Vector4 uv, Vector2 a, Vector2 b, Vector2 c, Color color, bool clockwise)
    {
        // Quads wind clockwise (y up); a counter-clockwise sweep makes counter-clockwise triangles.
        if (!clockwise)
            (b, c) = (c, b);
        list.AddQuad(texture, Place(r, a), Place(r, b), Place(r, c), Place(r, c),
            Uv(uv, a), Uv(uv, b), Uv(uv, c), Uv(uv, c), color);
    }

    // Square point (-1..1) to the rectangle and to the texture.
    private static Vector2 Place(Rect r, Vector2 s) => new(r.x + (s.X + 1) / 2 * r.width, r.y + (s.Y + 1) / 2 * r.height);
    private static Vector2 Uv(Vector4 uv, Vector2 s) => new(Mathf.Lerp(uv.X, uv.Z, (s.X + 1) / 2), Mathf.Lerp(uv.W, uv.Y, (s.Y + 1) / 2));
}
