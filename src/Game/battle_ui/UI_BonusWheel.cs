/*
 * Swings a marker along an arc and keeps the multiplier beneath it current. Each frame while
 * moving, Update advances a phase, AngleAt turns it into degrees, and Apply places the marker and
 * asks MultAt which label it is under. Update then enlarges that label, even after Stop. Enabling
 * the element starts a new swing through Play; Stop leaves the last multiplier in _mult for
 * reading.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The multiplier wheel of the battle-end reward: an arrow swings from +90 to −90 degrees and back over
/// five labels, ×2 ×4 ×8 ×4 ×2; the label under it grows and its multiplier is reported.
/// </summary>
public sealed class UI_BonusWheel : Behaviour
{
    public const float highlightScale = 1.7f;
    public const float radius = 250f;

    public RectTransform? _arrow;
    public Label[] _xNumb = [];
    /// <summary>
    /// Phase per second; a swing there and back takes 2, so 6 gives three round trips a second.
    /// </summary>
    public float speed = 6f;
    public int _mult = 1;

    public event Action<int>? onMultChanged;

    private bool _moving;
    private float _t;
    private float _angle;
    /// <summary>
    /// Index into _xNumb, or -1 when no label is chosen.
    /// </summary>
    private int _label = -1;
    private float _grow;

    /// <summary>The multiplier and the label index under an arrow at <paramref name="angle"/> degrees (+90 left, −90 right).</summary>
    public static (int mult, int label) MultAt(float angle)
    {
        float a = MathF.Abs(angle);
        // Zones are symmetric, so only the sign picks the side: 43 gives ×4 at label 1, -43 gives
        // ×4 at label 3.
        if (a < 22f)
            return (8, 2);
        if (a < 65f)
            return (4, angle > 0 ? 1 : 3);
        return (2, angle > 0 ? 0 : 4);
    }

    /// <summary>The arrow's angle after swinging for <paramref name="t"/> (bounced between 0 and 1).</summary>
    public static float AngleAt(float t)
    {
        // A triangle wave: t = 0 gives 90 degrees, 0.5 gives 0, 1 gives -90, 1.5 gives 0 again.
        float p = 1f - MathF.Abs(Mod(t, 2f) - 1f);
        return 90f - 180f * p;
    }

    protected override void OnEnable() => Play();

    public void Play()
    {
        foreach (var label in _xNumb)
            label.transform.localScale = Vector3.One;
        // No zone pays 1, so this reset makes the Apply below report its multiplier even if it
        // equals the last swing's.
        _mult = 1;
        _label = -1;
        Apply(Rng.Range(-85f, 85f));
        // Inverts the first half of AngleAt so the swing goes on from the random angle without a
        // jump: 45 degrees gives 0.25, and AngleAt(0.25) is 45.
        _t = _angle / -180f + 0.5f;
        _moving = true;
    }

    public void Stop() => _moving = false;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (_moving)
        {
            _t += speed * dt;
            Apply(AngleAt(_t));
        }
        if (_label >= 0 && _label < _xNumb.Length)
        {
            // Reaches 1 in 0.2 seconds. The lerp starts from the current scale, so growth is
            // quicker than linear.
            _grow = MathF.Min(1f, _grow + 5f * dt);
            var t = _xNumb[_label].transform;
            t.localScale = Vector3.Lerp(t.localScale, Vector3.One * highlightScale, _grow);
        }
    }

    private void Apply(float angle)
    {
        _angle = angle;
        if (_arrow != null)
        {
            float rad = angle * MathF.PI / 180f;
            // The sine is negated so positive angles lie to the left, as for the labels in Create.
            _arrow.anchoredPosition = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (radius * 0.62f);
        }
        var (mult, label) = MultAt(angle);
        if (mult == _mult && label == _label)
            return;
        if (_label >= 0 && _label < _xNumb.Length)
            _xNumb[_label].transform.localScale = Vector3.One;
        _label = label;
        _grow = 0f;
        // A long frame can jump from one ×4 label to the other, say 30 to -30 degrees: the
        // highlight moves, but the multiplier is unchanged and no event is raised.
        if (mult == _mult)
            return;
        _mult = mult;
        onMultChanged?.Invoke(mult);
    }

    /// <summary>
    /// C#'s % keeps the dividend's sign; adding m brings -0.5 to 1.5 for m = 2.
    /// </summary>
    private static float Mod(float x, float m) => ((x % m) + m) % m;

    /// <summary>A half dial with its five labels on the arc and the swinging marker inside it.</summary>
    public static UI_BonusWheel Create(RectTransform parent, Vector2 position)
    {
        var rt = UIKit.Element(parent, "bonus wheel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, new Vector2(radius * 2f + 80f, radius + 60f));
        var wheel = rt.gameObject.AddComponent<UI_BonusWheel>();
        var centre = UIKit.Element(rt, "centre", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0, 20), Vector2.Zero);
        string[] texts = ["x2", "x4", "x8", "x4", "x2"];
        Color[] colours = [new(0.5f, 0.75f, 1f), new(0.55f, 0.9f, 0.5f), new(1f, 0.8f, 0.3f), new(0.55f, 0.9f, 0.5f), new(0.5f, 0.75f, 1f)];
        // Same order as the indices MultAt returns, and each angle must stay inside its zone there
        // (limits 22 and 65).
        float[] angles = [78f, 43f, 0f, -43f, -78f];
        var labels = new Label[texts.Length];
        for (int i = 0; i < texts.Length; i++)
        {
            float rad = angles[i] * MathF.PI / 180f;
            var at = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * radius;
            var plate = UIKit.Element(centre, texts[i], new Vector2(0.5f, 0.5f), at, new Vector2(112, 72));
            HudKit.Img(plate, HudKit.Darker(colours[i], 0.55f), radius: 36f);
            labels[i] = HudKit.OutlinedText(plate, "label", texts[i], 44f, TextAnchor.MiddleCenter, colours[i], 2f);
        }
        var hub = UIKit.Element(centre, "hub", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        HudKit.Img(hub, Color.white, GameIcons.disc);
        var arrow = UIKit.Element(centre, "arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        HudKit.Img(arrow, new Color(1f, 0.35f, 0.3f), GameIcons.disc);
        wheel._arrow = arrow;
        wheel._xNumb = labels;
        return wheel;
    }
}
