using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The small card beside the ranking after a win: play time, kills, lives left and damage, each with the
/// rank points it earned. It closes itself after a moment and leaves a button that opens it again. After
/// a loss it never shows.
/// </summary>
public sealed class UI_RankPointSummary : Behaviour
{
    public const float autoCloseDelay = 2f;
    public const float openSeconds = 0.2f;
    public const float fadeOutSeconds = 0.15f;

    public const string titleText = "段位分 / Rank points";
    public const string labelsText = "时间 / Time\n击杀 / Kills\n生命 / Lives\n伤害 / Damage";

    public GamePlay? _gameplay;
    public RectTransform? _popup;
    public CanvasGroup? _popupGroup;
    public GameObject? _btn;
    public Label? _txtStats;
    public Label? _txtPoints;
    public bool _interacable = true;

    private Tween? _tweenScale;
    private Tween? _tweenFade;
    private bool _shown;

    public bool isShown => _shown && gameObject.activeInHierarchy;

    /// <summary>Whole seconds as mm:ss (75.4 gives 01:15, 59.9 gives 00:59).</summary>
    public static string TimeText(float seconds)
    {
        int s = Math.Max(0, (int)seconds);
        string text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Math Method: {0} seconds = {1}", s, text));
        return text;
    }

    public static string StatsText(float playTime, int kills, int lifes, float damage) =>
        string.Join("\n", TimeText(playTime), kills.ToString(CultureInfo.InvariantCulture), lifes.ToString(CultureInfo.InvariantCulture),
            ((int)damage).ToString(CultureInfo.InvariantCulture));

    public static string PointsText(int playtime, int kills, int lifes, int damage) =>
        FormattableString.Invariant($"+{playtime}\n+{kills}\n+{lifes}\n+{damage}");

    protected override void Start()
    {
        _gameplay = GamePlay.Instance;
        if (_gameplay == null || !_gameplay || !_gameplay.isPlayerWin)
        {
            gameObject.SetActive(false);
            return;
        }
        _btn?.SetActive(false);
        var you = _gameplay.YouPlayer;
        if (_txtStats != null)
            _txtStats.text = StatsText(_gameplay.playTime, you?.state.killCount ?? 0, you?.state.lifes ?? 0, you?.state.totalDamageDealt ?? 0f);
        if (_txtPoints != null)
            _txtPoints.text = PointsText(_gameplay.points_playtime, _gameplay.points_kills, _gameplay.points_lifes, _gameplay.points_dmgDealt);
        _shown = true;
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(autoCloseDelay);
        ClosePopup();
    }

    public void ShowPopup()
    {
        if (!_interacable || _popup == null)
            return;
        Kill();
        _popup.gameObject.SetActive(true);
        _tweenScale = _popup.transform.DOScale(1f, openSeconds).SetUpdate(true);
        if (_popupGroup != null)
            _tweenFade = _popupGroup.DOFade(1f, openSeconds).SetUpdate(true);
        _btn?.SetActive(false);
        _shown = true;
    }

    public void ClosePopup()
    {
        if (!_interacable || _popup == null)
            return;
        Kill();
        _tweenScale = _popup.transform.DOScale(0f, openSeconds).SetUpdate(true);
        if (_popupGroup != null)
            _tweenFade = _popupGroup.DOFade(0f, fadeOutSeconds).SetUpdate(true);
        _btn?.SetActive(true);
        _shown = false;
    }

    private void Kill()
    {
        _tweenScale?.Kill();
        _tweenFade?.Kill();
    }

    /// <summary>The card (at <paramref name="position"/> from the centre) and the button that opens it again.</summary>
    public static UI_RankPointSummary Create(RectTransform parent, Vector2 position, Vector2 buttonPosition)
    {
        var rt = UIKit.Fill(parent, "rank point summary");
        var summary = rt.gameObject.AddComponent<UI_RankPointSummary>();
        var card = LobbyKit.CardAt(rt, "popup", new Vector2(0.5f, 0.5f), position, new Vector2(560, 400), LobbyKit.CardLight);
        summary._popup = card;
        summary._popupGroup = card.gameObject.AddComponent<CanvasGroup>();
        LobbyKit.Line(card, "title", titleText, LobbyKit.BodySize + 4f, -45f, 60f, LobbyKit.Gold);
        var body = UIKit.Fill(card, "body", new Vector2(30, 20), new Vector2(-30, -90));
        var labels = UIKit.Text(body, "labels", labelsText, LobbyKit.BodySize, TextAnchor.MiddleLeft, LobbyKit.TextDim);
        labels.lineSpacing = 1.15f;
        summary._txtStats = UIKit.Text(body, "stats", "", LobbyKit.BodySize, TextAnchor.MiddleCenter, LobbyKit.Text);
        summary._txtStats.lineSpacing = 1.15f;
        summary._txtPoints = UIKit.Text(body, "points", "", LobbyKit.BodySize, TextAnchor.MiddleRight, LobbyKit.TextGood);
        summary._txtPoints.lineSpacing = 1.15f;
        summary._txtStats.rectTransform.offsetMin = new Vector2(200, 0);
        var btn = LobbyKit.IconButton(rt, "open summary", new Vector2(0.5f, 0.5f), buttonPosition, new Vector2(100, 100), GameIcons.star, LobbyKit.Secondary, summary.ShowPopup);
        summary._btn = btn.gameObject;
        btn.gameObject.SetActive(false);
        return summary;
    }
}
