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
        Input.Source = _input;
        _player = Fighter(new Vector3(2f, 1f, 0f));
        _control = PlayerControl.PF_PlayerControl.Instantiate<PlayerControl>();
        _control.Init(_player, false, true);
        _player.event_AimingStart += () => _events.Add("aim");
        _player.event_DashStart += () => _events.Add("dash");
        host.Step(2);
    }

    // Viewport point to screen pixels.
    private void Pointer(float x, float y, bool pressed = true)
    {
        _input.PointerPosition = new Vector2(x * Screen.width, y * Screen.height);
        _input.PointerPressed = pressed;
        host.Step();
    }

    [Fact]
    public void A_tap_never_aims_nor_dashes()
    {
        Pointer(0.5f, 0.5f);
        Pointer(0.52f, 0.51f);
        Pointer(0.52f, 0.51f, pressed: false);
        host.Step(5);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(0.9f, 0.9f, 1f)] // far past the full pull
    [InlineData(0.5f, 0.0f, 0.5f)] // half the full pull
    [InlineData(0.0f, 0.2f, 0.2f)]
    public void The_aim_is_opposite_to_the_drag_and_its_length_is_the_pull_up_to_one(float dx, float dy, float expected)
    {
        Pointer(0.05f, 0.05f);
        Pointer(0.05f + dx, 0.05f + dy);
        Assert.Equal(expected, _control.atkDir.Length(), 4);
        Assert.True(_control.atkDir.X <= 0f && _control.atkDir.Y <= 0f);
        Pointer(0.05f + dx, 0.05f + dy, pressed: false);
        Assert.Equal(["aim", "dash"], _events);
        Assert.Equal(expected, _player.state.attackInfo.direction.Length(), 4);
    }

    [Fact]
    public void A_refused_start_is_tried_again_every_frame_from_the_first_start_point()
    {
        _player.DashUsed(_player.DashRemaining);
        Pointer(0.3f, 0.5f);
        Pointer(0.6f, 0.5f);
        Pointer(0.7f, 0.5f);
        Assert.False(_control.isAiming);
        _player.DashRecovery(_player.m_MaxDashCount);
        Pointer(0.8f, 0.5f);
        Assert.True(_control.isAiming);
        Assert.Equal(new Vector3(-0.5f, 0f, 0f), _control.atkDir);
    }

    [Fact]
    public void Releasing_after_the_fighter_stopped_aiming_does_not_dash()
    {
        Pointer(0.5f, 0.5f);
        Pointer(0.2f, 0.5f);
        _player.StopAiming();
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
        Pointer(0.3f, 0.5f); // aim (0.2, 0): one unit each way at an arrow scale of 5
        Assert.True(arrow.enabled);
        float z = _control.m_arrowZ;
        var p = _player.transform.position;
        Assert.Equal(3, arrow.positionCount);
        Assert.Equal(new Vector3(p.X - 1f, p.Y + 0.8f, z), arrow.GetPosition(0));
        Assert.Equal(new Vector3(p.X, p.Y + 0.8f, z), arrow.GetPosition(1));
        Assert.Equal(new Vector3(p.X + 1f, p.Y + 0.8f, z), arrow.GetPosition(2));
        Pointer(0.3f, 0.5f, pressed: false);
        Assert.False(arrow.enabled);
    }

    [Fact]
    public void Switching_the_control_off_stops_its_aiming_without_telling_the_fighter()
    {
        Pointer(0.5f, 0.5f);
        Pointer(0.2f, 0.5f);
        _control.enabled = false;
        Assert.False(_control.isAiming);
        Assert.False(_control._arrow!.enabled);
        Assert.True(_player.IsAiming);
    }
}
