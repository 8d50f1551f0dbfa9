using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A fighter-sized capsule beside the side face of a floating box (a platform of 4 by 0.5 with its top at 2).</summary>
public class WallTests : PhysicsTest
{
    private static Rigidbody CapsuleBesideLedge()
    {
        Ground();
        var ledge = new GameObject("ledge");
        ledge.transform.position = new Vector3(-5, 1.75f, 0);
        ledge.AddComponent<BoxCollider>().size = new Vector3(4, 0.5f, 1);
        var go = new GameObject("fighter");
        go.transform.position = new Vector3(-2.595f, 0f, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.9f;
        capsule.center = new Vector3(0, 0.95f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        return rb;
    }

    [Theory]
    [InlineData(0f, 10f, true)]
    [InlineData(-15.6f, 9f, true)] // a dash up into the wall: friction on the side used to stop it dead
    [InlineData(-15.6f, 9f, false)]
    [InlineData(-9f, 15.6f, false)]
    public void BodyPushedAlongAWallSlidesAlongIt(float vx, float vy, bool gravity)
    {
        var rb = CapsuleBesideLedge();
        Steps(10);
        rb.useGravity = gravity;
        rb.velocity = new Vector3(vx, vy, 0);
        Steps(5);
        float expected = vy - (gravity ? 9.81f * 5 * Time.fixedDeltaTime : 0f);
        Assert.Equal(expected, rb.velocity.Y, 1);
        Assert.InRange(rb.position.X, -2.6f, -2.58f);
        Assert.True(rb.position.Y > 0.8f, $"rose to {rb.position.Y}");
    }

    [Fact]
    public void FloorsStillGrip()
    {
        Ground();
        var crate = Crate(new Vector3(0, 0.5f, 0), Vector3.One);
        Steps(5);
        crate.velocity = new Vector3(3, 0, 0);
        Steps(50);
        Assert.Equal(0f, crate.velocity.X, 2);
        Assert.InRange(crate.position.X, 0.3f, 1.5f);
    }
}
