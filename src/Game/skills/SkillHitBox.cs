using System.Numerics;
using Engine;
using gameplay;
using gameplay.player;

namespace skill;

/// <summary>
/// Delivers a skill's damage to the hurt boxes inside its trigger. A single-hit skill deals its damage
/// during one physics step and ends; a multi-hit one hits everything inside again every delay.
/// </summary>
public sealed class SkillHitBox : Behaviour
{
    public Skill? skill;
    public Collider? hitCollider;
    private readonly List<Collider> _triggerList = new(8);
    private Collider? _ownerHurtBox;

    /// <summary>Every hit a skill lands (damage above 0), with the damage: the skill battles count them.</summary>
    public static event Action<Skill, float>? onSkillHit;

    public IReadOnlyList<Collider> triggerList => _triggerList;
    public ImpactDirection impactDirection => skill!.impactDirection;
    public bool damageable => skill!.damageable;
    public bool isSkillEnded => skill!.isSkillEnded;
    public bool randomDamagePoint => skill!._randomDamagePoint;
    public bool isMultipleHits => skill!._isMultipleHits;
    public float damagePoint => skill!.GetDamagePoint();
    public float atkImpact => skill!.GetImpactPoint();
    public int skillLevel => skill!.skillLevel;
    public Player? owner => skill?.owner;

    protected override void Awake()
    {
        _rearm = new WaitThen(Rearm);
        hitCollider ??= GetComponent<Collider>();
        skill ??= GetComponent<Skill>() ?? GetComponentInParent<Skill>(true);
        if (skill != null)
        {
            skill.hitBox = this;
            _rearmHandle = skill.IdleCoroutine();
        }
    }

    protected override void Start()
    {
        // A skill never hits its owner.
        var own = owner?.hurtbox?.collider;
        if (own != null && hitCollider != null)
            Physics.IgnoreCollision(hitCollider, own);
        _ownerHurtBox = own;
    }

    // A reused copy may serve another fighter: the last owner is hit again.
    protected override void OnReuse()
    {
        if (_ownerHurtBox != null && hitCollider != null)
            Physics.IgnoreCollision(hitCollider, _ownerHurtBox, false);
        _ownerHurtBox = null;
        _triggerList.Clear();
    }

    // Hit volumes that are not hurt boxes (attack areas, stage triggers) are not solid: they neither take
    // a hit nor stop a skill. The owner's hurt box is left out before the ignore above is set.
    protected override void OnTriggerEnter(Collider other)
    {
        var hurt = other.GetComponent<HurtBox>();
        if (hurt == null ? other.isTrigger : hurt.player != null && hurt.player == owner)
            return;
        if (!_triggerList.Contains(other))
            _triggerList.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => _triggerList.Remove(other);

    protected override void OnDisable() => _triggerList.Clear();

    /// <summary>Switched off with its collider; the skill's end does this.</summary>
    public void SwitchOff()
    {
        enabled = false;
        if (hitCollider != null)
            hitCollider.enabled = false;
        _triggerList.Clear();
    }

    protected override void FixedUpdate()
    {
        var s = skill;
        if (s == null || !s.damageable || _triggerList.Count == 0)
            return;
        int hits = 0;
        for (int i = _triggerList.Count - 1; i >= 0; i--)
        {
            var c = _triggerList[i];
            if (!c || !c.gameObject.activeInHierarchy)
            {
                _triggerList.RemoveAt(i);
                continue;
            }
            float result = DoDamage(c);
            if (result > -1f)
            {
                // A fighter shows the impact on its body; a wall or the ground where the skill meets it.
                s.ShowImpact(c.GetComponent<HurtBox>() != null ? c.bounds.center : transform.position);
                hits++;
            }
        }
        if (s._speedDownOnContact && s._speed > 0f)
            s._speed *= 0.5f;
        if (hits > 0)
            s.damageable = false;
        if (s._isMultipleHits)
        {
            if (hits > 0)
            {
                // A multi-hit skill hits again once its delay is over; one routine per hit box, run again after each hit.
                _rearmHandle = s.StartCoroutine(_rearm!.For(s._multiHitDelay), _rearmHandle);
            }
            return;
        }
        SwitchOff();
        s.EndSkill();
    }

    // Made when the hit box wakes, not at its first hit, so a fight's first multi-hit makes no garbage.
    // The handle is the skill's: the routine runs on it.
    private WaitThen? _rearm;
    private Coroutine? _rearmHandle;

    private void Rearm()
    {
        if (skill != null)
            skill.damageable = true;
    }

    /// <summary>The damage dealt to <paramref name="other"/>: -1 when it passed through, 0 when nothing happened.</summary>
    public float DoDamage(Collider other)
    {
        var s = skill;
        if (s == null || !s.damageable)
            return -1f;
        var hurt = other.GetComponent<HurtBox>();
        if (hurt == null)
            return s._thruObjects ? -1f : 0f;
        var own = s.owner;
        if (own != null && (hurt.player == own || hurt.gameObject.GetComponent<Player>() == own))
            return -1f;
        var dir = HitDirection(s.impactDirection, transform.forward, transform.position, other.transform.position);
        float result = hurt.GotDamage(dir, s.GetDamagePoint(), s.GetImpactPoint(), false, own != null ? own.playerID : -1);
        if (result > 0f)
        {
            onSkillHit?.Invoke(s, result);
            PlayerEvent.AttackHit?.Invoke(result, false);
            if (own != null)
                own.state.comboHitCount = own.state.comboHitCount + 1;
        }
        return result;
    }

    public static Vector3 HitDirection(ImpactDirection d, Vector3 forward, Vector3 from, Vector3 target) => (d switch
    {
        ImpactDirection.Center => target - from,
        ImpactDirection.Up => Vector3.UnitY,
        ImpactDirection.Down => -Vector3.UnitY,
        _ => forward,
    }).Normalized();
}
