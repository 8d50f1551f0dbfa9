using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using gameplay;

namespace korvi.utilz;

/// <summary>
/// Turns a shipped <see cref="Picture"/> (shapes on a 100 × 100 canvas) into a sprite. Each picture is
/// painted once per size and shape and shared afterwards, so a battle's avatars cost nothing to show again.
/// </summary>
public static class PicturePainter
{
    private static readonly ConditionalWeakTable<Picture, Dictionary<(int, bool), Sprite>> Cache = new();

    /// <summary>The size of the round avatars on the ranking rows, the battle's status bars and the opponent cards.</summary>
    public const int smallAvatarSize = 96;

    /// <summary>The picture at <paramref name="size"/> pixels square; <paramref name="round"/> cuts it to a disc.</summary>
    public static Sprite ToSprite(Picture picture, int size = 128, bool round = false)
    {
        var bySize = Cache.GetOrCreateValue(picture);
        // Start-up paints the common pictures on a worker while screens may ask for them.
        lock (bySize)
        {
            if (bySize.TryGetValue((size, round), out var cached))
                return cached;
            var texture = new Texture(size, size, "picture");
            var painter = new PixelPainter(texture);
            painter.Clear(Color.clear);
            Paint(painter, picture, size / Picture.canvasSize);
            if (round)
                CutToDisc(texture);
            painter.Apply();
            var sprite = new Sprite(texture) { name = "picture" };
            bySize[(size, round)] = sprite;
            return sprite;
        }
    }

    /// <summary>Paints every valid shape in order, scaled from the picture's canvas by <paramref name="scale"/>.</summary>
    public static void Paint(PixelPainter painter, Picture picture, float scale)
    {
        foreach (var s in picture.shapes)
        {
            if (!s.IsValid())
                continue;
            var v = s.v;
            switch (s.kind)
            {
                case PictureShape.circle:
                    painter.FillCircle(v[0] * scale, v[1] * scale, v[2] * scale, s.color);
                    break;
                case PictureShape.rect:
                    painter.FillRect(v[0] * scale, v[1] * scale, v[2] * scale, v[3] * scale, s.color);
                    break;
                default:
                    var corners = new Vector2[v.Length / 2];
                    for (int i = 0; i < corners.Length; i++)
                        corners[i] = new Vector2(v[2 * i], v[2 * i + 1]) * scale;
                    painter.FillPolygon(corners, s.color);
                    break;
            }
        }
    }

    // Clears what lies outside the inscribed circle, with a one-pixel soft rim.
    private static void CutToDisc(Texture t)
    {
        float r = t.width / 2f;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                float keep = Math.Clamp(r - d, 0f, 1f);
                if (keep >= 1f)
                    continue;
                var c = t.GetPixel(x, y);
                t.SetPixel(x, y, c with { a = c.a * keep });
            }
    }
}
