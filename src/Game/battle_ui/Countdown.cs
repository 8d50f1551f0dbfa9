using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The 3-2-1 before a fight: each number slams in once a second and the go word lands the moment
/// the match controller starts the fight, then the countdown removes itself.
/// </summary>
public sealed class Countdown : Behaviour
{
    public static readonly string[] steps = ["3", "2", "1"];
    public const string goText = "FIGHT!";
    public const string goSubText = "开始";
    public const float firstStepAt = 0.5f;
    public const float stepTime = 1f;
    /// <summary>When the go word shows: the match controller's countdown length.</summary>
    public const float goAt = GamePlay.countdownTime;
    public const float goShownFor = 0.8f;

    public static readonly Color numberColor = new(1f, 0.97f, 0.88f);
    public static readonly Color goColor = new(1f, 0.84f, 0.25f);

    public Label? _text;
    public Label? _subText;
    public CanvasGroup? _group;

    public static readonly Template pf_countdown = new("pf_countdown", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var countdown = go.AddComponent<Countdown>();
        var centre = new Vector2(0.5f, 0.56f);
        var outline = new Color(0.1f, 0.12f, 0.3f, 0.85f);
        var holder = UIKit.Element(root, "number", centre, Vector2.Zero, new Vector2(900, 440));
        countdown._group = holder.gameObject.AddComponent<CanvasGroup>();
        HudKit.SoftShadow(holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 260), 140f, 0.3f);
        countdown._subText = HudKit.OutlinedText(UIKit.Element(holder, "sub", new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(600, 90)),
            "sub text", "", 72f, TextAnchor.MiddleCenter, Color.white, 4f, outline);
        countdown._text = HudKit.OutlinedText(holder, "text", "", 320f, TextAnchor.MiddleCenter, Color.white, 9f, outline);
        // Baked while the battle is built, not in the frames that slam each step in.
        foreach (var step in steps)
            countdown._text.PrepareShade(Shown(step));
        countdown._text.PrepareShade(Shown(goText));
        countdown._subText.PrepareShade(goSubText);
    });

    /// <summary>What the countdown shows now ("" between steps).</summary>
    public string shownText => _group != null && _group.alpha > 0f ? _shown : "";

    private string _shown = "";

    protected override void Start() => StartCoroutine(Play());

    /// <summary>The step showing at <paramref name="t"/> seconds: −1 before the first, 0 to 2 the numbers, 3 the go word, 4 ended.</summary>
    public static int StepAt(float t)
    {
        if (t < firstStepAt)
            return -1;
        if (t >= goAt + goShownFor)
            return steps.Length + 1;
        if (t >= goAt)
            return steps.Length;
        return Math.Min((int)((t - firstStepAt) / stepTime), steps.Length - 1);
    }

    // Driven by elapsed game time, so the go word lands on the fight's start frame.
    private IEnumerator Play()
    {
        SetAlpha(0f);
        float t = 0f;
        int shown = -1;
        while (true)
        {
            int step = StepAt(t);
            if (step != shown)
            {
                shown = step;
                if (step < steps.Length)
                    ShowStep(steps[step], "", numberColor, 2.4f);
                else if (step == steps.Length)
                {
                    Go();
                    ShowStep(goText, goSubText, goColor, 2.8f);
                }
                else
                {
                    OnCountdownEnded();
                    yield break;
                }
            }
            yield return null;
            t += Time.deltaTime;
        }
    }

    private void ShowStep(string text, string sub, Color color, float fromScale)
    {
        _shown = text;
        if (_text != null)
        {
            _text.text = Shown(text);
            _text.color = color;
        }
        if (_subText != null)
            _subText.text = sub;
        var t = _group!.transform;
        Tweens.Kill(t);
        Tweens.Kill(_group);
        t.localScale = Vector3.One * fromScale;
        t.DOScale(1f, 0.32f).SetEase(Ease.OutBack);
        SetAlpha(1f);
        _group.DOFade(0f, 0.25f).SetDelay(stepTime - 0.3f);
    }

    private static string Shown(string step) => "<b>" + step + "</b>";

    private void SetAlpha(float a)
    {
        if (_group != null)
            _group.alpha = a;
    }

    /// <summary>The fight starts here; the match controller does the starting.</summary>
    public void Go() { }

    public void OnCountdownEnded() => Destroy(gameObject);
}
