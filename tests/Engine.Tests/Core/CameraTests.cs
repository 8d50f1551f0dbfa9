/*
 * Checks Camera's mapping between world and viewport, where x and y run from 0 to 1 across the
 * view and z is the depth in front of the camera.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class CameraTests : EngineTest
{
    private static Camera MakeCamera()
    {
        // Camera.main finds the camera by this tag.
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -20);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void BattleCameraShowsPositiveXToTheRightAndUpUp()
    {
        var cam = MakeCamera();
        Assert.Same(cam, Camera.main);
        var centre = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        // The camera stands at z = -20 looking along +z, so the origin is 20 deep in the middle of
        // the view.
        Assert.Equal(20f, centre.Z, 4);
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, 0)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 5, 0)).Y > 0.5f);
    }

    [Theory]
    [InlineData(0.1f, 0.9f, 20f)]
    [InlineData(0.5f, 0.5f, 5f)]
    [InlineData(1f, 0f, 33f)]
    public void ViewportRoundTrips(float x, float y, float z)
    {
        var cam = MakeCamera();
        // Tilted on two axes, so that a mistake in applying the rotation cannot cancel out unseen.
        cam.transform.rotation = Quat.Euler(10, 5, 0);
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, z));
        var back = cam.WorldToViewportPoint(world);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }
}
