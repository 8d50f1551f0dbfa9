/*
 * Checks two conversions at the raylib boundary: engine keys to distinct, non-null raylib keys,
 * and a pointer position to one whose rows count from the other end of the screen.
 */
using System.Numerics;

namespace Engine.Tests.Render;

public class HostPieceTests : EngineTest
{
    [Fact]
    public void EveryKeyHasItsOwnRaylibKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = keys.Select(RaylibInputSource.KeyFor).ToArray();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, mapped);
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.F11, RaylibInputSource.KeyFor(Key.F11));
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, RaylibInputSource.KeyFor(Key.Alpha7));
    }

    /// <summary>
    /// On a screen 720 high, y = 100 becomes 720 − 100 = 620, while x passes through unchanged.
    /// </summary>
    [Fact]
    public void PointerRowsCountFromTheBottom() =>
        Assert.Equal(new Vector2(100, 620), RaylibInputSource.ToScreen(new Vector2(100, 100), 720));
}
