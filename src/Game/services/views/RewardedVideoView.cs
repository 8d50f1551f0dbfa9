/*
 * Draws the simulated rewarded video and follows the RewardedVideoOverlay that Build puts on the
 * same object. The overlay holds the state (playing, duration, seconds left, countdown); the view
 * passes it clicks and closes, and reads it back in LateUpdate while a video plays. The progress
 * line is set on each of those frames, while the countdown text and the earned look are touched
 * only when they differ from what was last shown. ShowEarned switches everything that depends on
 * the reward, in both directions, so the same objects serve one video after another.
 */
using System.Numerics;
using Engine;
using korvi.adz;
using korvi.utilz;

namespace korvi;

/// <summary>
/// The look of the simulated rewarded video: the film, the seconds left, a progress line, and a close
/// button in the corner (Esc does the same). Once the reward is earned a banner says so and the close
/// button grows and pulses, since closing is all that is left to do.
/// </summary>
public sealed class RewardedVideoView : Behaviour
{
    public const string earnedText = "已获得奖励 / Reward earned";
    public const string adTag = "广告 / Ad";
    public const string captionText = "拉弓、弹射、击飞对手，称霸竞技场！\nPull, fling and knock them out: rule the arena!";

    private static readonly Color quietClose = new(0f, 0f, 0f, 0.55f);
    private static readonly Color loudClose = new(1f, 0.8f, 0.2f);

    private RewardedVideoOverlay _video = null!;
    private Label _countdown = null!;
    private Image _progress = null!;
    private Image _closeBack = null!;
    private Image _closeIcon = null!;
    private GameObject _banner = null!;
    private Button _close = null!;
    /// <summary>
    /// The number now in the countdown text; -1 means none, so any countdown of zero or more gets
    /// written.
    /// </summary>
    private int _shownSeconds = -1;
    private bool _showsEarned;
    /// <summary>
    /// The close button's endless pulse, held because it runs until it is killed.
    /// </summary>
    private Tween? _pulse;

    public static string CountdownText(int seconds) => "奖励将在 " + seconds + " 秒后发放 / Reward in " + seconds + " s";

    /// <summary>The button in the corner that ends the video.</summary>
    public Button closeButton => _close;

    /// <summary>The film: clicking it counts as a click on the ad.</summary>
    public Button videoArea { get; private set; } = null!;

    public Label countdownLabel => _countdown;

    public bool showsEarned => _showsEarned;

    /// <summary>Builds the whole overlay on <paramref name="go"/>: canvas, film, countdown, close button, reward banner.</summary>
    public static void Build(GameObject go)
    {
        var canvas = UIKit.MakeCanvas(go, ServiceViews.rewardedVideoSortingOrder);
        var video = go.AddComponent<RewardedVideoOverlay>();
        var view = go.AddComponent<RewardedVideoView>();
        view._video = video;
        var root = canvas.rectTransform;
        // Later siblings draw over earlier ones, so the order here is backdrop, film, countdown,
        // close button, progress line, banner.
        UIKit.Rounded(UIKit.Fill(root, "backdrop"), Color.black, 0);

        var stage = UIKit.Fill(root, "video");
        // Invisible, but it gives the stage a graphic of its own to catch clicks on the film.
        UIKit.Rounded(stage, Color.clear, 0);
        view.videoArea = UIKit.Clickable(stage, video.Click);
        // A press scale of 1 keeps the full-screen film from changing size when it is clicked.
        view.videoArea.pressScale = 1f;
        AdVideoScene.Build(stage);
        // Must come after the scene is built: the title draws over it, and Title also turns off
        // touches on the graphics already under the stage.
        Title(stage);

        var pill = UIKit.Element(root, "countdown", new(0, 1), new(0, 1), new(0, 1), new(36, -36), new(860, 84));
        UIKit.Rounded(pill, new Color(0f, 0f, 0f, 0.55f), 42);
        var tag = UIKit.Element(pill, "ad tag", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(14, 0), new(170, 56));
        UIKit.Rounded(tag, new Color(1f, 0.8f, 0.2f), 14);
        UIKit.Text(tag, "text", adTag, 32, TextAnchor.MiddleCenter, new Color(0.2f, 0.14f, 0.02f));
        view._countdown = UIKit.Text(pill, "text", "", 38, TextAnchor.MiddleLeft);
        // The tag ends at 14 + 170 = 184, so the text starts 16 after it.
        UIKit.Stretch(view._countdown.rectTransform, new(200, 0), new(-20, 0));
        view._countdown.wrap = false;
        // With wrapping off, a long countdown shrinks from 38 towards 24 to stay on one line.
        view._countdown.enableAutoSizing = true;
        view._countdown.fontSizeMin = 24f;
        view._countdown.fontSizeMax = 38f;

        // The pivot is the middle, so the button grows evenly. At its largest, 1.55 × 96 / 2 is
        // about 74 from the centre, which still fits the 78 to the top edge and 84 to the right.
        var close = UIKit.Element(root, "close", new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-84, -78), new(96, 96));
        close.gameObject.AddComponent<Image>().sprite = GameIcons.disc;
        view._closeBack = close.gameObject.GetComponent<Image>()!;
        view._closeBack.color = quietClose;
        view._closeIcon = UIKit.Picture(UIKit.Element(close, "icon", new(0.5f, 0.5f), Vector2.Zero, new(60, 60)), GameIcons.close);
        view._closeIcon.raycastTarget = false;
        view._close = UIKit.Clickable(close, video.Close);

        var track = UIKit.Element(root, "progress", new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 12));
        UIKit.Rounded(track, new Color(0f, 0f, 0f, 0.4f), 0).raycastTarget = false;
        view._progress = UIKit.Rounded(UIKit.Fill(track, "fill"), new Color(1f, 0.8f, 0.2f), 0);
        // fillAmount, set in LateUpdate, has an effect only on a filled image.
        view._progress.type = Image.Type.Filled;
        view._progress.raycastTarget = false;

        view._banner = Banner(root);
        // Hidden to match _showsEarned, which starts as false; LateUpdate calls ShowEarned only
        // when the two states differ.
        view._banner.SetActive(false);
    }

    private static void Title(RectTransform stage)
    {
        var title = UIKit.Element(stage, "title", new(0.5f, 0.5f), new(0, 300), new(1200, 180));
        // Added before the main text so that it lies beneath it, moved 6 right and 8 down.
        UIKit.Text(title, "shadow", "Slingfall", 150, TextAnchor.MiddleCenter, new Color(0.1f, 0.18f, 0.45f, 0.6f))
            .rectTransform.anchoredPosition = new Vector2(6, -8);
        UIKit.Text(title, "text", "Slingfall", 150, TextAnchor.MiddleCenter);
        AddScaleTo.Pulse(title.gameObject, 1f, 1.05f, 0.7f);
        var caption = UIKit.Element(stage, "caption", new(0.5f, 0.5f), new(0, 150), new(1240, 150));
        UIKit.Rounded(caption, new Color(0.06f, 0.16f, 0.45f, 0.55f), 60);
        UIKit.Text(caption, "text", captionText, 50, TextAnchor.MiddleCenter, new Color(1f, 0.96f, 0.7f));
        // Leaves the stage's own graphic as the one touch target, so a click on the title or
        // scenery counts as a click on the film. Inactive children are included; a graphic added
        // under the stage later would need the same treatment.
        foreach (var g in stage.gameObject.GetComponentsInChildren<Graphic>(true))
            g.raycastTarget = g.gameObject == stage.gameObject;
    }

    private static GameObject Banner(RectTransform root)
    {
        var banner = UIKit.Element(root, "reward banner", new(0.5f, 0.5f), new(0, -400), new(820, 130));
        UIKit.Rounded(banner, new Color(0.16f, 0.62f, 0.3f, 0.95f), 65).raycastTarget = false;
        var disc = UIKit.Element(banner, "tick", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(18, 0), new(96, 96));
        UIKit.Picture(disc, GameIcons.disc).raycastTarget = false;
        UIKit.Picture(UIKit.Element(disc, "icon", new(0.5f, 0.5f), Vector2.Zero, new(70, 70)), GameIcons.tick, new Color(0.16f, 0.62f, 0.3f)).raycastTarget = false;
        var text = UIKit.Text(banner, "text", earnedText, 56, TextAnchor.MiddleCenter);
        UIKit.Stretch(text.rectTransform, new(110, 0), new(-20, 0));
        return banner.gameObject;
    }

    protected override void Update()
    {
        // Escape takes the same path as the close button, and does nothing when no video is
        // playing.
        if (_video.playing && Input.GetKeyDown(Key.Escape))
            _video.Close();
    }

    // After the routines, so a video started this frame already shows its seconds when drawn.
    protected override void LateUpdate()
    {
        // The last look stays as it was after a video ends; the first playing frame of the next
        // one puts it right.
        if (!_video.playing)
            return;
        // With 12 of 30 seconds left this gives 1 - 0.4 = 0.6. A duration of zero or less shows a
        // full line and avoids the division.
        _progress.fillAmount = _video.duration <= 0f ? 1f : 1f - _video.secondsLeft / _video.duration;
        bool earned = _video.secondsLeft <= 0f;
        if (earned != _showsEarned)
            ShowEarned(earned);
        // Skipped once earned, so the earned text is not overwritten, and otherwise done only when
        // the number changes, not on every frame.
        if (!earned && _video.countdown != _shownSeconds)
        {
            _shownSeconds = _video.countdown;
            _countdown.text = CountdownText(_shownSeconds);
        }
    }

    private void ShowEarned(bool earned)
    {
        _showsEarned = earned;
        // The earned text replaces the countdown, so the remembered number no longer holds.
        // Without this, a next video starting at that same number would keep the old text.
        _shownSeconds = -1;
        _banner.SetActive(earned);
        _closeBack.color = earned ? loudClose : quietClose;
        _closeIcon.color = earned ? new Color(0.25f, 0.15f, 0f) : Color.white;
        // Killed before the scale is reset, or the old pulse would go on changing it.
        _pulse?.Kill();
        _pulse = null;
        var close = _close.transform;
        close.localScale = Vector3.One;
        if (!earned)
            return;
        _countdown.text = earnedText;
        close.localScale = new Vector3(1.35f);
        // Swings between 1.35 and 1.55, 0.45 s each way, until killed; real time keeps it going in
        // a paused game.
        _pulse = close.DOScale(1.55f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        // Back to full size first, so that the punch starts from 1 each time the banner appears.
        _banner.transform.localScale = Vector3.One;
        _banner.transform.DOPunchScale(new Vector3(0.25f), 0.5f, 6).SetUpdate(true);
    }
}
