/*
 * Opens small test screens on the real ScreenStack and checks which is on top, how often it was
 * told to go back, what happens to the time scale and when the close callback runs. Screen()
 * builds a screen with its flags set, and Escape() sends one full key press through the scripted
 * input. The stack, the input source and Time.timeScale are static, so the order in which a test
 * opens and closes screens decides its result.
 */
using Engine;
using gameplay;
using korvi.utilz;

namespace Game.Tests.UI;

/// <summary>Screens on the stack: Escape reaches only the topmost, pauses restore what they found, a close is reported once.</summary>
public sealed class ScreenStackTests : Fighters.FighterFixture
{
    private readonly ScriptedInput _input = new();

    public ScreenStackTests() => Input.Source = _input;

    private sealed class TestScreen : UIScreen
    {
        public bool pauses;
        public bool keep;
        public bool onTop;
        public int backs;
        protected override bool pausesGame => pauses;
        protected internal override bool staysOnTop => onTop;
        protected override bool reused => keep;
        public override void Back()
        {
            // Only counts the request; base.Back() still has to run, or the screen would stay on
            // the stack.
            backs++;
            base.Back();
        }
    }

    private static TestScreen Screen(bool pauses = false, bool keep = false, bool onTop = false)
    {
        var go = new GameObject("screen");
        // Kept inactive while the component is added, so the flags are already set when the screen
        // is activated.
        go.SetActive(false);
        var s = go.AddComponent<TestScreen>();
        s.pauses = pauses;
        s.keep = keep;
        s.onTop = onTop;
        go.SetActive(true);
        return s;
    }

    private void Escape()
    {
        _input.Press(Key.Escape);
        host.Step();
        // The release gets its own frame, so the next Escape() is a new press and not a held key.
        _input.Release(Key.Escape);
        host.Step();
    }

    [Fact]
    public void EscapeGoesToTheTopmostScreenOnlyThenToTheSceneFallback()
    {
        int fallbacks = 0;
        ScreenStack.SetEscapeWithoutScreen(() => fallbacks++);
        var lower = Screen();
        var upper = Screen();
        Assert.Same(upper, ScreenStack.top);

        Escape();
        Assert.Equal((0, 1), (lower.backs, upper.backs));
        Assert.Same(lower, ScreenStack.top);
        Escape();
        Assert.Equal(1, lower.backs);
        Assert.Null(ScreenStack.top);
        Escape();
        // One call after three presses: the first two had a screen to go to and did not reach the
        // fallback.
        Assert.Equal(1, fallbacks);
    }

    [Fact]
    public void AScreenDrawnOverAllStaysTopmostWhenAnotherOpensUnderItAndTakesEscapeFirst()
    {
        var lower = Screen();
        var debug = Screen(onTop: true);
        var retry = Screen(); // the battle's retry offer, opening while the debug window is up
        Assert.Same(debug, ScreenStack.top);
        Escape();
        Assert.Equal((1, 0), (debug.backs, retry.backs));
        Assert.Same(retry, ScreenStack.top);
        Escape();
        Assert.Equal((1, 0), (retry.backs, lower.backs));
    }

    [Fact]
    public void APausingScreenRestoresTheTimeScaleItFoundByAnyWayOut()
    {
        // Half speed, not 1, so a screen that simply set the scale back to normal would fail.
        Time.timeScale = 0.5f;
        var s = Screen(pauses: true, keep: true);
        Assert.Equal(0f, Time.timeScale);
        s.Close();
        Assert.Equal(0.5f, Time.timeScale);
        // With keep set, Close() only hides the screen, so Show() can bring the same object back.
        Assert.False(s.gameObject.activeSelf);

        s.Show();
        Assert.Equal(0f, Time.timeScale);
        EngineObject.Destroy(s.gameObject);
        host.Step();
        Assert.Equal(0.5f, Time.timeScale);
        Time.timeScale = 1f;
    }

    [Fact]
    public void CloseIsReportedOnceAndAMissingTemplateReportsAtOnce()
    {
        int closes = 0;
        var s = Screen();
        s.onClose = () => closes++;
        s.Close();
        // Comes before any frame has passed, while the closed screen's object may still be there,
        // and must not report again.
        s.Close();
        host.Step();
        Assert.Equal(1, closes);
        Assert.False(s);

        var parent = new GameObject("parent").transform;
        // With no template there is no screen to close later, so the callback runs inside Open()
        // and the count goes from 1 to 2 without a frame.
        Assert.Null(UIScreen.Open<TestScreen>(null, parent, () => closes++, "test screen"));
        Assert.Equal(2, closes);
    }
}
