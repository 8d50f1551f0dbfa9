/*
 * Checks the rows of the ranking screen, both for a player who stays in place and for one who
 * moves up. Unchanged and RankChange return rows ordered by rank, with the player, the target
 * place or a placeholder among invented opponents. Names and points are partly random, so the
 * tests check ranges and repeat their draws.
 */
using gameplay;

namespace Game.Tests;

public class RankingListTests : ProgressionFixture
{
    /// <summary>
    /// The window runs from one place above the player to five below, cut off at the first and the
    /// last rank. Near the end it moves up to keep five rows, so rank 99 of 100 shows 96 to 100.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 49, 55)]     // middle: one above, five below
    [InlineData(1, 100, 1, 6)]        // top
    [InlineData(99, 100, 96, 100)]    // near the bottom: the last five places
    public void UnchangedListSpansTheRightPlacesWithPointsAboveThePlayer(int rank, int lastRank, int first, int last)
    {
        var rows = RankingList.Unchanged(rank, 300, lastRank);
        Assert.Equal(first, rows[0].rank);
        Assert.Equal(last, rows[^1].rank);
        var you = Assert.Single(rows, r => r.kind == RankingRowKind.You);
        Assert.Equal((rank, 300), (you.rank, you.points));
        foreach (var r in rows.Where(r => r.kind == RankingRowKind.Opponent))
        {
            // Each place is worth 5 points plus 1 to 3 more: with the player at rank 50 and 300
            // points, rank 49 has 306 to 308 and rank 55 has 276 to 278.
            int expected = 300 + 5 * (rank - r.rank);
            Assert.InRange(r.points, expected + 1, expected + 3);
            Assert.InRange(r.avatarID, 1001, 1014);
            Assert.NotEqual("", r.name);
        }
    }

    /// <summary>
    /// The list runs from one place above the new rank to five below the old one, here 3 to 15.
    /// Points above the target build on the new total, so rank 3 has 242 + 5 + 1 to 3, or 248 to
    /// 250.
    /// </summary>
    [Fact]
    public void MovingUpLeavesAnOpponentWithTheOldTotalAndATargetWhereTheBarLands()
    {
        var rows = RankingList.RankChange(from: 10, to: 4, totalBefore: 200, totalAfter: 242, lastRank: 100);
        Assert.Equal(3, rows[0].rank);
        Assert.Equal(15, rows[^1].rank);
        Assert.Equal(RankingRowKind.Target, rows.Single(r => r.rank == 4).kind);
        var oldPlace = rows.Single(r => r.rank == 10);
        Assert.Equal((RankingRowKind.Opponent, 200), (oldPlace.kind, oldPlace.points));
        var above = rows.Single(r => r.rank == 3);
        Assert.InRange(above.points, 242 + 5 + 1, 242 + 5 + 3);
    }

    /// <summary>
    /// One place above rank 1 would be rank 0, which no opponent can hold, so a placeholder fills
    /// it and the target is still the second row. The end stays five below the old rank: 3 + 5 = 8.
    /// </summary>
    [Fact]
    public void AMoveToFirstPlaceStartsWithAnInvisibleRowZero()
    {
        var rows = RankingList.RankChange(from: 3, to: 1, totalBefore: 500, totalAfter: 490, lastRank: 100);
        Assert.Equal((0, RankingRowKind.Placeholder), (rows[0].rank, rows[0].kind));
        Assert.Equal(RankingRowKind.Target, rows[1].kind);
        Assert.Equal(8, rows[^1].rank);
    }

    [Theory]
    [InlineData(10, 4)]   // a short move
    [InlineData(95, 20)]  // a move longer than the name list
    public void NoNameShowsTwiceWhileTheNameListLasts(int from, int to)
    {
        for (int i = 0; i < 20; i++)
        {
            var names = RankingList.RankChange(from, to, 200, 600, lastRank: 100)
                .Where(r => r.kind == RankingRowKind.Opponent).Select(r => r.name).ToList();
            // The move from 95 to 20 spans ranks 19 to 100, which is 81 opponents beside the
            // target. Fifty names cannot cover that, so only the first fifty have to differ.
            var firstFifty = names.Take(gameplay.utils.Utils._names.Length).ToList();
            Assert.Equal(firstFifty.Count, firstFifty.Distinct().Count());
            var unchanged = RankingList.Unchanged(50, 300, 100).Where(r => r.kind == RankingRowKind.Opponent).Select(r => r.name).ToList();
            Assert.Equal(unchanged.Count, unchanged.Distinct().Count());
        }
    }
}
