using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The player's hands on a headless screen: presses an element in the middle of its screen bounds, taps
/// keys and clicks anywhere, through the scripted input, stepping the frames a real press takes.
/// </summary>
public sealed class UiDriver(ScriptedInput input, HeadlessHost host)
{
    /// <summary>Points at <paramref name="target"/>, then presses and releases over it.</summary>
    public void Click(Component target) => Utilities.Pointer.Click(host, input, target);

    /// <summary>A click anywhere (on the screen's middle).</summary>
    public void ClickAnywhere()
    {
        input.PointerPosition = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Press();
    }

    public void Tap(Key key)
    {
        input.Press(key);
        host.Step();
        input.Release(key);
        host.Step();
    }

    private void Press()
    {
        input.PointerPressed = true;
        host.Step();
        input.PointerPressed = false;
        host.Step();
    }
}
