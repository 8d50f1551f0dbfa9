using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The first-time guide of the in-battle offer: it stops the game and points at the new button (child 0),
/// then explains the rewards screen over it (child 1). Escape puts it away; it stays due until the
/// rewards screen has been closed once with it.
/// </summary>
public sealed class UI_InGameRewardsGuide : UIScreen
{
    public InGameRewards? offer;
    public GameObject? _pointer;
    public GameObject? _explain;

    protected override bool pausesGame => true;

    protected override bool reused => true;

    public bool isPointing => isOpen && _pointer != null && _pointer.activeSelf;

    public void PointAtButton()
    {
        _pointer?.SetActive(true);
        _explain?.SetActive(false);
        Show();
    }

    public void ExplainScreen()
    {
        if (!isOpen)
            return;
        _pointer?.SetActive(false);
        _explain?.SetActive(true);
    }
}
