using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The stats page: the two bars stacked on the left over a see-through ground, so the lobby fighter
// shows on the right as it reacts.
public sealed partial class LobbyStats
{
    private static readonly Vector2 BarSize = new(1000, 380);
    private const float Margin = 40f;

    public static readonly Template pf_screen = new("LobbyStats", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var page = go.AddComponent<LobbyStats>();
        var content = LobbyKit.Page(root, titleText, page.OnPressBack, out var back, LobbyKit.PageSeeThrough);
        page._btnBack = back;
        page.eff_StatUp = FighterEffects.eff_statUp;
        page._attackBar = UI_StatUpgradeBar.Create(content, UI_StatUpgradeBar.Stat.Attack, GameIcons.swords, attackInfo, new Vector2(Margin, -Margin), BarSize);
        page._defenseBar = UI_StatUpgradeBar.Create(content, UI_StatUpgradeBar.Stat.Defense, HudKit.heart, defenseInfo, new Vector2(Margin, -2 * Margin - BarSize.Y), BarSize);
        page._tutorial = StatsUpgradeTutorial.Create(content, page._attackBar, back, new Vector2(Margin + BarSize.X + 110f, -Margin - BarSize.Y + 95f));
    });
}
