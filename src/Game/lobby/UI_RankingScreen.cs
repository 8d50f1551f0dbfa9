using System.Collections;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.firebase;
using korvi.utilz;

namespace gameplay.utils;

/// <summary>
/// After a ranked battle: the result, the coins and rank points won, the league, and the list around the
/// player with the player's bar moving to its new place (twice on a promotion, with the league panel's
/// "Up" between). The new ranking is stored before anything moves; the league reward and champion belt
/// popups follow the move when due; Play and Lobby wait until a due reward popup has opened.
/// </summary>
public sealed partial class UI_RankingScreen : UIScreen
{
    public const float growSpeed = 5f;
    public const float barScaleUp = 1.12f;
    public const float afterGrowWait = 0.25f;
    public const float moveSpeed = 5f;
    public const float gapSpeed = 3f;
    public const float firstPlaceWait = 0.4f;
    public const float shrinkSpeed = 8f;
    public const float popupWait = 0.9f;
    public const float leagueChangeStep = 0.5f;
    /// <summary>On a promotion the points dip by this much for the first move and come back in the second.</summary>
    public const int promotionPointsDip = 10;
    /// <summary>A stored total above this is shown and kept as this (the list adds points per place above it).</summary>
    public const int maxTotal = 999_999_999;

    // The waits are immutable, so one of each serves every move.
    private static readonly WaitForSeconds AfterGrow = new(afterGrowWait);
    private static readonly WaitForSeconds FirstPlace = new(firstPlaceWait);
    private static readonly WaitForSeconds BeforePopup = new(popupWait);
    private static readonly WaitForSeconds LeagueStep = new(leagueChangeStep);

    public const string playText = "继续战斗 / Play";
    public const string lobbyText = "大厅 / Lobby";
    public const string winTitle = "胜利 / Victory";
    public const string loseTitle = "失败 / Defeat";
    public const string protectedText = "段位已保护 / Rank protected";

    public Template? pf_uiLeagueRewards;
    public Template? pf_uiLeagueChampionBeltPopup;
    public GameObject? _imgTitle;
    public GameObject? _titleWin;
    public GameObject? _titleLose;
    public Label? _txtGetCoins;
    public Label? _txtGetPoints;
    public Label? _txtProtected;
    public RectTransform? _list;
    public UI_RankingListBar? _youBar;
    public Button? _btnPlay;
    public Button? _btnLobby;
    public Color _colorRed = LobbyKit.TextBad;
    public Color _colorGreen = LobbyKit.TextGood;
    public Color _colorBlue = LobbyKit.Secondary;
    public Color _barRed = LobbyKit.Danger;
    public Color _barGreen = LobbyKit.Primary;
    public LeaguePanelMotion? _leaguePanel;
    public Image? _imgLeagueIcon;
    public Image? _imgLeagueIconWhite;
    public GameObject? _iconInfinityLeague;
    public Label? _txtLeagueName;
    public UI_RankPointSummary? _summary;

    // Test mode: shows these values and stores nothing.
    public bool test_test;
    public int test_rank;
    public int test_rankPoints;
    public int test_getPoints;
    public int test_league;
    public bool test_win;

    public int _curPoints;
    public int _gotPoints;
    public int _newPoints;
    public int _curRank;
    public int _newRank;
    public int _curLeague;
    public int _newLeague;
    public bool _showRewardsPopup;
    public bool _showChampionBeltPopup;
    public Color _youBarColor;
    public float _barHeight = 115f;
    public RectTransform? _currentList;
    public UI_RankingListBar? _youNewRankPlace;

    /// <summary>A move of the player's bar has finished.</summary>
    public event Action? onRankListMoveCompleted;

    private Action? _onPlay;
    private Action? _onLobby;
    private bool _left;
    private int _moves;
    private readonly List<UI_RankingListBar> _rows = [];
    private UI_RankingListBar? _youRow;
    private int _shownLeague;

    /// <summary>Nothing moves any more and no popup is due: the buttons lead on.</summary>
    public bool isSettled => _moves == 0 && !_showRewardsPopup && !_showChampionBeltPopup
        && !ScreenStack.IsOpen<UI_LeagueRewardPopup>() && !ScreenStack.IsOpen<UI_ChampionBeltPopup>();

    public bool hasLeft => _left;

    /// <summary>The league on the panel.</summary>
    public int shownLeague => _shownLeague;

    /// <summary>The place and points the player's bar (or, in an unmoving list, the player's row) shows.</summary>
    public (int rank, int points) shownPlace
    {
        get
        {
            var bar = _youBar != null && _youBar.gameObject.activeSelf ? _youBar : _youRow;
            return bar != null ? (bar.shownRank, bar.shownPoints) : (0, 0);
        }
    }

    /// <summary>The rows of the list on screen, top first.</summary>
    public IReadOnlyList<UI_RankingListBar> rows => _rows;

    /// <summary>Where Play and Lobby lead (the opener sets them).</summary>
    public void SetActions(Action onPlay, Action onLobby)
    {
        _onPlay = onPlay;
        _onLobby = onLobby;
    }

    /// <summary>"+" and the amount in green, or a red "+0" when nothing was won.</summary>
    public static (string text, bool green) CoinsText(bool won, bool protectedLoss, int coins) =>
        won || protectedLoss ? ("+" + coins, true) : ("+0", false);

    /// <summary>"+P" in green for a gain, the bare number in red otherwise.</summary>
    public static (string text, bool green) PointsText(int points) => points > 0 ? ("+" + points, true) : (points.ToString(System.Globalization.CultureInfo.InvariantCulture), false);

    /// <summary>A league, place and total read from storage, brought into range; says what it had to change.</summary>
    public static (int league, int rank, int total, bool clamped) Sane(int league, int rank, long total)
    {
        int l = Math.Clamp(league, 1, RankManager.maxLeague);
        int r = Math.Clamp(rank, 1, RankManager.MaxLeagueRank(l));
        int t = (int)Math.Clamp(total, 0, maxTotal);
        return (l, r, t, l != league || r != rank || t != total);
    }

    protected override void Start() => Setup();

    // Enter is Play, as Escape is Lobby (the stack routes Escape; Enter only reaches the screen on top).
    protected override void Update()
    {
        if (ScreenStack.top == this && Input.GetKeyDown(Key.Enter))
            OnPressPlay();
    }

    protected override void OnDestroy() => UnbindButtons();

    public override void Back()
    {
        if (_summary != null && _summary.isShown)
            _summary.ClosePopup();
        else
            OnPressLobby();
    }

    private void Setup()
    {
        var gp = GamePlay.Instance;
        int league, rank;
        long total, got;
        bool won;
        if (test_test)
            (league, rank, total, got, won) = (test_league, test_rank, test_rankPoints, test_getPoints, test_win);
        else
            (league, rank, total, got, won) = (RankManager.youLeague, RankManager.youRank, RankManager.youRankPoints,
                (long)RankManager.youRankPoints - RankManager.youLastRankPoints, gp != null && gp && gp.isPlayerWin);
        var sane = Sane(league, rank, total);
        if (sane.clamped)
            Log.Warning($"[ranking] stored l{league} r{rank} p{total} out of range, shown as l{sane.league} r{sane.rank} p{sane.total}");
        int L = sane.league, R = sane.rank;
        int P = (int)Math.Clamp(got, -maxTotal, maxTotal);
        int N = RankManager.GetNewRank(L, R, P);
        if (N <= 1)
        {
            _showRewardsPopup = RankManager.CheckTopLeagueRewardAvailable(L);
            if (_showRewardsPopup)
                FirebaseEventManager.LeagueTopRank(L);
        }
        _showChampionBeltPopup = L == RankManager.maxLeague && N <= 1 && N < R;
        int T = Math.Max(sane.total, RankManager.minRankPoints);
        (_curLeague, _curRank, _curPoints, _gotPoints, _newPoints) = (L, R, T, P, T);

        _youBarColor = won ? _barGreen : _barRed;
        if (_youBar != null)
        {
            _youBar.SetName(PlayerName());
            _youBar.SetAvatar(PlayerInfo.avatarID);
            _youBar.SetBarColor(_youBarColor);
        }
        _titleWin?.SetActive(won);
        _titleLose?.SetActive(!won);
        bool protectedLoss = !won && GamePlayManager.useRankProtection;
        var (coins, coinsGreen) = CoinsText(won, protectedLoss, CoinManager.lastCoinChangedAmount);
        if (_txtGetCoins != null)
        {
            _txtGetCoins.text = coins;
            _txtGetCoins.color = coinsGreen ? _colorGreen : _colorRed;
        }
        _txtProtected?.gameObject.SetActive(protectedLoss);
        SetTextGetPoints(P);
        SetLeague(L);

        var (newLeague, newRank, promoted) = RankManager.Promote(L, R, N);
        (_newLeague, _newRank) = (newLeague, newRank);
        if (N == R)
        {
            _youBar?.gameObject.SetActive(false);
            CreateList(R, T, T, L);
            if (_showRewardsPopup || _showChampionBeltPopup)
                StartCoroutine(ShowDuePopups());     // no move to wait for: the buttons must not wait forever
        }
        else
        {
            Log.Info($"rank {R} => {N}");
            if (promoted)
            {
                Log.Info($"league {L} / {RankManager.maxLeague}");
                onRankListMoveCompleted += OnLeagueChanged;
                CreateRankChangeList(R, 1, T, T - promotionPointsDip, L);
            }
            else
                CreateRankChangeList(R, N, T, T, L);
        }
        if (!test_test)
        {
            RankManager.UpdateData(_newLeague, _newRank, _newPoints);
            RankManager.SaveData();
        }
    }

    // Names are drawn as they stand (the labels hold no markup for them).
    private static string PlayerName() => PlayerInfo.playerName;

    public void SetTextGetPoints(int amount)
    {
        if (_txtGetPoints == null)
            return;
        var (text, green) = PointsText(amount);
        _txtGetPoints.text = text;
        _txtGetPoints.color = green ? _colorGreen : _colorRed;
    }

    public void SetLeague(int num)
    {
        _shownLeague = num;
        var icon = RankManager.GetLeagueIcon(num);
        if (_imgLeagueIcon != null)
            _imgLeagueIcon.sprite = icon;
        if (_imgLeagueIconWhite != null)
            _imgLeagueIconWhite.sprite = icon;
        if (_txtLeagueName != null)
            _txtLeagueName.text = RankManager.LeagueTitle(num);
        _iconInfinityLeague?.SetActive(num >= RankManager.maxLeague);
    }

    /// <summary>The list of an unchanged place: the player's row among the made-up ones.</summary>
    public void CreateList(int curRank, int curPoints, int newPoints, int league)
    {
        var list = NewList();
        foreach (var row in RankingList.Unchanged(curRank, newPoints, RankManager.MaxLeagueRank(league)))
        {
            var bar = AddRow(list, row);
            SetListBarColor(bar, row.kind == RankingRowKind.You ? _youBarColor : _colorBlue);
        }
        PlaceList(0f);
    }

    /// <summary>The list of a move from <paramref name="curRank"/> to <paramref name="newRank"/>; the player's bar moves over it.</summary>
    public void CreateRankChangeList(int curRank, int newRank, int curPoints, int newPoints, int league)
    {
        var list = NewList();
        _youNewRankPlace = null;
        foreach (var row in RankingList.RankChange(curRank, newRank, curPoints, newPoints, RankManager.MaxLeagueRank(league)))
        {
            var bar = AddRow(list, row);
            SetListBarColor(bar, _colorBlue);
            if (row.kind == RankingRowKind.Placeholder)
                SetHiddenListBar(bar);
            else if (row.kind == RankingRowKind.Target)
            {
                SetHiddenListBar(bar);
                bar.GetComponent<RectTransform>()!.sizeDelta = new Vector2(0, 0);
                _youNewRankPlace = bar;
            }
        }
        if (_youBar != null)
        {
            _youBar.gameObject.SetActive(true);
            _youBar.SetBarColor(_youBarColor);
            SetListBar(_youBar, curRank, curPoints);
        }
        _moves++;
        StartCoroutine(ShowRankChangeMotion(curRank, newRank, curPoints, newPoints));
    }

    private RectTransform NewList()
    {
        if (_currentList != null)
            Destroy(_currentList.gameObject);
        _rows.Clear();
        _youRow = null;
        var template = _list!;
        var parent = template.transform.parent?.gameObject.GetComponent<RectTransform>() ?? template;
        var list = UIKit.Element(parent, "list", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), Vector2.Zero, template.sizeDelta);
        list.transform.SetAsFirstSibling();
        list.gameObject.AddComponent<VerticalLayoutGroup>().childControlCrossSize = true;
        _currentList = list;
        return list;
    }

    private UI_RankingListBar AddRow(RectTransform list, RankingRow row)
    {
        var bar = UI_RankingListBar.Create(list, "rank " + row.rank, _barHeight);
        _rows.Add(bar);
        if (row.kind == RankingRowKind.You)
        {
            _youRow = bar;
            SetListBarName(bar, PlayerName());
            bar.SetAvatar(PlayerInfo.avatarID);
        }
        else if (row.kind == RankingRowKind.Opponent)
        {
            SetListBarName(bar, row.name);
            bar.SetAvatar(row.avatarID);
        }
        SetListBar(bar, row.rank, row.points);
        return bar;
    }

    public static void SetListBarName(UI_RankingListBar bar, string name) => bar.SetName(name);

    public static void SetListBar(UI_RankingListBar bar, int rank, int points)
    {
        bar.SetRank(rank);
        bar.SetRankPoint(points);
    }

    public static void SetListBarColor(UI_RankingListBar bar, Color color) => bar.SetBarColor(color);

    public static void SetHiddenListBar(UI_RankingListBar bar) => bar.SetAlpha(0f);

    private void PlaceList(float y)
    {
        if (_currentList != null)
            _currentList.anchoredPosition = new Vector2(0, y);
    }

    /// <summary>The fraction <paramref name="t"/> (held to 1) of the remaining way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Approach(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Where the list starts and ends while the bar (fixed on the second row) moves: up, the old place
    /// starts under the bar (the landing row is still collapsed); down, the list scrolls on by the places lost.
    /// </summary>
    public static (float start, float end) ListTravel(int curRank, int newRank, float barHeight) =>
        newRank < curRank ? (barHeight * (curRank - newRank - 1), 0f) : (0f, barHeight * (newRank - curRank));

    public IEnumerator ShowRankChangeMotion(int curRank, int newRank, int curPoints, int newPoints)
    {
        var (start, end) = ListTravel(curRank, newRank, _barHeight);
        PlaceList(start);
        yield return null;

        var you = _youBar != null ? _youBar.transform : null;
        float t = 0f;
        while (t < 1f)
        {
            t += growSpeed * Time.deltaTime;
            if (you != null)
                you.localScale = Vector3.One * Approach(you.localScale.X, barScaleUp, t);
            yield return null;
        }
        yield return AfterGrow;

        float d = moveSpeed / Math.Max(1, Math.Abs(newRank - curRank));
        float y = start, shownRank = curRank, shownPoints = curPoints;
        t = 0f;
        while (Math.Abs(shownRank - newRank) > 1f)
        {
            t += d * Time.deltaTime;
            y = Approach(y, end, t);
            shownRank = MathF.Max(1f, Approach(shownRank, newRank, t));
            shownPoints = Approach(shownPoints, newPoints, t);
            PlaceList(y);
            if (_youBar != null)
                SetListBar(_youBar, (int)shownRank, (int)shownPoints);
            yield return null;
        }
        PlaceList(end);
        if (_youBar != null)
            SetListBar(_youBar, newRank, newPoints);

        if (_youNewRankPlace != null)
        {
            var gap = _youNewRankPlace.GetComponent<RectTransform>()!;
            var gapTransform = gap.transform;
            gapTransform.localScale = Vector3.Zero;
            t = 0f;
            while (t < 1f)
            {
                t += gapSpeed * Time.deltaTime;
                float s = Approach(gapTransform.localScale.X, 1f, t);
                gapTransform.localScale = Vector3.One * s;
                gap.sizeDelta = new Vector2(0, _barHeight * s);
                yield return null;
            }
        }

        if (newRank == 1)
        {
            _youBar?.ShowBarEffect();
            yield return FirstPlace;
        }

        t = 0f;
        while (t < 1f)
        {
            t += shrinkSpeed * Time.deltaTime;
            if (you != null)
                you.localScale = Vector3.One * Approach(you.localScale.X, 1f, t);
            yield return null;
        }

        _moves--;
        onRankListMoveCompleted?.Invoke();
        if (_moves > 0)
            yield break;      // a promotion: the second move has begun
        yield return ShowDuePopups();
    }

    private IEnumerator ShowDuePopups()
    {
        yield return BeforePopup;
        if (_showRewardsPopup)
            ShowRewardPopup();
        else
            ShowChampionBeltPopup();
    }

    public void OnLeagueChanged()
    {
        _summary?.ClosePopup();
        Log.Info("on L changed " + _curLeague + " to  " + _newLeague);
        onRankListMoveCompleted -= OnLeagueChanged;
        _moves++;     // held until the second move starts
        StartCoroutine(LeagueChanged());
    }

    private IEnumerator LeagueChanged()
    {
        _leaguePanel?.Play(LeaguePanelMotion.up);
        yield return LeagueStep;
        SetLeague(_newLeague);
        yield return LeagueStep;
        _moves--;
        CreateRankChangeList(RankManager.MaxLeagueRank(_newLeague), _newRank, _newPoints - promotionPointsDip, _newPoints, _newLeague);
    }

    public void ShowRewardPopup()
    {
        _showRewardsPopup = false;
        UIScreen.Open<UI_LeagueRewardPopup>(pf_uiLeagueRewards, transform, ShowChampionBeltPopup, "league reward popup");
    }

    public void ShowChampionBeltPopup()
    {
        if (!_showChampionBeltPopup)
            return;
        _showChampionBeltPopup = false;
        UIScreen.Open<UI_ChampionBeltPopup>(pf_uiLeagueChampionBeltPopup, transform, null, "champion belt popup");
    }

    public void OnPressPlay() => Leave(_onPlay);

    public void OnPressLobby() => Leave(_onLobby);

    // Only one press ever leads on, and none while a reward popup is still due.
    private void Leave(Action? next)
    {
        if (_showRewardsPopup || _left)
            return;
        _left = true;
        UnbindButtons();
        next?.Invoke();
    }

    private void UnbindButtons()
    {
        _btnPlay?.onClick.RemoveListener(OnPressPlay);
        _btnLobby?.onClick.RemoveListener(OnPressLobby);
    }
}
