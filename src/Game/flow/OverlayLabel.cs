using System.Numerics;
using Engine;

namespace Slingfall;

/// <summary>
/// A line of text drawn over the 3D world, placed by a point of the screen (so it stays put when the
/// window is resized). Lays out in LateUpdate when the text changes; drawing only reads the layout.
/// Stands in for the UI canvas's labels in the check and placeholder scenes.
/// </summary>
public sealed class OverlayLabel : Behaviour, IOverlayDrawer
{
    private static TextRenderer? _renderer;
    private TextLayout? _layout;
    private string _text = "";
    private bool _dirty = true;

    public string text
    {
        get => _text;
        set
        {
            if (_text == value)
                return;
            _text = value;
            _dirty = true;
        }
    }

    public float size = 32f;
    public Color color = Color.white;

    /// <summary>Top centre of the label as a fraction of the screen, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 anchor = new(0.5f, 0.9f);

    public int SortOrder => 0;

    public static OverlayLabel Create(string text, float size, Vector2 anchor, Color color)
    {
        var label = new GameObject("label " + text).AddComponent<OverlayLabel>();
        label.text = text;
        label.size = size;
        label.anchor = anchor;
        label.color = color;
        return label;
    }

    protected override void OnEnable() => Overlays.Add(this);

    protected override void OnDisable() => Overlays.Remove(this);

    protected override void LateUpdate()
    {
        if (!_dirty)
            return;
        _layout ??= new TextLayout(Font.Default);
        _layout.Update(_text, new TextStyle { Size = size, Align = TextAlign.Center }, Vector2.Zero);
        _dirty = false;
    }

    public void DrawOverlay()
    {
        if (_layout == null)
            return;
        var topLeft = new Vector2(anchor.X * Screen.width - _layout.Size.X * 0.5f, (1f - anchor.Y) * Screen.height);
        (_renderer ??= new TextRenderer()).Draw(_layout, topLeft, color);
    }
}
