using System.Globalization;
using System.Text;

namespace gameplay;

/// <summary>What one bot battle came to; <see cref="fighters"/> tells where a battle that did not end stood.</summary>
public readonly record struct BotBattleResult(int league, int seed, bool ended, float seconds, bool playerWon, int errors, string? firstError,
    string? fighters = null, int itemsOpened = 0, int rewardsTaken = 0);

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
            battle.isOver ? null : battle.DescribeFighters(), battle.itemsOpened, battle.rewardsTaken);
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

    /// <summary>Per league: battles, how many ended, min/median/max length, the player's win rate, exceptions, item boxes opened and in-battle rewards taken.</summary>
    public static string Report(IReadOnlyList<BotBattleResult> results)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine("league  battles  ended  min s  median s  max s  player wins  exceptions  boxes opened  rewards taken");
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
            sb.AppendLine(string.Format(inv, "{0,6}  {1,7}  {2,5}  {3,5}  {4,8}  {5,5}  {6,11}  {7,10}  {8,12}  {9,13}",
                group.Key, list.Count, ended, min, med, max, rate, list.Sum(r => r.errors), list.Sum(r => r.itemsOpened), list.Sum(r => r.rewardsTaken)));
        }
        foreach (var r in results.Where(r => r.errors > 0).Take(3))
            sb.AppendLine($"first exception in league {r.league}, seed {r.seed}: {r.firstError}");
        return sb.ToString();
    }

    private static float Median(List<float> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2f;
}
