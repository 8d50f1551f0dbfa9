using Engine;

namespace gameplay;

/// <summary>Knock-back rules shared by fighters, the training dummy and skills.</summary>
public static class PlayerUtils
{
    public static float CalBlowPercentage(float maxHP, float currentHP) => (maxHP - currentHP) / maxHP * 100f;

    /// <summary>
    /// Knock-back power: grows with the damage taken relative to the target's weight; a positive impact
    /// adds to it, a negative one divides it down.
    /// </summary>
    public static float CalBlowAwayPower(float totalDmgTaken, float atkImpact, float targetWeight)
    {
        float power = totalDmgTaken / targetWeight * 10f + 5f;
        return atkImpact >= 0f ? power + atkImpact / 20f : power / (MathF.Abs(atkImpact * 0.1f) + 1f);
    }

    public static Player? FindActivePlayer(int id)
    {
        foreach (var p in EngineObject.FindObjectsOfType<Player>())
            if (p.playerID == id)
                return p;
        return null;
    }
}
