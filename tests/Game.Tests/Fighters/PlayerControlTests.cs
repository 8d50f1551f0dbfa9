/*
 * Tests how pointer input becomes an aim and a dash. A scripted pointer replaces the real one, and
 * each test presses, drags and releases it frame by frame while PlayerControl drives a real
 * fighter held still in the air. The aim points against the drag, and its length is the pull, from
 * 0 to 1. The fighter's aim and dash events are recorded in order, so a test can tell a refused
 * gesture from a completed one.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Fighters;

public sealed class PlayerControlTests : FighterFixture
{
    private readonly ScriptedInput _input = new();
    private readonly Player _player;
    private readonly PlayerControl _control;
    private readonly List<string> _events = new();

    public PlayerControlTests()
    {
        // The base constructor has already run and set the source to null, so it has to be
        // assigned here, before the first step.
        Input.Source = _input;
        _player = Fighter(new Vector3(2f, 1f, 0f));
        _control = PlayerControl.PF_PlayerControl.Instantiate<PlayerControl>();
        _control.Init(_player, false, true);
        _player.event_AimingStart += () => _events.Add("aim");
        _player.event_DashStart += () => _events.Add("dash");
        host.Step(2);
    }

    /// <summary>
    /// The screen size is static and one test changes it, so it is put back for the tests that
    /// follow.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Screen.width = 1280;
        Screen.height = 720;
    }

    // A point in window heights (both axes) to screen pixels.
    private void Pointer(float x, float y, bool pressed = true)
    {
        // Both axes use the height so that a drag has the same length in every direction: 0.1 is
        // 72 pixels each way at 720. Every call also runs a frame, which makes one call one input
        // sample.
        _input.PointerPosition = new Vector2(x * Screen.height, y * Screen.height);
        _input.PointerPressed = pressed;
        host.Step();
    }

    [Fact]
    public void A_tap_never_aims_nor_dashes()
    {
        Pointer(0.5f, 0.5f);
        // A move of about 0.022 of the height stays below the drag needed to start aiming; 0.06 is
        // enough, as the next test shows.
        Pointer(0.52f, 0.51f);
        Pointer(0.52f, 0.51f, pressed: false);
        host.Step(5);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(0.9f, 0.9f, 1f)] // far past the full pull
    [InlineData(0.15f, 0.0f, 0.5f)] // half the full pull (0.3 of the height)
    [InlineData(0.0f, 0.06f, 0.2f)]
    public void The_aim_is_opposite_to_the_drag_and_its_length_is_the_pull_up_to_one(float dx, float dy, float expected)
    {
        Pointer(0.05f, 0.05f);
        Pointer(0.05f + dx, 0.05f + dy);
        // The pull is the drag divided by 0.3 of the height: 0.15 gives 0.5 and 0.06 gives 0.2,
        // while the long diagonal is cut to 1.
        Assert.Equal(expected, _control.atkDir.Length(), 4);
        Assert.True(_control.atkDir.X <= 0f && _control.atkDir.Y <= 0f);
        Pointer(0.05f + dx, 0.05f + dy, pressed: false);
        Assert.Equal(["aim", "dash"], _events);
        Assert.Equal(expected, _player.state.attackInfo.direction.Length(), 4);
    }

    [Fact]
    public void A_refused_start_is_tried_again_every_frame_from_the_first_start_point()
    {
        // With all dashes used up, the fighter refuses to start aiming.
        _player.DashUsed(_player.DashRemaining);
        Pointer(0.3f, 0.5f);
        Pointer(0.4f, 0.5f);
        Pointer(0.42f, 0.5f);
        Assert.False(_control.isAiming);
        _player.DashRecovery(_player.m_MaxDashCount);
        Pointer(0.45f, 0.5f);
        Assert.True(_control.isAiming);
        // From the first point at 0.3 the drag is 0.15, half a pull. Counted from the last refused
        // position at 0.42 it would be just 0.1.
        Assert.Equal(-0.5f, _control.atkDir.X, 4);
        Assert.Equal(0f, _control.atkDir.Y, 4);
    }

    [Fact]
    public void Releasing_after_the_fighter_stopped_aiming_does_not_dash()
    {
        Pointer(0.5f, 0.5f);
        Pointer(0.2f, 0.5f);
        _player.StopAiming();
        // A frame with the button still down lets the control notice that the fighter no longer
        // aims, before the release comes.
        Pointer(0.25f, 0.5f);
        Assert.False(_control.isAiming);
        Pointer(0.25f, 0.5f, pressed: false);
        Assert.Equal(["aim"], _events);
    }

    [Fact]
    public void A_press_that_began_on_the_interface_is_left_alone()
    {
        Input.pointerOverUI = true;
        Pointer(0.5f, 0.5f);
        // The flag is cleared while the button is still down: what counts is where the press
        // began, not where the pointer is later.
        Input.pointerOverUI = false;
        Pointer(0.1f, 0.5f);
        Pointer(0.1f, 0.5f, pressed: false);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_arrow_runs_through_a_point_above_the_fighter_both_ways_along_the_aim_and_hides_on_release()
    {
        var arrow = _control._arrow!;
        Assert.False(arrow.enabled);
        Pointer(0.5f, 0.5f);
        Pointer(0.44f, 0.5f); // aim (0.2, 0): one unit each way at an arrow scale of 5
        Assert.True(arrow.enabled && _control._arrowHead!.enabled && arrow.sharedMaterial!.drawOnTop);
        float z = _control.m_arrowZ;
        var p = _player.transform.position;
        Assert.Equal(3, arrow.positionCount);
        // The points run from behind the fighter to the front, one unit each side of a middle
        // point 0.8 above its position.
        AssertNear(new Vector3(p.X - 1f, p.Y + 0.8f, z), arrow.GetPosition(0));
        AssertNear(new Vector3(p.X, p.Y + 0.8f, z), arrow.GetPosition(1));
        AssertNear(new Vector3(p.X + 1f, p.Y + 0.8f, z), arrow.GetPosition(2));
        AssertNear(arrow.GetPosition(2), _control._arrowHead.GetPosition(1)); // the head's tip is where the dash goes
        Pointer(0.44f, 0.5f, pressed: false);
        Assert.False(arrow.enabled || _control._arrowHead.enabled || _control._arrowOutline!.enabled);
    }

    [Fact]
    public void Switching_the_control_off_stops_its_aiming_without_telling_the_fighter()
    {
        Pointer(0.5f, 0.5f);
        Pointer(0.2f, 0.5f);
        _control.enabled = false;
        Assert.False(_control.isAiming);
        Assert.False(_control._arrow!.enabled);
        // The fighter keeps aiming: disabling the control ends its own state and hides the arrow,
        // nothing more.
        Assert.True(_player.IsAiming);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void A_drag_at_any_angle_aims_opposite_to_it_on_every_window_shape(int width, int height)
    {
        Screen.width = width;
        Screen.height = height;
        var centre = new Vector2(width / 2f, height / 2f);
        for (int deg = 0; deg < 360; deg += 15)
        {
            float a = deg * MathF.PI / 180f;
            // A fifth of the height is two thirds of a full pull, and from the centre it stays
            // inside even the narrow window.
            var drag = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (height * 0.2f);
            _input.PointerPosition = centre;
            _input.PointerPressed = true;
            host.Step();
            _input.PointerPosition = centre + drag;
            host.Step();
            var aim = _control.atkDir;
            float aimDeg = MathF.Atan2(aim.Y, aim.X) * 180f / MathF.PI;
            // Folds the difference into -180 to 180 before taking its size, because Atan2 ends at
            // 180 while deg + 180 goes up to 525. For deg 0 and an aim of -180 the difference is
            // -360, which becomes 0. Adding 540 keeps the second remainder positive.
            float off = MathF.Abs(((aimDeg - (deg + 180f)) % 360f + 540f) % 360f - 180f);
            Assert.True(off < 1f, $"a drag at {deg}° aimed at {aimDeg}° on {width}x{height}");
            _input.PointerPressed = false;
            host.Step();
            // The release spent a dash, so the dashes are refilled, and half a second is left for
            // the dash to end before the next angle.
            _player.DashRecovery(_player.m_MaxDashCount);
            host.Step(30);
        }
    }

    [Theory]
    [InlineData(1f, 240f, 1f)]   // a drag of a third of a 720-pixel window is a full pull
    [InlineData(1f, 108f, 0.5f)]
    [InlineData(2f, 108f, 1f)]   // twice the sensitivity, half the drag
    [InlineData(0.5f, 216f, 0.5f)]
    [InlineData(9f, 54f, 0.5f)]  // kept within the range: 2 at most
    public void The_full_pull_follows_the_saved_aim_sensitivity(float sensitivity, float dragPixels, float pull)
    {
        GameSetting.aimSensitivity = sensitivity;
        // The setter limits the value before saving it: 9 is stored as 2.
        Assert.Equal(Math.Clamp(sensitivity, GameSetting.aimSensitivityMin, GameSetting.aimSensitivityMax), PlayerPrefs.GetFloat(GameSetting.key_aim_sensitivity));
        _input.PointerPosition = new Vector2(900, 300);
        _input.PointerPressed = true;
        host.Step();
        _input.PointerPosition = new Vector2(900 - dragPixels, 300);
        host.Step();
        // At a height of 720 a full pull is 216 pixels divided by the sensitivity: 54 pixels at
        // the limited value of 2 give 54 × 2 / 216 = 0.5.
        Assert.Equal(pull, _control.atkDir.Length(), 3);
    }
}
