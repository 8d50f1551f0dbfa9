using Engine;
using gameplay.player;
using korvi;
using korvi.adz;

namespace gameplay;

/// <summary>Who plays the player's fighter in a bot battle.</summary>
public enum BotPlayer
{
    /// <summary>The scripted bot, driving the fighter directly.</summary>
    Skilled,
    /// <summary>A first-time player's pace and aim, through real drags of the touch control.</summary>
    Novice,
    /// <summary>Nobody: the fighter stands where it starts.</summary>
    Idle,
}

/// <summary>
/// One ranked four-fighter battle (or the first launch's two-fighter tutorial) run headless from a
/// fresh install, with a bot as the player: the whole match flow of the battle scene (countdown, play,
/// match end). With offers, a quick rewarded-ad stand-in runs and the screen bot takes or declines every
/// offer (god mode, retry, in-battle rewards). Used by the bot harness, the battle benchmark and the tests.
/// </summary>
public sealed class BotBattle : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost _host = new(FrameTime);
    private readonly Action<Exception> _onError;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "slingfall-bot-" + Guid.NewGuid().ToString("N"));
    private float _startTime = -1f;
    private readonly QuietStretchMeter _quiet = new();

    /// <summary>The ad stand-in of a battle with offers: quick to load, a second of video.</summary>
    public static ServiceSettings QuickAds() => new() { adInitSeconds = 0.1f, adLoadSeconds = 0.5f, adVideoSeconds = 1f, bidSeconds = 0.1f, desktopNotifications = false };

    public int league { get; }
    public int seed { get; }
    public bool tutorial { get; }
    public int errors { get; private set; }
    public Exception? firstError { get; private set; }

    /// <summary>Builds the world and loads the battle scene; <see cref="Step"/> runs it.</summary>
    public BotBattle(int league, int seed, bool tutorial = false, BotPlayer player = BotPlayer.Skilled, bool withOffers = false)
    {
        this.league = league;
        this.seed = seed;
        this.tutorial = tutorial;
        _onError = e =>
        {
            errors++;
            firstError ??= e;
        };
        SoundBank.MakeNow();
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
        FreshInstallIn(tutorial ? 1 : league);

        if (withOffers)
        {
            ServiceResources.Register();
            ServiceSettings.Current = QuickAds();
            new GameObject("adz").AddComponent<Adz>();
        }

        GamePlayManager.ResetConfiguration();
        GamePlayManager.isTutorial = tutorial;
        GamePlayManager.hasAI = true;
        GamePlayManager.hasCountdown = true;
        GamePlayManager.SetRankedMode();
        new GameObject("match_configuration").AddComponent<GamePlayManager>().SetUpGamePlay();

        SceneManager.Register(GameSceneManager.SceneName.gamePlay, 2, () => GamePlayScene.Build());
        if (player == BotPlayer.Idle)
            PlayerBot.StopDriving();
        else
            PlayerBot.DriveEveryBattle(novice: player == BotPlayer.Novice);
        ScreenBot.AnswerEveryScreen(seed);
        SceneManager.LoadScene(GameSceneManager.SceneName.gamePlay);
    }

    /// <summary>Lives the player's fighter has left (3 before the battle is built).</summary>
    public int playerLives => GamePlay.Instance is { } gp && gp && gp.YouPlayer is { } you ? you.state.lifes : 3;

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

    /// <summary>The longest stretch of battle so far without a hit or a dash toward an opponent, seconds.</summary>
    public float longestQuietSeconds => _quiet.longest;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.Step();
            if (GamePlay.Instance is not { } gp || !gp)
                continue;
            if (_startTime < 0f && gp.isPlay)
            {
                _startTime = Time.time;
                _quiet.Start(gp.players);
            }
            else if (gp.isPlay && !gp.isGameOver)
                _quiet.Update();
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
        _quiet.Dispose();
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
    // so the battles are neither a walk-over nor hopeless. The tutorial's player is a first launch: no upgrades.
    private void FreshInstallIn(int league)
    {
        RankManager.LoadData();
        CoinManager.Load();
        StatManager.Load();
        SkillManager.Load();
        PlayerInfo.Init();
        if (tutorial)
            return;
        RankManager.UpdateData(league, RankManager.MaxLeagueRank(league), RankManager.defaultRankPoints * league);
        StatManager.playCount = 1;
        StatManager.lvAttack = StatManager.lvAttackImpact = 3 * league;
        StatManager.lvWeight = StatManager.lvStamina = Math.Max(1, 2 * league);
    }
}
