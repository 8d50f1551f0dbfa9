using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The primary pointer and keys as of this frame. Edges (down, up) are computed once at the start of
/// each frame, so every component sees the same press in that frame. A press and release that both
/// fall between two frames give a down and an up in the same frame (a tap is never lost), and so
/// does a release that arrives without its press.
/// </summary>
public static class Input
{
    private static readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    private static readonly bool[] PrevKeys = new bool[Keys.Length];
    private static readonly bool[] KeysDown = new bool[Keys.Length];
    private static readonly bool[] KeysUp = new bool[Keys.Length];
    private static readonly List<Key> KeyPresses = new();
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly StringBuilder Typed = new();
    private static bool _pointer, _pointerDown, _pointerUp;

    public static IInputSource? Source { get; set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public static Vector2 mousePosition { get; private set; }

    /// <summary>Pointer position as a fraction of the screen, (0, 0) bottom left to (1, 1) top right.</summary>
    public static Vector2 viewportPosition => new(mousePosition.X / Math.Max(1, Screen.width), mousePosition.Y / Math.Max(1, Screen.height));

    /// <summary>Button 0 is the primary pointer; others are never pressed.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && _pointer;
    public static bool GetMouseButtonUp(int button) => button == 0 && _pointerUp;

    public static bool GetKeyDown(Key key) => KeysDown[(int)key];
    public static bool GetKey(Key key) => Keys[(int)key];
    public static bool GetKeyUp(Key key) => KeysUp[(int)key];

    /// <summary>Text typed this frame.</summary>
    public static string inputString { get; private set; } = "";

    public static float scrollDelta { get; private set; }

    /// <summary>Set when a UI element has taken this frame's pointer press, so the game world ignores it.</summary>
    public static bool pointerOverUI { get; set; }

    internal static void Poll()
    {
        Array.Copy(Keys, PrevKeys, Keys.Length);
        var src = Source;
        if (src == null)
        {
            _pointerUp = _pointer;
            _pointer = _pointerDown = false;
            Array.Copy(Keys, KeysUp, Keys.Length);
            Array.Clear(Keys);
            Array.Clear(KeysDown);
            inputString = "";
            scrollDelta = 0;
            return;
        }
        bool wasDown = _pointer;
        _pointer = src.PointerPressed;
        var (pressed, released) = src.ReadPointerEdges();
        (_pointerDown, _pointerUp) = Edges(wasDown, _pointer, pressed || released);
        mousePosition = src.PointerPosition;
        KeyPresses.Clear();
        src.ReadKeyPresses(KeyPresses);
        foreach (var k in AllKeys)
            Keys[(int)k] = k != Key.None && src.IsKeyPressed(k);
        for (int i = 0; i < Keys.Length; i++)
            (KeysDown[i], KeysUp[i]) = Edges(PrevKeys[i], Keys[i], false);
        foreach (var k in KeyPresses)
            if (k != Key.None)
                (KeysDown[(int)k], KeysUp[(int)k]) = Edges(PrevKeys[(int)k], Keys[(int)k], true);
        Typed.Clear();
        src.ReadTypedText(Typed);
        inputString = Typed.Length == 0 ? "" : Typed.ToString();
        scrollDelta = src.ReadScroll();
    }

    /// <summary>
    /// Down and up for one button this frame. <paramref name="eventSeen"/>: the source reported a
    /// press or a release since the last frame; one that left the button where it was is a whole click.
    /// </summary>
    internal static (bool down, bool up) Edges(bool wasDown, bool isDown, bool eventSeen)
    {
        bool down = !wasDown && (isDown || eventSeen);
        return (down, (wasDown || down) && !isDown);
    }

    internal static void Reset()
    {
        Source = null;
        _pointer = _pointerDown = _pointerUp = false;
        Array.Clear(Keys);
        Array.Clear(PrevKeys);
        Array.Clear(KeysDown);
        Array.Clear(KeysUp);
        mousePosition = default;
        inputString = "";
        scrollDelta = 0;
        pointerOverUI = false;
    }
}
