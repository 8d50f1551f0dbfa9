using System.Numerics;

namespace Engine.Tests.CameraRig;

public class GroupFramingTests
{
    // A group 2 m deep (members of radius 1) and `halfHeight` tall, framed vertically at 40 degrees.
    [Theory]
    [InlineData(false, 40f, 40f, true)]
    [InlineData(true, 40f, 40f, true)]
    [InlineData(false, 150f, 40f, false)]
    [InlineData(true, 150f, 64.19f, true)]
    [InlineData(true, 250f, 70f, false)]
    [InlineData(true, 1f, 34.71f, true)]
    [InlineData(true, 0.2f, 10f, false)]
    public void ZoomTakesOverAtTheDistanceLimits(bool allowZoom, float halfHeight, float expectedFov, bool fills)
    {
        var framing = new GroupFraming { framingMode = FramingMode.Vertical, allowZoom = allowZoom, minDistance = 5f, maxDistance = 300f };
        var box = new GroupBounds(new Vector3(-1f, -halfHeight, -1f), new Vector3(1f, halfHeight, 1f));
        var (position, fov) = framing.Solve(box, Quaternion.Identity, 40f, 16f / 9f);
        float distance = -position.Z;
        Assert.InRange(distance, 5f, 300f);
        Assert.Equal(expectedFov, fov, 1);
        if (fills)
        {
            // Whatever the mix of distance and zoom, the near face fills 80 % of the height.
            float tan = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
            Assert.Equal(0.8f, halfHeight / ((distance - 1f) * tan), 3);
        }
    }
}
