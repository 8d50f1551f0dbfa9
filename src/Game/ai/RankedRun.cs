using Engine;
using gameplay.utils;
using korvi;

namespace gameplay;

/// <summary>What one ranking screen of a <see cref="RankedRun"/> showed, and what was stored when it settled.</summary>
public readonly record struct RankedRunStep(int battle, bool won, int shownLeague, int shownRank, int shownPoints,
    int storedLeague, int storedRank, int storedPoints)
{
    public bool matches => shownLeague == storedLeague && shownRank == storedRank && shownPoints == storedPoints;
}

/// <summary>
/// Ranked battle after ranked battle from a returning player's install, headless, through the game's own
/// scenes and screens: the game manager, the loading scene with its opponent search, the battle with the
/// scripted player, the battle-end popup, the summary and the ranking screen, whose Play leads on. The
/// screen bot answers every screen; a trip to the lobby goes straight back to a ranked battle, as a player
/// pressing Play there. Each settled ranking screen is compared with what was stored.
/// </summary>
public sealed class RankedRun : IDisposable
{
    public const float FrameTime = 1f / 60f;
    /// <summary>A run that shows no new ranking screen for this long counts as stuck.</summary>
    public const float StuckSeconds = 600f;

    private readonly HeadlessHost _host = new(FrameTime);
    private readonly Action<Exception> _onError;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "slingfall-run-" + Guid.NewGuid().ToString("N"));
    private UI_RankingScreen? _screen;
    private bool _recorded;

    public List<RankedRunStep> steps { get; } = [];
    public int errors { get; private set; }
    public Exception? firstError { get; private set; }
    public bool stuck { get; private set; }
    public int lobbyVisits { get; private set; }

    public RankedRun(int seed, int statLevels = 3)
    {
        _onError = e =>
        {
            errors++;
            firstError ??= e;
        };
        Runtime.Reset();
        Runtime.RethrowErrors = false;
        Runtime.ErrorCaught += _onError;
        Rng.Seed(seed);
        PlayerPrefs.Store = new MemoryKeyValueStore();
        Directory.CreateDirectory(_dataFolder);
        DataFolder.Path = _dataFolder;
        Resources.Clear();
        player.PlayerEvent.ClearAllEvents();
        GamePlayManager.ResetConfiguration();
        GameSceneManager.ClearEvents();
        ContentRegistry.Register();
        ServiceResources.Register();
        ServiceSettings.Current = new ServiceSettings { skipConnectivityCheck = true, desktopNotifications = false };
        Reachability.SkipCheck = true;        // as the game's --offline does: the run needs no network
        // A returning player (past the tutorial battle) with a few stat upgrades.
        PlayerPrefs.SetInt(StatManager.key_playCount, 1);
        PlayerPrefs.SetInt(StatManager.key_lvAttack, statLevels);
        PlayerPrefs.SetInt(StatManager.key_lvAttackImpact, statLevels);
        Slingfall.SceneRegistry.RegisterAll();
        PlayerBot.DriveEveryBattle();
        ScreenBot.AnswerEveryScreen(seed);
        SceneManager.LoadScene(GameSceneManager.SceneName.init);
    }

    /// <summary>Runs until <paramref name="battles"/> ranking screens have settled, or the run is stuck.</summary>
    public void Run(int battles)
    {
        int sinceLast = 0;
        int limit = (int)(StuckSeconds / FrameTime);
        while (steps.Count < battles && !stuck)
        {
            _host.Step();
            sinceLast++;
            if (Observe())
                sinceLast = 0;
            if (sinceLast > limit)
                stuck = true;
        }
    }

    // Records a ranking screen once it has settled; sends a lobby visit back to battle.
    private bool Observe()
    {
        string scene = SceneManager.GetActiveScene().name;
        if (scene == GameSceneManager.SceneName.lobby && GameManager.Instance is { } gm && gm)
        {
            lobbyVisits++;
            gm.GoToRankedMode();
            return false;
        }
        var screen = EngineObject.FindObjectOfType<UI_RankingScreen>();
        if (screen == null)
            return false;
        if (screen != _screen)
        {
            _screen = screen;
            _recorded = false;
        }
        if (_recorded || !screen.isSettled || screen.rows.Count == 0)
            return false;
        _recorded = true;
        steps.Add(Record(screen));
        return true;
    }

    private RankedRunStep Record(UI_RankingScreen screen)
    {
        var (rank, points) = screen.shownPlace;
        return new RankedRunStep(steps.Count + 1, GamePlay.Instance is { } gp && gp && gp.isPlayerWin,
            screen.shownLeague, rank, points,
            PlayerPrefs.GetInt(GameSaveKeys.rank_youLeague, 1), PlayerPrefs.GetInt(GameSaveKeys.rank_youRank, 0),
            PlayerPrefs.GetInt(GameSaveKeys.rank_youRankPoints, 0));
    }

    /// <summary>One line per battle, then the climb.</summary>
    public string Report()
    {
        var sb = new System.Text.StringBuilder();
        sb.AppendLine("battle  result  league  rank  points  stored (l/r/p)  same");
        foreach (var s in steps)
            sb.AppendLine(FormattableString.Invariant(
                $"{s.battle,6}  {(s.won ? "win" : "loss"),6}  {s.shownLeague,6}  {s.shownRank,4}  {s.shownPoints,6}  {s.storedLeague,4}/{s.storedRank}/{s.storedPoints,-6}  {(s.matches ? "yes" : "NO")}"));
        if (steps.Count > 0)
            sb.AppendLine(FormattableString.Invariant($"wins {steps.Count(s => s.won)} of {steps.Count}, league {steps[0].shownLeague} -> {steps[^1].shownLeague}, lobby visits {lobbyVisits}, exceptions {errors}{(stuck ? ", STUCK" : "")}"));
        return sb.ToString();
    }

    public void Dispose()
    {
        Runtime.ErrorCaught -= _onError;
        Reachability.SkipCheck = false;
        DataFolder.Path = null;
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
