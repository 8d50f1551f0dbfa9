/*
 * Keeps one fighter's match state and advances it in two loops. FixedUpdate handles movement,
 * choosing between hit stop, blow-out, dash and ordinary ground checks, while Update runs down the
 * knock-back timer and refills dashes. The dash and knocked states are timers that count as on
 * while above zero; the other states are flags, and both loops and IsAttackable read the two kinds
 * together. Awake has to run before Play, because it creates the cooldowns that Play starts. State
 * changes are announced through events, which the animated model listens to.
 */
using System.Numerics;
using Engine;
using gameplay.player;
using skill;

namespace gameplay;

/// <summary>
/// The body of one fighter, the player's or an AI's alike: aiming, dashing, the idle attack, ledges,
/// knock-back, hit stop, blow-out, leaving the battle area and respawning. The touch control and the
/// AI drive it through the same three calls (start aiming, aim, dash); its numbers live in
/// <see cref="PlayerState"/>.
/// </summary>
public sealed partial class Player : Behaviour, IDamage
{
    public const int layer_player = GameLayers.Fighter;
    public const int layer_dashing = GameLayers.Dashing;

    // Tuning.
    public float _stmUseDash = 1f;
    public float m_IdleAttackCooldown = 0.5f;
    public float m_MaxDashCount = 3f;
    public float m_DashDuration = 0.2f;
    public float m_DashCooldown = 0.1f;
    public float m_MinKnockedTime = 0.2f;
    public float m_MaxKnockedTime = 3f;
    public float m_KnockedTimeMultiplier = 0.015f;
    public float m_BouncinessOnKnocked = 0.6f;
    public float m_HitStopTime = 0.16f;
    public float _groundTestRayLen = 0.3f;
    public Template? pf_godMode;

    /// <summary>Set in the fighter's template.</summary>
    public HurtBox? _hurtbox;
    /// <summary>The bubble in the fighter's colour (set in the template).</summary>
    public PlayerShield? playerShield;

    // Run-time state.
    private bool _isGround;
    private bool _isAiming;
    private bool _isLedgeGrab;
    private bool _isHitStop;
    /// <summary>
    /// Seconds left in the dash; IsDashing is simply this being above zero, so whatever ends a dash
    /// has to bring it to zero or below.
    /// </summary>
    private float _curDashingTime;
    private float _curKnockedTime;
    private float _dashRecoveryMult = 1f;
    private float _aimingTime;
    private Vector3 _aimDir;
    private Vector3 _blowOutDir;
    private HitStopRoutine? _hitStop;
    private Coroutine? _hitStopHandle;
    /// <summary>
    /// Null until Awake adds the component, so nothing may use either cooldown earlier.
    /// </summary>
    private Cooldown _dashCooldown = null!;
    private Cooldown _idleAttackCooldown = null!;
    private CapsuleCollider? _capsule;
    private PlayerAttackArea? _attackArea;
    private PlayerState? _state;
    private PlayerSkill? _playerSkill;
    private Rigidbody? _rb;

    public Color color { get; private set; } = Color.white;
    public float DashRemaining { get; private set; }
    public bool IsOut { get; private set; }
    public bool IsBlowOut { get; private set; }
    public bool isPlay { get; private set; }

    public event Action? event_AimingStart;
    public event Action? event_AimingEnd;
    public event Action? event_DashStart;
    public event Action? event_DashEnd;
    public event Action<Vector3>? event_AttackHitTarget;
    public event Action? event_KnockStart;
    public event Action? event_KnockEnd;
    public event Action<Vector3>? event_EnterGround;
    public event Action? event_LedgeGrab;
    public event Action? event_SkillStart;
    public event Action? event_SkillEnd;
    public event Action? event_OnOut;
    public event Action? event_Respawn;

    public PlayerState state => _state ??= GetComponent<PlayerState>()!;

    public PlayerSkill? playerSkill
    {
        get
        {
            // The two handlers are attached only when the lookup first succeeds, and the cached
            // reference keeps later reads from attaching them again. A fighter without the
            // component gets null and is searched again on the next read.
            if (_playerSkill == null)
            {
                _playerSkill = GetComponent<PlayerSkill>();
                if (_playerSkill != null)
                {
                    _playerSkill.event_animationStart += SkillStart;
                    _playerSkill.event_animationEnd += SkillEnd;
                }
            }
            return _playerSkill;
        }
    }

    public Rigidbody rb => _rb ??= GetComponent<Rigidbody>()!;
    public CapsuleCollider capsule => _capsule ??= GetComponent<CapsuleCollider>()!;
    public PlayerAttackArea? attackArea => _attackArea;
    public HurtBox? hurtbox => _hurtbox;
    public int playerID
    {
        get => state.id;
        set => state.id = value;
    }

    /// <summary>World-space centre of the capsule.</summary>
    public Vector3 center => capsule.bounds.center;

    public bool IsAiming => _isAiming;
    public bool IsDashing => _curDashingTime > 0f;
    public bool IsKnocked => _curKnockedTime > 0f;
    public bool IsLedgeGrabbing => _isLedgeGrab;
    public bool IsGround => _isGround;
    public bool IsHitStop => _isHitStop;
    public float knockedTime => _curKnockedTime;
    public float dashingTime => _curDashingTime;
    public Cooldown dashCooldown => _dashCooldown;
    public Cooldown idleAttackCooldown => _idleAttackCooldown;

    /// <summary>
    /// The pattern is false for a missing skill component, so such a fighter never counts as using
    /// a skill.
    /// </summary>
    private bool IsUsingSkill => playerSkill is { isUsing: true };

    /// <summary>
    /// True only in play and free of hit stop, knock-back, blow-out, being out and a running skill.
    /// Dashing and aiming do not clear it; the model's aiming jitter stops as soon as this turns
    /// false.
    /// </summary>
    public bool IsAttackable => isPlay && !_isHitStop && !IsOut && !IsBlowOut && !(_curKnockedTime > 0f) && !IsUsingSkill;

    protected override void Awake()
    {
        _dashCooldown = AddCooldown("dash", m_DashCooldown);
        _idleAttackCooldown = AddCooldown("idle attack", m_IdleAttackCooldown);
        _hitStop = new HitStopRoutine(this);
        _hitStopHandle = IdleCoroutine();
    }

    private Cooldown AddCooldown(string name, float time)
    {
        var c = gameObject.AddComponent<Cooldown>();
        c._name = name;
        c.cooldownTime = time;
        return c;
    }

    protected override void Start()
    {
        _ = capsule;
        // The search includes inactive children. Init comes first so that the area knows its
        // owner, then it is switched off until an attack turns it on.
        _attackArea = GetComponentInChildren<PlayerAttackArea>(true);
        if (_attackArea != null)
        {
            _attackArea.Init(this);
            _attackArea.Inactive();
        }
        IsOut = false;
    }

    protected override void OnDestroy()
    {
        // Dropping the subscribers keeps a destroyed fighter from holding references to its
        // listeners.
        event_OnOut = null;
        event_AimingStart = null;
        event_AimingEnd = null;
        event_DashStart = null;
        event_DashEnd = null;
        event_KnockStart = null;
        event_KnockEnd = null;
        event_Respawn = null;
        event_EnterGround = null;
        event_LedgeGrab = null;
    }

    // Match controller's calls.

    /// <summary>Names the fighter and fills its lives, HP and dashes; every caller passes the state's maximum of 3.</summary>
    public void Init(string name, int maxLifes)
    {
        gameObject.name = name;
        state.ResetLife();
        state.ResetHP();
        DashRemaining = m_MaxDashCount;
    }

    public void SetStats(StatManager.Stats stats) => state.SetStats(stats);

    public void SetColor(Color c, bool setCharacterColor)
    {
        // The colour is stored and passed to the shield in every case; the flag decides only
        // whether the model is tinted too.
        color = c;
        playerShield?.SetColor(c);
        if (setCharacterColor)
            SetModelColor(c);
    }

    /// <summary>Skills and the idle attack start on cooldown, so nothing fires in the first moments.</summary>
    public void Play()
    {
        isPlay = true;
        playerSkill?.StartCooldown();
        _idleAttackCooldown.StartCooldown();
    }

    public void Stop() => isPlay = false;

    public void GodMode(float godTimes)
    {
        // A call while god mode is already on changes nothing: the running effect keeps its own
        // godTimes and the skill cooldown is not restarted.
        if (state.isGod)
            return;
        state.isGod = true;
        if (pf_godMode != null)
        {
            var god = pf_godMode.Instantiate(transform).GetComponent<PlayerGodMode>();
            if (god != null)
                god.godTimes = godTimes;
        }
        playerSkill?.StartCooldown();
    }

    public void HealAll()
    {
        state.ResetHP();
        state.ResetLife();
    }

    public void Revive(bool withGod)
    {
        HealAll();
        if (withGod)
            GodMode(10f);
    }

    public void MovePosition(Vector3 position)
    {
        // Leaves the platform before moving, so the fighter is not still parented to it at the new
        // position.
        CheckRemoveParent();
        rb.MovePosition(position);
    }

    public void DashUsed(float amount)
    {
        // Tests only that something is left, not that it covers the amount: with 0.4 left, a cost
        // of 1 gives -0.6, and recovery then has to climb back through zero.
        if (DashRemaining > 0f)
            DashRemaining -= amount;
    }

    public void DashRecovery(float amount)
    {
        // Exact comparison works because the Min below stores the maximum itself once it is
        // reached.
        if (DashRemaining == m_MaxDashCount)
            return;
        // God mode recovers 15 times as fast, still capped: 2.9 plus 0.1 * 15 would be 4.4 and is
        // stored as 3.
        DashRemaining = MathF.Min(DashRemaining + (state.isGod ? amount * 15f : amount), m_MaxDashCount);
    }

    // Steps.

    protected override void FixedUpdate()
    {
        // The order of these tests is the priority of the states: hit stop freezes everything,
        // including the dash timer, then blow-out overrides a dash, and a dash skips the ground
        // and front checks.
        if (_isHitStop)
            return;
        if (IsBlowOut)
        {
            // With the capsule off, the fighter flies out without colliding with the scenery. The
            // position is then advanced directly, at _blowOutDir units per second.
            if (capsule.enabled)
                capsule.enabled = false;
            rb.position += _blowOutDir * Time.fixedDeltaTime;
            return;
        }
        if (IsDashing)
        {
            _curDashingTime -= Time.fixedDeltaTime;
            // Ends the dash once less than 0.02 seconds remain, so a tiny rounding remainder
            // cannot stretch it by another step.
            if (_curDashingTime < 0.02f)
                OnDashEnd();
            return;
        }
        // Runs before _isGround is read below, so the fall handling uses this step's result.
        CheckGround(false);
        CheckFront();
        if (!_isGround)
        {
            var v = rb.velocity;
            // Caps the falling speed at 10; sideways and upward speed are left alone.
            if (v.Y < -10f)
                rb.velocity = v.WithY(-10f);
            CheckRemoveParent();
        }
    }

    protected override void Update()
    {
        if (Time.timeScale == 0f || _isHitStop || IsBlowOut)
            return;
        if (IsKnocked)
        {
            // Knock-back runs out ten times faster on the ground: 1 second left lasts about 0.1
            // second after landing, but the full second in the air.
            _curKnockedTime -= _isGround ? Time.deltaTime * 10f : Time.deltaTime;
            if (_curKnockedTime < 0.01f)
                KnockedEnd();
        }
        // Ground is tested before the ledge, so a fighter with both flags gets 9. In the air
        // without a ledge, dashes refill at the plain rate of 1.
        _dashRecoveryMult = _isGround ? 9f : _isLedgeGrab ? 8f : 1f;
        if (!IsUsingSkill)
            DashRecovery(state.stats_stmRegenSpd * _dashRecoveryMult * Time.deltaTime);
    }

    public void KnockedEnd()
    {
        // A blown-out fighter stays knocked, so neither the dash refund nor the end event happens
        // in flight.
        if (IsBlowOut)
            return;
        _curKnockedTime = 0f;
        DashRecovery(1f);
        // Takes away the bounce so that the fighter lands normally again. The idle attack then
        // restarts its cooldown and cannot follow at once.
        capsule.material.bounciness = 0f;
        _idleAttackCooldown.StartCooldown();
        event_KnockEnd?.Invoke();
    }

    /// <summary>Leaves a carrying platform, if the fighter rides one.</summary>
    public void CheckRemoveParent()
    {
        // Passing true keeps the world position, so the fighter does not jump when it detaches.
        if (transform.parent != null)
            transform.SetParent(null, true);
    }
}
