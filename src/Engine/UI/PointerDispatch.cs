using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the primary pointer into UI events: enter and exit as the topmost element changes; down on
/// a press; a drag once the press has moved past the threshold (a drag handled by another object,
/// such as the scroll list under a button, cancels the button's click); up and click on release;
/// wheel scrolls to the element under the pointer. A press that starts over a raycast target marks
/// <see cref="Input.pointerOverUI"/> until it is released, so the game ignores it.
/// </summary>
internal sealed class PointerDispatch
{
    private GameObject? _hoverHandler, _dragHandler;
    private bool _pressStartedOverUI, _started;

    public PointerEventData Data { get; } = new();

    public GameObject? Selected { get; private set; }

    public void Process(UIRaycaster raycaster)
    {
        var d = Data;
        var position = Input.mousePosition;
        d.delta = _started ? position - d.position : Vector2.Zero;
        d.position = position;
        _started = true;
        var hit = raycaster.Topmost(position)?.gameObject;
        d.pointerEnter = hit;
        d.scrollDelta = Input.scrollDelta;

        UpdateHover(hit);
        if (Input.GetMouseButtonDown(0))
            Press(hit);
        if (Input.GetMouseButton(0))
            Drag();
        bool released = Input.GetMouseButtonUp(0);
        if (released)
            Release(hit);
        if (d.scrollDelta != 0 && Find<IScrollHandler>(hit) is { } scroll)
            scroll.OnScroll(d);

        bool pressing = Input.GetMouseButton(0) || released;
        Input.pointerOverUI = pressing ? _pressStartedOverUI : hit != null;
        if (released)
            _pressStartedOverUI = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        var handler = (Find<IPointerEnterHandler>(hit) as Component)?.gameObject;
        if (handler == _hoverHandler)
            return;
        if (Find<IPointerExitHandler>(_hoverHandler) is { } exit)
            exit.OnPointerExit(Data);
        _hoverHandler = handler;
        if (Find<IPointerEnterHandler>(handler) is { } enter)
            enter.OnPointerEnter(Data);
    }

    private void Press(GameObject? hit)
    {
        var d = Data;
        d.pressPosition = d.position;
        d.eligibleForClick = true;
        d.dragging = false;
        _pressStartedOverUI = hit != null;

        var select = (Find<ISelectHandler>(hit) as Component)?.gameObject;
        if (select != Selected)
        {
            var old = Selected;
            Selected = select;
            if (Find<IDeselectHandler>(old) is { } deselect)
                deselect.OnDeselect(d);
        }
        // Pressing the selected element again selects it anew (an input field left with Enter refocuses).
        if (Find<ISelectHandler>(select) is { } selectHandler)
            selectHandler.OnSelect(d);

        var down = Find<IPointerDownHandler>(hit);
        down?.OnPointerDown(d);
        d.pointerPress = (down as Component)?.gameObject ?? (Find<IPointerClickHandler>(hit) as Component)?.gameObject;
        _dragHandler = (Find<IDragHandler>(hit) as Component)?.gameObject;
        d.pointerDrag = _dragHandler;
    }

    private void Drag()
    {
        var d = Data;
        if (_dragHandler == null)
            return;
        if (!d.dragging && Vector2.Distance(d.position, d.pressPosition) >= UISystem.DragThreshold)
        {
            d.dragging = true;
            d.eligibleForClick = false;
            Find<IBeginDragHandler>(_dragHandler)?.OnBeginDrag(d);
            // A drag taken by another object ends the press on this one: no click follows.
            if (d.pointerPress != null && d.pointerPress != _dragHandler)
            {
                Find<IPointerUpHandler>(d.pointerPress)?.OnPointerUp(d);
                d.pointerPress = null;
            }
        }
        if (d.dragging && d.delta != Vector2.Zero)
            Find<IDragHandler>(_dragHandler)?.OnDrag(d);
    }

    private void Release(GameObject? hit)
    {
        var d = Data;
        var press = d.pointerPress;
        if (press != null)
        {
            Find<IPointerUpHandler>(press)?.OnPointerUp(d);
            var click = Find<IPointerClickHandler>(hit);
            if (d.eligibleForClick && click is Component c && c.gameObject == press)
                click.OnPointerClick(d);
        }
        if (d.dragging && _dragHandler != null)
            Find<IEndDragHandler>(_dragHandler)?.OnEndDrag(d);
        d.pointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        _dragHandler = null;
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on the object or its parents.</summary>
    private static T? Find<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var obj = t.gameObject;
            if (obj.IsDestroyed || !obj.activeInHierarchy)
                return null;
            var components = obj.components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i] is not Behaviour { isActiveAndEnabled: false } && !components[i].IsDestroyed)
                    return handler;
        }
        return null;
    }
}
