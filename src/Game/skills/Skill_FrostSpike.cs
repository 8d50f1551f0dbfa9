using System.Numerics;
using Engine;

namespace skill;

/// <summary>
/// A spike that drops straight down, then slides forward along the ground. It only hurts, glitters and
/// ages while it slides; one that falls off the stage ends below <see cref="lostHeight"/>.
/// </summary>
public sealed class Skill_FrostSpike : Behaviour
{
    public const float lostHeight = -10f;

    public ParticleSystem? _effect;
    public float _speed = 7f;
    public float _dropSpeed = -12f;
    public Rigidbody? rb;
    public bool _isGround;
    /// <summary>The spike's hit volume, off while it falls.</summary>
    public BoxCollider? _coll;
    public float _prevLifeTimes;
    private Skill? _skill;

    protected override void OnReuse() => _isGround = false;

    protected override void Start()
    {
        _skill = GetComponent<Skill>();
        _effect?.Stop();
        rb ??= GetComponent<Rigidbody>();
        _coll ??= GetComponentInChildren<BoxCollider>();
        if (_skill != null)
            _prevLifeTimes = _skill._lifeTime;
    }

    protected override void FixedUpdate()
    {
        if (_skill == null || _skill.isSkillEnded || rb == null)
            return;
        if (!_isGround)
        {
            if (_coll != null)
                _coll.enabled = false;
            rb.velocity = new Vector3(0f, _dropSpeed, 0f);
            if (_effect != null && _effect.isPlaying)
                _effect.Stop();
            _skill._lifeTime = _prevLifeTimes;
            if (rb.position.Y < lostHeight)
                _skill.EndSkill();
            return;
        }
        if (_coll != null)
            _coll.enabled = true;
        rb.velocity = Vector3.Zero;
        rb.MovePosition(rb.position + transform.forward.Normalized() * (_speed * Time.fixedDeltaTime));
        if (_effect != null && !_effect.isPlaying)
            _effect.Play();
    }

    protected override void OnCollisionEnter(Collision collision) => _isGround = true;

    protected override void OnCollisionExit(Collision collision)
    {
        _isGround = false;
        if (_skill != null)
            _prevLifeTimes = _skill._lifeTime;
    }
}
