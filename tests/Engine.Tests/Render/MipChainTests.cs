namespace Engine.Tests.Render;

public class MipChainTests
{
    [Theory]
    [InlineData(1024, 512, 11)]
    [InlineData(4, 128, 8)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 3, 3)] // odd sizes round down: 5×3, 2×1, 1×1
    public void LevelsHalveDownToOnePixel(int width, int height, int levels)
    {
        int size = MipChain.Size(width, height, 2, out int counted);
        Assert.Equal(levels, counted);
        int expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 2;
        Assert.Equal(expected, size);
    }

    [Fact]
    public void EachLevelAveragesTheFourPixelsAboveIt()
    {
        // 2×2, one channel: the level below is their rounded mean.
        byte[] level0 = [0, 255, 255, 255];
        var chain = new byte[MipChain.Size(2, 2, 1, out _)];
        MipChain.Build(level0, 2, 2, 1, chain);
        Assert.Equal([0, 255, 255, 255, 191], chain);
    }

    [Theory]
    [InlineData(64, 32, 0, 32)]
    [InlineData(64, 32, 5, 6)]     // one odd row: it feeds row 2 of level 1, row 1 of level 2, …
    [InlineData(64, 32, 31, 32)]   // the last row
    [InlineData(33, 17, 3, 16)]    // odd sizes, where the last row and column count twice
    public void RebuildingChangedRowsGivesTheChainOfTheWholeImage(int width, int height, int top, int bottom)
    {
        var rng = new Random(5);
        var before = new byte[width * height * 2];
        rng.NextBytes(before);
        var after = (byte[])before.Clone();
        rng.NextBytes(after.AsSpan(top * width * 2, (bottom - top) * width * 2));
        var chain = new byte[MipChain.Size(width, height, 2, out int levels)];
        MipChain.Build(before, width, height, 2, chain);
        var old = (byte[])chain.Clone();

        MipChain.Rebuild(after, width, height, 2, chain, top, bottom);

        var expected = new byte[chain.Length];
        MipChain.Build(after, width, height, 2, expected);
        Assert.Equal(expected, chain);
        // The rows named for each level are everything that changed: uploading only those leaves the GPU copy whole.
        var written = (byte[])old.Clone();
        var reported = new List<int>();
        MipChain.ForEachLevel(width, height, 2, top, bottom, (level, offset, w, first, rows) =>
        {
            reported.Add(level);
            chain.AsSpan(offset + first * w * 2, rows * w * 2).CopyTo(written.AsSpan(offset + first * w * 2));
        });
        Assert.Equal(Enumerable.Range(0, levels), reported);
        Assert.Equal(expected, written);
    }
}
