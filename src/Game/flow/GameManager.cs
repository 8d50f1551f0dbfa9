/*
 * Runs the flow between scenes from one object that outlives them. Awake claims the static
 * Instance and loads the saved data, then Start picks the first scene. The methods that choose a
 * battle write their choices into static members of GamePlayManager and only then load the battle
 * scene. OnSceneLoaded answers a finished load: it clears a leftover pause, rearms the
 * end-of-battle guard and reports the new state. Going to the background is handled apart: it
 * updates the ranking and may schedule a notification.
 */
using Engine;
using gameplay.player;
using gameplay.utils;
using korvi.firebase;

namespace gameplay;

/// <summary>
/// The game-wide manager: created once in "GameInit" and kept for the whole run. It loads the saved
/// progress, decides where a launch goes, and starts battles, the lobby and restarts.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum GameState { Init = 0, GamePlay = 1, VS100 = 2, Shop = 3, Lobby = 4 }

    public enum SceneBuildIndex { Boot = 0, GameInit = 1, GamePlay = 2, Lobby = 3, Shop = 4 }

    public static GameManager? Instance { get; private set; }

    public int targetFrameRate = 60;

    /// <summary>Where a returning player's launch goes: <see cref="GameState.Lobby"/> or <see cref="GameState.GamePlay"/>.</summary>
    public GameState _firstScene = GameState.GamePlay;

    public event Action<GameState>? onStateChanged;

    /// <summary>
    /// Guards OnGamePlayEnded so that a battle is counted once; cleared when the battle scene loads
    /// again.
    /// </summary>
    public bool _isGamePlayEnded;
    public static int _prevSceneIndex;
    public DateTimeOffset? first_play_date;

    public bool isGamePaused => Time.timeScale == 0f;

    /// <summary>
    /// Worked out from the active scene's name on each read, so nothing has to be kept in step; a
    /// scene other than the lobby or the battle, the shop included, reads as Init.
    /// </summary>
    public GameState currentState => SceneManager.GetActiveScene().name switch
    {
        GameSceneManager.SceneName.lobby => GameState.Lobby,
        GameSceneManager.SceneName.gamePlay => GameState.GamePlay,
        _ => GameState.Init,
    };

    public int roundCount => GamePlayManager.rankedPlayCount;

    /// <summary>True until the player has passed both the skill and the stat tutorial.</summary>
    public static bool isTutorial => !(SkillManager.tutorialPassed && StatManager.tutorialPassed);

    protected override void Awake()
    {
        // A second manager leaves before it reaches InitData, so the progress in memory is not
        // loaded over again.
        if (Instance != null && Instance != this && Instance)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        Application.targetFrameRate = targetFrameRate;
        InitData();
    }

    /// <summary>Loads the progression in its order: ranking, coins, stats, skills, profile. Check scenes that start without the game manager call it too.</summary>
    public static void InitData()
    {
        RankManager.LoadData();
        CoinManager.Load();
        GamePlayManager.LoadGodModeCount();
        StatManager.Load();
        SkillManager.Load();
        CharacterDataBase.shipped.Load();
        PlayerInfo.Init();
        DailyRewardManager.OnStart();
    }

    protected override void OnEnable()
    {
        // Both events are static and would keep calling a destroyed manager, so OnDisable has to
        // remove exactly what is added here.
        SceneManager.sceneLoaded += OnSceneLoaded;
        Application.pauseChanged += OnApplicationPause;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        Application.pauseChanged -= OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void Start()
    {
        GameTutorialGuide.StartIfNeeded();
        StartCoroutine(FirstDecision());
    }

    private System.Collections.IEnumerator FirstDecision()
    {
        // The first launch goes to the tutorial battle whatever _firstScene says. The flag must be
        // set before GoToRankedMode, which then leaves rankedPlayCount alone.
        if (StatManager.playCount == 0)
        {
            GamePlayManager.isTutorial = true;
            GoToRankedMode();
        }
        else if (_firstScene == GameState.Lobby)
            GoToLobby();
        else if (_firstScene == GameState.GamePlay)
            GoToRankedMode();
        // Counted only after the branch above: raised earlier, a first launch would read 1 and
        // miss the tutorial.
        StatManager.playCount += 1;
        StatManager.Save();
        onStateChanged?.Invoke(currentState);
        yield break;
    }

    public void LoadScene(string scnName)
    {
        // Read before the load, while the old scene is still the active one; LoadPrevScene returns
        // to this index.
        _prevSceneIndex = SceneManager.GetActiveScene().buildIndex;
        GameSceneManager.LoadScene(scnName);
    }

    public void LoadPrevScene() => SceneManager.LoadScene(_prevSceneIndex);

    public void GoToRankedMode()
    {
        GamePlayManager.hasAI = true;
        GamePlayManager.hasCountdown = true;
        GamePlayManager.hasWaitForOpps = true;
        if (!GamePlayManager.isTutorial)
            GamePlayManager.rankedPlayCount++;
        GamePlayManager.SetRankedMode();
        LogFirebaseEquipSkills();
        LoadScene(GameSceneManager.SceneName.gamePlay);
    }

    public void NextBattle() => GoToRankedMode();

    public void GoToFreePlaylMode(int league)
    {
        GamePlayManager.hasAI = true;
        GamePlayManager.hasCountdown = true;
        GamePlayManager.hasWaitForOpps = true;
        GamePlayManager.SetFreePlayMode(league);
        LogFirebaseEquipSkills();
        LoadScene(GameSceneManager.SceneName.gamePlay);
    }

    public void GoToTestGamePlay(GamePlayManager.PlayMode playMode, int players, bool ai, bool countdown, bool waitForOpps)
    {
        Log.Info($"players {players} countdown {(countdown ? "True" : "False")} waitopps {(waitForOpps ? "True" : "False")}");
        GamePlayManager.hasCountdown = countdown;
        GamePlayManager.hasWaitForOpps = waitForOpps;
        GamePlayManager.SetGamePlay(playMode, players, ai, false);
        LoadScene(GameSceneManager.SceneName.gamePlay);
    }

    /// <summary>
    /// Sets no mode, so the battle starts again with the GamePlayManager settings already in place.
    /// </summary>
    public void RestartGamePlay() => LoadScene(GameSceneManager.SceneName.gamePlay);

    public void GoToLobby()
    {
        RankManager.SaveData();
        LoadScene(GameSceneManager.SceneName.lobby);
    }

    public void OnGamePlayEnded(bool isWin)
    {
        // Only the first report of a battle counts; a second would raise aiLV again after a ranked
        // win.
        if (_isGamePlayEnded)
            return;
        Log.Info("[gameplay] game play ended");
        _isGamePlayEnded = true;
        if (GamePlayManager.play_mode == GamePlayManager.PlayMode.Ranked && isWin)
        {
            StatManager.aiLV += 1;
            StatManager.Save();
        }
        GamePlayManager.isTutorial = false;
    }

    public void PauseGame() => Time.timeScale = 0f;

    public void ResumeGame() => Time.timeScale = 1f;

    public static void DeletePlayerData()
    {
        Log.Info("[gm] DeletePlayerData");
        PlayerDataWipe.DeleteAll();
    }

    /// <summary>Starts over from the boot scene.</summary>
    public static void Boot()
    {
        // The old manager must be gone at once: if it still held Instance when GameInit builds a
        // new one, the new one would destroy itself in Awake.
        if (Instance != null && Instance)
            DestroyImmediate(Instance.gameObject);
        Instance = null;
        SceneManager.LoadScene(GameSceneManager.SceneName.boot);
    }

    public void LogFirebaseEquipSkills()
    {
        FirebaseEventManager.EquipSkill(PlayerInfo.GetSkillID_Slot(1));
        FirebaseEventManager.EquipSkill(PlayerInfo.GetSkillID_Slot(2));
        FirebaseEventManager.EquipEqm(PlayerInfo.eqm_head_id);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Log.Info("[gm] onScene Loaded: " + scene.name);
        // The time scale is global and survives a scene change, so a battle left while paused
        // would leave the next scene frozen. Values other than 0 are kept.
        if (Time.timeScale == 0f)
            Time.timeScale = 1f;
        if (currentState == GameState.GamePlay)
            _isGamePlayEnded = false;
        onStateChanged?.Invoke(currentState);
    }

    private void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        Log.Info("on app pause");
        RankManager.SetupRankChangedOnLeaving();
        first_play_date = FirstPlayDate.ReadOrStore();
        if (RankManager.youRank < RankManager.maxLeague)
        {
            double days = (SavedDate.Now - first_play_date.Value).TotalDays;
            // More than 24 hours must have passed: 30 hours give 1.25 and pass, 20 hours give 0.83
            // and do not.
            if (days > 1.0)
            {
                string text = Utils.GetRandomName() + " has ranked up to the " + RankManager.GetLeagueName(RankManager.youLeague + 1)
                    + "联赛！让我们也瞄准更高的目标！";
                // The integer range leaves out its upper end, so the notice is set for 5 to 9
                // whole hours from now.
                NotificationRequests.Reschedule("has_player_ranked_up", text, SavedDate.Now.AddHours(Rng.Range(5, 10)));
            }
            Log.Info("timeSpan from fisrt play (day)" + days);
        }
    }
}
