using System.Numerics;

namespace Engine;

/// <summary>
/// Places its active children. Children are pinned to the group's top-left corner; their own
/// sizes are kept unless the group controls them. The layout runs once a frame (before drawing, or
/// before the pointer is read without a window), and only writes what changed.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> _children = new();

    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public RectTransform rectTransform => gameObject.rectTransform ?? AddComponent<RectTransform>();

    /// <summary>The size the children need, padding included.</summary>
    public abstract Vector2 preferredSize { get; }

    /// <summary>Sets the sizes the group controls (before the children lay out their own contents).</summary>
    internal virtual void SetChildSizes() { }

    /// <summary>Moves the children into place.</summary>
    internal abstract void SetChildPositions();

    /// <summary>The children taking part, in sibling order (reused list).</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        foreach (var t in transform.children)
        {
            if (!t.gameObject.activeSelf)
                continue;
            var rt = t.gameObject.rectTransform;
            var element = t.gameObject.GetComponent<LayoutElement>();
            if (rt != null && (element == null || !element.ignoreLayout))
                _children.Add(rt);
        }
        return _children;
    }

    /// <summary>Puts a child's top-left corner at (x, y) below and right of the group's top-left.</summary>
    protected static void Place(RectTransform child, float x, float y)
    {
        var top = new Vector2(0, 1);
        if (child.anchorMin != top)
            child.anchorMin = top;
        if (child.anchorMax != top)
            child.anchorMax = top;
        var size = child.sizeDelta;
        var p = new Vector2(x + child.pivot.X * size.X, -(y + (1 - child.pivot.Y) * size.Y));
        if (child.anchoredPosition != p)
            child.anchoredPosition = p;
    }

    protected static void SetSize(RectTransform child, Vector2 size)
    {
        if (child.sizeDelta != size)
            child.sizeDelta = size;
    }

    /// <summary>Where a block of <paramref name="used"/> sits in <paramref name="available"/> for an alignment fraction.</summary>
    protected static float Align(float available, float used, float fraction) => (available - used) * fraction;
}
