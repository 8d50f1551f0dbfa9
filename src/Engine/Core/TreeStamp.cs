namespace Engine;

/// <summary>
/// Counts changes to what the UI trees hold: activity, parents and sibling order, components added
/// or destroyed, enabled flags, and the few UI flags that decide what catches the pointer. The UI
/// keeps the count it last saw and walks its trees again only when the count has moved. Objects of
/// the world (no rectangle on them or above them) leave it alone, so effects coming and going in a
/// battle cost the UI nothing.
/// </summary>
internal static class TreeStamp
{
    internal static long Value;

    internal static void Bump() => Value++;

    /// <summary>Counts a change to <paramref name="go"/> if it is part of a UI tree.</summary>
    internal static void Bump(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.rectTransform != null)
            {
                Value++;
                return;
            }
    }
}
