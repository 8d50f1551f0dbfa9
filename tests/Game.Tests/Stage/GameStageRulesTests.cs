/*
 * Checks the pure stage rules without building a stage: which stage type a league and a draw value
 * give, which traps may appear on a surface, and where start points and ground traps lie. Exact
 * thresholds are tested with chosen values, while shares and trap sets are sampled through the
 * random generator. The fixture seeds that generator, so the samples repeat from run to run.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Stage;

public class GameStageRulesTests : StageFixture
{
    [Theory]
    // x = 1 + 99 × value: value 0 → 1, value 1 → 100; t1 = 60 in league 2 sits at value 59/99.
    [InlineData(1, 1f, 1)]
    [InlineData(11, 1f, 1)]
    [InlineData(2, 59f / 99f, 1)]
    [InlineData(2, 0.6f, 2)]
    [InlineData(2, 1f, 2)]
    [InlineData(3, 0.5f, 2)]
    [InlineData(3, 0.76f, 3)]
    [InlineData(3, 1f, 3)]
    [InlineData(4, 0.9f, 4)]
    [InlineData(7, 0.1f, 1)]
    [InlineData(7, 0.5f, 2)]
    [InlineData(7, 0.85f, 3)]
    [InlineData(9, 0f, 2)]
    [InlineData(10, 0.5f, 3)]
    [InlineData(10, 1f, 4)]
    public void StageTypeFollowsTheLeagueThresholds(int league, float value, int type) =>
        Assert.Equal(type, GameStageRules.StageTypeByLeague(league, value));

    [Theory]
    [InlineData(1, 100, 0, 0, 0)]
    [InlineData(2, 60, 40, 0, 0)]
    [InlineData(3, 50, 25, 25, 0)]
    [InlineData(4, 40, 25, 25, 10)]
    [InlineData(6, 30, 30, 30, 10)]
    [InlineData(9, 0, 45, 45, 10)]
    [InlineData(11, 100, 0, 0, 0)]
    public void StageTypeFrequenciesMatchTheLeagueShares(int league, int p1, int p2, int p3, int p4)
    {
        // With 20000 draws the standard deviation of a share is at most about 0.35 percentage
        // points, so the 1.5 point margin leaves ample room and still catches a wrong threshold.
        const int draws = 20000;
        var counts = new int[5];
        for (int i = 0; i < draws; i++)
            counts[GameStageRules.StageTypeByLeague(league, Rng.Value)]++;
        int[] expected = [p1, p2, p3, p4];
        for (int type = 1; type <= 4; type++)
            Assert.InRange(counts[type] * 100f / draws, expected[type - 1] - 1.5f, expected[type - 1] + 1.5f);
    }

    /// <summary>
    /// The up direction names the face the trap would sit on: (0, 1) is a top, (0, -1) an underside
    /// and (±1, 0) a side of the ground.
    /// </summary>
    public static TheoryData<int, bool, float, float, StageTrap[]> TrapCases => new()
    {
        // league, on ground, up x, up y, the traps seen over many draws
        { 1, true, 0f, 1f, [StageTrap.None] },
        { 11, false, 0f, -1f, [StageTrap.None] },
        { 2, true, 1f, 0f, [StageTrap.Fire] },
        { 5, false, 0f, 1f, [StageTrap.Fire] },
        { 3, true, 0f, 1f, [StageTrap.None] },
        { 6, false, 0f, -1f, [StageTrap.ElectricPlatform] },
        { 4, true, 0f, 1f, [StageTrap.LaserGun] },
        { 7, true, -1f, 0f, [StageTrap.None] },
        { 7, false, 0f, -1f, [StageTrap.LaserGun] },
        { 8, true, 0f, 1f, [StageTrap.Fire] },
        { 8, false, 0f, 1f, [StageTrap.ElectricPlatform, StageTrap.Fire] },
        { 9, true, 0f, 1f, [StageTrap.Fire, StageTrap.LaserGun] },
        { 10, true, 1f, 0f, [StageTrap.Fire] },
        { 10, false, 0f, 1f, [StageTrap.ElectricPlatform, StageTrap.Fire, StageTrap.LaserGun] },
    };

    [Theory]
    [MemberData(nameof(TrapCases))]
    public void TrapChoiceFollowsTheLeagueTable(int league, bool onGround, float upX, float upY, StageTrap[] seen)
    {
        // The comparison works both ways: a trap outside the list fails, and so does a listed one
        // that 200 draws never produce. Both sides are sorted because a set has no useful order.
        var found = new HashSet<StageTrap>();
        for (int i = 0; i < 200; i++)
            found.Add(GameStageRules.GetTrap(league, onGround, new Vector3(upX, upY, 0f)));
        Assert.Equal(seen.OrderBy(t => t), found.OrderBy(t => t));
    }

    [Fact]
    public void GroundOfWidthTwentyHasItsStartPointsAndCornerTrapsWhereExpected()
    {
        var points = GameStageRules.GroundStartPoints(20f, 0f);
        // The points lie at an eighth and three eighths of the width either side of the middle: 20
        // / 8 = 2.5 and 3 × 20 / 8 = 7.5, inner pair first.
        Assert.Equal([-2.5f, 2.5f, -7.5f, 7.5f], points.Select(p => p.X));
        Assert.All(points, p => Assert.Equal(1.5f, p.Y));

        var typeOne = GameStageRules.GroundTrapPlaces(1, 20f, 0f);
        // Corner traps stand 2 units in from each end, 20 / 2 - 2 = 8. The places with X = 0 are
        // told apart by their up direction: the middle of the top, then the left and right sides.
        Assert.Equal([0f, -8f, 8f, 0f, 0f], typeOne.Select(p => p.offset.X));
        Assert.Equal([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX], typeOne.Select(p => p.upDir));
        // For type 2 the last argument picks the layout: 0.6 leaves out the corners, 0.5 includes
        // them.
        Assert.Equal([0f, 0f, 0f], GameStageRules.GroundTrapPlaces(2, 20f, 0.6f).Select(p => p.offset.X));
        Assert.Equal([-8f, 8f, 0f, 0f], GameStageRules.GroundTrapPlaces(2, 20f, 0.5f).Select(p => p.offset.X));
        Assert.Equal(3, GameStageRules.GroundTrapPlaces(3, 20f, 0f).Count);
        Assert.Empty(GameStageRules.GroundTrapPlaces(4, 20f, 0f));
    }
}
