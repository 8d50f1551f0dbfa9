/*
 * Checks that the attribution SDK is set up once and connects again when the game returns to the
 * foreground, by reading back the local record of its calls. A key it refuses must leave the game
 * running with nothing sent.
 */
using Engine;
using korvi.tenjin;

namespace Game.Tests.Services;

public class AttributionTests : ServiceFixture
{
    private static List<System.Text.Json.Nodes.JsonObject> Connects() =>
        LocalAttribution.ReadAll().Where(r => (string)r["event"]! == "connect").ToList();

    [Fact]
    public void InitConnectsOnceAndEachReturnToTheForegroundConnectsAgain()
    {
        // The second Init must find the existing component; otherwise there would be two objects
        // and two connects.
        TenjinUtils.Init();
        TenjinUtils.Init();
        Assert.Single(EngineObject.FindObjectsOfType<TenjinUtils>());
        var connect = Assert.Single(Connects());
        Assert.Equal("googleplay", (string)connect["app_store"]!);
        Assert.Equal(["locale", "timezone", "build_id"], connect["opt_out"]!.AsArray().Select(n => (string)n!));
        // The record shows the first four characters of the key and masks the rest.
        Assert.Equal("K2TX****************************", (string)connect["app_key"]!);
        Assert.Equal(0, LocalAttribution.getInstance(settings.tenjinAppKey)!.postbackConversionValue);

        // Pausing alone sends nothing; the return from the pause does.
        Application.SetPaused(true);
        Assert.Single(Connects());
        Application.SetPaused(false);
        Assert.Equal(2, Connects().Count);
    }

    /// <summary>
    /// Lower-case letters or one missing character are enough for a refusal. The TenjinUtils object
    /// still exists afterwards, so callers can go on using its instance.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("k2tx8rwmda5hzqel3vbncyu7g9psj4ot")]
    [InlineData("K2TX8RWMDA5HZQEL3VBNCYU7G9PSJ4O")]
    public void AKeyTheSdkRefusesConnectsNothingAndTheGameGoesOn(string key)
    {
        settings.tenjinAppKey = key;
        TenjinUtils.Init();
        Assert.Empty(Connects());
        Assert.True(Logged("[tenjin] no SDK instance"));
        Assert.NotNull(TenjinUtils.instance);
    }
}
