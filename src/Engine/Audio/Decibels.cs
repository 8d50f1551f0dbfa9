namespace Engine;

/// <summary>Mixer levels in decibels. -80 dB and below is silence, as on a mixing desk.</summary>
public static class Decibels
{
    public const float Silent = -80f;

    public static float ToLinear(float decibels) =>
        decibels <= Silent ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromLinear(float linear) =>
        linear <= 0f ? Silent : MathF.Max(Silent, 20f * MathF.Log10(linear));
}
