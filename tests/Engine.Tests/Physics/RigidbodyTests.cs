/*
 * Checks how a Rigidbody moves: falling, resting, bouncing, kinematic moves, forces, teleports,
 * fast bodies and frozen rotation. The expected numbers follow from a fixed step of 0.02 s, so 50
 * steps are one second, and from gravity of about 9.81. Several tests change a property while the
 * body is already in the world and expect the next steps to honour it. Settings made through
 * AddForce, velocity or the transform are read back after stepping, unless the change must show at
 * once.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void BallFallsAboutHalfGTSquaredInOneSecond()
    {
        // Z is set to 3 to show that a fall in the x-y plane leaves the depth alone.
        var ball = Ball(new Vector3(0, 10, 3));
        Steps(50);
        // Semi-implicit Euler lands a hair below the exact 10 - 4.905.
        Assert.InRange(ball.transform.position.Y, 4.9f, 5.2f);
        Assert.InRange(ball.velocity.Y, -9.9f, -9.7f);
        Assert.Equal(3f, ball.transform.position.Z);
    }

    [Fact]
    public void BodyComesToRestOnStaticBoxAndSleeps()
    {
        Ground();
        var ball = Ball(new Vector3(0, 3, 0));
        // The fall takes about 0.7 s of these 5 s; the rest gives the body time to calm down and
        // fall asleep.
        Steps(250);
        Assert.InRange(ball.transform.position.Y, 0.49f, 0.53f);
        Assert.True(ball.velocity.Length() < 0.01f);
        Assert.True(ball.IsSleeping());
        // Waking must take effect at once, without a step in between.
        ball.WakeUp();
        Assert.False(ball.IsSleeping());
    }

    /// <summary>
    /// Returns the speed after the first bounce divided by the speed before it: falling at 8 and
    /// rising at 4 gives 0.5. If no bounce comes within maxSteps the result is NaN, which fails a
    /// range check.
    /// </summary>
    private static float ReboundSpeed(Rigidbody ball, int maxSteps, Action step)
    {
        float impact = 0f;
        for (int i = 0; i < maxSteps; i++)
        {
            float before = ball.velocity.Y;
            step();
            // Gravity can only lower Y velocity, by about 0.2 a step, so a rise of more than 1
            // during a fall must come from an impact. A ball that stops dead counts as well, with
            // a ratio near 0.
            if (before < -1f && ball.velocity.Y > before + 1f)
            {
                impact = -before;
                return ball.velocity.Y / impact;
            }
        }
        return float.NaN;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void BouncinessSetsTheReboundSpeed(float bounciness)
    {
        Ground();
        var ball = Ball(new Vector3(0, 4, 0));
        var mat = ball.GetComponent<SphereCollider>()!.material;
        mat.bounciness = bounciness;
        // Maximum takes the larger of the two surfaces' values, so a less bouncy ground does not
        // dampen the ball's.
        mat.bounceCombine = PhysicMaterialCombine.Maximum;
        float ratio = ReboundSpeed(ball, 200, () => Steps(1));
        Assert.InRange(ratio, bounciness - 0.1f, bounciness + 0.1f);
    }

    [Fact]
    public void BouncinessChangedInTheAirAppliesToTheNextBounce()
    {
        Ground();
        var ball = Ball(new Vector3(0, 4, 0));
        var mat = ball.GetComponent<SphereCollider>()!.material;
        mat.bounciness = 1f;
        mat.bounceCombine = PhysicMaterialCombine.Maximum;
        Assert.InRange(ReboundSpeed(ball, 200, () => Steps(1)), 0.9f, 1.1f);
        // The ball is on its way up from the first bounce; the new value has to reach the next
        // impact though the material was in use before.
        mat.bounciness = 0f;
        Assert.InRange(ReboundSpeed(ball, 200, () => Steps(1)), -0.05f, 0.1f);
    }

    [Fact]
    public void SharedMaterialIsCopiedOnFirstReadOfMaterial()
    {
        var shared = new PhysicMaterial { bounciness = 0.3f };
        var a = new GameObject("a").AddComponent<SphereCollider>();
        var b = new GameObject("b").AddComponent<SphereCollider>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives this collider its own copy, so the write must not reach the
        // shared instance that b still uses.
        a.material.bounciness = 0.9f;
        Assert.Equal(0.3f, b.sharedMaterial!.bounciness);
        Assert.Equal(0.9f, a.material.bounciness);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void KinematicBodyHoldsStillMovesToTargetAndFallsWhenReleased()
    {
        var rb = Crate(new Vector3(0, 5, 0), Vector3.One);
        // Set before the body becomes kinematic, so that the impulse at the end can tell whether
        // the mass was kept.
        rb.mass = 2f;
        rb.isKinematic = true;
        Steps(10);
        Assert.Equal(5f, rb.transform.position.Y, 4);

        rb.MovePosition(new Vector3(1, 6, 0));
        Steps(1);
        Assert.Equal(new Vector2(1, 6), rb.transform.position.XY(), new Vec2Near(1e-3f));
        // The target holds for a single step; one step later the body must be at rest and not
        // drift on.
        Steps(1);
        Assert.Equal(Vector3.Zero, rb.velocity);

        rb.isKinematic = false;
        // Half a second of falling from 6 covers about 1.25, which ends just below 5.
        Steps(25);
        Assert.True(rb.transform.position.Y < 5f);
        // The mass survives the switch back to dynamic.
        rb.useGravity = false;
        rb.velocity = Vector3.Zero;
        rb.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        // An impulse of 2 on a mass of 2 gives a speed of 1, and it shows at once without a step.
        Assert.Equal(1f, rb.velocity.X, 4);
    }

    /// <summary>Turned to its heading in its first fixed step, then flies along its forward by MovePosition, as a fired skill does.</summary>
    private sealed class Projectile : Behaviour
    {
        public Rigidbody Body = null!;
        /// <summary>
        /// Set from outside to ask for a turn; the next fixed step uses it and clears it, so the
        /// turn happens once.
        /// </summary>
        public Vector3? Heading;
        public readonly List<Vector3> Path = new();
        public readonly List<Vector3> Forwards = new();

        protected override void FixedUpdate()
        {
            if (Heading is { } h)
            {
                transform.forward = h;
                Heading = null;
            }
            // Recorded before the move, so entry i is the position after i moves from the first
            // entry.
            Path.Add(Body.position);
            Forwards.Add(transform.forward);
            // Asked for in the same step as the turn, so applying the target must not put the old
            // rotation back.
            Body.MovePosition(Body.position + transform.forward * 0.2f);
        }
    }

    [Fact]
    public void KinematicBodyTurnedThenMovedKeepsItsTurnAndFliesStraight()
    {
        var go = new GameObject("bolt");
        go.AddComponent<SphereCollider>().radius = 0.2f;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Steps(2);
        var dir = Vector3.Normalize(new Vector3(1, 1, 0));
        var fly = go.AddComponent<Projectile>();
        fly.Body = rb;
        // One step runs without a heading, so the turn is given to a body that is already flying.
        // The lists are cleared afterwards and hold only the 20 steps that start with the turn.
        Steps(1);
        fly.Heading = dir;
        fly.Path.Clear();
        fly.Forwards.Clear();
        Steps(20);

        foreach (var f in fly.Forwards)
            Assert.Equal(dir, f, new Vec3Near(1e-4f));
        Assert.Equal(dir, go.transform.forward, new Vec3Near(1e-4f));
        var start = fly.Path[0];
        for (int i = 1; i < fly.Path.Count; i++)
            Assert.Equal(start + dir * 0.2f * i, fly.Path[i], new Vec3Near(1e-3f));
    }

    /// <summary>
    /// For a push of 3 on a mass of 2 over a step of 0.02 s: VelocityChange gives 3, Impulse 3 / 2
    /// = 1.5, Acceleration 3 * 0.02 = 0.06 and Force 3 / 2 * 0.02 = 0.03.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Impulse, 1.5f)]
    [InlineData(ForceMode.Acceleration, 0.06f)]
    [InlineData(ForceMode.Force, 0.03f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expectedSpeed)
    {
        var rb = Ball(new Vector3(0, 0, 0));
        rb.mass = 2f;
        rb.useGravity = false;
        rb.AddForce(new Vector3(3, 0, 0), mode);
        Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
        // A second step must not add speed: a force acts for one step and is then used up.
        Steps(1);
        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void MovingTheTransformTeleportsADynamicBodyAndKeepsItsVelocity()
    {
        var rb = Ball(new Vector3(0, 0, 0));
        rb.useGravity = false;
        rb.velocity = new Vector3(1, 0, 0);
        Steps(1);
        rb.transform.position = new Vector3(10, 10, 0);
        Steps(1);
        // The step starts from the new place and adds 1 * 0.02 of movement, which shows that the
        // teleport neither swallowed the step nor cleared the velocity.
        Assert.Equal(10.02f, rb.transform.position.X, 3);
        Assert.Equal(10f, rb.transform.position.Y, 3);
        Assert.Equal(1f, rb.velocity.X, 3);
    }

    /// <summary>
    /// At 90 a step covers 1.8, so the ball jumps from 0 past the wall between 0.95 and 1.05
    /// without overlapping it at the end of any step. Only a check along the path can stop it.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, false)]
    [InlineData(CollisionDetectionMode.Continuous, true)]
    public void OnlyAContinuousBodyIsStoppedByAThinWallAtHighSpeed(CollisionDetectionMode mode, bool stopped)
    {
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(1, 0, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.1f, 4, 1);
        var ball = Ball(new Vector3(0, 0, 0), radius: 0.1f);
        ball.useGravity = false;
        ball.collisionDetectionMode = mode;
        ball.velocity = new Vector3(90, 0, 0);
        Steps(3);
        Assert.Equal(stopped, ball.transform.position.X < 1f);
    }

    [Fact]
    public void FrozenBodyDoesNotTurnButAFreeOneDoes()
    {
        Ground();
        var frozen = Crate(new Vector3(-3, 0.5f, 0), Vector3.One);
        var free = Crate(new Vector3(3, 0.5f, 0), Vector3.One);
        // Crate freezes rotation, so this one has to be freed by hand.
        free.freezeRotation = false;
        frozen.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        free.AddTorque(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        Steps(5);
        // Compared exactly: a frozen body must ignore the torque altogether, not merely turn a
        // little.
        Assert.Equal(Quaternion.Identity, frozen.transform.rotation);
        Assert.NotEqual(Quaternion.Identity, free.transform.rotation);
    }
}

internal sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    /// <summary>
    /// Constant for the same reason as in Vec3Near: two vectors that compare equal within the
    /// tolerance may differ in their bits.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
