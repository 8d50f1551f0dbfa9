/*
 * Checks two battle displays in the real scene: the bonus-coin lines shown at game over and the
 * effect that plays when an item box is picked up. The bonus tests end a battle through the
 * fixture and compare the lines with the amounts the GamePlay holds. The item tests start their
 * own ranked battle, call GotItem on a box directly and follow the effect through its flight.
 */
using Engine;
using gameplay;

namespace Game.Tests.AfterBattle;

/// <summary>The bonus-coin lines at game over.</summary>
public sealed class BonusCoinsTests : AfterBattleFixture
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWinShowsTheBonusesItPaidAndALossShowsNone(bool won)
    {
        var gp = EndBattle(won, points: won ? 30 : -15);
        host.Step();
        var lines = EngineObject.FindObjectOfType<UI_DisplayBattleBonusCoins>()!;
        Assert.Equal(gp.bonusCoins_combo > 0, lines._combo!.activeSelf);
        Assert.Equal(gp.bonusCoins_playtime > 0, lines._playtime!.activeSelf);
        // The playtime bonus is paid exactly when the battle is won. The combo bonus has no such
        // rule here, so its line is only compared with the amount.
        Assert.Equal(won, gp.bonusCoins_playtime > 0);
        if (won)
            Assert.Equal(UI_DisplayBattleBonusCoins.BonusText(gp.bonusCoins_playtime), lines.txtPlaytimeCoins!.text);
        ToRanking(won);
        Assert.False(lines._combo.activeSelf || lines._playtime.activeSelf);    // the ranking screen has its own numbers
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void TheSpeedBonusStaysOnScreenAtAnyWindowShape(int width, int height)
    {
        (int w, int h) = (Screen.width, Screen.height);
        // The screen size is static and outlives the test, so the finally block restores it even
        // when an assertion fails. The new size is set before the battle is built, so the HUD
        // meets it from the start.
        try
        {
            (Screen.width, Screen.height) = (width, height);
            EndBattle(won: true, points: 30);
            host.Run(0.5f);                                   // past its grow-in
            var lines = EngineObject.FindObjectOfType<UI_DisplayBattleBonusCoins>()!;
            // Brings the layout up to date before the bounds are read; they are in screen pixels
            // and can be compared with the window size.
            Canvas.ForceUpdateCanvases();
            var b = lines._playtime!.GetComponent<RectTransform>()!.GetScreenBounds();
            Assert.InRange(b.xMin, 0f, width);
            Assert.InRange(b.xMax, 0f, width);
            Assert.InRange(b.yMin, 0f, height);
            Assert.InRange(b.yMax, 0f, height);
        }
        finally
        {
            (Screen.width, Screen.height) = (w, h);
        }
    }

    [Fact]
    public void TheBonusTextHasTheCoinAndAPlus() => Assert.Equal("<sprite index=0>+12", UI_DisplayBattleBonusCoins.BonusText(12));
}

/// <summary>The pickup effect of an item box.</summary>
public sealed class GetItemBoxTests : AfterBattleFixture
{
    // A ranked battle past its countdown, with the pickup effect its HUD made.
    private (GamePlay gp, UI_GetItemBox effect) StartRankedBattle()
    {
        GamePlayManager.play_mode = GamePlayManager.PlayMode.Ranked;
        var gp = GamePlayScene.Build();
        host.Step(30);
        Tap(Key.Escape);
        Assert.True(host.StepUntil(() => gp.isPlay, 60 * 3));
        return (gp, EngineObject.FindObjectOfType<UI_GetItemBox>()!);
    }

    [Fact]
    public void APickedUpItemFliesItsColourToTheTopAndStaysUntilGameOver()
    {
        var (gp, effect) = StartRankedBattle();
        Assert.False(effect.isFlying || effect.isSoulShown);

        var box = ItemBoxTemplate.pf_itemBox.Instantiate(new System.Numerics.Vector3(1f, 30f, 0f), System.Numerics.Quaternion.Identity).GetComponent<ItemBox>()!;
        host.Step();
        box.GotItem();
        host.Step();
        Assert.True(effect.isFlying);
        Assert.Same(box.item, effect._item);
        Assert.Equal(box.item!.color, effect._glowColor!.color);
        Assert.Contains(logLines, l => l.text == "get item " + box.item.rarity);
        // The extra 0.1 s puts the check safely past the end of the flight, when the soul icon
        // takes over from the flying one.
        host.Run(UI_GetItemBox.flySeconds + 0.1f);
        Assert.False(effect.isFlying);
        Assert.True(effect.isSoulShown);
        Assert.Equal(box.item.color, effect._iconSoul!.color);

        // No frame is stepped after the win, so the icon has to be hidden within the call that
        // ends the battle.
        gp.debug_win();
        Assert.False(effect.isSoulShown);
    }

    [Fact]
    public void ASecondItemFliesTheWholeWayAgain()
    {
        var (_, effect) = StartRankedBattle();
        var end = effect._attractPoint!.transform.localPosition;
        // The first round leaves the particle at the end point. The second passes only if the
        // pickup puts it back to a start position; otherwise the NotEqual check one frame after
        // GotItem fails.
        for (int item = 0; item < 2; item++)
        {
            var box = ItemBoxTemplate.pf_itemBox.Instantiate(new System.Numerics.Vector3(1f, 30f, 0f), System.Numerics.Quaternion.Identity).GetComponent<ItemBox>()!;
            host.Step();
            box.GotItem();
            host.Step();
            Assert.True(effect.isFlying);
            Assert.NotEqual(end, effect._particle!.transform.localPosition);
            host.Run(UI_GetItemBox.flySeconds + 0.1f);
            Assert.False(effect.isFlying);
            Assert.Equal(end, effect._particle.transform.localPosition);
        }
    }
}
