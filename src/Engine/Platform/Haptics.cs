namespace Engine;

/// <summary>The impact presets a haptics device offers.</summary>
public enum HapticImpact { Light, Medium, Heavy }

/// <summary>A device that can play haptic impacts.</summary>
public interface IHaptics
{
    void Play(HapticImpact impact);
}

/// <summary>Desktops have nothing to vibrate.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public void Play(HapticImpact impact) { }
}

/// <summary>Keeps every impact it is asked to play, in order; for tests.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public List<HapticImpact> Played { get; } = new();
    public void Play(HapticImpact impact) => Played.Add(impact);
}

/// <summary>Haptic impacts for the game. <see cref="Enabled"/> follows the player's vibration setting.</summary>
public static class Haptics
{
    public static IHaptics Current { get; set; } = new DesktopHaptics();

    /// <summary>When false, no impact reaches the device.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Light() => Play(HapticImpact.Light);
    public static void Medium() => Play(HapticImpact.Medium);
    public static void Heavy() => Play(HapticImpact.Heavy);

    public static void Play(HapticImpact impact)
    {
        if (Enabled)
            Current.Play(impact);
    }
}
