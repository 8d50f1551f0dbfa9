using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// A scripted stand-in for the player: it drives the player's fighter through the same three calls as
/// the touch control (start aiming, aim, dash). Between moves it pauses for a reaction time; then it
/// climbs back toward the stage when nothing is below it, steps out sideways when it has fallen under
/// the ground or a platform, climbs away after a dash that something blocked, and otherwise aims at the nearest
/// computer fighter, now and then firing a skill instead. The <see cref="Novice"/> plays like a first-time
/// player instead: slower, aiming roughly, with real drags through the touch control.
/// </summary>
public sealed class PlayerBot : Behaviour
{
    public float m_ReactionMin = 0.15f;
    public float m_ReactionMax = 0.45f;
    public float m_SkillChance = 0.15f;
    /// <summary>The aim is off by a random angle up to this, in degrees.</summary>
    public float m_AimError;
    /// <summary>When set, the bot plays through the touch control with drags of <see cref="m_DragOfHeight"/> of the window's height.</summary>
    public ScriptedInput? m_Touch;
    public float m_DragOfHeight = 1f / 3f;
    public float m_SkillRange = 6f;
    /// <summary>Chance per decision to dash at an item box that still stands, instead of at a fighter.</summary>
    public float m_BoxChance = 0.3f;
    /// <summary>The point it heads for when nothing is below it: above the middle of the stage.</summary>
    public Vector3 m_RecoverPoint = new(0f, 3f, 0f);
    /// <summary>Below this height, off the edge, it first climbs up and outward so as not to dash into the ground's side.</summary>
    public float m_StageTop = 0.5f;
    /// <summary>A dash that carried the fighter less than this far was blocked; the next move climbs out.</summary>
    public float m_StuckDistance = 0.3f;

    private const float StandRay = 50f;
    private const float UnderGroundRay = 10f;
    private static readonly Vector3 SensorOffset = new(0f, 0.5f, 0f);

    private enum Step { Pause, Aim }

    private Player? _player;
    private Step _step;
    private float _wait;
    private Player? _target;
    private Vector3 _point;
    private Vector3 _dashFrom;
    private bool _dashed;
    private ItemBox? _box;
    private bool _boxSearched;

    /// <summary>The fighter it drives: the player's fighter of the running battle unless set.</summary>
    public Player? player
    {
        get => _player;
        set => _player = value;
    }

    /// <summary>A first-time player: reacts in 0.4 s, aims up to 25° off, drags a third of the window's height, no skills.</summary>
    public static PlayerBot Novice(GameObject go)
    {
        var bot = go.AddComponent<PlayerBot>();
        bot.m_ReactionMin = bot.m_ReactionMax = 0.4f;
        bot.m_AimError = 25f;
        bot.m_SkillChance = 0f;
        bot.m_Touch = new ScriptedInput();
        Input.Source = bot.m_Touch;
        return bot;
    }

    private static bool _novice;

    /// <summary>From now on every battle scene gets a bot for the player's fighter (the game's --bot flag, the harness).</summary>
    public static void DriveEveryBattle(bool novice = false)
    {
        _novice = novice;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    /// <summary>Battle scenes load without a bot again.</summary>
    public static void StopDriving() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != GameSceneManager.SceneName.gamePlay)
            return;
        var go = new GameObject("player_bot");
        if (_novice)
            Novice(go);
        else
            go.AddComponent<PlayerBot>();
    }

    protected override void Update()
    {
        var gp = GamePlay.Instance;
        if (!_player)
            _player = gp ? gp!.YouPlayer : null;
        if (!_player || !gp || !gp!.isPlay || gp.isGameOver)
            return;
        var p = _player!;
        if (!p.IsAttackable)
        {
            if (_step != Step.Pause)
                Pause();
            return;
        }
        _wait -= Time.deltaTime;
        if (_step == Step.Pause)
        {
            if (_wait <= 0f && !p.IsAiming)
                Decide(gp, p);
            return;
        }
        if (m_Touch != null)
        {
            StepDrag(p);
            return;
        }
        if (!p.IsAiming)
        {
            Pause();
            return;
        }
        if (_target != null)
        {
            if (_target.IsOut || !_target.gameObject.activeInHierarchy)
                _target = null;
            else
                _point = _target.transform.position;
        }
        p.OnAiming((_point - p.transform.position).Normalized());
        if (_wait <= 0f)
        {
            _dashFrom = p.transform.position;
            _dashed = true;
            p.StartDash();
            Pause();
        }
    }

    // The press went down at the window's centre when the move was chosen; now the drag, and at the end the release.
    private void StepDrag(Player p)
    {
        m_Touch!.PointerPosition = _dragTo;
        if (_wait > 0f)
            return;
        _dashFrom = p.transform.position;
        _dashed = true;
        Pause();
    }

    private Vector2 _dragTo;

    private void Pause()
    {
        if (m_Touch != null)
            m_Touch.PointerPressed = false;
        _step = Step.Pause;
        _target = null;
        _wait = Rng.Range(m_ReactionMin, m_ReactionMax);
    }

    private void Decide(GamePlay gp, Player p)
    {
        var pos = p.transform.position;
        var sensor = pos + SensorOffset;
        _target = null;
        bool stuck = _dashed && Vector3.Distance(pos, _dashFrom) < m_StuckDistance;
        _dashed = false;
        if (stuck)
            _point = pos + new Vector3(Rng.Range(-1f, 1f), 2f, 0f);
        else if (!Physics.Raycast(sensor, -Vector3.UnitY, StandRay, GameLayers.StandingMask))
            _point = Recovery(pos, sensor);
        else if (StandingBox() is { } box && Rng.Value < m_BoxChance)
            _point = box;
        else
        {
            _target = Nearest(gp, p, out float dist);
            if (_target == null)
            {
                Pause();
                return;
            }
            if (dist <= m_SkillRange && Rng.Value < m_SkillChance && TryUseSkill(p))
            {
                Pause();
                return;
            }
            _point = _target.transform.position;
            var toTarget = _target.center - sensor;
            if (Physics.Raycast(sensor, toTarget, out var hit, toTarget.Length(), GameLayers.StandingMask) && hit.collider is { } wall)
            {
                _point = AIRules.AroundSide(wall.bounds, pos, _target.transform.position);
                _target = null; // a fixed point now, not the target
            }
        }
        if (m_Touch != null)
            BeginDrag(p);
        else if (!p.StartAiming())
        {
            Pause();
            return;
        }
        _step = Step.Aim;
        _wait = AIRules.GetAimingTime(Vector3.Distance(pos, _point));
    }

    // A drag opposite to the aim (off by up to the aim error), from the window's centre.
    private void BeginDrag(Player p)
    {
        var to = _point - p.transform.position;
        float angle = MathF.Atan2(to.Y, to.X) + Rng.Range(-m_AimError, m_AimError) * MathF.PI / 180f;
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        float length = m_DragOfHeight * Screen.height;
        _dragTo = centre - new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        _target = null; // a novice does not follow a moving target
        m_Touch!.PointerPosition = centre;
        m_Touch.PointerPressed = true;
    }

    // The stage's item box, looked for once per battle; its middle while it can still be broken.
    private Vector3? StandingBox()
    {
        if (!_boxSearched)
        {
            _boxSearched = true;
            _box = FindObjectOfType<ItemBox>();
        }
        if (_box == null || _box.isOpen || !_box.gameObject.activeInHierarchy || _box._hurtBox?.collider is not { enabled: true } col
            || !col.gameObject.activeInHierarchy)
            return null;
        return col.bounds.center;
    }

    // Off the stage: out from under whatever is overhead, else up and out past the ground's side, else to the middle.
    private Vector3 Recovery(Vector3 pos, Vector3 sensor)
    {
        if (Physics.Raycast(sensor, Vector3.UnitY, UnderGroundRay, GameLayers.StandingMask))
            return new(pos.X + AIRules.UnderGroundOffset(pos.X), pos.Y + 0.5f, pos.Z);
        return pos.Y < m_StageTop ? pos + new Vector3(MathF.Sign(pos.X), 3f, 0f) : m_RecoverPoint;
    }

    private static Player? Nearest(GamePlay gp, Player self, out float dist)
    {
        Player? best = null;
        dist = float.MaxValue;
        for (int i = 0; i < gp.playerCount; i++)
        {
            var other = gp.GetPlayer(i);
            if (other == null || other == self || other.IsOut || !other.gameObject.activeInHierarchy)
                continue;
            float d = Vector3.Distance(other.transform.position, self.transform.position);
            if (d < dist)
            {
                dist = d;
                best = other;
            }
        }
        return best;
    }

    // Slots 1 and 2 hold the player's chosen skills, slot 0 the head item's.
    private static bool TryUseSkill(Player p)
    {
        var skills = p.playerSkill;
        if (skills == null)
            return false;
        for (int slot = 0; slot < 3; slot++)
        {
            if (skills.GetSkill(slot) != null && skills.GetCooldown(slot) is { isCoolingDown: false } && skills.UseSkill(slot))
                return true;
        }
        return false;
    }
}
