/*
 * Turns contact between a fighter's attack volume and a hurt box into damage. The owning Player
 * calls Init once and then Inactive; Active opens the volume for an attack, and the first contact
 * that settles it closes it again. The collider's enabled flag is the only record of whether an
 * attack is live. Damage figures are read from the fighters' states at the moment of contact.
 */
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The volume that delivers a fighter's dash and idle attack. Switched on while an attack is live, it
/// applies the attack held by the fighter's state to the first hurt box it touches, settles clashes
/// between two dashing fighters, and switches itself off.
/// </summary>
public sealed class PlayerAttackArea : Behaviour
{
    private Player? _player;
    private Collider? _col;

    public Player? player => _player;
    public bool isActive => _col != null && _col.enabled;

    protected override void Awake()
    {
        _col = GetComponent<Collider>();
        // A trigger reports contacts without pushing bodies apart, and the kinematic body below
        // lets physics leave its movement to the transform.
        if (_col != null)
            _col.isTrigger = true;
        var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        if (_col != null)
            _col.enabled = false;
    }

    /// <summary>Remembers the fighter; its own hurt box never meets its area.</summary>
    public void Init(Player player)
    {
        _player = player;
        var own = player.hurtbox?.collider;
        if (_col != null && own != null)
            Physics.IgnoreCollision(_col, own);
    }

    public void Active()
    {
        if (_col != null)
            _col.enabled = true;
        if (_player != null)
        {
            // A zero attack direction leaves the area's facing as it was, since there is nothing
            // to turn towards.
            var dir = _player.state.attackDirection.Normalized();
            if (dir != Vector3.Zero)
                transform.forward = dir;
        }
    }

    public void Inactive()
    {
        if (_col != null)
            _col.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var owner = _player;
        // The isActive test drops contacts that arrive after an earlier one has already closed the
        // area, so one attack lands once.
        if (owner == null || owner.state.invisible || !isActive)
            return;
        var own = owner.state.GetAttackInfo();
        var hurtBox = other.GetComponent<HurtBox>();
        if (hurtBox == null)
            return;
        var target = hurtBox.player;
        if (target != null)
        {
            // Returns without closing the area, so the attack can still hit someone else.
            if (target.state.invisible)
                return;
            if (target.IsDashing)
            {
                var theirs = target.state.GetAttackInfo();
                // A tie (0) cancels both attacks without damage. On 2 the target's attack wins and
                // the owner takes the damage. Other results fall through to the ordinary hit
                // below.
                switch (PlayerState.CompareAttackInfo(own, theirs))
                {
                    case 0:
                        owner.OnAttackHitTarget(0f, Vector3.Zero);
                        target.OnAttackHitTarget(0f, Vector3.Zero);
                        gameplay.player.PlayerEvent.AttackCrash?.Invoke();
                        Inactive();
                        return;
                    case 2:
                        float taken = owner.GotDamage(theirs.direction, theirs.damagePoints, theirs.impact, theirs.isCritical, theirs.attackerID);
                        // The hit is credited to the target, at the owner's centre, because the
                        // roles are reversed here.
                        target.OnAttackHitTarget(taken, owner.center);
                        Inactive();
                        return;
                }
            }
        }
        // Also reached by hurt boxes that have no player, which skip the clash rules.
        float dmg = hurtBox.GotDamage(own.direction, own.damagePoints, own.impact, own.isCritical, own.attackerID);
        owner.OnAttackHitTarget(dmg, other.bounds.center);
        Inactive();
    }
}
