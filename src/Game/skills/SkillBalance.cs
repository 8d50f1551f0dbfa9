/*
 * Builds a comparison of the skills from their own prototypes, so the figures follow the
 * templates. Rows loads the template ids through Skill.Load, RowOf turns each prototype into a Row
 * with the level formulas of SkillManager and SkillInfo, and Markdown renders the rows it is
 * handed as text. Nothing here writes a file or enforces the limits; both are left to the callers.
 */
using System.Globalization;
using System.Text;
using gameplay;

namespace skill;

/// <summary>
/// The skills' numbers side by side, read from their templates: the balance table kept in
/// content/skill_balance.md (a test keeps the file true) and the rules the set is held to.
/// </summary>
public static class SkillBalance
{
    /// <summary>No skill alone deals more than this many damage points a second at level 1, uses and cooldowns counted.</summary>
    public const float maxSustainedDpsAtLevel1 = 3f;

    /// <summary>
    /// The dps and power pairs are scaled by level, while useDamage1 is the unscaled damage of one
    /// whole use. It is not a table column but feeds sustainedDps1, where a cooldown of 0 gives the
    /// use damage itself.
    /// </summary>
    public readonly record struct Row(int id, string name, int rarity, SkillType type, string kind,
        float dps1, int power1, float dps10, int power10, float cooldown1, float cooldown10, float useDamage1)
    {
        /// <summary>Damage of one use at level 1 spread over the level-1 cooldown.</summary>
        public float sustainedDps1 => cooldown1 > 0f ? useDamage1 / cooldown1 : useDamage1;
    }

    public static Row RowOf(Skill s)
    {
        // Counts the whole delays that fit in the lifetime: 1 s at 0.25 s gives 4 hits, and 1.1 s
        // still gives 4. A lifetime shorter than the delay gives 0.
        float hits = s._isMultipleHits && s._multiHitDelay > 0f ? MathF.Floor(s._lifeTime / s._multiHitDelay) : 1f;
        return new Row(s.id, SkillManager.GetSkillInfo(s.id)?.name ?? "", s.rarity, s.skillType, KindOf(s),
            SkillManager.DamageByLevel(1, s.dps), SkillInfo.CalculatePower(1, s.dps, s.impact),
            SkillManager.DamageByLevel(SkillInfo.maxLevel, s.dps), SkillInfo.CalculatePower(SkillInfo.maxLevel, s.dps, s.impact),
            SkillManager.CooldownByLevel(1, s.cooldownTimes, s.rarity), SkillManager.CooldownByLevel(SkillInfo.maxLevel, s.cooldownTimes, s.rarity),
            s._damagePoint * hits);
    }

    /// <summary>
    /// The first match wins, so order matters: the three special skills come before the general
    /// traits, and an on-owner skill that has speed is listed as a projectile.
    /// </summary>
    private static string KindOf(Skill s)
    {
        var go = s.gameObject;
        if (go.GetComponent<Skill_Invisible>() != null) return "invisibility";
        if (go.GetComponent<Skill_SteelTitan>() != null) return "steel, multi-hit";
        if (go.GetComponent<Skill_FrostSpike>() != null) return "drop and slide";
        string kind = go.GetComponent<SkillTriggerOnContact>() != null ? "mine"
            : go.GetComponent<SkillTrigger>() != null ? "delayed strike"
            : go.GetComponent<SkillMovePlayer>() != null ? "carries owner"
            : s._speed > 0f || go.GetComponent<SkillThrow>() != null ? "projectile"
            : s.skillType == SkillType.Self ? "on owner" : "area";
        return s._isMultipleHits ? kind + ", multi-hit" : kind;
    }

    /// <summary>
    /// Sorting by id keeps the table's order stable; ids for which Skill.Load finds no prototype
    /// are dropped.
    /// </summary>
    public static List<Row> Rows() =>
        SkillTemplates.ids.Order().Select(Skill.Load).Where(s => s != null).Select(s => RowOf(s!)).ToList();

    public static string Markdown(IReadOnlyList<Row> rows)
    {
        // Invariant formatting keeps a decimal point in the rows whatever the machine's culture,
        // so the text can be compared.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("# Skill balance");
        sb.AppendLine();
        sb.AppendLine("Generated from the skill templates (`SkillBalance`); a test fails when this file and the templates disagree.");
        sb.AppendLine("Damage per second is the template's damage (per hit every multi-hit delay), level-scaled, without the owner's attack.");
        sb.AppendLine($"Rules: one use at level 1 deals less than a fresh fighter's {StatManager.base_weight:F0} HP, and no skill deals more than");
        sb.AppendLine($"{maxSustainedDpsAtLevel1:F0} damage a second over its cooldown at level 1; the mean power of rarity 1 < rarity 2 < rarity 3.");
        sb.AppendLine();
        sb.AppendLine("| id | name | rarity | type | kind | dps lv1 | power lv1 | dps lv10 | power lv10 | cooldown lv1 s | cooldown lv10 s |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} | {4} | {5:F1} | {6} | {7:F1} | {8} | {9:F1} | {10:F1} |",
                r.id, r.name, r.rarity, r.type, r.kind, r.dps1, r.power1, r.dps10, r.power10, r.cooldown1, r.cooldown10));
        sb.AppendLine();
        for (int rarity = 1; rarity <= 3; rarity++)
        {
            // Skills without damage are left out, as they would distort the mean. Each rarity from
            // 1 to 3 needs at least one damage row, because Average throws on an empty list.
            var powers = rows.Where(r => r.rarity == rarity && r.dps1 > 0f).Select(r => r.power1).ToList();
            sb.AppendLine(string.Format(inv, "- rarity {0}: mean power at level 1 {1:F1} over {2} damage skills", rarity, powers.Average(), powers.Count));
        }
        return sb.ToString();
    }
}
