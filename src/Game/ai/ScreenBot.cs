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

    private static ScreenBot? _instance;
    private Random _random = new(1);
    private Behaviour? _seen;
    private float _answerAt;
    private bool _rewardsButtonSeen;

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
            return;
        }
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
        var video = FindObjectOfType<RewardedVideoOverlay>();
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
            default:
                screen.Back();
                return true;
        }
    }
}
