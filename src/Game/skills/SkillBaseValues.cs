namespace gameplay;

/// <summary>The battle numbers of one skill at level 1.</summary>
/// <param name="damagePoint">Damage of one hit.</param>
/// <param name="atkImpact">Knock-back strength of one hit.</param>
/// <param name="cooldownTimes">Seconds between two uses at level 1.</param>
/// <param name="multiHitDelay">Seconds between hits of a multi-hit skill; 0 for a single hit.</param>
public readonly record struct SkillBase(float damagePoint, float atkImpact, float cooldownTimes, float multiHitDelay = 0f)
{
    public bool isMultiHit => multiHitDelay > 0f;

    public float damagePerSecond => isMultiHit ? damagePoint / multiHitDelay : damagePoint;
}

/// <summary>
/// Base numbers of every shipped skill, read by the catalogue for power and for the skills screen.
/// They belong with the skills' battle templates; this table holds them until the templates carry them.
/// </summary>
public static class SkillBaseValues
{
    private static readonly Dictionary<int, SkillBase> Table = new()
    {
        [1001] = new(10, 6, 6),
        [1002] = new(8, 10, 8),
        [1003] = new(12, 5, 7),
        [1004] = new(9, 5, 6),
        [1005] = new(15, 12, 10),
        [1006] = new(0, 0, 18),
        [1007] = new(12, 14, 20),
        [1008] = new(14, 8, 9),
        [1009] = new(3, 4, 9, 0.25f),
        [1010] = new(3, 3, 8, 0.2f),
        [1011] = new(18, 8, 10),
        [1012] = new(4, 15, 16, 0.25f),
        [1013] = new(7, 12, 6),
        [1014] = new(16, 14, 9),
        [1015] = new(6, 18, 7),
        [1016] = new(6, 8, 14, 0.3f),
        [1017] = new(4, 6, 12, 0.2f),
        [1018] = new(30, 16, 15),
        [1019] = new(12, 6, 8),
        [1020] = new(5, 8, 12, 0.25f),
        [1021] = new(10, 4, 10),
        [1022] = new(11, 6, 7),
        [1023] = new(35, 20, 18),
        [1024] = new(28, 18, 12),
    };

    /// <summary>The base numbers of a skill id; all zero for an id the table does not know.</summary>
    public static SkillBase Get(int id) => Table.TryGetValue(id, out var values) ? values : default;

    public static bool Has(int id) => Table.ContainsKey(id);
}
