/*
 * Holds a single line of text that is edited from the keyboard while the field has focus. Focus
 * comes from a selecting press or a direct call, and Update then polls the keys once per frame.
 * Typing, Backspace, Escape and outside assignments all pass through SetText, which applies the
 * limit, restarts the blink, refreshes the label and raises the change event. Editing ends through
 * DeactivateInputField or the Enter branch, and both clear the focus before raising their events.
 */
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// A one-line text input. A press on it takes the keyboard; typed characters are added at the end,
/// Backspace removes the last one (repeating while held), Enter submits, Escape restores the text it
/// had when focused, and a press elsewhere ends the edit. Typed text is never read as rich text.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// In seconds: a held Backspace repeats after 0.5, then at most once per 0.05 and once per
    /// frame.
    /// </summary>
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    private string _text = "";
    private string _originalText = "";
    private float _blinkStart, _nextRepeat;
    private readonly StringBuilder _edit = new();

    /// <summary>Shows the text; made single-line and plain.</summary>
    public Label? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Most characters the text may hold (0: no limit).</summary>
    public int characterLimit { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    public float caretWidth { get; set; } = 3f;
    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();
    public UIEvent<string> onSubmit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public void ActivateInputField()
    {
        // A press on a field already being edited stops here, so Escape still returns to the text
        // from when the edit began.
        if (isFocused || !IsInteractable())
            return;
        isFocused = true;
        _originalText = _text;
        _blinkStart = Time.unscaledTime;
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
            return;
        // Cleared before the event, so a handler that disables the field cannot raise onEndEdit a
        // second time.
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    public void OnSelect(PointerEventData eventData) => ActivateInputField();

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected override void Update()
    {
        // Runs without focus too, so a label or placeholder assigned later still picks up the
        // current text.
        Refresh();
        if (!isFocused)
            return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            // Restored before the edit ends, so onEndEdit receives the old text.
            SetText(_originalText, true);
            DeactivateInputField();
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            isFocused = false;
            onSubmit.Invoke(_text);
            onEndEdit.Invoke(_text);
            return;
        }
        var typed = Input.inputString;
        if (typed.Length > 0)
            Type(typed);
        if (Input.GetKeyDown(Key.Backspace))
        {
            Backspace();
            _nextRepeat = Time.unscaledTime + RepeatDelay;
        }
        else if (Input.GetKey(Key.Backspace) && Time.unscaledTime >= _nextRepeat)
        {
            Backspace();
            _nextRepeat = Time.unscaledTime + RepeatInterval;
        }
    }

    private void Type(string typed)
    {
        // Collects the frame's input first, so onValueChanged fires once at most. With a limit of
        // 5, "abc" plus typed "xyz" gives "abcxy".
        _edit.Clear().Append(_text);
        int count = RuneCount(_text);
        foreach (var rune in typed.EnumerateRunes())
        {
            if (Rune.IsControl(rune))
                continue;
            if (characterLimit > 0 && count >= characterLimit)
                break;
            _edit.Append(rune.ToString());
            count++;
        }
        SetText(_edit.ToString(), true);
    }

    private void Backspace()
    {
        if (_text.Length == 0)
            return;
        int cut = _text.Length - 1;
        // A character outside the basic plane takes two chars; both go together, or half a pair
        // would remain.
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1]))
            cut--;
        SetText(_text[..cut], true);
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && RuneCount(value) > characterLimit)
            value = Truncate(value, characterLimit);
        // Comes before the equality test, so typing at the limit still restarts the blink with the
        // caret showing.
        _blinkStart = Time.unscaledTime;
        if (value == _text)
            return;
        // Stored and shown before the event, so a handler reading the field sees the new value.
        _text = value;
        Refresh();
        if (notify)
            onValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (textComponent != null)
        {
            textComponent.richText = false;
            textComponent.wrap = false;
            textComponent.text = _text;
        }
        if (placeholder != null)
            placeholder.enabled = _text.Length == 0;
    }

    /// <summary>
    /// The phase runs from 0 to 2 and shows below 1: at rate 0.85 a cycle lasts about 1.18 s, half
    /// of it visible. A rate of 0 keeps the caret lit.
    /// </summary>
    internal bool CaretVisible =>
        isFocused && textComponent != null && ((Time.unscaledTime - _blinkStart) * caretBlinkRate * 2f % 2f) < 1f;

    /// <summary>The caret after the last character, in the text component's local space.</summary>
    internal void PopulateCaret(UIDrawList list)
    {
        // Needs a text component; CaretVisible is false without one.
        var label = textComponent!;
        var r = label.rectTransform.rect;
        // Read before fontSizeUsed, because computing the layout sets that size.
        var layout = label.layout;
        float width = layout.Size.X;
        // Left edge of the aligned text plus its width: 50 wide, centred in 200, puts the caret
        // 125 from the left.
        float x = r.xMin + (r.width - width) * label.alignment.Horizontal() + width;
        float height = label.fontSizeUsed;
        float top = r.yMax - (r.height - height) * label.alignment.Vertical();
        list.AddRect(null, new Rect(x, top - height, caretWidth, height), new Vector4(0, 0, 1, 1), caretColor);
    }

    private static int RuneCount(string s)
    {
        int n = 0;
        foreach (var _ in s.EnumerateRunes())
            n++;
        return n;
    }

    /// <summary>
    /// Advances by whole runes, so the cut never splits a surrogate pair.
    /// </summary>
    private static string Truncate(string s, int runes)
    {
        int i = 0, n = 0;
        foreach (var r in s.EnumerateRunes())
        {
            if (n == runes)
                break;
            i += r.Utf16SequenceLength;
            n++;
        }
        return s[..i];
    }
}
