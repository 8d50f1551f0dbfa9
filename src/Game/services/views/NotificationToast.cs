using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace korvi;

/// <summary>
/// Shows each notification that comes due while the game runs as a toast that slides down from the
/// top of the screen, stays a few seconds and slides away; several due at once queue up. Runs on
/// real time, so a paused game still shows them.
/// </summary>
public sealed class NotificationToast : Behaviour
{
    public const float slideSeconds = 0.35f;
    public const float holdSeconds = 3.5f;
    private const float height = 120f;
    private const float margin = 24f;

    private readonly Queue<string> _waiting = new();
    private RectTransform _panel = null!;
    private Label _text = null!;
    private Coroutine? _showing;

    /// <summary>The text on the toast now, or null when none is on screen.</summary>
    public string? current { get; private set; }

    public static void Build(GameObject go)
    {
        var canvas = UIKit.MakeCanvas(go, ServiceViews.toastSortingOrder);
        var toast = go.AddComponent<NotificationToast>();
        var panel = UIKit.Element(canvas.rectTransform, "toast", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, height + margin), new(900, height));
        UIKit.Rounded(panel, new Color(0.1f, 0.12f, 0.22f, 0.94f), 30).raycastTarget = false;
        var bell = UIKit.Element(panel, "icon", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(22, 0), new(76, 76));
        UIKit.Picture(bell, GameIcons.disc, new Color(1f, 0.8f, 0.2f)).raycastTarget = false;
        UIKit.Text(bell, "mark", "!", 54, TextAnchor.MiddleCenter, new Color(0.3f, 0.18f, 0f));
        toast._text = UIKit.Text(panel, "text", "", 38, TextAnchor.MiddleLeft);
        toast._text.truncate = true;
        UIKit.Stretch(toast._text.rectTransform, new(120, 10), new(-30, -10));
        toast._panel = panel;
        panel.gameObject.SetActive(false);
    }

    protected override void OnEnable() => GameNotification.onNotificationShown += Enqueue;

    protected override void OnDisable()
    {
        GameNotification.onNotificationShown -= Enqueue;
        StopCoroutine(_showing);
        _showing = null;
        _waiting.Clear();
        current = null;
        _panel.gameObject.SetActive(false);
    }

    public void Enqueue(string text)
    {
        _waiting.Enqueue(text);
        _showing ??= StartCoroutine(ShowAll());
    }

    private IEnumerator ShowAll()
    {
        while (_waiting.Count > 0)
        {
            current = _waiting.Dequeue();
            // Notification texts carry opponent names: shown as they stand.
            _text.SetLiteral(current);
            _panel.gameObject.SetActive(true);
            yield return Slide(-margin);
            yield return new WaitForSecondsRealtime(holdSeconds);
            yield return Slide(height + margin);
            _panel.gameObject.SetActive(false);
            current = null;
        }
        _showing = null;
    }

    private IEnumerator Slide(float y)
    {
        var tween = Tweens.To(() => _panel.anchoredPosition, p => _panel.anchoredPosition = p, new Vector2(0, y), slideSeconds)
            .SetEase(y < 0 ? Ease.OutBack : Ease.InSine).SetUpdate(true).SetTarget(_panel);
        while (tween.IsActive)
            yield return null;
    }
}
