/*
 * Drives the lobby's shop through its buttons, as a player would, and checks what is shown, stored
 * and worn. An item goes from locked to unlocked to useable to worn, and each step changes the
 * buttons on offer. Tests open the page, select a box, press a button and then compare the shop's
 * view with the saved state and the fighter. The colour tab shares the page and the fighter, so a
 * colour tried on has to be undone on leaving. The close callback, the saved coins and tickets,
 * and the static flags for the clip and the hint come into play as well.
 */
using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace Game.Tests.Lobby;

/// <summary>The shop and its colour tab through their buttons: pages, lock texts, getting, wearing, the preview.</summary>
public sealed class LobbyShopTests : LobbyPagesFixture
{
    private readonly LobbyShop _shop;

    public LobbyShopTests() => _shop = Page<LobbyShop>(LobbyShop.pf_screen);

    /// <summary>
    /// A missing id fails here with its number, which is easier to trace than a null reference at
    /// the click.
    /// </summary>
    private UI_ShopEqmBox Box(int id) => _shop.BoxOf(id) ?? throw new InvalidOperationException("no box " + id);

    private void Select(int id) => Click(Box(id)._btn!);

    /// <summary>
    /// Fourteen items at nine a page leave five for page two, whose other four boxes are empty
    /// slots.
    /// </summary>
    [Fact]
    public void TheSecondPageHoldsTheRestAndEmptySlotsAndIsTheLast()
    {
        Open(_shop);
        Assert.Equal(14, Equipment.totals);
        Assert.Equal(Enumerable.Range(1001, 9), _shop.boxes.Take(9).Select(b => b.eqm!.id));
        Assert.False(_shop._btnPrev!.interactable);
        Assert.True(_shop._btnNext!.interactable);

        Click(_shop._btnNext);
        Assert.Equal(2, _shop.currentPage);
        var second = _shop.boxes.Skip(9).ToList();
        Assert.Equal(9, second.Count);
        Assert.Equal(5, second.Count(b => b.eqm != null));
        host.Step();
        Assert.All(second.Where(b => b.eqm == null), b => Assert.Equal(Equipment.State.NoItem, b.state));
        Assert.False(_shop._btnNext.interactable);
        Assert.True(_shop._btnPrev.interactable);
        // Called directly, since the button is disabled on the last page; the page number must
        // stay at 2.
        _shop.NextPage();
        Assert.Equal(2, _shop.currentPage);

        Click(_shop._btnPrev);
        Assert.Equal(1, _shop.currentPage);
        Assert.False(_shop._btnPrev.interactable);
        Assert.Equal(18, _shop.boxes.Count);   // page 2 is kept, not built again
    }

    [Theory]
    [InlineData(Equipment.UnlockConditions.ClearLeague, 4, 0, "击败<color=#FEDC2F>Gold联赛</color>解锁！")]
    [InlineData(Equipment.UnlockConditions.LeagueRanking, 3, 30, "排名30th或者名列前茅于<color=#FEDC2F>Silver联赛</color>")]
    public void ALockedItemSaysWhatUnlocksIt(Equipment.UnlockConditions condition, int league, int rank, string chinese)
    {
        var eqm = new Equipment { id = 1, unlockCondition = condition, clear_league = league, leagueRanking = rank };
        // The Chinese line comes first and the newline ends it, so what follows it is left
        // unchecked here. League 4 reads as Gold, 3 as Silver, and rank 30 as 30th.
        Assert.StartsWith(chinese + "\n", LobbyShop.LockText(eqm));
    }

    [Fact]
    public void SelectingALockedItemShowsItsConditionAndOnlyTheUnlockOffer()
    {
        Open(_shop);
        Assert.True(Box(1008).showsLock);
        Select(1008);
        // While an item is locked its condition takes the place of the description; the name is
        // blank and the skill panel hidden.
        Assert.Equal(LobbyShop.LockText(Equipment.GetEquipment(1008)!), _shop.eqmDesc);
        Assert.Equal("", _shop.eqmName);
        Assert.False(_shop.showsSkillPanel);
        Assert.Equal(LobbyShop.buttonsNone, _shop.shownButtons);
        Assert.True(_shop.showsUnlock);
    }

    [Fact]
    public void AFreeItemIsGotAtOnceThenWearingAndRemovingWriteBothKeys()
    {
        Open(_shop);
        Select(1003);
        Assert.Equal(LobbyShop.buttonsGet, _shop.shownButtons);
        Assert.True(_shop._lbBtnFree!.activeSelf);
        // The skill stays unknown until the item is owned. After the press below the real name of
        // skill 1013 appears, the one that item 1003 carries.
        Assert.Equal(LobbyShop.unknownSkillName, _shop.skillName);
        Assert.Equal(LobbyShop.unknownSkillLevel, _shop.skillLevel);

        Click(_shop._btnGet_Ad!);
        Assert.Equal(Equipment.State.Useable, Equipment.GetEquipmentState(1003));
        Assert.Equal(LobbyShop.buttonsEquip, _shop.shownButtons);
        Assert.Equal(Skill(1013).name, _shop.skillName);

        Click(_shop._btnEquip!);
        // Wearing stores the item and its skill under separate keys, and removing must set both
        // back to -1, or the skill would outlive the item that gives it.
        Assert.Equal(1003, PlayerInfo.eqm_head_id);
        Assert.Equal(1013, PlayerInfo.skill_slot0);
        Assert.Equal(1003, fighter.playerEquipment!.head?.id);
        Assert.True(Box(1003).isWorn);
        Assert.Equal(LobbyShop.buttonsRemove, _shop.shownButtons);

        Click(_shop._btnUnequip!);
        Assert.Equal(-1, PlayerInfo.eqm_head_id);
        Assert.Equal(-1, PlayerInfo.skill_slot0);
        Assert.Null(fighter.playerEquipment.head);
        Assert.False(Box(1003).isWorn);
        Assert.False(_shop.preview!.activeSelf);
    }

    /// <summary>
    /// With a ticket no video plays, so the watch flag has no effect in the first row. Without one,
    /// the ad must run to its end, and closing it early leaves the item merely unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void AnUnlockedItemIsGotForATicketOrAnAdWatchedThrough(int tickets, bool watch, bool got)
    {
        StartAds();
        SetTickets(tickets);
        // Set before the shop opens, so the page already finds the item unlocked and offers the ad
        // button.
        Equipment.SetEquipmentState(1004, Equipment.State.Unlock);
        Open(_shop);
        Select(1004);
        Assert.True(_shop._lbBtnAd!.activeSelf);
        Click(_shop._btnGet_Ad!);
        if (tickets == 0)
            FinishVideo(watch);
        Assert.Equal(got ? Equipment.State.Useable : Equipment.State.Unlock, Equipment.GetEquipmentState(1004));
        // Neither a ticket nor an ad touches the coins, which stay at 500.
        Assert.Equal(500, CoinManager.totalCoins);
    }

    [Fact]
    public void ClosingTheUnlockAdEarlyStillUnlocks()
    {
        StartAds();
        Open(_shop);
        Select(1008);
        Click(_shop._btnUnlockByAd!);
        FinishVideo(toTheEnd: false);
        // Unlike the ad for getting an item, this one counts even when closed early. It moves the
        // item one step, from locked to unlocked, so getting it is still to be done.
        Assert.Equal(Equipment.State.Unlock, Equipment.GetEquipmentState(1008));
        Assert.Equal(LobbyShop.buttonsGet, _shop.shownButtons);
        Assert.False(Box(1008).showsLock);
    }

    [Fact]
    public void TheFighterFacesTheCameraWithThePreviewAndIsRestoredOnClose()
    {
        // Taken before the shop opens, because opening turns the fighter to the preview; closing
        // must return exactly this direction.
        var facing = fighter.transform.forward;
        Open(_shop);
        Assert.True(Vector3.Distance(LobbyShop.previewFacing, fighter.transform.forward) < 1e-3f);
        var head = fighter.playerCharacter!.eqm_head!;
        // The fighter's own head object is hidden while the shop is open and comes back on close.
        Assert.False(head.gameObject.activeSelf);
        Select(1002);
        Assert.True(_shop.preview!.activeSelf);
        Assert.Contains(_shop.preview.transform.children, c => c.gameObject.name == "1002" && c.gameObject.activeSelf);

        Tap(Key.Escape);
        Assert.False(_shop.isOpen);
        Assert.True(Vector3.Distance(facing, fighter.transform.forward) < 1e-3f);
        Assert.True(head.gameObject.activeSelf);
        Assert.False(_shop.preview.activeSelf);
        Assert.Single(closed);
    }

    [Fact]
    public void DraggingBesideTheCardsTurnsTheFighterUprightAndLeavingGivesItsFacingBack()
    {
        var facing = fighter.transform.forward;
        Open(_shop);
        Select(1002);
        var b = _shop._turnPad!.GetComponent<RectTransform>()!.GetScreenBounds();
        var from = new Vector2(b.x + b.width / 2, b.y + b.height / 2);
        input.PointerPosition = from;
        host.Step();
        input.PointerPressed = true;
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten steps move the pointer 80 to one side and 50 along the other axis. The second
            // part must not tilt the fighter, which is why the forward's Y is checked to be 0.
            input.PointerPosition = from + new Vector2(8f * i, 5f * i);
            host.Step();
        }
        input.PointerPressed = false;
        host.Step();

        var turned = fighter.transform.forward;
        Assert.True(Vector3.Distance(LobbyShop.previewFacing, turned) > 0.1f, $"faces {turned}");
        Assert.Equal(0f, turned.Y, 3);
        host.Run(0.3f);
        Assert.True(Vector3.Distance(turned, fighter.transform.forward) > 1e-3f, "it coasts on after the release");

        Tap(Key.Escape);
        Assert.True(Vector3.Distance(facing, fighter.transform.forward) < 1e-3f);
        Open(_shop);
        var shown = fighter.transform.forward;
        // Leaving during the coast must also stop it: after reopening, the fighter holds still for
        // half a second.
        host.Run(0.5f);
        Assert.Equal(shown, fighter.transform.forward);
    }

    [Fact]
    public void TheClipWaitsWhenTheLobbyGoesAwayWithTheShopOpen()
    {
        Open(_shop);
        Select(1001);
        Click(_shop._btnGet_Ad!);
        Click(_shop._btnEquip!);
        // Tears the world down while the shop is still open. The clip must not open during this,
        // so the state stays at 1, with no screen on the stack and no behaviour left behind.
        Runtime.Reset();
        Assert.Equal(1, LobbyShop.firstEqmState);
        Assert.Null(korvi.utilz.ScreenStack.top);
        Assert.Equal(0, Runtime.BehaviourCount);
    }

    [Fact]
    public void TheFirstItemWornShowsTheEquipmentClipOnceOnClose()
    {
        Open(_shop);
        Assert.True(Box(1001).showsNew);
        Select(1001);
        Click(_shop._btnGet_Ad!);
        Click(_shop._btnEquip!);
        // State 1 means that a first item was worn and the clip is due; closing the shop shows it
        // and moves the state to 2.
        Assert.Equal(1, LobbyShop.firstEqmState);
        _shop.Close();
        host.Step();
        Assert.Equal(2, LobbyShop.firstEqmState);
        var clip = Assert.Single(EngineObject.FindObjectsOfType<TutorialScreen>());
        Assert.Equal(TutorialScreen.Lesson.HeadItemSkill, clip.lesson);
        Assert.Same(clip, korvi.utilz.ScreenStack.top);
        Tap(Key.Escape);
        host.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<TutorialScreen>());
        // A second visit with the state at 2 must close without a clip.
        Open(_shop);
        _shop.Close();
        host.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<TutorialScreen>());
    }

    [Fact]
    public void AColourTriedOnIsUndoneUnlessItIsSet()
    {
        Open(_shop);
        Click(_shop._tabColor!);
        Assert.True(_shop.showsColors);
        var picker = _shop._colorSelection!;
        var boxes = picker.GetComponentsInChildren<UI_ColorSelectionBox>();
        var red = boxes.First(b => b.soColor!.id == 1002);
        var before = fighter.color;

        Click(red._toggle!);
        Assert.Equal(red.soColor!.color, fighter.color);
        Assert.True(picker.canSet);
        // Changing tabs drops the colour on trial, and the stored id is still the default. Escape
        // does the same below; pressing the set button is what makes the colour last.
        Click(_shop._tabEqm!);
        Assert.Equal(before, fighter.color);
        Assert.Equal(PlayerInfo.defaultColorID, PlayerInfo.colorID);
        Click(_shop._tabColor!);

        Click(red._toggle!);
        Tap(Key.Escape);
        Assert.False(_shop.isOpen);
        Assert.Equal(before, fighter.color);

        Open(_shop);
        Click(_shop._tabColor!);
        Click(red._toggle!);
        Click(picker._btnSetColor!);
        Assert.Equal(1002, PlayerInfo.colorID);
        Assert.True(red.isMarked);
        Assert.False(picker.canSet);
        _shop.Close();
        Assert.Equal(red.soColor.color, fighter.color);
    }

    [Fact]
    public void ALockedColourIsUnlockedForATicketOrSoldForCoins()
    {
        // One ticket pays for colour 1004, so no ad service is needed here. Colour 1007 costs
        // 2000, which takes 2500 coins down to 500.
        SetTickets(1);
        SetCoins(2500);
        Open(_shop);
        Click(_shop._tabColor!);
        var picker = _shop._colorSelection!;
        var boxes = picker.GetComponentsInChildren<UI_ColorSelectionBox>();
        var byAd = boxes.First(b => b.soColor!.id == 1004);
        var byCoins = boxes.First(b => b.soColor!.id == 1007);
        Assert.True(byAd.showsLock);

        Click(byAd._toggle!);
        Assert.True(picker.offersAd);
        // A locked colour can be tried on but not set; setting becomes possible once it has been
        // unlocked.
        Assert.False(picker.canSet);
        Click(picker._btnGetByAd!);
        Assert.True(byAd.soColor!.IsUseable);
        Assert.False(byAd.showsLock);
        Assert.True(picker.canSet);

        Click(byCoins._toggle!);
        Assert.True(picker.offersCoins);
        Click(picker._btnGetByCoins!);
        Assert.True(byCoins.soColor!.IsUseable);
        Assert.Equal(500, CoinManager.totalCoins);
    }

    [Theory]
    [InlineData(-1, 3, false, 3)]   // the run's first lobby only notes the league
    [InlineData(2, 2, false, 2)]    // no new best league
    [InlineData(2, 3, true, 3)]     // a new best league: the hint shows
    public void TheShopHintShowsAfterANewBestLeagueUntilTheLobbyMoves(int last, int top, bool shown, int noted)
    {
        // Both leagues are set before the bubble is made, so that it compares the wanted pair. The
        // noted league is static and carries over between lobbies; the fixture puts it back to -1
        // afterwards.
        UI_ShopBubbleInfo.lastTopLeague = last;
        RankManager.youTopLeague = top;
        var bubble = UI_ShopBubbleInfo.Create(canvas);
        // Runs just past the delay, so a hint that is not shown by now is one that was held back.
        host.Run(UI_ShopBubbleInfo.showDelay + 0.1f);
        Assert.Equal(shown, bubble.isShown);
        Assert.Equal(noted, UI_ShopBubbleInfo.lastTopLeague);
        lobby.GoBack();
        Assert.False(bubble.isShown);
    }
}
