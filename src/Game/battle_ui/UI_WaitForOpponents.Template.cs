using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The search on a 1920 × 1080 canvas: a dark ground, the title, and four cards in one row, the player's first.
public sealed partial class UI_WaitForOpponents
{
    public const int cardCount = 4;
    private static readonly Vector2 CardSize = new(380, 640);
    private const float CardGap = 40f;

    /// <summary>Builds the search (inactive) under the loading screen's canvas.</summary>
    public static UI_WaitForOpponents Create(RectTransform parent)
    {
        var root = UIKit.Fill(parent, "wait for opponents");
        var search = root.gameObject.AddComponent<UI_WaitForOpponents>();
        search._group = root.gameObject.AddComponent<CanvasGroup>();
        UIKit.Rounded(UIKit.Fill(root, "ground"), LobbyKit.PageBackground with { a = 1f }, 0f).raycastTarget = true;   // the loading screen stays out of sight
        LobbyKit.Line(root, "title", titleText, LobbyKit.TitleSize, -110f, 100f, LobbyKit.Text);
        var grid = UIKit.Element(root, "grid", new Vector2(0.5f, 0.5f), new Vector2(0, -50),
            new Vector2(cardCount * CardSize.X + (cardCount - 1) * CardGap, CardSize.Y));
        var row = grid.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = CardGap;
        row.childAlignment = TextAnchor.MiddleCenter;
        search._grid = grid;
        for (int i = 0; i < cardCount; i++)
            search._cards.Add(UI_WaitForOpponents_Card.Create(grid, "card " + i, CardSize));
        root.gameObject.SetActive(false);
        return search;
    }
}
