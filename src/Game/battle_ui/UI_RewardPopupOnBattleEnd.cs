using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.adz;
using korvi.firebase;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The popup at the end of a battle: the win or lose sign; after a loss the rank-protection offer; the
/// coin reward with the multiplier wheel, whose multiplier a rewarded ad (or a skip ticket) applies.
/// When no ad is ready the wheel stands still and a plain claim button takes the bonus button's place,
/// so there is always a way on. Then the ranking (ranked play) or the lobby (free play).
/// </summary>
public sealed partial class UI_RewardPopupOnBattleEnd : UIScreen
{
    public const int maxAdWaits = 5;
    public const float adWaitStep = 0.5f;
    public const float nextStepAfterClaim = 1.5f;
    public const float nextStepAfterDecline = 0.1f;
    /// <summary>The bonus panel swells to this and back, endlessly, while the wheel swings.</summary>
    public const float bonusPulseScale = 1.1f;
    public const float bonusPulseTime = 0.25f;
    public const float panelWait = 0.25f;
    public const float skillCardWait = 2.3f;
    public const float noSkillWait = 0.15f;

    public const string winText = "胜利 / Victory";
    public const string loseText = "失败 / Defeat";
    public const string protectTitle = "保护段位 / Protect your rank";
    public const string protectText = "看一段视频，这场失败不扣段位分，还能领取奖励。\nWatch a video: keep your rank points and claim the reward.";
    public const string protectButtonText = "保护 / Protect";
    public const string noProtectText = "不用了 / No thanks";
    public const string rewardTitle = "战斗奖励 / Battle reward";
    public const string getRewardText = "领取加倍 / Claim bonus";
    public const string noThanksText = "只领取 / Just claim";
    public const string claimText = "领取 / Claim";

    public GameObject? _resultSign;
    public GameObject? _btns;
    public Label? _txtCoin_RewardList;
    public RectTransform? _subRewardsPanelBase;
    public RectTransform? _subRewardsPanelBonus;
    public GameObject? _rewardPanel;
    public RectTransform? _rewardCard;
    public GameObject? _protectPanel;
    public GameObject? _btnGetReward;
    /// <summary>The plain claim shown where the bonus button would be when there is no ad to watch.</summary>
    public GameObject? _btnClaim;
    public GameObject? _btnNoThanks;
    public UI_BonusWheel? _bonusWheel;
    /// <summary>The arrow from the plain reward to the multiplied one.</summary>
    public GameObject? _bonusArrow;
    /// <summary>The skill card with name, level and bar; its parent is shown or hidden as a whole.</summary>
    public UI_SkillUpBar? _skillUpbar;
    public UI_SkillLevelBar? _skillLvBar;
    public Label? _txtGetSkillCount;
    /// <summary>The first skill item picked up in the battle (or one given to the popup).</summary>
    public ItemBox_Item? _itemSkill;
    public float displayDelay = 1.5f;

    public bool _claimed;
    public int _mult = 1;
    public bool _watchedAd;
    public int _protectStat = -1;

    private bool _followingWheel;

    private bool _skillGranted;

    private static int baseCoins => GamePlayManager.battleCoinsAmount;

    private int _skillCount => _itemSkill != null ? _itemSkill.amount : 0;

    private GameObject? skillCardRoot => _skillUpbar != null ? _skillUpbar.transform.parent?.gameObject : null;

    /// <summary>The skill card is up.</summary>
    public bool isSkillCardShown => skillCardRoot is { } root && root.activeInHierarchy;

    /// <summary>The rank-protection offer is up.</summary>
    public bool isProtectOffered => _protectPanel != null && _protectPanel.activeSelf;

    /// <summary>The claim buttons are up.</summary>
    public bool isClaimOffered => _btns != null && _btns.activeSelf && !_claimed;

    /// <summary>The prefix, the coin sprite and the amount with thousands separators (nothing for 0).</summary>
    public static string CoinText(int amount, string prefix = "") =>
        prefix + "<sprite index=0>" + amount.ToString("#,#", CultureInfo.InvariantCulture);

    /// <summary>"x" and the count of skill copies on a reward panel.</summary>
    public static string SkillCountText(int count) => "x" + count.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => StartCoroutine(Open());

    /// <summary>Shows (and grants with the reward) this skill instead of the battle's first skill item.</summary>
    public void GiveSkill(SkillInfo info, int amount)
    {
        var item = gameObject.AddComponent<ItemBox_Item>();
        item._skillInfo = info;
        item._null = false;
        item.amount = amount;
        _itemSkill = item;
    }

    protected override void OnHide() => FollowWheel(false);

    public override void Back()
    {
        if (isProtectOffered)
            OnNoProtect();
        else if (isClaimOffered)
            OnNoThanks();
    }

    private IEnumerator Open()
    {
        _protectPanel?.SetActive(false);
        _rewardPanel?.SetActive(false);
        skillCardRoot?.SetActive(false);
        _btns?.SetActive(false);
        var gp = GamePlay.Instance;
        bool won = gp != null && gp.isPlayerWin;
        if (_resultSign != null)
        {
            _resultSign.transform.GetChild(0).gameObject.SetActive(won);
            _resultSign.transform.GetChild(1).gameObject.SetActive(!won);
            _resultSign.SetActive(true);
        }
        yield return null;
        if (won)
        {
            yield return new WaitForSecondsRealtime(displayDelay);
            ShowReward();
        }
        else if (_protectPanel != null)
            StartCoroutine(DisplayWhenAdReady(_protectPanel, displayDelay, null));
    }

    // Waits the delay, then up to five half seconds more for an ad to load; shows the object either way.
    // Real time: an ad or a pause that leaves the game stopped must not keep the offer away.
    private static IEnumerator DisplayWhenAdReady(GameObject target, float delay, Action? then)
    {
        target.SetActive(false);
        yield return new WaitForSecondsRealtime(delay);
        for (int waits = 0; !Adz.IsRewaredAdAvailable && waits < maxAdWaits; waits++)
            yield return new WaitForSecondsRealtime(adWaitStep);
        target.SetActive(true);
        then?.Invoke();
    }

    public void OnProtect()
    {
        Log.Info("protect");
        if (_protectStat != -1)
            return;
        RewardedOffers.TicketOrAd(OnProtectAdCompleted);
    }

    private void OnProtectAdCompleted(bool rewarded)
    {
        if (!rewarded || _protectStat != -1)
            return;
        _protectStat = 1;
        _protectPanel?.SetActive(false);
        GamePlayManager.useRankProtection = true;
        ShowReward();
    }

    public void OnNoProtect()
    {
        Log.Info("not protect");
        if (_protectStat != -1)
            return;
        _protectStat = 0;
        GamePlayManager.useRankProtection = false;
        _protectPanel?.SetActive(false);
        Invoke(NextStep, nextStepAfterDecline);
    }

    public void ShowReward()
    {
        if (_txtCoin_RewardList != null)
            _txtCoin_RewardList.text = CoinText(baseCoins);
        _itemSkill ??= FirstSkillItem(GamePlay.Instance);
        if (_itemSkill?.skillInfo is { } info)
            FillSkillCard(info, _itemSkill.amount);
        FillPanel(_subRewardsPanelBase, baseCoins, _skillCount);
        StartCoroutine(Reveal());
    }

    // Later skill items and items of other kinds are not shown here.
    private static ItemBox_Item? FirstSkillItem(GamePlay? gp)
    {
        if (gp == null || !gp)
            return null;
        foreach (var item in gp.gotItemList)
            if (item && item.itemType == ItemBox_Item.ItemType.Skill && item.skillInfo != null)
                return item;
        return null;
    }

    private void FillSkillCard(SkillInfo info, int amount)
    {
        _skillUpbar?.DisplaySkillInfo(info, info.count == 0);
        if (_txtGetSkillCount != null)
            _txtGetSkillCount.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        _skillLvBar?.SetLevelBar(info.countByLevelLimit);
        SetSkillIcon(_subRewardsPanelBase, info.icon);
        SetSkillIcon(_subRewardsPanelBonus, info.icon);
    }

    // The icon before a pill's copies count (the count line's one child).
    private static void SetSkillIcon(RectTransform? panel, Sprite? icon)
    {
        if (panel != null && panel.transform.children.Count > 1 && panel.transform.children[1].children.Count > 0
            && panel.transform.children[1].children[0].gameObject.GetComponent<Image>() is { } image)
            image.sprite = icon;
    }

    private IEnumerator Reveal()
    {
        yield return null;
        _rewardPanel?.SetActive(true);
        yield return new WaitForSecondsRealtime(panelWait);
        if (_itemSkill?.skillInfo != null)
        {
            skillCardRoot?.SetActive(true);
            yield return new WaitForSecondsRealtime(skillCardWait);
        }
        else
            yield return new WaitForSecondsRealtime(noSkillWait);
        bool bonus = hasBonusOffer;
        _btnGetReward?.SetActive(bonus);
        _btnNoThanks?.SetActive(bonus);
        _btnClaim?.SetActive(!bonus);
        if (bonus)
        {
            FollowWheel(true);
            if (_subRewardsPanelBonus != null)
                AddScaleTo.Add(_subRewardsPanelBonus.gameObject, Vector3.One, new Vector3(bonusPulseScale), bonusPulseTime, loopCount: -1, ease: Ease.Linear, unscaledTime: false);
        }
        else
            ShowPlainRewardOnly();
        _btns?.SetActive(true);
    }

    /// <summary>Whether the multiplied claim can be offered: a held skip ticket or a loaded ad.</summary>
    private static bool hasBonusOffer => RewardedOffers.canTake;

    // No multiplier to win: the wheel, the arrow and the bonus plate go, and the plain reward stands alone in the middle.
    private void ShowPlainRewardOnly()
    {
        _bonusWheel?.Stop();
        _bonusWheel?.gameObject.SetActive(false);
        _bonusArrow?.SetActive(false);
        _subRewardsPanelBonus?.gameObject.SetActive(false);
        if (_subRewardsPanelBase != null)
            _subRewardsPanelBase.anchoredPosition = new Vector2(0f, _subRewardsPanelBase.anchoredPosition.Y + PlainRise);
        if (_btns?.GetComponent<RectTransform>() is { } buttons)
            buttons.anchoredPosition = buttons.anchoredPosition with { Y = buttons.anchoredPosition.Y + PlainRise };
        ShortenCard(PlainRise);
    }

    // The card (and its shadow) loses height at the bottom; its top stays under the result sign.
    private void ShortenCard(float by)
    {
        if (_rewardCard == null || _rewardCard.transform.parent is not { } screen)
            return;
        foreach (var child in screen.children)
            if (child.gameObject.GetComponent<RectTransform>() is { } rt && (rt == _rewardCard || child.gameObject.name == "shadow"))
            {
                rt.sizeDelta = rt.sizeDelta with { Y = rt.sizeDelta.Y - by };
                rt.anchoredPosition = rt.anchoredPosition with { Y = rt.anchoredPosition.Y + by / 2f };
            }
    }

    private void FollowWheel(bool follow)
    {
        if (_bonusWheel == null || follow == _followingWheel)
            return;
        _followingWheel = follow;
        if (follow)
            _bonusWheel.onMultChanged += OnMultChanged;
        else
            _bonusWheel.onMultChanged -= OnMultChanged;
    }

    private void OnMultChanged(int mult)
    {
        _mult = mult;
        FillPanel(_subRewardsPanelBonus, mult * baseCoins, mult * _skillCount);
    }

    // A panel's first child shows the coins; its second the skill copies, hidden when there are none.
    private static void FillPanel(RectTransform? panel, int coins, int skills)
    {
        if (panel == null)
            return;
        var children = panel.transform.children;
        if (children.Count > 0 && children[0].gameObject.GetComponent<Label>() is { } coinLabel)
        {
            coinLabel.text = CoinText(coins);
            // The coins step aside for the skill's icon and count at the pill's right end.
            UIKit.Stretch(coinLabel.rectTransform, Vector2.Zero, new Vector2(skills > 0 ? -PillSkillRoom : 0f, 0f));
        }
        if (children.Count > 1)
        {
            var skillLine = children[1].gameObject;
            skillLine.SetActive(skills > 0);
            if (skillLine.GetComponent<Label>() is { } skillLabel)
                skillLabel.text = SkillCountText(skills);
        }
    }

    // The copies won (times the multiplier): the count bar runs on from the count before, then they are kept.
    private void GrantSkill()
    {
        if (_skillGranted || _itemSkill?.skillInfo is not { } info)
            return;
        _skillGranted = true;
        int n = _itemSkill.amount * _mult;
        if (_txtGetSkillCount != null)
            _txtGetSkillCount.text = "+" + n.ToString(CultureInfo.InvariantCulture);
        _skillLvBar?.UpdateLevelBar(info.countByLevelLimit + n);
        SkillManager.GotSkill(info, n);
        SkillManager.Save();
    }

    /// <summary>The reward times the wheel's multiplier, for an ad or a held skip ticket.</summary>
    public void OnGetReward()
    {
        if (_claimed || _watchedAd || !hasBonusOffer)
            return;
        _bonusWheel?.Stop();
        RewardedOffers.TicketOrAd(OnRewardAdCompleted);
    }

    private void OnRewardAdCompleted(bool rewarded)
    {
        if (_claimed)
            return;
        if (!rewarded)
        {
            _bonusWheel?.Play();
            return;
        }
        _watchedAd = true;
        FollowWheel(false);
        FillPanel(_subRewardsPanelBonus, _mult * baseCoins, _mult * _skillCount);
        GrantSkill();
        FirebaseEventManager.ClaimBattleEndMultiplyReward();
        GrantCoinsAndGoOn();
    }

    /// <summary>The plain reward.</summary>
    public void OnNoThanks()
    {
        if (_claimed)
            return;
        _mult = 1;
        GrantCoinsAndGoOn();
        GrantSkill();
    }

    private void GrantCoinsAndGoOn()
    {
        _claimed = true;
        _bonusWheel?.Stop();
        GamePlayManager.battleCoinsAmount = _mult * GamePlayManager.battleCoinsAmount;
        CoinManager.GetCoins(GamePlayManager.battleCoinsAmount, true);
        Invoke(NextStep, nextStepAfterClaim);
    }

    // Free play goes back to the lobby; ranked play goes on to the summary and the ranking.
    private void NextStep()
    {
        var gp = GamePlay.Instance;
        if (gp != null)
        {
            if (GamePlayManager.play_mode == GamePlayManager.PlayMode.FreePlay)
                gp.FreePlayEnd();
            else
                gp.ShowSummary();
        }
        gameObject.SetActive(false);
    }
}
