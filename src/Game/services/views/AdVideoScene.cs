/*
 * Builds a looping cartoon from UI elements and animates it from a single clock. Build creates the
 * scenery, dots and figures under a stage and stores the moving pieces in the component. OnEnable
 * rewinds the clock, Update advances and wraps it, and both pass the time to Show, which works out
 * the hero, foe, burst and aim dots through Arc, Ease01 and Place. The two painted sprites are
 * created on first use and then shared.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace korvi;

/// <summary>
/// The little film the simulated rewarded ad plays: a blue stick figure pulls back in a slingshot,
/// flings across the gap, knocks the red one off its platform and lands, over and over. Every
/// position is a function of the loop's clock (real time), so the film is the same on every run.
/// </summary>
public sealed class AdVideoScene : Behaviour
{
    public const float loopSeconds = 3.4f;
    /// <summary>
    /// Seconds on the loop's clock, which must stay in rising order below loopSeconds: aiming runs
    /// from 0 to 0.9, flight to 1.55, and the foe's tumble to 2.7. The rest up to 3.4 is a pause on
    /// the landed hero.
    /// </summary>
    private const float aimEnd = 0.9f, hitAt = 1.55f, foeGone = 2.7f;

    /// <summary>
    /// Positions are offsets from the stage's centre, since the elements are anchored at (0.5,
    /// 0.5).
    /// </summary>
    private static readonly Vector2 slingAt = new(-600, -120);
    private static readonly Vector2 foeAt = new(470, -95);
    private static readonly Vector2 landAt = new(560, -95);
    private static readonly Color heroColor = new(0.16f, 0.42f, 0.95f);
    private static readonly Color foeColor = new(0.92f, 0.26f, 0.22f);

    private RectTransform _hero = null!, _foe = null!, _burst = null!;
    private Image _heroImage = null!, _foeImage = null!, _burstImage = null!;
    private readonly List<Image> _aimDots = [];
    private float _clock;

    /// <summary>Builds the film's pieces under <paramref name="stage"/> and starts it.</summary>
    public static AdVideoScene Build(RectTransform stage)
    {
        UIKit.Picture(UIKit.Fill(stage, "sky"), GameIcons.Gradient("ad_sky", new Color(0.22f, 0.5f, 0.95f), new Color(0.75f, 0.9f, 1f))).preserveAspect = false;
        UIKit.Picture(UIKit.Element(stage, "sun", new(0.5f, 0.5f), new(660, 330), new(180, 180)), GameIcons.disc, new Color(1f, 0.9f, 0.45f));
        Cloud(stage, new(-520, 300), 1f);
        Cloud(stage, new(180, 380), 0.7f);
        Cloud(stage, new(-80, -20), 0.5f);
        Platform(stage, "left platform", new(-600, -300), 440);
        Platform(stage, "right platform", new(500, -270), 540);
        UIKit.Picture(UIKit.Element(stage, "slingshot", new(0.5f, 0.5f), new(-560, -180), new(120, 180)), Slingshot.Value);

        var scene = stage.gameObject.AddComponent<AdVideoScene>();
        for (int i = 0; i < 7; i++)
        {
            var dot = UIKit.Picture(UIKit.Element(stage, "aim dot", new(0.5f, 0.5f), Vector2.Zero, new(22, 22)), GameIcons.disc, Color.white);
            scene._aimDots.Add(dot);
        }
        scene._foeImage = UIKit.Picture(UIKit.Element(stage, "foe", new(0.5f, 0.5f), foeAt, new(170, 170)), GameIcons.stickFigure(GameIcons.Pose.Stand), foeColor);
        scene._heroImage = UIKit.Picture(UIKit.Element(stage, "hero", new(0.5f, 0.5f), slingAt, new(170, 170)), GameIcons.stickFigure(GameIcons.Pose.Stand), heroColor);
        scene._burstImage = UIKit.Picture(UIKit.Element(stage, "burst", new(0.5f, 0.5f), foeAt, new(260, 260)), GameIcons.star, new Color(1f, 0.78f, 0.12f));
        scene._hero = scene._heroImage.rectTransform;
        scene._foe = scene._foeImage.rectTransform;
        scene._burst = scene._burstImage.rectTransform;
        return scene;
    }

    protected override void OnEnable()
    {
        _clock = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        // The remainder carries the overshoot into the next loop, so 3.39 plus a 0.03 frame gives
        // 0.02 rather than 0. Unscaled time keeps the film moving while game time is stopped.
        _clock = (_clock + Time.unscaledDeltaTime) % loopSeconds;
        Show(_clock);
    }

    /// <summary>
    /// Sets the position, pose and visibility of each moving piece from t alone, so a rewind or
    /// wrap needs no cleanup of the previous frame.
    /// </summary>
    private void Show(float t)
    {
        // Pulled back in the sling, wobbling; then a high arc to the foe; then a hop to the landing spot.
        Vector2 hero;
        float heroTurn;
        if (t < aimEnd)
        {
            // The pull is quick at first and then settles: at t = 0.45 it is already 0.75. It ends
            // at offset (-70, -30), give or take the 3-unit wobble; the flight and the dots start
            // their arcs from that same offset, so change all of them together.
            float pull = Ease01(t / aimEnd);
            hero = slingAt + new Vector2(-70f * pull, -30f * pull + MathF.Sin(t * 40f) * 3f * pull);
            heroTurn = 0f;
            _heroImage.sprite = GameIcons.stickFigure(GameIcons.Pose.Stand);
        }
        else if (t < hitAt)
        {
            // Halfway, at t = 1.225, k is 0.5 and the hero is at (-100, 57.5): the midpoint of the
            // line, raised by the full 180.
            float k = (t - aimEnd) / (hitAt - aimEnd);
            hero = Arc(slingAt + new Vector2(-70, -30), foeAt, 180f, k);
            // The heading comes from a point slightly further along the arc; the clamp keeps that
            // point from passing the foe.
            var ahead = Arc(slingAt + new Vector2(-70, -30), foeAt, 180f, MathF.Min(1f, k + 0.05f)) - hero;
            heroTurn = MathF.Atan2(ahead.Y, ahead.X) * 180f / MathF.PI;
            _heroImage.sprite = GameIcons.stickFigure(GameIcons.Pose.Fly);
        }
        else
        {
            // The hop takes 0.35 s and peaks 60 units up; from t = 1.9 on, k stays at 1 and the
            // hero stands at landAt.
            float k = MathF.Min(1f, (t - hitAt) / 0.35f);
            hero = Vector2.Lerp(foeAt, landAt, k) + new Vector2(0, 60f * MathF.Sin(MathF.PI * k));
            heroTurn = 0f;
            _heroImage.sprite = GameIcons.stickFigure(k < 1f ? GameIcons.Pose.Fly : GameIcons.Pose.Stand);
        }
        Place(_hero, hero, heroTurn, 1f);

        // The foe waits, then tumbles away up and off to the right.
        bool hit = t >= hitAt;
        // Runs from 0 to 1 over 1.15 s, then holds. At 1 the foe is at (1370, 225), has made two
        // full turns and has shrunk to 0.6 of its size.
        float away = hit ? MathF.Min(1f, (t - hitAt) / (foeGone - hitAt)) : 0f;
        var foe = foeAt + new Vector2(900f * away, 520f * away - 200f * away * away);
        Place(_foe, foe, hit ? -720f * away : 0f, 1f - 0.4f * away);
        _foeImage.sprite = GameIcons.stickFigure(hit ? GameIcons.Pose.Tumble : GameIcons.Pose.Stand);

        // A star bursts at the hit and fades.
        float burst = hit ? (t - hitAt) / 0.45f : 1f;
        // A value of 1 means no burst, which covers the time before the hit as well as everything
        // later than 0.45 s after it.
        _burst.gameObject.SetActive(burst < 1f);
        if (burst < 1f)
        {
            Place(_burst, foeAt + new Vector2(-30, 20), burst * 40f, 0.5f + 0.6f * burst);
            // Opaque until burst reaches 0.6, then fading evenly: 0.5 alpha at 0.8.
            _burstImage.color = _burstImage.color with { a = 1f - MathF.Max(0f, (burst - 0.6f) / 0.4f) };
        }

        // While aiming, dots show where the fling will go.
        bool aiming = t < aimEnd;
        for (int i = 0; i < _aimDots.Count; i++)
        {
            var dot = _aimDots[i];
            dot.gameObject.SetActive(aiming);
            if (!aiming)
                continue;
            // Spaces the dots evenly over only the first part of the arc: with seven dots, k goes
            // from about 0.07 to 0.48, so the preview stops short of the foe.
            float k = (i + 1f) / (_aimDots.Count + 1f) * 0.55f;
            dot.rectTransform.anchoredPosition = Arc(slingAt + new Vector2(-70, -30), foeAt, 180f, k);
            // The dots fade in with the pull, and those further along the arc are fainter.
            dot.color = dot.color with { a = Ease01(t / aimEnd) * (1f - k) };
        }
    }

    /// <summary>A point on a parabola from <paramref name="a"/> to <paramref name="b"/> that peaks <paramref name="height"/> above the straight line.</summary>
    public static Vector2 Arc(Vector2 a, Vector2 b, float height, float k) =>
        Vector2.Lerp(a, b, k) + new Vector2(0, 4f * height * k * (1f - k));

    /// <summary>
    /// Eases out: 0.5 gives 0.75. Expects 0 to 1, as the curve falls again beyond 1.
    /// </summary>
    private static float Ease01(float k) => 1f - (1f - k) * (1f - k);

    private static void Place(RectTransform rt, Vector2 position, float degrees, float scale)
    {
        rt.anchoredPosition = position;
        rt.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        rt.transform.localScale = new Vector3(scale, scale, 1f);
    }

    private static void Cloud(RectTransform stage, Vector2 at, float size)
    {
        // Size scales both sides, so 0.5 gives a cloud of 180 by 75.
        var cloud = UIKit.Element(stage, "cloud", new(0.5f, 0.5f), at, new Vector2(360, 150) * size);
        UIKit.Picture(cloud, CloudSprite.Value, new Color(1, 1, 1, 0.9f)).preserveAspect = false;
    }

    private static void Platform(RectTransform stage, string name, Vector2 at, float width)
    {
        var slab = UIKit.Element(stage, name, new(0.5f, 0.5f), at, new(width, 90));
        UIKit.Rounded(slab, new Color(0.5f, 0.36f, 0.26f), 30);
        // Anchored along the slab's top edge with no extra width, so the grass follows whatever
        // width the platform is given.
        var grass = UIKit.Element(slab, "grass", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 34));
        UIKit.Rounded(grass, new Color(0.36f, 0.78f, 0.33f), 17);
    }

    /// <summary>
    /// Painted once on first use and shared by the clouds; shapes are fractions of w and h, so they
    /// follow the canvas size.
    /// </summary>
    private static readonly Lazy<Sprite> CloudSprite = new(() => UIKit.Painted("ad_cloud", 240, 100, (p, w, h) =>
    {
        p.FillCircle(w * 0.3f, h * 0.6f, h * 0.35f, Color.white);
        p.FillCircle(w * 0.5f, h * 0.45f, h * 0.42f, Color.white);
        p.FillCircle(w * 0.7f, h * 0.6f, h * 0.33f, Color.white);
        p.FillRoundedRect(w * 0.18f, h * 0.55f, w * 0.64f, h * 0.4f, h * 0.2f, Color.white);
    }));

    private static readonly Lazy<Sprite> Slingshot = new(() => UIKit.Painted("ad_slingshot", 120, 180, (p, w, h) =>
    {
        var wood = new Color(0.45f, 0.27f, 0.12f);
        p.DrawLine(w * 0.5f, h * 0.95f, w * 0.5f, h * 0.5f, w * 0.16f, wood);
        // Both prongs start at 0.52 of the height, inside the handle that ends at 0.5, so the
        // strokes overlap without a gap.
        p.DrawLine(w * 0.5f, h * 0.52f, w * 0.2f, h * 0.12f, w * 0.13f, wood);
        p.DrawLine(w * 0.5f, h * 0.52f, w * 0.8f, h * 0.12f, w * 0.13f, wood);
        p.DrawLine(w * 0.2f, h * 0.14f, w * 0.8f, h * 0.14f, w * 0.04f, new Color(0.9f, 0.35f, 0.3f));
    }));
}
