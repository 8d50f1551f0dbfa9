/*
 * Opens the skills page on a prepared profile, presses its buttons through the fixture and
 * compares the page with the static managers behind it. A test first sets coins, tickets, copies
 * or tutorial flags, then opens the page, because the first display is drawn from that state.
 * Spins lead from a button to the managers, then to the result screen and the summary, and the
 * tests advance the host's clock between these stages. Managers and stored preferences are shared
 * static state, so the balance, the spin count and the saved catalogue can be checked without
 * asking the page.
 */
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Lobby;

/// <summary>The skills page through its buttons: boxes, slots, the three spins, the odds, upgrades, bad saves.</summary>
public sealed class LobbySkillTests : LobbyPagesFixture
{
    private readonly LobbySkill _page;

    /// <summary>
    /// xUnit builds a new instance for every test case, so the page is fresh each time. The
    /// tutorial is marked as passed before any test opens the page; the tutorial test turns it
    /// back.
    /// </summary>
    public LobbySkillTests()
    {
        SkillManager.tutorialPassed = true;
        _page = Page<LobbySkill>(LobbySkill.pf_screen);
    }

    private SkillGachaResultScreen? result => _page._resultScreen;

    /// <summary>The result screen waited out and dismissed with a click; the summary follows.</summary>
    private void DismissResult()
    {
        // The click only counts once the input block has run out, hence the extra 0.1 s. A second
        // wait covers the closing delay, after which the page must have let go of the screen.
        host.Run(SkillGachaResultScreen.ignoreInputSeconds + 0.1f);
        ClickAnywhere();
        host.Run(SkillGachaResultScreen.closeDelay + 0.1f);
        Assert.Null(result);
    }

    [Fact]
    public void BoxesFollowTheDisplayTableAndOtherCataloguesKeepTheirOrder()
    {
        Open(_page);
        Assert.Equal(24, _page._boxList.Count);
        // The display table counts from 1 and the catalogue list from 0, so entry p is looked up
        // at p - 1.
        Assert.Equal(LobbySkill._skillDispOrder.Select(p => SkillManager.skillList[p - 1].id), _page._boxList.Select(b => b.info!.id));
        Assert.Equal("skill_19", _page._boxList[5].gameObject.name);
        // The table fits the catalogue of 24 only; a count of 5 gets the plain order 0 to 4.
        Assert.Equal([0, 1, 2, 3, 4], LobbySkill.DisplayOrder(5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOtherSlotsSkillIsLockedOnlyWithoutDuplicates(bool duplicates)
    {
        // The literals are written out because C# prints a bool as "True", which is not valid
        // JSON. The setting is in place before the page opens.
        SetRemote("{ \"allow_duplicate_skills\": " + (duplicates ? "true" : "false") + " }");
        Open(_page);
        var first = _page.BoxOf(1001)!;
        var second = _page.BoxOf(1002)!;
        Assert.True(first.isEquipped);
        Assert.True(first.interactable);
        // Slot 1 is active and 1002 sits in slot 2, so its box can be pressed only when duplicates
        // are allowed.
        Assert.Equal(duplicates, second.interactable);

        // Changing the active slot swaps the roles: 1002 becomes the equipped box and 1001 the one
        // held by the other slot.
        Click(_page._slots[1].button!);
        Assert.Equal(2, _page.activeSlot);
        Assert.True(second.isEquipped);
        Assert.False(first.isEquipped);
        Assert.Equal(duplicates, first.interactable);
        if (duplicates)
        {
            // With duplicates allowed, 1001 may fill slot 2 while it still sits in slot 1.
            Click(first._btn!);
            Assert.Equal(1001, PlayerInfo.skill_slot2);
        }
    }

    [Fact]
    public void PressingAnOwnedBoxEquipsItInTheActiveSlotAndClearsItsNewMark()
    {
        // A single copy is enough to own a skill, and the log line further down shows that it
        // counts as level 1.
        Skill(1003).count = 1;
        Skill(1003).isNew = true;
        Open(_page);
        var box = _page.BoxOf(1003)!;
        Click(box._btn!);
        Assert.Equal(1003, PlayerInfo.skill_slot1);
        Assert.True(box.isEquipped);
        Assert.False(Skill(1003).isNew);
        Assert.Contains(Skill(1003).name, _page.description);
        Assert.True(Logged("OnEquipped set skill " + Skill(1003).name + " lv 1"));

        Click(_page.BoxOf(1004)!._btn!);   // not owned: nothing
        Assert.Equal(1003, PlayerInfo.skill_slot1);
    }

    [Fact]
    public void ACoinSpinAddsTenCopiesCountsTheSpinSavesAndShowsCardsThenTheSummary()
    {
        SetCoins(3000);
        Open(_page);
        // The total is taken before the spin, so the check holds whatever copies the profile
        // starts with and whichever skills are drawn.
        int copies = SkillManager.skillList.Sum(s => s.count);
        Click(_page._btnSpin!);
        // A coin spin costs 2500: 3000 - 2500 leaves 500.
        Assert.Equal(500, CoinManager.totalCoins);
        Assert.Equal(copies + 10, SkillManager.skillList.Sum(s => s.count));
        Assert.Equal(1, SkillManager.gachaCount);
        // Spaces are removed so that the match does not depend on the JSON layout. Reading the
        // file here, with the result still up, shows that the spin itself saves.
        Assert.Contains("\"gacha_count\":1", File.ReadAllText(SkillManager.dataPath).Replace(" ", ""));
        Assert.Equal(LobbySkill.GachaProgressText(1, 5), _page._gachaLvProgressText!.text);

        var cards = result!.cards;
        Assert.Equal(10, cards.Count);
        // Cards of rarity 2 and 3 belong in the second container, those of rarity 1 in the first.
        Assert.All(cards, c => Assert.Equal(c.rarity > 1 ? result._cardContainer2 : result._cardContainer, c.transform.parent!.GetComponent<RectTransform>()));
        host.Run(0.3f);
        ClickAnywhere();   // within the first second: ignored
        Assert.NotNull(result);
        // Three more seconds give all ten cards time to turn over and also pass the input block.
        host.Run(3f);
        Assert.All(cards, c => Assert.True(c.isRevealed));
        DismissResult();
        Assert.True(_page._skillUpSummary!.isOpen);
        host.Run(3f);
        Assert.Equal(SkillManager.last_GotSkill_list.Count, _page._skillUpSummary.bars.Count);
        // The summary has one bar per entry of the result list, and the entries' gains must add up
        // to the ten copies drawn.
        Assert.Equal(10, SkillManager.last_GotSkill_list.Sum(r => r.count - r.count_before));
        ClickAnywhere();
        Assert.False(_page._skillUpSummary.isOpen);
        Assert.True(_page.isOpen);
    }

    [Fact]
    public void ANewSkillDrawnShowsAsNewOnItsCard()
    {
        // Exactly the price of one spin, so an equal balance must be accepted.
        SetCoins(2500);
        Open(_page);
        Click(_page._btnSpin!);
        var fresh = result!.cards.Where(c => c.isNew).ToList();
        Assert.NotEmpty(fresh);
        // Assert.All passes on an empty sequence, so the NotEmpty check on the cards is what shows
        // that something new was drawn at all.
        Assert.All(SkillManager.last_GotSkill_list.Where(r => r.count_before == 0), r => Assert.True(r.skillInfo.isNew));
    }

    [Fact]
    public void ACoinSpinWithTooFewCoinsOnlyRaisesTheNotice()
    {
        // One coin below the price of 2500: the balance and the spin count must stay as they were,
        // and the notice is counted once.
        SetCoins(2499);
        Open(_page);
        Click(_page._btnSpin!);
        Assert.Equal(2499, CoinManager.totalCoins);
        Assert.Equal(1, notEnoughCoins);
        Assert.Null(result);
        Assert.Equal(0, SkillManager.gachaCount);
    }

    [Theory]
    [InlineData(1, false, true)]    // a ticket spins at once and keeps the ad
    [InlineData(0, true, true)]     // no ticket: the ad watched through spins
    [InlineData(0, false, false)]   // the ad closed early: nothing
    public void TheAdSpinTakesATicketFirstThenAnAdWatchedThrough(int tickets, bool watch, bool spun)
    {
        StartAds();
        SetTickets(tickets);
        Open(_page);
        // The page looks for a ready ad at intervals of adCheckSeconds, so the test runs just past
        // one interval before it expects the button to be enabled.
        host.Run(LobbySkill.adCheckSeconds + 0.1f);
        Assert.True(_page._btnSpinAd!.interactable);
        Click(_page._btnSpinAd);
        if (tickets == 0)
            FinishVideo(watch);
        // Zero holds for all three cases: the one ticket was spent, or there was none to begin
        // with.
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        Assert.Equal(spun, result != null);
        Assert.Equal(spun ? 1 : 0, SkillManager.gachaCount);
        // The profile's 500 coins stay untouched, whichever way the spin was paid.
        Assert.Equal(500, CoinManager.totalCoins);
    }

    [Fact]
    public void TheFreeSpinIsUsedOnceAndItsButtonGoes()
    {
        Open(_page);
        Assert.True(_page._btnSpinFree!.gameObject.activeSelf);
        Assert.Equal("1", _page._txtFreespinRemain!.text);
        Click(_page._btnSpinFree);
        Assert.NotNull(result);
        Assert.Equal(0, DailyRewardManager.skillFreeSpinRemain);
        Assert.False(_page._btnSpinFree.gameObject.activeSelf);
        DismissResult();
        // The hidden button can't be pressed, so the handler is called directly. It has to refuse
        // by itself once no free spin remains, and the spin count stays at 1.
        _page.OnSpinFree();
        Assert.Equal(1, SkillManager.gachaCount);
        Assert.Equal(500, CoinManager.totalCoins);
    }

    [Fact]
    public void TwoSpinPressesInOneFrameSpendOnce()
    {
        SetCoins(10_000);
        Open(_page);
        // Calling the handler directly, with no step between the calls, keeps both presses in the
        // same frame. Only one may pay: 10,000 - 2500 = 7500.
        _page.OnSpin(false);
        _page.OnSpin(false);
        Assert.Equal(7500, CoinManager.totalCoins);
        Assert.Equal(1, SkillManager.gachaCount);
        host.Step();
        _page.OnSpin(false);   // the result is up: no second spin under it
        Assert.Equal(7500, CoinManager.totalCoins);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(10)]
    public void TheOddsShownAreTheOnesTheGachaDraws(int level)
    {
        // The level is written straight into the saved data, so no spins are needed to reach it;
        // the page and the draw must then both use the odds of that level.
        SkillManager.skillData!.gacha_lv = level;
        Open(_page);
        var odds = GachaOdds.At(level);
        Assert.Equal(LobbySkill.OddsText(odds), _page.oddsText);
        Assert.Equal(odds, SkillManager.gachaOdds);

        const int draws = 40_000;
        // Rarities run from 1 to 3 and serve as the index, so element 0 stays unused.
        var counts = new int[4];
        for (int i = 0; i < draws; i++)
            counts[SkillManager.GetGachaRarity()]++;
        // The draws are random, so shares are compared within 0.01. With 40,000 draws the standard
        // deviation of a share is at most 0.0025, which makes the tolerance at least four
        // deviations wide.
        for (int r = 1; r <= 3; r++)
            Assert.Equal(odds.Chance(r), counts[r] / (double)draws, 0.01);
        Assert.Equal(1.0, odds.Chance(1) + odds.Chance(2) + odds.Chance(3), 1e-6);
        // Half the level, rounded up: level 1 and 2 guarantee 1, level 5 guarantees 3 and level 10
        // guarantees 5.
        Assert.Equal((int)Math.Ceiling(level / 2.0), odds.guaranteed);
        Assert.Contains("Guaranteed: " + odds.guaranteed + " × R2+ (R3 30%)", _page.oddsText);
    }

    [Fact]
    public void AtGachaLevel10TheOddsReadAsTheDrawBoundsSay()
    {
        var odds = GachaOdds.At(10);
        // The expected text is spelled out here, so a change in the formatter or in the level 10
        // odds shows up; the theory above builds its expected text with the same formatter as the
        // page.
        Assert.Equal("每次抽取 / Each draw:  R1 55%   R2 37%   R3 8%\n保底 / Guaranteed: 5 × R2+ (R3 30%)", LobbySkill.OddsText(odds));
    }

    [Fact]
    public void AnUpgradeIsPaidWithCoinsThenATicketThenAnAd()
    {
        // Every ten copies are worth a level, so 20 copies reach level 3 while the cap still
        // stands at 1. That leaves exactly two upgrades to pay for, at 500 and 1000.
        Skill(1001).count = 20;
        SetCoins(700);
        SetTickets(1);
        Open(_page);
        var box = _page.BoxOf(1001)!;
        Assert.True(box.upgradeOffered);
        Assert.Equal(UI_TextPrice.Text(500), box._txtUpgradePrice!.text);
        Assert.Equal("10/10", box._lvBar!.text);

        Click(box._btnUpgradeSkill!);
        Assert.Equal(200, CoinManager.totalCoins);
        Assert.Equal(2, Skill(1001).levelLimit);
        Assert.Equal("LV2", box.levelText);
        Assert.True(box._iconAd!.activeSelf);   // 1000 is more than the 200 left

        // The 200 coins can't cover 1000, so the ticket is taken and the balance stays the same.
        Click(box._btnUpgradeSkill!);
        Assert.Equal(200, CoinManager.totalCoins);
        Assert.Equal(0, SkipTicketManager.skipTicketCount);
        Assert.Equal(3, Skill(1001).levelLimit);
        Assert.False(box.upgradeOffered);   // 20 copies give level 3: the cap has caught up
    }

    [Fact]
    public void CopiesThatReachANewLevelMarkTheBoxUntilItIsEquipped()
    {
        // Level 2 needs 10 copies: 8 are short of it and 11 are past it, so the mark must appear
        // at the refresh between the two counts.
        Skill(1002).count = 8;
        Open(_page);
        var box = _page.BoxOf(1002)!;
        Assert.False(box._card!._isLvUp);
        Skill(1002).count = 11;
        _page.UpdateSkillBoxs();
        Assert.True(box._card._isLvUp);
        Assert.True(box.upgradeOffered);
        // Skill 1002 is held by slot 2, so that slot is made active before its box is pressed.
        Click(_page._slots[1].button!);
        Click(box._btn!);
        Assert.False(box._card._isLvUp);
    }

    [Fact]
    public void TenCopiesAtCapOneOfferTheUpgradeAndAfterItTheBarStartsAgain()
    {
        // Exactly the ten copies and the 500 coins that one upgrade needs. Afterwards the cap is 2
        // and no copy counts towards level 3 yet, so the bar reads 0/10.
        Skill(1002).count = 10;
        SetCoins(500);
        Open(_page);
        var box = _page.BoxOf(1002)!;
        Assert.True(box.upgradeOffered);
        Assert.Equal("10/10", box._lvBar!.text);
        Click(box._btnUpgradeSkill!);
        Assert.False(box.upgradeOffered);
        Assert.Equal("0/10", box._lvBar.text);
        Assert.Equal(0, CoinManager.totalCoins);
    }

    [Fact]
    public void ADamagedSaveOpensThePageClampedAndLogged()
    {
        // Five kinds of damage at once: far too many copies, a cap below and one above the range 1
        // to 10, a negative count and an unknown skill in slot 2.
        Skill(1001).count = 5000;
        PlayerPrefs.SetInt("skill_1001_levelLimit", 0);
        PlayerPrefs.SetInt("skill_1002_levelLimit", 99);
        Skill(1003).count = -4;
        PlayerInfo.skill_slot2 = 4242;
        Open(_page);
        Assert.True(_page.isOpen);
        // The corrected caps must be written back to the preferences. The default of -1 would give
        // away a missing key.
        Assert.Equal(1, PlayerPrefs.GetInt("skill_1001_levelLimit", -1));
        Assert.Equal(10, PlayerPrefs.GetInt("skill_1002_levelLimit", -1));
        Assert.Equal(0, Skill(1003).count);
        Assert.Equal(PlayerInfo.secondSlotSkill, PlayerInfo.skill_slot2);
        // Even 5000 copies show as 10/10, because the cap of 1 stops the bar at a full level.
        Assert.Equal("10/10", _page.BoxOf(1001)!._lvBar!.text);
        Assert.True(Logged("slot 2 held unknown skill 4242"));
        Assert.True(Logged("level cap of 1001 was out of range"));
    }

    [Fact]
    public void TheFirstVisitsTutorialSpinsOnceForFreeAndPasses()
    {
        SkillManager.tutorialPassed = false;
        // With no coins at all, the spin can only come from the tutorial, and the balance must
        // stay at 0 instead of going negative.
        SetCoins(0);
        Open(_page);
        Assert.True(_page._tutorial!.isActiveAndEnabled);
        Click(_page._tutorial.button!);
        Assert.NotNull(result);
        Assert.True(SkillManager.tutorialPassed);
        Assert.False(_page._tutorial.isActiveAndEnabled);
        Assert.Equal(0, CoinManager.totalCoins);
        Assert.Equal(1, SkillManager.gachaCount);
    }

    [Fact]
    public void AfterTheCatalogueIsLoadedAgainTheBoxesShowTheNewOne()
    {
        Open(_page);
        _page.Close();
        SkillManager.ResetData();
        Open(_page);
        host.Step();
        Assert.Equal(24, _page._boxList.Count);
        // Same compares references: the box has to hold the object of the reloaded catalogue,
        // since an old one with equal values would miss later changes.
        Assert.Same(SkillManager.GetSkillInfo(1001), _page.BoxOf(1001)!.info);
        Assert.True(_page.BoxOf(1001)!.isEquipped);
    }

    [Fact]
    public void EscapeLeavesThePageAndTheCatalogueIsSaved()
    {
        Open(_page);
        Skill(1005).count = 3;
        Tap(Key.Escape);
        Assert.False(_page.isOpen);
        Assert.Single(closed);
        Assert.Contains("\"id\":1005", File.ReadAllText(SkillManager.dataPath).Replace(" ", ""));
        // Loading again replaces what is in memory with the saved data, so the count of 3 must
        // have come through the file.
        SkillManager.Load();
        Assert.Equal(3, Skill(1005).count);
    }
}
