using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>The first visit's overlay on the skills page: one free spin, after which the tutorial is passed.</summary>
public sealed class SkillGachaTutorial : Behaviour
{
    public const string hintText = "第一次抽奖免费！ / Your first spin is free!";
    public const string buttonText = "免费十连抽 / Free spin ×10";

    public LobbySkill? _page;
    public Button? button;

    protected override void OnEnable() => SkillManager.tutorialPassed = false;

    public void OnSpin()
    {
        _page?.OnSpin(true);
        SkillManager.tutorialPassed = true;
        gameObject.SetActive(false);
    }

    /// <summary>A dim over the page with the hint and the free spin button at <paramref name="buttonAt"/> (from the bottom right).</summary>
    public static SkillGachaTutorial Create(RectTransform page, LobbySkill owner, Vector2 buttonAt, Vector2 buttonSize)
    {
        var rt = UIKit.Fill(page, "tutorial");
        UIKit.Rounded(rt, LobbyKit.Dim, 0f).raycastTarget = true;
        var tutorial = rt.gameObject.AddComponent<SkillGachaTutorial>();
        tutorial._page = owner;
        var hint = UIKit.Element(rt, "hint", new Vector2(1f, 0f), buttonAt - new Vector2(buttonSize.X + 30f, 0), new Vector2(900, buttonSize.Y));
        HudKit.OutlinedText(hint, "text", hintText, 44f, TextAnchor.MiddleRight, LobbyKit.Gold, 3f);
        tutorial.button = LobbyKit.Button(rt, "free spin", buttonText, new Vector2(1f, 0f), buttonAt, buttonSize, LobbyKit.Gold, tutorial.OnSpin);
        rt.gameObject.SetActive(false);
        return tutorial;
    }
}
