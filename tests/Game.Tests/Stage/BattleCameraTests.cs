/*
 * Checks the battle camera rig in a headless world: how the target group weighs stage and
 * fighters, how the intro visits its targets, how shakes drive the noise amplitude and how the
 * field of view adapts to the window. The constructor builds a stage and a camera manager on the
 * fixture's reset world, so the tests share no state. Fighters are added per test, and game time
 * passes only through host steps of 1/60 s.
 */
using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Stage;

public class BattleCameraTests : StageFixture
{
    private readonly GameCameraManager _manager;
    private readonly CameraTargetGroupControl _group;

    public BattleCameraTests()
    {
        PlayLeague(1); // no item box of the stage's own: the intro test places one
        StageTemplates.CreateStage().InitStage();
        _manager = GameCameraManager.CreateBattleCameras();
        _group = _manager.targetGroup!;
        _manager.Init();
    }

    /// <summary>
    /// Places the fighters 4 units apart from x = -6 (four stand at -6, -2, 2 and 6) and registers
    /// them in that order. Tests may move the returned transforms later, since weights are worked
    /// out again on a step.
    /// </summary>
    private List<Transform> AddFighters(int count)
    {
        var fighters = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var t = new GameObject("fighter " + i).transform;
            t.position = new Vector3(-6f + 4f * i, 1.5f, 0f);
            fighters.Add(t);
        }
        _group.AddPlayers(fighters);
        return fighters;
    }

    /// <summary>
    /// The expected weight is 1 - |x| / 10, floored at 0, so x = 5 gives 0.5 and x = -14 gives 0.
    /// Height only switches it off: from y = -5 to y = 10, both included, it has no effect, and
    /// beyond that the weight is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(5f, 3f, 0.5f)]
    [InlineData(-5f, 3f, 0.5f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(-14f, 0f, 0f)]
    [InlineData(0f, 10f, 1f)]
    [InlineData(0f, 10.01f, 0f)]
    [InlineData(0f, -5f, 1f)]
    [InlineData(2f, -5.01f, 0f)]
    public void WeightsFallWithDistanceFromTheCentreAndVanishOutsideTheBand(float x, float y, float weight)
    {
        var fighters = AddFighters(2);
        fighters[1].position = new Vector3(x, y, 0f);
        _group.m_P1WeightMult = 0.5f;
        host.Step();
        var group = _group.targetGroup!;
        Assert.Equal(0.5f, group.GetWeight(0));
        Assert.Equal(weight, group.GetWeight(2), 4);
        // The player's fighter at x = -6 weighs 0.4, halved by its multiplier.
        Assert.Equal(0.2f, group.GetWeight(1), 4);
    }

    [Fact]
    public void StageAndFightersJoinTheGroupInOrder()
    {
        var fighters = AddFighters(4);
        var targets = _group.targetGroup!.targets;
        Assert.Equal(GameStage.Instance!.transform, targets[0].target);
        Assert.Equal(fighters, targets.Skip(1).Select(t => t.target));
        // No step has run yet, so these are the weights given on joining, not ones derived from
        // distance.
        Assert.Equal([0.5f, 1f, 0.25f, 0.25f, 0.25f], targets.Select(t => t.weight));
        Assert.All(targets, t => Assert.Equal(1f, t.radius));
    }

    /// <summary>
    /// The box counts as two shares: four fighters and a box make 6 shares of 4 s, so 8/6 s for the
    /// box and 4/6 s for each fighter.
    /// </summary>
    [Theory]
    [InlineData(4, true, new[] { 8f / 6f, 4f / 6f, 4f / 6f, 4f / 6f, 4f / 6f })]
    [InlineData(4, false, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(1, true, new[] { 8f / 3f, 4f / 3f })]
    public void IntroSharesGiveTheBoxTwiceAsLongAndLastFourSeconds(int fighters, bool box, float[] shares)
    {
        var got = GameCameraManager.IntroShares(fighters + (box ? 1 : 0), box, 4f);
        Assert.Equal(shares, got, new FloatTolerance(1e-5f));
        Assert.Equal(4f, got.Sum(), 4);
    }

    [Fact]
    public void IntroFollowsTheBoxThenEachFighterAndHandsBack()
    {
        var fighters = AddFighters(4);
        var box = new GameObject("item box") { tag = GameCameraManager.ItemBoxTag };
        box.transform.position = new Vector3(5f, 2.5f, 0f);
        var brain = _manager._brain!;
        host.Step();
        var intro = _manager._VCamIntro!;
        Assert.NotSame(intro, brain.ActiveVirtualCamera);

        _manager.StartIntro();
        var followed = new List<(Transform? target, int frame)>();
        // The intro's 4 s are 240 frames; the ten extra leave room for the hand-back checked
        // below.
        for (int frame = 0; frame < 4 * 60 + 10; frame++)
        {
            host.Step();
            // Notes a target only when it changes while the intro camera is enabled, so each entry
            // holds the frame its turn began.
            if (intro.enabled && (followed.Count == 0 || followed[^1].target != intro.follow))
                followed.Add((intro.follow, frame));
        }
        Assert.Equal([box.transform, .. fighters], followed.Select(f => f.target));
        // The box for 8/6 s (80 frames), each fighter for 4/6 s (40 frames).
        Assert.Equal([0, 80, 120, 160, 200], followed.Select(f => f.frame - followed[0].frame), new IntTolerance(1));
        Assert.False(intro.enabled);
        Assert.NotSame(intro, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void ANewShakeCutsThePreviousOneShort()
    {
        AddFighters(2);
        host.Step();
        var noise = _manager._brain!.ActiveVirtualCamera!.GetComponent<CameraNoise>()!;

        PlayerEvent.OnOut?.Invoke();
        Assert.Equal(10f, noise.amplitudeGain);
        host.Run(0.1f);
        _manager.CameraShake(0.1f, 2f);
        Assert.Equal(2f, noise.amplitudeGain);
        host.Run(0.05f);
        Assert.Equal(2f, noise.amplitudeGain);
        host.Run(0.07f);
        Assert.Equal(0f, noise.amplitudeGain);
        // Runs well past the second shake, so that anything left of the first one would show up as
        // a non-zero gain.
        host.Run(0.7f);
        Assert.Equal(0f, noise.amplitudeGain);

        PlayerEvent.AttackCrash?.Invoke();
        Assert.Equal(2f, noise.amplitudeGain);
        host.Run(0.32f);
        Assert.Equal(0f, noise.amplitudeGain);

        IDamage.onGotDamage?.Invoke(Vector3.Zero, 12f, true);
        Assert.Equal(4f, noise.amplitudeGain);
        host.Run(0.12f);
        Assert.Equal(0f, noise.amplitudeGain);
        IDamage.onGotDamage?.Invoke(Vector3.Zero, 12f, false);
        Assert.Equal(2f, noise.amplitudeGain);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// One hash for all values, because two numbers within tolerance count as equal and must
        /// not hash differently.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }

    private sealed class IntTolerance(int tolerance) : IEqualityComparer<int>
    {
        public bool Equals(int a, int b) => Math.Abs(a - b) <= tolerance;
        public int GetHashCode(int v) => 0;
    }

    [Theory]
    [InlineData(500, 700)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1280, 300)]
    [InlineData(1920, 1080)]
    public void Every_window_shape_sees_at_least_the_width_and_height_of_the_field_that_16_9_shows(int w, int h)
    {
        // Half the visible height grows with tan(fov / 2), and half the width is that times the
        // aspect. A window narrower than the design aspect therefore needs a larger angle to keep
        // the width, while a wider one is held by the height check.
        float aspect = w / (float)h;
        static float Tan(float fov) => MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float fov = GameCameraManager.FieldOfViewFor(aspect);
        float lens = GameCameraManager.LensFieldOfView;
        Assert.True(Tan(fov) >= Tan(lens) - 1e-5f);                                                  // height
        Assert.True(Tan(fov) * aspect >= Tan(lens) * GameCameraManager.DesignAspect - 1e-4f);        // width
    }
}
