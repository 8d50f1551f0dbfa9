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
        Assert.Equal(won, gp.bonusCoins_playtime > 0);
        if (won)
            Assert.Equal(UI_DisplayBattleBonusCoins.BonusText(gp.bonusCoins_playtime), lines.txtPlaytimeCoins!.text);
    }

    [Fact]
    public void TheBonusTextHasTheCoinAndAPlus() => Assert.Equal("<sprite index=0>+12", UI_DisplayBattleBonusCoins.BonusText(12));
}
