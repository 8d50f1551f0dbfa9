namespace gameplay;

/// <summary>
/// The odds of one spin at a gacha level: the chance of each rarity per free draw, and the guaranteed
/// draws with their chance of rarity 3. The draw reads its thresholds from here and the skills page shows
/// these same numbers, so what the player reads is what the gacha does.
/// </summary>
public readonly record struct GachaOdds(int gachaLv, float rarity2Bound, float rarity3Bound, int guaranteed, float guaranteedRarity3)
{
    /// <summary>The random roll of a free draw runs from 0 to this (percent).</summary>
    public const float rollRange = 100f;

    /// <summary>Rarity 3 below L − 2 percent, rarity 2 below 5L − 5, else rarity 1; the first ceil(L / 2) draws are guaranteed rarity 2 or 3.</summary>
    public static GachaOdds At(int gachaLv) => new(
        gachaLv,
        5 * gachaLv - 5,
        gachaLv - 2,
        (int)MathF.Ceiling(gachaLv * 0.5f),
        SkillManager.guaranteedRarity3Chance);

    /// <summary>The rarity of a free draw for a roll from 0 to <see cref="rollRange"/>.</summary>
    public int RarityFor(float roll)
    {
        if (roll < rarity3Bound)
            return 3;
        if (roll < rarity2Bound)
            return 2;
        return 1;
    }

    /// <summary>The rarity of a guaranteed draw for a roll from 0 to 1.</summary>
    public int GuaranteedRarityFor(float roll) => roll < guaranteedRarity3 ? 3 : 2;

    /// <summary>Chance (0 to 1) that a free draw is of <paramref name="rarity"/>.</summary>
    public float Chance(int rarity)
    {
        float r3 = Math.Clamp(rarity3Bound, 0f, rollRange);
        float r2 = Math.Clamp(rarity2Bound, r3, rollRange);
        return rarity switch
        {
            3 => r3 / rollRange,
            2 => (r2 - r3) / rollRange,
            1 => (rollRange - r2) / rollRange,
            _ => 0f,
        };
    }

    /// <summary>The free draws of a ten-draw spin.</summary>
    public int freeDraws => SkillManager.drawsPerSpin - guaranteed;
}
