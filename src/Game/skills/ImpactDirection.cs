namespace skill;

/// <summary>Direction of the hit a skill gives its target.</summary>
public enum ImpactDirection
{
    /// <summary>The hit box's forward direction.</summary>
    Facing = 0,
    /// <summary>From the hit box towards the target.</summary>
    Center = 1,
    Up = 2,
    Down = 3,
}
