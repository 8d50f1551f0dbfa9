/*
 * Checks that the first skill picked up in a battle is shown on the battle-end popup and added to
 * the player's skills on the claim. The skill tests start a ranked battle themselves, because
 * PickUp has to happen between the start of the fight and debug_win. They compare the skill's
 * count before and after the claim, with the plain claim in one test and the wheel's multiplier in
 * another.
 */
using Engine;
using gameplay;

namespace Game.Tests.AfterBattle;

/// <summary>The battle-end popup's skill card: the first skill picked up in the battle, shown and granted with the reward.</summary>
public sealed class SkillRewardTests : AfterBattleFixture
{
    /// <summary>Opens an item box holding <paramref name="amount"/> copies of <paramref name="info"/> for the player.</summary>
    private void PickUp(SkillInfo info, int amount)
    {
        var box = ItemBoxTemplate.pf_itemBox.Instantiate(new System.Numerics.Vector3(0f, 30f, 0f), System.Numerics.Quaternion.Identity).GetComponent<ItemBox>()!;
        // The step comes first because the box's item is overwritten next and has to exist by
        // then.
        host.Step();
        box.item!._skillInfo = info;
        box.item._null = false;
        box.item.amount = amount;
        box.GotItem();
        host.Step();
    }

    /// <summary>
    /// Relies on the order of children in the reward panel: the skill line is the second.
    /// </summary>
    private static GameObject SkillLineObject(Engine.RectTransform panel) => panel.transform.children[1].gameObject;

    /// <summary>
    /// The claim buttons appear after the skill card has had its time, so the limit of 8 seconds
    /// covers both.
    /// </summary>
    private UI_RewardPopupOnBattleEnd ToTheClaim(GamePlay gp)
    {
        var popup = endPopup;
        Assert.True(host.StepUntil(() => popup._btns!.activeSelf, 60 * 8));
        return popup;
    }

    [Fact]
    public void AWinWithoutASkillKeepsTheCardHiddenAndGrantsCoinsOnly()
    {
        var gp = EndBattle(won: true, points: 30);
        var popup = endPopup;
        Assert.True(host.StepUntil(() => popup._rewardPanel!.activeSelf, 60 * 4));
        // Unscaled time measures the wait correctly even if the game's time scale changes.
        float shownAt = Time.unscaledTime;
        Assert.True(host.StepUntil(() => popup._btns!.activeSelf, 60 * 3));
        // Without a card the buttons come after the two short waits; the 0.1 allows for a few
        // frames of delay.
        Assert.InRange(Time.unscaledTime - shownAt, UI_RewardPopupOnBattleEnd.panelWait, UI_RewardPopupOnBattleEnd.panelWait + UI_RewardPopupOnBattleEnd.noSkillWait + 0.1f);
        Assert.False(popup.isSkillCardShown);
        Assert.False(SkillLineObject(popup._subRewardsPanelBase!).activeSelf);
        // ToList fixes the numbers now; a lazy query would be read after the claim and compare the
        // new counts with themselves.
        var counts = SkillManager.skillList.Select(s => s.count).ToList();
        Tap(Key.Escape);
        Assert.Equal(counts, SkillManager.skillList.Select(s => s.count).ToList());
    }

    [Fact]
    public void OnlyTheFirstSkillPickedUpIsShownAndGrantedWithThePlainClaim()
    {
        var first = SkillManager.skillList[0];
        var second = SkillManager.skillList[1];
        // The bar has its own count, limited by level, so its start value is kept apart from the
        // skill's total.
        int firstBefore = first.count, secondBefore = second.count, barBefore = first.countByLevelLimit;
        GamePlayManager.play_mode = GamePlayManager.PlayMode.Ranked;
        var gp = GamePlayScene.Build();
        host.Step(30);
        Tap(Key.Escape);
        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 3));
        PickUp(first, 2);
        PickUp(second, 5);
        gp.debug_win();
        var popup = endPopup;
        Assert.True(host.StepUntil(() => popup.isSkillCardShown, 60 * 4));
        Assert.Equal(first.name, popup._skillUpbar!._skillInfo!.name);
        Assert.Equal("+2", popup._txtGetSkillCount!.text);
        // The bar still shows the old count while the card is up; it moves only after the claim.
        Assert.Equal(barBefore, popup._skillLvBar!.count);
        Assert.Equal("x2", SkillLineObject(popup._subRewardsPanelBase!).GetComponent<Label>()!.text);
        Assert.False(popup._btns!.activeSelf);                 // the card is looked at first
        Assert.True(host.StepUntil(() => popup._btns.activeSelf, 60 * 3));

        Tap(Key.Escape);
        Assert.Equal(firstBefore + 2, first.count);
        Assert.Equal(secondBefore, second.count);
        // The skill's count rises with the claim itself, while the bar is given half a second to
        // follow.
        host.Run(0.5f);
        Assert.Equal(barBefore + 2, popup._skillLvBar.count);
    }

    /// <summary>
    /// One copy is picked up, so the gain equals the multiplier: a wheel at 4 grants 4. The held
    /// ticket makes the claim immediate, with no video in between.
    /// </summary>
    [Fact]
    public void TheMultiplierClaimGrantsTheSkillTimesTheWheel()
    {
        SkipTicketManager.GetSkipTicket(1);
        var info = SkillManager.skillList[0];
        int before = info.count;
        GamePlayManager.play_mode = GamePlayManager.PlayMode.Ranked;
        var gp = GamePlayScene.Build();
        host.Step(30);
        Tap(Key.Escape);
        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 3));
        PickUp(info, 1);
        gp.debug_win();
        var popup = ToTheClaim(gp);
        // Lets the wheel swing for a while, so the multiplier is not simply its starting one.
        host.Step(20);
        popup.OnGetReward();
        Assert.True(popup._claimed);
        int mult = popup._mult;
        Assert.Contains(mult, new[] { 2, 4, 8 });
        Assert.Equal(before + mult, info.count);
        Assert.Equal("+" + mult, popup._txtGetSkillCount!.text);
        Assert.Equal("x" + mult, SkillLineObject(popup._subRewardsPanelBonus!).GetComponent<Label>()!.text);
        popup.OnNoThanks();                                    // no second grant
        Assert.Equal(before + mult, info.count);
    }
}
