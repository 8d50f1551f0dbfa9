using System.Numerics;

namespace Engine;

/// <summary>Conversions between screen points and UI elements (screen-space canvases).</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the element's local space (its pivot is the origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        rect.SyncChain();
        var t = rect.transform;
        var p = t.InverseTransformPoint(new Vector3(screenPoint, t.position.Z));
        localPoint = new Vector2(p.X, p.Y);
        return float.IsFinite(p.X) && float.IsFinite(p.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);
}
