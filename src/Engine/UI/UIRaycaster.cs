using System.Numerics;

namespace Engine;

/// <summary>
/// The raycast targets in drawing order; the last one under a point is on top. The list is walked
/// again only when the object trees have changed; where each target and mask is now is read at
/// each query.
/// </summary>
internal sealed class UIRaycaster
{
    private readonly List<UIHit> _hits = new();
    private readonly List<UIMask> _masks = new();
    private readonly UIWalker _walker = new();
    private long _builtStamp = -1;

    /// <summary>Walks the canvases again if the trees changed since the last walk (or <paramref name="force"/>).</summary>
    internal void Build(IReadOnlyList<Canvas> canvases, bool force = false)
    {
        if (!force && _builtStamp == TreeStamp.Value)
            return;
        _walker.CollectHits(_hits, _masks, canvases);
        _builtStamp = TreeStamp.Value;
    }

    internal Graphic? Topmost(Vector2 screenPoint)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            var g = hit.Graphic;
            if (g.IsDestroyed || !g.isActiveAndEnabled || !InsideMasks(hit.Mask, screenPoint))
                continue;
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(g.rectTransform, screenPoint, out var local) && g.rectTransform.rect.Contains(local))
                return g;
        }
        return null;
    }

    private bool InsideMasks(int mask, Vector2 screenPoint)
    {
        for (int m = mask; m >= 0; m = _masks[m].Parent)
            if (!_masks[m].Rect.GetScreenBounds().Contains(screenPoint))
                return false;
        return true;
    }
}
