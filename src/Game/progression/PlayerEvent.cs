namespace gameplay.player;

/// <summary>
/// Game-wide fighter events. Fighters raise them; battle audio, camera and the combo counter listen,
/// subscribing when enabled and unsubscribing when disabled.
/// </summary>
public static class PlayerEvent
{
    public static Action? DashStart;
    /// <summary>Damage dealt and whether it was critical.</summary>
    public static Action<float, bool>? AttackHit;
    public static Action? AttackCrash;
    public static Action? UseSkill;
    /// <summary>Knocked time in seconds.</summary>
    public static Action<float>? OnKnocked;
    public static Action? OnOut;
    public static Action? OnBlowToDead;
    public static Action? OnRespawn;
    /// <summary>Combo count and its multiplier, 1 + 0.1 × (count − 1).</summary>
    public static Action<int, float>? OnCombo;
    public static Action? OnComboEnd;

    /// <summary>Drops every listener, so none outlives a battle.</summary>
    public static void ClearAllEvents()
    {
        DashStart = null;
        AttackHit = null;
        AttackCrash = null;
        UseSkill = null;
        OnKnocked = null;
        OnOut = null;
        OnBlowToDead = null;
        OnRespawn = null;
        OnCombo = null;
        OnComboEnd = null;
    }
}
