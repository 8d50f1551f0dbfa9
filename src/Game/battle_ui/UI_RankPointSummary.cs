/*
 * Shows the rank points of a won battle on a card that shrinks away by itself and can be reopened
 * with a button. Create builds the card and the button under one object and fills the fields;
 * Start then reads the result from GamePlay, writes the texts and starts the closing timer, or
 * switches the whole object off when there is no win. ShowPopup and ClosePopup swap card and
 * button, and both stop the running tweens first. The points are only displayed here; GamePlay
 * holds them.
 */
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
    public const string buttonText = "积分详情 / Points";

    // Short enough to sit between the league's name and the Lobby button on a 1080-high canvas.
    public static readonly Vector2 cardSize = new(600, 186);
    public static readonly Vector2 buttonSize = new(330, 64);
    private const float TitleSize = 34f;
    private const float LineSize = 28f;
    /// <summary>
    /// The line order must match StatsText and PointsText, since the three labels lie side by side
    /// and only their line breaks keep the rows together.
    /// </summary>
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

    /// <summary>
    /// The flag alone is not enough: it stays true when a parent is switched off, so the hierarchy
    /// is checked too.
    /// </summary>
    public bool isShown => _shown && gameObject.activeInHierarchy;

    /// <summary>Whole seconds as mm:ss (75.4 gives 01:15, 59.9 gives 00:59).</summary>
    public static string TimeText(float seconds)
    {
        // The cast drops the fraction and negative times become 0. Minutes are not wrapped into
        // hours, so 3675 seconds gives 61:15.
        int s = Math.Max(0, (int)seconds);
        string text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Math Method: {0} seconds = {1}", s, text));
        return text;
    }

    /// <summary>
    /// Damage is cut to a whole number, not rounded: 149.9 shows as 149. The invariant culture
    /// keeps the digits the same on every device.
    /// </summary>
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
            // Switches off the object that holds both card and button, so neither can appear, and
            // _shown stays false.
            gameObject.SetActive(false);
            return;
        }
        _btn?.SetActive(false);
        var you = _gameplay.YouPlayer;
        // Without a player of your own the kills, lives and damage read 0, while the play time
        // still comes from the battle.
        if (_txtStats != null)
            _txtStats.text = StatsText(_gameplay.playTime, you?.state.killCount ?? 0, you?.state.lifes ?? 0, you?.state.totalDamageDealt ?? 0f);
        if (_txtPoints != null)
            _txtPoints.text = PointsText(_gameplay.points_playtime, _gameplay.points_kills, _gameplay.points_lifes, _gameplay.points_dmgDealt);
        _shown = true;
        // Started only here, so the card closes itself once; after the button reopens it, it stays
        // open until ClosePopup is called again.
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
        // A closing tween still running would pull scale and alpha back towards 0 against the new
        // ones.
        Kill();
        _popup.gameObject.SetActive(true);
        // SetUpdate(true) runs the tween on unscaled time, so the card still opens while the
        // game's time scale is 0.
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
        // The fade takes 0.15 s and the scale 0.2 s, so the card is already invisible for the last
        // part of its shrinking. The object itself stays active at scale 0.
        _tweenScale = _popup.transform.DOScale(0f, openSeconds).SetUpdate(true);
        if (_popupGroup != null)
            _tweenFade = _popupGroup.DOFade(0f, fadeOutSeconds).SetUpdate(true);
        _btn?.SetActive(true);
        // Set at once, not when the tween ends, so isShown is already false while the card is
        // still shrinking.
        _shown = false;
    }

    private void Kill()
    {
        _tweenScale?.Kill();
        _tweenFade?.Kill();
    }

    /// <summary>
    /// The card (centred at <paramref name="position"/> from the centre, <see cref="cardSize"/> big) and the
    /// labelled button centred at <paramref name="buttonPosition"/> that opens it again.
    /// </summary>
    public static UI_RankPointSummary Create(RectTransform parent, Vector2 position, Vector2 buttonPosition)
    {
        var rt = UIKit.Fill(parent, "rank point summary");
        var summary = rt.gameObject.AddComponent<UI_RankPointSummary>();
        var card = LobbyKit.CardAt(rt, "popup", new Vector2(0.5f, 0.5f), position, cardSize, LobbyKit.CardLight);
        summary._popup = card;
        summary._popupGroup = card.gameObject.AddComponent<CanvasGroup>();
        LobbyKit.Line(card, "title", titleText, TitleSize, -26f, 44f, LobbyKit.Gold);
        // The four lines start right under the title.
        var body = UIKit.Fill(card, "body", new Vector2(30, 8), new Vector2(-30, -50));
        var labels = UIKit.Text(body, "labels", labelsText, LineSize, TextAnchor.MiddleLeft, LobbyKit.TextDim);
        summary._txtStats = UIKit.Text(body, "stats", "", LineSize, TextAnchor.MiddleCenter, LobbyKit.Text);
        summary._txtPoints = UIKit.Text(body, "points", "", LineSize, TextAnchor.MiddleRight, LobbyKit.TextGood);
        // Moves the left edge of the middle column 200 in, which keeps its centred numbers clear
        // of the labels on the left.
        summary._txtStats.rectTransform.offsetMin = new Vector2(200, 0);
        var btn = LobbyKit.Button(rt, "open summary", buttonText, new Vector2(0.5f, 0.5f), buttonPosition, buttonSize, LobbyKit.Secondary, summary.ShowPopup, LineSize);
        var star = UIKit.Element(btn.GetComponent<RectTransform>()!, "star", new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(44, 44));
        // The star lies on the button and would otherwise take the taps meant for it.
        UIKit.Picture(star, GameIcons.star, LobbyKit.Text).raycastTarget = false;
        if (btn.GetComponentInChildren<Label>(true) is { } label)
            UIKit.Stretch(label.rectTransform, new Vector2(70, 0), new Vector2(-16, 0));
        summary._btn = btn.gameObject;
        // The card is up first; ClosePopup brings the button out.
        btn.gameObject.SetActive(false);
        return summary;
    }
}
