/*
 * Checks when collision callbacks arrive and what they carry. ContactLog components record the
 * callbacks while the scene is stepped, and the tests compare the whole list, so a repeated enter
 * or a stray exit fails. One test works on the physics library's own world instead, to check the
 * spare contacts that ContactPool puts in.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class CollisionTests : PhysicsTest
{
    [Fact]
    public void LandingEntersOnceAndLeavingExits()
    {
        var ground = Ground();
        var groundLog = ground.gameObject.AddComponent<ContactLog>();
        var go = new GameObject("fighter");
        go.transform.position = new Vector3(0, 3, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.3f;
        capsule.height = 1.6f;
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        var log = go.AddComponent<ContactLog>();

        // The capsule's bottom starts at 3 - 0.8 = 2.2 and needs about 0.7 s to fall, so 60 steps
        // of 0.02 s leave time to settle. Resting must not add further enters.
        Steps(60);
        Assert.Equal(new[] { "CollisionEnter:ground" }, log.Lines);
        Assert.Equal(new[] { "CollisionEnter:fighter" }, groundLog.Lines);
        // The normal points from the other collider towards the receiver, hence up for the fighter
        // and down for the ground.
        Assert.Equal(new Vector3(0, 1, 0), log.EnterNormal);
        // Relative velocity is the other's minus one's own: 0 minus a downward speed is positive.
        Assert.True(log.EnterRelativeVelocity.Y > 3f, "the ground comes up at the falling fighter");
        Assert.Equal(new Vector3(0, -1, 0), groundLog.EnterNormal);

        rb.velocity = new Vector3(0, 8, 0);
        Steps(5);
        Assert.Equal(new[] { "CollisionEnter:ground", "CollisionExit:ground" }, log.Lines);
        Assert.Equal(new[] { "CollisionEnter:fighter", "CollisionExit:fighter" }, groundLog.Lines);
    }

    [Fact]
    public void TogglingKinematicWhileTouchingReportsNothingNew()
    {
        Ground();
        // At 0.5 with radius 0.5 the ball touches the ground from the start.
        var rb = Ball(new Vector3(0, 0.5f, 0));
        var log = rb.gameObject.AddComponent<ContactLog>();
        Steps(10);
        // Both switches fall between two steps, so the contact must survive them without an exit
        // and a second enter.
        rb.isKinematic = true;
        rb.isKinematic = false;
        Steps(5);
        Assert.Equal(new[] { "CollisionEnter:ground" }, log.Lines);
    }

    // The spare contacts live inside the physics library; a change of its shape would quietly stop the filling.
    [Fact]
    public void AWorldsSpareContactsAreFilledAndServeTheNextPairsThatMeet()
    {
        var world = new nkast.Aether.Physics2D.Dynamics.World(new nkast.Aether.Physics2D.Common.Vector2(0, -10));
        Assert.Equal(4, ContactPool.Fill(world.ContactManager, 4));
        world.CreateRectangle(10f, 1f, 1f, new nkast.Aether.Physics2D.Common.Vector2(0, -0.5f));
        // The ball starts 0.1 above the box, so its contact arises only after the pool was filled.
        var ball = world.CreateCircle(0.5f, 1f, new nkast.Aether.Physics2D.Common.Vector2(0, 0.6f), nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
        for (int i = 0; i < 30; i++)
            world.Step(1f / 60f);
        Assert.Contains(world.ContactList, c => c.IsTouching);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void DisablingAColliderExits()
    {
        var ground = Ground();
        var rb = Ball(new Vector3(0, 0.5f, 0));
        var log = rb.gameObject.AddComponent<ContactLog>();
        Steps(10);
        // Disabling the collider has to end the contact; the exit is looked for after one further
        // step.
        ground.enabled = false;
        Steps(1);
        Assert.Equal(new[] { "CollisionEnter:ground", "CollisionExit:ground" }, log.Lines);
    }
}
