namespace Engine;

/// <summary>
/// The layout pass over one canvas: groups set the child sizes they control from the top down,
/// then, from the bottom up, content fitters size their elements and groups place their children.
/// </summary>
internal static class UILayout
{
    public static void Run(Transform root)
    {
        SetSizes(root);
        Place(root);
    }

    private static void SetSizes(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
            return;
        if (go.GetComponent<LayoutGroup>() is { } group && group.enabled)
            group.SetChildSizes();
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            SetSizes(children[i]);
    }

    private static void Place(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
            return;
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Place(children[i]);
        var group = go.GetComponent<LayoutGroup>();
        if (group != null && group.enabled)
            group.SetChildPositions();
        if (go.GetComponent<ContentSizeFitter>() is { } fitter && fitter.enabled)
            fitter.Fit();
    }
}
