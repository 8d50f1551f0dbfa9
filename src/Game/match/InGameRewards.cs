using System.Collections;
using System.Numerics;
using Engine;
using korvi.adz;
using korvi.firebase;

namespace gameplay;

/// <summary>
/// The in-battle rewards offer: once the player has touched the screen and <see cref="rewardDelay"/>
/// seconds have passed (after any god mode), a button opens the rewards screen with three rewards for a
/// rewarded ad or a skip ticket each: 30 s of god mode, a full heal, or a rain of seven bombs. The first
/// time, a guide points at the button and explains the screen. The match end, the tutorial or a missing
/// ad service switch the offer off.
/// </summary>
public sealed partial class InGameRewards : Behaviour
{
    public const string guideKey = "ingame_rewards_guide";
    public const int rewardGodMode = 0;
    public const int rewardHeal = 1;
    public const int rewardBombs = 2;
    public const float godModeTime = 30f;
    public const int bombCount = 7;
    public const float bombSpacing = 1.5f;
    public const float bombMinY = 4f;
    public const float bombMaxY = 7f;
    public const float bombInterval = 0.1f;
    /// <summary>How often the waits look again (god mode over, an ad loaded).</summary>
    public const float checkInterval = 1f;
    public static readonly Vector3 healEffectOffset = new(0f, 0f, -1f);

    public const string buttonText = "奖励 / Rewards";
    public const string titleText = "战斗奖励 / Battle rewards";
    public const string godModeText = "无敌 30 秒\nGod mode 30 s";
    public const string healText = "完全恢复\nFull heal";
    public const string bombsText = "炸弹雨\nBomb rain";
    public const string closeText = "关闭 / Close";
    public const string guidePointText = "点这里领取奖励！\nTap here for a reward!";
    public const string guideScreenText = "看一段视频，选一个奖励。\nWatch a video to pick one reward.";

    public GameObject? icon;
    public GameObject? btn;
    public UI_InGameRewardsScreen? screen;
    public Template? pf_bomb;
    public Template? eff_heal;
    public UI_InGameRewardsGuide? guide;
    public GameObject? _btnHilight;
    public float rewardDelay = 5f;

    private Player? _player;
    private bool _showGuide;
    private bool _listening;
    // One wait per routine, yielded again for each length: waiting allocates nothing.
    private readonly WaitForSeconds _checkWait = new(checkInterval);
    private readonly WaitForSeconds _bombWait = new(bombInterval);

    public bool isButtonShown => btn != null && btn.activeSelf;
    public bool isScreenShown => screen != null && screen.isOpen;
    public bool isGuideDue => _showGuide;
    public bool isHighlighted => _btnHilight != null && _btnHilight.activeSelf;
    /// <summary>Rewards granted this battle.</summary>
    public int rewardsTaken { get; private set; }

    /// <summary>Bomb x positions, left to right, centred on the stage.</summary>
    public static float BombX(int i) => (i - (bombCount - 1) / 2) * bombSpacing;

    /// <summary>Readies the bombs and what they show (their blast) while the battle sets up: the bomb reward then builds nothing.</summary>
    public void Prewarm()
    {
        if (pf_bomb != null)
            skill.Skill.Prototype(pf_bomb)?.Prewarm(bombCount);
    }

    protected override void OnEnable()
    {
        StopAllCoroutines();
        _showGuide = PlayerPrefs.GetInt(guideKey, 1) == 1;
        if (GamePlayManager.isTutorial)
        {
            gameObject.SetActive(false);
            return;
        }
        icon?.SetActive(false);
        btn?.SetActive(false);
        screen?.gameObject.SetActive(false);
        guide?.gameObject.SetActive(false);
        StartCoroutine(WaitForBattle());
    }

    protected override void OnDisable()
    {
        if (_listening)
            GamePlay.event_GameOver -= OnGameOver;
        _listening = false;
    }

    private IEnumerator WaitForBattle()
    {
        while (GamePlay.Instance is not { isPlay: true })
            yield return null;
        var gp = GamePlay.Instance!;
        _player = gp.GetPlayer(0);
        if (!_listening)
            GamePlay.event_GameOver += OnGameOver;
        _listening = true;
        // The player's first aim is its first touch (the scripted player aims without one).
        while (!Input.GetMouseButton(0) && !(_player != null && _player.IsAiming))
            yield return null;
        icon?.SetActive(true);
        StartCoroutine(CheckButton());
    }

    private void OnGameOver() => gameObject.SetActive(false);

    private IEnumerator CheckButton()
    {
        if (Adz.Instance == null)
        {
            gameObject.SetActive(false);
            yield break;
        }
        btn?.SetActive(false);
        while (_player != null && _player.state.isGod)
            yield return _checkWait.For(checkInterval);
        yield return _checkWait.For(rewardDelay);
        while (!Adz.IsRewaredAdAvailable)
            yield return _checkWait.For(checkInterval);
        btn?.SetActive(true);
        if (_showGuide)
            guide?.PointAtButton();
        else
            Highlight();
    }

    private void Highlight() => _btnHilight?.SetActive(_player != null && _player.state.lifes == 1);

    /// <summary>The button, and the match controller on the last life's respawn: opens the screen when an ad can play.</summary>
    public void ShowRewardsScreen()
    {
        if (_showGuide)
            guide?.ExplainScreen();
        if (!Adz.IsRewaredAdAvailable)
        {
            // Nothing opens; a guide that stopped the game lets it go on.
            guide?.Close();
            return;
        }
        if (screen == null || screen.isOpen)
            return;
        btn?.SetActive(false);
        screen.Show(OnScreenClosed);
    }

    /// <summary>A reward button: 0 god mode, 1 full heal, 2 bombs; anything else only closes. A ticket pays at once, else an ad must be watched to the end.</summary>
    public void WatchAndGetReward(int re)
    {
        if (!isScreenShown)
            return;
        if (re is < rewardGodMode or > rewardBombs)
        {
            Close();
            return;
        }
        RewardedOffers.TicketOrAd(earned =>
        {
            if (earned && isScreenShown)
                Grant(re);
        });
    }

    private void Grant(int re)
    {
        var p = _player;
        if (p != null)
        {
            switch (re)
            {
                case rewardGodMode:
                    p.GodMode(godModeTime);
                    break;
                case rewardHeal:
                    p.HealAll();
                    eff_heal?.Instantiate(p.transform.position + healEffectOffset, Quaternion.Identity);
                    break;
                case rewardBombs:
                    StartCoroutine(DropBombs(p));
                    break;
            }
        }
        rewardsTaken++;
        if (!_showGuide)
            FirebaseEventManager.UseIngameRewards(re);
        Close();
    }

    private IEnumerator DropBombs(Player owner)
    {
        if (pf_bomb == null)
            yield break;
        for (int i = 0; i < bombCount; i++)
        {
            var bomb = pf_bomb.Instantiate(new Vector3(BombX(i), Rng.Range(bombMinY, bombMaxY), 0f), Quaternion.Identity);
            bomb.GetComponent<skill.Skill>()?.SetOwner(owner);
            bomb.SetActive(true);
            yield return _bombWait;
        }
    }

    /// <summary>The close button (and Escape on the screen).</summary>
    public void Close()
    {
        if (screen != null && screen.isOpen)
            screen.Close();
    }

    // The screen went away: the game goes on, the button comes back later, and a guide shown with it is done for good.
    private void OnScreenClosed()
    {
        StartCoroutine(CheckButton());
        if (_showGuide)
        {
            _showGuide = false;
            guide?.Close();
            PlayerPrefs.SetInt(guideKey, 0);
        }
        Highlight();
    }
}
