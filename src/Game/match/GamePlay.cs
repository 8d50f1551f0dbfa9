using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// The battle's controller: creates the fighters, runs the countdown, watches for fighters past the
/// stage limits after all updates, counts lives and eliminations, respawns, shows the final blow,
/// ends the match with its rank points and coins, and hands over to what comes after.
/// </summary>
public sealed partial class GamePlay : Behaviour
{
    public static GamePlay? Instance { get; private set; }

    public static event Action? event_BattleStart;
    public static event Action? event_GameOver;
    public static event Action? event_OnRankingScreen;

    public SO_GamePlaySetting gamePlaySetting = SO_GamePlaySetting.shared;
    public Template? PF_Player;
    public Template? PF_PlayerStateDisp;
    public Template? eff_dead;
    public Template? eff_finalBlow;
    public Template? eff_levelComplete;

    public float m_StageLimitX = 20f;
    public float m_StageLimitTop = 22f;
    public float m_StageLimitBottom = -15f;
    public int retryAmount = 1;

    private int _playerCount;
    private int _killTarget;
    private int _killCount;
    private bool _isPlay;
    private readonly List<Player> _playerList = new();
    private float _playtime;
    private GamePlayUI? _gameplayUI;
    // A stage holds one box; room for a few, so an opening adds to the list without growing it.
    private readonly List<ItemBox_Item> _gotItemList = new(4);

    public bool ready;
    public bool isGameOver;
    public bool isPlayerWin;

    public bool isTutorial => GamePlayManager.isTutorial;
    public int playerCount => _playerList.Count;
    public bool isPlay => _isPlay;
    public bool isPlayerLose => !isPlayerWin;
    public int killCount => _killCount;
    public int killTarget => _killTarget;
    public float playTime => _playtime;
    public IReadOnlyList<Player> players => _playerList;
    /// <summary>Items the player got from item boxes this battle, in pickup order.</summary>
    public IReadOnlyList<ItemBox_Item> gotItemList => _gotItemList;

    public Player? GetPlayer(int id) => id >= 0 && id < _playerList.Count ? _playerList[id] : null;

    public Player? YouPlayer => GetPlayer(0);

    /// <summary>Past the limits on x, above the top or below the bottom; a fighter exactly on a limit is still in.</summary>
    public bool CheckOutOfStage(Vector3 position) =>
        position.X > m_StageLimitX || position.X < -m_StageLimitX || position.Y > m_StageLimitTop || position.Y < m_StageLimitBottom;

    /// <summary>The closest other fighter by squared distance, below 9999; the first of equals wins.</summary>
    public Player? GetClosedTarget(Player? myPlayer)
    {
        int n = _playerList.Count;
        if (n <= 1)
            return null;
        if (n == 2)
            return _playerList[0] != myPlayer ? _playerList[0] : _playerList[1];
        Player? best = null;
        float bestDist = 9999f;
        var from = myPlayer != null ? myPlayer.transform.position : Vector3.Zero;
        foreach (var p in _playerList)
        {
            if (p == myPlayer)
                continue;
            float d = Vector3.DistanceSquared(p.transform.position, from);
            if (d < bestDist)
            {
                bestDist = d;
                best = p;
            }
        }
        return best;
    }

    public Player? GetRandomTarget(Player? excludePlayer)
    {
        int n = _playerList.Count;
        if (excludePlayer == null)
            return n == 0 ? null : _playerList[Rng.Range(0, n)];
        if (n <= 1)
            return null;
        if (n == 2)
            return _playerList[0] != excludePlayer ? _playerList[0] : _playerList[1];
        Player p;
        do
            p = _playerList[Rng.Range(0, n)];
        while (p == excludePlayer);
        return p;
    }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnEnable() => ItemBox.onGotItem += OnGotItem;

    protected override void OnDisable() => ItemBox.onGotItem -= OnGotItem;

    private void OnGotItem(ItemBox_Item item) => _gotItemList.Add(item);

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        Instance = null;
        event_GameOver = null;
        event_BattleStart = null;
        gameplay.player.PlayerEvent.ClearAllEvents();
        AudioManager.Instance?.StopBGM();
    }

}
