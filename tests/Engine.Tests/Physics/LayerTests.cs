/*
 * Checks the two ways to keep colliders apart: by a pair of layers and by a pair of colliders.
 * Balls are dropped on ground whose top is at 0, and the sign of their height then tells whether
 * they landed or fell through. Changes must also reach colliders that are already in the world or
 * already touching.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class LayerTests : PhysicsTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void IgnoredLayersPassThrough(bool ignore, bool lands)
    {
        Ground(layer: 8);
        Engine.Physics.IgnoreLayerCollision(7, 8, ignore);
        var ball = Ball(new Vector3(0, 2, 0), layer: 7);
        // In 1.2 s a ball from height 2 either comes to rest near 0.5 or, with nothing to stop it,
        // falls about 7 units to well below 0.
        Steps(60);
        Assert.Equal(lands, ball.transform.position.Y > 0f);
        // The layers are asked for in the opposite order, since the setting belongs to the pair
        // and not to a direction.
        Assert.Equal(ignore, Engine.Physics.GetIgnoreLayerCollision(8, 7));
    }

    [Fact]
    public void MatrixAndLayerChangesApplyToLiveColliders()
    {
        Ground(layer: 8);
        Engine.Physics.IgnoreLayerCollision(7, 8);
        var ball = Ball(new Vector3(0, 2, 0), layer: 0);
        Steps(60);
        Assert.True(ball.transform.position.Y > 0f);

        // The ball is resting by now and the test does not wake it, so the layer change alone must
        // let go of the existing contact.
        ball.gameObject.layer = 7;
        Steps(30);
        Assert.True(ball.transform.position.Y < 0f, "a ball moved to an ignored layer falls through");

        ball.transform.position = new Vector3(0, 2, 0);
        // Moving the transform keeps the velocity, so the speed of the fall is cleared before the
        // ball is dropped again.
        ball.velocity = Vector3.Zero;
        Engine.Physics.IgnoreLayerCollision(7, 8, false);
        Steps(60);
        Assert.True(ball.transform.position.Y > 0f, "re-enabled layers collide again");
    }

    [Fact]
    public void IgnoredPairPassesThroughWhileOthersLand()
    {
        var ground = Ground();
        var ghost = Ball(new Vector3(-2, 2, 0), name: "ghost");
        var solid = Ball(new Vector3(2, 2, 0), name: "solid");
        // Both balls and the ground keep their layers, so only the pair rule can tell ghost from
        // solid.
        Engine.Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, ground);
        Steps(60);
        Assert.True(ghost.transform.position.Y < 0f);
        Assert.True(solid.transform.position.Y > 0f);
        Assert.True(Engine.Physics.GetIgnoreCollision(ground, ghost.GetComponent<Collider>()!));
    }

    [Fact]
    public void IgnoringAPairThatAlreadyTouchesLetsItFall()
    {
        var ground = Ground();
        var ball = Ball(new Vector3(0, 1, 0));
        Steps(60);
        Engine.Physics.IgnoreCollision(ground, ball.GetComponent<Collider>()!);
        // A body at rest may have fallen asleep, and a sleeping body is not moved by gravity until
        // something wakes it.
        ball.WakeUp();
        Steps(30);
        Assert.True(ball.transform.position.Y < 0f);
    }
}
