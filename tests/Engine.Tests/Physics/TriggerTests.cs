/*
 * Checks which trigger events reach which objects, and in which step, when colliders fall, are
 * moved, removed, reused, nested or kept apart by layer. Each test places a trigger and another
 * collider, attaches a ContactLog through Log, advances the physics with Steps and compares the
 * recorded lines. Since a pair in contact reports at most one enter, stay or exit per step here,
 * the number of steps between changes decides the expected list. Most of the bodies are kinematic,
 * so they stay where the test puts them.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// An existing log is reused, because a second one on the same object would split or double the
    /// record. Any component will do as the handle, as the log goes onto its game object.
    /// </summary>
    private static ContactLog Log(Component c) => c.GetComponent<ContactLog>() ?? c.gameObject.AddComponent<ContactLog>();

    [Fact]
    public void BallFallingThroughAStaticTriggerEntersStaysAndExitsOnBothSides()
    {
        var zone = Ground(y: 0f, width: 4f, name: "zone");
        zone.isTrigger = true;
        var zoneLog = Log(zone);
        var ball = Ball(new Vector3(0, 2, 0));
        var ballLog = Log(ball);
        Steps(60);
        // The folded log leaves out how many steps the ball spent inside, which depends on its
        // speed. The raw lines are checked separately below for the first event and for a stay.
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball" }, zoneLog.Folded());
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerStay:zone", "TriggerExit:zone" }, ballLog.Folded());
        Assert.Equal("TriggerEnter:ball", zoneLog.Lines[0]);
        Assert.Contains(zoneLog.Lines, l => l == "TriggerStay:ball");
    }

    /// <summary>
    /// The reported outcome depends on the mover having a Rigidbody: both kinematic kinds get one,
    /// while StaticTrigger meets the target as one static collider against another and yields no
    /// events.
    /// </summary>
    public enum Mover { KinematicTrigger, KinematicSolid, StaticTrigger }

    [Theory]
    [InlineData(Mover.KinematicTrigger, false, true)]
    [InlineData(Mover.KinematicTrigger, true, true)]
    [InlineData(Mover.KinematicSolid, true, true)]
    [InlineData(Mover.StaticTrigger, false, false)]
    [InlineData(Mover.StaticTrigger, true, false)]
    public void MovedByTransformIntoAStaticColliderGivesEnterStayExit(Mover mover, bool targetIsTrigger, bool reported)
    {
        // The target never gets a Rigidbody, so the mover alone decides whether the pair can
        // report.
        var target = new GameObject("target").AddComponent<BoxCollider>();
        target.isTrigger = targetIsTrigger;
        var targetLog = Log(target);

        var m = new GameObject("mover");
        m.transform.position = new Vector3(5, 0, 0);
        var box = m.AddComponent<BoxCollider>();
        box.isTrigger = mover != Mover.KinematicSolid;
        // This must follow the choice of mover, since adding a body to StaticTrigger would turn it
        // into the first case.
        if (mover != Mover.StaticTrigger)
            m.AddComponent<Rigidbody>().isKinematic = true;
        var moverLog = Log(box);

        Steps(2);
        // The three steps after this move give enter, stay, stay. After the move back, the first
        // step gives the exit and the second must stay silent.
        m.transform.position = new Vector3(0.5f, 0, 0);
        Steps(3);
        m.transform.position = new Vector3(5, 0, 0);
        Steps(2);

        var expected = reported ? new[] { "TriggerEnter:mover", "TriggerStay:mover", "TriggerStay:mover", "TriggerExit:mover" } : Array.Empty<string>();
        Assert.Equal(expected, targetLog.Lines);
        // Both sides must hear the same events in the same order, each naming the other object, so
        // one list serves for both with the name exchanged.
        Assert.Equal(expected.Select(l => l.Replace("mover", "target")), moverLog.Lines);
    }

    public enum Removal { Disable, Deactivate, Destroy }

    /// <summary>
    /// Two steps before the removal give an enter and one stay. Disabling or deactivating makes the
    /// next step report the exit, whereas a destroyed crate is still there for that step and adds a
    /// second stay.
    /// </summary>
    [Theory]
    [InlineData(Removal.Disable, 1)]
    [InlineData(Removal.Deactivate, 1)]
    [InlineData(Removal.Destroy, 2)] // destruction waits for the end of the frame, after its step
    public void RemovingTheOtherColliderGivesExit(Removal removal, int stays)
    {
        var zone = Ground(width: 4f, name: "zone");
        zone.isTrigger = true;
        var zoneLog = Log(zone);
        var crate = Crate(new Vector3(0, 0, 0), Vector3.One);
        crate.isKinematic = true;
        Steps(2);
        switch (removal)
        {
            case Removal.Disable: crate.GetComponent<BoxCollider>()!.enabled = false; break;
            case Removal.Deactivate: crate.gameObject.SetActive(false); break;
            case Removal.Destroy: EngineObject.Destroy(crate.gameObject); break;
        }
        Steps(2);
        var expected = new List<string> { "TriggerEnter:crate" };
        expected.AddRange(Enumerable.Repeat("TriggerStay:crate", stays));
        expected.Add("TriggerExit:crate");
        Assert.Equal(expected, zoneLog.Lines);
    }

    [Fact]
    public void DisabledTriggerReportsExitAndEnabledAgainEntersAgain()
    {
        var zone = Ground(width: 4f, name: "zone");
        zone.isTrigger = true;
        var crate = Crate(Vector3.Zero, Vector3.One);
        crate.isKinematic = true;
        var crateLog = Log(crate);
        Steps(1);
        zone.enabled = false;
        // The first of these steps reports the exit. The second shows that a disabled trigger adds
        // nothing more, although the crate still lies within it.
        Steps(2);
        zone.enabled = true;
        Steps(1);
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerExit:zone", "TriggerEnter:zone" }, crateLog.Lines);
    }

    // A kept skill is put away at the end of a frame and fired again on the same spot before the next step.
    [Fact]
    public void AKeptTriggerPutAwayAndTakenOutBetweenTwoStepsEntersAgain()
    {
        // With reuse set, a destroyed instance is kept and handed out again, which the Assert.Same
        // below confirms. Without that, the test would only be comparing two separate objects.
        var zone = new Template("zone", root =>
        {
            root.AddComponent<Rigidbody>().isKinematic = true;
            root.AddComponent<BoxCollider>().isTrigger = true;
        }) { reuse = true };
        var crate = Crate(Vector3.Zero, Vector3.One);
        crate.isKinematic = true;
        var crateLog = Log(crate);
        var first = zone.Instantiate();
        Steps(1);
        EngineObject.Destroy(first);
        Steps(1); // its last step, then put away at the frame's end
        Assert.Same(first, zone.Instantiate());
        Steps(2);
        // Four steps give five lines: enter, then stay in the last step before it is put away,
        // then exit, enter and stay over the two steps after reuse. The exit must appear even
        // though no step ran while the zone was away.
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerStay:zone", "TriggerExit:zone", "TriggerEnter:zone", "TriggerStay:zone" }, crateLog.Lines);
    }

    [Fact]
    public void ChildColliderReportsToItsObjectAndToTheRigidbodysObject()
    {
        var zone = Ground(width: 4f, name: "zone");
        zone.isTrigger = true;
        var body = Crate(new Vector3(0, 3, 0), Vector3.One, name: "body");
        body.isKinematic = true;
        var child = new GameObject("hurtbox");
        child.transform.SetParent(body.transform, false);
        // The child has no Rigidbody of its own, so its collider belongs to the body of its
        // parent.
        child.AddComponent<SphereCollider>().isTrigger = true;
        var bodyLog = Log(body);
        var childLog = Log(child.transform);
        // No step has run yet, so the zone is first met here, and the single step that follows can
        // only yield enters.
        body.transform.position = new Vector3(0, 0, 0);
        Steps(1);
        Assert.Equal(new[] { "TriggerEnter:zone" }, childLog.Lines);
        // The body hears both its own box and the child entering the zone.
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerEnter:zone" }, bodyLog.Lines);
    }

    [Fact]
    public void SameLayerIgnoredByTheMatrixGivesNoTriggerEvents()
    {
        var zone = Ground(width: 4f, name: "zone", layer: 15);
        zone.isTrigger = true;
        var zoneLog = Log(zone);
        // The pair is ignored before the first step. Otherwise the overlapping crate would have
        // logged an enter and a stay in the two steps.
        Engine.Physics.IgnoreLayerCollision(15, 7);
        var crate = Crate(Vector3.Zero, Vector3.One, layer: 7);
        crate.isKinematic = true;
        Steps(2);
        Assert.Empty(zoneLog.Lines);
    }
}
