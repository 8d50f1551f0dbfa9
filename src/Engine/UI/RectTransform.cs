using System.Numerics;

namespace Engine;

/// <summary>
/// Places a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own rectangle), an anchored position (pivot from the anchor point) and a size
/// delta (size beyond the anchors' span). Lives next to the object's transform and drives its local
/// position; rotation and scale stay the transform's. A direct write to the transform's local
/// position is taken over as the new anchored position. Reparenting keeps the layout values (as an
/// element made from a template keeps them), whatever the transform call asked for.
/// Units are canvas units; world space is screen pixels, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _written, _writtenReference;
    private bool _hasWritten, _hooked;

    /// <summary>A new element under <paramref name="parent"/>, at the parent's centre, 100 × 100.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null)
            go.transform.SetParent(parent.transform, false);
        return rt;
    }

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Sync(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Sync(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Sync(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    public Vector2 anchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Sync(); }
    }

    /// <summary>Lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - offsetMin;
            _sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - offsetMax;
            _sizeDelta += change;
            anchoredPosition += change * _pivot;
        }
    }

    /// <summary>The element's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? parentRect => transform.parent?.gameObject.rectTransform;

    private bool _culled;

    /// <summary>Hidden from drawing and pointer hits (an element that follows a point behind the camera).</summary>
    internal bool culled
    {
        get => _culled;
        set
        {
            if (_culled == value)
                return;
            _culled = value;
            TreeStamp.Bump();
        }
    }

    internal Vector2 Size => (parentRect?.Size ?? Vector2.Zero) * (_anchorMax - _anchorMin) + _sizeDelta;

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = parentRect?.Size ?? Vector2.Zero;
        int i = (int)axis;
        var d = _sizeDelta;
        if (i == 0)
            d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = d;
        Sync();
    }

    /// <summary>Corners in world space (screen pixels): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("four corners needed", nameof(corners));
        SyncChain();
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The smallest screen rectangle around the element's corners.</summary>
    public Rect GetScreenBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>Brings this element and its parents up to date with their layout values.</summary>
    internal void SyncChain()
    {
        parentRect?.SyncChain();
        Sync();
    }

    /// <summary>Writes the local position the layout values ask for, adopting a direct write first.</summary>
    internal void Sync()
    {
        if (!_hooked)
        {
            _hooked = true;
            transform.ParentChanged += OnParentChanged;
        }
        var parent = parentRect;
        if (parent == null)
            return;
        var local = transform.localPosition;
        var current = new Vector2(local.X, local.Y);
        if (_hasWritten && current != _written)
            _anchoredPosition = current - _writtenReference;
        var reference = AnchorReference(parent);
        var wanted = reference + _anchoredPosition;
        if (!_hasWritten || wanted != current)
            transform.localPosition = new Vector3(wanted, local.Z);
        _written = wanted;
        _writtenReference = reference;
        _hasWritten = true;
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var parentSize = parent.Size;
        var parentMin = -parent._pivot * parentSize;
        return parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void OnParentChanged(Transform child, Transform? oldParent, Transform? newParent) => _hasWritten = false;

    internal override void InternalDestroy()
    {
        if (_hooked)
            transform.ParentChanged -= OnParentChanged;
    }
}
