/*
 * Puts a recording device into the static Haptics, then checks that presets reach it in call order
 * when enabled and not at all when disabled.
 */
namespace Engine.Tests;

[Collection("Static")]
public sealed class HapticsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the device that was in
    /// place before the swap.
    /// </summary>
    private readonly IHaptics _before = Haptics.Current;
    private readonly RecordingHaptics _device = new();

    public HapticsTests() => Haptics.Current = _device;

    public void Dispose()
    {
        Haptics.Current = _before;
        Haptics.Enabled = true;
    }

    [Theory]
    [InlineData(true, new[] { HapticImpact.Light, HapticImpact.Heavy, HapticImpact.Medium })]
    [InlineData(false, new HapticImpact[0])]
    public void PresetsReachTheDeviceOnlyWhenEnabled(bool enabled, HapticImpact[] expected)
    {
        Haptics.Enabled = enabled;
        Haptics.Light();
        Haptics.Heavy();
        Haptics.Medium();
        Assert.Equal(expected, _device.Played);
    }
}
