/*
 * Builds the connectivity overlay in code and keeps its badge in step with the UI_InternetChecker
 * on the same object. Build adds the checker and this view, makes the badge and the popup, and
 * hands the popup to the checker; the view itself neither shows nor hides the popup. It reads the
 * checker's isErrorPopupShown in LateUpdate and turns the badge off while the popup is up, then
 * starts it afresh. The badge must be set before OnEnable runs, since that is where the first fade
 * starts.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace korvi;

/// <summary>
/// The connectivity overlay: a small badge with a spinner while the check runs (it fades in late, so
/// a quick pass shows nothing), and the error popup with its retry button once the attempts run out.
/// </summary>
public sealed class InternetCheckerView : Behaviour
{
    public const string checkingText = "正在检查网络连接… / Checking the connection…";
    public const string errorTitle = "网络连接失败 / No connection";
    public const string errorText = "无法连接到网络，请检查网络连接后重试。\nNo network. Check the connection and try again.";
    public const string retryText = "重试 / Retry";
    public const string offlineNote = "想离线游玩？用 --offline 启动游戏，或在 services.json 中设置 \"skipConnectivityCheck\": true，即可跳过网络检查。\nTo play offline, start the game with --offline or set \"skipConnectivityCheck\": true in services.json.";

    /// <summary>Real seconds before the checking badge starts to show.</summary>
    public const float badgeDelay = 0.4f;

    private UI_InternetChecker _checker = null!;
    private CanvasGroup _badge = null!;
    /// <summary>
    /// The popup state seen at the last change, so LateUpdate acts on a change and not on every
    /// frame.
    /// </summary>
    private bool _popupShown;

    /// <summary>The popup's retry button.</summary>
    public Button retryButton { get; private set; } = null!;

    public static void Build(GameObject go)
    {
        var canvas = UIKit.MakeCanvas(go, ServiceViews.internetCheckerSortingOrder);
        var checker = go.AddComponent<UI_InternetChecker>();
        var view = go.AddComponent<InternetCheckerView>();
        view._checker = checker;
        var root = canvas.rectTransform;
        view._badge = Badge(root);
        var popup = Popup(root, checker, out var retry);
        view.retryButton = retry;
        checker._popup = popup;
    }

    private static CanvasGroup Badge(RectTransform root)
    {
        // Anchors and pivot share the bottom centre, so the badge sits 40 above the screen's lower
        // edge at any width.
        var badge = UIKit.Element(root, "checking", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 40), new(820, 76));
        UIKit.Rounded(badge, new Color(0.06f, 0.08f, 0.16f, 0.72f), 38).raycastTarget = false;
        var ring = UIKit.Picture(UIKit.Element(badge, "spinner", new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(44, 0), new(48, 48)),
            GameIcons.ring, new Color(0.55f, 0.8f, 1f));
        ring.raycastTarget = false;
        // Unscaled time keeps the spinner turning when the game's time scale is zero.
        AddRotation.Add(ring.gameObject, new Vector3(0, 0, -300f), unscaledTime: true);
        var text = UIKit.Text(badge, "text", checkingText, 32, TextAnchor.MiddleLeft, new Color(0.92f, 0.95f, 1f));
        // The spinner ends at 44 + 24 = 68 from the left, so an inset of 84 leaves a gap of 16,
        // the same as on the right.
        UIKit.Stretch(text.rectTransform, new(84, 0), new(-16, 0));
        // The group's single alpha fades background, spinner and text together.
        return badge.gameObject.AddComponent<CanvasGroup>();
    }

    private static GameObject Popup(RectTransform root, UI_InternetChecker checker, out Button retry)
    {
        var popup = UIKit.Fill(root, "popup");
        UIKit.Rounded(popup, new Color(0.02f, 0.03f, 0.08f, 0.6f), 0);        // dims and catches touches behind

        var panel = UIKit.Element(popup, "panel", new(0.5f, 0.5f), Vector2.Zero, new(1100, 720));
        UIKit.Rounded(panel, new Color(0.17f, 0.19f, 0.3f, 0.98f), 40);

        // Positions from the panel's top: icon, title, text, button, note.
        UIKit.Picture(UIKit.Element(panel, "icon", new(0.5f, 1), new(0, -50), new(130, 130)), GameIcons.noWifi, new Color(0.95f, 0.5f, 0.38f));
        Line(panel, "title", errorTitle, 60, -230, 80, Color.white);
        Line(panel, "text", errorText, 34, -320, 100, new Color(0.8f, 0.84f, 0.94f));

        var button = UIKit.Element(panel, "retry", new(0.5f, 1), new(0, -400), new(360, 100));
        UIKit.Rounded(button, new Color(0.22f, 0.72f, 0.38f), 50);
        UIKit.Text(button, "text", retryText, 46, TextAnchor.MiddleCenter);
        retry = UIKit.Clickable(button, checker.OnRetry);

        var note = Line(panel, "offline note", offlineNote, 26, -620, 120, new Color(0.6f, 0.65f, 0.78f));
        // Replaces the size Line gave, so the height has to be repeated: 1100 - 120 = 980 wide,
        // still 120 high.
        note.rectTransform.sizeDelta = new Vector2(-120, 120);
        return popup.gameObject;
    }

    private static Label Line(RectTransform panel, string name, string text, float size, float y, float height, Color color)
    {
        // Anchored to both top corners, so the width is the panel's less 60. The pivot is the
        // middle, so y places the line's centre: the title at -230 with height 80 covers 190 to
        // 270 below the top, and the text at -320 with height 100 follows at 270.
        var rt = UIKit.Element(panel, name, new(0, 1), new(1, 1), new(0.5f, 0.5f), new(0, y), new(-60, height));
        var label = rt.gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        return label;
    }

    protected override void OnEnable() => StartBadge();

    private void StartBadge()
    {
        // Cleared even if the popup is already up: the next LateUpdate then sees a difference and
        // hides the badge.
        _popupShown = false;
        _badge.gameObject.SetActive(true);
        _badge.alpha = 0f;
        // Drops a fade still waiting or running, so two of them never drive the same alpha.
        Tweens.Kill(_badge);
        // Starts at 0.4 s and is fully visible at 0.65 s, on real time.
        _badge.DOFade(1f, 0.25f).SetDelay(badgeDelay).SetUpdate(true);
    }

    // The badge says a check is running; once the popup is up it would only repeat what the popup says.
    protected override void LateUpdate()
    {
        // Popup opens: false becomes true and the badge goes. Popup closes: true becomes false and
        // the badge waits out its delay again.
        if (_checker.isErrorPopupShown == _popupShown)
            return;
        _popupShown = _checker.isErrorPopupShown;
        _badge.gameObject.SetActive(!_popupShown);
        if (!_popupShown)
            StartBadge();
    }
}
