/*
 * Builds one skill's row and animates what the skill gained. Create lays out the parts, then a
 * caller feeds the row through SetRecord or DisplaySkillInfo. SetRecord writes the values from
 * before the gain and leaves the later ones to the Fill coroutine, which it starts itself on an
 * enabled row; on a disabled row the stored _record lets OnEnable start it. DisplaySkillInfo
 * clears that record, so nothing is left to replay. GrowIn changes only the row's scale and can
 * therefore run beside Fill.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One skill's gain as a row: its card, name, level, copies bar and power. Fed a last-gains record it
/// grows in and fills from the copies before to the copies after; fed a catalogue entry
/// (<see cref="DisplaySkillInfo"/>) it shows the skill as it stands, as the battle-end popup does.
/// </summary>
public sealed class UI_SkillUpBar : Behaviour
{
    public const string lvUpText = "升级！ / Level up!";
    public const string maxLabelText = "最高级 / Max level";
    public const float fillDelay = 0.2f;
    /// <summary>Fraction per second of the growing-in (accumulated) and of the copies fill.</summary>
    public const float growPace = 8f;
    public const float fillPace = 3f;
    /// <summary>
    /// Shared by Create and the summary's viewport and list widths; the height of 105 against that
    /// screen's row step of 115 leaves 10 between rows.
    /// </summary>
    public static readonly Vector2 size = new(900, 105);

    public UI_SkillCard? _skillCard;
    public Label? _txtName;
    public Label? _txtLv;
    public Label? _txtPow;
    public GameObject? _lbMax;
    public UI_SkillLevelBar? _lvBar;
    public Label? _txtLvUpDesc;
    /// <summary>
    /// Read only in OnEnable, so a change takes effect the next time the row is enabled.
    /// </summary>
    public bool moveInMotion = true;
    public SkillInfo? _skillInfo;

    /// <summary>
    /// Null unless a gain is being shown; OnEnable takes a non-null record as a fill to play.
    /// </summary>
    private LastUpdatedInfo? _record;

    public LastUpdatedInfo? record => _record;
    /// <summary>
    /// Judged by the label's parent, because that holder is what ShowLevel switches off at the
    /// maximum; a missing label also reads as the maximum.
    /// </summary>
    public string levelText => _txtLv != null && _txtLv.transform.parent!.gameObject.activeSelf ? _txtLv.text : maxLabelText;
    public string powerText => _txtPow?.text ?? "";
    public UI_SkillLevelBar? levelBar => _lvBar;

    public static string LevelText(int lv) => "LV" + lv.ToString(CultureInfo.InvariantCulture);

    public static string PowerText(int power) => "战力 / Power " + power.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows one record of the last gains; the fill runs when the bar is enabled.</summary>
    public void SetRecord(LastUpdatedInfo rec)
    {
        _record = rec;
        _skillInfo = rec.skillInfo;
        _skillCard?.SetInfo(rec.skillInfo, rec.isNew);
        _skillCard?.SetLvUp(rec.isLvUp);
        SetName(rec.name);
        _txtLvUpDesc?.gameObject.SetActive(rec.isLvUp);
        if (rec.lv_before >= SkillInfo.maxLevel)
        {
            // A skill already at the maximum has no copies to count, so the final power is shown
            // at once and no fill starts.
            ShowLevel(SkillInfo.maxLevel);
            _lvBar?.SetMax();
            SetPower(rec.pow);
            return;
        }
        ShowLevel(rec.lv_before);
        // Copies are converted with the record's current level limit, the same one Fill uses, so
        // the animation starts from the value shown here.
        _lvBar?.SetLevelBar(SkillInfo.GetCountByLevelLimit(rec.count_before, rec.skillInfo.levelLimit));
        SetPower(rec.pow_before);
        if (isActiveAndEnabled)
            StartCoroutine(Fill(rec));
    }

    /// <summary>The skill as it stands: at the maximum a full bar, otherwise its level cap and the copies towards the next one.</summary>
    public void DisplaySkillInfo(SkillInfo info, bool isNew)
    {
        // Stops a Fill still running for an earlier record, which would otherwise overwrite the
        // values set below.
        StopAllCoroutines();
        _record = null;
        _skillInfo = info;
        _skillCard?.SetInfo(info, isNew);
        _skillCard?.SetLvUp(false);
        SetName(info.name);
        _txtLvUpDesc?.gameObject.SetActive(false);
        if (info.isMaxed)
        {
            ShowLevel(SkillInfo.maxLevel);
            _lvBar?.SetMax();
        }
        else
        {
            ShowLevel(info.levelLimit);
            _lvBar?.SetLevelBar(info.countByLevelLimit);
        }
        SetPower(info.power);
    }

    protected override void OnEnable()
    {
        if (moveInMotion)
            StartCoroutine(GrowIn());
        // Skips the maximum level as SetRecord does; a fill there would replace the max text with
        // an "n/10" count.
        if (_record is { } rec && rec.lv_before < SkillInfo.maxLevel)
            StartCoroutine(Fill(rec));
    }

    /// <summary>
    /// Widens the row from half width, each frame covering the fraction t of the remaining gap. At
    /// 60 frames a second t is 0.133, then 0.267, so the scale goes 0.5, 0.567, 0.682. After an
    /// eighth of a second t reaches 1 and the step lands on full width, which ends the loop.
    /// </summary>
    private IEnumerator GrowIn()
    {
        transform.localScale = new Vector3(0.5f, 1f, 1f);
        float t = 0f;
        while (transform.localScale.X < 0.999f)
        {
            t += growPace * Time.deltaTime;
            float x = transform.localScale.X;
            transform.localScale = new Vector3(x + (1f - x) * MathF.Min(1f, t), 1f, 1f);
            yield return null;
        }
        transform.localScale = Vector3.One;
    }

    /// <summary>
    /// Holds the old values for fillDelay, switches the power in one step, then counts the copies
    /// over about a third of a second. The level label is not touched.
    /// </summary>
    private IEnumerator Fill(LastUpdatedInfo rec)
    {
        yield return new WaitForSeconds(fillDelay);
        SetPower(rec.pow);
        int cap = rec.skillInfo.levelLimit;
        int from = SkillInfo.GetCountByLevelLimit(rec.count_before, cap);
        int to = SkillInfo.GetCountByLevelLimit(rec.count, cap);
        if (_lvBar != null)
        {
            // Brings the bar's own count in line with the start of this animation, since SetBar
            // and SetText below do not store one.
            _lvBar._count = from;
            float t = 0f;
            while (t < 1f)
            {
                t = MathF.Min(1f, t + fillPace * Time.deltaTime);
                // The cast drops the fraction, so from 2 to 7 at t = 0.5 gives 4.5 and shows 4;
                // the last number appears only when t is 1.
                int shown = (int)(from + (to - from) * t);
                _lvBar.SetBar(shown);
                _lvBar.SetText(shown);
                yield return null;
            }
            // Stores the final count as well as drawing it. The StopAllCoroutines inside acts on
            // the level bar's coroutines, not on this one, which belongs to the row.
            _lvBar.SetLevelBar(to);
        }
    }

    // At the maximum level the number gives way to the max label.
    private void ShowLevel(int lv)
    {
        bool max = lv >= SkillInfo.maxLevel;
        if (_txtLv != null)
        {
            // Hides the holder rather than the label itself; levelText relies on that same object.
            _txtLv.transform.parent!.gameObject.SetActive(!max);
            _txtLv.text = LevelText(lv);
        }
        _lbMax?.SetActive(max);
    }

    private void SetName(string name)
    {
        if (_txtName != null)
            _txtName.text = name;
    }

    private void SetPower(int power)
    {
        if (_txtPow != null)
            _txtPow.text = PowerText(power);
    }

    /// <summary>A row of <see cref="size"/> whose top centre sits at <paramref name="position"/> below the parent's top.</summary>
    public static UI_SkillUpBar Create(RectTransform parent, Vector2 position)
    {
        var rt = UIKit.Element(parent, "skill up bar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), position, size);
        // The background takes no pointer hits, so a row does not catch clicks meant for what lies
        // behind it.
        UIKit.Rounded(rt, LobbyKit.Card, 24f).raycastTarget = false;
        var bar = rt.gameObject.AddComponent<UI_SkillUpBar>();
        bar._skillCard = UI_SkillCard.Create(rt, new Vector2(-size.X * 0.5f + 56f, 0), new Vector2(90, 96));
        var name = UIKit.Element(rt, "name", new Vector2(0f, 0.5f), new Vector2(130, 20), new Vector2(270, 44));
        bar._txtName = UIKit.Text(name, "text", "", 34f, TextAnchor.MiddleLeft, LobbyKit.Text);
        UIKit.Stretch(bar._txtName.rectTransform, Vector2.Zero, Vector2.Zero);
        bar._txtName.wrap = false;
        var lv = UIKit.Element(rt, "level", new Vector2(0f, 0.5f), new Vector2(130, -24), new Vector2(270, 36));
        bar._txtLv = UIKit.Text(lv, "text", LevelText(1), 28f, TextAnchor.MiddleLeft, LobbyKit.Gold);
        UIKit.Stretch(bar._txtLv.rectTransform, Vector2.Zero, Vector2.Zero);
        // Same place and box as "level" above, which works because ShowLevel keeps just one of the
        // two active.
        var max = UIKit.Element(rt, "max", new Vector2(0f, 0.5f), new Vector2(130, -24), new Vector2(270, 36));
        var maxLabel = UIKit.Text(max, "text", maxLabelText, 28f, TextAnchor.MiddleLeft, LobbyKit.Gold);
        UIKit.Stretch(maxLabel.rectTransform, Vector2.Zero, Vector2.Zero);
        bar._lbMax = max.gameObject;
        max.gameObject.SetActive(false);
        bar._lvBar = UI_SkillLevelBar.Create(rt, new Vector2(0.5f, 0.5f), new Vector2(85, 0), new Vector2(250, 38));
        var pow = UIKit.Element(rt, "power", new Vector2(1f, 0.5f), new Vector2(-20, 18), new Vector2(210, 40));
        bar._txtPow = UIKit.Text(pow, "text", PowerText(0), 28f, TextAnchor.MiddleRight, LobbyKit.TextDim);
        UIKit.Stretch(bar._txtPow.rectTransform, Vector2.Zero, Vector2.Zero);
        var up = UIKit.Element(rt, "lv up", new Vector2(1f, 0.5f), new Vector2(-20, -22), new Vector2(210, 36));
        bar._txtLvUpDesc = UIKit.Text(up, "text", lvUpText, 28f, TextAnchor.MiddleRight, LobbyKit.TextGood);
        UIKit.Stretch(bar._txtLvUpDesc.rectTransform, Vector2.Zero, Vector2.Zero);
        up.gameObject.SetActive(false);
        return bar;
    }
}
