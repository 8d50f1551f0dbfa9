/*
 * Paints the league badges on demand and keeps each one for reuse. Get clamps the league and reads
 * its lazy sprite, whose first use runs Paint; Register hands Resources a function per path that
 * goes through Get too. Paint sends the last league to Infinity and builds the others from back to
 * front: wings, three nested crests, a shine, then the emblem. Later shapes cover earlier ones, so
 * the drawing order matters. Coordinates are fractions of the side s, with y growing downward.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The eleven league badges, painted once each: a crest whose metal, emblem and outline tell the leagues
/// apart at a glance (plank, rivets, stars, crown, gem, wings, flame), and the last league a glowing ring
/// with the infinity sign. Registered under "League Icons/rank01" … "rank11".
/// </summary>
public static class LeagueIcons
{
    public const int iconSize = 192;

    private static readonly Color Outline = new(0.08f, 0.07f, 0.12f);
    /// <summary>
    /// Mostly transparent, so the metal shows through the highlight.
    /// </summary>
    private static readonly Color Shine = new(1f, 1f, 1f, 0.28f);
    private static readonly Color White = Color.white;

    // Base metal and emblem colour of leagues 1 … 10.
    private static readonly (Color metal, Color dark, Color emblem)[] Looks =
    [
        (new(0.66f, 0.44f, 0.24f), new(0.42f, 0.26f, 0.12f), new(0.86f, 0.66f, 0.42f)),   // wooden
        (new(0.42f, 0.45f, 0.5f), new(0.22f, 0.24f, 0.28f), new(0.7f, 0.73f, 0.78f)),     // iron
        (new(0.8f, 0.84f, 0.9f), new(0.5f, 0.55f, 0.64f), White),                            // silver
        (new(1f, 0.78f, 0.2f), new(0.72f, 0.48f, 0.06f), new(1f, 0.95f, 0.7f)),           // gold
        (new(0.55f, 0.9f, 0.92f), new(0.2f, 0.55f, 0.62f), White),                          // platinum
        (new(0.35f, 0.62f, 1f), new(0.14f, 0.3f, 0.7f), new(0.8f, 0.94f, 1f)),            // diamond
        (new(0.62f, 0.36f, 0.9f), new(0.34f, 0.16f, 0.56f), new(1f, 0.85f, 0.4f)),        // master
        (new(0.88f, 0.24f, 0.26f), new(0.52f, 0.08f, 0.12f), new(1f, 0.84f, 0.3f)),       // grandmaster
        (new(1f, 0.5f, 0.12f), new(0.62f, 0.2f, 0.04f), new(1f, 0.92f, 0.4f)),            // legend
        (new(0.16f, 0.2f, 0.3f), new(0.05f, 0.06f, 0.1f), new(0.4f, 1f, 0.86f)),          // immortal
    ];

    /// <summary>
    /// Lazy runs each painter once, even with several threads asking, and then returns the same
    /// sprite.
    /// </summary>
    private static readonly Lazy<Sprite>[] Sprites = MakeAll();

    private static Lazy<Sprite>[] MakeAll()
    {
        var all = new Lazy<Sprite>[RankManager.maxLeague];
        for (int i = 0; i < all.Length; i++)
        {
            // A copy per pass is needed because the lambda runs later and a for loop shares one i.
            // Capturing i would leave it at maxLeague for all, and every slot would paint the
            // infinity badge.
            int league = i + 1;
            all[i] = new Lazy<Sprite>(() => Paint(league));
        }
        return all;
    }

    /// <summary>The badge of a league; out-of-range leagues give the nearest one.</summary>
    public static Sprite Get(int league) => Sprites[Math.Clamp(league, 1, RankManager.maxLeague) - 1].Value;

    /// <summary>Puts every badge under its resource path.</summary>
    public static void Register()
    {
        for (int league = 1; league <= RankManager.maxLeague; league++)
        {
            // Copied for the same reason: read after the loop, the shared variable would be
            // maxLeague + 1, which Get clamps to the last badge.
            int l = league;
            Resources.Register(RankManager.GetLeagueIconPath(l), () => Get(l));
        }
    }

    private static Sprite Paint(int league) => UIKit.Painted("league_" + league, iconSize, (p, s) =>
    {
        // Must come before the table lookup: Looks has ten rows, and league 11 would index past
        // the end.
        if (league >= (int)RankManager.Leagues.Infinity)
        {
            Infinity(p, s);
            return;
        }
        // Row 0 is league 1. A league added before Infinity needs its own row here.
        var (metal, dark, emblem) = Looks[league - 1];
        // Drawn first so the crest hides the inner ends. The crest reaches 0.42 × s from the
        // centre line and the longest feather 0.47 × s, so little more than the tips show.
        if (league >= (int)RankManager.Leagues.Master)
            Wings(p, s, dark, league >= (int)RankManager.Leagues.Legend ? emblem : metal);
        // Each smaller crest leaves a rim of the one beneath: half-widths are about 0.42, 0.37 and
        // 0.32 × s, giving an outline and a dark border around the metal.
        Crest(p, s, 0.5f, Outline);
        Crest(p, s, 0.44f, dark);
        Crest(p, s, 0.38f, metal);
        // Laid over the metal but under the emblem, which keeps its full colour.
        p.FillPolygon([new(s * 0.3f, s * 0.2f), new(s * 0.5f, s * 0.2f), new(s * 0.34f, s * 0.62f), new(s * 0.26f, s * 0.5f)], Shine);
        Emblem(p, s, league, emblem, dark);
    });

    // A shield: flat top with cut corners, tapering to a point; half-width r × s.
    private static void Crest(PixelPainter p, float s, float r, Color c)
    {
        // The real half-width is 0.84 × r × s. For r = 0.5 that is 0.42 × s, with the top at 0.06
        // × s and the point at 0.96 × s.
        float cx = s * 0.5f, top = s * (0.56f - r), w = s * r * 0.84f;
        p.FillPolygon([
            new(cx - w * 0.8f, top), new(cx + w * 0.8f, top), new(cx + w, top + s * r * 0.25f),
            new(cx + w, top + s * r * 0.95f), new(cx, top + s * r * 1.8f), new(cx - w, top + s * r * 0.95f),
            new(cx - w, top + s * r * 0.25f)], c);
    }

    /// <summary>
    /// Draws the league's mark on the finished crest. Paint has already returned for the last
    /// league, so the default case serves the one after Legend.
    /// </summary>
    private static void Emblem(PixelPainter p, float s, int league, Color e, Color dark)
    {
        float cx = s * 0.5f, cy = s * 0.5f;
        switch ((RankManager.Leagues)league)
        {
            case RankManager.Leagues.Wooden:     // planks
                for (int i = -1; i <= 1; i++)
                    p.DrawLine(cx - s * 0.18f, cy + i * s * 0.11f, cx + s * 0.18f, cy + i * s * 0.11f, s * 0.045f, dark);
                p.FillCircle(cx + s * 0.08f, cy - s * 0.05f, s * 0.03f, dark);
                break;
            case RankManager.Leagues.Iron:       // rivets in a square
                // Even i goes left and odd right, the first two above and the last two below,
                // which gives the four corners.
                for (int i = 0; i < 4; i++)
                    p.FillCircle(cx + (i % 2 == 0 ? -1 : 1) * s * 0.13f, cy + (i < 2 ? -1 : 1) * s * 0.12f, s * 0.045f, e);
                p.DrawLine(cx - s * 0.13f, cy, cx + s * 0.13f, cy, s * 0.05f, e);
                break;
            case RankManager.Leagues.Silver:
                Star(p, cx, cy, s * 0.17f, e);
                break;
            case RankManager.Leagues.Gold:
                Crown(p, cx, cy, s * 0.19f, e);
                break;
            case RankManager.Leagues.Platinum:
                Star(p, cx - s * 0.1f, cy + s * 0.02f, s * 0.1f, e);
                Star(p, cx + s * 0.1f, cy + s * 0.02f, s * 0.1f, e);
                Star(p, cx, cy - s * 0.12f, s * 0.08f, e);
                break;
            case RankManager.Leagues.Diamond:
                Gem(p, cx, cy, s * 0.19f, e, dark);
                break;
            case RankManager.Leagues.Master:
                // Three chevrons 0.1 × s apart, from 0.12 above the centre to 0.08 below.
                for (int i = 0; i < 3; i++)
                    Chevron(p, cx, cy - s * 0.12f + i * s * 0.1f, s * 0.16f, s * 0.05f, e);
                break;
            case RankManager.Leagues.Grandmaster:
                Crown(p, cx, cy - s * 0.05f, s * 0.16f, e);
                Star(p, cx, cy + s * 0.14f, s * 0.07f, e);
                break;
            case RankManager.Leagues.Legend:
                Flame(p, cx, cy, s * 0.2f, e, dark);
                break;
            default:                              // immortal: a star in its own glow
                // Changing only the alpha keeps the glow's hue while it fades out. The star and
                // the dark dot must follow, or the glow would cover them.
                p.FillRadialGradient(cx, cy, s * 0.22f, e, e with { a = 0f });
                Star(p, cx, cy, s * 0.13f, e);
                p.FillCircle(cx, cy, s * 0.045f, dark);
                break;
        }
    }

    private static void Star(PixelPainter p, float cx, float cy, float r, Color c)
    {
        // The buffer size, the loop count and the division by 5 belong together: ten steps of 36°
        // make one full turn.
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starting at −90° puts the first tip straight up, at (cx, cy − r). Odd points fall to
            // 0.45 × r and form the notches.
            float a = -MathF.PI / 2 + MathF.PI * i / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.FillPolygon(pts, c);
    }

    private static void Crown(PixelPainter p, float cx, float cy, float r, Color c)
    {
        // The middle peak rises 0.8 × r above the centre, the side peaks 0.5 × r, and the valleys
        // between them touch cy.
        p.FillPolygon([
            new(cx - r, cy + r * 0.6f), new(cx - r, cy - r * 0.5f), new(cx - r * 0.5f, cy),
            new(cx, cy - r * 0.8f), new(cx + r * 0.5f, cy), new(cx + r, cy - r * 0.5f), new(cx + r, cy + r * 0.6f)], c);
        p.FillCircle(cx, cy - r * 0.85f, r * 0.14f, c);
        p.FillCircle(cx - r, cy - r * 0.55f, r * 0.12f, c);
        p.FillCircle(cx + r, cy - r * 0.55f, r * 0.12f, c);
    }

    private static void Gem(PixelPainter p, float cx, float cy, float r, Color c, Color dark)
    {
        p.FillPolygon([new(cx - r, cy - r * 0.35f), new(cx - r * 0.55f, cy - r * 0.8f), new(cx + r * 0.55f, cy - r * 0.8f),
            new(cx + r, cy - r * 0.35f), new(cx, cy + r)], c);
        // Facet lines go on after the fill; the two slanted ones meet at the bottom point, cy + r.
        p.DrawLine(cx - r, cy - r * 0.35f, cx + r, cy - r * 0.35f, r * 0.12f, dark);
        p.DrawLine(cx - r * 0.3f, cy - r * 0.35f, cx, cy + r, r * 0.1f, dark);
        p.DrawLine(cx + r * 0.3f, cy - r * 0.35f, cx, cy + r, r * 0.1f, dark);
    }

    /// <summary>
    /// Here w is half the width. The ends sit 0.45 × w above cy and the middle 0.1 × w below, so it
    /// opens upward.
    /// </summary>
    private static void Chevron(PixelPainter p, float cx, float cy, float w, float t, Color c)
    {
        p.DrawLine(cx - w, cy - w * 0.45f, cx, cy + w * 0.1f, t, c);
        p.DrawLine(cx, cy + w * 0.1f, cx + w, cy - w * 0.45f, t, c);
    }

    /// <summary>
    /// A round base joined to two uneven tongues, the taller reaching 1.05 × r above cy. The dark
    /// core comes last so the body doesn't cover it.
    /// </summary>
    private static void Flame(PixelPainter p, float cx, float cy, float r, Color c, Color dark)
    {
        p.FillCircle(cx, cy + r * 0.35f, r * 0.62f, c);
        p.FillPolygon([new(cx - r * 0.6f, cy + r * 0.3f), new(cx - r * 0.2f, cy - r * 1.05f), new(cx + r * 0.1f, cy - r * 0.3f),
            new(cx + r * 0.45f, cy - r * 0.8f), new(cx + r * 0.62f, cy + r * 0.3f)], c);
        p.FillCircle(cx, cy + r * 0.5f, r * 0.3f, dark);
    }

    // Feathered wings behind the crest: three layered feathers each side.
    private static void Wings(PixelPainter p, float s, Color back, Color front)
    {
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 3; i++)
            {
                float y = s * (0.3f + i * 0.12f);
                // Lower feathers are shorter: their outer ends lie 0.47, 0.41 and 0.35 × s from
                // the centre, mirrored by side.
                float x0 = s * 0.5f + side * s * 0.2f, x1 = s * 0.5f + side * s * (0.47f - i * 0.06f);
                // The wider stroke goes first and leaves a thin outline around the coloured one.
                p.DrawLine(x0, y + s * 0.06f, x1, y - s * 0.04f, s * 0.1f, Outline);
                p.DrawLine(x0, y + s * 0.06f, x1, y - s * 0.04f, s * 0.065f, i == 0 ? front : back);
            }
    }

    // The last league: a rainbow ring around a thick infinity sign, nothing like the crests.
    private static void Infinity(PixelPainter p, float s)
    {
        float cx = s * 0.5f, cy = s * 0.5f;
        p.FillRadialGradient(cx, cy, s * 0.5f, new Color(1f, 0.5f, 1f, 0.9f), new Color(0.4f, 0.2f, 1f, 0f));
        const int steps = 72;
        // Dots sit 5° apart, about 0.035 × s along the ring. With a radius of 0.05 × s they
        // overlap into an unbroken band.
        for (int i = 0; i < steps; i++)
        {
            float a = MathF.Tau * i / steps;
            var hue = Hue(i / (float)steps);
            p.FillCircle(cx + MathF.Cos(a) * s * 0.4f, cy + MathF.Sin(a) * s * 0.4f, s * 0.05f, hue);
        }
        // Covers the middle of the glow but stops at 0.34 × s, just inside the ring's inner edge
        // at 0.35 × s.
        p.FillCircle(cx, cy, s * 0.34f, new Color(0.1f, 0.05f, 0.2f));
        // The whole outline is drawn before any of the fill; mixing them would let outline dots
        // cut through the yellow where the strands cross.
        for (int pass = 0; pass < 2; pass++)
        {
            float t = pass == 0 ? s * 0.1f : s * 0.06f;
            var c = pass == 0 ? Outline : new Color(1f, 0.92f, 0.45f);
            for (int i = 0; i < 96; i++)
            {
                // Lemniscate of Gerono drawn as round dots.
                float a = MathF.Tau * i / 96;
                // The strands cross in the centre, at a quarter and three quarters of the turn,
                // where both offsets are zero. The sign spans 0.24 × s to each side and 0.11 × s
                // up and down.
                float x = cx + MathF.Cos(a) * s * 0.24f;
                float y = cy + MathF.Sin(2 * a) * s * 0.11f;
                p.FillCircle(x, y, t * 0.5f, c);
            }
        }
    }

    /// <summary>
    /// Turns a position from 0 to 1 into a fully saturated colour: 0 gives red, 1/3 green, 1/2 cyan
    /// and 2/3 blue. 1 is red again, so the ring closes without a seam.
    /// </summary>
    private static Color Hue(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(r, g, b);
    }
}
