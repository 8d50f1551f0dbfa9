/*
 * Checks when routines and delayed calls run, wait, stop and are restarted. A test starts them on
 * _owner, moves time with Host, and reads from Events, a local list or counters what ran and when.
 * The first part of a routine runs inside the start call, so its mark is there before any
 * Host.Step. Waits are tested against scaled and real time and against points of the frame; later
 * tests use one handle, enumerator or wait object for several runs.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private readonly Recorder _owner;

    /// <summary>
    /// Made without setting Recorder.NextLog: tests that compare Events as a whole rely on the
    /// owner's own lifecycle calls not being in it.
    /// </summary>
    public RoutineTests()
    {
        _owner = new GameObject("owner").AddComponent<Recorder>();
    }

    /// <summary>
    /// Marks its start, yields wait once, and marks its end with the frame in which it was resumed;
    /// wait may be null, a wait object, a running routine or a bare enumerator.
    /// </summary>
    private IEnumerator Marks(object? wait, string label)
    {
        Events.Add(label + ".begin");
        yield return wait;
        Events.Add($"{label}.end@{Time.frameCount}");
    }

    [Fact]
    public void FirstPartRunsAtOnceAndANullWaitResumesNextFrameAfterUpdate()
    {
        _owner.Run(Marks(null, "r"));
        Assert.Equal(new[] { "r.begin" }, Events);
        Host.Step();
        Assert.Equal("r.end@1", Events[^1]);
    }

    [Fact]
    public void ScaledWaitStandsStillWhilePausedAndRealTimeWaitGoesOn()
    {
        _owner.Run(Marks(new WaitForSeconds(0.5f), "scaled"));
        _owner.Run(Marks(new WaitForSecondsRealtime(0.5f), "real"));
        Time.timeScale = 0f;
        // One second passes for the host but none on the scaled clock, so the 0.5 s real-time wait
        // ends and the scaled one still has its whole length ahead.
        Host.Run(1f);
        Assert.Contains(Events, e => e.StartsWith("real.end"));
        Assert.DoesNotContain(Events, e => e.StartsWith("scaled.end"));
        Time.timeScale = 1f;
        Host.Run(0.6f);
        Assert.Contains(Events, e => e.StartsWith("scaled.end"));
    }

    [Fact]
    public void TimeScaleZeroStopsFixedSteps()
    {
        var before = Time.fixedStepCount;
        Time.timeScale = 0f;
        Host.Run(1f);
        Assert.Equal(before, Time.fixedStepCount);
        Time.timeScale = 1f;
        Host.Run(1f);
        // One second holds 50 steps of 0.02 s; one more or less is allowed for rounding at the
        // ends.
        Assert.InRange(Time.fixedStepCount - before, 49, 51);
    }

    [Fact]
    public void WaitsResumeAtTheirPointOfTheFrame()
    {
        var order = new List<string>();
        var late = new GameObject("late").AddComponent<OrderProbe>();
        late.Order = order;
        _owner.Run(Tagged(WaitForFixedUpdate.Instance, "fixed", order));
        _owner.Run(Tagged(null, "frame", order));
        _owner.Run(Tagged(WaitForEndOfFrame.Instance, "endOfFrame", order));
        // A frame of 0.02 s holds one fixed step, so that wait too resumes within the single
        // Host.Step.
        Host.FrameTime = 0.02f;
        Host.Step();
        Assert.Equal(new[] { "fixed", "update", "frame", "lateUpdate", "endOfFrame" }, order);
    }

    private static IEnumerator Tagged(object? wait, string label, List<string> order)
    {
        yield return wait;
        order.Add(label);
    }

    private sealed class OrderProbe : Behaviour
    {
        public List<string> Order = new();
        protected override void Update() => Order.Add("update");
        protected override void LateUpdate() => Order.Add("lateUpdate");
    }

    [Fact]
    public void ConditionNestedRoutineAndStop()
    {
        bool flag = false;
        _owner.Run(Marks(new WaitUntil(() => flag), "until"));
        var inner = _owner.Run(Marks(new WaitForSeconds(0.1f), "inner"));
        _owner.Run(Marks(inner, "outer"));
        // Yields an enumerator that was not started by itself: parent waits until nested has run
        // to its end.
        _owner.Run(Marks(Marks(null, "nested"), "parent"));
        var stopped = _owner.Run(Marks(null, "stopped"));
        _owner.StopCoroutine(stopped);
        Host.Run(0.2f);
        Assert.DoesNotContain(Events, e => e.StartsWith("until.end"));
        Assert.Contains(Events, e => e.StartsWith("outer.end"));
        Assert.Contains(Events, e => e.StartsWith("parent.end"));
        Assert.DoesNotContain(Events, e => e.StartsWith("stopped.end"));
        int innerEnd = Events.FindIndex(e => e.StartsWith("inner.end"));
        Assert.True(innerEnd < Events.FindIndex(e => e.StartsWith("outer.end")));
        flag = true;
        Host.Step();
        Assert.Contains(Events, e => e.StartsWith("until.end"));
        Assert.True(Events.IndexOf("nested.begin") < Events.FindIndex(e => e.StartsWith("parent.end")));
    }

    [Fact]
    public void DelayedCallsRunOnScaledTimeAndCanBeCancelled()
    {
        int once = 0, repeated = 0, cancelled = 0;
        _owner.Invoke(() => once++, 0.25f);
        _owner.InvokeRepeating(() => repeated++, 0.1f, 0.1f);
        // Kept in a variable so that CancelInvoke gets the same delegate that was scheduled and
        // can find the pending call by it.
        Action cancel = () => cancelled++;
        _owner.Invoke(cancel, 0.1f);
        _owner.CancelInvoke(cancel);
        Host.Run(0.2f);
        Assert.Equal(0, once);
        Host.Run(0.15f);
        Assert.Equal(1, once);
        // By 0.35 s the calls at 0.1, 0.2 and 0.3 have run, which makes 3; a fourth is tolerated.
        Assert.InRange(repeated, 3, 4);
        Assert.Equal(0, cancelled);
        EngineObject.Destroy(_owner);
        Host.Step();
        // Read after the step that completes the destroy, since a repeat may still run in that
        // frame.
        int after = repeated;
        Host.Run(0.5f);
        Assert.Equal(after, repeated);
    }

    [Fact]
    public void DestroyedOwnerStopsItsRoutines()
    {
        var co = _owner.Run(Marks(new WaitForSeconds(1f), "r"));
        EngineObject.Destroy(_owner.gameObject);
        Host.Run(1.5f);
        Assert.True(co.isDone);
        Assert.DoesNotContain(Events, e => e.StartsWith("r.end"));
    }

    // A routine run again on its own handle (a fighter's hit stop, hit after hit).
    private sealed class Ticks(List<string> events) : IEnumerator
    {
        private int _left;
        public string label = "";

        public object? Current => null;

        public void Begin(string name, int frames)
        {
            label = name;
            _left = frames;
        }

        public bool MoveNext()
        {
            events.Add($"{label}@{Time.frameCount}");
            // The comparison precedes the decrement, so frames = 1 gives two calls, true then
            // false, and frames = 0 gives one. Begin must set _left again before another run.
            return _left-- > 0;
        }

        public void Reset() { }
    }

    [Fact]
    public void ARoutineRestartedOnItsHandleRunsOnceAFrameFromNowAndKeepsTheHandle()
    {
        var ticks = new Ticks(Events);
        ticks.Begin("a", 5);
        var handle = _owner.StartCoroutine(ticks, null);
        Host.Step();
        ticks.Begin("b", 1); // while the first run still runs
        Assert.Same(handle, _owner.StartCoroutine(ticks, handle));
        Host.Step(3);
        Assert.True(handle.isDone);
        ticks.Begin("c", 0); // after it ended
        Assert.Same(handle, _owner.StartCoroutine(ticks, handle));
        // Starting runs a step at once: b@1 shares frame 1 with a@1, and the remaining steps of a
        // are dropped. b ends in frame 2, frames 3 and 4 add nothing, and c runs and ends inside
        // its start call.
        Assert.Equal(["a@0", "a@1", "b@1", "b@2", "c@4"], Events);
        Host.Step();
        Assert.Equal(0, Routines.Count); // the handle never stood twice in the running list
        // A handle is bound to the behaviour it came from; starting a routine on it from another
        // one is refused.
        Assert.Throws<ArgumentException>(() => new GameObject("other").AddComponent<Recorder>().StartCoroutine(ticks, handle));
    }

    [Fact]
    public void AnIdleHandleRunsNothingUntilARoutineIsStartedOnIt()
    {
        var handle = _owner.IdleCoroutine();
        Assert.True(handle.isDone);
        Host.Step();
        Assert.Equal(0, Routines.Count);
        var ticks = new Ticks(Events);
        ticks.Begin("a", 1);
        Assert.Same(handle, _owner.StartCoroutine(ticks, handle));
        Assert.False(handle.isDone);
        Host.Step(2);
        Assert.Equal(["a@1", "a@2"], Events);
        Assert.True(handle.isDone);
        Assert.Throws<ArgumentException>(() => new GameObject("other").AddComponent<Recorder>().StartCoroutine(ticks, handle));
    }

    [Fact]
    public void AWaitThenRestartedBeforeItsEndActsOnceAtTheNewEndAndAStoppedOneNeverActs()
    {
        // The first action runs when the wait ends, the second when it starts. Restarting at 0.5
        // drops the end due at 1.0 and leaves one at 0.5 + 1 = 1.5.
        var wait = new WaitThen(() => Events.Add($"then@{Time.time:F1}"), () => Events.Add($"first@{Time.time:F1}"));
        var handle = _owner.StartCoroutine(wait.For(1f), null);
        Host.Run(0.5f);
        _owner.StartCoroutine(wait.For(1f), handle); // again while the first wait runs
        Host.Run(2f);
        Assert.Equal(["first@0.0", "first@0.5", "then@1.5"], Events);
        _owner.StartCoroutine(wait.For(0.5f), handle);
        _owner.StopCoroutine(handle);
        Host.Run(1f);
        Assert.Equal(4, Events.Count); // started, never ended
    }

    [Fact]
    public void OneWaitYieldedAgainForOtherLengthsWaitsEachLengthInTurn()
    {
        var wait = new WaitForSeconds(0f);
        IEnumerator Waits()
        {
            yield return wait.For(0.5f);
            Events.Add($"half@{Time.frameCount}");
            yield return wait.For(1f);
            Events.Add($"one@{Time.frameCount}");
        }
        _owner.Run(Waits());
        wait.For(5f); // changed after it was yielded: the wait already running keeps its length
        Host.Run(0.6f);
        Assert.Equal(["half@30"], Events);
        // This makes 1.4 s in all, short of the end at 0.5 + 1 = 1.5 s; the last 0.3 s passes it.
        Host.Run(0.8f);
        Assert.Single(Events); // the second wait is the full second, not the first's half
        Host.Run(0.3f);
        Assert.Equal(2, Events.Count);
    }
}
