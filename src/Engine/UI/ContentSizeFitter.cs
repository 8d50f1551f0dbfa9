namespace Engine;

/// <summary>
/// Sizes its element to what it holds: the layout group on the same object, or else the label.
/// Used for scroll contents and text bubbles.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit;
    public FitMode verticalFit;

    internal void Fit()
    {
        var rt = gameObject.rectTransform;
        if (rt == null)
            return;
        System.Numerics.Vector2 size;
        if (GetComponent<LayoutGroup>() is { } group && group.enabled)
            size = group.preferredSize;
        else if (GetComponent<Label>() is { } label)
            size = label.Measure(new(horizontalFit == FitMode.PreferredSize || !label.wrap ? 0 : rt.rect.width, 0));
        else
            return;
        if (horizontalFit == FitMode.PreferredSize && rt.rect.width != size.X)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        if (verticalFit == FitMode.PreferredSize && rt.rect.height != size.Y)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }
}
