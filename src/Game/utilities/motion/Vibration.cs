using Engine;
using gameplay;

namespace korvi.utilz;

/// <summary>The game's haptic impacts; each plays only while the player's vibration setting is on.</summary>
public static class Vibration
{
    /// <summary>The settings screen's answer to switching vibration.</summary>
    public static void LightImpact() => Play(HapticImpact.Light);

    /// <summary>A fighter taking damage.</summary>
    public static void MediumImpact() => Play(HapticImpact.Medium);

    /// <summary>A fighter falling out, the opponent search finding its match.</summary>
    public static void HeavyImpact() => Play(HapticImpact.Heavy);

    private static void Play(HapticImpact impact)
    {
        if (GameSetting.vibration)
            Haptics.Play(impact);
    }
}
