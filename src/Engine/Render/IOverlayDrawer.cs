namespace Engine;

/// <summary>Draws on top of the 3D world each frame (the UI canvas, debug views). Lower sort orders draw first.</summary>
public interface IOverlayDrawer
{
    int SortOrder { get; }

    /// <summary>
    /// Called for every overlay before the frame draws anything: works out what it will draw and sends what is
    /// new of it (textures, glyphs) to the GPU then. Sent between draws, a texture waits for the drawing queued
    /// before it (a software rasteriser finishes the frame so far), which made a screen's first frame slow.
    /// </summary>
    void PrepareOverlay();

    void DrawOverlay();
}

/// <summary>The overlays drawn after every camera, in sort order (ties: the order they were added).</summary>
public static class Overlays
{
    private static readonly List<IOverlayDrawer> List = new();
    private static IOverlayDrawer[] _snapshot = [];
    private static bool _dirty;

    static Overlays() => Runtime.Resetting += () =>
    {
        List.Clear();
        _dirty = true;
    };

    public static void Add(IOverlayDrawer overlay)
    {
        if (List.Contains(overlay))
            return;
        int i = List.Count;
        while (i > 0 && List[i - 1].SortOrder > overlay.SortOrder)
            i--;
        List.Insert(i, overlay);
        _dirty = true;
    }

    public static void Remove(IOverlayDrawer overlay) => _dirty |= List.Remove(overlay);

    /// <summary>The overlays in drawing order; safe to iterate while one adds or removes another.</summary>
    public static ReadOnlySpan<IOverlayDrawer> InOrder
    {
        get
        {
            if (_dirty)
            {
                _snapshot = List.ToArray();
                _dirty = false;
            }
            return _snapshot;
        }
    }
}
