using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// What each skill gained in the last batch (a spin, a battle reward): one gain bar per record of
/// <see cref="SkillManager.last_GotSkill_list"/>, the list scrolling up as rows are added. A click (or
/// Escape) after the first second closes it.
/// </summary>
public sealed partial class UI_SkillUpSummaryScreen : UIScreen
{
    public const string titleText = "技能提升 / Skills gained";
    public const string tapText = "点击继续 / Click to continue";
    public const float ignoreInputSeconds = 1f;
    public const float rowStep = 115f;
    public const float rowInterval = 0.18f;
    /// <summary>Fraction per second (accumulated) of the way the list scrolls to its target.</summary>
    public const float scrollPace = 16f;
    public const int rowsAtOnce = 2;

    public RectTransform? _viewport;
    public RectTransform? _grid;
    public RectTransform? _lastGrid;
    public float _time;

    private readonly List<UI_SkillUpBar> _bars = [];

    protected override bool reused => true;

    /// <summary>The rows shown so far, in order.</summary>
    public IReadOnlyList<UI_SkillUpBar> bars => _bars;

    public bool acceptsClose => Time.unscaledTime - _time > ignoreInputSeconds;

    protected override void OnShow()
    {
        StopAllCoroutines();
        _time = Time.unscaledTime;
        if (_lastGrid != null)
            Destroy(_lastGrid.gameObject);
        _bars.Clear();
        if (_viewport == null)
            return;
        _lastGrid = UIKit.Element(_viewport, "list", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(UI_SkillUpBar.size.X, 0));
        StartCoroutine(Fill(_lastGrid, SkillManager.last_GotSkill_list.ToList()));
    }

    private IEnumerator Fill(RectTransform list, List<LastUpdatedInfo> records)
    {
        int visible = _viewport == null ? rowsAtOnce : Math.Max(rowsAtOnce, (int)(_viewport.rect.height / rowStep));
        for (int i = 0; i < records.Count; i++)
        {
            if (i >= rowsAtOnce)
            {
                yield return new WaitForSeconds(rowInterval);
                if (i >= visible)
                    yield return ScrollTo(list, (i - visible + 1) * rowStep);
            }
            var bar = UI_SkillUpBar.Create(list, new Vector2(0, -i * rowStep));
            bar.SetRecord(records[i]);
            _bars.Add(bar);
        }
    }

    private static IEnumerator ScrollTo(RectTransform list, float y)
    {
        float t = 0f;
        while (MathF.Abs(list.anchoredPosition.Y - y) > 0.5f)
        {
            t += scrollPace * Time.deltaTime;
            var at = list.anchoredPosition;
            list.anchoredPosition = new Vector2(at.X, at.Y + (y - at.Y) * MathF.Min(1f, t));
            yield return null;
        }
        list.anchoredPosition = new Vector2(list.anchoredPosition.X, y);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0) && acceptsClose)
            Close();
    }

    public override void Back()
    {
        if (acceptsClose)
            Close();
    }
}
