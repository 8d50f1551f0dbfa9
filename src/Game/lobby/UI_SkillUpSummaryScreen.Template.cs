/*
 * Builds the summary screen's object tree when the template's builder runs, and hands the viewport
 * to the screen, whose OnShow puts the list of rows inside it.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The summary on a dim ground: a card with the title, the masked list of gain rows and the hint below.
public sealed partial class UI_SkillUpSummaryScreen
{
    private static readonly Vector2 CardSize = new(1000, 860);
    private const float ListTop = -130f;
    /// <summary>
    /// With a row step of 115 this gives (int)(600 / 115) = 5 rows before the list starts to
    /// scroll.
    /// </summary>
    private const float ListHeight = 600f;

    public static readonly Template pf_summary = new("UI_SkillUpSummaryScreen", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        // Takes pointer hits so that clicks do not reach the interface underneath.
        UIKit.Rounded(root, LobbyKit.Dim, 0f).raycastTarget = true;
        var screen = go.AddComponent<UI_SkillUpSummaryScreen>();
        var card = LobbyKit.CardAt(root, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        LobbyKit.Line(card, "title", titleText, 52f, -65f, 70f, LobbyKit.Gold);
        var view = UIKit.Element(card, "viewport", new Vector2(0.5f, 1f), new Vector2(0, ListTop), new Vector2(UI_SkillUpBar.size.X + 20f, ListHeight));
        view.gameObject.AddComponent<RectMask>();
        // Without this reference OnShow returns before it creates any rows.
        screen._viewport = view;
        LobbyKit.Line(card, "hint", tapText, 32f, -CardSize.Y + 60f, 50f, LobbyKit.TextDim);
    });
}
