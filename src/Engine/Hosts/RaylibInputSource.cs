using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Input from the raylib window: left mouse button or the first touch as the primary pointer. The
/// library keeps only one state per poll, so a click pressed and released between two polls vanishes;
/// the window host therefore polls several times while it waits for the next frame and calls
/// <see cref="Pump"/> after each poll, which gathers the pressed and released flags, the pressed
/// keys, typed text and wheel movement until the game reads them at the start of its frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> Reverse = BuildReverse();

    private readonly IWindowInput _raw;
    private readonly List<Key> _keys = new();
    private readonly StringBuilder _typed = new();
    private bool _pressed, _released;
    private float _scroll;

    public RaylibInputSource(IWindowInput? raw = null) => _raw = raw ?? new RaylibWindowInput();

    public bool PointerPressed => _raw.TouchPointCount > 0 || _raw.IsMouseButtonDown(MouseButton.Left);

    public Vector2 PointerPosition
    {
        get
        {
            var p = _raw.TouchPointCount > 0 ? _raw.TouchPosition(0) : _raw.MousePosition;
            return ToScreen(p, _raw.ScreenHeight);
        }
    }

    /// <summary>Gathers what the library's last poll saw; call it exactly once after every poll (the host does).</summary>
    public void Pump()
    {
        _pressed |= _raw.IsMouseButtonPressed(MouseButton.Left);
        _released |= _raw.IsMouseButtonReleased(MouseButton.Left);
        for (var k = _raw.GetKeyPressed(); k != KeyboardKey.Null; k = _raw.GetKeyPressed())
            if (Reverse.TryGetValue(k, out var key))
                _keys.Add(key);
        Span<char> buffer = stackalloc char[2];
        for (int c = _raw.GetCharPressed(); c > 0; c = _raw.GetCharPressed())
        {
            if (!Rune.IsValid(c))
                continue;
            int n = new Rune(c).EncodeToUtf16(buffer);
            _typed.Append(buffer[..n]);
        }
        _scroll += _raw.MouseWheelMove;
    }

    public (bool pressed, bool released) ReadPointerEdges()
    {
        var edges = (_pressed, _released);
        _pressed = _released = false;
        return edges;
    }

    public void ReadKeyPresses(List<Key> into)
    {
        into.AddRange(_keys);
        _keys.Clear();
    }

    /// <summary>raylib counts pixels from the top; the engine from the bottom.</summary>
    public static Vector2 ToScreen(Vector2 windowPixels, int screenHeight) => new(windowPixels.X, screenHeight - windowPixels.Y);

    public bool IsKeyPressed(Key key)
    {
        var k = KeyFor(key);
        return k != KeyboardKey.Null && _raw.IsKeyDown(k);
    }

    public void ReadTypedText(StringBuilder into)
    {
        into.Append(_typed);
        _typed.Clear();
    }

    public float ReadScroll()
    {
        float s = _scroll;
        _scroll = 0f;
        return s;
    }

    /// <summary>The raylib key for an engine key (Null for <see cref="Key.None"/>).</summary>
    public static KeyboardKey KeyFor(Key key) => (uint)key < (uint)Map.Length ? Map[(int)key] : KeyboardKey.Null;

    private static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var reverse = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>())
            if (Map[(int)key] != KeyboardKey.Null)
                reverse[Map[(int)key]] = key;
        return reverse;
    }

    private static KeyboardKey[] BuildMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
            map[(int)key] = key switch
            {
                Key.None => KeyboardKey.Null,
                Key.Escape => KeyboardKey.Escape,
                Key.Enter => KeyboardKey.Enter,
                Key.Space => KeyboardKey.Space,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Delete => KeyboardKey.Delete,
                Key.Tab => KeyboardKey.Tab,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Home => KeyboardKey.Home,
                Key.End => KeyboardKey.End,
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.LeftAlt => KeyboardKey.LeftAlt,
                Key.RightAlt => KeyboardKey.RightAlt,
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
                _ => throw new InvalidOperationException($"no raylib key for {key}"),
            };
        return map;
    }
}
