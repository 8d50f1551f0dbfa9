using Engine;
using gameplay.player;
using gameplay.utils;

namespace gameplay;

/// <summary>What a row of the ranking list shows.</summary>
public enum RankingRowKind
{
    /// <summary>A made-up opponent with a name, an avatar and points.</summary>
    Opponent,
    /// <summary>The player's own row (the unchanged list).</summary>
    You,
    /// <summary>An invisible row that only keeps the spacing (ranks 0 and below).</summary>
    Placeholder,
    /// <summary>The invisible, collapsed row where the player's moving bar will land.</summary>
    Target,
}

public readonly record struct RankingRow(int rank, RankingRowKind kind, string name, int avatarID, int points);

/// <summary>
/// The ranking list around the player. Only the player exists; everyone else is made up afresh each
/// time the list is shown, with 5 points more per place above the player plus a little noise.
/// </summary>
public static class RankingList
{
    public const int pointsPerPlace = 5;

    /// <summary>The list when the player's rank <paramref name="rank"/> (total <paramref name="total"/>) did not change, in a league of last rank <paramref name="lastRank"/>.</summary>
    public static List<RankingRow> Unchanged(int rank, int total, int lastRank)
    {
        int first = rank > lastRank - 4 ? lastRank - 4 : rank == 1 ? 1 : rank - 1;
        first = Math.Max(1, first);
        int last = Math.Min(rank + 5, lastRank);
        var rows = new List<RankingRow>(last - first + 1);
        var names = new NameDeck();
        for (int k = first; k <= last; k++)
            rows.Add(k == rank
                ? new RankingRow(k, RankingRowKind.You, PlayerInfo.playerName, PlayerInfo.avatarID, total)
                : MadeUp(k, total + pointsPerPlace * (rank - k) + Noise(), names));
        return rows;
    }

    /// <summary>
    /// The list for a move from <paramref name="from"/> (total <paramref name="totalBefore"/>) to
    /// <paramref name="to"/> (total <paramref name="totalAfter"/>); the player's own bar moves over it separately.
    /// </summary>
    public static List<RankingRow> RankChange(int from, int to, int totalBefore, int totalAfter, int lastRank)
    {
        int first = Math.Max(Math.Min(from, to) - 1, 0);
        int last = Math.Min(Math.Max(from, to) + 5, lastRank);
        var rows = new List<RankingRow>(last - first + 1);
        var names = new NameDeck();
        for (int k = first; k <= last; k++)
        {
            if (k <= 0)
                rows.Add(new RankingRow(k, RankingRowKind.Placeholder, "", 0, 0));
            else if (k == to)
                rows.Add(new RankingRow(k, RankingRowKind.Target, "", 0, totalAfter));
            else if (k == from)
                rows.Add(MadeUp(k, totalBefore, names));
            else
                rows.Add(MadeUp(k, totalAfter + pointsPerPlace * (to - k) + Noise(), names));
        }
        return rows;
    }

    private static RankingRow MadeUp(int rank, int points, NameDeck names) =>
        new(rank, RankingRowKind.Opponent, names.Next(), 1000 + Rng.Range(1, 15), points);

    // One list never shows a name twice while the name list lasts (a long move may need more rows than it has).
    private sealed class NameDeck
    {
        private string[] _deck = [];
        private int _next;

        public string Next()
        {
            if (_next >= _deck.Length)
            {
                _deck = Utils.GetRandomName(Utils._names.Length);
                _next = 0;
            }
            return _deck[_next++];
        }
    }

    private static int Noise() => Rng.Range(1, 4);
}
