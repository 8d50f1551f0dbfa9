/*
 * Plays seeded battles and tutorials through BotBattles without a person, and checks that they
 * finish without errors. The report test needs no battle: it feeds hand-made results to
 * BotBattles.Report and compares the rows. Dispose resets the engine runtime after each test.
 */
using gameplay;

namespace Game.Tests.AI;

/// <summary>A few seeded ranked battles through the harness: the whole match flow with the bot as the player.</summary>
public sealed class BotBattleTests : IDisposable
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, 2)]
    [InlineData(10, 2)]
    public void A_seeded_bot_battle_ends_without_an_exception(int league, int seed)
    {
        var r = BotBattles.RunOne(league, seed);
        Assert.Equal(0, r.errors);
        Assert.True(r.ended, $"league {league} seed {seed} did not end in {BotBattles.DefaultMaxSeconds} s");
        // The lower bound catches a battle that counts as ended before any real fight took place.
        Assert.InRange(r.seconds, 5f, BotBattles.DefaultMaxSeconds);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_novice_wins_the_tutorial_with_real_drags_and_an_idle_player_survives_its_first_30_seconds(int seed)
    {
        var r = BotBattles.RunTutorial(seed);
        Assert.Equal(0, r.errors);
        Assert.True(r.playerWon, $"seed {seed}: {r.fighters ?? "lost"} after {r.seconds:F0} s");
        // This is a second, separate run with the same seed, in which nobody plays for the player;
        // one life left is enough.
        Assert.True(BotBattles.IdleTutorialLives(seed) >= 1);
    }

    [Fact]
    public void The_report_gives_each_league_its_counts_lengths_and_win_rate()
    {
        var results = new List<BotBattleResult>
        {
            new(1, 1, true, 40f, true, 0, null, itemsOpened: 1, rewardsTaken: 2),
            new(1, 2, true, 60f, false, 0, null, rewardsTaken: 1),
            new(1, 3, false, 360f, false, 0, null),
            new(5, 1, true, 90f, true, 1, "boom", quietSeconds: 12.5f),
        };
        // Trimming removes the row padding and the empty lines, so the indexes below count only
        // lines with text; the first league's row is at 1.
        var lines = BotBattles.Report(results).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The lengths 40, 50 and 60 leave out the 360 s battle that did not end, but the win rate
        // counts it: 1 win in 3 battles is 33 %. The last column adds up the rewards, 2 + 1 = 3.
        Assert.Equal("1        3      2   40.0      50.0   60.0         33 %              0.0             0           0             1              3", lines[1]);
        Assert.Equal("5        1      1   90.0      90.0   90.0        100 %             12.5             1           1             0              0", lines[2]);
        Assert.Contains("longest quiet stretch: league 5, seed 1, 12.5 s", lines[3]);
        Assert.Contains("league 5, seed 1: boom", lines[4]);
    }

    [Fact]
    public void The_game_hands_the_players_fighter_to_the_bot_with_a_flag()
    {
        Assert.True(Slingfall.CommandLine.Parse(["--bot", "--headless"]).options!.Bot);
        Assert.False(Slingfall.CommandLine.Parse([]).options!.Bot);
    }

    public void Dispose() => Engine.Runtime.Reset();
}
