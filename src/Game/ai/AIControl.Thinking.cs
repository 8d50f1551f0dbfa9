using Engine;

namespace gameplay;

/// <summary>The thinking cycle: one decision per cycle.</summary>
public sealed partial class AIControl
{
    public const float SafeStandRay = 50f;
    public const float UnderGroundRay = 10f;
    public const float RestChance = 0.2f;
    public const float IdleChance = 0.2f;
    public const float AirAttackChance = 0.5f;
    public const float AirAttackMinHeight = 1f;
    /// <summary>Below this many dash charges the brain may stop to rest.</summary>
    public const float RestBelowDashes = 2f;
    /// <summary>
    /// Aim-time factor of a climb back with nothing below: aiming holds a falling fighter almost still, so
    /// a full second of it per dash leaves a fighter far below the stage hovering there instead of climbing.
    /// </summary>
    public const float RecoveryAimFactor = 0.3f;
    /// <summary>Farther than this from the stage's centre line, a brain with nobody in reach steps toward the middle…</summary>
    public const float MiddleBand = 6f;
    /// <summary>…by this much a dash.</summary>
    public const float MiddleStep = 4f;
    /// <summary>
    /// After this long with nothing below, the brain stops climbing and lets its fighter fall out: a
    /// fighter that cannot get back (too far under the stage for its dash charges) would otherwise
    /// hover there, and the battle would seem to have stopped.
    /// </summary>
    public const float GiveUpClimbAfter = 5f;
    /// <summary>Slower than this with nothing below, the fighter is held against something, not falling.</summary>
    public const float StuckSpeed = 0.5f;

    /// <summary>Where the thinking cycle stands; None when no cycle runs.</summary>
    private enum ThinkStep { None, WaitAttackable, WaitFrame, Pause, Resting, Idle, LedgeResting, Falling }

    private ThinkStep _doThinking;
    /// <summary>Game time since when nothing has been below the fighter; −1 while it stands safe.</summary>
    private float _unsafeSince = -1f;
    private int _thinkFrame = -1;
    private float _waitLeft;

    /// <summary>True while a thinking cycle runs.</summary>
    public bool isThinking => _doThinking != ThinkStep.None;

    /// <summary>Restarts the thinking cycle; its first check happens now.</summary>
    public void Thinking()
    {
        _doThinking = ThinkStep.None;
        if (!aiPlayer || _view == null || !isActiveAndEnabled)
            return;
        st = "wait for attackable";
        _doThinking = ThinkStep.WaitAttackable;
        _thinkFrame = -1;
        StepThinking();
    }

    // One step per frame, like a routine resumed once a frame.
    private void StepThinking()
    {
        if (_doThinking == ThinkStep.None || _thinkFrame == Time.frameCount)
            return;
        _thinkFrame = Time.frameCount;
        var p = aiPlayer!;
        switch (_doThinking)
        {
            case ThinkStep.WaitAttackable:
                if (p.IsAttackable && !p.IsAiming)
                    _doThinking = ThinkStep.WaitFrame;
                return;
            case ThinkStep.WaitFrame:
                st = "thinking...";
                _waitLeft = Rng.Range(_delayMoveMin, _delayMoveMax) * m_responseTime;
                _doThinking = ThinkStep.Pause;
                goto case ThinkStep.Pause;
            case ThinkStep.Pause:
                if (_waitLeft > 0f)
                {
                    _waitLeft -= _thinkFaster ? 2f * Time.deltaTime : Time.deltaTime;
                    return;
                }
                Decide(p);
                return;
            case ThinkStep.Resting:
                if (Waiting())
                    return;
                ChooseWhenSafe();
                return;
            case ThinkStep.Idle:
                if (Waiting())
                    return;
                _doThinking = ThinkStep.None;
                MoveToSafeOrMiddle();
                return;
            case ThinkStep.LedgeResting:
                if (Waiting())
                    return;
                ChooseWhenNotSafe(p);
                return;
            case ThinkStep.Falling:
                if (!Waiting())
                    Decide(p);
                return;
        }
    }

    private bool Waiting()
    {
        if (_waitLeft <= 0f)
            return false;
        _waitLeft -= Time.deltaTime;
        return true;
    }

    private void Wait(ThinkStep step, float seconds)
    {
        _doThinking = step;
        _waitLeft = seconds;
        Waiting();
    }

    private void Decide(Player p)
    {
        _thinkFaster = false;
        st = "thinking...done";
        if (_view!.HasStandBellow(SafeStandRay))
        {
            _unsafeSince = -1f;
            st = "safe position";
            if (p.DashRemaining < RestBelowDashes && Rng.Value < RestChance)
            {
                st = "resting...";
                Wait(ThinkStep.Resting, Rng.Range(1f, 2f));
                return;
            }
            ChooseWhenSafe();
            return;
        }
        st = "not safe position";
        if (_unsafeSince < 0f)
            _unsafeSince = Time.time;
        else if (Time.time - _unsafeSince > GiveUpClimbAfter && !p.IsLedgeGrabbing)
        {
            // Held against a surface's side rather than falling: a hop up and out frees it.
            if (p.rb.velocity.LengthSquared() < StuckSpeed * StuckSpeed)
            {
                _unsafeSince = -1f;
                st = "stuck: climb out";
                var pos = p.transform.position;
                AimAndMove(new(pos.X + Rng.Range(-2f, 2f), pos.Y + 2f, pos.Z), RecoveryAimFactor);
                return;
            }
            st = "falling";
            Wait(ThinkStep.Falling, GiveUpClimbAfter);
            return;
        }
        if (p.DashRemaining < RestBelowDashes && Rng.Value < RestChance && (p.IsLedgeGrabbing || FrontIsLedge(p)))
        {
            st = "resting on ledge";
            Wait(ThinkStep.LedgeResting, Rng.Range(0.25f, 0.5f));
            return;
        }
        ChooseWhenNotSafe(p);
    }

    private static bool FrontIsLedge(Player p) => p.GetFrontObject() is { } front && front.CompareTag(AIFieldOfView.TagLedge);

    /// <summary>How often a brain that waits for the player looks again.</summary>
    public const float WaitForPlayerCheck = 0.5f;

    private void ChooseWhenSafe()
    {
        _doThinking = ThinkStep.None;
        if (_waitForDashOf != null)
        {
            st = "waiting for the player";
            Wait(ThinkStep.Resting, WaitForPlayerCheck);
            return;
        }
        if (Attack())
        {
            if (_doThinking == ThinkStep.None && !_doMoving)
                st = "attack";
            return;
        }
        if (Rng.Value < IdleChance)
        {
            st = "nothing to do";
            Wait(ThinkStep.Idle, m_responseTime);
            return;
        }
        MoveToSafeOrMiddle();
    }

    // With nobody in reach, a fighter out on a side platform would stay there for good (everyone else
    // as far off does the same): it steps toward the middle, where the others come back to.
    private void MoveToSafeOrMiddle()
    {
        var pos = aiPlayer!.transform.position;
        if (MathF.Abs(pos.X) <= MiddleBand)
        {
            MoveToSafe();
            return;
        }
        AimAndMove(new(pos.X - MathF.Sign(pos.X) * MiddleStep, pos.Y + 1f, pos.Z), 1f);
        st = "toward the middle";
    }

    private void ChooseWhenNotSafe(Player p)
    {
        _doThinking = ThinkStep.None;
        var pos = p.transform.position;
        if (p.IsLedgeGrabbing)
        {
            _thinkFaster = true;
            st = "get out of ledge";
            float r = Rng.Range(0.1f, 1f);
            var facing = p.transform.forward;
            AimAndMove(new(pos.X - r * facing.X, Rng.Range(1f, 2f), pos.Z - r * facing.Z), 1f);
        }
        else if (_view!.IsUnderTheGround(UnderGroundRay))
        {
            _thinkFaster = true;
            float offset = AIRules.UnderGroundOffset(pos.X);
            st = offset < 0f ? "under the ground move left" : "under the ground move right";
            AimAndMove(new(pos.X + offset, pos.Y + Rng.Range(0f, 0.5f), pos.Z), 1f);
        }
        else if (_waitForDashOf == null && pos.Y > AirAttackMinHeight && Rng.Value < AirAttackChance && Attack())
        {
            if (_doThinking == ThinkStep.None && !_doMoving)
                st = "attack";
        }
        else
        {
            _thinkFaster = true;
            MoveToSafe(RecoveryAimFactor);
        }
    }
}
