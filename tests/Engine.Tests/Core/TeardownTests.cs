/*
 * Checks that tearing down a world or destroying an object also takes what was made or left
 * pending along the way. Farewell makes an object in its OnDisable and keeps it in the static list
 * Made, so a test can still inspect it after Runtime.Reset. The constructor empties that list
 * before each test case.
 */
namespace Engine.Tests.Core;

/// <summary>What a goodbye (OnDisable, OnDestroy) makes while its world is torn down goes with that world.</summary>
public class TeardownTests : EngineTest
{
    private sealed class Farewell : Behaviour
    {
        public Func<GameObject>? make;
        public static readonly List<GameObject> Made = [];
        protected override void OnDisable()
        {
            // Without a make function the goodbye does nothing, which the test of pending calls
            // relies on.
            if (make != null)
                Made.Add(make());
        }
    }

    public TeardownTests() => Farewell.Made.Clear();

    /// <summary>
    /// In the false case the new object has no parent, so the teardown cannot reach it through the
    /// dying one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SomethingMadeByAGoodbyeIsDestroyedWithTheWorld(bool underTheDyingObject)
    {
        var go = new GameObject("page");
        var farewell = go.AddComponent<Farewell>();
        farewell.make = () =>
        {
            var made = new GameObject("made in a goodbye");
            Recorder.NextLog = Events;
            Recorder.NextId = "m";
            made.AddComponent<Recorder>();
            if (underTheDyingObject)
                made.transform.SetParent(farewell.transform);
            return made;
        };
        Runtime.Reset();
        var made = Assert.Single(Farewell.Made);
        Assert.True(made.IsDestroyed);
        // The object wakes in full during the teardown and still gets its own OnDisable and
        // OnDestroy.
        Assert.Equal(["m.Awake", "m.OnEnable", "m.OnDisable", "m.OnDestroy"], Events);
        Assert.Equal(0, Runtime.BehaviourCount);
    }

    [Fact]
    public void ACallPendingWhenTheWorldIsTornDownNeverRunsAndTheNextWorldsCallsRunOnce()
    {
        var keeper = new GameObject("old").AddComponent<Farewell>();
        int oldRuns = 0, newRuns = 0;
        keeper.Invoke(() => oldRuns++, 0.1f);
        keeper.InvokeRepeating(() => oldRuns++, 0.1f, 0.1f);
        Runtime.Reset();
        var next = new GameObject("new").AddComponent<Farewell>();
        next.Invoke(() => newRuns++, 0.1f);
        // Long enough for the old calls, due from 0.1 s on, to show themselves had they survived.
        Host.Run(0.5f);
        Assert.Equal(0, oldRuns);
        Assert.Equal(1, newRuns);
    }

    [Fact]
    public void AChildMadeByAGoodbyeGoesWithADestroyedObject()
    {
        var go = new GameObject("page");
        go.AddComponent<Farewell>().make = () =>
        {
            var made = new GameObject("made in a goodbye");
            made.transform.SetParent(go.transform);
            return made;
        };
        EngineObject.Destroy(go);
        Host.Step();
        Assert.True(Assert.Single(Farewell.Made).IsDestroyed);
    }
}
