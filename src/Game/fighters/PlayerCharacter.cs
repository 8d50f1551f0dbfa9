using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Drives the fighter's animated model: animator states and parameters from the fighter's events,
/// colour, visibility, the god-mode glow, blinking after a respawn and the aiming jitter.
/// </summary>
public sealed class PlayerCharacter : Behaviour
{
    /// <summary>Visibility while invisible.</summary>
    public const float invisibleAlpha = 0.4f;
    /// <summary>How far the figure turns its front towards the camera, in degrees, so both arms and legs read.</summary>
    public const float m_CameraTurn = 28f;

    public Character? character;
    public AnimationClip[] attackAnimations = [];

    public Transform? eqm_head, body, hand_L, hand_R, foot_L, foot_R;
    public GameObject? championBelt;
    /// <summary>The bones' parent, turned towards the camera.</summary>
    public Transform? rig;
    /// <summary>The body's own material (slot 0 of every body part): "_BaseColor" and "_Alpha".</summary>
    public Material? bodyMaterial;
    public PrimitiveRenderer[] bodyRenderers = [];

    /// <summary>The fighter this model belongs to (none on a display model).</summary>
    public Player? player;

    private static readonly string[] ClearedOnReset =
        [FighterClips.IsAiming, FighterClips.IsKnocked, FighterClips.IsLedgeGrab, FighterClips.IsShielding, FighterClips.IsDashing];

    private Animator? _animator;
    private bool _aimShaking;
    private float _aimJitter;
    private Material? _matEmpty;
    private PlayerAnimationEvent? _pAnimEvents;
    private Coroutine? _doBlinking;
    private float _alpha = 1f;
    private readonly List<Renderer> _accessoryRenderers = new();

    public Animator animator => _animator ??= gameObject.GetComponentInChildren<Animator>(true)!;

    public PlayerAnimationEvent? pAnimEvents => _pAnimEvents ??= gameObject.GetComponentInChildren<PlayerAnimationEvent>(true);

    /// <summary>The first body part; every part shares its materials.</summary>
    public PrimitiveRenderer? _renderer => bodyRenderers.Length > 0 ? bodyRenderers[0] : null;

    public float AnimationSpeed
    {
        get => animator.speed;
        set => animator.speed = value;
    }

    /// <summary>Current visibility of the body ("_Alpha").</summary>
    public float alpha => _alpha;

    protected override void Awake()
    {
        player = gameObject.GetComponentInParent<Player>(true);
        _blinking = new BlinkRoutine(this);
        _doBlinking = IdleCoroutine();
    }

    protected override void Start()
    {
        _matEmpty = _renderer?.GetSharedMaterial(1);
        RefreshAccessories();
        if (player == null)
            return;
        player.event_AttackHitTarget += OnAttackHitTarget;
        player.event_AimingStart += OnAimingStart;
        player.event_AimingEnd += OnAimingEnd;
        player.event_DashStart += OnDashStart;
        player.event_DashEnd += OnDashEnd;
        player.event_KnockStart += OnKnockStart;
        player.event_KnockEnd += OnKnockEnd;
        player.event_LedgeGrab += OnLedgeGrab;
        player.event_OnOut += ResetAnimator;
        IsGround(player.IsGround);
    }

    protected override void OnDestroy()
    {
        if (player == null)
            return;
        player.event_AttackHitTarget -= OnAttackHitTarget;
        player.event_AimingStart -= OnAimingStart;
        player.event_AimingEnd -= OnAimingEnd;
        player.event_DashStart -= OnDashStart;
        player.event_DashEnd -= OnDashEnd;
        player.event_KnockStart -= OnKnockStart;
        player.event_KnockEnd -= OnKnockEnd;
        player.event_LedgeGrab -= OnLedgeGrab;
        player.event_OnOut -= ResetAnimator;
    }

    protected override void Update()
    {
        if (player != null)
            IsGround(player.IsGround);
        if (_aimShaking)
            AimShake();
    }

    private void OnAttackHitTarget(Vector3 _) => PlayAttack();

    private void OnAimingStart()
    {
        animator.SetBool(FighterClips.IsAiming, true);
        _aimJitter = JitterRange(Camera.main?.transform.position.Z ?? -10f);
        _aimShaking = true;
        AimShake();
    }

    private void OnAimingEnd()
    {
        animator.SetBool(FighterClips.IsAiming, false);
        _aimShaking = false;
    }

    private void OnDashStart()
    {
        transform.forward = player!.transform.forward;
        animator.SetBool(FighterClips.IsDashing, true);
        animator.Play(FighterClips.OnDashing, 0f);
    }

    private void OnDashEnd()
    {
        animator.SetBool(FighterClips.IsDashing, false);
        IsGround(player!.IsGround);
        transform.localPosition = Vector3.Zero;
    }

    private void OnKnockStart()
    {
        animator.SetBool(FighterClips.IsKnocked, true);
        animator.Play(FighterClips.Knock, 0f);
    }

    private void OnKnockEnd()
    {
        animator.SetBool(FighterClips.IsKnocked, false);
        IsGround(player!.IsGround);
    }

    private void OnLedgeGrab()
    {
        transform.localPosition = Vector3.Zero;
        transform.forward = player!.transform.forward;
        animator.Play(FighterClips.LedgeGrab, 0f);
    }

    /// <summary>Half-width of the aiming jitter: 0.05 at a camera distance of 10, more when the camera is farther.</summary>
    public static float JitterRange(float cameraZ) => cameraZ / -10f * 0.05f;

    // The pulled-back fighter trembles with the strain; one random offset per frame, from Update, so an
    // aim makes no routine.
    private void AimShake()
    {
        if (player == null || !player.IsAttackable || !player.IsAiming)
        {
            _aimShaking = false;
            return;
        }
        float r = _aimJitter;
        float x = Rng.Range(-r, r);
        float y = player.IsGround ? 0f : Rng.Range(-r, r);
        float z = Rng.Range(-r, r);
        transform.localPosition = new Vector3(x, y, z);
    }

    protected override void LateUpdate()
    {
        if (rig != null)
            rig.localRotation = Quat.Euler(0f, transform.forward.X >= 0f ? m_CameraTurn : -m_CameraTurn, 0f);
    }

    /// <summary>A random clip of <see cref="attackAnimations"/> in "player_attack", then the "Attack" state.</summary>
    public void PlayAttack()
    {
        if (attackAnimations.Length == 0)
            return;
        animator.SetOverride(FighterClips.AttackSlot, attackAnimations[Rng.Range(0, attackAnimations.Length)]);
        animator.Play(FighterClips.Attack, 0f);
    }

    public void PlaySkill(AnimationClip clip)
    {
        animator.SetOverride(FighterClips.SkillSlot, clip);
        animator.Play(FighterClips.Skill, 0f);
    }

    public void IsGround(bool isGround) => animator.SetBool(FighterClips.IsGround, isGround);

    /// <summary>Back to "Idle" with every action flag cleared (after going out).</summary>
    public void ResetAnimator()
    {
        animator.Play(FighterClips.Idle, 0f);
        foreach (var p in ClearedOnReset)
            animator.SetBool(p, false);
    }

    public void SetColor(Color color)
    {
        if (bodyMaterial != null)
            bodyMaterial.color = color;
    }

    /// <summary>Puts <paramref name="mat"/> into slot <paramref name="i"/> of every body part; none restores the plain overlay.</summary>
    public void SetMaterial(int i, Material? mat)
    {
        // The remembered second material is the glow overlay: it goes back into its own slot only, so an
        // emptied extra slot stays empty instead of drawing the glow a second time.
        var fill = mat ?? (i == 1 ? _matEmpty : null);
        foreach (var r in bodyRenderers)
            r.SetSharedMaterial(i, fill);
    }

    public Material? GetMaterial(int i) => _renderer?.GetSharedMaterial(i);

    public void SetVisible(bool val) => SetAlpha(val ? 1f : invisibleAlpha);

    /// <summary>God-mode glow on the overlay slot: 1 on, 0 off.</summary>
    public void SetGlow(float val)
    {
        if (_renderer?.GetSharedMaterial(1) is { } overlay)
            overlay.glow = val * 0.55f;
    }

    /// <summary>Respawn protection: visible on every third frame for <paramref name="time"/> seconds.</summary>
    public void StartBlinking(float time)
    {
        _blinking ??= new BlinkRoutine(this);
        _doBlinking = StartCoroutine(_blinking.Begin(time), _doBlinking);
    }

    private BlinkRoutine? _blinking;

    // The model blinks for a while (after a respawn): one routine per model, run again each time.
    private sealed class BlinkRoutine(PlayerCharacter c) : IEnumerator
    {
        private float _time, _t;
        private int _frame;
        private bool _started;

        public object? Current => null;

        public BlinkRoutine Begin(float time)
        {
            _time = time;
            _started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_started)
            {
                _started = true;
                _t = 0f;
                _frame = 0;
            }
            else
                _t += Time.deltaTime;
            if (_t < _time)
            {
                c.SetAlpha(BlinkAlpha(_frame++));
                return true;
            }
            c.SetAlpha(1f);
            return false;
        }

        public void Reset() => _started = false;
    }

    /// <summary>Frames 0, 3, 6, … show the model.</summary>
    public static float BlinkAlpha(int frame) => frame % 3 == 0 ? 1f : 0f;

    private void SetAlpha(float a)
    {
        _alpha = a;
        if (bodyMaterial != null)
            bodyMaterial.alpha = a;
        foreach (var r in _accessoryRenderers)
            r.material.alpha = a;
    }

    /// <summary>Picks up the head item and belt parts so they fade and blink with the body.</summary>
    public void RefreshAccessories()
    {
        _accessoryRenderers.Clear();
        if (eqm_head != null)
            _accessoryRenderers.AddRange(eqm_head.gameObject.GetComponentsInChildren<Renderer>(true));
        if (championBelt != null)
            _accessoryRenderers.AddRange(championBelt.GetComponentsInChildren<Renderer>(true));
        foreach (var r in _accessoryRenderers)
            r.material.alpha = _alpha;
    }

    /// <summary>Model position relative to the fighter (jitter and hit-stop shake move it).</summary>
    public Vector3 localOffset
    {
        get => transform.localPosition;
        set => transform.localPosition = value;
    }
}
