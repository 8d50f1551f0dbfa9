using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>The drawing library's input calls the window host reads, behind a seam so its input layer runs without a window.</summary>
public interface IWindowInput
{
    int TouchPointCount { get; }

    /// <summary>Window pixels, origin at the top left.</summary>
    Vector2 TouchPosition(int index);

    /// <summary>Window pixels, origin at the top left.</summary>
    Vector2 MousePosition { get; }

    int ScreenHeight { get; }

    bool IsMouseButtonDown(MouseButton button);
    bool IsMouseButtonPressed(MouseButton button);
    bool IsMouseButtonReleased(MouseButton button);
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key from the queue of keys pressed since the last frame; <see cref="KeyboardKey.Null"/> when it is empty.</summary>
    KeyboardKey GetKeyPressed();

    /// <summary>The next typed character (a code point); 0 when there is none.</summary>
    int GetCharPressed();

    float MouseWheelMove { get; }
}

/// <summary>The real calls into raylib.</summary>
public sealed class RaylibWindowInput : IWindowInput
{
    public int TouchPointCount => Raylib.GetTouchPointCount();
    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);
    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);
    public bool IsMouseButtonReleased(MouseButton button) => Raylib.IsMouseButtonReleased(button);
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey GetKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public int GetCharPressed() => Raylib.GetCharPressed();
    public float MouseWheelMove => Raylib.GetMouseWheelMove();
}
