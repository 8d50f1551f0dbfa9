using System.Globalization;
using System.Text;

namespace gameplay;

/// <summary>
/// What one bot battle came to; <see cref="fighters"/> tells where a battle that did not end stood,
/// <see cref="quietSeconds"/> is its longest stretch without a hit or a dash toward an opponent, and the
/// last two count the item boxes the player opened and the in-battle rewards it took.
/// </summary>
public readonly record struct BotBattleResult(int league, int seed, bool ended, float seconds, bool playerWon, int errors, string? firstError,
    string? fighters = null, float quietSeconds = 0f, int itemsOpened = 0, int rewardsTaken = 0);

/// <summary>Runs seeded bot battles league by league, with the offers answered by the screen bot, and reports how they went.</summary>
public static class BotBattles
{
    /// <summary>A battle that has not ended after this much game time counts as not ended.</summary>
    public const float DefaultMaxSeconds = 360f;

    public static BotBattleResult RunOne(int league, int seed, float maxSeconds = DefaultMaxSeconds)
    {
        using var battle = new BotBattle(league, seed, withOffers: true);
        battle.RunToEnd(maxSeconds);
        return new BotBattleResult(league, seed, battle.isOver, battle.battleSeconds, battle.playerWon, battle.errors, battle.firstError?.ToString(),
            battle.isOver ? null : battle.DescribeFighters(), battle.longestQuietSeconds, battle.itemsOpened, battle.rewardsTaken);
    }

    /// <summary>Battles with seeds <paramref name="firstSeed"/>, +1, … in each league.</summary>
    public static List<BotBattleResult> Run(IEnumerable<int> leagues, int battles, int firstSeed, float maxSeconds = DefaultMaxSeconds,
        Action<BotBattleResult>? onEach = null)
    {
        var results = new List<BotBattleResult>();
        foreach (int league in leagues)
        {
            for (int i = 0; i < battles; i++)
            {
                var r = RunOne(league, firstSeed + i, maxSeconds);
                results.Add(r);
                onEach?.Invoke(r);
            }
        }
        return results;
    }

    /// <summary>A quiet stretch longer than this reads as a hung game.</summary>
    public const float QuietGoalSeconds = 10f;

    /// <summary>
    /// Per league: battles, how many ended, min/median/max length, the player's win rate, the longest
    /// quiet stretch of any battle and how many battles had one over <see cref="QuietGoalSeconds"/>, exceptions, item boxes opened and in-battle rewards taken.
    /// </summary>
    public static string Report(IReadOnlyList<BotBattleResult> results)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine("league  battles  ended  min s  median s  max s  player wins  longest quiet s  quiet > 10 s  exceptions  boxes opened  rewards taken");
        foreach (var group in results.GroupBy(r => r.league).OrderBy(g => g.Key))
        {
            var list = group.ToList();
            var lengths = list.Where(r => r.ended).Select(r => r.seconds).Order().ToList();
            int ended = lengths.Count;
            int wins = list.Count(r => r.playerWon);
            string min = ended > 0 ? lengths[0].ToString("F1", inv) : "-";
            string med = ended > 0 ? Median(lengths).ToString("F1", inv) : "-";
            string max = ended > 0 ? lengths[^1].ToString("F1", inv) : "-";
            string rate = (100.0 * wins / list.Count).ToString("F0", inv) + " %";
            float quiet = list.Max(r => r.quietSeconds);
            int overGoal = list.Count(r => r.quietSeconds > QuietGoalSeconds);
            sb.AppendLine(string.Format(inv, "{0,6}  {1,7}  {2,5}  {3,5}  {4,8}  {5,5}  {6,11}  {7,15:F1}  {8,12}  {9,10}  {10,12}  {11,13}",
                group.Key, list.Count, ended, min, med, max, rate, quiet, overGoal, list.Sum(r => r.errors), list.Sum(r => r.itemsOpened), list.Sum(r => r.rewardsTaken)));
        }
        foreach (var r in results.Where(r => r.quietSeconds > QuietGoalSeconds).OrderByDescending(r => r.quietSeconds).Take(3))
            sb.AppendLine(string.Format(inv, "longest quiet stretch: league {0}, seed {1}, {2:F1} s", r.league, r.seed, r.quietSeconds));
        foreach (var r in results.Where(r => r.errors > 0).Take(3))
            sb.AppendLine($"first exception in league {r.league}, seed {r.seed}: {r.firstError}");
        return sb.ToString();
    }

    /// <summary>An idle player must still have a life this long into the tutorial.</summary>
    public const float TutorialIdleSeconds = 30f;

    /// <summary>The tutorial with the novice bot: whether it won, and in how long.</summary>
    public static BotBattleResult RunTutorial(int seed, float maxSeconds = DefaultMaxSeconds)
    {
        using var battle = new BotBattle(1, seed, tutorial: true, player: BotPlayer.Novice);
        battle.RunToEnd(maxSeconds);
        return new BotBattleResult(0, seed, battle.isOver, battle.battleSeconds, battle.playerWon, battle.errors, battle.firstError?.ToString(),
            battle.isOver ? null : battle.DescribeFighters(), battle.longestQuietSeconds);
    }

    /// <summary>The lives an idle player has left <see cref="TutorialIdleSeconds"/> into the tutorial.</summary>
    public static int IdleTutorialLives(int seed)
    {
        using var battle = new BotBattle(1, seed, tutorial: true, player: BotPlayer.Idle);
        battle.RunToEnd(TutorialIdleSeconds);
        return battle.playerLives;
    }

    /// <summary>The tutorial's table: the novice's wins and times, and the idle player's lives after 30 s.</summary>
    public static string TutorialReport(IReadOnlyList<BotBattleResult> novice, IReadOnlyList<int> idleLives)
    {
        var inv = CultureInfo.InvariantCulture;
        var won = novice.Where(r => r.playerWon).Select(r => r.seconds).Order().ToList();
        var sb = new StringBuilder();
        sb.AppendLine("tutorial  runs  novice wins  median win s  max win s  idle lives at 30 s (min)");
        sb.AppendLine(string.Format(inv, "{0,8}  {1,4}  {2,11}  {3,12}  {4,9}  {5,24}", "", novice.Count, won.Count,
            won.Count > 0 ? Median(won).ToString("F1", inv) : "-", won.Count > 0 ? won[^1].ToString("F1", inv) : "-",
            idleLives.Count > 0 ? idleLives.Min() : 0));
        foreach (var r in novice.Where(r => !r.playerWon).Take(3))
            sb.AppendLine(string.Format(inv, "not won: seed {0}, {1:F1} s, {2}", r.seed, r.seconds, r.fighters ?? "ended"));
        return sb.ToString();
    }

    private static float Median(List<float> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;
}
