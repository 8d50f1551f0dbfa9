using System.Numerics;

namespace Engine;

/// <summary>Raw input as a host sees it at the start of a frame.</summary>
public interface IInputSource
{
    /// <summary>Whether the primary pointer (left mouse button or first touch) is pressed.</summary>
    bool PointerPressed { get; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    Vector2 PointerPosition { get; }

    bool IsKeyPressed(Key key);

    /// <summary>
    /// Whether the primary pointer went down and whether it came up since the last frame, so a click
    /// that begins and ends between two frames is still seen.
    /// </summary>
    (bool pressed, bool released) ReadPointerEdges();

    /// <summary>Keys that went down since the last frame, even those already up again (appended to <paramref name="into"/>).</summary>
    void ReadKeyPresses(List<Key> into);

    /// <summary>Characters typed since the last frame (appended to <paramref name="into"/>).</summary>
    void ReadTypedText(System.Text.StringBuilder into);

    /// <summary>Scroll wheel movement since the last frame (positive is away from the user).</summary>
    float ReadScroll();
}
