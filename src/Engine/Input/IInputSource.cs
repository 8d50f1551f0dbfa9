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

    /// <summary>Characters typed since the last frame (appended to <paramref name="into"/>).</summary>
    void ReadTypedText(System.Text.StringBuilder into);

    /// <summary>Scroll wheel movement since the last frame (positive is away from the user).</summary>
    float ReadScroll();
}
