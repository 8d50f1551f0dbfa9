/*
 * Builds a parent with a Hook, a child and a grandchild, and lets the Hook change the tree while
 * the parent's own SetActive call is still under way. Recorders on the child and grandchild write
 * what they hear to Events, which each test compares with an exact list, so a missed, doubled or
 * misordered call fails. The Hook itself records nothing, so the parent never appears in the
 * lists.
 */
namespace Engine.Tests.Core;

/// <summary>
/// Objects switched on or off from inside another object's OnEnable/OnDisable: every behaviour still
/// hears each change exactly once, whatever the callback does to the tree around it.
/// </summary>
public class ActivationInCallbacksTests : EngineTest
{
    /// <summary>
    /// The actions are optional because OnEnable already runs while the tree is built, before a
    /// test has set one.
    /// </summary>
    private sealed class Hook : Behaviour
    {
        public Action? onEnable;
        public Action? onDisable;
        protected override void OnEnable() => onEnable?.Invoke();
        protected override void OnDisable() => onDisable?.Invoke();
    }

    private (GameObject parent, Hook hook, GameObject child) Tree()
    {
        var parent = new GameObject("p");
        var hook = parent.AddComponent<Hook>();
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The log and id are static and must be set before AddComponent; the log stays in force
        // for later recorders, so only the id changes.
        Recorder.NextLog = Events;
        Recorder.NextId = "c";
        child.AddComponent<Recorder>();
        var grandchild = new GameObject("g");
        grandchild.transform.SetParent(child.transform);
        Recorder.NextId = "g";
        grandchild.AddComponent<Recorder>();
        // Drops the calls made while building, so a test sees only its own changes.
        Events.Clear();
        return (parent, hook, child);
    }

    [Fact]
    public void AChildSwitchedOffInItsParentsOnDisableHearsItOnceAndStaysOff()
    {
        var (parent, hook, child) = Tree();
        hook.onDisable = () => child.SetActive(false);
        parent.SetActive(false);
        // Both the callback and the parent's own switch-off reach the child, yet each recorder
        // hears one call.
        Assert.Equal(["c.OnDisable", "g.OnDisable"], Events);

        Events.Clear();
        hook.onDisable = null;
        parent.SetActive(true);
        // The child's own switch is still off, so waking the parent does not wake it.
        Assert.Empty(Events);
        child.SetActive(true);
        Assert.Equal(["c.OnEnable", "g.OnEnable"], Events);
    }

    [Fact]
    public void AChildSwitchedOnInItsParentsOnEnableHearsItOnce()
    {
        var (parent, hook, child) = Tree();
        child.SetActive(false);
        parent.SetActive(false);
        Events.Clear();
        hook.onEnable = () => child.SetActive(true);
        parent.SetActive(true);
        Assert.Equal(["c.OnEnable", "g.OnEnable"], Events);
    }

    [Fact]
    public void AChildTakenOutInItsParentsOnDisableStaysEnabledAndOneMovedInIsDisabled()
    {
        var (parent, hook, child) = Tree();
        var outsider = new GameObject("o");
        Recorder.NextId = "o";
        outsider.AddComponent<Recorder>();
        Events.Clear();
        hook.onDisable = () =>
        {
            child.transform.SetParent(null);
            outsider.transform.SetParent(parent.transform);
        };
        parent.SetActive(false);
        // The child left before its turn and is active as a root object; the outsider came under
        // an inactive parent and so had to be disabled.
        Assert.Equal(["o.OnDisable"], Events);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void AnObjectSwitchedOffInItsOwnOnEnableLeavesNothingEnabled()
    {
        var (parent, hook, child) = Tree();
        parent.SetActive(false);
        Events.Clear();
        hook.onEnable = () => parent.SetActive(false);
        parent.SetActive(true);
        // The parent is off again before its children's turn, so they hear neither an enable nor a
        // disable.
        Assert.Empty(Events);
        Assert.False(child.activeInHierarchy);
    }
}
