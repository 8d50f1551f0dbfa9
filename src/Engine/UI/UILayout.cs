namespace Engine;

/// <summary>
/// The layout pass over one canvas: groups set the child sizes they control from the top down,
/// then, from the bottom up, content fitters size their elements and groups place their children.
/// Only the objects that hold a layout group or a content fitter take part; they are found again
/// only when the object trees change, so a frame visits a handful of groups, not every element.
/// </summary>
internal sealed class UILayout
{
    // Top-down order for the sizes; bottom-up (children before parents) for the placing.
    private readonly List<LayoutGroup> _sizing = new();
    private readonly List<(LayoutGroup? group, ContentSizeFitter? fitter)> _placing = new();
    private long _foundStamp = -1;

    public void Run(Transform root)
    {
        if (_foundStamp != TreeStamp.Value)
        {
            _sizing.Clear();
            _placing.Clear();
            Find(root);
            _foundStamp = TreeStamp.Value;
        }
        for (int i = 0; i < _sizing.Count; i++)
            _sizing[i].SetChildSizes();
        for (int i = 0; i < _placing.Count; i++)
        {
            var (group, fitter) = _placing[i];
            group?.SetChildPositions();
            fitter?.Fit();
        }
    }

    private void Find(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
            return;
        var group = go.GetComponent<LayoutGroup>() is { enabled: true } g ? g : null;
        if (group != null)
            _sizing.Add(group);
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Find(children[i]);
        var fitter = go.GetComponent<ContentSizeFitter>() is { enabled: true } f ? f : null;
        if (group != null || fitter != null)
            _placing.Add((group, fitter));
    }
}
