using Engine;
using korvi.adz;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The scripted player's answers to every screen the game shows, in one place: it waits a short,
/// real-time reaction, then answers the topmost screen, now and then taking an offer (seeded, so a run
/// repeats and both paths are played). A rewarded video is watched to the end and closed. Each new
/// screen adds its answer to <see cref="Answer"/>.
/// </summary>
public sealed class ScreenBot : Behaviour
{
    /// <summary>Chance that an offer (ad or skip ticket) is taken rather than declined.</summary>
    public float m_TakeOfferChance = 0.4f;
    public float m_ReactionMin = 0.4f;
    public float m_ReactionMax = 1.0f;
    /// <summary>Chance that the bot presses the in-battle rewards button when it comes up.</summary>
    public float m_RewardsButtonChance = 0.3f;
    /// <summary>Chance that the ranking screen leads to the lobby rather than the next battle.</summary>
    public float m_LobbyChance = 0.125f;
    /// <summary>Real seconds the bot stays in the lobby with no screen open before it presses Play.</summary>
    public float m_LobbyWait = 3f;
    /// <summary>Chance that, after the lobby wait, the bot opens a page (skills, stats or shop) rather than playing.</summary>
    public float m_PageChance = 0.6f;
    /// <summary>Pages the bot visits at most between two battles.</summary>
    public int m_PagesPerVisit = 2;

    private static ScreenBot? _instance;
    private Random _random = new(1);
    private UIScreen? _seen;
    private float _answerAt;
    private bool _rewardsButtonSeen;
    private float _lobbyPlayAt = -1f;
    private int _pagesThisVisit;

    /// <summary>From now on the bot answers every screen (the game's --bot flag, the harness).</summary>
    public static void AnswerEveryScreen(int seed = 1)
    {
        if (!_instance)
        {
            var go = new GameObject("screen_bot");
            DontDestroyOnLoad(go);
            _instance = go.AddComponent<ScreenBot>();
        }
        _instance!._random = new Random(seed);
    }

    protected override void Update()
    {
        if (FinishVideo())
            return;
        var top = ScreenStack.top;
        UIScreen? shown = top != null && top ? top : null;
        if (shown == null)
        {
            _seen = null;
            MaybePressRewardsButton();
            PlayFromLobby();
            return;
        }
        _lobbyPlayAt = -1f;
        if (shown != _seen)
        {
            _seen = shown;
            _answerAt = Time.unscaledTime + m_ReactionMin + (float)_random.NextDouble() * (m_ReactionMax - m_ReactionMin);
            return;
        }
        if (Time.unscaledTime < _answerAt)
            return;
        if (Answer(shown))
            _seen = null; // answered; a screen that stays up is answered again after a new reaction
    }

    // The simulated video: wait for the reward, then close it.
    private static bool FinishVideo()
    {
        var video = Adz.Instance ? Adz.Instance!.mediation.overlay : null;   // no search each frame
        if (video == null || !video.playing)
            return false;
        if (video.secondsLeft <= 0f)
            video.Close();
        return true;
    }

    private bool Take() => _random.NextDouble() < m_TakeOfferChance;

    // Once each time the in-battle rewards button comes up, the bot may press it.
    private void MaybePressRewardsButton()
    {
        var ui = GamePlayUI.Instance;
        var offer = ui != null ? ui.inGameRewards : null;
        bool shown = offer != null && offer.isButtonShown;
        if (shown && !_rewardsButtonSeen && _random.NextDouble() < m_RewardsButtonChance)
            offer!.ShowRewardsScreen();
        _rewardsButtonSeen = shown;
    }

    // In the lobby with nothing open: a short look around, a page or two now and then, then the next ranked battle.
    private void PlayFromLobby()
    {
        var lobby = GameLobby.Instance;
        if (lobby == null || !lobby)
        {
            _pagesThisVisit = 0;
            _lobbyPlayAt = -1f;
            return;
        }
        if (lobby.state != GameLobby.State.Lobby)
        {
            _lobbyPlayAt = -1f;
            return;
        }
        if (_lobbyPlayAt < 0f)
            _lobbyPlayAt = Time.unscaledTime + m_LobbyWait;
        else if (Time.unscaledTime >= _lobbyPlayAt)
        {
            _lobbyPlayAt = -1f;
            if (_pagesThisVisit < m_PagesPerVisit && _random.NextDouble() < m_PageChance)
            {
                _pagesThisVisit++;
                switch (_random.Next(3))
                {
                    case 0: lobby.OnPressSkill(); break;
                    case 1: lobby.OnPressStats(); break;
                    default: lobby.OnPressShop(); break;
                }
                return;
            }
            _pagesThisVisit = 0;
            lobby.OnPressPlay();
        }
    }

    /// <summary>Answers one screen; false while it is not ready for an answer yet.</summary>
    private bool Answer(UIScreen screen)
    {
        switch (screen)
        {
            case UI_GodModePopup godMode:
                if (Take())
                    godMode.GetReward();
                else
                    godMode.NoThanks();
                return true;
            case UI_RetryScreen retry:
                if (retry.isOfferShown && Take())
                    retry.ClickRetry();
                else
                    retry.Back();
                return true;
            case UI_RewardPopupOnBattleEnd endPopup:
                if (endPopup.isProtectOffered)
                {
                    if (Take())
                        endPopup.OnProtect();
                    else
                        endPopup.OnNoProtect();
                    return true;
                }
                if (endPopup.isClaimOffered)
                {
                    if (Take())
                        endPopup.OnGetReward();
                    else
                        endPopup.OnNoThanks();
                    return true;
                }
                return false;
            case UI_InGameRewardsScreen rewards:
                if (Take())
                    rewards.offer?.WatchAndGetReward(_random.Next(InGameRewards.rewardGodMode, InGameRewards.rewardBombs + 1));
                else
                    rewards.Back();
                return true;
            case UI_InGameRewardsGuide guide:
                guide.offer?.ShowRewardsScreen();
                return true;
            case gameplay.utils.UI_RankingScreen ranking:
                if (!ranking.isSettled)
                    return false;
                if (_random.NextDouble() < m_LobbyChance)
                    ranking.OnPressLobby();
                else
                    ranking.OnPressPlay();
                return true;
            case UI_LeagueRewardPopup reward:
                reward.GetRewards();
                return true;
            case UI_FreePlayLeagueSelection picker:
                int open = 0;
                while (open < RankManager.maxLeague && picker.IsOpen(open + 1))
                    open++;
                if (open == 0)
                    picker.OnBack();
                else
                    picker.OnSelect(1 + _random.Next(open));
                return true;
            case TutorialScreen tutorial:
                tutorial.OnClose();
                return true;
            case UI_LogingBonus loginBonus:
                if (loginBonus._claimed)
                    loginBonus.OnClose();
                else if (Take())
                    loginBonus.OnPressX5();
                else
                    loginBonus.OnPressNormal();
                return true;
            case UI_DailyRewardsPopup daily:
                if (!daily.isPanelShown)
                    return false;
                if (Take())
                    daily.OnGetRewards();
                else
                    daily.OnNoThanks();
                return true;
            case UI_GetCoinPopup freeCoins:
                if (Take())
                    freeCoins.OnWatch();
                else
                    freeCoins.OnClose();
                return true;
            case SettingScreen settings:
                settings.HideSettingPanel();
                return true;
            case LobbySkill skills:
                AnswerSkills(skills);
                return true;
            case SkillGachaResultScreen result:
                if (!result.acceptsClose)
                    return false;
                result.Dismiss();
                return true;
            case UI_SkillUpSummaryScreen summary:
                if (!summary.acceptsClose)
                    return false;
                summary.Close();
                return true;
            case LobbyStats stats:
                AnswerStats(stats);
                return true;
            default:
                screen.Back();
                return true;
        }
    }

    // The skills page: the tutorial's free spin; otherwise now and then a spin it can pay for, or a skill
    // equipped; else back to the lobby.
    private void AnswerSkills(LobbySkill page)
    {
        if (page._tutorial != null && page._tutorial.isActiveAndEnabled)
        {
            page._tutorial.OnSpin();
            return;
        }
        double r = _random.NextDouble();
        if (r < 0.3 && CoinManager.HasEnoughtCoins(page._currentGachaPrice))
            page.OnSpin(false);
        else if (r < 0.6 && page._boxList.FindAll(b => !b.isLocked && b.interactable) is { Count: > 0 } owned)
            owned[_random.Next(owned.Count)].OnClick();
        else
            page.Close();
    }

    // The stats page: the tutorial's free attack level; otherwise an upgrade it can pay for, now and then; else back.
    private void AnswerStats(LobbyStats page)
    {
        if (page.isTutorialRunning)
        {
            page._attackBar?.OnPressUpgrade();
            return;
        }
        var bar = _random.NextDouble() < 0.5 ? page._attackBar : page._defenseBar;
        if (bar != null && CoinManager.HasEnoughtCoins(bar.cost) && Take())
            bar.OnPressUpgrade();
        else
            page.Back();
    }
}
