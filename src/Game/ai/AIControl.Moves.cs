using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// Attack choice, aiming, dashing and moving to safety. The attack and the move are two routines of
/// their own, stepped once a frame; restarting one stops its previous run but leaves the other alone.
/// </summary>
public sealed partial class AIControl
{
    public const float NearRadius = 4f;
    public const float FarRadius = 20f;
    public const float NearAimFactor = 0.5f;
    public const float SafeStandRadius = 10f;
    /// <summary>How far in from a surface's end, and above its top, the brain aims when it heads for the surface.</summary>
    public const float StandInset = 0.5f;

    private bool _doMoving;
    private bool _doAttacking;
    private int _moveFrame = -1;
    private int _attackFrame = -1;
    private Vector3 _movePoint;
    private Transform? _attackTarget;
    private Player? _attackPlayer;
    /// <summary>Seconds of aiming left in the current move or attack (the brain runs one of them at a time).</summary>
    private float _aimingTime;

    public bool isMoving => _doMoving;
    public bool isAttacking => _doAttacking;

    /// <summary>Seconds of aiming before a dash at a target <paramref name="dist"/> away.</summary>
    public static float GetAimingTime(float dist) => AIRules.GetAimingTime(dist);

    /// <summary>
    /// Attacks a fighter near by (firing the skill sometimes) or one farther off; false when none is in
    /// reach. A platform between the two (a fighter standing over another) would stop the dash, so the
    /// brain first heads around the platform's end.
    /// </summary>
    private bool Attack()
    {
        var near = _view!.FindTargetPlayer(NearRadius);
        if (near != null)
        {
            if (UseSkill())
                Thinking();
            else if (!GoAroundWall(near))
                Attack(near, NearAimFactor);
            return true;
        }
        var far = _view.FindTargetPlayer(FarRadius);
        if (far == null)
            return false;
        if (!GoAroundWall(far))
            Attack(far, 1f);
        return true;
    }

    private bool GoAroundWall(Transform target)
    {
        var targetPlayer = target.GetComponentInParent<Player>();
        var at = targetPlayer != null ? targetPlayer.center : target.position;
        var wall = _view!.StandBetween(at);
        if (wall == null)
            return false;
        AimAndMove(AIRules.AroundSide(wall.bounds, aiPlayer!.transform.position, at), 1f);
        st = "around the platform";
        return true;
    }

    private bool UseSkill()
    {
        if (!m_canUseSkill)
            return false;
        return Rng.Value < _skillChance && aiPlayer!.playerSkill is { } slots && slots.UseSkill(0);
    }

    /// <summary>Aims at <paramref name="target"/> for a time that grows with its distance, then dashes.</summary>
    public void Attack(Transform target, float aimTimeMult)
    {
        if (!aiPlayer)
            return;
        var p = aiPlayer!;
        _attackTarget = target;
        _attackPlayer = target.GetComponentInParent<Player>();
        p.StartAiming();
        _aimingTime = GetAimingTime(Vector3.Distance(p.transform.position, target.position)) * aimTimeMult;
        st = "attack charging...";
        _doAttacking = true;
        _attackFrame = -1;
        StepAttack();
    }

    /// <summary>Aims at a fixed point for a time that grows with its distance, then dashes.</summary>
    public void AimAndMove(Vector3 targetPosition, float aimTimeMult)
    {
        if (!aiPlayer)
            return;
        var p = aiPlayer!;
        _movePoint = targetPosition;
        p.StartAiming();
        _aimingTime = GetAimingTime(Vector3.Distance(p.transform.position, targetPosition)) * aimTimeMult;
        st = "move aiming...";
        _doMoving = true;
        _moveFrame = -1;
        StepMove();
    }

    private void StepAttack()
    {
        if (!_doAttacking || _attackFrame == Time.frameCount)
            return;
        _attackFrame = Time.frameCount;
        if (_aimingTime <= 0f || IsGone(_attackTarget, _attackPlayer))
        {
            _doAttacking = false;
            _attackTarget = null;
            _attackPlayer = null;
            Dash();
            Thinking();
            return;
        }
        Aiming(_attackTarget!.position, m_attackPull);
        _aimingTime -= Time.deltaTime;
    }

    private void StepMove()
    {
        if (!_doMoving || _moveFrame == Time.frameCount)
            return;
        _moveFrame = Time.frameCount;
        if (_aimingTime <= 0f)
        {
            _doMoving = false;
            Dash();
            Thinking();
            return;
        }
        Aiming(_movePoint, 1f);
        _aimingTime -= Time.deltaTime;
    }

    // A fighter that has gone out is parked far off the stage: chasing it there would carry the brain out too.
    private static bool IsGone(Transform? target, Player? targetPlayer) =>
        !target || !target!.gameObject.activeInHierarchy || (targetPlayer != null && targetPlayer.IsOut);

    /// <summary>Turns the fighter's aim toward <paramref name="point"/>, pulled by <paramref name="pull"/> (1 is a full pull).</summary>
    private void Aiming(Vector3 point, float pull)
    {
        _tgPosition = point;
        aiPlayer!.OnAiming((point - aiPlayer.transform.position).Normalized() * pull);
    }

    private void Dash()
    {
        st = "dashing...";
        aiPlayer!.StartDash();
    }

    /// <summary>
    /// Heads for the top of the nearest standing surface, or drifts up and sideways when none is near.
    /// From under or beside the surface it goes around it first: a dash into its side or underside
    /// would leave the fighter where it is.
    /// </summary>
    private void MoveToSafe(float aimTimeMult = 1f)
    {
        var stand = _view!.FindClosedStand(SafeStandRadius, "");
        if (stand != null)
        {
            var from = aiPlayer!.transform.position;
            var point = stand.position;
            if (stand.gameObject.GetComponent<Collider>() is { } surface)
            {
                var b = surface.bounds;
                point = new(Math.Clamp(from.X, b.min.X + StandInset, MathF.Max(b.min.X + StandInset, b.max.X - StandInset)), b.max.Y + StandInset, from.Z);
                if (_view.StandBetween(point) is { } wall)
                    point = AIRules.AroundSide(wall.bounds, from, point);
            }
            AimAndMove(point, aimTimeMult);
            return;
        }
        var pos = aiPlayer!.transform.position;
        AimAndMove(new(pos.X + Rng.Range(-1f, 1f), pos.Y + 1f, pos.Z), aimTimeMult);
    }
}
