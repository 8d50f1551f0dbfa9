using Engine;
using gameplay.player;
using korvi;
using korvi.adz;

namespace gameplay;

/// <summary>
/// One ranked four-fighter battle run headless from a fresh install, with the scripted bot as the player:
/// the whole match flow of the battle scene (countdown, play, match end). With offers, a quick rewarded-ad
/// stand-in runs and the screen bot answers every offer (god mode, retry, in-battle rewards). Used by the
/// bot harness, the battle benchmark and the tests.
/// </summary>
public sealed class BotBattle : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost _host = new(FrameTime);
    private readonly Action<Exception> _onError;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "slingfall-bot-" + Guid.NewGuid().ToString("N"));
    private float _startTime = -1f;

    /// <summary>The ad stand-in of a battle with offers: quick to load, a second of video.</summary>
    public static ServiceSettings QuickAds() => new() { adInitSeconds = 0.1f, adLoadSeconds = 0.5f, adVideoSeconds = 1f, bidSeconds = 0.1f, desktopNotifications = false };

    public int league { get; }
    public int seed { get; }
    public int errors { get; private set; }
    public Exception? firstError { get; private set; }

    /// <summary>Builds the world and loads the battle scene; <see cref="Step"/> runs it.</summary>
    public BotBattle(int league, int seed, bool withOffers = false)
    {
        this.league = league;
        this.seed = seed;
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
        DataFolder.Path = _dataFolder; // whatever the battle saves or logs stays out of the player's own folder
        Resources.Clear();
        PlayerEvent.ClearAllEvents();
        ContentRegistry.Register();
        FreshInstallIn(league);

        if (withOffers)
        {
            ServiceResources.Register();
            ServiceSettings.Current = QuickAds();
            new GameObject("adz").AddComponent<Adz>();
            ScreenBot.AnswerEveryScreen(seed);
        }

        GamePlayManager.ResetConfiguration();
        GamePlayManager.isTutorial = false;
        GamePlayManager.hasAI = true;
        GamePlayManager.hasCountdown = true;
        GamePlayManager.SetRankedMode();
        new GameObject("match_configuration").AddComponent<GamePlayManager>().SetUpGamePlay();

        SceneManager.Register(GameSceneManager.SceneName.gamePlay, 2, () => GamePlayScene.Build());
        PlayerBot.DriveEveryBattle();
        SceneManager.LoadScene(GameSceneManager.SceneName.gamePlay);
    }

    /// <summary>The match has ended (rewards computed).</summary>
    public bool isOver => GamePlay.Instance is { } gp && gp && gp.isGameOver;

    public bool playerWon => isOver && GamePlay.Instance!.isPlayerWin;

    /// <summary>Item boxes the player broke open.</summary>
    public int itemsOpened => GamePlay.Instance is { } gp && gp ? gp.gotItemList.Count : 0;

    /// <summary>In-battle rewards granted.</summary>
    public int rewardsTaken => GamePlayUI.Instance is { } ui && ui && ui.inGameRewards is { } offer ? offer.rewardsTaken : 0;

    /// <summary>Seconds of game time since the battle started (the countdown excluded); the battle's length once it is over.</summary>
    public float battleSeconds => isOver ? GamePlay.Instance!.playTime : _startTime < 0f ? 0f : Time.time - _startTime;

    /// <summary>Game seconds since the scene was loaded.</summary>
    public float sceneSeconds => Time.time;

    /// <summary>Each fighter still in the battle: name, position, lives and what its brain is doing.</summary>
    public string DescribeFighters()
    {
        if (GamePlay.Instance is not { } gp || !gp)
            return "no battle";
        var parts = new List<string>();
        foreach (var p in gp.players)
        {
            var pos = p.transform.position;
            string doing = "";
            foreach (var brain in gp.aiControls)
                if (brain.aiPlayer == p)
                    doing = " " + brain.state;
            parts.Add(FormattableString.Invariant($"{p.name} ({pos.X:F1}, {pos.Y:F1}) {p.state.lifes} lives{doing}"));
        }
        return string.Join("; ", parts);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            if (_startTime < 0f && GamePlay.Instance is { } gp && gp && gp.isPlay)
                _startTime = Time.time;
        }
    }

    /// <summary>Runs until the match ends or <paramref name="maxBattleSeconds"/> of battle have passed.</summary>
    public void RunToEnd(float maxBattleSeconds)
    {
        int limit = (int)MathF.Ceiling((maxBattleSeconds + 30f) / FrameTime);
        for (int i = 0; i < limit && !isOver && battleSeconds < maxBattleSeconds; i++)
            Step();
    }

    public void Dispose()
    {
        Runtime.ErrorCaught -= _onError;
        DataFolder.Path = null;
        try
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // A returning player placed in the league, with stat upgrades at the middle of that league's AI levels,
    // so the battles are neither a walk-over nor hopeless.
    private static void FreshInstallIn(int league)
    {
        RankManager.LoadData();
        CoinManager.Load();
        StatManager.Load();
        SkillManager.Load();
        PlayerInfo.Init();
        RankManager.UpdateData(league, RankManager.MaxLeagueRank(league), RankManager.defaultRankPoints * league);
        StatManager.playCount = 1;
        StatManager.lvAttack = StatManager.lvAttackImpact = 3 * league;
        StatManager.lvWeight = StatManager.lvStamina = Math.Max(1, 2 * league);
    }
}
