/*
 * Draws 2000 numbers from a fixed seed to check that Range(1, 4) yields 1, 2 and 3 but not 4, and
 * that equal ends return that value.
 */
using Engine;

namespace Engine.Tests;

/// <summary>
/// Rng is static, and xUnit runs classes of one collection one after another, so they cannot
/// disturb each other's sequence.
/// </summary>
[Collection("Static")]
public class RngTests
{
    [Fact]
    public void IntegerRangeExcludesUpperEndAndFloatRangeStaysInside()
    {
        Rng.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int n = Rng.Range(1, 4);
            Assert.InRange(n, 1, 3);
            seen.Add(n);
            float f = Rng.Range(-0.25f, 0.25f);
            Assert.InRange(f, -0.25f, 0.25f);
        }
        Assert.Equal(3, seen.Count);
        Assert.Equal(5, Rng.Range(5, 5));
    }
}
