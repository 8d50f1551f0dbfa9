/*
 * Paints a square sprite for a skill id and keeps it in Made, so later requests get the same one
 * back. Get(id) looks up the rarity and hands over to Get(id, rarity), which paints the tile, lets
 * Sign draw the picture over it and stores the result. Both take the lock on Made, as icons can be
 * asked for from more than one thread. Signs are placed in pixels with y growing downwards, so
 * ground strips sit near y 70.
 */
using System.Numerics;
using Engine;

namespace skill;

/// <summary>
/// The skill icons, painted once on first use: a rounded tile in the rarity's colour with the skill's
/// sign on it (a fist, a flame, a bolt …), drawn from a few shapes.
/// </summary>
public static class SkillIcons
{
    /// <summary>
    /// Most signs use fixed pixel positions meant for 96, so changing this alone resizes the tile
    /// but not the drawings on it.
    /// </summary>
    public const int size = 96;

    /// <summary>
    /// Keyed by id alone: the rarity given at the first paint fixes the tile's colour, and a later
    /// call with another rarity gets the same sprite. The dictionary is also its own lock object.
    /// </summary>
    private static readonly Dictionary<int, Sprite> Made = new();

    private static readonly Color Orange = new(1f, 0.5f, 0.12f), Yellow = new(1f, 0.85f, 0.3f), Cyan = new(0.55f, 0.9f, 1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f), Red = new(0.9f, 0.15f, 0.12f), Steel = new(0.8f, 0.82f, 0.88f);

    /// <summary>The icon of skill <paramref name="id"/>; a plain tile for an id without a sign.</summary>
    public static Sprite Get(int id)
    {
        // Held for the lookup only. The catalogue is asked outside the lock, and the other
        // overload looks again in case another thread has painted the icon meanwhile.
        lock (Made)
        {
            if (Made.TryGetValue(id, out var made))
                return made;
        }
        // An id the catalogue does not know counts as rarity 1.
        return Get(id, gameplay.SkillManager.GetSkillInfo(id)?.rarity ?? 1);
    }

    /// <summary>The icon of a skill whose rarity is known: start-up paints the shipped ones on a worker.</summary>
    public static Sprite Get(int id, int rarity)
    {
        // Held through the whole painting, so two threads cannot both paint one id; requests for
        // other icons wait as well.
        lock (Made)
        {
            if (Made.TryGetValue(id, out var made))
                return made;
            var tex = new Texture(size, size, "skill_icon_" + id);
            var p = new PixelPainter(tex);
            // Leaves the area outside the rounded corners transparent.
            p.Clear(new Color(0, 0, 0, 0));
            var (top, bottom) = Tile(rarity);
            // The second colour is the rim, not a lower half: it fills 92 x 92 pixels from 2, then
            // the first covers 84 x 84 from 6, which leaves a border of 4.
            p.FillRoundedRect(2, 2, size - 4, size - 4, 16, bottom);
            p.FillRoundedRect(6, 6, size - 12, size - 12, 13, top);
            Sign(p, id);
            p.Apply();
            var sprite = Sprite.Create(tex);
            sprite.name = tex.name;
            // Stored last, so a paint that throws leaves no entry and the next request tries
            // again.
            Made[id] = sprite;
            return sprite;
        }
    }


    /// <summary>
    /// Returns the face colour, then the rim colour. Any rarity other than 2 or 3, including 0 or a
    /// negative one, gets the blue pair.
    /// </summary>
    private static (Color, Color) Tile(int rarity) => rarity switch
    {
        3 => (new Color(0.95f, 0.75f, 0.3f), new Color(0.6f, 0.38f, 0.08f)),
        2 => (new Color(0.62f, 0.45f, 0.9f), new Color(0.33f, 0.2f, 0.55f)),
        _ => (new Color(0.45f, 0.65f, 0.85f), new Color(0.22f, 0.35f, 0.5f)),
    };

    /// <summary>
    /// Points right, with sizes in multiples of r. The forearm runs from 2.2r to 0.7r left of the
    /// centre and is drawn first, so the circle covers its last 0.3r and no gap shows.
    /// </summary>
    private static void Fist(PixelPainter p, float cx, float cy, float r, Color c)
    {
        p.FillRoundedRect(cx - r * 2.2f, cy - r * 0.55f, r * 1.5f, r * 1.1f, r * 0.3f, Color.Lerp(c, Color.white, 0.4f));
        p.FillCircle(cx, cy, r, c);
        for (int i = -1; i <= 1; i++)
            p.DrawLine(cx + r * 0.2f, cy + i * r * 0.45f, cx + r * 0.75f, cy + i * r * 0.45f, 2f, Color.Lerp(c, Ink, 0.5f));
    }

    /// <summary>
    /// Flies right: the tail reaches 2.4r to the left, so with cx 58 and r 18 it starts at x 14.8.
    /// The discs go over its blunt end.
    /// </summary>
    private static void Fire(PixelPainter p, float cx, float cy, float r)
    {
        Span<Vector2> tail = [new(cx - r * 2.4f, cy - r * 0.3f), new(cx, cy - r), new(cx, cy + r), new(cx - r * 2f, cy + r * 0.5f)];
        p.FillPolygon(tail, new Color(1f, 0.4f, 0.1f, 0.7f));
        p.FillCircle(cx, cy, r, Orange);
        p.FillCircle(cx + r * 0.15f, cy, r * 0.55f, Yellow);
    }

    private static void Sign(PixelPainter p, int id)
    {
        const float c = size / 2f;
        // There is no default case, so an unlisted id keeps the bare tile. Within a case, later
        // shapes cover earlier ones.
        switch (id)
        {
            case 1001: Fist(p, 56, 48, 17, Yellow); p.DrawLine(14, 36, 28, 36, 3, Color.white); p.DrawLine(10, 60, 26, 60, 3, Color.white); break;
            case 1002:
                p.FillRect(12, 66, 72, 10, new Color(0.45f, 0.32f, 0.2f));
                p.DrawLine(48, 66, 40, 56, 3, Ink); p.DrawLine(48, 66, 58, 54, 3, Ink);
                foreach (float x in new[] { 24f, 48f, 72f })
                {
                    Span<Vector2> up = [new(x, 22), new(x - 9, 36), new(x + 9, 36)];
                    p.FillPolygon(up, Color.white);
                    // Starts at y 34, inside the arrowhead that ends at 36, so head and shaft
                    // join.
                    p.DrawLine(x, 34, x, 50, 4, Color.white);
                }
                break;
            case 1003: Fire(p, 58, 48, 18); break;
            case 1004: p.DrawLine(24, 30, 50, 50, 10, new Color(0.85f, 0.55f, 0.25f)); p.DrawLine(50, 50, 24, 70, 10, new Color(0.85f, 0.55f, 0.25f)); p.DrawCircle(56, 50, 26, 2, Color.white); break;
            case 1005: p.FillRoundedRect(20, 52, 56, 16, 7, new Color(0.3f, 0.33f, 0.3f)); p.FillRoundedRect(36, 44, 24, 12, 5, new Color(0.5f, 0.52f, 0.46f)); p.FillCircle(48, 42, 5, Red); p.DrawCircle(48, 42, 11, 2, new Color(1f, 0.3f, 0.2f, 0.6f)); break;
            case 1006:
                p.FillCircle(c, 40, 18, new Color(1f, 1f, 1f, 0.35f));
                p.FillRoundedRect(30, 40, 36, 32, 8, new Color(1f, 1f, 1f, 0.35f));
                p.DrawCircle(c, 40, 18, 2, Color.white);
                p.FillCircle(41, 38, 3, Ink); p.FillCircle(55, 38, 3, Ink);
                break;
            case 1007:
                Span<Vector2> shield = [new(24, 22), new(72, 22), new(70, 52), new(48, 76), new(26, 52)];
                p.FillPolygon(shield, Steel);
                p.DrawLine(48, 26, 48, 70, 3, new Color(0.55f, 0.58f, 0.65f));
                p.DrawLine(30, 40, 66, 40, 3, new Color(0.55f, 0.58f, 0.65f));
                break;
            case 1008:
                p.FillRect(10, 70, 76, 6, Color.white);
                Span<Vector2> spike = [new(40, 70), new(52, 16), new(64, 70)];
                p.FillPolygon(spike, Cyan);
                p.DrawLine(52, 22, 58, 66, 2, Color.white);
                p.DrawLine(14, 58, 30, 58, 3, Color.white);
                break;
            case 1009: for (int i = 0; i < 4; i++) p.DrawCircle(c, c, 8 + i * 8, 3, new Color(0.75f, 1f, 0.8f, 1f - i * 0.15f)); break;
            // The height alternates between 45 and 51, and steps of 15 leave 3 pixels across
            // between dots 12 wide.
            case 1010: for (int i = 0; i < 5; i++) p.FillCircle(18 + i * 15, 48 + (i % 2) * 6 - 3, 6, new Color(0.5f, 1f, 0.6f)); break;
            case 1011:
                // The points follow the outline in order, and the shape is concave at (46, 52) and
                // (52, 40), so reordering them would break the bolt.
                Span<Vector2> bolt = [new(54, 12), new(30, 52), new(46, 52), new(38, 84), new(68, 40), new(52, 40), new(62, 12)];
                p.FillPolygon(bolt, Yellow);
                break;
            // The dark core comes last and leaves 14 pixels of the violet disc around it.
            case 1012: p.FillCircle(c, c, 30, new Color(0.65f, 0.3f, 1f, 0.7f)); p.DrawCircle(c, c, 22, 4, new Color(0.9f, 0.7f, 1f)); p.FillCircle(c, c, 16, Ink); break;
            case 1013: for (int i = 0; i < 3; i++) p.DrawCircle(20 + i * 14, c, 26, 5, new Color(0.7f, 0.9f, 1f, 1f - i * 0.25f)); break;
            case 1014: p.FillCircle(46, 54, 22, Ink); p.FillCircle(38, 46, 5, new Color(1f, 1f, 1f, 0.6f)); p.DrawLine(58, 36, 68, 24, 4, new Color(0.6f, 0.5f, 0.35f)); p.FillCircle(70, 21, 6, Yellow); break;
            case 1015:
                // Even strokes go down and odd ones up, each starting where the last ended. The
                // final end at (54, 56) lies under the red disc drawn next.
                for (int i = 0; i < 5; i++) p.DrawLine(14 + i * 8, i % 2 == 0 ? 40 : 56, 22 + i * 8, i % 2 == 0 ? 56 : 40, 3, Steel);
                p.FillCircle(66, 48, 17, Red);
                p.FillCircle(58, 36, 7, Red);
                break;
            case 1016: foreach (var (x, y) in new[] { (28f, 26f), (56f, 20f), (40f, 52f), (70f, 46f), (24f, 72f), (58f, 76f) }) { p.DrawLine(x - 10, y - 10, x, y, 4, new Color(1f, 0.5f, 0.1f, 0.6f)); p.FillCircle(x, y, 6, Orange); } break;
            // Bands widen from 14 to 49 as y falls from 76 to 21, making a funnel; odd bands shift
            // 4 right for the sway.
            case 1017: for (int i = 0; i < 6; i++) { float w = 14 + i * 7; p.FillRoundedRect(c - w / 2 + (i % 2) * 4, 76 - i * 11, w, 7, 3.5f, new Color(0.9f, 0.9f, 0.95f)); } break;
            case 1018: p.FillRect(10, 70, 76, 10, new Color(0.4f, 0.2f, 0.1f)); p.FillRoundedRect(36, 14, 24, 60, 10, new Color(1f, 0.3f, 0.06f)); p.FillRoundedRect(43, 18, 10, 54, 5, Yellow); break;
            case 1019: Fire(p, 66, 36, 12); Fire(p, 46, 62, 12); break;
            // Eight flames, 45 degrees apart on a circle of radius 26. Neighbouring centres are
            // about 20 apart, so discs 16 wide do not touch.
            case 1020: for (int i = 0; i < 8; i++) { float a = i * MathF.Tau / 8f; p.FillCircle(c + MathF.Cos(a) * 26, c + MathF.Sin(a) * 26, 8, Orange); p.FillCircle(c + MathF.Cos(a) * 26, c + MathF.Sin(a) * 26, 4, Yellow); } break;
            case 1021: for (int i = 0; i < 5; i++) { p.DrawLine(18 + i * 15, 18, 18 + i * 15, 78, 3, Cyan); p.DrawLine(18, 18 + i * 15, 78, 18 + i * 15, 3, Cyan); } break;
            case 1022:
                Span<Vector2> gem = [new(18, 48), new(56, 34), new(80, 48), new(56, 62)];
                p.FillPolygon(gem, Cyan);
                p.DrawLine(30, 48, 74, 48, 2, Color.white);
                break;
            case 1023:
                Span<Vector2> flame = [new(84, 10), new(62, 28), new(44, 66), new(28, 50)];
                p.FillPolygon(flame, new Color(1f, 0.45f, 0.1f, 0.75f));
                p.FillCircle(38, 60, 22, new Color(0.4f, 0.25f, 0.15f));
                p.FillCircle(44, 54, 8, Orange);
                break;
            case 1024: Fist(p, 56, 50, 24, Red); p.DrawCircle(56, 50, 33, 3, Yellow); break;
        }
    }
}
