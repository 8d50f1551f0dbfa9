using System.Numerics;

namespace Engine;

/// <summary>The raycast targets of the frame in drawing order; the last one under a point is on top.</summary>
internal sealed class UIRaycaster
{
    private readonly List<UIHit> _hits = new();
    private readonly UIWalker _walker = new();

    public void Build(IReadOnlyList<Canvas> canvases) => _walker.CollectHits(_hits, canvases);

    public Graphic? Topmost(Vector2 screenPoint)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            var g = hit.Graphic;
            if (g.IsDestroyed || !g.isActiveAndEnabled)
                continue;
            if (hit.Clipped && !hit.Clip.Contains(screenPoint))
                continue;
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(g.rectTransform, screenPoint, out var local) && g.rectTransform.rect.Contains(local))
                return g;
        }
        return null;
    }
}
