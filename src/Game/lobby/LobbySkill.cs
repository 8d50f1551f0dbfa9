using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>PLACEHOLDER for the skills page: a titled page that only closes.</summary>
public sealed class LobbySkill : UIScreen
{
    protected override bool reused => true;

    public static readonly Template pf_screen = new("LobbySkill", go => LobbyPagePlaceholder.Build(go, go.AddComponent<LobbySkill>(), "技能 / Skills"));
}
