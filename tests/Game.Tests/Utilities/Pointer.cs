using System.Numerics;
using Engine;

namespace Game.Tests.Utilities;

/// <summary>The scripted pointer over a screen element, as a player's mouse.</summary>
public static class Pointer
{
    public static void MoveTo(ScriptedInput input, Component target)
    {
        Canvas.ForceUpdateCanvases();
        var b = target.GetComponent<RectTransform>()!.GetScreenBounds();
        input.PointerPosition = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
    }

    /// <summary>Moves over <paramref name="target"/>, presses and releases, a frame each.</summary>
    public static void Click(HeadlessHost host, ScriptedInput input, Component target)
    {
        MoveTo(input, target);
        host.Step();
        input.PointerPressed = true;
        host.Step();
        input.PointerPressed = false;
        host.Step();
    }
}
