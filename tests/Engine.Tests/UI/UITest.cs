/*
 * Prepares the screen, the input and a canvas for UI tests, and gives them helpers that build
 * elements and play pointer gestures. The pointer helpers set the scripted state first and then
 * step the host, so each call is at least one frame.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>A 1920×1080 screen, scripted pointer and a canvas at scale 1.</summary>
public abstract class UITest : EngineTest
{
    protected readonly ScriptedInput Pointer = new();
    protected readonly Canvas Canvas;

    protected UITest(int width = 1920, int height = 1080)
    {
        // The size is set before the canvas is created, so that its scale is 1 from the start.
        Screen.width = width;
        Screen.height = height;
        Input.Source = Pointer;
        Canvas = Canvas.Create("canvas");
    }

    public override void Dispose()
    {
        base.Dispose();
        // The screen size outlives the test, so it is put back for those that run after it.
        Screen.width = 1280;
        Screen.height = 720;
    }

    protected RectTransform Root => Canvas.rectTransform;

    /// <summary>An element with point anchors at the parent's lower-left, so positions read as screen pixels on a 1920×1080 canvas.</summary>
    protected static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    protected static Image ImageBox(RectTransform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).gameObject.AddComponent<Image>();

    protected Button ButtonBox(RectTransform parent, string name, float x, float y, float w, float h, List<string> clicks)
    {
        var image = ImageBox(parent, name, x, y, w, h);
        var button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Leaves the button state alone, so it drags after Press and hovers otherwise.
    /// </summary>
    protected void MoveTo(Vector2 p)
    {
        Pointer.PointerPosition = p;
        Host.Step();
    }

    protected void Press(Vector2 p)
    {
        Pointer.PointerPosition = p;
        Pointer.PointerPressed = true;
        Host.Step();
    }

    protected void Release()
    {
        Pointer.PointerPressed = false;
        Host.Step();
    }

    /// <summary>
    /// Takes two frames, the down in the first and the up in the second.
    /// </summary>
    protected void Click(Vector2 p)
    {
        Press(p);
        Release();
    }

    protected static Rect Bounds(RectTransform rt) => rt.GetScreenBounds();
}
