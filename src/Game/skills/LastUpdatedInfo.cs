namespace gameplay;

/// <summary>What one skill gained in the last batch of gains (a spin, a battle reward, a daily gift).</summary>
public sealed class LastUpdatedInfo
{
    public LastUpdatedInfo(SkillInfo skillInfo, int lv_before, int count_before, int count)
    {
        this.skillInfo = skillInfo;
        this.lv_before = lv_before;
        this.count_before = count_before;
        this.count = count;
    }

    public SkillInfo skillInfo { get; }
    public int lv_before { get; }
    public int count_before { get; }
    /// <summary>Copies after the batch.</summary>
    public int count { get; set; }

    public int id => skillInfo.id;
    public string name => skillInfo.name;
    /// <summary>The level the copies give, before the level cap applies.</summary>
    public int lv => SkillInfo.CalculateLevel(count);
    public bool isNew => skillInfo.isNew;
    public bool isLvUp => lv_before < lv;
    public int pow_before => skillInfo.PowerAt(lv_before);
    public int pow => skillInfo.PowerAt(lv);
}
