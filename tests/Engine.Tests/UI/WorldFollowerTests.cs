/*
 * Checks that a UI element tied to a world object sits at that object's projected screen point,
 * disappears when the object is behind the camera, and is placed after the camera rig has moved in
 * the same frame. Both tests use a camera at z = -10 that sees the origin at the screen's centre,
 * (960, 540).
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class WorldFollowerTests : UITest
{
    [Fact]
    public void FollowsThePointOnScreenAndHidesBehindTheCamera()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var fighter = new GameObject("fighter");
        var bar = ImageBox(Root, "bar", 0, 0, 100, 20);
        var follower = bar.gameObject.AddComponent<WorldFollower>();
        follower.target = fighter.transform;
        Host.Step();
        Assert.Equal(new Vector2(960, 540), new Vector2(bar.transform.position.X, bar.transform.position.Y));
        // The bar's lower-left corner is on the followed point, so it spans 960 to 1060 by 540 to
        // 560 and the raycast has to find it there.
        Assert.Same(bar, UISystem.Instance.RaycastTopmost(new(990, 545)) ?? (Graphic?)null);

        // The camera is at z = -10 and looks towards the origin, so -20 is behind it.
        fighter.transform.position = new Vector3(0, 0, -20);
        Host.Step();
        Assert.False(follower.isVisible);
        Assert.Empty(UISystem.Instance.BuildDrawList().commands.ToArray());
    }

    [Fact]
    public void IsPlacedAfterTheCameraRigHasMovedTheCameraThisFrame()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var brain = cam.AddComponent<CameraBrain>();
        var vcam = new GameObject("vcam").AddComponent<VirtualCamera>();
        var target = new GameObject("target");
        vcam.follow = target.transform;
        vcam.followOffset = new Vector3(0, 0, -10);
        // Without damping the camera reaches its target within one frame, which the expected
        // centre depends on.
        vcam.damping = 0f;
        var bar = ImageBox(Root, "bar", 0, 0, 100, 20);
        bar.gameObject.AddComponent<WorldFollower>().target = target.transform;
        Host.Step(2);
        target.transform.position = new Vector3(3, 0, 0); // the rig re-centres on it this very frame
        Host.Step();
        // A bar placed with the camera's position from the frame before would be off centre by the
        // target's 3 units.
        Assert.Equal(960f, bar.transform.position.X, 1);
        Assert.NotNull(brain.ActiveVirtualCamera);
    }
}
