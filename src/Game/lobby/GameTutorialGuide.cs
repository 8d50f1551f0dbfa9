/*
 * Moves the first-time player from hint to hint, with each scene load choosing what drives the
 * next one. A ranked battle scene subscribes PointToLobby to the ranking screen, while the lobby
 * scene starts LobbyRoutine, which waits on the stats tutorial and the stats page. Update runs
 * beside that coroutine and retires hints whose page was opened or closed by other means. Once the
 * skills page has been opened, FollowLobby hands control to the lobby's state event, whose handler
 * shows the shop bubble and finally destroys the guide.
 */
using System.Collections;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The first-time player's guide through the lobby: after the first ranked battle a hint to the lobby,
/// there a hint to the stats screen for the free attack upgrade, one to leave it once that is bought,
/// one into the skills screen, and finally a bubble at the shop. It lives across scenes until either
/// tutorial is passed, then it removes itself at the next scene change.
/// </summary>
public sealed partial class GameTutorialGuide : Behaviour
{
    /// <summary>
    /// The shop bubble has no step of its own: OnLobbyStateChanged shows it.
    /// </summary>
    public enum Step { GotoLobby = 0, GotoStats = 1, CloseStatsScreen = 2, GotoSkill = 3 }

    /// <summary>
    /// Each delay is the time in seconds that touches stay blocked before its hint appears.
    /// </summary>
    public const float lobbyHintDelay = 2f;
    public const float statsHintDelay = 0.5f;
    public const float closeStatsHintDelay = 1.2f;
    public const float skillHintDelay = 0.25f;
    public const float shopBubbleDrop = 135f;
    public const string goLobbyText = "返回大厅 / To the lobby";
    public const string goStatsText = "免费升级攻击！/ A free attack upgrade!";
    public const string closeStatsText = "返回 / Back to the lobby";
    public const string goSkillText = "看看你的技能 / Look at your skills";
    public const string shopText = "商店里有头饰 / Head items in the shop";

    public static GameTutorialGuide? Instance { get; private set; }

    static GameTutorialGuide() => Runtime.Resetting += () => Instance = null;

    public GameObject? _blockTouch;
    public GameObject? _goLobby;
    public GameObject? _goStats;
    public GameObject? _closeStats;
    public GameObject? _goSkill;
    public GameObject? _checkShopBubble;
    /// <summary>Holds the hints; hidden while a page or popup covers the lobby, except the stats page its hint points into.</summary>
    public GameObject? _hints;

    private string _sceneName = "";
    /// <summary>
    /// These two flags record which static events hold a handler of this guide, so that each is
    /// added once and StopListening removes only what was added.
    /// </summary>
    private bool _listensToRanking;
    private bool _listensToLobby;

    /// <summary>
    /// Read on creation and at scene changes but not inside LobbyRoutine, so passing the stats
    /// tutorial in the lobby doesn't cut off the hints that follow it.
    /// </summary>
    public static bool tutorialsPassed => SkillManager.tutorialPassed || StatManager.tutorialPassed;

    public bool _isBlockTouch
    {
        get => _blockTouch != null && _blockTouch.activeSelf;
        set => _blockTouch?.SetActive(value);
    }

    /// <summary>
    /// Reads the hint's own active flag, which stays true while the _hints holder above it is
    /// hidden.
    /// </summary>
    public bool IsShown(Step step) => HintOf(step) is { } hint && hint.activeSelf;
    public bool isShopBubbleShown => _checkShopBubble != null && _checkShopBubble.activeSelf;

    /// <summary>Makes the guide once, while neither tutorial is passed.</summary>
    public static void StartIfNeeded()
    {
        if (tutorialsPassed || (Instance != null && Instance))
            return;
        // The new guide hears only scene loads raised after it is enabled; the scene already
        // running starts no hint.
        pf_guide.Instantiate();
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        HideAllStep();
        _sceneName = SceneManager.GetActiveScene().name;
        if (!tutorialsPassed)
            DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneChanged;

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= OnSceneChanged;
        StopListening();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake must not clear the reference to the guide that stays.
        if (Instance == this)
            Instance = null;
    }

    private void OnSceneChanged(Scene scene, LoadSceneMode mode)
    {
        Log.Info(_sceneName + "/" + scene.name);
        _sceneName = scene.name;
        if (tutorialsPassed)
        {
            Destroy(gameObject);
            return;
        }
        // Stopping a coroutine halfway through Blocked would leave the blocker on, so HideAllStep,
        // which also switches it off, has to go with StopAllCoroutines.
        HideAllStep();
        StopAllCoroutines();
        StopListening();
        if (scene.name == GameSceneManager.SceneName.lobby)
            StartCoroutine(LobbyRoutine());
        else if (scene.name == GameSceneManager.SceneName.gamePlay && !GamePlayManager.isTutorial)
        {
            GamePlay.event_OnRankingScreen += PointToLobby;
            _listensToRanking = true;
        }
    }

    private void StopListening()
    {
        if (_listensToRanking)
            GamePlay.event_OnRankingScreen -= PointToLobby;
        _listensToRanking = false;
        if (_listensToLobby)
            GameLobby.event_StateChanged -= OnLobbyStateChanged;
        _listensToLobby = false;
    }

    public void PointToLobby()
    {
        // Unsubscribing first means a ranking screen raised again in the same battle starts no
        // second wait.
        GamePlay.event_OnRankingScreen -= PointToLobby;
        _listensToRanking = false;
        StartCoroutine(Blocked(lobbyHintDelay, Step.GotoLobby));
    }

    private IEnumerator Blocked(float seconds, Step step)
    {
        _isBlockTouch = true;
        yield return new WaitForSeconds(seconds);
        _isBlockTouch = false;
        ShowStep(step);
    }

    private IEnumerator LobbyRoutine()
    {
        yield return Blocked(statsHintDelay, Step.GotoStats);
        yield return null;
        // Keeps the fighter from being controlled while the stats hint waits; the lobby's GoBack
        // switches control on again when a page closes.
        GameLobby.Instance?.SetControl(false);
        while (!StatManager.tutorialPassed)
            yield return null;
        yield return Blocked(closeStatsHintDelay, Step.CloseStatsScreen);
        // Also ends when the lobby or its stats page is missing, so the routine can't hang here.
        while (GameLobby.Instance is { } lobby && lobby._statsUpgradeScreen is { } stats && stats.isOpen)
            yield return null;
        yield return Blocked(skillHintDelay, Step.GotoSkill);
    }

    protected override void Update()
    {
        if (_hints == null)
            return;
        var lobby = GameLobby.Instance;
        // With the skills page on top this is false and the holder is hidden, yet
        // IsShown(GotoSkill) still holds, so the check further down can retire that hint.
        bool show = lobby == null || !lobby || ScreenStack.top is not { } top || top == lobby._statsUpgradeScreen;
        if (_hints.activeSelf != show)
            _hints.SetActive(show);
        if (lobby == null || !lobby)
            return;
        // The player may take the tab (or the page's own back button) rather than the hint: the hint has done its job either way.
        if (IsShown(Step.GotoStats) && lobby._statsUpgradeScreen is { isOpen: true })
            HideStep(Step.GotoStats);
        if (IsShown(Step.CloseStatsScreen) && lobby._statsUpgradeScreen is not { isOpen: true })
            HideStep(Step.CloseStatsScreen);
        if (IsShown(Step.GotoSkill) && lobby._skillSetupScreen is { isOpen: true })
        {
            HideStep(Step.GotoSkill);
            FollowLobby();
        }
    }

    public void ShowStep(Step step) => HintOf(step)?.SetActive(true);

    public void HideStep(Step step) => HintOf(step)?.SetActive(false);

    public void HideAllStep()
    {
        _isBlockTouch = false;
        _goLobby?.SetActive(false);
        _goStats?.SetActive(false);
        _closeStats?.SetActive(false);
        _goSkill?.SetActive(false);
        _checkShopBubble?.SetActive(false);
    }

    private GameObject? HintOf(Step step) => step switch
    {
        Step.GotoLobby => _goLobby,
        Step.GotoStats => _goStats,
        Step.CloseStatsScreen => _closeStats,
        _ => _goSkill,
    };

    public void GotoLobby()
    {
        HideStep(Step.GotoLobby);
        GameManager.Instance?.GoToLobby();
    }

    public void GotoStats()
    {
        GameLobby.Instance?.OnPressStats();
        HideStep(Step.GotoStats);
    }

    public void CloseStatsScreen()
    {
        GameLobby.Instance?._statsUpgradeScreen?.Close();
        HideStep(Step.CloseStatsScreen);
    }

    public void GotoSkill()
    {
        GameLobby.Instance?.OnPressSkill();
        HideStep(Step.GotoSkill);
        FollowLobby();
    }

    /// <summary>
    /// Reached from the hint's press and from Update; the flag keeps a second call from adding the
    /// handler twice.
    /// </summary>
    private void FollowLobby()
    {
        if (_listensToLobby)
            return;
        GameLobby.event_StateChanged += OnLobbyStateChanged;
        _listensToLobby = true;
    }

    /// <summary>
    /// Lobby shows the bubble, even if it was pressed away before, and Skill leaves things as they
    /// are. Stats, Shop or Play ends the guide: for example Lobby, Skill, Lobby, Shop shows the
    /// bubble twice and then destroys everything.
    /// </summary>
    private void OnLobbyStateChanged(GameLobby.State state)
    {
        if (state == GameLobby.State.Lobby)
        {
            _checkShopBubble?.SetActive(true);
            return;
        }
        if (state == GameLobby.State.Skill)
            return;
        GameLobby.event_StateChanged -= OnLobbyStateChanged;
        _listensToLobby = false;
        if (_checkShopBubble)
            Destroy(_checkShopBubble!);
        Destroy(gameObject);
    }
}
