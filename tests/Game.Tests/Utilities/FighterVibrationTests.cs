/*
 * Puts a recording device in place of the static Haptics.Current, hits a fighter once and compares
 * what was played with the setting.
 */
using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Utilities;

/// <summary>A real fighter's hits reach the haptics only while the player's vibration setting is on.</summary>
public class FighterVibrationTests : Fighters.FighterFixture
{
    private readonly RecordingHaptics _device = new();
    private readonly IHaptics _before = Haptics.Current;

    public FighterVibrationTests() => Haptics.Current = _device;

    public override void Dispose()
    {
        // Both values are static and outlast the test, so they are put back here.
        Haptics.Current = _before;
        Haptics.Enabled = true;
        base.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFighterTakingDamageGivesAMediumImpactOnlyWithVibrationOn(bool vibration)
    {
        GameSetting.vibration = vibration;
        var p = Fighter(Vector3.Zero);
        host.Step();
        // The hit must really do damage, or an empty recording would prove nothing.
        Assert.True(p.GotDamage(Vector3.UnitX, 20f, 1f, false, 1) > 0f);
        Assert.Equal(vibration ? [HapticImpact.Medium] : [], _device.Played);
    }
}
