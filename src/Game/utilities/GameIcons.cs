/*
 * Paints the game's icons through UIKit.Painted and hands out the finished sprites. A fixed icon
 * sits in a static Lazy, so its painter runs when its property is first read and later reads
 * return the same sprite; character icons are kept the same way in a dictionary keyed by name.
 * Gradient keeps nothing, so its callers hold the result. Painters give positions as fractions of
 * the side s, with y growing downwards, which lets an icon change size without being redrawn.
 * Where colours differ, the order of the strokes matters, as later ones go over earlier ones.
 */
using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// The game's small pictures, painted in code once and shared: white shapes on a transparent ground,
/// so an image's colour tints them.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// The values are used as indexes into StickSprites, so their order must match that array.
    /// </summary>
    public enum Pose { Stand, Fly, Tumble }

    private static readonly Lazy<Sprite> CloseSprite = new(() => UIKit.Painted("icon_close", 96, (p, s) =>
    {
        p.DrawLine(s * 0.25f, s * 0.25f, s * 0.75f, s * 0.75f, s * 0.12f, Color.white);
        p.DrawLine(s * 0.75f, s * 0.25f, s * 0.25f, s * 0.75f, s * 0.12f, Color.white);
    }));

    private static readonly Lazy<Sprite> TickSprite = new(() => UIKit.Painted("icon_tick", 96, (p, s) =>
    {
        // Both strokes share the point (0.42, 0.72), which closes the corner of the tick.
        p.DrawLine(s * 0.22f, s * 0.52f, s * 0.42f, s * 0.72f, s * 0.13f, Color.white);
        p.DrawLine(s * 0.42f, s * 0.72f, s * 0.78f, s * 0.3f, s * 0.13f, Color.white);
    }));

    /// <summary>
    /// The radius stops one pixel short of the edge, leaving a clear rim around the disc.
    /// </summary>
    private static readonly Lazy<Sprite> DiscSprite = new(() => UIKit.Painted("icon_disc", 128, (p, s) => p.FillCircle(s / 2, s / 2, s / 2 - 1, Color.white)));

    // Three quarters of a ring that fades towards its tail: turning it reads as a spinner.
    private static readonly Lazy<Sprite> RingSprite = new(() => UIKit.Painted("icon_ring", 128, (p, s) =>
    {
        const int steps = 90;
        for (int i = 0; i <= steps; i++)
        {
            // The cast keeps this from being an integer division, which would give 0 for all dots
            // but the last.
            float t = i / (float)steps;
            float a = MathF.PI * 1.5f * t;
            // Subtracting the sine makes the dots run anticlockwise on screen, from the right over
            // the top to the bottom, leaving the lower right quarter open. Opacity grows with the
            // square of t: 0.1 at the tail, 0.325 halfway, 1 at the head.
            p.FillCircle(s / 2 + MathF.Cos(a) * s * 0.38f, s / 2 - MathF.Sin(a) * s * 0.38f, s * 0.07f, new Color(1, 1, 1, 0.1f + 0.9f * t * t));
        }
    }));

    private static readonly Lazy<Sprite> NoWifiSprite = new(() => UIKit.Painted("icon_no_wifi", 160, (p, s) =>
    {
        var c = new Vector2(s / 2, s * 0.78f);
        // With y down, 225 to 315 degrees is a quarter turn centred on straight up. The radii are
        // 0.17, 0.34 and 0.51 of the side, so the top of the largest arc is at 0.78 - 0.51 = 0.27.
        for (int i = 1; i <= 3; i++)
            Arc(p, c, s * 0.17f * i, 225f, 315f, s * 0.075f, Color.white);
        p.FillCircle(c.X, c.Y, s * 0.065f, Color.white);
        p.DrawLine(s * 0.22f, s * 0.2f, s * 0.8f, s * 0.84f, s * 0.07f, Color.white);
    }));

    private static readonly Lazy<Sprite> SwordsSprite = new(() => UIKit.Painted("icon_swords", 192, (p, s) =>
    {
        Sword(p, s, mirrored: false);
        Sword(p, s, mirrored: true);
    }));

    private static readonly Lazy<Sprite> HouseSprite = new(() => UIKit.Painted("icon_house", 192, (p, s) =>
    {
        // The chimney reaches down to 0.4, below the roof's slope at that place, so no gap shows
        // between them. The roof's base at 0.48 overlaps the walls, which start at 0.44, for the
        // same reason.
        p.FillRect(s * 0.66f, s * 0.14f, s * 0.1f, s * 0.26f, Color.white);                // chimney
        p.FillPolygon([new(s * 0.5f, s * 0.08f), new(s * 0.95f, s * 0.48f), new(s * 0.05f, s * 0.48f)], Color.white);
        p.FillRoundedRect(s * 0.17f, s * 0.44f, s * 0.66f, s * 0.46f, s * 0.04f, Color.white);
        // Black stays dark under any tint, so the openings still stand out once the image colours
        // the white parts. They are painted after the walls they lie on.
        var cut = new Color(0, 0, 0, 0.55f);
        p.FillRoundedRect(s * 0.42f, s * 0.6f, s * 0.16f, s * 0.3f, s * 0.03f, cut);         // door
        p.FillRoundedRect(s * 0.23f, s * 0.54f, s * 0.13f, s * 0.12f, s * 0.02f, cut);       // window
        p.FillRoundedRect(s * 0.64f, s * 0.54f, s * 0.13f, s * 0.12f, s * 0.02f, cut);
    }));

    /// <summary>
    /// One entry for each Pose, in the enum's order. A new pose needs an entry here as well as a
    /// case in StickFigure, or stickFigure throws on the index.
    /// </summary>
    private static readonly Lazy<Sprite>[] StickSprites =
        [new(() => StickFigure(Pose.Stand)), new(() => StickFigure(Pose.Fly)), new(() => StickFigure(Pose.Tumble))];

    private static readonly Lazy<Sprite> StarSprite = new(() => UIKit.Painted("icon_star", 160, (p, s) =>
    {
        const int points = 8;
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            // Sixteen corners, 22.5 degrees apart, alternate between the outer radius 0.48 and the
            // inner 0.24. Corner 0 points right and corner 1 is the notch after it; the first
            // corner is not repeated at the end.
            float a = MathF.PI * i / points;
            float r = s * (i % 2 == 0 ? 0.48f : 0.24f);
            corners[i] = new Vector2(s / 2 + MathF.Cos(a) * r, s / 2 + MathF.Sin(a) * r);
        }
        p.FillPolygon(corners, Color.white);
    }));

    // A flame-like wisp with two eyes: round below, a tip curling up.
    private static readonly Lazy<Sprite> SoulSprite = new(() => UIKit.Painted("icon_soul", 160, (p, s) =>
    {
        p.FillCircle(s * 0.5f, s * 0.62f, s * 0.32f, Color.white);
        // The base runs from 0.19 to 0.81 at height 0.6, just inside the circle's width there, so
        // the wisp flows out of the body without a step.
        p.FillPolygon([new(s * 0.19f, s * 0.6f), new(s * 0.34f, s * 0.3f), new(s * 0.62f, s * 0.04f), new(s * 0.6f, s * 0.22f), new(s * 0.81f, s * 0.6f)], Color.white);
        var eye = new Color(0, 0, 0, 0.6f);
        p.FillCircle(s * 0.4f, s * 0.62f, s * 0.055f, eye);
        p.FillCircle(s * 0.6f, s * 0.62f, s * 0.055f, eye);
    }));

    public static Sprite close => CloseSprite.Value;
    public static Sprite tick => TickSprite.Value;
    public static Sprite disc => DiscSprite.Value;
    public static Sprite ring => RingSprite.Value;
    public static Sprite noWifi => NoWifiSprite.Value;
    public static Sprite swords => SwordsSprite.Value;
    public static Sprite house => HouseSprite.Value;
    public static Sprite star => StarSprite.Value;
    public static Sprite soul => SoulSprite.Value;

    public static Sprite stickFigure(Pose pose) => StickSprites[(int)pose].Value;

    private static readonly Dictionary<string, Sprite> CharacterIcons = new();

    /// <summary>A standing figure in a character's own colours (body, then the band on its head), painted once per character.</summary>
    public static Sprite characterIcon(string name)
    {
        // The lookup is case-sensitive and a null name throws. An unknown name is painted all
        // white and kept under that name like the others.
        if (CharacterIcons.TryGetValue(name, out var sprite))
            return sprite;
        var (body, band) = name switch
        {
            "Ninja" => (new Color(0.2f, 0.2f, 0.26f), new Color(0.9f, 0.2f, 0.2f)),
            "Robot" => (new Color(0.7f, 0.74f, 0.8f), new Color(0.3f, 0.9f, 1f)),
            "Knight" => (new Color(0.85f, 0.86f, 0.9f), new Color(1f, 0.8f, 0.25f)),
            _ => (Color.white, Color.white),
        };
        sprite = UIKit.Painted("character_" + name, 160, (p, s) =>
        {
            PaintStanding(p, s, body);
            // The band goes on after the body because it crosses the head, which spans 0.39 to
            // 0.61; at 0.38 to 0.62 it sticks out slightly on both sides. It must move with the
            // head in PaintStanding.
            p.FillRect(0.38f * s, 0.14f * s, 0.24f * s, 0.05f * s, band);
        });
        CharacterIcons[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// Shared by the character icons and the standing stick figure, so a change shows in both. The
    /// head ends at 0.31 and the spine starts at 0.3, which keeps them joined.
    /// </summary>
    private static void PaintStanding(PixelPainter p, float s, Color c)
    {
        float w = s * 0.075f;
        void Limb(float x0, float y0, float x1, float y1) => p.DrawLine(x0 * s, y0 * s, x1 * s, y1 * s, w, c);
        p.FillCircle(0.5f * s, 0.2f * s, 0.11f * s, c);
        Limb(0.5f, 0.3f, 0.5f, 0.6f);
        Limb(0.5f, 0.4f, 0.32f, 0.55f);
        Limb(0.5f, 0.4f, 0.68f, 0.52f);
        Limb(0.5f, 0.6f, 0.38f, 0.88f);
        Limb(0.5f, 0.6f, 0.62f, 0.88f);
    }

    /// <summary>A vertical gradient, top colour first; an image stretches it over any rectangle.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom)
    {
        // The rectangle below is this size less one pixel on each side, 4 - 2 = 2 by 128 - 2 =
        // 126, so the two must change together.
        var whole = UIKit.Painted(name, 4, 128, (p, w, h) => p.FillGradient(0, 0, (int)w, (int)h, top, bottom));
        // Inset by a pixel so smooth sampling never wraps the top row into the bottom one.
        return new Sprite(whole.texture, new Rect(1, 1, 2, 126)) { name = name };
    }

    // A blade from the lower corner to the opposite upper corner, with its guard and grip.
    private static void Sword(PixelPainter p, float s, bool mirrored)
    {
        // Mirroring flips x only: the tip at 0.84 lands at 0.16. Going through this for each point
        // lets one set of numbers draw both crossed swords.
        Vector2 At(float x, float y) => new(mirrored ? s - x * s : x * s, y * s);
        var tip = At(0.84f, 0.12f);
        var guard = At(0.3f, 0.66f);
        var pommel = At(0.14f, 0.86f);
        p.DrawLine(tip.X, tip.Y, guard.X, guard.Y, s * 0.12f, Color.white);
        // The guard's ends lie evenly about the guard point, (0.19 + 0.41) / 2 = 0.3 and (0.55 +
        // 0.77) / 2 = 0.66, and at right angles to the blade. Moving one of the three points tilts
        // or shifts the crosspiece.
        var g0 = At(0.19f, 0.55f);
        var g1 = At(0.41f, 0.77f);
        p.DrawLine(g0.X, g0.Y, g1.X, g1.Y, s * 0.1f, Color.white);
        p.DrawLine(guard.X, guard.Y, pommel.X, pommel.Y, s * 0.08f, Color.white);
        p.FillCircle(pommel.X, pommel.Y, s * 0.07f, Color.white);
    }

    /// <summary>
    /// The pose is part of the name, so each figure is painted under its own. Limbs meet by
    /// repeating the same coordinates, such as the hip at (0.38, 0.54) in Fly, so a joint has to be
    /// moved in each line that uses it.
    /// </summary>
    private static Sprite StickFigure(Pose pose) => UIKit.Painted("stick_" + pose, 160, (p, s) =>
    {
        float w = s * 0.075f;
        var c = Color.white;
        void Limb(float x0, float y0, float x1, float y1) => p.DrawLine(x0 * s, y0 * s, x1 * s, y1 * s, w, c);
        switch (pose)
        {
            case Pose.Stand:
                PaintStanding(p, s, c);
                break;
            case Pose.Fly:   // head first, arms out in front, legs trailing
                p.FillCircle(0.78f * s, 0.42f * s, 0.11f * s, c);
                Limb(0.68f, 0.46f, 0.38f, 0.54f);
                Limb(0.62f, 0.47f, 0.92f, 0.3f);
                Limb(0.62f, 0.47f, 0.9f, 0.6f);
                Limb(0.38f, 0.54f, 0.12f, 0.44f);
                Limb(0.38f, 0.54f, 0.14f, 0.66f);
                break;
            default:         // knocked away: limbs flung wide
                p.FillCircle(0.5f * s, 0.24f * s, 0.11f * s, c);
                Limb(0.5f, 0.34f, 0.52f, 0.6f);
                Limb(0.5f, 0.42f, 0.2f, 0.28f);
                Limb(0.5f, 0.42f, 0.82f, 0.3f);
                Limb(0.52f, 0.6f, 0.24f, 0.8f);
                Limb(0.52f, 0.6f, 0.8f, 0.86f);
                break;
        }
    });

    /// <summary>An arc of a ring, angles in degrees clockwise from the right (y down).</summary>
    private static void Arc(PixelPainter p, Vector2 centre, float radius, float fromDeg, float toDeg, float thickness, Color c)
    {
        const int steps = 24;
        var prev = Vector2.Zero;
        for (int i = 0; i <= steps; i++)
        {
            // Straight pieces stand in for the curve: a 90 degree arc in 24 steps turns 3.75
            // degrees at each. Step 12 of 225 to 315 is 270 degrees, straight up.
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            var q = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            // The first point has no predecessor; without this check a line would run to it from
            // the picture's corner.
            if (i > 0)
                p.DrawLine(prev.X, prev.Y, q.X, q.Y, thickness, c);
            prev = q;
        }
    }
}
