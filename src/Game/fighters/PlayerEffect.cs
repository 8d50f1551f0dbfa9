using System.Collections;
using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The effects around a fighter, driven by its events: the charging glow while aiming, the dash
/// streak, the smoke trail while knocked, hit sparks (bigger for a critical hit, scaled by the
/// charge) and landing dust. The three one-shot effects are single hidden copies, reused.
/// </summary>
public sealed class PlayerEffect : Behaviour
{
    public GameObject? _dashEffect;
    public ParticleSystem? _smokeTrail;
    public GameObject? _attackCharging;
    public Template? _enterGround;
    public Template? _attackHit;
    public Template? _attackHitMore;

    private Player? _player;
    private Reusable? _enterGroundCopy, _attackHitCopy, _attackHitMoreCopy;

    /// <summary>A hidden copy of a one-shot effect with its particle systems, restarted on each use.</summary>
    private sealed record Reusable(GameObject go, ParticleSystem[] systems);

    public Player? player => _player;
    /// <summary>The reusable copies (null before set-up).</summary>
    public GameObject? enterGroundEffect => _enterGroundCopy?.go;
    public GameObject? attackHitEffect => _attackHitCopy?.go;
    public GameObject? attackHitMoreEffect => _attackHitMoreCopy?.go;

    /// <summary>Adds the component to a fighter object with the standard effects as children and templates.</summary>
    public static PlayerEffect AddTo(GameObject fighter)
    {
        var fx = fighter.AddComponent<PlayerEffect>();
        fx._attackCharging = FighterEffects.attackCharging.Instantiate(fighter.transform);
        fx._attackCharging.SetActive(false);
        fx._dashEffect = FighterEffects.dashStreak.Instantiate(fighter.transform);
        fx._smokeTrail = FighterEffects.smokeTrail.Instantiate<ParticleSystem>(fighter.transform);
        fx._enterGround = FighterEffects.enterGround;
        fx._attackHit = FighterEffects.attackHit;
        fx._attackHitMore = FighterEffects.attackHitMore;
        return fx;
    }

    protected override void Start() => StartCoroutine(SetUp());

    private IEnumerator SetUp()
    {
        _player = GetComponent<Player>();
        _dashEffect?.SetActive(false);
        _smokeTrail?.Stop(ParticleStopBehavior.StopEmittingAndClear);
        if (_player == null)
        {
            Log.Warning("No Player Component");
            yield break;
        }
        _player.event_AimingStart += OnAimingStart;
        _player.event_AimingEnd += OnAimingEnd;
        _player.event_DashStart += OnDashStart;
        _player.event_DashEnd += OnDashEnd;
        _player.event_KnockStart += OnKnockStart;
        _player.event_KnockEnd += OnKnockEnd;
        _player.event_OnOut += OnOut;
        _player.event_EnterGround += OnEnterGround;
        _player.event_AttackHitTarget += OnAttackHit;
        _enterGroundCopy = HiddenCopy(_enterGround);
        _attackHitCopy = HiddenCopy(_attackHit);
        _attackHitMoreCopy = HiddenCopy(_attackHitMore);
    }

    protected override void OnDestroy()
    {
        if (_player != null)
        {
            _player.event_AimingStart -= OnAimingStart;
            _player.event_AimingEnd -= OnAimingEnd;
            _player.event_DashStart -= OnDashStart;
            _player.event_DashEnd -= OnDashEnd;
            _player.event_KnockStart -= OnKnockStart;
            _player.event_KnockEnd -= OnKnockEnd;
            _player.event_OnOut -= OnOut;
            _player.event_EnterGround -= OnEnterGround;
            _player.event_AttackHitTarget -= OnAttackHit;
        }
        Destroy(_enterGroundCopy?.go);
        Destroy(_attackHitCopy?.go);
        Destroy(_attackHitMoreCopy?.go);
    }

    /// <summary>Tints the dash streak and the smoke with the fighter's colour.</summary>
    public void SetColor(Color color)
    {
        if (_dashEffect != null)
            foreach (var trail in _dashEffect.GetComponentsInChildren<DashTrail>(true))
                trail.SetColor(color);
        if (_smokeTrail != null)
            _smokeTrail.startColor = new ColorRange(Color.Lerp(color, Color.white, 0.35f) with { a = 0.75f }, Color.Lerp(color, Color.white, 0.75f) with { a = 0.6f });
    }

    private void OnAimingStart() => _attackCharging?.SetActive(true);
    private void OnAimingEnd() => _attackCharging?.SetActive(false);
    private void OnDashStart() => _dashEffect?.SetActive(true);
    private void OnDashEnd() => _dashEffect?.SetActive(false);
    private void OnKnockStart() => _smokeTrail?.Play();
    private void OnKnockEnd() => _smokeTrail?.Stop();

    private void OnOut()
    {
        _attackCharging?.SetActive(false);
        _dashEffect?.SetActive(false);
        _smokeTrail?.Stop();
    }

    private void OnEnterGround(Vector3 position)
    {
        if (_enterGroundCopy == null)
            return;
        _enterGroundCopy.go.transform.position = position;
        Restart(_enterGroundCopy);
    }

    private void OnAttackHit(Vector3 position)
    {
        var attack = _player!.state.attackInfo;
        var fx = attack.isCritical ? _attackHitMoreCopy : _attackHitCopy;
        if (fx == null)
            return;
        var t = fx.go.transform;
        t.localScale = new Vector3(_player.state.exMultiplier);
        Restart(fx);
        var dir = attack.direction.Normalized();
        if (dir != Vector3.Zero)
            t.forward = dir;
        t.position = position;
    }

    private static Reusable? HiddenCopy(Template? template)
    {
        if (template == null)
            return null;
        var copy = template.Instantiate();
        copy.SetActive(false);
        return new Reusable(copy, copy.GetComponentsInChildren<ParticleSystem>(true).ToArray());
    }

    // Hide and show, and fire the bursts again even if the last ones are still flying.
    private static void Restart(Reusable fx)
    {
        fx.go.SetActive(false);
        fx.go.SetActive(true);
        foreach (var ps in fx.systems)
        {
            ps.Stop();
            ps.Play();
        }
    }
}
