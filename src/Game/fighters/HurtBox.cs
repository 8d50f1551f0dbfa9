using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Where something can be hit: forwards a hit to its fighter (or to another target, the training dummy), or lets it pass through when it has none.</summary>
public sealed class HurtBox : Behaviour, IDamage
{
    public Player? player;
    /// <summary>What takes the hits when no fighter owns the box.</summary>
    public IDamage? damageable;
    private Collider? _col;

    public Collider? collider => _col ??= GetComponent<Collider>();

    protected override void Awake()
    {
        gameObject.layer = GameLayers.HurtBox;
        _ = collider;
        player ??= GetComponentInParent<Player>(true);
    }

    public float GotDamage(Vector3 attackDir, float atkPoint, float atkImpact, bool isCritical, int attackerID) =>
        player != null ? player.GotDamage(attackDir, atkPoint, atkImpact, isCritical, attackerID)
        : damageable?.GotDamage(attackDir, atkPoint, atkImpact, isCritical, attackerID) ?? -1f;

    public void GotDamage() => Log.Info("got damage");
}
