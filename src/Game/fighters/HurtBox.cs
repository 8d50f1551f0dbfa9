using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>Where something can be hit: forwards a hit to its owner, or lets it pass through when it has none.</summary>
public sealed class HurtBox : Behaviour, IDamage
{
    public Player? player;
    private Collider? _col;

    public Collider? collider => _col ??= GetComponent<Collider>();

    protected override void Awake()
    {
        gameObject.layer = GameLayers.HurtBox;
        _ = collider;
        player ??= GetComponentInParent<Player>(true);
    }

    public float GotDamage(Vector3 attackDir, float atkPoint, float atkImpact, bool isCritical, int attackerID) =>
        player != null ? player.GotDamage(attackDir, atkPoint, atkImpact, isCritical, attackerID) : -1f;

    public void GotDamage() => Log.Info("got damage");
}
