using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Everything that can be hit. The result is the damage taken: 0 when the hit did nothing, -1 when it
/// passed through; attackers count anything below 1 as a miss.
/// </summary>
public interface IDamage
{
    /// <summary>Every damage of at least 1 a fighter takes: its position, the damage, whether critical.</summary>
    public static Action<Vector3, float, bool>? onGotDamage;

    float GotDamage(Vector3 attackDir, float atkPoint, float atkImpact, bool isCritical, int attackerID);

    Transform transform { get; }
}
