/*
 * Builds whole stages and checks what generation left behind: platforms, traps, item box, wind,
 * start points, materials and lighting. Most tests draw many stages for a league through the
 * shared helpers and assert rules that must hold for each of them, or that certain outcomes turn
 * up at least once. Building a stage resets the runtime, so a stage has to be examined before the
 * next one is requested. The stored league 2 marker also steers generation, and tests set or
 * delete it on purpose.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Stage;

public class GameStageTests : StageFixture
{
    /// <summary>
    /// Platforms that generation dropped stay in the hierarchy but are inactive, so only active
    /// children count. When the parent itself is inactive nothing is kept, whatever the children's
    /// own flags say.
    /// </summary>
    private static List<StagePlatform> Kept(GameStage stage) =>
        stage._platforms!.gameObject.activeSelf
            ? stage._platforms.children.Where(c => c.gameObject.activeSelf).Select(c => c.GetComponent<StagePlatform>()!).ToList()
            : [];

    /// <summary>
    /// Stages are built lazily, one per iteration, and each build resets the runtime and clears the
    /// previous stage. Callers must therefore read what they need inside the loop or projection and
    /// not collect the stages themselves.
    /// </summary>
    private static IEnumerable<GameStage> Stages(int league, int count, int testType = -1)
    {
        for (int i = 0; i < count; i++)
        {
            // The key's presence marks the first league 2 stage as already played, so these stages
            // follow the ordinary draws.
            PlayerPrefs.SetInt(GameStage.FirstOnLeague2Key, 0);
            yield return BuildStage(league, testType);
        }
    }

    [Fact]
    public void LeagueOneIsAlwaysTypeOneWithoutTrapItemBoxOrWind()
    {
        foreach (var stage in Stages(1, 60))
        {
            Assert.Equal(1, stage.stageType);
            Assert.Equal(StageTemplates.GroundWidths[0], stage.groundSize);
            Assert.Empty(stage.trapPlacements);
            Assert.Null(stage.itemBoxPlacement);
            Assert.False(stage.hasWind);
            Assert.All(Kept(stage), p => Assert.NotEqual(PlatformMotion.Disappearing, p.motion));
        }
    }

    [Fact]
    public void InfinityLeagueIsTypeOneWithoutTrapsButItemBoxAndWindHappen()
    {
        // Copies plain values out of each stage while it is still alive; the list outlives the
        // stages.
        var stages = Stages(11, 60).Select(s => (s.stageType, traps: s.trapPlacements.Count, box: s.itemBoxPlacement != null, s.hasWind, kept: Kept(s).Count)).ToList();
        Assert.All(stages, s => Assert.Equal(1, s.stageType));
        Assert.All(stages, s => Assert.Equal(0, s.traps));
        Assert.Contains(stages, s => s.box);
        Assert.Contains(stages, s => !s.box && s.kept > 0);
        // Wind is expected in roughly half of the 60 stages, with a wide margin either side.
        Assert.InRange(stages.Count(s => s.hasWind), 15, 45);
    }

    [Fact]
    public void FirstLeagueTwoStageHasAPlatformAndTheItemBoxLaterOnesFollowTheDraws()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            // Without the key the next league 2 stage counts as the first one, which must have a
            // platform and the item box. Building it writes the key again.
            PlayerPrefs.DeleteKey(GameStage.FirstOnLeague2Key);
            Rng.Seed(seed);
            var first = BuildStage(2);
            Assert.True(PlayerPrefs.HasKey(GameStage.FirstOnLeague2Key));
            Assert.NotEmpty(Kept(first));
            Assert.NotNull(first.itemBoxPlacement);
        }

        // The key is left in place from the last pass above, so these are all later stages, where
        // no platform, or a platform without a box, may occur.
        var later = new List<(int kept, bool box)>();
        for (int i = 0; i < 60; i++)
        {
            var s = BuildStage(2);
            later.Add((Kept(s).Count, s.itemBoxPlacement != null));
        }
        Assert.Contains(later, s => s.kept == 0);
        Assert.Contains(later, s => s.kept > 0 && !s.box);
        Assert.Contains(later, s => s.box);
    }

    // On the platform's top, within its ends.
    private static bool OnTopOf(StagePlatform platform, Vector3 point)
    {
        var centre = platform.transform.position + GameStageRules.PlatformStartLift;
        return MathF.Abs(point.Y - centre.Y) < 1e-4f && MathF.Abs(point.X - centre.X) <= platform.size / 2f;
    }

    [Fact]
    public void AFighterStartingOnTheItemBoxPlatformStandsBesideTheBoxTowardTheMiddle()
    {
        int checkedPoints = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            PlayerPrefs.DeleteKey(GameStage.FirstOnLeague2Key);
            Rng.Seed(seed);
            var stage = BuildStage(2);
            var boxPlatform = stage.itemBoxPlacement!.Value.platform.GetComponent<StagePlatform>()!;
            // The box position is given in the platform's local space and is brought into world
            // space to compare with the start points.
            var box = boxPlatform.transform.TransformPoint(StageTemplates.ItemBoxLocalPosition);
            foreach (var p in stage._startPoints.Where(p => OnTopOf(boxPlatform, p)))
            {
                checkedPoints++;
                float dx = p.X - box.X;
                Assert.InRange(MathF.Abs(dx), 0.99f, 1.01f); // the box's half width and a fighter's
                // The fighter stands on the side nearer x = 0: with a box at x = 5 it starts near
                // 4. A box within 0.1 of the middle has no nearer side, so only the distance is
                // checked.
                if (MathF.Abs(box.X) > 0.1f)
                    Assert.Equal(-MathF.Sign(box.X), MathF.Sign(dx));
            }
        }
        // Keeps the test from passing without having compared enough start points.
        Assert.True(checkedPoints > 10);
    }

    [Fact]
    public void TypeFourHasNoGroundAndEveryStartPointOnAPlatform()
    {
        // Forces type 4 instead of relying on the league's draw.
        foreach (var stage in Stages(7, 20, testType: 4))
        {
            Assert.Equal(0f, stage.groundSize);
            var kept = Kept(stage);
            Assert.InRange(kept.Count, 5, 7);
            Assert.Equal(kept.Count, stage._startPoints.Count);
            Assert.All(stage._startPoints, p => Assert.Contains(kept, k => OnTopOf(k, p)));
            Assert.DoesNotContain(stage.trapPlacements, t => t.place.CompareTag(StageTemplates.GroundTag));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoPlatformVanishesInTheFirstTwoLeagues(int league)
    {
        var motions = Stages(league, 60).SelectMany(Kept).Select(p => p.motion).ToList();
        // Moving platforms must turn up, otherwise the check below could pass on stages that kept
        // no platforms.
        Assert.Contains(PlatformMotion.Moving, motions);
        Assert.DoesNotContain(PlatformMotion.Disappearing, motions);
    }

    [Fact]
    public void AVanishingPlatformNeverCarriesATrapOrTheItemBox()
    {
        int vanishing = 0;
        foreach (var stage in Stages(8, 80))
        {
            foreach (var p in Kept(stage).Where(p => p.motion == PlatformMotion.Disappearing))
            {
                vanishing++;
                Assert.DoesNotContain(stage.trapPlacements, t => t.place == p.transform);
                // Without an item box the right side is null, which also differs from the
                // platform.
                Assert.NotEqual(p.transform, stage.itemBoxPlacement?.platform);
            }
            // Every platform trap sits on a moving platform.
            Assert.All(stage.trapPlacements.Where(t => !t.place.CompareTag(StageTemplates.GroundTag)),
                t => Assert.Equal(PlatformMotion.Moving, t.place.GetComponent<StagePlatform>()!.motion));
        }
        Assert.True(vanishing > 10);
    }

    [Fact]
    public void TrapsSitOnTheFaceTheirUpDirectionPointsTo()
    {
        var seen = new HashSet<(bool ground, Vector3 up)>();
        foreach (var stage in Stages(9, 40))
            foreach (var t in stage.trapPlacements)
            {
                bool ground = t.place.CompareTag(StageTemplates.GroundTag);
                seen.Add((ground, t.upDir));
                if (t.trap == StageTrap.ElectricPlatform)
                {
                    // The electric trap is placed on a named object of its own, so the position
                    // check for surfaces is skipped.
                    Assert.Equal(GameStage.ElectricPlatformName, t.place.name);
                    continue;
                }
                // Expected local positions by face. The ground's origin is on its top, so top
                // traps have y = 0 and sit in the middle or 2 units in from an end, while side
                // traps lie half the thickness down. A platform's origin is at its centre, so its
                // traps lie half the thickness up or down.
                var expected = ground
                    ? t.upDir.Y > 0f
                        ? new Vector3[] { new(0f, 0f, 0f), new(-(stage.groundSize / 2f - 2f), 0f, 0f), new(stage.groundSize / 2f - 2f, 0f, 0f) }
                        : [new Vector3(t.upDir.X * stage.groundSize / 2f, -StageTemplates.GroundThickness / 2f, 0f)]
                    : [new Vector3(0f, t.upDir.Y * StageTemplates.PlatformThickness / 2f, 0f)];
                Assert.Contains(expected, e => Vector3.Distance(e, t.localPosition) < 1e-4f);
            }
        // These faces must have occurred among the 40 stages, so that the position check has
        // really covered them.
        Assert.Contains((true, Vector3.UnitY), seen);
        Assert.Contains((true, -Vector3.UnitX), seen);
        Assert.Contains((false, -Vector3.UnitY), seen);
    }

    [Fact]
    public void StartPointsAreDistinctAndRespawnsComeFromTheFirstFourAbove()
    {
        foreach (var stage in Stages(5, 20))
        {
            var first = stage._startPoints.Take(4).ToList();
            Assert.Equal(4, first.Distinct().Count());
            // One start point per kept platform, plus four on the ground when there is ground.
            Assert.Equal(Kept(stage).Count + (stage.groundSize > 0f ? 4 : 0), stage._startPoints.Count);
            for (int i = 0; i < 20; i++)
            {
                var r = stage.GetRandomRespawnPosition();
                // A respawn takes one of the first four points, shifts it by at most 1 unit in x
                // and lifts it by 10.
                Assert.Contains(first, p => MathF.Abs(r.X - p.X) <= 1f && MathF.Abs(r.Y - p.Y - 10f) < 1e-4f && r.Z == p.Z);
            }
        }
    }

    [Fact]
    public void TutorialUsesTheFixedStageInOrder()
    {
        Runtime.Reset();
        GamePlayManager.isTutorial = true;
        var stage = StageTemplates.CreateStage();
        // InitStage is not called here: the fixed stage must be ready once a start position is
        // asked for. The first two players stand an eighth of the width left and right of the
        // middle.
        Assert.Equal(-StageTemplates.TutorialGroundWidth / 8f, stage.GetPlayerStartPosition(0).X);
        Assert.Equal(StageTemplates.TutorialGroundWidth / 8f, stage.GetPlayerStartPosition(1).X);
        Assert.False(stage._generate!.activeSelf);
        Assert.True(stage._tutorial!.activeSelf);
        Assert.Equal(StageTemplates.TutorialGroundWidth, stage.groundSize);
        Assert.Equal(StageTemplates.TutorialPlatformLayout.Length, stage._platforms!.children.Count);
        Assert.Empty(stage.trapPlacements);
        Assert.Equal(0, stage.stageType);
    }

    [Fact]
    public void OneMaterialCoversEverySurfaceTiledToItsSize()
    {
        var picked = new HashSet<string>();
        foreach (var stage in Stages(4, 40))
        {
            var mat = stage.material!;
            picked.Add(mat.name);
            // Pairs each model with its tiling factor, 0.1 for platforms and 0.2 for the ground. A
            // platform model 5 wide thus repeats the texture 0.5 times across.
            var surfaces = Kept(stage).Select(p => (p._model!, 0.1f)).ToList();
            if (stage.groundSize > 0f)
                surfaces.Add((stage._ground!._model!, 0.2f));
            foreach (var (model, factor) in surfaces)
            {
                var drawn = model.GetComponent<BoxRenderer>()!.material;
                // The texture is shared but the tiling differs per surface, so textures are
                // compared, not materials.
                Assert.Same(mat.mainTexture, drawn.mainTexture);
                Assert.Equal(new Vector2(model.localScale.X, model.localScale.Y) * factor, drawn.mainTextureScale);
            }
        }
        Assert.Equal(StageTemplates.Surfaces.Length, picked.Count);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    public void StarFieldAndOwnSkyOnlyInTheInfinityLeague(int league, bool stars)
    {
        var lighting = BuildStage(league).GetComponent<StageLighting>()!;
        Assert.Equal(stars, lighting.stars != null);
        Assert.NotNull(lighting.current);
        Assert.Equal(stars ? "infinity" : lighting.current!.name, RenderSettings.sky.name);
        Assert.Equal(stars ? StageTemplates.InfinityFog : lighting.current!.fogColor, RenderSettings.fogColor);
    }

    [Fact]
    public void SecondGeneratorDestroysItself()
    {
        var first = StageTemplates.CreateStage();
        var second = StageTemplates.CreateStage();
        // The duplicate is checked after one step; a destroyed object then converts to false.
        host.Step();
        Assert.Same(first, GameStage.Instance);
        Assert.False(second);
    }
}
