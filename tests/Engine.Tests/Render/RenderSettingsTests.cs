/*
 * Checks the scene-wide render state: linear fog, the sky's gradient and exposure, the reset on
 * scene load, and the order of overlays. Fog, sky and the overlay list are reached through static
 * members, so these tests change state shared with the rest of the engine.
 */
namespace Engine.Tests.Render;

public class RenderSettingsTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(75f, 0.5f)]
    [InlineData(500f, 1f)]
    public void LinearFogBetweenStartAndEnd(float distance, float expected)
    {
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 120f;
        // At 75 the fraction is (75 − 30) / (120 − 30) = 0.5; distances outside the range clamp to
        // 0 or 1.
        Assert.Equal(expected, RenderSettings.FogAmount(distance), 4);
        RenderSettings.fog = false;
        Assert.Equal(0f, RenderSettings.FogAmount(distance));
    }

    [Fact]
    public void SkyGradientAndExposure()
    {
        var sky = new Sky(Color.blue, Color.white, Color.black);
        Assert.Equal(Color.white, sky.ColorAt(0f));
        Assert.Equal(Color.blue, sky.ColorAt(Sky.GradientSpan));
        Assert.Equal(Color.black, sky.ColorAt(-90f));
        sky.exposure = 0.1f;
        // Exposure scales the colour channels only: white drops to 0.1 while alpha stays 1.
        Assert.Equal(0.1f, sky.ColorAt(0f).r, 4);
        Assert.Equal(1f, sky.ColorAt(0f).a);
    }

    [Fact]
    public void EverySingleSceneLoadStartsFromTheDefaults()
    {
        var seen = new List<float>();
        SceneManager.Register("dark", 0, () =>
        {
            // Recorded before the scene darkens the sky, so the second entry is 1 only if loading
            // put the default back after the first run left 0.1.
            seen.Add(RenderSettings.sky.exposure);
            RenderSettings.sky.exposure = 0.1f;
            RenderSettings.fogColor = Color.red;
        });
        SceneManager.LoadScene("dark");
        Host.Step();
        Assert.Equal(Color.red, RenderSettings.fogColor);
        SceneManager.LoadScene("dark");
        Host.Step();
        Assert.Equal([1f, 1f], seen);
    }

    /// <summary>
    /// Logs its name when drawn, so the log shows the drawing order.
    /// </summary>
    private sealed class Overlay(int order, List<string> log, string name) : IOverlayDrawer
    {
        public int SortOrder => order;
        public void PrepareOverlay() { }
        public void DrawOverlay() => log.Add(name);
    }

    [Fact]
    public void OverlaysDrawBySortOrderThenByArrival()
    {
        var log = new List<string>();
        var ui = new Overlay(10, log, "ui");
        Overlays.Add(ui);
        Overlays.Add(new Overlay(-5, log, "debug under"));
        Overlays.Add(new Overlay(10, log, "ui 2"));
        // Adding the same drawer again neither duplicates it nor moves it behind "ui 2", which
        // shares its order of 10.
        Overlays.Add(ui);
        foreach (var o in Overlays.InOrder)
            o.DrawOverlay();
        Assert.Equal(["debug under", "ui", "ui 2"], log);
        Overlays.Remove(ui);
        Assert.Equal(2, Overlays.InOrder.Length);
    }
}
