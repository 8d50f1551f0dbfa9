/*
 * Checks that a one-way box lets a body through from below and from the side but holds it when it
 * comes down from above. Setup builds the same scene for each test with only the start position
 * changed; the test then sets a velocity, steps the scene and looks at where the body ended up.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A one-way platform (4 by 0.5, top at 2) over the ground, and a fighter-sized capsule.</summary>
public class OneWayTests : PhysicsTest
{
    private static Rigidbody Setup(Vector3 start)
    {
        Ground();
        var platform = new GameObject("platform");
        platform.transform.position = new Vector3(0, 1.75f, 0);
        var box = platform.AddComponent<BoxCollider>();
        box.size = new Vector3(4, 0.5f, 1);
        box.oneWay = true;
        var go = new GameObject("fighter");
        go.transform.position = start;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.9f;
        // The centre is half the height above the origin, so the body's position is at its feet:
        // standing on the platform reads as 2, on the ground as 0.
        capsule.center = new Vector3(0, 0.95f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        return rb;
    }

    [Fact]
    public void ABodyJumpsUpThroughItAndLandsOnTop()
    {
        var rb = Setup(new Vector3(0, 0, 0));
        Steps(5);
        // A jump at 9 rises about 4.1 units, so the feet clear the top at 2. Going up and coming
        // back down takes about 1.6 s of the 2 s stepped.
        rb.velocity = new Vector3(0, 9f, 0);
        Steps(100);
        Assert.InRange(rb.position.Y, 1.98f, 2.1f);
        Assert.Equal(0f, rb.velocity.Y, 1);
    }

    [Fact]
    public void ABodyWalksUnderAndThroughItsSide()
    {
        var rb = Setup(new Vector3(-4f, 0, 0));
        Steps(5);
        rb.velocity = new Vector3(6f, 0, 0);
        Steps(40);
        // Past the side face at -2 (a solid box would stop it at -2.4); only the floor's grip slows it.
        Assert.True(rb.position.X > -1.5f, $"stopped at {rb.position.X}");
        // The body must stay on the ground, not be lifted onto the platform that its head passes
        // through.
        Assert.InRange(rb.position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void AFastFallLandsInsteadOfSinkingThrough()
    {
        var rb = Setup(new Vector3(0, 6f, 0));
        // The fall reaches about 22 units a second, or 0.44 in one step, nearly the platform's
        // thickness of 0.5. The feet can thus be deep in the box when contact is first seen.
        rb.velocity = new Vector3(0, -20f, 0);
        Steps(60);
        Assert.InRange(rb.position.Y, 1.98f, 2.1f);
    }
}
