using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.firebase;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The skills page: every catalogue skill as a box, the two equip slots, the selected skill's text, the
/// gacha level and its odds, and the three ways to spin ten skills (coins, a skip ticket or an ad, the
/// free daily spin). A spin shows the result cards, then what each skill gained. The catalogue is saved
/// whenever the page closes.
/// </summary>
public sealed partial class LobbySkill : UIScreen
{
    public const string titleText = "技能 / Skills";
    public const string slotText = "技能 {0} / Slot {0}";
    public const string gachaLvTitle = "抽奖等级 / Gacha level";
    public const string spinText = "十连抽 / Spin ×10";
    public const string spinAdText = "看视频抽 / Spin for a video";
    public const string spinFreeText = "免费抽 / Free spin";
    public const string oddsTitle = "概率 / Odds";
    public const float adCheckSeconds = 1f;
    /// <summary>Fraction per second (accumulated) of the way the chosen slot grows back to full size.</summary>
    public const float slotGrowPace = 10f;
    public const float inactiveSlotScale = 0.85f;
    public const float sfxEquipedVolume = 0.4f;

    /// <summary>Catalogue positions (1-based) in the order the boxes show them, for the shipped 24 skills.</summary>
    public static readonly int[] _skillDispOrder = [1, 2, 3, 4, 5, 19, 23, 16, 13, 14, 15, 18, 11, 12, 21, 6, 7, 8, 9, 10, 20, 24, 17, 22];

    public Template? pf_skillGachaResultScreen;
    public UI_SkillUpSummaryScreen? _skillUpSummary;
    public RectTransform? _skillGrid;
    public Label? _gachaLvText;
    public Label? _gachaLvProgressText;
    public Image? _gachaLvBar;
    public Label? _skillDescText;
    public Label? _txtSpinCost;
    public UI_TextPrice? _spinPrice;
    public Label? _txtFreespinRemain;
    public Label? _txtOdds;
    public Button? _btnSpin;
    public Button? _btnSpinAd;
    public Button? _btnSpinFree;
    public SkillGachaTutorial? _tutorial;
    public int _currentGachaPrice;
    public readonly List<UI_SkillBox> _boxList = [];
    public SkillGachaResultScreen? _resultScreen;
    public int _activeSlot = 1;
    public UI_SkillIcon[] _slots = [];
    public bool _allowDupSkills;

    private Coroutine? _swapSlot;
    private Coroutine? _adButton;
    private readonly WaitForSeconds _adCheckDelay = new(adCheckSeconds);
    private int _lastSpinFrame = -1;
    private SkillData? _boxesFor;
    private bool _adPending;

    protected override bool reused => true;

    public int activeSlot => _activeSlot;
    public bool isSpinShown => _resultScreen != null && _resultScreen;
    public string description => _skillDescText?.text ?? "";
    public string oddsText => _txtOdds?.text ?? "";

    /// <summary>Catalogue indices (0-based) in display order: the fixed table for exactly 24 skills, else catalogue order.</summary>
    public static int[] DisplayOrder(int total)
    {
        var order = new int[total];
        for (int i = 0; i < total; i++)
            order[i] = total == _skillDispOrder.Length ? _skillDispOrder[i] - 1 : i;
        return order;
    }

    /// <summary>A yellow name over a smaller white description.</summary>
    public static string DescText(SkillInfo info) =>
        "<size=100%><color=\"yellow\">" + info.name + "\n<size=70%><color=\"white\">" + info.desc;

    public static string GachaProgressText(int count, int next) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + next.ToString(CultureInfo.InvariantCulture);

    public static string Percent(float chance) => (chance * 100f).ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>The odds of one spin as the gacha draws them: each free draw's rarity chances, then the guaranteed draws.</summary>
    public static string OddsText(GachaOdds odds) =>
        "每次抽取 / Each draw:  R1 " + Percent(odds.Chance(1)) + "   R2 " + Percent(odds.Chance(2)) + "   R3 " + Percent(odds.Chance(3)) + "\n"
        + "保底 / Guaranteed: " + odds.guaranteed.ToString(CultureInfo.InvariantCulture) + " × R2+ (R3 " + Percent(odds.guaranteedRarity3) + ")";

    public static string FreeSpinText(int remain) => remain.ToString(CultureInfo.InvariantCulture);

    // The boxes are made with the lobby, so the first tab press only refreshes them.
    protected override void Awake() => UpdateSkillBoxs();

    protected override void OnShow()
    {
        _allowDupSkills = RemoteConfigValue.param_allow_duplicate_skills;
        Log.Info("Skill Setup");
        RepairSavedSkills();
        UpdateSkillBoxs();
        ShowGachaLevel();
        _activeSlot = -1;
        SelectSkillSlot(1);
        _currentGachaPrice = Math.Max(0, RemoteConfigValue.param_skill_gacha_price);
        _spinPrice?.SetPrice(_currentGachaPrice);
        _adButton = StartCoroutine(AdButton());
        UpdateFreeSpin();
        if (_tutorial != null)
            _tutorial.gameObject.SetActive(!SkillManager.tutorialPassed);
    }

    protected override void OnHide()
    {
        StopAllCoroutines();
        _swapSlot = null;
        _adButton = null;
        SkillManager.Save();
    }

    public void OnPressBack() => Close();

    // A damaged save must not break the page: bad caps, negative counts and unknown slot skills are put right and logged.
    private void RepairSavedSkills()
    {
        foreach (var s in SkillManager.skillList)
        {
            if (s.ClampStoredLevelLimit())
                Log.Warning($"[skill] level cap of {s.id} was out of range; kept {s.levelLimit}");
            if (s.count < 0)
            {
                Log.Warning($"[skill] {s.id} had {s.count} copies; kept 0");
                s.count = 0;
            }
        }
        for (int slot = 1; slot <= 2; slot++)
        {
            int id = PlayerInfo.GetSkillID_Slot(slot);
            if (SkillManager.IsAvialable(id))
                continue;
            int fallback = slot == 1 ? PlayerInfo.firstSlotSkill : PlayerInfo.secondSlotSkill;
            Log.Warning($"[skill] slot {slot} held unknown skill {id}; back to {fallback}");
            PlayerInfo.SetSkillID_Slot(slot, fallback);
        }
    }

    /// <summary>Creates the boxes the first time, in display order; afterwards refreshes those whose copies grew.</summary>
    public void UpdateSkillBoxs()
    {
        Log.Info("UpdateSkillBoxs");
        if (_boxList.Count > 0 && _boxesFor == SkillManager.skillData)
        {
            UpdateAllSkillBoxData();
            return;
        }
        // A catalogue loaded again (a wipe) has new entries: the boxes are made anew for it.
        foreach (var old in _boxList)
            Destroy(old.gameObject);
        _boxList.Clear();
        _boxesFor = SkillManager.skillData;
        if (_skillGrid == null)
            return;
        var list = SkillManager.skillList;
        var order = DisplayOrder(list.Count);
        bool ordered = list.Count == _skillDispOrder.Length;
        for (int i = 0; i < order.Length; i++)
        {
            var box = UI_SkillBox.Create(_skillGrid, "skill_" + (ordered ? _skillDispOrder[i] : i));
            box.onSelected += ShowDesc;
            box.onEquipped += OnEquipped;
            box.SetCardInfo(list[order[i]]);
            _boxList.Add(box);
        }
        var first = BoxOf(PlayerInfo.skill_slot1);
        if (first?.info != null)
        {
            first.Select(false);
            first.Equip(false);
            ShowDesc(first.info);
        }
        SetSlotIcon(1, PlayerInfo.skill_slot1);
        SetSlotIcon(2, PlayerInfo.skill_slot2);
    }

    private void UpdateAllSkillBoxData()
    {
        Log.Info("UpdateAllSkillBoxData");
        foreach (var box in _boxList)
            if (box.isStale)
                box.UpdateInfo();
    }

    public UI_SkillBox? BoxOf(int skillID)
    {
        foreach (var box in _boxList)
            if (box.info?.id == skillID)
                return box;
        return null;
    }

    private void ShowDesc(SkillInfo info)
    {
        if (_skillDescText != null)
            _skillDescText.text = DescText(info);
    }

    private void ShowGachaLevel()
    {
        int next = SkillManager.gachaNextLevelUp;
        if (_gachaLvBar != null)
            _gachaLvBar.fillAmount = next > 0 ? SkillManager.gachaCount / (float)next : 1f;
        if (_gachaLvText != null)
            _gachaLvText.text = SkillManager.gachaLv.ToString(CultureInfo.InvariantCulture);
        if (_gachaLvProgressText != null)
            _gachaLvProgressText.text = GachaProgressText(SkillManager.gachaCount, next);
        if (_txtOdds != null)
            _txtOdds.text = OddsText(SkillManager.gachaOdds);
    }

    /// <summary>Makes slot <paramref name="i"/> (1 or 2) the one a box press equips into.</summary>
    public void SelectSkillSlot(int i)
    {
        if (i == _activeSlot || i < 1 || i > _slots.Length)
            return;
        _activeSlot = i;
        if (_swapSlot != null)
            StopCoroutine(_swapSlot);
        _swapSlot = null;
        for (int j = 1; j <= _slots.Length; j++)
        {
            var slot = _slots[j - 1];
            if (j == i)
            {
                slot.transform.SetAsLastSibling();
                slot.SetColor(LobbyKit.TintActive);
                if (isActiveAndEnabled)
                    _swapSlot = StartCoroutine(GrowSlot(slot.transform));
                else
                    slot.transform.localScale = Vector3.One;
                MatchBoxesToSlot();
            }
            else
            {
                slot.transform.localScale = Vector3.One * inactiveSlotScale;
                slot.SetColor(LobbyKit.TintInactive);
            }
        }
    }

    private static IEnumerator GrowSlot(Transform slot)
    {
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + slotGrowPace * Time.deltaTime);
            slot.localScale = Vector3.Lerp(slot.localScale, Vector3.One, t);
            yield return null;
        }
    }

    // The active slot's skill is the equipped box; without duplicates the other slot's skill cannot be chosen.
    private void MatchBoxesToSlot()
    {
        int active = PlayerInfo.GetSkillID_Slot(_activeSlot);
        int other = PlayerInfo.GetSkillID_Slot(_activeSlot == 1 ? 2 : 1);
        if (UI_SkillBox.activeEquipped != null && UI_SkillBox.activeEquipped.info?.id != active)
            UI_SkillBox.activeEquipped.UnEquip();
        foreach (var box in _boxList)
        {
            box.SetInteractable(true);
            int id = box.info?.id ?? -1;
            if (id == active)
            {
                box.Select(false);
                box.Equip(false);
                if (box.info != null)
                    ShowDesc(box.info);
            }
            else if (id == other && !_allowDupSkills)
                box.SetInteractable(false);
        }
    }

    private void OnEquipped(SkillInfo info)
    {
        Log.Info("OnEquipped set skill " + info.name + " lv " + info.lv);
        PlayerInfo.SetSkillID_Slot(_activeSlot, info.id);
        SetSlotIcon(_activeSlot, info.id);
        AudioManager.Instance?.PlayOneShot(GameSounds.Equip, sfxEquipedVolume, 1f);
    }

    private void SetSlotIcon(int slot, int skillID)
    {
        if (slot >= 1 && slot <= _slots.Length)
            _slots[slot - 1].SetIcon(SkillInfo.GetSkillIcon(skillID));
    }

    // The ad spin can be pressed once an ad is loaded, or at once while a skip ticket is held.
    private IEnumerator AdButton()
    {
        if (_btnSpinAd == null)
            yield break;
        _btnSpinAd.interactable = false;
        while (!RewardedOffers.canTake)
            yield return _adCheckDelay;
        _btnSpinAd.interactable = true;
    }

    private void UpdateFreeSpin()
    {
        int remain = DailyRewardManager.skillFreeSpinRemain;
        _btnSpinFree?.gameObject.SetActive(remain > 0);
        if (_txtFreespinRemain != null)
            _txtFreespinRemain.text = FreeSpinText(remain);
    }

    private bool canSpin => _lastSpinFrame != Time.frameCount && !isSpinShown && !(_skillUpSummary != null && _skillUpSummary.isOpen);

    /// <summary>The coin spin (free for the tutorial): the remote price, or the not-enough-coins notice.</summary>
    public void OnSpin(bool isFree)
    {
        if (!canSpin)
            return;
        if (isFree || CoinManager.UseCoins(_currentGachaPrice, true))
            Gacha();
    }

    /// <summary>A skip ticket spins at once; otherwise an ad that must be watched through.</summary>
    public void OnSpinAd()
    {
        if (!canSpin || _adPending)
            return;
        _adPending = RewardedOffers.TicketOrAd(rewarded =>
        {
            _adPending = false;
            if (!rewarded || !isActiveAndEnabled)
                return;
            Gacha();
            if (_adButton != null)
                StopCoroutine(_adButton);
            _adButton = StartCoroutine(AdButton());
            FirebaseEventManager.UseSkillSpin_Ad();
        });
    }

    public void OnSpinFree()
    {
        if (!canSpin || DailyRewardManager.skillFreeSpinRemain <= 0)
            return;
        _btnSpinFree?.gameObject.SetActive(false);
        Gacha();
        DailyRewardManager.UseSkillFreeSpin();
        FirebaseEventManager.UseSkillSpin_FreeDaily();
        UpdateFreeSpin();
    }

    // Ten draws: the cards are filled before the copies are added, so a first copy shows as New.
    private void Gacha()
    {
        _lastSpinFrame = Time.frameCount;
        var results = SkillManager.Gacha10Skills();
        if (results.Count == 0)
        {
            Log.Warning("[skill] the gacha drew nothing");
            return;
        }
        _resultScreen = UIScreen.Open<SkillGachaResultScreen>(pf_skillGachaResultScreen, transform, OnResultClosed, "gacha result");
        _resultScreen?.ShowResult(results);
        SkillManager.ClearLastGotSkillList();
        foreach (var s in results)
            SkillManager.GotSkill(s.id, 1);
        SkillManager.UpdateGachaLevel();
        SkillManager.Save();
        ShowGachaLevel();
    }

    private void OnResultClosed()
    {
        _resultScreen = null;
        if (!isActiveAndEnabled)
            return;
        _skillUpSummary?.Show();
        UpdateSkillBoxs();
    }
}
