using System.Numerics;
using Engine;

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
        _ => Rng.Range(SkillChanceMin, SkillChanceMax),
    };

    /// <summary>How far past a blocking platform's end a fighter heads to get around it.</summary>
    public const float AroundMargin = 1f;

    /// <summary>
    /// Where to head when a surface (a platform, the ground) stands between a fighter at
    /// <paramref name="from"/> and <paramref name="target"/>. Within the surface's span: out past its
    /// nearer end. Beside it: to the target's height when the target is over or under the surface,
    /// else up over the surface. From there the next dash has a clear line.
    /// </summary>
    public static Vector3 AroundSide(Bounds wall, Vector3 from, Vector3 target)
    {
        float half = AroundMargin / 2f;
        bool fromBeside = from.X < wall.min.X - half || from.X > wall.max.X + half;
        if (!fromBeside)
        {
            float left = wall.min.X - AroundMargin, right = wall.max.X + AroundMargin;
            float x = MathF.Abs(from.X - left) < MathF.Abs(from.X - right) ? left : right;
            return new(x, from.Y + (target.Y > from.Y ? 0f : 1f), from.Z);
        }
        bool targetOverOrUnder = target.X >= wall.min.X - half && target.X <= wall.max.X + half;
        return targetOverOrUnder ? new(from.X, target.Y + 0.5f, from.Z) : new(from.X, wall.max.Y + 1f, from.Z);
    }

    /// <summary>Where a fighter under the ground heads: out on the side of the centre line it is on.</summary>
    public static float UnderGroundOffset(float x) => x < 0f ? -UnderGroundStep : UnderGroundStep;
}
