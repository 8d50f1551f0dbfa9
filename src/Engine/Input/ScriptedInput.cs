using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>Input that tests and bots set by hand.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly List<Key> _taps = new();
    private readonly StringBuilder _typed = new();
    private float _scroll;
    private bool _tapped;

    public bool PointerPressed { get; set; }
    public Vector2 PointerPosition { get; set; }

    public void Press(Key key) => _keys.Add(key);
    public void Release(Key key) => _keys.Remove(key);
    public bool IsKeyPressed(Key key) => _keys.Contains(key);
    public void Type(string text) => _typed.Append(text);
    public void Scroll(float amount) => _scroll += amount;

    /// <summary>A click at <paramref name="position"/> pressed and released before the next frame.</summary>
    public void Tap(Vector2 position)
    {
        PointerPosition = position;
        _tapped = true;
    }

    /// <summary>A key pressed and released before the next frame.</summary>
    public void TapKey(Key key) => _taps.Add(key);

    public (bool pressed, bool released) ReadPointerEdges()
    {
        bool tapped = _tapped;
        _tapped = false;
        return (tapped, tapped);
    }

    public void ReadKeyPresses(List<Key> into)
    {
        into.AddRange(_taps);
        _taps.Clear();
    }

    public void ReadTypedText(StringBuilder into)
    {
        into.Append(_typed);
        _typed.Clear();
    }

    public float ReadScroll()
    {
        float s = _scroll;
        _scroll = 0;
        return s;
    }
}
