using System.Numerics;

namespace Engine;

/// <summary>The primary pointer as the UI sees it this frame. One instance is reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive is away from the user).</summary>
    public float scrollDelta { get; internal set; }

    /// <summary>The topmost raycast target under the pointer.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press (and will get the click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Whether the pointer moved far enough for the press to count as a drag rather than a tap.</summary>
    public bool eligibleForClick { get; internal set; }
}
