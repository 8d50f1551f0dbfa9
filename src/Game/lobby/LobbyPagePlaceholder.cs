using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>PLACEHOLDER look for a lobby page not built yet: the page frame with its title and a back button.</summary>
public static class LobbyPagePlaceholder
{
    public static void Build(GameObject go, UIScreen screen, string title)
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var content = LobbyKit.Page(root, title, screen.Close, out _);
        LobbyKit.Line(content, "note", "即将推出 / Coming soon", LobbyKit.BodySize, -200f, 60f, LobbyKit.TextDim);
    }
}
