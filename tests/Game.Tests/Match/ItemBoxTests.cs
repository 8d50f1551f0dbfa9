/*
 * Builds the item box from its template and checks its drop, its hit count, its opening and the
 * item it gives. Most tests get a box from Box, run the host until it has landed and then strike
 * it through Hit, where attacker 0 is the player. Items arrive in _got through the static
 * ItemBox.onGotItem event, which the constructor joins and Dispose leaves. The last test builds a
 * whole battle instead, to see the box together with the stage, the camera and the list of items
 * won.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Match;

/// <summary>The item box of the real template: dropping in, the player's hits through its hurt box, opening.</summary>
public sealed class ItemBoxTests : Fighters.FighterFixture
{
    private readonly List<ItemBox_Item> _got = [];

    public ItemBoxTests()
    {
        GamePlayManager.ResetConfiguration();
        GameLayers.SetupCollisionMatrix();
        // The league decides what the box can give, so it is set before a box starts; league 3 has
        // skills to draw.
        GamePlayManager.SetFreePlayMode(3);
        ItemBox.onGotItem += _got.Add;
    }

    public override void Dispose()
    {
        // Both uses of _got.Add make equal delegates, with the same list and the same method, so
        // this removes the one added in the constructor. The event is static and would otherwise
        // keep filling this list during later tests.
        ItemBox.onGotItem -= _got.Add;
        base.Dispose();
    }

    /// <summary>
    /// Equal minimum and maximum fix the number of hits. They must be set before the step, because
    /// the box draws its count and its item when it starts.
    /// </summary>
    private ItemBox Box(int hits = 3)
    {
        var go = ItemBoxTemplate.pf_itemBox.Instantiate(new Vector3(0f, 2f, 0f), Quaternion.Identity);
        var box = go.GetComponent<ItemBox>()!;
        box.hitCountMin = box.hitCountMax = hits;
        host.Step();
        return box;
    }

    /// <summary>
    /// Gives back the hurt box's answer: the full 12 for a hit that counts, 0 for an attacker who
    /// is ignored and -1 once the box is open.
    /// </summary>
    private static float Hit(ItemBox box, int attacker) => box._hurtBox!.GotDamage(Vector3.UnitX, 12f, 5f, false, attacker);

    [Fact]
    public void TheBoxDropsInAfterItsDelayAndLandsWithinHalfASecond()
    {
        var box = Box();
        var chest = box._box!.transform;
        Assert.False(box._box.activeSelf);
        Assert.False(box._hurtBox!.gameObject.activeSelf);
        Assert.Equal(ItemBox.dropHeight, chest.localPosition.Y, 3);

        // Just 0.05 s past the delay the chest is visible and can be hit, but is still in the air.
        // A further dropTime therefore ends 0.05 s after the landing.
        host.Run(box.dropBoxDelay + 0.05f);
        Assert.True(box._box.activeSelf);
        Assert.True(box._hurtBox.gameObject.activeSelf);
        Assert.True(chest.localPosition.Y > 0.05f);
        host.Run(ItemBox.dropTime);
        Assert.Equal(0f, chest.localPosition.Y, 3);
    }

    [Fact]
    public void ThreeHitsByThePlayerOpenTheBoxInItsRarityColourAndTheFourthPassesThrough()
    {
        var box = Box(3);
        host.Run(1.2f);
        Assert.Equal(12f, Hit(box, 0));
        Assert.Equal(12f, Hit(box, 0));
        Assert.False(box.isOpen);
        Assert.Empty(_got);

        Assert.Equal(12f, Hit(box, 0));
        host.Step();
        Assert.True(box.isOpen);
        Assert.Equal(-1f, Hit(box, 0));
        var item = Assert.Single(_got);
        Assert.Same(box.item, item);
        Assert.NotNull(item.skillInfo);
        // Rarity counts from 1 and the colour table from 0, so rarity 1 takes entry 0.
        Assert.Equal(ItemBoxTemplate.RarityColors[item.rarity - 1], item.color);
        Assert.True(box._particle!.activeSelf);
        // Every spark of the burst is in the item's colour: none was left over from the box's start.
        int sparks = 0;
        foreach (var ps in box._particle.GetComponentsInChildren<ParticleSystem>())
            foreach (var particle in ps.particles)
            {
                Assert.Equal(item.color, particle.startColor);
                sparks++;
            }
        // Without this check the loop above would also pass when there were no sparks at all.
        Assert.True(sparks > 0);
        Assert.True(Quat.Angle(box._boxTop!.localRotation, Quat.Euler(ItemBox.lidOpenEuler)) < 0.5f);
        Assert.False(box._hurtBox!.gameObject.activeSelf);

        // Once the opening is over the whole object is switched off, and the item must not have
        // been given a second time.
        host.Run(ItemBox.openTime + 0.05f);
        Assert.False(box.gameObject.activeSelf);
        Assert.Single(_got);
    }

    // The punch is made once when the box starts and played again by every hit.
    [Fact]
    public void EveryHitPunchesTheChestAndItSettlesBackToItsSize()
    {
        // Five hits are needed, so the two below leave the box closed and its chest free to
        // settle.
        var box = Box(5);
        host.Run(1.2f);
        var chest = box._box!.transform;
        var rest = chest.localScale;
        for (int hit = 0; hit < 2; hit++)
        {
            Hit(box, 0);
            float widest = 0f;
            // The widest change over six steps is kept, since the size swings and could be near
            // its rest value at a single step.
            for (int i = 0; i < 6; i++)
            {
                host.Step();
                widest = MathF.Max(widest, MathF.Abs(chest.localScale.X - rest.X));
            }
            Assert.True(widest > 0.01f, $"hit {hit + 1} did not punch the chest");
            host.Run(ItemBox.punchTime + 0.05f);
            Assert.Equal(rest.X, chest.localScale.X, 3);
        }
    }

    /// <summary>
    /// Attacker 1 is another fighter and -1 is no fighter at all. Six hits are twice what the box
    /// needs, so it would have opened if they counted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void HitsByAnAIFighterOrAHazardNeitherCountNorOpen(int attacker)
    {
        var box = Box(3);
        host.Run(1.2f);
        for (int i = 0; i < 6; i++)
            Assert.Equal(0f, Hit(box, attacker));
        Assert.Equal(3, box.hitsLeft);
        Assert.False(box.isOpen);
        Assert.Empty(_got);
    }

    /// <summary>
    /// With even draws, one of the three values would be missing from 60 boxes with a chance of
    /// about (2/3)^60. A missing 5 would therefore mean that the upper bound is left out.
    /// </summary>
    [Fact]
    public void HitsNeededAreDrawnFromThreeToFiveBothIncluded()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            var go = ItemBoxTemplate.pf_itemBox.Instantiate(new Vector3(i * 3f, 2f, 0f), Quaternion.Identity);
            host.Step();
            seen.Add(go.GetComponent<ItemBox>()!.hitsLeft);
        }
        Assert.Equal([3, 4, 5], seen.Order());
    }

    /// <summary>
    /// The league is changed before the box starts, because the item is drawn then. A null item
    /// switches off the whole object, not just the chest.
    /// </summary>
    [Fact]
    public void ABoxWithNothingToGiveIsHiddenForTheBattle()
    {
        GamePlayManager._currentFreePlayLeague = 0;   // no skill can be drawn
        var box = Box();
        Assert.True(box.item!.isNull);
        Assert.False(box.gameObject.activeSelf);
    }

    [Fact]
    public void ThePlayersAttackAreaReachesTheBoxThroughItsHurtBox()
    {
        var box = Box(3);
        host.Run(1.2f);
        // The fighter stands 1.2 to the left of the box, lowered by the box's stand height and
        // another 0.5, so that its attack area meets the hurt box.
        var you = Fighter(box.transform.position + new Vector3(-1.2f, -ItemBoxTemplate.StandHeight - 0.5f, 0f));
        you.playerID = 0;
        host.Step();
        you.attackArea!.Active();
        host.Step(3);
        // The area is active for three steps but takes off one hit only, from 3 to 2.
        Assert.Equal(2, box.hitsLeft);
    }

    [Fact]
    public void TheFirstLeagueTwoStageHasItsBoxTheIntroShowsItFirstAndTheBattleKeepsItsItem()
    {
        // Replaces the league 3 chosen in the constructor, and has to come before Build.
        GamePlayManager.SetFreePlayMode(2);
        GamePlayManager.hasAI = false;
        GamePlayManager.hasCountdown = false;
        SO_GamePlaySetting.shared.AI_Colors = [];
        var gp = GamePlayScene.Build();
        host.Run(0.7f);
        Assert.True(gp.isPlay);
        Assert.True(PlayerPrefs.HasKey(GameStage.FirstOnLeague2Key));
        var box = EngineObject.FindObjectOfType<ItemBox>();
        Assert.NotNull(box);
        Assert.True(box.gameObject.activeInHierarchy);
        Assert.Same(GameStage.Instance!.itemBoxPlacement!.Value.platform, box.transform.parent);
        var targets = GameCameraManager.Instance!.IntroTargets(out bool hasItemBox);
        Assert.True(hasItemBox);
        Assert.Same(box.transform, targets[0]);

        // Opens the way to the item without any hits; the battle must hear of it and list it
        // exactly once.
        box.GotItem();
        host.Step();
        Assert.Same(box.item, Assert.Single(gp.gotItemList));
    }
}
