using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Input from the raylib window: left mouse button or the first touch as the primary pointer. Besides
/// the held state it hands on the library's pressed and released flags and its queue of pressed keys,
/// so taps shorter than a frame reach the game.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> Reverse = BuildReverse();

    private readonly IWindowInput _raw;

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

    public (bool pressed, bool released) ReadPointerEdges() =>
        (_raw.IsMouseButtonPressed(MouseButton.Left), _raw.IsMouseButtonReleased(MouseButton.Left));

    public void ReadKeyPresses(List<Key> into)
    {
        for (var k = _raw.GetKeyPressed(); k != KeyboardKey.Null; k = _raw.GetKeyPressed())
            if (Reverse.TryGetValue(k, out var key))
                into.Add(key);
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
        Span<char> buffer = stackalloc char[2];
        for (int c = _raw.GetCharPressed(); c > 0; c = _raw.GetCharPressed())
        {
            if (!Rune.IsValid(c))
                continue;
            int n = new Rune(c).EncodeToUtf16(buffer);
            into.Append(buffer[..n]);
        }
    }

    public float ReadScroll() => _raw.MouseWheelMove;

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
