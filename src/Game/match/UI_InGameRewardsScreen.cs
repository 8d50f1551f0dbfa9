using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>The rewards screen of the in-battle offer: three rewards and a close button. The game stands still while it is up.</summary>
public sealed class UI_InGameRewardsScreen : UIScreen
{
    public InGameRewards? offer;
    /// <summary>God mode, full heal, bombs, in the order of the rewards' numbers.</summary>
    public Button[] rewardButtons = [];
    public Button? closeButton;

    protected override bool pausesGame => true;

    protected override bool reused => true;

    public override void Back() => offer?.Close();
}
