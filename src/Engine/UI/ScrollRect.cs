using System.Numerics;

namespace Engine;

/// <summary>
/// Scrolls its <see cref="content"/> inside a <see cref="viewport"/> (by default its own element,
/// which should carry a <see cref="RectMask"/>): dragging with inertia after release, and the mouse
/// wheel. The content never leaves the viewport's edges; content smaller than the viewport sits at
/// its top-left. Runs on real time, so lists scroll while the game is paused. The content is
/// expected to be a direct child of the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _pointerStart, _contentStart, _previousPosition;
    private bool _dragging;

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 50f;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 velocity { get; set; }

    public RectTransform viewport
    {
        get => _viewport ?? GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
        set => _viewport = value;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.pressPosition, out _pointerStart))
            return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(viewport, eventData.position, out var local))
            return;
        var delta = local - _pointerStart;
        var target = _contentStart + new Vector2(horizontal ? delta.X : 0, vertical ? delta.Y : 0);
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || eventData.scrollDelta == 0)
            return;
        velocity = Vector2.Zero;
        var p = content.anchoredPosition;
        float step = eventData.scrollDelta * scrollSensitivity;
        if (vertical)
            p.Y -= step;
        else if (horizontal)
            p.X += step;
        SetContentPosition(p);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
            return;
        float dt = Time.unscaledDeltaTime;
        var position = content.anchoredPosition;
        if (_dragging)
        {
            if (inertia && dt > 0)
                velocity = Vector2.Lerp(velocity, (position - _previousPosition) / dt, Math.Clamp(dt * 10, 0f, 1f));
        }
        else if (velocity != Vector2.Zero && dt > 0)
        {
            var v = inertia ? velocity * MathF.Pow(decelerationRate, dt) : Vector2.Zero;
            if (v.Length() < 1f)
                v = Vector2.Zero;
            var moved = SetContentPosition(position + velocity * dt);
            // An edge stops the coasting on its axis.
            var wanted = position + velocity * dt;
            if (MathF.Abs(moved.X - wanted.X) > 1e-3f) v.X = 0;
            if (MathF.Abs(moved.Y - wanted.Y) > 1e-3f) v.Y = 0;
            velocity = v;
        }
        else if (!_dragging)
            SetContentPosition(position);
        _previousPosition = content.anchoredPosition;
    }

    /// <summary>0 bottom to 1 top of the content's scroll range.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 left to 1 right of the content's scroll range.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    private float Normalized(int axis)
    {
        if (content == null)
            return 0;
        var (view, bounds) = Bounds();
        float range = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        if (range <= 0)
            return axis == 0 ? 0 : 1;
        return axis == 0 ? (view.xMin - bounds.xMin) / range : (view.yMin - bounds.yMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null)
            return;
        var (view, bounds) = Bounds();
        var p = content.anchoredPosition;
        if (axis == 0)
            p.X += view.xMin - value * (bounds.width - view.width) - bounds.xMin;
        else
            p.Y += view.yMin - value * (bounds.height - view.height) - bounds.yMin;
        velocity = Vector2.Zero;
        SetContentPosition(p);
    }

    /// <summary>Moves the content, kept inside the viewport's edges; returns where it ended up.</summary>
    private Vector2 SetContentPosition(Vector2 position)
    {
        var c = content!;
        var before = c.anchoredPosition;
        c.anchoredPosition = position;
        var (view, bounds) = Bounds();
        var p = position + new Vector2(ClampOffset(view.xMin, view.xMax, bounds.xMin, bounds.xMax, true),
            ClampOffset(view.yMin, view.yMax, bounds.yMin, bounds.yMax, false));
        if (p != position)
            c.anchoredPosition = p;
        if (p != before)
            onValueChanged.Invoke(normalizedPosition);
        return p;
    }

    // Offset that brings the content's span [c0, c1] back over the view's span [v0, v1]. A short
    // content keeps its start edge (left, or top) on the view's.
    private static float ClampOffset(float v0, float v1, float c0, float c1, bool startIsMin)
    {
        if (c1 - c0 <= v1 - v0)
            return startIsMin ? v0 - c0 : v1 - c1;
        if (c0 > v0)
            return v0 - c0;
        if (c1 < v1)
            return v1 - c1;
        return 0;
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's space.</summary>
    private (Rect view, Rect content) Bounds()
    {
        var view = viewport;
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var t = view.transform;
        var a = t.InverseTransformPoint(corners[0]);
        var b = t.InverseTransformPoint(corners[2]);
        return (view.rect, Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
