/*
 * Pins the ordinal and short-number formatters at their edge cases and checks that the seeded
 * array shuffle is a repeatable permutation.
 */
using Engine;
using korvi.utilz;

namespace Game.Tests;

public class UtilzTests
{
    /// <summary>
    /// The suffix follows the last digit unless the last two are 11 to 13, hence 21st but 111th;
    /// zero and negatives stay bare.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-4, "-4")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(103, "103rd")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(113, "113th")]
    public void AddOrdinal(int num, string expected) => Assert.Equal(expected, Utilz.AddOrdinal(num));

    /// <summary>
    /// Digits below the unit are dropped, not rounded: 999999 gives 999K, not 1M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(25500000, "25M")]
    public void FormatNumber(int number, string expected) => Assert.Equal(expected, Utilz.FormatNumber(number));

    [Fact]
    public void ShuffleKeepsEveryEntryAndIsRepeatableWithASeed()
    {
        int[] Shuffled()
        {
            // Reseeding on each call restarts the random sequence; otherwise the second shuffle
            // would continue from where the first stopped.
            Rng.Seed(3);
            var a = Enumerable.Range(0, 20).ToArray();
            Utilz.ShuffleArray(a);
            return a;
        }
        var first = Shuffled();
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        // A shuffle that did nothing would pass the other two checks.
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(first, Shuffled());
    }
}
