namespace Engine;

/// <summary>
/// Something a canvas draws: an image or a label. Its colour multiplies with the alpha of the
/// canvas groups above it; <see cref="raycastTarget"/> makes it catch the pointer.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private RectTransform? _rectTransform;
    private bool _raycastTarget = true;

    public Color color { get; set; } = Color.white;

    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value)
                return;
            _raycastTarget = value;
            TreeStamp.Bump();
        }
    }

    public RectTransform rectTransform => _rectTransform ??= gameObject.rectTransform ?? AddComponent<RectTransform>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>State colour set by a control (normal, highlighted, pressed, disabled), on top of <see cref="color"/>.</summary>
    internal Color tint = Color.white;

    protected override void Awake() => _ = rectTransform;

    /// <summary>Adds this graphic's quads (or text) in its local space.</summary>
    internal abstract void Populate(UIDrawList list);
}
