namespace gameplay;

/// <summary>The brain's formulas, kept apart from the component so they can be checked by themselves.</summary>
public static class AIRules
{
    /// <summary>The skill whose chance is fixed low: it is strong enough that the brain should rarely fire it.</summary>
    public const int RareSkillID = 1011;
    public const float RareSkillChance = 0.1f;
    public const float SkillChanceMin = 0.2f;
    public const float SkillChanceMax = 0.4f;
    public const float NoSkillChance = -1f;

    public const float MinAimingTime = 0.1f;
    public const float MaxAimingTime = 1f;

    /// <summary>Sideways step out from under the ground, toward the nearer side of the stage.</summary>
    public const float UnderGroundStep = 5f;

    /// <summary>Seconds of aiming before a dash at a target <paramref name="dist"/> away: farther targets get a fuller pull.</summary>
    public static float GetAimingTime(float dist) => Math.Clamp(dist / 10f + 0.1f, MinAimingTime, MaxAimingTime);

    /// <summary>Chance per attack decision of firing the slot-0 skill; a draw is made only for an ordinary skill.</summary>
    public static float SkillChance(int? slot0SkillID) => slot0SkillID switch
    {
        null => NoSkillChance,
        RareSkillID => RareSkillChance,
        _ => Engine.Rng.Range(SkillChanceMin, SkillChanceMax),
    };

    /// <summary>Where a fighter under the ground heads: out on the side of the centre line it is on.</summary>
    public static float UnderGroundOffset(float x) => x < 0f ? -UnderGroundStep : UnderGroundStep;
}
