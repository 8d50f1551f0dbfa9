/*
 * Runs the fighter's own actions: a dash goes from StartAiming through OnAiming on each frame to
 * StartDash, and OnDashEnd brings the body back to normal. CheckFront turns what stands ahead into
 * an idle attack or a ledge grab, CheckGround keeps the grounded state and the parent that carries
 * the fighter, and SkillStart and SkillEnd bracket a skill. These actions share the rigid body's
 * gravity, kinematic and velocity settings, so an action has to be ended before the next one
 * applies its own. The hit code ends them through the same methods.
 */
using System.Numerics;
using Engine;
using gameplay.player;

namespace gameplay;

// Aiming, dashing, the ground and front tests, the idle attack, ledges and skills.
public sealed partial class Player
{
    /// <summary>Length of the front ray that finds a fighter to hit or a ledge to grab.</summary>
    public const float frontRayLength = 1f;

    public bool StartAiming()
    {
        if (!IsAttackable)
            return false;
        // An aim needs enough charge for one whole dash, a finished dash cooldown and no skill in
        // use. Because it is checked here, StartDash does not check them again.
        if (DashRemaining < _stmUseDash || _dashCooldown.isCoolingDown || IsUsingSkill)
        {
            _isAiming = false;
            return false;
        }
        _isAiming = true;
        _aimDir = Vector3.Zero;
        // OnAiming adds to this time on each frame and StartDash passes it on with the attack, so
        // each aim must start from zero.
        state.exChargTimes = 0f;
        event_AimingStart?.Invoke();
        return true;
    }

    /// <summary>Called every frame while aiming; braking in the air fades as aiming goes on.</summary>
    public bool OnAiming(Vector3 dir)
    {
        if (!IsAttackable)
        {
            StopAiming();
            return false;
        }
        if (!_isAiming)
            return false;
        _aimingTime = _aimingTime < 1f ? _aimingTime + Time.deltaTime : 1f;
        // The factor grows from near 0 to 1 over about a second and is applied on each frame. At
        // 60 frames a second the first frame keeps under 2 % of the speed, so an aim first halts
        // the fighter and later lets it fall freely.
        rb.velocity *= _aimingTime;
        // A fighter hanging on a ledge keeps its facing while it aims.
        if (!_isLedgeGrab)
            SetFaceDirection(dir);
        _aimDir = dir;
        state.exChargTimes += Time.deltaTime;
        return true;
    }

    public void StopAiming()
    {
        // Clears the aim direction too, so whoever still needs it must read it first. The end
        // event fires even if no aim was active.
        _isAiming = false;
        _aimingTime = 0f;
        _aimDir = Vector3.Zero;
        event_AimingEnd?.Invoke();
    }

    /// <summary>Faces along x only; a purely vertical direction keeps the current facing.</summary>
    public void SetFaceDirection(Vector3 dir)
    {
        var d = dir.Normalized();
        float x = d.X == 0f ? transform.forward.X : d.X;
        var face = new Vector3(x, 0f, d.Z);
        // With no x or z part left there is no direction to face, so the old facing stays.
        if (face.LengthSquared() < 1e-10f)
            return;
        transform.forward = face;
        SetModelForward(face);
    }

    /// <summary>Strength of an aim: its length held between 0.1 and 1.</summary>
    public static float AimStrength(Vector3 aim) => Math.Clamp(aim.Length(), 0.1f, 1f);

    /// <summary>Damage of a dash: the combo bonus is neither scaled by the aim nor by the critical factor.</summary>
    public static float DashDamage(float aimStrength, PlayerState s, bool critical)
    {
        // With 1000 attack points, an aim of 0.5, an exMultiplier of 1 and a critical factor of 2,
        // this gives 500, then 1000; a comboAtkMult of 0.1 then adds a flat 100, making 1100. The
        // bonus does not grow with the combo count.
        float dmg = aimStrength * s.stats_attackPoints * s.exMultiplier;
        if (critical)
            dmg *= s.criticalMult;
        if (s.comboHitCount >= 1)
            dmg += s.stats_attackPoints * s.comboAtkMult;
        return dmg;
    }

    public void StartDash()
    {
        if (!IsAttackable || !_isAiming)
            return;
        var s = state;
        if (DashRemaining > 0f)
            DashRemaining -= _stmUseDash;
        bool critical = s.CheckIsCritical();
        float a = AimStrength(_aimDir);
        // Must come before StopAiming, which resets the aim direction to zero.
        s.SetAttackInfo(playerID, _aimDir, DashDamage(a, s, critical), s.stats_attackImpact, critical, s.exChargTimes);
        s.lastAttackerID = -1;
        StopAiming();
        if (_isLedgeGrab)
            StopLedgeGrab();
        // A weaker aim gives a shorter dash, but at least 0.1 seconds: with a duration of 0.4 and
        // a weight_mult of 1, an aim of 0.5 lasts 0.2 seconds, and one of 0.1 is raised from 0.04
        // to 0.1.
        _curDashingTime = MathF.Max(a * m_DashDuration * s.weight_mult, 0.1f);
        _dashCooldown.StartCooldown();
        rb.isKinematic = false;
        // Without gravity the dash flies straight; OnDashEnd switches it back on.
        rb.useGravity = false;
        rb.velocity = s.dashSpeed * s.attackDirection;
        _attackArea?.Active();
        gameObject.layer = layer_dashing;
        CheckRemoveParent();
        event_DashStart?.Invoke();
        PlayerEvent.DashStart?.Invoke();
    }

    public void OnDashEnd()
    {
        // A blown-out fighter must keep its speed and its lack of gravity until it has left the
        // stage, and the steps below would undo both.
        if (IsBlowOut)
            return;
        _curDashingTime = 0f;
        rb.isKinematic = false;
        rb.useGravity = true;
        // Only a tenth of the speed survives. OnAttackHitTarget therefore saves the velocity
        // before calling this and sets its own rebound afterwards.
        rb.velocity *= 0.1f;
        _attackArea?.Inactive();
        if (gameObject.layer != layer_player)
            gameObject.layer = layer_player;
        CheckGround(false);
        event_DashEnd?.Invoke();
    }

    /// <summary>Sphere casts down against carrying ground (which the fighter then rides), then solid ground.</summary>
    public void CheckGround(bool forceCheck)
    {
        var b = capsule.bounds;
        // The cast starts 0.25 above the capsule's lowest point, with half the capsule's width as
        // its radius.
        var origin = new Vector3(b.center.X, b.min.Y + 0.25f, b.center.Z);
        float radius = b.extents.X;
        if (Physics.SphereCast(origin, radius, -Vector3.UnitY, out var hit, _groundTestRayLen, GameLayers.CarryingGroundMask))
        {
            // A fighter already on the ground keeps its parent and raises no new landing event,
            // unless the check is forced.
            if (_isGround && !forceCheck)
                return;
            transform.SetParent(hit.transform, true);
            OnEnterGround();
            return;
        }
        if (!Physics.SphereCast(origin, radius, -Vector3.UnitY, out _, _groundTestRayLen, GameLayers.GroundMask))
        {
            _isGround = false;
            CheckRemoveParent();
            return;
        }
        if (_isGround && !forceCheck)
            return;
        // Landing on solid ground detaches the fighter from a carrier it may still be riding.
        CheckRemoveParent();
        OnEnterGround();
    }

    private void OnEnterGround()
    {
        _isGround = true;
        // Landing restores the normal layer even during a dash; the dash timer is left alone.
        if (gameObject.layer != layer_player)
            gameObject.layer = layer_player;
        event_EnterGround?.Invoke(transform.position);
    }

    private void CheckFront()
    {
        if (!IsAttackable)
            return;
        var col = GetFrontObject();
        if (col == null)
            return;
        var go = col.gameObject;
        if (go.tag == "AttackArea")
            return;
        if (go.tag == "Player")
            IdleAttack();
        else if (go.tag == "Ledge")
        {
            // The dash has to end first: OnDashEnd makes the body non-kinematic again, which would
            // release a grab made before it.
            if (IsDashing)
                OnDashEnd();
            LedgeGrab(col.transform.position);
        }
    }

    /// <summary>The collider straight ahead at chest height within <see cref="frontRayLength"/>, or none.</summary>
    public Collider? GetFrontObject()
    {
        var origin = transform.position + transform.up * capsule.center.Y;
        return Physics.Raycast(origin, transform.forward, out var hit, frontRayLength, Physics.AllLayers) ? hit.collider : null;
    }

    /// <summary>Face to face on the ground: 15 % of the attack points every idle-attack cooldown.</summary>
    private void IdleAttack()
    {
        if (!_isGround || _isAiming || !IsAttackable || _idleAttackCooldown.isCoolingDown || !_idleAttackCooldown.enabled)
            return;
        var s = state;
        s.SetAttackInfo(playerID, transform.forward, s.stats_attackPoints * 0.15f, s.stats_attackImpact, false, 0f);
        _attackArea?.Active();
        Attack();
    }

    private void Attack()
    {
        // Both cooldowns start together, so an idle attack or a landed hit also delays the next
        // aim, which StartAiming refuses while the dash cooldown runs.
        _idleAttackCooldown.StartCooldown();
        _dashCooldown.StartCooldown();
    }

    public void LedgeGrab(Vector3 ledgePosition)
    {
        if (_isLedgeGrab || _isAiming)
            return;
        _isLedgeGrab = true;
        // A kinematic body is not pulled by gravity, so the fighter hangs one unit below the ledge
        // point until StopLedgeGrab.
        rb.isKinematic = true;
        rb.position = ledgePosition + new Vector3(0f, -1f, 0f);
        event_LedgeGrab?.Invoke();
    }

    public void StopLedgeGrab()
    {
        _isLedgeGrab = false;
        rb.isKinematic = false;
    }

    /// <summary>The slots' animation start: the fighter stops where it is.</summary>
    public void SkillStart()
    {
        if (_isAiming)
            StopAiming();
        if (IsDashing)
            OnDashEnd();
        // Comes after OnDashEnd, which turns gravity on.
        rb.useGravity = false;
        rb.velocity = Vector3.Zero;
        PlayerEvent.UseSkill?.Invoke();
        event_SkillStart?.Invoke();
    }

    public void SkillEnd()
    {
        var slots = playerSkill;
        // Renew calls this with or without a running skill, so the slots are ended only when in
        // use; the rest resets the body either way.
        if (slots != null && slots.isUsing)
            slots.EndSkill();
        rb.useGravity = true;
        rb.velocity = Vector3.Zero;
        // The forced check renews the parent and raises the landing event even if the fighter
        // already counted as grounded.
        CheckGround(true);
        _idleAttackCooldown.StartCooldown();
        event_SkillEnd?.Invoke();
    }
}
