using System.Collections;
using System.Globalization;
using Engine;
using gameplay;

namespace korvi.debug;

/// <summary>
/// The hidden debug window, kept for the whole run: three quick taps on the hidden spot in the top-left
/// corner, or Ctrl+Shift+D, open it; its close button, Escape or Ctrl+Shift+D again close it. It grants coins, skills and tickets, moves the league and the
/// rank, wipes the save and, while a battle runs, grants god mode and forces the result. Every command
/// is safe at any moment: a battle command outside a running battle and a scene change while one is
/// under way do nothing.
/// </summary>
public sealed partial class GameDebug : Behaviour
{
    public const string key_debugLogText = "debug_log_text";
    /// <summary>Off unless switched on: players should not find a log over their game.</summary>
    public const int defaultDebugLogText = 0;
    /// <summary>Real seconds between two taps that still count as one series.</summary>
    public const float tapInterval = 0.5f;
    public const int tapsToOpen = 3;
    public const float godModeSeconds = 30f;

    public const string titleText = "调试 / Debug";
    public const string closeText = "关闭 / Close";
    public const string unlockAllSkillsText = "解锁全部技能 / Unlock all skills";
    public const string deletePlayerDataText = "删除玩家数据 / Delete player data";
    public const string lobbyText = "大厅 / Lobby";
    public const string leagueUpText = "联赛 + / League +";
    public const string leagueDownText = "联赛 − / League −";
    public const string leagueRankResetText = "重置联赛 / Reset league";
    public const string skillIdHintText = "技能编号 / Skill id";
    public const string logOnText = "屏幕日志：开 / Log: on";
    public const string logOffText = "屏幕日志：关 / Log: off";
    public const string battleTitleText = "战斗 / Battle";
    public const string godModeText = "无敌 30 秒 / God mode 30 s";
    public const string winText = "胜利 / Win";
    public const string loseText = "失败 / Lose";

    public static GameDebug? instance { get; private set; }

    public GameObject? _debugText;
    public GameObject? _debugWindow;
    public GameObject? _debugGamePlayWindow;
    public Toggle? _toggleDebugText;
    public Label? _txtLeague;
    public Label? _txtRank;
    public int count;
    public float lastTapTime = float.NegativeInfinity;
    public InputField? _inputSkillID;
    public Button? _tapSpot;
    public DebugWindow? _window;
    private RectTransform? _root;

    /// <summary>The window's buttons by their text.</summary>
    public readonly Dictionary<string, Button> buttons = new();

    private int _shownLeague = -1;
    private int _shownRank = -1;

    public bool isOpen => _window != null && _window.isOpen;
    public bool isBattleSectionShown => _debugGamePlayWindow != null && _debugGamePlayWindow.activeInHierarchy;

    public static string CoinsText(int amount) => $"+{amount.ToString("N0", CultureInfo.InvariantCulture)} 金币 / coins";
    public static string SkipTicketText(int amount) => $"+{amount} 跳过券 / skip tickets";
    public static string RankStepText(int step) => $"名次 {step:+0;−0} / Rank {step:+0;−0}";
    public static string SkillCopiesText(int copies) => $"获得 ×{copies} / Get ×{copies}";
    public static string LeagueText(int league) => $"联赛 {league} / League {league}";
    public static string RankText(int rank) => $"名次 {rank} / Rank {rank}";

    /// <summary>The debug tools for this run; a second call keeps the first.</summary>
    public static GameDebug Create() => instance != null && instance ? instance : Template.Instantiate().GetComponent<GameDebug>()!;

    protected override void Awake()
    {
        if (instance != null && instance != this && instance)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        _debugText?.SetActive(PlayerPrefs.GetInt(key_debugLogText, defaultDebugLogText) == 1);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void Update()
    {
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl && shift && Input.GetKeyDown(Key.D))
        {
            if (isOpen)
                CloseDebugWindow();
            else
                OpenDebugWindow();
        }
    }

    /// <summary>The hidden spot's tap: the third within <see cref="tapInterval"/> of each other opens the window.</summary>
    public void OnTap()
    {
        float now = Time.unscaledTime;
        if (now - lastTapTime > tapInterval)
            count = 0;
        lastTapTime = now;
        count++;
        if (count < tapsToOpen)
            return;
        count = 0;
        OpenDebugWindow();
    }

    public void OpenDebugWindow()
    {
        BuildWindow();
        if (_window == null || isOpen)
            return;
        _window.Show();
        _shownLeague = _shownRank = -1;
        // The window owns the routine, so every way of closing it stops the routine too.
        _window.StartCoroutine(Watching());
    }

    /// <summary>Closes the window; Escape does the same while it is the topmost screen.</summary>
    public void CloseDebugWindow()
    {
        if (isOpen)
            _window!.Close();
    }

    private IEnumerator Watching()
    {
        while (true)
        {
            bool battle = BattleRunning(out _);
            if (_debugGamePlayWindow != null && _debugGamePlayWindow.activeSelf != battle)
                _debugGamePlayWindow.SetActive(battle);
            ShowLeague();
            ShowRank();
            yield return null;
        }
    }

    /// <summary>A match controller exists, is playing and the game is not over.</summary>
    private static bool BattleRunning(out GamePlay gamePlay)
    {
        gamePlay = GamePlay.Instance!;
        return gamePlay != null && gamePlay && gamePlay.isPlay && !gamePlay.isGameOver;
    }

    // A scene change goes through the loading scene; starting another one from there would cut it short.
    private static bool SceneChangeUnderWay() => SceneManager.GetActiveScene().name == GameSceneManager.SceneName.loading;

    private void ShowLeague()
    {
        if (_txtLeague == null || _shownLeague == RankManager.youLeague)
            return;
        _shownLeague = RankManager.youLeague;
        _txtLeague.text = LeagueText(_shownLeague);
    }

    private void ShowRank()
    {
        if (_txtRank == null || _shownRank == RankManager.youRank)
            return;
        _shownRank = RankManager.youRank;
        _txtRank.text = RankText(_shownRank);
    }

    // The commands.

    public void GetCoins(int amount) => CoinManager.GetCoins(amount, true);

    public void UnlockAllSkills()
    {
        SkillManager.UnlockAllSkills();
        SkillManager.Save();
    }

    public void DeletePlayerData() => GameManager.DeletePlayerData();

    public void Lobby()
    {
        if (SceneChangeUnderWay())
        {
            Log.Info("[debug] a scene change is under way");
            return;
        }
        Time.timeScale = 1f;
        if (GameManager.Instance != null && GameManager.Instance)
            GameManager.Instance.GoToLobby();
        else
        {
            // Started straight into a scene, without the game manager: the same way to the lobby.
            RankManager.SaveData();
            GameSceneManager.LoadScene(GameSceneManager.SceneName.lobby);
        }
    }

    public void BattleGetGod()
    {
        if (BattleRunning(out var gamePlay))
            gamePlay.GetPlayer(0)?.GodMode(godModeSeconds);
    }

    public void BattleWin()
    {
        if (BattleRunning(out var gamePlay))
            gamePlay.debug_win();
    }

    public void BattleLose()
    {
        if (BattleRunning(out var gamePlay))
            gamePlay.debug_lose();
    }

    // The league and the rank are saved at once, so that a jump survives a restart.

    public void LeageUp() => LeagueChange(1);

    public void LeageDown() => LeagueChange(-1);

    private void LeagueChange(int change)
    {
        RankManager.Debug_LeagueChange(change);
        RankManager.SaveData();
        ShowLeague();
        ShowRank();
    }

    public void RankChange(int value)
    {
        RankManager.Debug_RankChange(value);
        RankManager.SaveData();
        ShowRank();
    }

    public void LeagueRankReset()
    {
        RankManager.ResetAll();
        Lobby();
    }

    public void GetSkipTicket(int val) => SkipTicketManager.GetSkipTicket(val);

    /// <summary><paramref name="val"/> copies of the skill whose id is typed in the input; text that is not a skill id does nothing.</summary>
    public void GetSkill(int val)
    {
        string text = _inputSkillID?.text.Trim() ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            return;
        var info = SkillManager.GetSkillInfo(id);
        if (info == null)
        {
            Log.Info("[debug] no skill " + id);
            return;
        }
        SkillManager.GotSkill(info, val);
        SkillManager.Save();
    }

    public void ToggleDebugText(bool value)
    {
        _debugText?.SetActive(value);
        PlayerPrefs.SetInt(key_debugLogText, value ? 1 : 0);
    }
}
