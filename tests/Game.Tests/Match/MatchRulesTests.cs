/*
 * Checks the battle's limits and point formulas against fixed numbers, without building a scene.
 * The formulas are static methods of GamePlay; only the out-of-stage check needs an instance, made
 * on a bare object after an engine reset.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Match;

public sealed class MatchRulesTests
{
    /// <summary>
    /// The limits themselves still count as inside: 20 to either side, 22 up and 15 down.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, false)]
    [InlineData(20.01f, 0f, true)]
    [InlineData(-20f, 0f, false)]
    [InlineData(-20.01f, 0f, true)]
    [InlineData(0f, 22f, false)]
    [InlineData(0f, 22.01f, true)]
    [InlineData(0f, -15f, false)]
    [InlineData(0f, -15.01f, true)]
    public void Out_of_stage_only_past_the_limits(float x, float y, bool out_)
    {
        Runtime.Reset();
        var gp = new GameObject("gp").AddComponent<GamePlay>();
        Assert.Equal(out_, gp.CheckOutOfStage(new Vector3(x, y, 0f)));
    }

    /// <summary>
    /// 2 lives give 6 points and 3 kills give 6. In league 8 the damage term is 12.5 cut down to
    /// 12, so the sum is 10 + 12 + 6 + 6 = 34.
    /// </summary>
    [Theory]
    [InlineData(3, 42)] // 10 + 20 + 6 + 6
    [InlineData(8, 34)] // 500 / 40 = 12 damage points
    public void A_ranked_win_adds_playtime_damage_lives_and_kills(int league, int expected)
    {
        var (playtime, dmg, lifes, kills) = GamePlay.WinPointTerms(60f, league, 500f, 2, 3);
        Assert.Equal(10, playtime);
        Assert.Equal(6, lifes);
        Assert.Equal(6, kills);
        Assert.Equal(expected, playtime + dmg + lifes + kills);
    }

    /// <summary>
    /// The player is among the fighters left, so 4 means three opponents and -15.
    /// </summary>
    [Theory]
    [InlineData(4, -15)]
    [InlineData(2, -5)]
    public void A_loss_costs_five_per_opponent_left(int fightersLeft, int points) =>
        Assert.Equal(points, GamePlay.LossPoints(fightersLeft));

    /// <summary>
    /// The first row is (100 + 2 * 20 + 2 * 4) * 3 = 444, and the second (100 - 15) * 2 = 170.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 4, 3, 444)]
    [InlineData(false, -15, 0, 2, 170)]
    [InlineData(true, 0, 5, 6, 660)]   // free play: no rank points
    [InlineData(false, 0, 0, 4, 400)]  // a protected loss still pays the loss coins
    [InlineData(false, -60, 0, 1, 50)] // never below 50 before the league factor
    public void Battle_coins(bool win, int points, int maxCombo, int league, int coins) =>
        Assert.Equal(coins, GamePlay.BattleCoins(win, points, maxCombo, league));
}
