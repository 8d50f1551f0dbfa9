namespace gameplay;

/// <summary>When a catalogue skill can be drawn or dropped, as shipped in the catalogue.</summary>
public sealed class UnlockConditions
{
    /// <summary>Can be drawn in the gacha even when not owned.</summary>
    public bool gacha { get; set; }

    /// <summary>Can drop from item boxes in battle.</summary>
    public bool itembox { get; set; }

    /// <summary>League from which the skill is available; 0 or less means any.</summary>
    public int league { get; set; }

    /// <summary>A skill that must reach <see cref="linkSkill_lv"/> first; only ids above 1000 count.</summary>
    public int linkSkill_id { get; set; }

    public int linkSkill_lv { get; set; }

    /// <summary>The login-bonus day that gives the skill; 0 for none.</summary>
    public int loginDay { get; set; }

    public UnlockConditions Clone() => (UnlockConditions)MemberwiseClone();
}
