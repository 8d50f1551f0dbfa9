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
}
