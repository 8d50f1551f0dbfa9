using System.Numerics;
using Engine;
using gameplay;

namespace skill;

// The fired copy's life: flight, effects, sound, damage numbers and its end.
public partial class Skill
{
    public bool _isMultipleHits;
    public float _multiHitDelay;
    public float _destroyDelay = 0.1f;
    public float _speed;
    public bool _speedDownOnContact;
    public Template? _muzzleParticle;
    public Template? _skillEffect;
    public Template? _impactParticle;
    public AudioClip? sfx_Start;
    public float sfx_StartVolume = 0.4f;
    public bool _randomDamagePoint;
    public SkillHitBox? hitBox;
    public bool _thruObjects;
    public bool _muzzleParticleRotationToDirection = true;

    private bool _isSkillEnded;
    private SkillMovePlayer? _playerControl;
    private Rigidbody? _rigid;
    private GameObject? _effectObject;

    // Filled and emptied by each use, with room for an effect's emitters from the start.
    private static readonly List<ParticleSystem> Emitters = new(16);

    // The tuning a use changes (it ages, slows, stops hitting), as built: a reused copy starts from it again.
    private (float lifeTime, float speed, bool damageable, int level) _built;

    public bool isSkillEnded => _isSkillEnded;
    public Rigidbody? rb => _rigid;
    public SkillMovePlayer? playerControl => _playerControl;
    public Sprite? icon => SkillInfo.GetSkillIcon(_id);

    /// <summary>Damage per second: one hit for a single-hit skill, a hit every delay for a multi-hit one.</summary>
    public float dps => DamagePerSecond(_damagePoint, _isMultipleHits, _multiHitDelay);

    public static float DamagePerSecond(float damagePoint, bool multipleHits, float multiHitDelay) =>
        multipleHits && multiHitDelay > 0f ? damagePoint / multiHitDelay : damagePoint;

    /// <summary>Level-scaled damage plus a fifth of the owner's attack points.</summary>
    public float GetDamagePoint() =>
        SkillManager.DamageByLevel(skillLevel, _damagePoint) + (_owner != null ? _owner.state.stats_attackPoints * 0.2f : 0f);

    /// <summary>Level-scaled impact plus a fifth of the owner's attack impact.</summary>
    public float GetImpactPoint() =>
        SkillManager.ImpactByLevel(skillLevel, _atkImpact) + (_owner != null ? _owner.state.stats_attackImpact * 0.2f : 0f);

    protected override void Awake() => _built = (_lifeTime, _speed, damageable, skillLevel);

    // The owner and level come with each use (the slots set them when firing).
    protected override void OnReuse()
    {
        (_lifeTime, _speed, damageable, skillLevel) = _built;
        _isSkillEnded = false;
        _owner = null;
        _playerControl = null;
    }

    protected override void Start()
    {
        _rigid = GetComponent<Rigidbody>();
        if (_owner != null)
        {
            _playerControl = GetComponent<SkillMovePlayer>();
            if (_playerControl != null)
                _playerControl.player = _owner;
        }
        if (damageable && _skillEffect != null)
        {
            _effectObject = _skillEffect.Instantiate(transform.position, transform.rotation);
            var model = _owner?.playerCharacter;
            if (model != null)
                _effectObject.transform.forward = model.transform.forward;
            _effectObject.SetActive(true);
        }
        if (_muzzleParticle != null)
        {
            var at = _owner != null ? _owner.center : transform.position;
            // The puff ends itself; it is not held, since its object is reused once it has.
            var muzzle = _muzzleParticle.Instantiate(at, Quaternion.Identity);
            if (_muzzleParticleRotationToDirection)
                muzzle.transform.forward = transform.forward;
            muzzle.SetActive(true);
        }
        if (sfx_Start != null)
            AudioManager.Instance?.PlayOneShot(sfx_Start, sfx_StartVolume, 1f);
    }

    protected override void FixedUpdate()
    {
        if (_isSkillEnded)
            return;
        if (skillType == SkillType.Self)
        {
            if (_owner != null)
                MoveTo(_owner.center, teleport: true);
        }
        else if (_speed > 0f)
        {
            var from = _rigid != null ? _rigid.position : transform.position;
            MoveTo(from + transform.forward.Normalized() * (_speed * Time.fixedDeltaTime), teleport: false);
        }
    }

    // A kinematic body follows its transform, which keeps the skill's turn (set when fired) as it is.
    private void MoveTo(Vector3 p, bool teleport)
    {
        if (_rigid == null || _rigid.isKinematic)
            transform.position = p;
        else if (teleport)
            _rigid.position = p;
        else
            _rigid.MovePosition(p);
    }

    protected override void Update()
    {
        if (_effectObject != null)
            _effectObject.transform.position = transform.position;
        if (_lifeTime < 0f || _isSkillEnded)
            return;
        _lifeTime -= Time.deltaTime;
        if (_lifeTime < 0f)
            EndSkill();
    }

    /// <summary>Ends the skill once: it stops, stops hitting and emitting, and its object goes after the destroy delay.</summary>
    public void EndSkill()
    {
        if (_isSkillEnded)
            return;
        _speed = 0f;
        _isSkillEnded = true;
        if (hitBox != null)
            hitBox.SwitchOff();
        StopAllCoroutines();
        if (_effectObject != null)
        {
            _effectObject.GetComponentsInChildren(true, Emitters);
            foreach (var ps in Emitters)
                ps.Stop();
            Emitters.Clear();
        }
        Destroy(gameObject, _destroyDelay);
    }

    /// <summary>Impacts one fired copy may show at once: a multi-hit area hits several fighters, again and again.</summary>
    public const int impactsPerCopy = 8;

    /// <summary>
    /// On a prototype: readies <paramref name="copies"/> fired copies and what they show (muzzle, trail, impacts, the
    /// strike of a delayed skill, the prop), so that a battle's first uses build nothing.
    /// </summary>
    public void Prewarm(int copies)
    {
        template?.Prewarm(copies);
        _muzzleParticle?.Prewarm(copies);
        _skillEffect?.Prewarm(copies);
        _impactParticle?.Prewarm(copies * impactsPerCopy);
        skillProp?.Prewarm(copies);
        GetComponent<SkillTrigger>()?.triggerEffect?.Prewarm(copies);
        GetComponent<SkillTriggerOnContact>()?.triggerEffect?.Prewarm(copies);
    }

    /// <summary>The impact effect, if the skill has one, at <paramref name="position"/>.</summary>
    public void ShowImpact(Vector3 position)
    {
        if (_impactParticle != null)
            _impactParticle.Instantiate(position, Quaternion.Identity).SetActive(true);
    }

    // Put away or destroyed: the effect that followed it goes too.
    protected override void OnDisable()
    {
        if (_effectObject != null)
            Destroy(_effectObject);
        _effectObject = null;
    }
}
