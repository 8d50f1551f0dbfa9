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

    private static ScreenBot? _instance;
    private Random _random = new(1);
    private UIScreen? _seen;
    private float _answerAt;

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
        if (top == null || !top)
        {
            _seen = null;
            return;
        }
        if (top != _seen)
        {
            _seen = top;
            _answerAt = Time.unscaledTime + m_ReactionMin + (float)_random.NextDouble() * (m_ReactionMax - m_ReactionMin);
            return;
        }
        if (Time.unscaledTime < _answerAt)
            return;
        if (Answer(top))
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
