using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Where something can be hit: forwards a hit to its owner (a fighter, an item box, or another target such
/// as the training dummy), or lets it pass through when it has none. At most one owner is set.
/// </summary>
public sealed class HurtBox : Behaviour, IDamage
{
    public Player? player;
    public ItemBox? itemBox;
    /// <summary>What takes the hits when no fighter or item box owns the box.</summary>
    public IDamage? damageable;
    private Collider? _col;

    public Collider? collider => _col ??= GetComponent<Collider>();

    protected override void Awake()
    {
        gameObject.layer = GameLayers.HurtBox;
        _ = collider;
        if (player != null || itemBox != null || damageable != null)
            return;
        player = GetComponentInParent<Player>(true);
        if (player == null)
            itemBox = FindItemBox();
    }

    // An item box owns the hurt boxes inside the object tagged "ItemBox".
    private ItemBox? FindItemBox()
    {
        var box = GetComponentInParent<ItemBox>(true);
        return box != null && box.gameObject.CompareTag(ItemBox.itemBoxTag) ? box : null;
    }

    public float GotDamage(Vector3 attackDir, float atkPoint, float atkImpact, bool isCritical, int attackerID)
    {
        if (player != null)
            return player.GotDamage(attackDir, atkPoint, atkImpact, isCritical, attackerID);
        if (itemBox != null)
            return itemBox.GotDamage(atkPoint, attackerID);
        return damageable?.GotDamage(attackDir, atkPoint, atkImpact, isCritical, attackerID) ?? -1f;
    }

    public void GotDamage() => Log.Info("got damage");
}
