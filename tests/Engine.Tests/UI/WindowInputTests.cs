using System.Numerics;
using Raylib_cs;

namespace Engine.Tests.UI;

/// <summary>The window host's input layer fed with what raylib reports in each frame, presses shorter than a frame among them.</summary>
public sealed class WindowInputTests : UITest
{
    /// <summary>raylib's state for one frame: levels, the pressed and released flags, the key queue.</summary>
    private sealed class FakeRaylib : IWindowInput
    {
        public bool Down, Pressed, Released;
        public readonly HashSet<KeyboardKey> Held = new();
        public readonly Queue<KeyboardKey> Queue = new();
        public Vector2 Mouse;

        public int TouchPointCount => 0;
        public Vector2 TouchPosition(int index) => Vector2.Zero;
        public Vector2 MousePosition => Mouse;
        public int ScreenHeight => Screen.height;
        public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && Down;
        public bool IsMouseButtonPressed(MouseButton button) => button == MouseButton.Left && Pressed;
        public bool IsMouseButtonReleased(MouseButton button) => button == MouseButton.Left && Released;
        public bool IsKeyDown(KeyboardKey key) => Held.Contains(key);
        public KeyboardKey GetKeyPressed() => Queue.Count > 0 ? Queue.Dequeue() : KeyboardKey.Null;
        public int GetCharPressed() => 0;
        public float MouseWheelMove => 0f;
    }

    private readonly FakeRaylib _raw = new();
    private readonly RaylibInputSource _source;

    public WindowInputTests()
    {
        _source = new RaylibInputSource(_raw);
        Input.Source = _source;
    }

    // One poll of the library with this state, gathered as the window host does after every poll.
    private void Poll(bool down = false, bool pressed = false, bool released = false)
    {
        _raw.Down = down;
        _raw.Pressed = pressed;
        _raw.Released = released;
        _source.Pump();
    }

    private static string Seen() =>
        $"{(Input.GetMouseButtonDown(0) ? "D" : "")}{(Input.GetMouseButton(0) ? "H" : "")}{(Input.GetMouseButtonUp(0) ? "U" : "")}";

    // One frame whose only poll had this state; records what the game saw.
    private string Frame(bool down = false, bool pressed = false, bool released = false)
    {
        Poll(down, pressed, released);
        Host.Step();
        return Seen();
    }

    [Fact]
    public void A_click_between_two_frames_seen_by_two_polls_goes_down_and_up_in_the_next_frame()
    {
        Poll(down: true, pressed: true);   // the host polls while it waits for the next frame
        Poll(released: true);
        Host.Step();
        Assert.Equal("DU", Seen());
        Host.Step();
        Assert.Equal("", Seen());
    }

    [Fact]
    public void A_pointer_press_held_over_frames_goes_down_once_and_up_once()
    {
        Assert.Equal(["DH", "H", "U", ""], new[] { Frame(true, pressed: true), Frame(true), Frame(released: true), Frame() });
    }

    [Theory]
    [InlineData(true, true)]   // pressed and released between two frames
    [InlineData(false, true)]  // the library saw only the release: it counts as a whole click
    public void A_click_inside_one_frame_goes_down_and_up_in_that_frame_and_clicks_a_button(bool pressed, bool released)
    {
        var clicks = new List<string>();
        ButtonBox(Root, "ok", 100, 100, 200, 80, clicks);
        Host.Step();
        _raw.Mouse = new Vector2(200, Screen.height - 140);
        Assert.Equal("DU", Frame(pressed: pressed, released: released));
        Assert.Equal("", Frame());
        Assert.Equal(["ok"], clicks);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_and_up_in_one_frame()
    {
        _raw.Queue.Enqueue(KeyboardKey.Escape);
        _source.Pump();
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
        Host.Step();
        Assert.False(Input.GetKeyDown(Key.Escape) || Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_held_key_is_down_once_even_when_the_queue_also_reports_it()
    {
        _raw.Held.Add(KeyboardKey.Space);
        _raw.Queue.Enqueue(KeyboardKey.Space);
        _source.Pump();
        Host.Step();
        Assert.True(Input.GetKeyDown(Key.Space) && Input.GetKey(Key.Space) && !Input.GetKeyUp(Key.Space));
        Host.Step();
        Assert.False(Input.GetKeyDown(Key.Space));
        _raw.Held.Clear();
        Host.Step();
        Assert.True(Input.GetKeyUp(Key.Space));
    }
}
