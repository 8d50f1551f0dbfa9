/*
 * Runs the camera rig frame by frame: a TargetGroup gives the subjects, virtual cameras work out
 * poses, and the CameraBrain moves the real Camera to the live one. The constructor sets blend
 * time and damping to zero, so a single Host.Step brings the camera to its final pose; tests about
 * blending or damping switch them on again. Member and Intro add subjects and a rival virtual
 * camera. Expected positions come from the follow offset or from the perspective of the framed
 * box.
 */
using System.Numerics;

namespace Engine.Tests.CameraRig;

public class CameraRigTests : EngineTest
{
    private readonly Camera _camera;
    private readonly CameraBrain _brain;
    private readonly TargetGroup _group;
    private readonly VirtualCamera _main;

    public CameraRigTests()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        _camera = cam.AddComponent<Camera>();
        _brain = cam.AddComponent<CameraBrain>();
        _brain.defaultBlend = 0f;
        _group = new GameObject("group").AddComponent<TargetGroup>();
        _main = new GameObject("vcam main").AddComponent<VirtualCamera>();
        _main.group = _group;
        _main.damping = 0f;
    }

    private Transform Member(float x, float y, float weight = 1f, float radius = 1f)
    {
        var t = new GameObject("m").transform;
        t.position = new Vector3(x, y, 0f);
        _group.AddMember(t, weight, radius);
        return t;
    }

    /// <summary>
    /// Returned disabled, so that a test chooses the frame of the takeover by enabling it; its
    /// priority of 20 then beats the main virtual camera.
    /// </summary>
    private VirtualCamera Intro(Transform follow)
    {
        var v = new GameObject("vcam intro").AddComponent<VirtualCamera>();
        v.priority = 20;
        v.follow = follow;
        v.followOffset = new Vector3(0f, 1f, -8f);
        v.damping = 0f;
        v.enabled = false;
        return v;
    }

    [Theory]
    [InlineData(-6f, 2f, 5f, -1f)]
    [InlineData(-20f, 0f, 20f, 0f)]
    [InlineData(0f, -4f, 1f, 9f)]
    public void FramingFitsTheGroupIntoTheView(float x1, float y1, float x2, float y2)
    {
        // In every row this lighter member lies within the extent of the other two, so it does not
        // widen the box.
        Member(0f, 0f, 0.5f);
        Member(x1, y1);
        Member(x2, y2);
        Host.Step();

        Assert.True(_camera.transform.position.Z < 0f);
        Assert.Equal(Vector3.UnitZ, _camera.transform.forward);
        // Each bound starts at the opposite edge of the view, so the first corner inside it
        // replaces it.
        float loX = 1f, hiX = 0f, loY = 1f, hiY = 0f;
        foreach (var m in _group.targets)
            foreach (var corner in new[] { new Vector3(-1, -1, 0), new Vector3(1, 1, 0) })
            {
                var v = _camera.WorldToViewportPoint(m.target.position + corner);
                loX = MathF.Min(loX, v.X); hiX = MathF.Max(hiX, v.X);
                loY = MathF.Min(loY, v.Y); hiY = MathF.Max(hiY, v.Y);
            }
        Assert.InRange(loX, 0f, 1f);
        Assert.InRange(hiX, 0f, 1f);
        Assert.InRange(loY, 0f, 1f);
        Assert.InRange(hiY, 0f, 1f);
        // The box's near face (one radius in front of the members) fills the framing size.
        float d = -_camera.transform.position.Z;
        // Corners are measured in the members' plane at distance d, but the box is fitted at d -
        // 1, where things look larger by d / (d - 1). At d = 20 the measured extent is therefore
        // 0.95 of the framing size. The larger of width and height decides.
        Assert.Equal(_main.framing.framingSize * (d - 1f) / d, MathF.Max(hiX - loX, hiY - loY), 3);
    }

    [Fact]
    public void FramingHoldsTheMinimumDistanceAndDampsMoves()
    {
        // So small a member would draw the camera closer than allowed, so the lower distance limit
        // decides.
        var one = Member(0f, 0f, 1f, 0.1f);
        Host.Step();
        Assert.Equal(-_main.framing.minDistance, _camera.transform.position.Z, 4);

        _main.damping = 0.5f;
        one.position = new Vector3(10f, 0f, 0f);
        Host.Step();
        // With damping, one frame covers only part of the 10 units; after another second the
        // camera has all but arrived.
        Assert.InRange(_camera.transform.position.X, 0.5f, 5f);
        Host.Run(1f);
        Assert.Equal(10f, _camera.transform.position.X, 1);
    }

    [Fact]
    public void EnabledVirtualCameraTakesOverAndHandsBack()
    {
        Member(0f, 0f);
        var a = Member(-6f, 0f);
        var b = Member(6f, 2f);
        Host.Step();
        var framed = _camera.transform.position;
        Assert.Same(_main, _brain.ActiveVirtualCamera);

        var intro = Intro(a);
        intro.enabled = true;
        Host.Step();
        Assert.Same(intro, _brain.ActiveVirtualCamera);
        // The followed member at (-6, 0, 0) plus the offset (0, 1, -8).
        Assert.Equal(new Vector3(-6f, 1f, -8f), _camera.transform.position);
        intro.follow = b;
        Host.Step();
        Assert.Equal(new Vector3(6f, 3f, -8f), _camera.transform.position);

        intro.enabled = false;
        Host.Step();
        Assert.Same(_main, _brain.ActiveVirtualCamera);
        // An exact match is possible because the members have not moved and damping is zero.
        Assert.Equal(framed, _camera.transform.position);
    }

    [Fact]
    public void SwitchBlendsOverTheBlendTime()
    {
        _brain.defaultBlend = 0.5f;
        var a = Member(0f, 0f);
        Host.Step();
        var from = _camera.transform.position;
        var intro = Intro(a);
        intro.enabled = true;
        // 15 frames are 0.25 s at the host's default frame time, half of the 0.5 s blend, so the
        // camera's z is the mean of both ends.
        Host.Step(15);
        Assert.True(_brain.IsBlending);
        var halfway = (from + new Vector3(0f, 1f, -8f)) * 0.5f;
        Assert.Equal(halfway.Z, _camera.transform.position.Z, 3);
        Host.Step(15);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(0f, 1f, -8f), _camera.transform.position);
    }

    [Fact]
    public void ShakeOffsetsTheCameraOnlyWhileSet()
    {
        Member(0f, 0f);
        var noise = _main.gameObject.AddComponent<CameraNoise>();
        Host.Step();
        // The virtual camera's own transform stays unshaken, which makes it the reference for
        // measuring the offset.
        Assert.Equal(_main.transform.position, _camera.transform.position);

        noise.SetShake(10f);
        float widest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            // The offset varies and may be near zero on any one frame, so the largest of 30 frames
            // is judged.
            widest = MathF.Max(widest, Vector3.Distance(_main.transform.position, _camera.transform.position));
        }
        Assert.InRange(widest, 0.05f, noise.amplitude * 10f * 1.5f);

        noise.ClearShake();
        Host.Step();
        Assert.Equal(_main.transform.position, _camera.transform.position);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        Member(0f, 0f, 0.5f);
        var fighter = Member(3f, 1f);
        _main.damping = 0.5f;
        _main.gameObject.AddComponent<CameraNoise>().SetShake(2f);
        // The first frames may allocate for one-time setup and compilation, so they run before the
        // count is taken.
        Host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Moving a member keeps framing and damping at work, so the measured frames are not
            // idle ones.
            fighter.position = new Vector3(i * 0.1f, 1f, 0f);
            Host.Step();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void NoLiveVirtualCameraLeavesNoneActive()
    {
        Member(0f, 0f);
        Host.Step();
        _main.enabled = false;
        Host.Step();
        Assert.Null(_brain.ActiveVirtualCamera);
    }
}
