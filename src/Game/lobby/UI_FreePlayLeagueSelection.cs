using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>PLACEHOLDER for the free-play league selection: a titled page that only closes.</summary>
public sealed class UI_FreePlayLeagueSelection : UIScreen
{
    protected override bool reused => true;

    public static readonly Template pf_screen = new("UI_FreePlayLeagueSelection", go => LobbyPagePlaceholder.Build(go, go.AddComponent<UI_FreePlayLeagueSelection>(), "自由模式 / Free play"));
}
