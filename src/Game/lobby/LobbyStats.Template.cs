using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The stats page: the two bars stacked on the right over a see-through ground, so the lobby fighter
// (left of the middle) shows as it reacts; the tutorial's hint under them.
public sealed partial class LobbyStats
{
    private static readonly Vector2 BarSize = new(1000, 350);
    private const float Margin = 36f;

    public static readonly Template pf_screen = new("LobbyStats", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var page = go.AddComponent<LobbyStats>();
        var content = LobbyKit.Page(root, titleText, page.OnPressBack, out var back, LobbyKit.PageSeeThrough);
        page._btnBack = back;
        page.eff_StatUp = FighterEffects.eff_statUp;
        var topRight = new Vector2(1f, 1f);
        page._attackBar = UI_StatUpgradeBar.Create(content, UI_StatUpgradeBar.Stat.Attack, GameIcons.swords, attackInfo, topRight, new Vector2(-Margin, -Margin), BarSize);
        page._defenseBar = UI_StatUpgradeBar.Create(content, UI_StatUpgradeBar.Stat.Defense, HudKit.heart, defenseInfo, topRight, new Vector2(-Margin, -2 * Margin - BarSize.Y), BarSize);
        page._tutorial = StatsUpgradeTutorial.Create(content, page._attackBar, back, new Vector2(-Margin, -3 * Margin - 2 * BarSize.Y), BarSize.X);
    });
}
