/*
 * Checks the order in which the engine calls the hooks of a Behaviour, and how activation,
 * destruction, lookup and errors affect those calls. Several tests add a Recorder through Make,
 * which writes its hook calls into Events as "id.Hook", then move time with Host and compare the
 * list. Hooks tied to creation or activation appear at once, while Start, the updates and a
 * destroy need a Host.Step.
 */
namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// Recorder takes NextLog and NextId in its field initialisers, so both statics must be set
    /// before AddComponent creates it; set later, Awake and OnEnable would be noted with the
    /// previous list and id. Without a go, a new object named after id is made.
    /// </summary>
    private Recorder Make(string id, GameObject? go = null)
    {
        go ??= new GameObject(id);
        Recorder.NextLog = Events;
        Recorder.NextId = id;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void FirstFrameRunsStartThenUpdateThenLateUpdateAndFixedStepsWaitForStart()
    {
        Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Events);
        Events.Clear();
        Host.FrameTime = 0.05f; // two fixed steps are due
        Host.Step();
        // The steps ending at 0.02 and 0.04 fall due before Start has run, so the recorder gets no
        // FixedUpdate for them.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Events);
        Events.Clear();
        Host.Step();
        // 0.05 s to 0.10 s of game time holds the steps ending at 0.06, 0.08 and 0.10.
        Assert.Equal(new[] { "a.FixedUpdate", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Events);
    }

    [Fact]
    public void TemplateAwakesAfterBuilderHasSetTuningAndPlacement()
    {
        // NaN does not equal 3, so the check below also fails if Awake is not called at all.
        float seenX = float.NaN;
        var template = new Template("thing", go =>
        {
            var p = go.AddComponent<Probe>();
            // Set after AddComponent: Awake sees 42 only because the template holds it back until
            // the builder has returned and the root stands at its place.
            p.Value = 42;
            new GameObject("child").transform.SetParent(go.transform, false);
        });
        Probe.OnAwake = p => { seenX = p.transform.position.X; Assert.Equal(42, p.Value); };
        var root = template.Instantiate(new System.Numerics.Vector3(3, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.Equal(3f, seenX);
        Assert.NotNull(root.transform.Find("child"));
        Probe.OnAwake = null;
    }

    private sealed class Probe : Behaviour
    {
        public static Action<Probe>? OnAwake;
        public int Value;
        protected override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndStopsTheirRoutines()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        var r = Make("c", child);
        // Forever has no end of its own, so isDone can turn true here only because the routine was
        // stopped.
        var routine = r.Run(Forever());
        Events.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        // The child's own switch stays on and it is inactive only through its parent, which is why
        // switching the parent back on enables it again.
        Assert.True(child.activeSelf);
        Assert.Equal(new[] { "c.OnDisable" }, Events);
        Assert.True(routine.isDone);
        Host.Step();
        Assert.DoesNotContain("c.Update", Events);
        parent.SetActive(true);
        Assert.Equal("c.OnEnable", Events[^1]);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
            yield return null;
    }

    [Fact]
    public void ComponentOnInactiveObjectAwakesOnlyWhenActivated()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        Make("x", go);
        Assert.Empty(Events);
        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Events);
    }

    [Fact]
    public void DisabledBehaviourGetsAwakeButNoStartOrUpdate()
    {
        var go = new GameObject("d");
        // The object is switched off first so that enabled can be cleared before Awake; on an
        // active object AddComponent would already have called OnEnable.
        go.SetActive(false);
        var r = Make("d", go);
        r.enabled = false;
        go.SetActive(true);
        Host.Step(2);
        Assert.Equal(new[] { "d.Awake" }, Events);
        r.enabled = true;
        Host.Step();
        Assert.Equal(new[] { "d.Awake", "d.OnEnable", "d.Start", "d.Update", "d.LateUpdate" }, Events);
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndDelayedDestroyWaitsScaledTime()
    {
        var r = Make("a");
        var b = Make("b");
        Host.Step();
        Events.Clear();
        EngineObject.Destroy(r.gameObject);
        // The bool conversion tells whether the object is still alive. It stays true until the
        // frame ends, so a still gets Update and LateUpdate in that frame.
        Assert.True((bool)r.gameObject);
        EngineObject.Destroy(b.gameObject, 0.5f);
        Host.Step();
        Assert.False((bool)r.gameObject);
        Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" },
            Events.Where(e => !e.EndsWith("FixedUpdate")));
        Assert.Null(GameObject.Find("a"));
        // The 0.5 s timer has run for one frame plus 0.3 s after this, so b lives; the next 0.3 s
        // takes it past 0.5.
        Host.Run(0.3f);
        Assert.True((bool)b.gameObject);
        Host.Run(0.3f);
        Assert.False((bool)b.gameObject);
    }

    [Fact]
    public void FindsByTypeTagAndNameIncludingInactiveWhenAsked()
    {
        var go = new GameObject("hidden") { tag = "Player" };
        Make("h", go);
        go.SetActive(false);
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.NotNull(EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        go.SetActive(true);
        Assert.Same(go, GameObject.FindWithTag("Player"));
        Assert.Same(go, GameObject.Find("hidden"));
    }

    [Fact]
    public void GetComponentSearchesChildrenAndParents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var atRoot = Make("root", root);
        var atLeaf = Make("leaf", leaf);
        // The search starts at the object itself, so leaf finds its own recorder, while mid has
        // none and goes up to root or down to leaf.
        Assert.Same(atLeaf, leaf.GetComponentInParent<Recorder>());
        Assert.Same(atRoot, mid.GetComponentInParent<Recorder>());
        Assert.Same(atRoot, root.GetComponentInChildren<Recorder>());
        Assert.Same(atLeaf, mid.GetComponentInChildren<Recorder>());
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(atLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(true).Count);
    }

    [Fact]
    public void ErrorInOneUpdateDoesNotStopOthers()
    {
        // With rethrowing off, the exception is handed to ErrorCaught and the step goes on; one
        // frame gives exactly one error from Thrower.
        Runtime.RethrowErrors = false;
        var errors = new List<Exception>();
        Runtime.ErrorCaught += errors.Add;
        new GameObject("bad").AddComponent<Thrower>();
        Make("good");
        Host.Step();
        Assert.Single(errors);
        Assert.Contains("good.Update", Events);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    // The frame calls only the hooks a type overrides; an override made by a base class counts.
    private class Ticker : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void Update() => Calls.Add("Update");
    }

    private sealed class InheritsTicker : Ticker
    {
        protected override void LateUpdate() => Calls.Add("LateUpdate");
    }

    [Fact]
    public void HooksOverriddenAnywhereInTheTypeChainAreCalled()
    {
        var t = new GameObject("t").AddComponent<InheritsTicker>();
        Host.FrameTime = 0.02f;
        Host.Step();
        Assert.Equal(["Update", "LateUpdate"], t.Calls);
        // Hooks covers the whole type chain: Update comes from Ticker, LateUpdate from
        // InheritsTicker. Image has no frame hook, hence None.
        Assert.Equal(TickHooks.Update | TickHooks.LateUpdate, t.Hooks);
        Assert.Equal(TickHooks.None, new GameObject("i").AddComponent<Image>().Hooks);
    }
}
