using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>PLACEHOLDER for the stats page: a titled page that only closes.</summary>
public sealed class LobbyStats : UIScreen
{
    protected override bool reused => true;

    public static readonly Template pf_screen = new("LobbyStats", go => LobbyPagePlaceholder.Build(go, go.AddComponent<LobbyStats>(), "属性 / Stats"));
}
