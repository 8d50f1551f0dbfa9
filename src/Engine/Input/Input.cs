using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The primary pointer and keys as of this frame. Edges (down, up) are computed once at the start of
/// each frame, so every component sees the same press in that frame.
/// </summary>
public static class Input
{
    private static readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] PrevKeys = new bool[Keys.Length];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly StringBuilder Typed = new();
    private static bool _pointer, _prevPointer;

    public static IInputSource? Source { get; set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>Pointer position as a fraction of the screen, (0, 0) bottom left to (1, 1) top right.</summary>
    public static Vector2 viewportPosition => new(mousePosition.X / Math.Max(1, Screen.width), mousePosition.Y / Math.Max(1, Screen.height));

    /// <summary>Button 0 is the primary pointer; others are never pressed.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _pointer && !_prevPointer;
    public static bool GetMouseButton(int button) => button == 0 && _pointer;
    public static bool GetMouseButtonUp(int button) => button == 0 && !_pointer && _prevPointer;

    public static bool GetKeyDown(Key key) => Keys[(int)key] && !PrevKeys[(int)key];
    public static bool GetKey(Key key) => Keys[(int)key];
    public static bool GetKeyUp(Key key) => !Keys[(int)key] && PrevKeys[(int)key];

    /// <summary>Text typed this frame.</summary>
    public static string inputString { get; private set; } = "";

    public static float scrollDelta { get; private set; }

    /// <summary>Set when a UI element has taken this frame's pointer press, so the game world ignores it.</summary>
    public static bool pointerOverUI { get; set; }

    internal static void Poll()
    {
        _prevPointer = _pointer;
        Array.Copy(Keys, PrevKeys, Keys.Length);
        var src = Source;
        if (src == null)
        {
            _pointer = false;
            Array.Clear(Keys);
            inputString = "";
            scrollDelta = 0;
            return;
        }
        _pointer = src.PointerPressed;
        mousePosition = src.PointerPosition;
        foreach (var k in AllKeys)
            Keys[(int)k] = k != Key.None && src.IsKeyPressed(k);
        Typed.Clear();
        src.ReadTypedText(Typed);
        inputString = Typed.Length == 0 ? "" : Typed.ToString();
        scrollDelta = src.ReadScroll();
    }

    internal static void Reset()
    {
        Source = null;
        _pointer = _prevPointer = false;
        Array.Clear(Keys);
        Array.Clear(PrevKeys);
        mousePosition = default;
        inputString = "";
        scrollDelta = 0;
        pointerOverUI = false;
    }
}
