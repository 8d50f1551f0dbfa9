using System.Collections;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;
using skill;

namespace gameplay;

// Set-up, the countdown, the match loop, fighters leaving the stage, respawns and the final blow.
public sealed partial class GamePlay
{
    public const float preStartDelay = 0.5f;
    public const float countdownTime = 3.5f;
    public const float respawnDelay = 2f;
    public const float retryScreenDelay = 1.5f;
    public const float skillTutorialDelay = 3f;
    public const float godModeAtStart = 30f;
    public const float finalBlowTimeScale = 0.015f;
    public const float finalBlowRealTime = 0.6f;
    public const float finalBlowExposure = 0.1f;

    private readonly Dictionary<int, GameObject> _deadEffects = new();

    /// <summary>The god-mode offer comes first, unless the battle is the tutorial or god mode is still owed.</summary>
    protected override void Start()
    {
        GameUI.Instance?.ShowSetting(false);
        var popup = isTutorial || GamePlayManager.godmodeCount != 0 ? null : GameUI.Instance?.ShowGodModePopup();
        if (popup == null)
            Init();
        else
            StartCoroutine(InitAfter(popup));
    }

    private IEnumerator InitAfter(GameObject popup)
    {
        while (popup)
            yield return null;
        Init();
    }

    /// <summary>Creates the fighters, frames them, starts the music and, half a second later, the battle.</summary>
    public void Init()
    {
        GameUI.Instance?.ShowSetting(true);
        _gameplayUI = FindObjectOfType<GamePlayUI>();
        _gameplayUI?.ShowLifePanel(false);
        _gameplayUI?.PrepareRetryScreen();
        _gameplayUI?.PrepareBattleEndPopup();
        if (GamePlayManager.hasCountdown)
            _gameplayUI?.PrepareCountdown();
        CreateAllPlayers();
        var cameras = GameCameraManager.Instance;
        if (cameras != null)
        {
            cameras.Init();
            cameras.targetGroup?.AddPlayers(_playerList);
        }
        AudioManager.Instance?.PlayRandomBGM(0.2f);
        _killTarget = _playerCount - 1;
        _killCount = 0;
        Invoke(PreStart, preStartDelay);
    }

    private void PreStart()
    {
        ready = true;
        _gameplayUI?.ShowLifePanel(false);
        StartCoroutine(BattleStart());
    }

    private IEnumerator BattleStart()
    {
        _gameplayUI?.ShowLifePanel(true);
        if (GamePlayManager.hasCountdown)
        {
            GameCameraManager.Instance?.StartIntro();
            _gameplayUI?.StartCountdown();
            yield return new WaitForSeconds(countdownTime);
        }
        OnBattleStart();
    }

    private void OnBattleStart()
    {
        _isPlay = true;
        _playtime = Time.time;
        SetControlEnabled(true);
        event_BattleStart?.Invoke();
        foreach (var p in _playerList)
            p.Play();
        StartBrains();
    }

    private void CreateAllPlayers()
    {
        _playerCount = GamePlayManager.totalPlayers;
        var positions = new int[_playerCount];
        for (int i = 0; i < positions.Length; i++)
            positions[i] = i;
        if (!isTutorial)
            Utilz.ShuffleArray(positions);
        if (PF_Player == null)
        {
            Log.Error("[gameplay] no fighter template");
            return;
        }
        for (int n = 0; n < _playerCount; n++)
        {
            var player = PF_Player.Instantiate<Player>();
            player.playerID = n;
            if (n == 0)
                SetPlayer(player, positions[n]);
            else
                SetAI(player, positions[n], isTutorial ? "Tutor" : GamePlayManager.GetAIName(n));
            _playerList.Add(player);
            _respawns.Add((new WaitThen(() => AfterRespawnWait(player)), IdleCoroutine()));
            // Made now, put away: the first fall then builds nothing in the middle of the battle.
            DeadEffect(player)?.SetActive(false);
        }
        Prewarm();
    }

    // Every fighter's skills readied with what they show, a copy for each fighter that carries one, and the
    // particles of the stage and the fighters: the battle's first shots and bursts then build nothing.
    private void Prewarm()
    {
        Readying.ReadyParticles(SceneManager.GetActiveScene());
        // In the fighters' order, so that the same battle readies the same things in the same order.
        var carried = new List<Skill>();
        foreach (var p in _playerList)
        {
            var slots = p.playerSkill;
            for (int i = 0; i < (slots?.slotCount ?? 0); i++)
                if (slots!.GetSkill(i) is { } skill)
                    carried.Add(skill);
        }
        foreach (var skill in carried.Distinct())
            skill.Prewarm(carried.Count(s => s == skill));
        eff_finalBlow?.Prewarm(FinalBlowFighters);
        // The rewards offer's god mode goes on the player's fighter.
        if (_playerList.Count > 0)
            _playerList[0].pf_godMode?.Prewarm(1);
        _finalBlow = new FinalBlowRoutine(this);
        _showingFinalBlow = IdleCoroutine();
        _gameplayUI?.inGameRewards?.Prewarm();
        _showRetryScreen = ShowRetryScreen;
        _showSkillTutorial = ShowSkillTutorial;
    }

    // The delayed screens' calls, made while setting up: losing the last life or the tutorial's lesson makes no delegate.
    private Action? _showRetryScreen, _showSkillTutorial;

    private void SetPlayer(Player player, int positionIndex)
    {
        player.Init("Player", 3);
        Place(player, StartPosition(positionIndex));
        SetPlayerStartFacing(player);
        player.SetStats(StatManager.GetPlayerStat());
        player.SetColor(gamePlaySetting.youColor, true);
        player.playerEffect?.SetColor(gamePlaySetting.youColor);
        player.playerEquipment?.SetEqm(PlayerInfo.eqm_head_id);
        var head = Equipment.GetEquipment(PlayerInfo.eqm_head_id);
        var slots = player.playerSkill;
        if (slots != null)
        {
            if (head != null && head.skillID > 0)
                SetSlot(slots, 0, head.skillID, head.skillLevel);
            SetSlot(slots, 1, PlayerInfo.skill_slot1, SkillManager.GetSkillInfo(PlayerInfo.skill_slot1)?.lv ?? 1);
            SetSlot(slots, 2, PlayerInfo.skill_slot2, SkillManager.GetSkillInfo(PlayerInfo.skill_slot2)?.lv ?? 1);
        }
        player.state.hasCombo = true;
        if (GamePlayManager.godmodeCount > 0)
        {
            GamePlayManager.godmodeCount--;
            player.GodMode(godModeAtStart);
        }
        var belt = player.playerCharacter?.championBelt;
        belt?.SetActive(RankManager.youHaveChampionBelt);
        SetUpPlayerControl(player);
        CreateStateDisp(player, gamePlaySetting.youColor, PlayerInfo.playerName, PlayerInfo.avatarID, true);
    }

    private void SetAI(Player ai, int positionIndex, string name)
    {
        int n = ai.playerID;
        float response = GamePlayManager.GetAIResponse();
        var colour = AIColor(n);
        ai.Init("AI" + n, 3);
        Place(ai, StartPosition(positionIndex));
        SetPlayerStartFacing(ai);
        ai.SetColor(colour, true);
        ai.playerEffect?.SetColor(colour);
        ai.SetStats(GamePlayManager.GetAIStats());
        var skillInfo = GamePlayManager.GetAISkill();
        int skillLv = GamePlayManager.GetAISkillLv();
        if (skillInfo != null && ai.playerSkill != null)
            SetSlot(ai.playerSkill, 0, skillInfo.id, skillLv);
        if (!isTutorial)
            ai.playerEquipment?.SetEqm(GamePlayManager.GetAIEqmID(n));
        SetUpAI(ai, name, response);
        CreateStateDisp(ai, colour, name, GamePlayManager.GetAIAvatar(n), false);
    }

    /// <summary>The fighter's health bar and life panel on the HUD.</summary>
    private void CreateStateDisp(Player p, Color colour, string name, int avatarID, bool isYou)
    {
        if (PF_PlayerStateDisp == null)
            return;
        var disp = PF_PlayerStateDisp.Instantiate<PlayerStatusUIController>();
        disp._player = p;
        disp.CreateHPBar(colour, name, avatarID, isYou);
        disp.CreateLifePanel(colour);
    }

    private static void SetSlot(PlayerSkill slots, int slot, int skillID, int lv)
    {
        var skill = Skill.Load(skillID);
        if (skill != null)
            slots.SetSlot(slot, skill, lv);
    }

    /// <summary>The colours come from the match configuration; a short list falls back to white.</summary>
    private Color AIColor(int id) => id - 1 < gamePlaySetting.AI_Colors.Length ? gamePlaySetting.GetAIColor(id) : Color.white;

    private static Vector3 StartPosition(int index) => GameStage.Instance?.GetPlayerStartPosition(index) ?? new Vector3(index * 2f, 1.5f, 0f);

    private static void Place(Player p, Vector3 position)
    {
        p.transform.position = position;
        p.rb.position = position;
    }

    /// <summary>At x = 0 a fighter faces +x; elsewhere it faces the stage's centre line.</summary>
    public static void SetPlayerStartFacing(Player p)
    {
        var pos = p.transform.position;
        p.SetFaceDirection(pos.X == 0f ? Vector3.UnitX : new Vector3(-pos.X, 0f, 0f));
    }

    // The match loop: after all updates, so the fighters' positions of this frame are final.

    protected override void LateUpdate()
    {
        if (!_isPlay)
            return;
        for (int i = _playerList.Count - 1; i >= 0; i--)
        {
            var p = _playerList[i];
            if (p.IsOut || !IsOut(p))
                continue;
            if (i == 0)
            {
                OnYouOut(p);
                break;
            }
            OnAIOut(p, i);
        }
        if (!isGameOver && _killCount == _killTarget)
        {
            isPlayerWin = true;
            OnGameOver();
        }
    }

    /// <summary>Marks a fighter past the limits out, shows where it left and credits its last attacker.</summary>
    private bool IsOut(Player p)
    {
        if (p.IsOut)
            return true;
        var pos = p.transform.position;
        if (!CheckOutOfStage(pos))
            return false;
        p.OnOut();
        ShowDeadEffect(p, pos);
        if (!isTutorial && p.state.lastAttackerID >= 0)
        {
            var attacker = FindInBattle(p.state.lastAttackerID);
            if (attacker != null)
                attacker.state.killCount++;
        }
        return true;
    }

    /// <summary>The fighter with this id among those still in the battle.</summary>
    private Player? FindInBattle(int id)
    {
        foreach (var p in _playerList)
            if (p.playerID == id)
                return p;
        return null;
    }

    // The fighter's own fall effect, in its colour; one per fighter, made on first need.
    private GameObject? DeadEffect(Player p)
    {
        if (eff_dead == null)
            return null;
        if (!_deadEffects.TryGetValue(p.playerID, out var effect) || effect.IsDestroyed)
        {
            effect = eff_dead.Instantiate();
            _deadEffects[p.playerID] = effect;
            foreach (var ps in effect.GetComponentsInChildren<ParticleSystem>(true))
                ps.startColor = p.color;
        }
        return effect;
    }

    private void ShowDeadEffect(Player p, Vector3 pos)
    {
        var effect = DeadEffect(p);
        if (effect == null)
            return;
        effect.SetActive(false);
        effect.transform.position = pos;
        var dir = (-pos).Normalized();
        if (dir != Vector3.Zero)
            effect.transform.forward = dir;
        effect.SetActive(true);
    }

    private void OnYouOut(Player p)
    {
        if (!p.state.isDead)
        {
            WaitAndRespawn(p);
            return;
        }
        isPlayerWin = false;
        if (retryAmount <= 0 || isGameOver)
            OnGameOver();
        else
            Invoke(_showRetryScreen ?? ShowRetryScreen, retryScreenDelay);
    }

    private void OnAIOut(Player p, int index)
    {
        if (isTutorial && p.state.lifes == 2)
        {
            Invoke(_showSkillTutorial ?? ShowSkillTutorial, skillTutorialDelay);
            WaitAndRespawn(p);
            return;
        }
        if (p.state.isDead)
        {
            _killCount++;
            _playerList.RemoveAt(index);
            return;
        }
        WaitAndRespawn(p);
    }

    // A fighter out of the stage comes back after a wait: one routine per fighter, run again on each fall.
    private readonly List<(WaitThen wait, Coroutine handle)> _respawns = new();

    private void WaitAndRespawn(Player p)
    {
        var (wait, handle) = _respawns[p.playerID];
        StartCoroutine(wait.For(respawnDelay), handle);
    }

    private void AfterRespawnWait(Player p)
    {
        Respawn(p);
        if (!isGameOver && p.playerID == 0 && p.state.lifes == 1)
            ShowInGameRewards();
    }

    private static void Respawn(Player p)
    {
        p.OnRespawn();
        Place(p, GameStage.Instance?.GetRandomRespawnPosition() ?? new Vector3(0f, 10f, 0f));
    }

    /// <summary>Back on its last life, the player is offered the in-battle rewards (when the offer is on).</summary>
    private void ShowInGameRewards()
    {
        var offer = _gameplayUI != null ? _gameplayUI.inGameRewards : null;
        if (offer != null && offer.gameObject.activeInHierarchy)
            offer.ShowRewardsScreen();
    }

    private void ShowRetryScreen()
    {
        if (_gameplayUI != null)
            _gameplayUI.ShowRetryScreen();
        else
            OnGameOver();
    }

    /// <summary>The tutorial shows how to fire a skill; the lesson stops the game while it is up.</summary>
    private void ShowSkillTutorial() => GameUI.Instance?.ShowSkillTutorial(null);

    /// <summary>Fighters left in a duel, the most that show the final blow's flash.</summary>
    private const int FinalBlowFighters = 2;

    /// <summary>The last knock-out of a duel: a slow motion under a darkened sky. False while more than 2 fighters remain.</summary>
    public bool FinalBlow()
    {
        if (_playerList.Count > FinalBlowFighters)
            return false;
        foreach (var p in _playerList)
        {
            if (p.IsBlowOut || eff_finalBlow == null)
                continue;
            var pos = p.transform.position;
            eff_finalBlow.Instantiate(new Vector3(pos.X, pos.Y, 2f), Quaternion.Identity);
        }
        _finalBlow ??= new FinalBlowRoutine(this);
        _showingFinalBlow = StartCoroutine(_finalBlow.Begin(), _showingFinalBlow);
        return true;
    }

    // Made while the battle sets up: the last knock-out then makes no routine.
    private FinalBlowRoutine? _finalBlow;
    private Coroutine? _showingFinalBlow;

    // Slow motion under a darkened sky for a moment of real time, then the sky and the pace come back.
    private sealed class FinalBlowRoutine(GamePlay match) : IEnumerator
    {
        private readonly WaitForSecondsRealtime _wait = new(finalBlowRealTime);
        private Sky? _sky;
        private float _exposure;
        private bool _waiting;

        public object? Current => _wait;

        public FinalBlowRoutine Begin()
        {
            _waiting = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_waiting)
            {
                match.SetControlEnabled(false);
                // Started again while it waits, it keeps the sky's own exposure, not the dimmed one.
                if (_sky == null)
                {
                    _sky = RenderSettings.sky;
                    _exposure = _sky.exposure;
                }
                _sky.exposure = finalBlowExposure;
                Time.timeScale = finalBlowTimeScale;
                return _waiting = true;
            }
            match.SetControlEnabled(true);
            Time.timeScale = 1f;
            _sky!.exposure = _exposure;
            _sky = null;
            return false;
        }

        public void Reset() => _waiting = false;
    }
}
