using System.Globalization;
using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>
/// A number drawn digit by digit into its child slots, filled from the left: slot i shows digit i from
/// the left and slots beyond the number's length are hidden (a number longer than the slots shows its
/// leading digits). A negative number is drawn without its sign. The digits are the font's glyphs in
/// <see cref="color"/>; where the slots stand is up to their parent's layout.
/// </summary>
public sealed class BitmapNumberRenderer : Behaviour
{
    public Color color = Color.white;
    /// <summary>Glyph height of one digit in canvas units at <see cref="fontScale"/> 1.</summary>
    public float digitSize = 120f;
    public float fontScale = 1f;
    /// <summary>A slot's width, as a fraction of the glyph height.</summary>
    public float digitWidth = 0.84f;

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private int _number;
    private int _lastNumber;
    private (RectTransform rt, Label label)[] _slots = [];

    public int number
    {
        get => _number;
        set
        {
            _lastNumber = _number;
            _number = value;
            Draw();
        }
    }

    public int lastNumber => _lastNumber;
    public int digits => _slots.Length;

    /// <summary>The digits shown now, left to right.</summary>
    public string shownText { get; private set; } = "";

    protected override void Awake() => ReadySlots();

    // A number set before it first wakes finds its slots then; waking later keeps them.
    private void ReadySlots()
    {
        if (_slots.Length == 0)
            _slots = CollectSlots();
    }

    protected override void OnEnable() => Draw();

    // A slot is a child element with a label on it, or an outlined label inside it.
    private (RectTransform, Label)[] CollectSlots()
    {
        var slots = new List<(RectTransform, Label)>();
        foreach (var child in transform.children)
        {
            var go = child.gameObject;
            var label = go.GetComponent<Label>() ?? go.GetComponentInChildren<Label>(true);
            if (label != null && go.GetComponent<RectTransform>() is { } rt)
                slots.Add((rt, label));
        }
        return slots.ToArray();
    }

    private void Draw()
    {
        ReadySlots();
        string text = Math.Abs((long)_number).ToString(CultureInfo.InvariantCulture);
        if (text.Length > _slots.Length)
            text = text[.._slots.Length];
        shownText = text;
        float size = digitSize * fontScale;
        for (int i = 0; i < _slots.Length; i++)
        {
            var (rt, slot) = _slots[i];
            if (i >= text.Length)
            {
                rt.gameObject.SetActive(false);
                continue;
            }
            rt.gameObject.SetActive(true);
            if (slot.color != color)
                slot.color = color;
            slot.text = Digits[text[i] - '0'];
            slot.fontSize = size;
            rt.sizeDelta = new Vector2(size * digitWidth, size * 1.3f);
        }
    }
}
