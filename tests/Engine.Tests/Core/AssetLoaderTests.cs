/*
 * Checks that AssetLoader finishes a load only when frames advance, and that an unknown address
 * still finishes, with a null asset and no callback.
 */
namespace Engine.Tests.Core;

public class AssetLoaderTests : EngineTest
{
    [Fact]
    public void ALoadCompletesOnALaterFrameAndAnUnknownAddressCompletesEmpty()
    {
        AssetLoader.Register("PlayerColors/color_1001.asset", () => "white");
        string? got = null;
        var known = AssetLoader.LoadAsync<string>("PlayerColors/color_1001.asset", s => got = s);
        var unknown = AssetLoader.LoadAsync<string>("nowhere", _ => Assert.Fail("no callback for an unknown address"));
        Assert.False(known.isDone);
        Assert.Null(got);
        Host.Step(2);
        Assert.True(known.isDone && unknown.isDone);
        Assert.Equal("white", got);
        Assert.Equal("white", known.asset);
        Assert.Null(unknown.asset);
        // The registry is static, so the entry would otherwise remain for later tests.
        AssetLoader.Clear();
    }
}
