namespace gameplay;

/// <summary>The catalogue document: the same shape for the shipped resource and the saved file.</summary>
public sealed class SkillData
{
    public const int minGachaLv = 1;
    public const int maxGachaLv = 10;

    public int gacha_lv { get; set; } = minGachaLv;
    /// <summary>Spins since the last gacha level-up.</summary>
    public int gacha_count { get; set; }
    public List<SkillInfo> skills { get; set; } = [];
}
