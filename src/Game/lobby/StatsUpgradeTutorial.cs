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
    public GameObject? _hand;

    public bool isRunning => isActiveAndEnabled;

    protected override void OnEnable() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        btn_back?.gameObject.SetActive(false);
        _hand?.SetActive(true);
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
        _hand?.SetActive(false);
        gameObject.SetActive(false);
        btn_back?.gameObject.SetActive(true);
    }

    /// <summary>The hint under the bars (its top-right corner at <paramref name="hintAt"/>) and a hand pointing at the attack bar's button; neither catches the pointer.</summary>
    public static StatsUpgradeTutorial Create(RectTransform page, UI_StatUpgradeBar attack, Button back, Vector2 hintAt, float width)
    {
        var rt = UIKit.Fill(page, "tutorial");
        var tutorial = rt.gameObject.AddComponent<StatsUpgradeTutorial>();
        tutorial._attackStatBar = attack;
        tutorial.btn_back = back;
        var hint = UIKit.Element(rt, "hint", new Vector2(1f, 1f), hintAt, new Vector2(width, 80));
        HudKit.OutlinedText(hint, "text", hintText, 40f, TextAnchor.MiddleCenter, LobbyKit.Gold, 3f);
        var button = attack.button!.GetComponent<RectTransform>()!;
        // On the button itself, beside its label, clear of the training bar to its left.
        var hand = UIKit.Element(button, "tutorial hand", new Vector2(0.12f, 0.5f), new Vector2(0, -35), new Vector2(90, 90));
        HudKit.Img(hand, LobbyKit.Gold, HudKit.hand).raycastTarget = false;
        AddScaleTo.Pulse(hand.gameObject, 1f, 1.15f, 0.4f);
        hand.gameObject.SetActive(false);
        tutorial._hand = hand.gameObject;
        rt.gameObject.SetActive(false);
        return tutorial;
    }
}
