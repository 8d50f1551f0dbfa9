using Engine;

namespace gameplay;

/// <summary>What an item box holds: a skill drawn for the league being played, or nothing.</summary>
public sealed class ItemBox_Item : Behaviour
{
    public enum ItemType
    {
        Skill = 0,
    }

    public ItemType itemType = ItemType.Skill;
    public SkillInfo? _skillInfo;
    public int amount = 1;
    public bool _null = true;
    /// <summary>The rarity colour, set when the box opens.</summary>
    public Color color = Color.white;

    public bool isNull => _null;
    public SkillInfo? skillInfo => _skillInfo;
    public int rarity => itemType == ItemType.Skill && _skillInfo != null ? _skillInfo.rarity : 1;

    /// <summary>Empty, then a skill item draws its skill.</summary>
    public void Init()
    {
        _null = true;
        if (itemType == ItemType.Skill)
            SetItemSkill();
    }

    public void SetItemSkill()
    {
        _skillInfo = SkillManager.RandomItemBoxSkill(GamePlayManager.play_league);
        _null = _skillInfo == null;
    }
}
