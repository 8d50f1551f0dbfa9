using System.Globalization;
using System.Text;
using gameplay;

namespace skill;

/// <summary>What the battles with one skill came to: uses, hits landed and their damage, exceptions.</summary>
public sealed class SkillBattleTally(int id)
{
    public readonly int id = id;
    public int battles;
    public int uses;
    public int hits;
    public float damage;
    public int errors;
    public string? firstError;

    /// <summary>A damage skill counts once it landed a hit; invisibility, which has no hit box, once its owner was invisible.</summary>
    public bool landed;
}

/// <summary>
/// Headless bot battles with one skill forced into every fighter's slots (the player's two and each
/// AI's), seed after seed, to show that every skill fires, hits and throws nothing. A quick check stops
/// at the first hit; a full run plays every battle to its end.
/// </summary>
public static class SkillBattles
{
    public const int league = 5;
    public const int skillLevel = 5;

    public static SkillBattleTally Run(int id, int maxBattles, int firstSeed, float maxSeconds, bool untilLanded)
    {
        var tally = new SkillBattleTally(id);
        for (int i = 0; i < maxBattles && !(untilLanded && tally.landed); i++)
            RunOne(tally, firstSeed + i, maxSeconds, untilLanded);
        return tally;
    }

    private static void RunOne(SkillBattleTally tally, int seed, float maxSeconds, bool untilLanded)
    {
        int id = tally.id;
        void OnHit(Skill s, float dmg)
        {
            if (s.id != id)
                return;
            tally.hits++;
            tally.damage += dmg;
            tally.landed = true;
        }
        SkillHitBox.onSkillHit += OnHit;
        try
        {
            using var battle = new BotBattle(league, seed);
            tally.battles++;
            for (int f = 0; f < 600 && !(GamePlay.Instance is { } gp && gp && gp.playerCount > 0); f++)
                battle.Step();
            var players = GamePlay.Instance!.players;
            var skill = Skill.Load(id)!;
            foreach (var p in players)
            {
                var slots = p.playerSkill!;
                if (p.playerID == 0)
                {
                    slots.SetSlot(1, skill, skillLevel);
                    slots.SetSlot(2, skill, skillLevel);
                }
                else
                    slots.SetSlot(0, skill, skillLevel);
                slots.event_animationStart += () => tally.uses++;
            }
            int frames = (int)(maxSeconds / BotBattle.FrameTime);
            for (int f = 0; f < frames && !battle.isOver && !(untilLanded && tally.landed); f++)
            {
                battle.Step();
                if (id == SkillTemplates.invisibleId && players.Any(p => p.state.invisible))
                    tally.landed = true;
            }
            tally.errors += battle.errors;
            tally.firstError ??= battle.firstError?.ToString();
        }
        finally
        {
            SkillHitBox.onSkillHit -= OnHit;
        }
    }

    public static string Report(IReadOnlyList<SkillBattleTally> tallies)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("id    name        battles  uses  hits  damage  landed  exceptions");
        foreach (var t in tallies)
        {
            string name = SkillManager.GetSkillInfo(t.id)?.name ?? "";
            sb.AppendLine(string.Format(inv, "{0}  {1,-8}  {2,7}  {3,4}  {4,4}  {5,6:F0}  {6,6}  {7,10}",
                t.id, name, t.battles, t.uses, t.hits, t.damage, t.landed ? "yes" : "NO", t.errors));
        }
        foreach (var t in tallies.Where(t => t.errors > 0).Take(3))
            sb.AppendLine($"first exception with skill {t.id}: {t.firstError}");
        return sb.ToString();
    }
}
