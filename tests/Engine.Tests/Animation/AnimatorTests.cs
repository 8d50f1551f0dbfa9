/*
 * Steps an Animator through frames of 0.1 s and checks the playing state, the arm's angle and the
 * frames on which clip events arrive. The constructor builds the fighter, both clips and the
 * controller anew for each test, as xUnit makes a new instance per test. A test then sets a
 * parameter or calls Play, and Host.Step moves time on, so the expected angles and frame numbers
 * follow from the number of steps.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    private readonly Animator _animator;
    private readonly Transform _arm;
    private readonly EventLog _events;

    // "Idle" holds the arm at 0°, "Swing" rotates it 90° over 1 s and fires "Hit" at 0.5 s.
    public AnimatorTests()
    {
        var go = new GameObject("fighter");
        _arm = new GameObject("arm").transform;
        _arm.SetParent(go.transform, false);
        _events = go.AddComponent<EventLog>();
        var idle = new AnimationClip("idle", 1f, true, (_, _) => { });
        var swing = new AnimationClip("swing", 1f, false,
            (pose, t) => pose.SetEuler(0, 0, 0, 90f * t),
            new AnimationEvent(0.5f, "Hit"), new AnimationEvent(1f, "End"));
        var c = new AnimatorController();
        c.AddBool("IsSwinging");
        c.AddTrigger("Kick");
        var sIdle = c.AddState("Idle", idle);
        var sSwing = c.AddState("Swing", swing);
        c.AddOverrideState("Skill", "player_skill");
        c.AddTransition(sIdle, sSwing, 0f, new AnimatorCondition("IsSwinging", AnimatorConditionMode.If));
        c.AddAnyStateTransition(sIdle, 0f, new AnimatorCondition("Kick", AnimatorConditionMode.If));
        _animator = go.AddComponent<Animator>();
        // Clips address transforms by index: the first 0 passed to SetEuler means the arm, the
        // only entry here.
        _animator.Bind([_arm]);
        _animator.runtimeAnimatorController = c;
        Host.FrameTime = 0.1f;
    }

    private float ArmAngle() => Quat.ToEuler(_arm.localRotation).Z;

    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Names = new();
        /// <summary>
        /// With the frame number in the entry, one comparison checks the order, count and timing of
        /// the events.
        /// </summary>
        public void OnAnimationEvent(string functionName) => Names.Add($"{functionName}@{Time.frameCount}");
    }

    [Fact]
    public void BoolStartsTheStateAndEventsFireWhenPlaybackPassesThem()
    {
        Host.Step();
        Assert.Equal("Idle", _animator.currentStateName);
        _animator.SetBool("IsSwinging", true);
        Host.Step(); // enters Swing at t = 0.1
        Assert.Equal("Swing", _animator.currentStateName);
        Assert.Equal(9f, ArmAngle(), 1);
        Host.Step(4);
        // Swing stood at 0.1 s on frame 2, so four more steps bring it to 0.5 s on frame 6.
        Assert.Equal(new[] { "Hit@6" }, _events.Names);
        Host.Step(5);
        Assert.Equal(new[] { "Hit@6", "End@11" }, _events.Names);
        Assert.Equal(90f, ArmAngle(), 1);
    }

    [Fact]
    public void SpeedZeroFreezesPoseAndEvents()
    {
        _animator.Play("Swing");
        Host.Step(3);
        float held = ArmAngle();
        _animator.speed = 0f;
        // The clip stopped at 0.3 s; ten frames at normal speed would have passed both of its
        // events.
        Host.Step(10);
        Assert.Equal(held, ArmAngle(), 3);
        Assert.Empty(_events.Names);
    }

    [Fact]
    public void TriggerIsConsumedByItsTransition()
    {
        _animator.Play("Swing");
        _animator.SetTrigger("Kick");
        Host.Step();
        Assert.Equal("Idle", _animator.currentStateName);
        // A trigger left set would fire the any-state transition again on a later frame.
        Assert.False(_animator.GetBool("Kick"));
    }

    [Fact]
    public void OverrideSlotPlaysTheClipPutIntoIt()
    {
        var fired = new AnimationClip("fire", 0.3f, false, (p, t) => p.SetEuler(0, 0, 0, 45f), new AnimationEvent(0.2f, "FireSkill"));
        _animator.SetOverride("player_skill", fired);
        _animator.Play("Skill");
        Host.Step(3);
        Assert.Equal(45f, ArmAngle(), 1);
        Assert.Equal(new[] { "FireSkill@2" }, _events.Names);
    }

    [Fact]
    public void CrossFadeBlendsFromTheOldPose()
    {
        // Starts Swing at its end, where the arm is at 90°.
        _animator.Play("Swing", 1f);
        Host.Step();
        Assert.Equal(90f, ArmAngle(), 1);
        _animator.CrossFade("Idle", 0.4f);
        Host.Step(2);
        // 0.2 s of a 0.4 s fade is about halfway, near 45°.
        Assert.InRange(ArmAngle(), 30f, 60f);
        Host.Step(3);
        // An angle a hair below zero may read as almost 360°.
        Assert.True(ArmAngle() < 0.5f || ArmAngle() > 359.5f);
    }
}
