using System.Collections;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;
using skill;

namespace gameplay;

// Landing hits, taking hits, blow-out, hit stop, leaving the stage and coming back.
public sealed partial class Player
{
    /// <summary>Knock-back speed along x is held at this, to either side.</summary>
    public const float maxKnockSpeedX = 15f;
    /// <summary>Damage or weighted impact above this knocks back at <see cref="overwhelmingPower"/>.</summary>
    public const float overwhelmingHit = 9000f;
    public const float overwhelmingPower = 100f;
    /// <summary>Where a fighter waits while it is out.</summary>
    public static readonly Vector3 outPosition = new(100f, 100f, 100f);

    /// <summary>The attack area touched something: a hit of at least 1 damage, or a clash.</summary>
    public void OnAttackHitTarget(float dmgDealt, Vector3 tgPosition)
    {
        _attackArea?.Inactive();
        if (IsBlowOut)
            return;
        var s = state;
        s.totalDamageDealt += dmgDealt;
        if (dmgDealt > s.maxDamageDealt)
            s.maxDamageDealt = dmgDealt;
        var v = rb.velocity;
        OnDashEnd();
        rb.velocity = v * -0.2f;
        if (dmgDealt < 1f)
        {
            PlayerEvent.AttackCrash?.Invoke();
            return;
        }
        Attack();
        HitStop(m_HitStopTime, 0.1f);
        s.comboHitCount = s.comboHitCount + 1;
        event_AttackHitTarget?.Invoke(tgPosition);
        PlayerEvent.AttackHit?.Invoke(dmgDealt, s.attackCritical);
        DashRecovery(0.5f);
    }

    /// <summary>
    /// Knock-back of a hit: power from the damage taken so far and the weighted impact, velocity along
    /// the hit. The x speed is held at <see cref="maxKnockSpeedX"/> to either side, so a mirror-image
    /// hit gives a mirror-image result.
    /// </summary>
    public static (float power, Vector3 velocity) KnockBack(Vector3 attackDir, float damage, float weightedImpact,
        float totalDamageTaken, float weight, float blowMult)
    {
        var d = attackDir.Normalized();
        if (damage > overwhelmingHit || weightedImpact > overwhelmingHit)
            return (overwhelmingPower, d * overwhelmingPower);
        float power = PlayerUtils.CalBlowAwayPower(totalDamageTaken, weightedImpact, weight) * blowMult;
        var v = d * power;
        float ax = MathF.Abs(v.X);
        if (ax > maxKnockSpeedX)
        {
            float k = maxKnockSpeedX / ax;
            v = new Vector3(v.X * k, v.Y * k, v.Z);
        }
        return (power, v);
    }

    public float KnockedTimeFor(float power) => MathF.Min(m_MinKnockedTime + power * m_KnockedTimeMultiplier, m_MaxKnockedTime);

    public float GotDamage(Vector3 attackDir, float atkDmgPoint, float atkImpact, bool isCritical, int attackerID)
    {
        var s = state;
        if (s.invisible)
            return -1f;
        if (s.isGod || s.isRespawnInvis)
            return 0f;
        _attackArea?.Inactive();
        if (IsBlowOut)
            return 0f;
        var slots = playerSkill;
        if (slots != null && slots.isUsing)
        {
            if (slots.currentSkill?.skillType == SkillType.Self)
                return 0f;
            SkillEnd();
        }
        s.lastAttackerID = attackerID;
        float damage = s.damage_mult * atkDmgPoint;
        if (damage < 1f)
            return 0f;
        s.hp -= damage;
        s.total_damageTaken += damage;
        Vibration.MediumImpact();
        IDamage.onGotDamage?.Invoke(transform.position, damage, isCritical);
        if (!(s.blow_mult > 0f))
            return damage;

        if (_isAiming)
            StopAiming();
        if (_isLedgeGrab)
            StopLedgeGrab();
        if (_attackArea != null && _attackArea.isActive)
            _attackArea.Inactive();
        if (IsDashing)
            OnDashEnd();
        rb.mass = MathF.Max(s.total_damageTaken / 100f, 0.1f);
        var (power, velocity) = KnockBack(attackDir, damage, s.weight_mult * atkImpact, s.total_damageTaken, s.stats_weight, s.blow_mult);
        rb.velocity = velocity;
        rb.useGravity = true;
        _blowOutDir = velocity * 5f;
        _curKnockedTime = KnockedTimeFor(power);
        capsule.material.bounciness = m_BouncinessOnKnocked;
        if (rb.isKinematic)
        {
            rb.isKinematic = false;
            rb.useGravity = true;
        }
        if (CheckBlowOutHit(velocity))
        {
            if (s.lifes == 1)
                GamePlay.Instance?.FinalBlow();
        }
        else
            HitStop(m_HitStopTime, damage * 0.01f + 0.2f);
        s.comboHitCount = 0;
        PlayerEvent.OnKnocked?.Invoke(_curKnockedTime);
        event_KnockStart?.Invoke();
        return damage;
    }

    /// <summary>
    /// With no HP left, a blow that would carry the fighter off the stage with no ground in the way
    /// sends it flying straight out; ground in the way makes it bounce instead.
    /// </summary>
    public bool CheckBlowOutHit(Vector3 blowDir)
    {
        if (state.hp > 0f)
            return false;
        var gp = GamePlay.Instance;
        if (gp == null || !gp.CheckOutOfStage(rb.position + rb.velocity))
            return false;
        if (GroundInTheWay(center, blowDir))
        {
            _curKnockedTime *= 2f;
            capsule.material.bounciness = 1f;
            rb.mass = 0.1f;
            return false;
        }
        IsBlowOut = true;
        _curKnockedTime = 99f;
        capsule.enabled = false;
        rb.useGravity = false;
        PlayerEvent.OnBlowToDead?.Invoke();
        return true;
    }

    /// <summary>How far ahead a blow looks for ground in its way.</summary>
    public const float blowOutRayLength = 50f;
    private static readonly RaycastHit[] BlowOutHits = new RaycastHit[8];

    /// <summary>
    /// Ground that would stop a fighter flying from <paramref name="from"/> along <paramref name="dir"/>:
    /// solid ground, or the top of a one-way platform met from above (the flight passes through such a
    /// platform from below and the sides).
    /// </summary>
    public static bool GroundInTheWay(Vector3 from, Vector3 dir)
    {
        int n = Physics.RaycastNonAlloc(from, dir, BlowOutHits, blowOutRayLength, GameLayers.GroundMask);
        for (int i = 0; i < n; i++)
        {
            var c = BlowOutHits[i].collider;
            if (c == null || c.isTrigger)
                continue;
            if (!c.oneWay || (dir.Y < 0f && BlowOutHits[i].normal.Y > 0.5f))
                return true;
        }
        return false;
    }

    public void HitStop(float time, float shake)
    {
        _hitStop ??= new HitStopRoutine(this);
        _hitStop.Begin(time, shake);
        _hitStopHandle = StartCoroutine(_hitStop, _hitStopHandle);
    }

    // A hit stops the fighter for a moment, shaking its model: the body held still and solid no more, the
    // animation frozen, from the hit to the end of the frame and then every frame until the time is up.
    // One per fighter, run again on each hit, so a hit allocates no routine.
    private sealed class HitStopRoutine(Player p) : IEnumerator
    {
        private enum Stage { Freeze, Shake, Shaking }

        private Stage _stage;
        private float _time, _shake, _t, _factor;
        private Vector3 _velocity;

        public object? Current { get; private set; }

        public void Begin(float time, float shake)
        {
            _stage = Stage.Freeze;
            _time = time;
            _shake = shake;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case Stage.Freeze:
                    p._isHitStop = true;
                    p.capsule.enabled = false;
                    _velocity = p.rb.velocity;
                    p.rb.isKinematic = true;
                    p.SetAnimationSpeed(0f);
                    Current = WaitForEndOfFrame.Instance;
                    _stage = Stage.Shake;
                    return true;
                case Stage.Shake:
                    _t = _time;
                    var cam = Camera.main;
                    _factor = MathF.Max(cam != null ? cam.transform.position.Z * -0.1f : 1f, 1f);
                    _stage = Stage.Shaking;
                    break;
            }
            if (_t > 0f)
            {
                p.SetModelLocalPosition(new Vector3(_shake * _factor, p._isGround ? 0f : Rng.Range(-0.25f, 0.25f), 0f));
                _t -= Time.deltaTime;
                _shake *= _t * -1.05f / _time;
                Current = null;
                return true;
            }
            p._isHitStop = false;
            p.capsule.enabled = true;
            p.rb.isKinematic = false;
            p.rb.velocity = _velocity;
            p.SetAnimationSpeed(1f);
            p.SetModelLocalPosition(Vector3.Zero);
            return false;
        }

        public void Reset() => _stage = Stage.Freeze;
    }

    /// <summary>The match controller found the fighter past the stage limits.</summary>
    public void OnOut()
    {
        if (IsOut)
            return;
        IsOut = true;
        rb.isKinematic = true;
        transform.position = outPosition;
        rb.position = outPosition;
        Vibration.HeavyImpact();
        var s = state;
        s.total_damageTaken = 0f;
        if (!(GamePlay.Instance is { isGameOver: true }) && !s.isGod)
            s.lifes -= 1;
        if (s.lifes <= 0)
            gameObject.SetActive(false);
        event_OnOut?.Invoke();
        PlayerEvent.OnOut?.Invoke();
        s.comboHitCount = 0;
    }

    /// <summary>Back in the battle; the match controller places the fighter right after.</summary>
    public void OnRespawn()
    {
        Renew();
        state.RespawnInvis();
        StartModelBlinking(state.respawnInvis_times);
        PlayerEvent.OnRespawn?.Invoke();
        event_Respawn?.Invoke();
    }

    public void Renew()
    {
        state.ResetHP();
        state.lastAttackerID = -1;
        DashRemaining = m_MaxDashCount;
        _curDashingTime = 0f;
        _curKnockedTime = 0f;
        _isAiming = false;
        IsOut = false;
        IsBlowOut = false;
        StopLedgeGrab();
        rb.isKinematic = false;
        rb.useGravity = true;
        rb.velocity = Vector3.Zero;
        rb.mass = 1f;
        capsule.enabled = true;
        capsule.material.bounciness = 0f;
        if (_attackArea != null)
        {
            _attackArea.gameObject.SetActive(true);
            _attackArea.Inactive();
        }
        gameObject.layer = layer_player;
        SkillEnd();
        CheckRemoveParent();
    }
}
