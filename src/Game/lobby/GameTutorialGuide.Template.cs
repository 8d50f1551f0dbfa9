using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The guide's own canvas over the lobby: a clear full-screen blocker and one pointing bubble per step,
// each placed over what it points at (the tabs, the page's back button) and pressable itself.
public sealed partial class GameTutorialGuide
{
    public static readonly Vector2 bubbleSize = new(520, 120);
    public const float bubbleLift = 200f;
    public const float arrowGap = 40f;
    /// <summary>Where the ranking screen's lobby button sits, from the bottom centre: the first hint points at it.</summary>
    public static readonly Vector2 rankingLobbyButton = new(-280, 170);

    public static readonly Template pf_guide = new("GameTutorialGuide", go =>
    {
        var canvas = UIKit.MakeCanvas(go, UISortOrders.tutorialGuide);
        var root = canvas.rectTransform;
        var guide = go.AddComponent<GameTutorialGuide>();
        var blocker = UIKit.Fill(root, "block touch");
        UIKit.Rounded(blocker, Color.clear, 0f).raycastTarget = true;
        guide._blockTouch = blocker.gameObject;
        var hints = UIKit.Fill(root, "hints");
        guide._hints = hints.gameObject;

        var bottom = new Vector2(0.5f, 0f);
        float tabStep = GameLobby.tabSize.X + GameLobby.tabSpacing;
        var overTabs = GameLobby.tabsPosition + new Vector2(0, bubbleLift);
        guide._goLobby = Bubble(hints, "go lobby", goLobbyText, bottom, rankingLobbyButton + new Vector2(0, bubbleLift), -90f, guide.GotoLobby);
        guide._goStats = Bubble(hints, "go stats", goStatsText, bottom, overTabs - new Vector2(tabStep, 0), -90f, guide.GotoStats);
        guide._goSkill = Bubble(hints, "go skill", goSkillText, bottom, overTabs, -90f, guide.GotoSkill);
        guide._checkShopBubble = Bubble(hints, "shop bubble", shopText, bottom, overTabs + new Vector2(tabStep, 0), -90f, () => guide._checkShopBubble?.SetActive(false));
        var topLeft = new Vector2(0, 1);
        guide._closeStats = Bubble(hints, "close stats", closeStatsText, topLeft, new Vector2(LobbyKit.BackButtonSize.X + 100f + bubbleSize.X / 2f, -LobbyKit.TitleBarHeight / 2f), 180f, guide.CloseStatsScreen);
    });

    // A bubble with its text and an arrow on the side it points to (degrees: -90 down, 180 left).
    private static GameObject Bubble(RectTransform root, string name, string text, Vector2 anchor, Vector2 position, float pointing, Action onPress)
    {
        var rt = UIKit.Element(root, name, anchor, anchor, new Vector2(0.5f, 0.5f), position, bubbleSize);
        UIKit.Rounded(rt, LobbyKit.Gold, bubbleSize.Y / 2f).raycastTarget = true;
        UIKit.Text(rt, "text", text, LobbyKit.BodySize, TextAnchor.MiddleCenter, LobbyKit.PageBackground);
        float rad = pointing * MathF.PI / 180f;
        var arrowAt = new Vector2(MathF.Cos(rad) * (bubbleSize.X / 2f + arrowGap), MathF.Sin(rad) * (bubbleSize.Y / 2f + arrowGap));
        var arrow = UIKit.Element(rt, "arrow", new Vector2(0.5f, 0.5f), arrowAt, new Vector2(80, 80));
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rad);
        UIKit.Picture(arrow, HudKit.arrow, LobbyKit.Gold).raycastTarget = false;
        UIKit.Clickable(rt, onPress);
        AddScaleTo.Add(arrow.gameObject, Vector3.One * 0.85f, Vector3.One * 1.1f, 0.45f, loopCount: -1);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
