namespace Engine;

/// <summary>
/// The shape of a punch: a swing toward the punch, then back past the start (by the elasticity),
/// and so on, each swing smaller, ending exactly at the start.
/// </summary>
public static class Punch
{
    /// <summary>Number of swings for a punch of <paramref name="vibrato"/> swings a second over <paramref name="duration"/>.</summary>
    public static int Swings(int vibrato, float duration) => Math.Max(2, (int)MathF.Round(vibrato * duration));

    /// <summary>Fraction of the punch at progress <paramref name="t"/> (0 at both ends).</summary>
    public static float Curve(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float phase = t * swings;
        int swing = (int)phase;
        float amplitude = 1f - swing / (float)swings;
        if (swing % 2 == 1)
            amplitude *= -Math.Clamp(elasticity, 0f, 1f);
        return amplitude * MathF.Sin((phase - swing) * MathF.PI);
    }
}
