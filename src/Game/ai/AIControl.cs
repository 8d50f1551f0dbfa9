using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The brain of one computer fighter. It drives the fighter through the same calls as the touch
/// control: start aiming, aim, dash; and it may fire the slot-0 skill. It decides in cycles (wait
/// until it can act, think for a reaction time, choose one action); every action ends in a dash,
/// and the dash starts the next cycle. The cycle and the moves are in the other parts of this class.
/// Its three routines (thinking, moving, attacking) are stepped from Update rather than run as engine
/// routines, so that restarting one every decision allocates nothing.
/// </summary>
public sealed partial class AIControl : Behaviour
{
    public const string ViewName = "ai_view";
    public static readonly Vector3 ViewOffset = new(0f, 0.5f, 0f);
    public const float RespawnThinkDelay = 0.5f;

    /// <summary>Range of the thinking pause before it is scaled by <see cref="m_responseTime"/>.</summary>
    public float _delayMoveMin = 0.25f;
    public float _delayMoveMax = 0.5f;

    public Player? aiPlayer;

    /// <summary>Reaction time factor in seconds, set by the match controller before <see cref="Play"/>.</summary>
    public float m_responseTime;

    /// <summary>Whether the brain may fire the slot-0 skill; the match controller clears it in the tutorial.</summary>
    public bool m_canUseSkill = true;

    /// <summary>Pull of its attacking dashes, 1 for full strength; the tutorial's opponent hits softly.</summary>
    public float m_attackPull = 1f;

    /// <summary>While set, the brain attacks nobody: it waits until this fighter (the player's, in the tutorial) has dashed once.</summary>
    public Player? waitingForDashOf => _waitForDashOf;

    private Player? _waitForDashOf;

    private float _skillChance;
    private Vector3 _tgPosition;
    private bool _thinkFaster;
    private AIFieldOfView? _view;
    private string st = "idle";
    private bool _listening;
    private float _respawnThinkIn = -1f;

    /// <summary>The current step, as a debug text.</summary>
    public string state => st;

    public Vector3 currentPosition => aiPlayer ? aiPlayer!.transform.position : Vector3.Zero;

    /// <summary>The point the fighter last aimed at (for debug drawing).</summary>
    public Vector3 targetPosition => _tgPosition;

    public float skillChance => _skillChance;

    public AIFieldOfView? view => _view;

    /// <summary>Holds back every attack until <paramref name="learner"/> has dashed once, so a newcomer can try the slingshot first.</summary>
    public void WaitForDashOf(Player learner)
    {
        StopWaitingForDash();
        _waitForDashOf = learner;
        learner.event_DashStart += StopWaitingForDash;
    }

    private void StopWaitingForDash()
    {
        if (_waitForDashOf != null)
            _waitForDashOf.event_DashStart -= StopWaitingForDash;
        _waitForDashOf = null;
    }

    /// <summary>Binds the brain to a fighter; a brain that already has its sensor ignores further calls.</summary>
    public void InitPlayer(Player player)
    {
        if (_view != null)
            return;
        gameObject.name = player.name + "_control";
        aiPlayer = player;
        AddListeners();

        var viewObject = new GameObject(ViewName);
        viewObject.transform.SetParent(player.transform, false);
        viewObject.transform.localPosition = ViewOffset;
        _view = viewObject.AddComponent<AIFieldOfView>();
        _view.self = player;
        _view.color = player.color;

        _skillChance = AIRules.SkillChance(player.playerSkill?.GetSkill(0)?.id);
    }

    /// <summary>Switches the brain on and starts thinking.</summary>
    public void Play()
    {
        gameObject.SetActive(true);
        if (!aiPlayer)
        {
            Log.Warning("no aiPlayer");
            return;
        }
        Thinking();
    }

    /// <summary>Stops every routine and switches the brain off.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _respawnThinkIn = -1f;
        gameObject.SetActive(false);
    }

    protected override void OnEnable() => AddListeners();

    protected override void OnDestroy()
    {
        StopWaitingForDash();
        RemoveListeners();
    }

    // The fighter's events stay subscribed while the brain is off (each handler asks whether it is on):
    // taking a handler off an event builds a new list, and the last fall switches the brain off mid-battle.
    protected override void OnDisable()
    {
        StopAllRoutines();
        _respawnThinkIn = -1f;
    }

    protected override void Update()
    {
        if (!aiPlayer)
            return;
        if (_respawnThinkIn > 0f)
        {
            _respawnThinkIn -= Time.deltaTime;
            if (_respawnThinkIn <= 0f)
                Thinking();
        }
        StepAttack();
        StepMove();
        StepThinking();
    }

    private void AddListeners()
    {
        if (_listening || !aiPlayer)
            return;
        _listening = true;
        aiPlayer!.event_KnockStart += OnKnockStart;
        aiPlayer.event_KnockEnd += OnKnockEnd;
        aiPlayer.event_OnOut += OnOut;
        aiPlayer.event_Respawn += OnRespawn;
    }

    private void RemoveListeners()
    {
        if (!_listening || aiPlayer is null)
            return;
        _listening = false;
        aiPlayer.event_KnockStart -= OnKnockStart;
        aiPlayer.event_KnockEnd -= OnKnockEnd;
        aiPlayer.event_OnOut -= OnOut;
        aiPlayer.event_Respawn -= OnRespawn;
    }

    private void OnKnockStart()
    {
        if (isActiveAndEnabled)
            StopAllRoutines();
    }

    private void OnKnockEnd()
    {
        if (isActiveAndEnabled)
            Thinking();
    }

    // Made once: a fall then writes no new text.
    private static readonly string[] OutStates = ["player out life:0", "player out life:1", "player out life:2", "player out life:3"];

    private void OnOut()
    {
        if (!isActiveAndEnabled)
            return;
        int lifes = aiPlayer ? aiPlayer!.state.lifes : 0;
        st = lifes >= 0 && lifes < OutStates.Length ? OutStates[lifes] : "player out life:" + lifes;
        StopAllRoutines();
        if (lifes <= 0)
            gameObject.SetActive(false);
    }

    private void OnRespawn()
    {
        if (!isActiveAndEnabled)
            return;
        _unsafeSince = -1f;
        _respawnThinkIn = RespawnThinkDelay;
    }

    private void StopAllRoutines()
    {
        _doThinking = ThinkStep.None;
        _doMoving = false;
        _doAttacking = false;
        _attackTarget = null;
        _attackPlayer = null;
    }
}
