using Engine;

namespace gameplay;

/// <summary>Keeps a label's shadow copies on its text, size and fade, so code only ever sets the label itself.</summary>
public sealed class TextShadow : Behaviour
{
    public Label[] shadows = [];
    public float shadowAlpha = 0.45f;

    private Label? _label;

    protected override void Awake() => _label = GetComponent<Label>();

    protected override void LateUpdate() => Sync();

    /// <summary>Copies the label's text, size and alpha to the shadows now.</summary>
    public void Sync()
    {
        if (_label == null)
            return;
        foreach (var s in shadows)
        {
            if (!ReferenceEquals(s.text, _label.text))
                s.text = _label.text;
            s.richText = _label.richText;
            s.fontSize = _label.fontSize;
            s.alignment = _label.alignment;
            s.color = s.color with { a = shadowAlpha * _label.color.a };
        }
    }

    protected override void OnEnable() => SetShadows(true);

    protected override void OnDisable() => SetShadows(false);

    private void SetShadows(bool on)
    {
        foreach (var s in shadows)
            if (s)
                s.gameObject.SetActive(on);
    }
}
