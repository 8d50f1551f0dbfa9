using System.Collections;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The opponent search of the loading screen before a battle: the player's card at once, then each
/// opponent of the coming battle (its colour, head item, name, avatar and battle power, from the match
/// configuration) popping in after one to two seconds; then a fade and a heavy tap.
/// </summary>
public sealed partial class UI_WaitForOpponents : Behaviour
{
    public const float minDelay = 1f;
    public const float maxDelay = 2f;
    // The full set of cards stays up a good second before the fade; the wait after it gives the time
    // back, so the search lasts as long as ever.
    public const float afterReadyWait = 1.2f;
    public const float fadeSeconds = 0.2f;
    public const float afterFadeWait = 0.8f;
    public const string titleText = "寻找对手… / Finding opponents…";

    private static readonly WaitForSeconds AfterReady = new(afterReadyWait);
    private static readonly WaitForSeconds Fade = new(fadeSeconds);
    private static readonly WaitForSeconds AfterFade = new(afterFadeWait);

    public SO_GamePlaySetting gameplaySetting = SO_GamePlaySetting.shared;
    public RectTransform? _grid;
    public List<UI_WaitForOpponents_Card> _cards = [];
    public CanvasGroup? _group;
    public Action? onReady;
    public bool _ready;
    public int _waitPlayers;

    /// <summary>The longest delay drawn: when the last opponent arrives.</summary>
    public float longestDelay { get; private set; }

    protected override void Start() => Show(RankManager.youRankPoints, GamePlayManager.totalPlayers - 1, 0);

    protected override void OnDestroy() => onReady = null;

    public void Show(int p1Rank, int waitPlayerCount, int baseAiRanke)
    {
        _ready = false;
        _waitPlayers = waitPlayerCount;
        if (_group != null)
            _group.alpha = 1f;
        if (_cards.Count == 0)
            return;
        var you = _cards[0];
        SetCard(you, gameplaySetting.youColor, PlayerInfo.playerName, p1Rank, PlayerInfo.eqm_head_id, 0f, PlayerInfo.avatarID);
        you.ShowChampionBelt(RankManager.youHaveChampionBelt);
        float longest = 0f;
        for (int i = 1; i < _cards.Count; i++)
        {
            if (i > waitPlayerCount)
            {
                _cards[i].gameObject.SetActive(false);
                continue;
            }
            _cards[i].gameObject.SetActive(true);
            float delay = Rng.Range(minDelay, maxDelay);
            longest = MathF.Max(longest, delay);
            var color = i - 1 < gameplaySetting.AI_Colors.Length ? gameplaySetting.GetAIColor(i) : Color.white;
            SetCard(_cards[i], color, GamePlayManager.GetAIName(i), GamePlayManager.GetAIBattlePower(i),
                GamePlayManager.GetAIEqmID(i), delay, GamePlayManager.GetAIAvatar(i));
            _cards[i].ShowChampionBelt(false);
        }
        longestDelay = longest;
        StartCoroutine(Finish(longest));
    }

    /// <summary>Fills one card; an opaque black colour leaves the figure as the template made it.</summary>
    public static void SetCard(UI_WaitForOpponents_Card card, Color pColor, string pName, int pRank, int eqmID, float waitSec, int avatarID)
    {
        if (pColor != Color.black)
            card.SetColor(pColor);
        card.SetName(pName);
        card.SetPRank(pRank);
        card.SetEqm(eqmID);
        card.StartWaitTimes(waitSec);
        card.SetAvatar(avatarID);
    }

    private IEnumerator Finish(float longest)
    {
        yield return new WaitForSeconds(longest);
        _ready = true;
        yield return AfterReady;
        _group?.DOFade(0f, fadeSeconds);
        yield return Fade;
        Vibration.HeavyImpact();
        yield return AfterFade;
        onReady?.Invoke();
        gameObject.SetActive(false);
    }
}
