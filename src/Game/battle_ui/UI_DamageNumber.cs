using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One floating damage number over the point that was hit: it pops in, rises and fades, then hands
/// itself back. Sizes and moves are in number units of <see cref="unitSize"/> canvas units, so the
/// numbers read the same however far the camera has zoomed out.
/// </summary>
public sealed class UI_DamageNumber : Behaviour, IHudPlaced
{
    public const int maxShown = 9999;
    public static readonly Color criticalColor = Color.FromBytes(255, 235, 4);
    public const float criticalSize = 0.8f;
    public const float criticalDuration = 1f;
    public const float normalSize = 0.4f;
    public const float normalDuration = 0.5f;
    public const float rise = 0.2f;
    /// <summary>Canvas units per number unit.</summary>
    public const float unitSize = 150f;

    public Label? _txt;
    public Action<UI_DamageNumber>? _onEnded;

    /// <summary>The world point the number stands over.</summary>
    public Vector3 worldPoint;
    /// <summary>Offset from that point in number units (its random start, then the rise).</summary>
    public Vector2 offset;
    public float sizeUnits { get; private set; }
    public float duration { get; private set; }

    private const float popScale = 1.7f;
    private const float popTime = 0.18f;

    private Color _startColor;
    private Vector2 _target;
    private float _t = 1f;
    private float _popped = popTime;

    public void Show(Vector3 at, Vector2 startOffset, float damage, bool isCritical, Action<UI_DamageNumber> onEnded)
    {
        gameObject.SetActive(true);
        worldPoint = at;
        offset = startOffset;
        _onEnded = onEnded;
        bool big = damage > maxShown || isCritical;
        var color = big ? criticalColor : Color.white;
        sizeUnits = big ? criticalSize : normalSize;
        duration = big ? criticalDuration : normalDuration;
        if (_txt != null)
        {
            _txt.text = IntText.Of((int)MathF.Min(damage, maxShown));
            _txt.fontSize = sizeUnits * unitSize;
            _txt.color = color;
        }
        // The pop and the rise run in Update, not as a tween and a routine: no objects for each hit.
        transform.localScale = Vector3.One * popScale;
        _popped = 0f;
        _startColor = color;
        _target = startOffset + new Vector2(0f, rise);
        _t = 0f;
        Place();
        Rise();
    }

    protected override void Update()
    {
        if (_popped < popTime)
        {
            _popped = MathF.Min(popTime, _popped + Time.deltaTime);
            transform.localScale = Vector3.Lerp(Vector3.One * popScale, Vector3.One, Easing.Evaluate(Ease.OutBack, _popped / popTime));
        }
        if (_t < 1f)
            Rise();
    }

    // One step of the rise and the fade, once when shown and then every frame; at the end the number goes back.
    private void Rise()
    {
        _t += Time.deltaTime / duration;
        if (_t < 0.5f)
            offset = Vector2.Lerp(offset, _target, _t);
        else if (_txt != null)
            _txt.color = FadeColor(_startColor, _t);
        if (_t >= 1f)
            _onEnded?.Invoke(this);
    }

    /// <summary>The colour over the number's life: as it started for the first half, then blended toward transparent black by t.</summary>
    public static Color FadeColor(Color start, float t) => t < 0.5f ? start : Color.Lerp(start, Color.clear, t);

    protected override void OnEnable() => HudPlacement.Register(this);

    protected override void OnDisable() => HudPlacement.Unregister(this);

    public void Place()
    {
        var cam = Camera.main;
        var parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        if (cam == null || parent == null)
            return;
        var screen = cam.WorldToScreenPoint(worldPoint);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), out var local))
            transform.localPosition = new Vector3(local + offset * unitSize, 0f);
    }
}
