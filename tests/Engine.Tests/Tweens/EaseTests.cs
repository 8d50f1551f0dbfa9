/*
 * Checks the easing curves and the punch curve as plain functions of normalized time, with no host
 * and no running tween. Sampled values pin the shapes in the middle, while a loop over the whole
 * enum pins both ends, so a newly added ease is held to the end rule without a new row here.
 */
namespace Engine.Tests.Tweening;

public class EaseTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void MiddleValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsExactlyAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Time past the end must hold at 1 and not follow the curve onward.
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void PunchCurveSwingsBothWaysAndEndsAtRest()
    {
        // 100 × 0.25 gives 25 swings.
        int swings = Punch.Swings(vibrato: 100, duration: 0.25f);
        Assert.Equal(25, swings);
        Assert.Equal(0f, Punch.Curve(1f, swings, 1f));
        // 0.5 / 25 = 0.02 is the middle of the first swing; 1.5 / 25 = 0.06 is the middle of the
        // second, which points the other way.
        Assert.True(Punch.Curve(0.5f / swings, swings, 1f) > 0.9f);
        Assert.True(Punch.Curve(1.5f / swings, swings, 1f) < -0.8f);
        Assert.Equal(0f, Punch.Curve(1.5f / swings, swings, 0f), 6);
    }
}
