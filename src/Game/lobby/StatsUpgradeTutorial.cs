using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The first visit's hint on the stats page: the first attack level is free, and the back button stays
/// hidden until it is bought.
/// </summary>
public sealed class StatsUpgradeTutorial : Behaviour
{
    public const string hintText = "第一次升级攻击免费！ / Your first attack upgrade is free!";

    public UI_StatUpgradeBar? _attackStatBar;
    public Button? btn_back;

    public bool isRunning => isActiveAndEnabled;

    protected override void OnEnable() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        btn_back?.gameObject.SetActive(false);
        yield return new WaitForEndOfFrame();
        StatManager.tutorialPassed = false;
        int lv = StatManager.lvAttack;
        _attackStatBar?.SetCost(0);
        while (StatManager.lvAttack == lv)
            yield return null;
        PassTutorial();
    }

    public void PassTutorial()
    {
        StatManager.tutorialPassed = true;
        gameObject.SetActive(false);
        btn_back?.gameObject.SetActive(true);
    }

    /// <summary>The hint beside the attack bar's upgrade button; it does not catch the pointer.</summary>
    public static StatsUpgradeTutorial Create(RectTransform page, UI_StatUpgradeBar attack, Button back, Vector2 hintAt)
    {
        var rt = UIKit.Fill(page, "tutorial");
        var tutorial = rt.gameObject.AddComponent<StatsUpgradeTutorial>();
        tutorial._attackStatBar = attack;
        tutorial.btn_back = back;
        var hint = UIKit.Element(rt, "hint", new Vector2(0f, 1f), hintAt + new Vector2(0, 30), new Vector2(640, 130));
        HudKit.OutlinedText(hint, "text", hintText, 40f, TextAnchor.MiddleLeft, LobbyKit.Gold, 3f);
        var hand = UIKit.Element(rt, "hand", new Vector2(0f, 1f), hintAt + new Vector2(-100, 0), new Vector2(80, 80));
        HudKit.Img(hand, LobbyKit.Gold, HudKit.hand).raycastTarget = false;
        AddScaleTo.Beat(hand.gameObject, 1.18f, 1.6f);
        rt.gameObject.SetActive(false);
        return tutorial;
    }
}
