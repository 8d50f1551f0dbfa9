using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The result screen: a dark ground, the turning glow, the common cards and, above them, the rare ones
// (their places come from PlaceAt); the hint at the bottom.
public sealed partial class SkillGachaResultScreen
{
    public static readonly Vector2 CardSize = new(230, 290);
    public const float CardGap = 36f;

    public static readonly Template pf_skillGachaResultScreen = new("SkillGachaResultScreen", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        UIKit.Rounded(root, LobbyKit.GachaBackdrop, 0f).raycastTarget = true;
        var screen = go.AddComponent<SkillGachaResultScreen>();

        var glow = UIKit.Element(root, "glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 420));
        UIKit.Picture(glow, GameIcons.star, LobbyKit.GachaGlow).raycastTarget = false;
        screen._bgGlowEffect = glow;

        screen._cardContainer = UIKit.Fill(root, "cards");
        screen._cardContainer2 = UIKit.Fill(root, "rare cards");

        var hint = UIKit.Element(root, "hint", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(900, 60));
        UIKit.Stretch(UIKit.Text(hint, "text", tapText, 38f, TextAnchor.MiddleCenter, LobbyKit.TextDim).rectTransform, Vector2.Zero, Vector2.Zero);
        screen._hint = hint.gameObject;
        hint.gameObject.SetActive(false);
        go.SetActive(false);
    });
}
