using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>Copies towards the next level as a fill and as "n/10"; "最大" at the maximum level.</summary>
public sealed class UI_SkillLevelBar : Behaviour
{
    public const string maxText = "最大 / Max";
    /// <summary>Fraction per second of the count animation (about a quarter second).</summary>
    public const float countPace = 4f;

    public Image? _lvBar;
    public Label? _txtBarProgress;
    public int _count;

    private static readonly string[] CountTexts = BuildCountTexts();

    public int count => _count;
    public bool isMax { get; private set; }
    public string text => _txtBarProgress?.text ?? "";
    public float fill => _lvBar?.fillAmount ?? 0f;

    /// <summary>"n/10" with n kept within 0 … 10; a saved count far beyond the cap reads as a full bar.</summary>
    public static string BarText(int count) => CountTexts[Shown(count)];

    public static int Shown(int count) => Math.Clamp(count, 0, SkillInfo.maxCount);

    public void SetBar(int count)
    {
        if (_lvBar != null)
            _lvBar.fillAmount = Shown(count) / (float)SkillInfo.maxCount;
    }

    public void SetText(int count)
    {
        if (_txtBarProgress != null)
            _txtBarProgress.text = BarText(count);
    }

    public void SetLevelBar(int count)
    {
        StopAllCoroutines();
        isMax = false;
        _count = count;
        SetBar(count);
        SetText(count);
    }

    public void SetMax()
    {
        StopAllCoroutines();
        isMax = true;
        if (_lvBar != null)
            _lvBar.fillAmount = 1f;
        if (_txtBarProgress != null)
            _txtBarProgress.text = maxText;
    }

    /// <summary>Counts up (or down) from one count to the other, ending exactly on <paramref name="toCount"/>.</summary>
    public IEnumerator UpdateBar(int fromCount, int toCount)
    {
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + countPace * Time.deltaTime);
            int shown = (int)(fromCount + (toCount - fromCount) * t);
            SetBar(shown);
            SetText(shown);
            yield return null;
        }
        SetBar(toCount);
        SetText(toCount);
    }

    public void UpdateLevelBar(int newCount)
    {
        StopAllCoroutines();
        isMax = false;
        int from = _count;
        _count = newCount;
        if (isActiveAndEnabled)
            StartCoroutine(UpdateBar(from, newCount));
        else
        {
            SetBar(newCount);
            SetText(newCount);
        }
    }

    private static string[] BuildCountTexts()
    {
        var texts = new string[SkillInfo.maxCount + 1];
        for (int i = 0; i <= SkillInfo.maxCount; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + SkillInfo.maxCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>A bar of <paramref name="size"/> with its text on top.</summary>
    public static UI_SkillLevelBar Create(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var fill = LobbyKit.Bar(parent, "level bar", anchor, position, size, LobbyKit.BarFill);
        var track = fill.transform.parent!.GetComponent<RectTransform>()!;
        var bar = track.gameObject.AddComponent<UI_SkillLevelBar>();
        bar._lvBar = fill;
        bar._txtBarProgress = UIKit.Text(track, "progress", BarText(0), size.Y * 0.75f, TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(bar._txtBarProgress.rectTransform, Vector2.Zero, Vector2.Zero);
        bar._txtBarProgress.wrap = false;
        bar._txtBarProgress.raycastTarget = false;
        return bar;
    }
}
