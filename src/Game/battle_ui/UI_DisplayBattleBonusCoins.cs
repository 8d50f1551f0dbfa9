using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The two bonus-coin lines that appear at game over beside the reward: the combo bonus and the
/// quick-battle bonus, each only when it paid something (a loss pays neither).
/// </summary>
public sealed class UI_DisplayBattleBonusCoins : Behaviour
{
    public const string comboText = "连击奖励 / Combo bonus";
    public const string playtimeText = "速战奖励 / Speed bonus";

    public GameObject? _combo;
    public GameObject? _playtime;
    public Label? txtComboCoins;
    public Label? txtPlaytimeCoins;

    public static string BonusText(int coins) => "<sprite index=0>+" + coins.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => Hide();

    protected override void OnEnable()
    {
        GamePlay.event_GameOver += OnGameOver;
        GamePlay.event_OnRankingScreen += Hide;
    }

    protected override void OnDisable()
    {
        GamePlay.event_GameOver -= OnGameOver;
        GamePlay.event_OnRankingScreen -= Hide;
    }

    // They go with the reward; the ranking screen has its own numbers.
    private void Hide()
    {
        _combo?.SetActive(false);
        _playtime?.SetActive(false);
    }

    private void OnGameOver()
    {
        var gp = GamePlay.Instance;
        if (gp == null)
            return;
        Show(_combo, txtComboCoins, gp.bonusCoins_combo);
        Show(_playtime, txtPlaytimeCoins, gp.bonusCoins_playtime);
    }

    private static void Show(GameObject? line, Label? label, int coins)
    {
        if (coins <= 0 || line == null)
            return;
        if (label != null)
            label.text = BonusText(coins);
        line.SetActive(true);
    }

    /// <summary>
    /// The two lines, one over the other, their left edge at <paramref name="position"/> from the middle of
    /// <paramref name="parent"/>'s left side: held to that edge, they stay on screen however narrow the window.
    /// </summary>
    public static UI_DisplayBattleBonusCoins Create(RectTransform parent, Vector2 position)
    {
        var rt = UIKit.Element(parent, "bonus coins", new Vector2(0f, 0.5f), position, new Vector2(400, 260));
        var display = rt.gameObject.AddComponent<UI_DisplayBattleBonusCoins>();
        (display._combo, display.txtComboCoins) = Line(rt, "combo", comboText, 0f);
        (display._playtime, display.txtPlaytimeCoins) = Line(rt, "playtime", playtimeText, -140f);
        return display;
    }

    private static (GameObject, Label) Line(RectTransform parent, string name, string title, float y)
    {
        var line = LobbyKit.CardAt(parent, name, new Vector2(0.5f, 1f), new Vector2(0, y - 60f), new Vector2(400, 120), HudKit.PanelDark);
        LobbyKit.Line(line, "title", title, 30f, -28f, 40f, LobbyKit.TextDim);
        var coins = LobbyKit.Line(line, "coins", BonusText(0), 44f, -80f, 56f, LobbyKit.Gold);
        AddScaleTo.Add(line.gameObject, new Vector3(0.5f), Vector3.One, 0.25f, ease: Ease.OutBack);
        line.gameObject.SetActive(false);
        return (line.gameObject, coins);
    }
}
