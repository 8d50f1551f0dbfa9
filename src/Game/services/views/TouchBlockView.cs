using Engine;
using korvi.utilz;

namespace korvi;

/// <summary>The touch blocker shown while an ad plays: a faint black veil over the whole screen that catches every touch.</summary>
public static class TouchBlockView
{
    public static void Build(GameObject go)
    {
        var canvas = UIKit.MakeCanvas(go, ServiceViews.touchBlockSortingOrder);
        UIKit.Rounded(UIKit.Fill(canvas.rectTransform, "veil"), ServiceViews.touchBlockColor, 0).raycastTarget = true;
    }
}
