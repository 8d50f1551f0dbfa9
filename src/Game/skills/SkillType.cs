namespace skill;

/// <summary>How a skill picks where it goes.</summary>
public enum SkillType
{
    /// <summary>At the closest other fighter.</summary>
    Closed = 0,
    /// <summary>At a random other fighter.</summary>
    Random = 1,
    /// <summary>Stays on the owner, who is untouchable while the skill's animation runs.</summary>
    Self = 2,
    /// <summary>Straight ahead.</summary>
    NoTarget = 3,
}
