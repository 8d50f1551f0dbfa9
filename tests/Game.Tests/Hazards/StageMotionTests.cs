/*
 * Checks the moving platform, first its two pure formulas and then the whole thing in a stepped
 * world. The formula tests call static methods with fixed inputs, so no random draw enters. The
 * carrying test builds a platform, gives it a random move, lets a fighter land and compares the
 * offset between them before and after the ride.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Hazards;

public sealed class StageMotionTests : HazardFixture
{
    /// <summary>
    /// The first number picks the axis and the second the sign: 0.9 gives x, 0.3 gives y, 0.2 goes
    /// forward and 0.7 back. Exactly 0.5 falls on y and on the negative side.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, 2f, 0f)]
    [InlineData(0.9f, 0.7f, -2f, 0f)]
    [InlineData(0.3f, 0.2f, 0f, 2f)]
    [InlineData(0.5f, 0.5f, 0f, -2f)]
    public void A_moving_platform_goes_two_units_along_x_or_y(float a, float b, float dx, float dy) =>
        Assert.Equal(new Vector3(1f + dx, 2f + dy, 0f), Stage_PlatformMoving.EndPosition(new Vector3(1f, 2f, 0f), a, b));

    /// <summary>
    /// With a half period of 3 s the way out ends at t = 3 with progress 1, and t = 6 is back at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(6f, 0f)]
    public void A_moving_platform_eases_out_and_back_over_its_half_period(float t, float expected) =>
        Assert.Equal(expected, Stage_PlatformMoving.Progress(t, 3f), 3);

    [Fact]
    public void A_moving_platform_carries_a_fighter_standing_on_it()
    {
        var platform = StageTemplates.CreatePlatform(null!, "platform", (0f, 4f, 4f));
        platform.AddRandomMove();
        var mover = platform.GetComponent<Stage_PlatformMoving>()!;
        var fighter = Fighter(0f, 4.2f);
        host.Run(0.5f);
        Assert.Equal(Stage_PlatformMoving.platformName, platform.name);
        Assert.Equal(GameLayers.CarryingGround, platform.gameObject.layer);
        // Measured after half a second, because the fighter starts 0.2 above the platform's height
        // and must land first.
        var offset = fighter.transform.position - platform.transform.position;

        host.Run(mover._time * 0.5f);

        var moved = platform.transform.position - mover._stPos;
        Assert.True(moved.Length() > 0.5f, "platform moved " + moved);
        Assert.Equal(platform.transform, fighter.transform.parent);
        var now = fighter.transform.position - platform.transform.position;
        Assert.Equal(offset.X, now.X, 0.1f);
        Assert.Equal(offset.Y, now.Y, 0.1f);
    }
}
