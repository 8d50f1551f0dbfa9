/*
 * Runs tweens inside a stepped host and checks their values frame by frame through delays, loops,
 * kills, restarts and pauses. The constructor sets the frame to 0.125 s, so a one-second linear
 * tween covers an eighth of its way per step and ends on the eighth. Many tests start a tween on a
 * Box through Linear, step the host, then read the value and IsActive; others drive a transform or
 * a colour through the DO shortcuts.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    // Eighth-second frames add up exactly, so ends can be checked to the frame.
    private const float Frame = 0.125f;

    public TweenTests() => Host.FrameTime = Frame;

    private sealed class Box : IColorTarget
    {
        public float value;
        public Color color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    /// <summary>
    /// The linear ease makes the value equal to the share of time passed, which the expected
    /// numbers rely on. The box is also set as the target, so that a kill by target can find the
    /// tween.
    /// </summary>
    private static Tween Linear(Box box, float end = 1f, float duration = 1f) =>
        Tweens.To(() => box.value, v => box.value = v, end, duration).SetEase(Ease.Linear).SetTarget(box);

    [Fact]
    public void ReachesEndExactlyAtTheEndAndCompletesOnce()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0.1f, 0.2f, 0.3f);
        int completed = 0;
        // An end that is not exact in binary: start plus difference could miss it by a rounding
        // step, yet the check below asks for equality.
        var end = new Vector3(1.7f, -2.9f, 3.3f);
        var tween = t.DOMove(end, 1f).OnComplete(() => completed++);

        Host.Step(7);
        Assert.NotEqual(end, t.position);
        Assert.True(tween.IsActive);
        Host.Step();
        Assert.Equal(end, t.position);
        Assert.False(tween.IsActive);
        Host.Step(3);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.System!.Count);
    }

    /// <summary>
    /// Time spent in the delay does not count: 8 frames are 1 s, less a 0.5 s delay leaves half of
    /// the tween.
    /// </summary>
    [Theory]
    [InlineData(0f, 4, 0.5f)]
    [InlineData(0.5f, 4, 0f)]
    [InlineData(0.5f, 8, 0.5f)]
    [InlineData(0.5f, 12, 1f)]
    public void DelayHoldsTheStart(float delay, int frames, float expected)
    {
        var box = new Box();
        Linear(box).SetDelay(delay);
        Host.Step(frames);
        Assert.Equal(expected, box.value, 5);
    }

    [Fact]
    public void StartValueIsReadWhenTheDelayEnds()
    {
        var box = new Box();
        Linear(box).SetDelay(0.5f);
        Host.Step(2);
        box.value = 0.5f;
        // Eight frames in all leave 0.5 s of tweening, so halfway from the new 0.5 to 1 is 0.75. A
        // start read at creation would give 0.5.
        Host.Step(6);
        Assert.Equal(0.75f, box.value, 5);
    }

    /// <summary>
    /// Eight frames make one loop. Yoyo runs odd loops backwards: 90 frames are 11.25 loops, so
    /// loop 11 has come a quarter of the way back, to 0.75. An even number of yoyo loops therefore
    /// finishes at the start value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 12, 0.5f, true)]
    [InlineData(LoopType.Restart, 2, 16, 1f, false)]
    [InlineData(LoopType.Yoyo, 2, 8, 1f, true)]
    [InlineData(LoopType.Yoyo, 2, 10, 0.75f, true)]
    [InlineData(LoopType.Yoyo, 2, 16, 0f, false)]
    [InlineData(LoopType.Yoyo, 3, 24, 1f, false)]
    [InlineData(LoopType.Yoyo, -1, 90, 0.75f, true)]
    [InlineData(LoopType.Restart, -1, 82, 0.25f, true)]
    public void Loops(LoopType type, int loops, int frames, float expected, bool stillActive)
    {
        var box = new Box();
        var tween = Linear(box).SetLoops(loops, type);
        Host.Step(frames);
        Assert.Equal(expected, box.value, 5);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void EndlessLoopStopsWhereItIsWhenKilled()
    {
        var box = new Box();
        bool completed = false;
        var tween = Linear(box).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 83 frames are 10.375 loops, which stops the value partway, where a jump to either end
        // would show.
        Host.Step(83);
        float at = box.value;
        tween.Kill();
        Host.Step(5);
        Assert.Equal(at, box.value);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    /// <summary>
    /// The end is where the tween would have come to rest: two yoyo loops finish back at 0. An
    /// endless tween has no such place and goes to its end value. With the 5 s delay the kill comes
    /// before the tween has begun, and it still jumps.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, LoopType.Restart, 2f)]
    [InlineData(5f, 1, LoopType.Restart, 2f)]
    [InlineData(0f, 2, LoopType.Yoyo, 0f)]
    [InlineData(0f, -1, LoopType.Yoyo, 2f)]
    public void KillWithCompleteJumpsToTheEnd(float delay, int loops, LoopType type, float expected)
    {
        var box = new Box();
        int completed = 0;
        var tween = Linear(box, end: 2f).SetDelay(delay).SetLoops(loops, type).OnComplete(() => completed++);
        Host.Step(3);
        tween.Kill(complete: true);
        // The second kill finds a finished tween and must not call the completion again.
        tween.Kill(complete: true);
        Assert.Equal(expected, box.value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void UnscaledTweenRunsWhilePausedAndScaledOneWaits()
    {
        var real = new Box();
        var game = new Box();
        Linear(real).SetUpdate(true).SetDelay(0.25f);
        Linear(game).SetDelay(0.25f);
        Time.timeScale = 0f;
        // 0.75 s of real time less the 0.25 s delay is half the tween. The scaled one has not even
        // used up its delay, as the next six frames show by bringing it only to 0.5.
        Host.Step(6);
        Assert.Equal(0.5f, real.value, 5);
        Assert.Equal(0f, game.value);
        Time.timeScale = 1f;
        Host.Step(6);
        Assert.Equal(1f, real.value);
        Assert.Equal(0.5f, game.value, 5);
    }

    [Fact]
    public void DestroyedTargetKillsItsTweens()
    {
        var go = new GameObject("popup");
        var scale = go.transform.DOScale(2f, 1f);
        var move = go.transform.DOLocalMoveY(3f, 1f);
        Host.Step(2);
        EngineObject.Destroy(go);
        Host.Step(2);
        Assert.False(scale.IsActive);
        Assert.False(move.IsActive);
        Assert.Equal(0, Tweens.System!.Count);
    }

    [Fact]
    public void KillByTargetLeavesOtherTargetsRunning()
    {
        var a = new Box();
        var b = new Box();
        var a1 = Linear(a);
        var a2 = Linear(a, end: 3f);
        var b1 = Linear(b);
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(a1.IsActive || a2.IsActive);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(b1.IsActive);
    }

    [Fact]
    public void PunchScaleSwingsAndReturnsToTheStart()
    {
        // A finer frame catches the fast swings; 1/64 is still exact in binary, so 16 frames add
        // up to precisely 0.25 s.
        Host.FrameTime = 1f / 64f;
        var t = new GameObject("box").transform;
        t.localScale = new Vector3(1f, 2f, 1f);
        var tween = t.DOPunchScale(new Vector3(1.1f), 0.25f, vibrato: 100, elasticity: 1f);
        float widest = 0f;
        for (int i = 0; i < 16; i++)
        {
            Host.Step();
            widest = MathF.Max(widest, MathF.Abs(t.localScale.X - 1f));
        }
        Assert.True(widest > 0.3f);
        Assert.Equal(new Vector3(1f, 2f, 1f), t.localScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void FadeChangesOnlyTheAlpha()
    {
        var box = new Box();
        box.DOFade(0f, 0.5f).SetEase(Ease.Linear);
        Host.Step(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), box.color);
        box.DOColor(Color.red, 0.25f);
        // The fade still has two frames to run, the same as the colour tween. Red must come out
        // whole, alpha included, so the later tween has the last word.
        Host.Step(4);
        Assert.Equal(Color.red, box.color);
    }

    [Fact]
    public void TweenStartedByACompletionRunsOn()
    {
        var t = new GameObject("icon").transform;
        t.DOScale(2f, 0.25f).OnComplete(() => t.DOScale(1f, 0.25f));
        Host.Step(2);
        Assert.Equal(new Vector3(2f), t.localScale);
        // The second tween needs two frames; the third leaves room for when it takes its first
        // step.
        Host.Step(3);
        Assert.Equal(Vector3.One, t.localScale);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var t = new GameObject("spin").transform;
        var box = new Box();
        t.DOScale(1.1f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        t.DOLocalMoveX(2f, 0.5f).SetLoops(-1);
        Linear(box).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        // Warm up first, so that what is allocated once at the start is not counted.
        Host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(100);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    // A pop played each time something shows: the same tween, run again.
    [Fact]
    public void ARestartedTweenPlaysFromItsStartAgainWhetherKilledFinishedOrRunning()
    {
        var box = new Box();
        int completed = 0;
        var tween = Linear(box).OnComplete(() => completed++);
        Host.Step(12);
        Assert.Equal(1f, box.value);
        Assert.False(tween.IsActive);

        box.value = 0f;
        Assert.Same(tween, tween.Restart());
        Host.Step(1);
        Assert.Equal(0.125f, box.value);
        Host.Step(3);
        Assert.Equal(0.5f, box.value);
        tween.Restart(); // while running: from the value it has now
        // Five more frames cover 0.625 of the remaining way from 0.5 to 1, giving 0.8125.
        Host.Step(5);
        Assert.Equal(0.5f + 0.5f * 0.625f, box.value, 4);
        tween.Kill();
        box.value = 0f;
        tween.Restart();
        Host.Step(8);
        Assert.Equal(1f, box.value);
        // Only the first and the last run reached their end; the run that was restarted midway and
        // then killed adds no completion.
        Assert.Equal(2, completed);
        Assert.Equal(0, Tweens.System!.Count);
    }
}
