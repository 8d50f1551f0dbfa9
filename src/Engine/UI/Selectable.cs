namespace Engine;

/// <summary>
/// Base of the controls: an interactable flag (also switched off by a canvas group above), a tint
/// of its target graphic for the normal, highlighted, pressed and disabled states, and a small
/// shrink while pressed.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; by default the one on this object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetSet ? _targetGraphic : GetComponent<Graphic>();
        set { _targetGraphic = value; _targetSet = true; }
    }

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale of the control while pressed (1 for none).</summary>
    public float pressScale = 0.95f;

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        var g = targetGraphic;
        if (g != null)
            g.tint = Color.white;
    }

    /// <summary>Pressed and interactable: drawn shrunk.</summary>
    internal bool ShowsPressed => isPointerDown && isPointerInside && IsInteractable();

    /// <summary>Applies the state tint to the target graphic; called while the UI is drawn.</summary>
    internal void ApplyState()
    {
        var g = targetGraphic;
        if (g == null)
            return;
        g.tint = !IsInteractable() ? disabledColor
            : ShowsPressed ? pressedColor
            : isPointerInside ? highlightedColor
            : normalColor;
    }
}
