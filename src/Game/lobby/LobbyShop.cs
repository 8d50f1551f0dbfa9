using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>PLACEHOLDER for the equipment shop: a titled page that only closes.</summary>
public sealed class LobbyShop : UIScreen
{
    protected override bool reused => true;

    public static readonly Template pf_screen = new("LobbyShop", go => LobbyPagePlaceholder.Build(go, go.AddComponent<LobbyShop>(), "商店 / Shop"));
}
