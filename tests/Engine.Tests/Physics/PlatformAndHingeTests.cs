/*
 * Checks moving platforms and hinges. For platforms, a kinematic body is moved by its transform
 * and must carry a rider, either by friction or as its parent. For hinges, an object is fixed to a
 * point in the world by a local anchor and must keep its distance from that point while it swings.
 * The values are checked with tolerances, because the solver corrects contacts and joints only
 * approximately.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Moves its object by its transform every physics step.</summary>
public sealed class Conveyor : Behaviour
{
    public Vector3 Velocity;
    /// <summary>
    /// Writes the transform and not the body, so the physics itself has to turn the jumps into a
    /// motion that can drag a rider.
    /// </summary>
    protected override void FixedUpdate() => transform.position += Velocity * Time.fixedDeltaTime;
}

public class PlatformAndHingeTests : PhysicsTest
{
    private (Rigidbody platform, Conveyor mover) Platform(Vector3 velocity)
    {
        var go = new GameObject("platform") { layer = 9 };
        go.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 1);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var mover = go.AddComponent<Conveyor>();
        mover.Velocity = velocity;
        // Held still at first so that the rider can settle; the test enables it once the resting
        // height is known.
        mover.enabled = false;
        return (rb, mover);
    }

    [Theory]
    [InlineData(2f, 0f, true)]
    [InlineData(0f, 1.5f, true)]
    [InlineData(-1.5f, -1f, true)]
    [InlineData(2f, 0f, false)]
    public void KinematicPlatformMovedByItsTransformCarriesABodyStandingOnIt(float vx, float vy, bool parented)
    {
        var (platform, mover) = Platform(new Vector3(vx, vy, 0));
        // The platform's top is at 0.25 and the rider's lower side at 0.5, so it drops a quarter
        // of a unit before it rests.
        var rider = Crate(new Vector3(0, 0.75f, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "rider");
        Steps(30);
        float restY = rider.transform.position.Y;
        if (parented)
            rider.transform.SetParent(platform.transform);
        mover.enabled = true;
        Steps(50);
        // The platform starts at the origin and 50 steps make 1 s, so its position is the shift
        // and equals its velocity in numbers.
        var shift = platform.transform.position.XY();
        Assert.Equal(new Vector2(vx, vy), shift, new Vec2Near(0.05f));
        // Friction alone lets the rider slip a little as the platform starts; a parent carries it exactly.
        Assert.Equal(new Vector2(0, restY) + shift, rider.transform.position.XY(), new Vec2Near(parented ? 0.03f : 0.4f));
        // A parented rider moves with its parent and should have almost no velocity of its own,
        // while a rider held by friction takes on the platform's speed, up to 2 here.
        Assert.InRange(rider.velocity.Length(), 0f, parented ? 0.2f : 2.5f);
    }

    [Fact]
    public void PendulumSwingsAndStaysOnItsHinge()
    {
        var go = new GameObject("dummy");
        go.transform.position = new Vector3(1, 0, 0);
        go.AddComponent<SphereCollider>().radius = 0.2f;
        go.AddComponent<Rigidbody>();
        var hinge = go.AddComponent<HingeJoint>();
        // The anchor is local: -1 from an object at x = 1 puts the hinge at the world origin. The
        // pendulum is thus 1 long and starts out level.
        hinge.anchor = new Vector3(-1, 0, 0);
        float lowest = 0f;
        for (int i = 0; i < 100; i++)
        {
            Steps(1);
            var p = go.transform.position;
            // Checked after each step, since a joint that stretched for a moment could look right
            // again at the end.
            Assert.InRange(p.Length(), 0.98f, 1.02f);
            lowest = MathF.Min(lowest, p.Y);
        }
        Assert.True(lowest < -0.95f, "it swung down through the bottom");
        Assert.NotEqual(0f, hinge.angle);
        Assert.Equal(Vector3.Zero, hinge.worldAnchor, new Vec3Near(1e-3f));
    }

    [Fact]
    public void HingeLimitsHoldTheSwingAndATorqueKickTurnsIt()
    {
        var go = new GameObject("dummy");
        go.transform.position = new Vector3(0, -1, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(0.3f, 2f, 0.3f);
        var rb = go.AddComponent<Rigidbody>();
        var hinge = go.AddComponent<HingeJoint>();
        // The box is 2 high with its centre at -1, so the anchor is the middle of its upper side,
        // at the origin.
        hinge.anchor = new Vector3(0, 1, 0);
        hinge.useLimits = true;
        hinge.limits = new JointLimits { min = -30, max = 30 };
        Steps(1);
        // At 6 radians a second the box turns about 7 degrees a step and would pass 30 degrees
        // within five steps if the limits did not hold.
        rb.AddTorque(new Vector3(0, 0, -6), ForceMode.VelocityChange);
        float most = 0f;
        for (int i = 0; i < 60; i++)
        {
            Steps(1);
            most = MathF.Min(most, hinge.angle);
        }
        // The upper bound proves that the kick swung it close to the limit; the lower one allows 2
        // degrees of overshoot past -30.
        Assert.InRange(most, -32f, -25f);
        Assert.Equal(0f, go.transform.TransformPoint(new Vector3(0, 1, 0)).Length(), 2);
    }
}
