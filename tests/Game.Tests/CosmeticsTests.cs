/*
 * Checks the head items, avatars and player colours: their catalogues, how they unlock, what
 * PlayerPrefs stores about them, and how colours are drawn for computer opponents. Unlock tests
 * set RankManager's static fields and then read an item's state, since that read is what evaluates
 * the condition. Colour tests combine ColourVision.Distance, for the whole palette, with
 * PlayerColorManager.AreDistinct, for the colours of one battle. Loading tests need a HeadlessHost
 * to step frames before results arrive.
 */
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests;

public class CosmeticsTests : ProgressionFixture
{
    private static Equipment Item(int id) => Equipment.GetEquipment(id)!;

    [Fact]
    public void HeadItemsAreNumberedWithoutGapsAndCarryCatalogueSkills()
    {
        var items = EquipmentManager.eqmList.equipments;
        Assert.True(items.Count >= 12);
        // Compares the ids in list order, so a gap, a duplicate or a misplaced item fails. New
        // items have to continue the run from 1001.
        Assert.Equal(Enumerable.Range(1001, items.Count), items.Select(e => e.id));
        Assert.All(items, e =>
        {
            Assert.False(string.IsNullOrWhiteSpace(e.eqm_name));
            Assert.False(string.IsNullOrWhiteSpace(e.desc));
            Assert.NotNull(e.skill);
            Assert.InRange(e.skillLevel, 1, SkillInfo.maxLevel);
            Assert.NotEmpty(e.icon.shapes);
            Assert.All(e.icon.shapes, s => Assert.True(s.IsValid(), e.eqm_name));
        });
        Assert.InRange(items.Count(e => e.prices < 0), 2, 4);
        Assert.Contains(items, e => e.needsAd && e.unlockCondition == Equipment.UnlockConditions.ClearLeague);
        Assert.Contains(items, e => e.needsAd && e.unlockCondition == Equipment.UnlockConditions.LeagueRanking);
        // Counts different leagues, not items: ad items sharing one clear_league add just one to
        // the eight needed.
        Assert.True(items.Where(e => e.needsAd).Select(e => e.clear_league).Distinct().Count() >= 8);
    }

    [Fact]
    public void AFreeItemIsUnlockedWithoutTouchingTheStore()
    {
        Assert.Equal(Equipment.State.Unlock, Item(1001).state);
        // Reading the state of a free item must not write a key, so the store stays empty for it.
        Assert.False(PlayerPrefs.HasKey("eqm1001"));
        // Valid ids run from 1001 to 1000 + totals; the ids just outside either end report NoItem
        // instead of throwing.
        Assert.Equal(Equipment.State.NoItem, Equipment.GetEquipmentState(1000));
        Assert.Equal(Equipment.State.NoItem, Equipment.GetEquipmentState(1001 + Equipment.totals));
        Assert.True(Equipment.HasEqm(1000 + Equipment.totals));
        Assert.Null(Equipment.GetEquipment(4000));
    }

    [Fact]
    public void ClearingALeagueUnlocksOnceAndMarksNewUntilTheShopClearsIt()
    {
        var item = Item(1006); // clear league 2
        Assert.Equal((Equipment.UnlockConditions.ClearLeague, 2), (item.unlockCondition, item.clear_league));
        // One league short of the requirement: the item stays locked and gets no new mark.
        RankManager.youTopLeague = 1;
        Assert.Equal(Equipment.State.Lock, item.state);
        Assert.False(item.isNew);
        RankManager.youTopLeague = 2;
        // This read does the unlocking: it finds the condition met, stores 1 under eqm1006 and
        // sets the new mark, which the next two lines check.
        Assert.Equal(Equipment.State.Unlock, item.state);
        Assert.Equal(1, PlayerPrefs.GetInt("eqm1006"));
        Assert.True(item.isNew);
        RankManager.youTopLeague = 0; // a stored unlock stays
        Assert.Equal(Equipment.State.Unlock, item.state);
        Assert.True(item.isNew);
        // Moving on to Useable is what clears the new mark; the reads of state above left it set.
        item.SetState(Equipment.State.Useable);
        Assert.Equal(Equipment.State.Useable, item.state);
        Assert.False(item.isNew);
    }

    /// <summary>
    /// Both conditions must hold. Place 50 is the last that counts, first place in league 1 is not
    /// enough, and league 3 satisfies the league part but does not relax the place, so 100 stays
    /// locked.
    /// </summary>
    [Theory]
    [InlineData(2, 51, false)]
    [InlineData(2, 50, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 50, true)]
    [InlineData(3, 100, false)]
    public void ARankingItemNeedsTheLeagueAndThePlace(int league, int rank, bool unlocked)
    {
        var item = Item(1005); // league 2, top 50
        RankManager.youLeague = league;
        RankManager.youRank = rank;
        Assert.Equal(unlocked ? Equipment.State.Unlock : Equipment.State.Lock, item.state);
    }

    [Fact]
    public void ClearingEquipmentDataForgetsStatesAndMarks()
    {
        // Sets both keys of one item, eqm1004 for the state and eqm1004_new for the mark, so that
        // clearing has something to remove.
        Equipment.SetEquipmentState(1004, Equipment.State.Useable);
        Item(1004).isNew = true;
        Equipment.ClearEqmData();
        Assert.False(PlayerPrefs.HasKey("eqm1004") || PlayerPrefs.HasKey("eqm1004_new"));
    }

    [Fact]
    public void AvatarsAndColours()
    {
        Assert.Equal(Enumerable.Range(1001, 14), PlayerAvatarManager.avatars.Select(a => a.id));
        Assert.All(PlayerAvatarManager.avatars, a => Assert.All(a.sprite.shapes, s => Assert.True(s.IsValid(), "avatar " + a.id)));
        var colors = PlayerColorManager.playerColors;
        Assert.True(colors.Length >= 12);
        Assert.Equal(Enumerable.Range(1001, colors.Length), colors.Select(c => c.id));
        // Each enum value needs at least one colour using it, so adding an unlock condition
        // without a colour for it fails here; the next loop does the same for avatars.
        foreach (var kind in Enum.GetValues<SO_PlayerColor.UnlockConditions>())
            Assert.Contains(colors, c => c.unlockCondition == kind);
        foreach (var kind in Enum.GetValues<SO_PlayerAvatar.UnlockConditions>())
            Assert.Contains(PlayerAvatarManager.avatars, a => a.unlockCondition == kind);
        Assert.All(colors.Where(c => c.unlockCondition == SO_PlayerColor.UnlockConditions.Coins), c => Assert.True(c.prices > 0));
        Assert.All(PlayerAvatarManager.avatars.Where(a => a.unlockCondition == SO_PlayerAvatar.UnlockConditions.Coins), a => Assert.True(a.prices > 0));
    }

    [Fact]
    public void ColoursStayApartForEveryKindOfColourVision()
    {
        var colors = PlayerColorManager.playerColors.Select(c => c.color).ToArray();
        foreach (var vision in ColourVision.All)
        {
            // Starting j at i + 1 compares each pair once and avoids measuring a colour against
            // itself, which would give 0.
            for (int i = 0; i < colors.Length; i++)
                for (int j = i + 1; j < colors.Length; j++)
                    Assert.True(ColourVision.Distance(colors[i], colors[j], vision) >= 20, $"{colors[i].ToHex()} / {colors[j].ToHex()} under {vision}");
        }
    }

    [Fact]
    public void UnlockingAvatarsAndColoursIsStored()
    {
        var ad = PlayerAvatarManager.avatars.First(a => a.unlockCondition == SO_PlayerAvatar.UnlockConditions.WatchAds);
        Assert.False(ad.IsUseable);
        ad.Unlock();
        Assert.True(ad.IsUseable);
        // Avatar 1001 is usable without any call to Unlock, unlike the ad avatar above.
        Assert.True(PlayerAvatarManager.GetAvatar(1001)!.IsUseable);
        var paid = PlayerColorManager.playerColors.First(c => c.unlockCondition == SO_PlayerColor.UnlockConditions.Coins);
        paid.Unlock();
        Assert.True(paid.IsUseable);
        // ClearData is static and works on stored data, yet the existing record must report the
        // change at once, so IsUseable can't rest on a value remembered from Unlock.
        SO_PlayerColor.ClearData();
        Assert.False(paid.IsUseable);
    }

    [Fact]
    public void AIColoursExcludeThePlayersAndNeverRepeat()
    {
        // With four colours and 1002 excluded, exactly three remain, so each draw of three must be
        // the same set and just the order can differ.
        PlayerColorManager.playerColors = PlayerColorManager.playerColors.Take(4).ToArray();
        var orders = new HashSet<string>();
        for (int i = 0; i < 200; i++)
        {
            var picked = PlayerColorManager.GetRandomPlayerColors(3, 1002).Select(c => c.id).ToArray();
            Assert.Equal([1001, 1003, 1004], picked.Order());
            orders.Add(string.Join(",", picked));
        }
        // Three colours have 3 * 2 * 1 = 6 orders. If they are equally likely, missing one in 200
        // draws is practically impossible, so fewer than 6 points to a biased shuffle.
        Assert.Equal(6, orders.Count);
        Assert.Equal(3, PlayerColorManager.GetRandomColors(3, 1001).Distinct().Count());
    }

    [Fact]
    public void TheColoursOfOneBattleAreClearlyDistinctForEveryPlayerColour()
    {
        foreach (var own in PlayerColorManager.playerColors)
        {
            for (int i = 0; i < 50; i++)
            {
                // The player's own colour is put in front, so the loops compare it with the three
                // opponents as well as the opponents with each other: six pairs per battle. Draws
                // are random, hence 50 tries for each own colour.
                var battle = PlayerColorManager.GetRandomPlayerColors(3, own.id).Select(c => c.color).Prepend(own.color).ToArray();
                for (int a = 0; a < battle.Length; a++)
                    for (int b = a + 1; b < battle.Length; b++)
                        Assert.True(PlayerColorManager.AreDistinct(battle[a], battle[b]), $"{battle[a]} and {battle[b]} with the player's {own.id}");
            }
        }
    }

    /// <summary>
    /// Olive and yellow have hues of about 45 and 52 degrees, so they count as alike despite very
    /// different brightness. Green at about 151 is far enough from yellow. Dark grey and white have
    /// no hue and are told apart by brightness.
    /// </summary>
    [Theory]
    [InlineData("#6E570F", "#FFE013", false)] // olive and yellow
    [InlineData("#FB90B8", "#FF2142", false)] // pink and red
    [InlineData("#3A3A3A", "#FFFFFF", true)]  // dark grey and white
    [InlineData("#06A358", "#FFE013", true)]
    public void DistinctColoursDifferInHueOrGreysInBrightness(string a, string b, bool distinct) =>
        Assert.Equal(distinct, PlayerColorManager.AreDistinct(Hex(a), Hex(b)));

    /// <summary>
    /// Takes the form #RRGGBB, skipping the # sign and scaling each pair by 255: #FFE013 becomes 1,
    /// 224/255 and 19/255.
    /// </summary>
    private static Color Hex(string s) => new(Convert.ToInt32(s[1..3], 16) / 255f, Convert.ToInt32(s[3..5], 16) / 255f, Convert.ToInt32(s[5..7], 16) / 255f);

    [Fact]
    public void PicturesAndColoursLoadByAddressOnALaterFrame()
    {
        Runtime.Reset();
        var host = new HeadlessHost();
        Picture? picture = null;
        SO_PlayerColor? record = null;
        AssetLoaderHelper.LoadAvatarImage(1007, p => picture = p);
        AssetLoaderHelper.LoadPlayerColor(1003, c => record = c);
        // The callback must not run inside the load call itself; the picture appears after the
        // host has stepped.
        Assert.Null(picture);
        host.Step(2);
        Assert.Same(PlayerAvatarManager.GetAvatar(1007)!.sprite, picture);
        Assert.Equal(1003, record!.id);
        // The id has to be set before Init, which starts loading the matching colour;
        // PlayerInfo.color is checked after two more frames.
        PlayerInfo.colorID = 1003;
        PlayerInfo.Init();
        host.Step(2);
        Assert.Equal(record.color, PlayerInfo.color);
        Runtime.Reset();
    }

    [Fact]
    public void TheGamePlaySetting()
    {
        var setting = SO_GamePlaySetting.shared;
        Assert.Equal("你", setting.youName);
        setting.AI_Colors = PlayerColorManager.GetRandomColors(3, PlayerInfo.colorID);
        // GetAIColor counts from 1 while the array counts from 0, so opponent 3 has the colour at
        // index 2.
        Assert.Equal(setting.AI_Colors[2], setting.GetAIColor(3));
    }
}
