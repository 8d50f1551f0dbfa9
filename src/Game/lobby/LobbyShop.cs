/*
 * Runs the shop from opening to closing. OnShow borrows the lobby's fighter, turns it and puts a
 * preview holder in place of its head item; OnHide must undo all of that. A press on a box raises
 * UI_ShopEqmBox.evt_click, and OnSelected reads the item's state to choose preview, texts and
 * buttons. The button handlers act on the selected box, change that state and update the view. The
 * worn item is kept both in _playerEqm and in PlayerInfo, which EquipEqm and RemoveEqm change
 * together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.firebase;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The equipment shop: the head items in pages of boxes; selecting one previews it on the lobby
/// fighter (turned toward the camera while the shop is open), a locked item is unlocked and an unlocked
/// one got for a skip ticket or an ad (free items at once) - items never cost coins - and the owned one
/// is worn or removed. The second tab is the colour picker. Every way out restores the fighter.
/// </summary>
public sealed partial class LobbyShop : UIScreen
{
    public const string titleText = "商店 / Shop";
    public const string tabEqmText = "装备 / Items";
    public const string tabColorText = "颜色 / Colours";
    public const string getAdText = "看视频获取 / Get for a video";
    public const string getFreeText = "免费获取 / Get for free";
    public const string equipText = "装备 / Wear";
    public const string unequipText = "卸下 / Remove";
    public const string unlockText = "看视频解锁 / Unlock for a video";
    public const string pickText = "选择一件装备试穿 / Pick an item to try it on";
    public const string unknownSkillName = "?????";
    public const string unknownSkillLevel = "LV?";
    public const string key_firstSetEqm = "first_set_eqm";
    public const int slotsPerPage = 9;
    /// <summary>
    /// Start offset of a page that slides in: NextPage passes it as it is, to enter from the right,
    /// and PrevPage negated, to enter from the left.
    /// </summary>
    public const float slideFrom = 50f;
    /// <summary>Fraction per second (accumulated) of the way a page slides in.</summary>
    public const float slidePace = 10f;
    public const float adCheckSeconds = 1f;
    public const float sfxVolume = 0.5f;
    /// <summary>How fast a drag beside the cards turns the fighter (a third of a turn for a 360-pixel drag at 60 frames a second).</summary>
    public const float turnSpeed = 20f;
    /// <summary>
    /// About 27 degrees off the -Z direction, toward +X, so the item is seen slightly from the
    /// side.
    /// </summary>
    public static readonly Vector3 previewFacing = Vector3.Normalize(new Vector3(0.5f, 0f, -1f));

    /// <summary>The button sets of <see cref="ShowButtons"/>.</summary>
    public const int buttonsNone = 0, buttonsGet = 2, buttonsEquip = 3, buttonsRemove = 4;

    /// <summary>
    /// Set only while the shop is open: OnShow sets it and OnHide clears it.
    /// </summary>
    public static LobbyShop? Instance { get; private set; }

    public int totalEqms;
    public GameObject? _eqmSelection;
    public UI_ColorSelection? _colorSelection;
    public GameObject? _infoPanel;
    public ToggleGroup? _tab;
    public Toggle? _tabEqm;
    public Toggle? _tabColor;
    public Label? _txtEqmName;
    public Label? _txtEqmDesc;
    public Label? _txtPage;
    public GameObject? _lbBtnAd;
    public GameObject? _lbBtnFree;
    public GameObject? _skillPanel;
    public UI_SkillIcon? _skillIcon;
    public Label? _txtSkillName;
    public Label? _txtSkillLv;
    public Button? _btnGet_Ad;
    public Button? _btnEquip;
    public Button? _btnUnequip;
    public Button? _btnPrev;
    public Button? _btnNext;
    public Button? _btnUnlockByAd;
    public RectTransform? _pageContainer;
    public GameObject? _effEquiped;
    public AudioClip? _sfxEquiped;
    public AudioClip? _sfxRemove;
    public AudioClip? _sfxGetItem;

    /// <summary>
    /// Counts from 1, so the page's index in _pages is one less.
    /// </summary>
    public int _currentPageNumb = 1;
    /// <summary>
    /// The number of pages built so far, not the number the catalogue will need.
    /// </summary>
    public int _totalPage;
    /// <summary>
    /// True while some items have no slot yet. AddPage refuses any page after the first once this
    /// is false.
    /// </summary>
    public bool _newPageAval = true;
    public Equipment? _playerEqm;
    public GameObject? _eqmPreview;
    /// <summary>The see-through pad over the fighter: dragging on it turns the fighter to show the item from all sides.</summary>
    public RotateOnDrag? _turnPad;
    /// <summary>
    /// Slots made so far over all the pages, empty ones included.
    /// </summary>
    public int _count;
    /// <summary>
    /// The fighter's facing from before the shop opened, which OnHide puts back.
    /// </summary>
    public Vector3 _pForward;

    private readonly List<RectTransform> _pages = [];
    private readonly List<UI_ShopEqmBox> _boxes = [];
    /// <summary>
    /// Held only from OnShow to OnHide, so the null checks also cover calls made while the shop is
    /// closed.
    /// </summary>
    private Player? _fighter;
    private Coroutine? _slide;
    private Coroutine? _waitForAd;
    private readonly WaitForSeconds _adCheckDelay = new(adCheckSeconds);
    /// <summary>
    /// True while a ticket or ad request is unanswered; it keeps a second press from starting
    /// another one.
    /// </summary>
    private bool _adPending;
    private bool _started;

    protected override bool reused => true;

    /// <summary>
    /// Stored progress of the first-item tutorial: 0 until an item is worn from the shop, 1 once
    /// EquipEqm has run, 2 once OnHide has opened the clip.
    /// </summary>
    public static int firstEqmState
    {
        get => PlayerPrefs.GetInt(key_firstSetEqm, 0);
        set => PlayerPrefs.SetInt(key_firstSetEqm, value);
    }

    /// <summary>
    /// The selection is static state of the box class, so OnHide has to clear it or it would
    /// outlive the shop's closing.
    /// </summary>
    public UI_ShopEqmBox? _lastSelected => UI_ShopEqmBox.last_selected;
    public int currentPage => _currentPageNumb;
    public IReadOnlyList<UI_ShopEqmBox> boxes => _boxes;
    public bool showsColors => _colorSelection != null && _colorSelection.gameObject.activeSelf;
    public string eqmName => _txtEqmName?.text ?? "";
    public string eqmDesc => _txtEqmDesc?.text ?? "";
    public bool showsSkillPanel => _skillPanel != null && _skillPanel.activeSelf;
    public string skillName => _txtSkillName?.text ?? "";
    public string skillLevel => _txtSkillLv?.text ?? "";
    public GameObject? preview => _eqmPreview;

    /// <summary>Which button set is up (<see cref="buttonsNone"/> … <see cref="buttonsRemove"/>).</summary>
    public int shownButtons =>
        _btnGet_Ad != null && _btnGet_Ad.gameObject.activeSelf ? buttonsGet
        : _btnEquip != null && _btnEquip.gameObject.activeSelf ? buttonsEquip
        : _btnUnequip != null && _btnUnequip.gameObject.activeSelf ? buttonsRemove
        : buttonsNone;

    /// <summary>
    /// Not part of shownButtons: a locked item has buttonsNone with this button on top.
    /// </summary>
    public bool showsUnlock => _btnUnlockByAd != null && _btnUnlockByAd.gameObject.activeSelf;

    /// <summary>What a locked item needs, in the league colour.</summary>
    public static string LockText(Equipment eqm) => eqm.unlockCondition switch
    {
        Equipment.UnlockConditions.LeagueRanking =>
            "排名" + Utilz.AddOrdinal(eqm.leagueRanking) + "或者名列前茅于<color=#FEDC2F>" + LeagueName(eqm.clear_league) + "联赛</color>"
            + "\nReach rank " + Utilz.AddOrdinal(eqm.leagueRanking) + " in the <color=#FEDC2F>" + LeagueName(eqm.clear_league) + "</color> league",
        Equipment.UnlockConditions.ClearLeague =>
            "击败<color=#FEDC2F>" + LeagueName(eqm.clear_league) + "联赛</color>解锁！"
            + "\nBeat the <color=#FEDC2F>" + LeagueName(eqm.clear_league) + "</color> league to unlock!",
        _ => "",
    };

    /// <summary>
    /// A number with no matching enum name comes out as its digits.
    /// </summary>
    private static string LeagueName(int league) => ((RankManager.Leagues)league).ToString();

    public static string LevelText(int lv) => "LV" + lv.ToString(CultureInfo.InvariantCulture);

    public static string PageText(int page, int total) =>
        page.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>The item id of slot <paramref name="slot"/> (0-based) on page <paramref name="page"/> (1-based).</summary>
    public static int ItemIdAt(int page, int slot) => slotsPerPage * (page - 1) + slot + Equipment.firstID;

    // The first page is made with the lobby, so the first tab press only shows it.
    protected override void Awake() => EnsurePages();

    private void EnsurePages()
    {
        // Awake and OnShow both call this, and the flag lets only the first call build, so the
        // slots are not made twice.
        if (_started)
            return;
        _started = true;
        totalEqms = Equipment.totals;
        AddPage(1);
        // A start offset of 0 puts the page in place with no slide.
        ShowPage(1, 0f);
        if (_btnPrev != null)
            _btnPrev.interactable = false;
        if (_btnNext != null)
            _btnNext.interactable = _newPageAval;
    }

    protected override void OnShow()
    {
        Instance = this;
        EnsurePages();
        // Runs before the fighter is fetched, so on opening it only sets up the tab; the preview
        // is chosen further down.
        GotoEqmSelection();
        // Until an item has been worn from the shop, the first catalogue item is marked as new,
        // unless the player already owns it.
        if (firstEqmState == 0 && Equipment.GetEquipmentState(Equipment.firstID) != Equipment.State.Useable && Equipment.GetEquipment(Equipment.firstID) is { } first)
        {
            first.isNew = true;
            // The box was filled before the flag was set, so it is given the item again.
            BoxOf(first.id)?.SetEqm(first);
        }
        _fighter = GameLobby.Instance?.player;
        var head = _fighter?.playerCharacter?.eqm_head;
        if (_fighter != null)
        {
            // The facing is saved before the turn, since the next line overwrites it.
            _pForward = _fighter.transform.forward;
            _fighter.transform.forward = previewFacing;
            if (_turnPad != null)
                _turnPad.target = _fighter.transform;
            _fighter.StopAiming();
        }
        if (head != null)
        {
            // The holder is made once and copies the head item's parent and local pose, so
            // previewed models sit where the real item does and move with the fighter.
            if (_eqmPreview == null)
            {
                _eqmPreview = new GameObject("eqm_preview");
                _eqmPreview.transform.SetParent(head.parent, false);
                _eqmPreview.transform.localPosition = head.localPosition;
                _eqmPreview.transform.localRotation = head.localRotation;
                _eqmPreview.transform.localScale = head.localScale;
            }
            // The real item is hidden so that it does not show through the previewed one; OnHide
            // switches it on again.
            head.gameObject.SetActive(false);
        }
        _playerEqm = Equipment.GetEquipment(PlayerInfo.eqm_head_id);
        if (_playerEqm != null)
        {
            PreviewEqm(_playerEqm);
            SetDescText(_playerEqm.eqm_name, "", _playerEqm.skillName, _playerEqm.skillID, _playerEqm.skillLevel);
            ShowButtons(buttonsRemove);
        }
        else
        {
            PreviewEqm(null);
            SetDescText("", pickText, "", -1, 0);
            ShowButtons(buttonsNone);
        }
        // The event is static, so this must be paired with the removal in OnHide; a handler left
        // behind would run OnSelected twice for one press.
        UI_ShopEqmBox.evt_click += OnSelected;
        _effEquiped?.SetActive(false);
    }

    protected override void OnHide()
    {
        // Cleared only if it is still this shop, so another one that has opened since keeps its
        // place.
        if (Instance == this)
            Instance = null;
        UI_ShopEqmBox.last_selected?.UnSelected();
        UI_ShopEqmBox.evt_click -= OnSelected;
        StopAllCoroutines();
        // The handles are dropped along with the coroutines, so ShowPage and OnSelected do not
        // later try to stop ones that have ended.
        _slide = null;
        _waitForAd = null;
        var head = _fighter?.playerCharacter?.eqm_head;
        head?.gameObject.SetActive(true);
        _eqmPreview?.SetActive(false);
        _turnPad?.Stop();
        // The old facing goes back after the pad is stopped, which undoes both the preview turn
        // and the player's drags.
        if (_fighter != null)
            _fighter.transform.forward = _pForward;
        _fighter = null;
        _colorSelection?.gameObject.SetActive(false);
        GameLobby.Instance?.UpdatePlayerEqm();
        // Not when the lobby itself goes away: the clip waits for the next time the shop is left.
        if (firstEqmState == 1 && !gameObject.IsDestroyed)
        {
            // Stored before the clip opens, so closing the shop again does not show it a second
            // time.
            firstEqmState = 2;
            ShowEquipmentTutorial();
        }
    }

    // The clip that shows how the head item's skill is fired, over the lobby (the shop's own parent).
    private void ShowEquipmentTutorial()
    {
        string path = GameUI.path_skillEqmTutorial;
        // Has is asked first, so Load is not called for a path that is not there; Open then gets a
        // null template.
        var template = Resources.Has(path) ? Resources.Load<Template>(path) : null;
        UIScreen.Open<TutorialScreen>(template, transform.parent ?? transform, null, "tutorial clip \"" + path + "\"");
    }

    public void GotoEqmSelection()
    {
        // Set without notifying, because the tab's listener would call this method again.
        _tabEqm?.SetIsOnWithoutNotify(true);
        _tabColor?.SetIsOnWithoutNotify(false);
        _eqmSelection?.SetActive(true);
        _infoPanel?.SetActive(true);
        _colorSelection?.gameObject.SetActive(false);
        // Coming back from the colours shows the worn item again, not the one last selected.
        if (_fighter != null && _playerEqm != null)
            PreviewEqm(_playerEqm);
    }

    public void GotoColorSelection()
    {
        _tabEqm?.SetIsOnWithoutNotify(false);
        _tabColor?.SetIsOnWithoutNotify(true);
        _eqmSelection?.SetActive(false);
        _infoPanel?.SetActive(false);
        _colorSelection?.gameObject.SetActive(true);
    }

    /// <summary>
    /// Searches only the pages built so far, so an item on a later page gives null.
    /// </summary>
    public UI_ShopEqmBox? BoxOf(int id)
    {
        foreach (var box in _boxes)
            if (box.eqm?.id == id)
                return box;
        return null;
    }

    // Pages after the first are added only while items are left; slots past the last item stay empty.
    private bool AddPage(int p)
    {
        // The first page is let through whatever the flag says, so ShowPage has a page even with
        // an empty catalogue.
        if (_pageContainer == null || (p > 1 && !_newPageAval))
            return false;
        var page = BuildPage(_pageContainer, p);
        _pages.Add(page);
        for (int i = 0; i < slotsPerPage; i++)
        {
            var box = UI_ShopEqmBox.Create(page, "slot " + i);
            _boxes.Add(box);
            _count++;
            // With 20 items, the third page fills its first two slots (19 and 20) and leaves the
            // other seven boxes empty, which keeps the grid whole.
            if (_count > totalEqms)
                continue;
            // Ids are taken to run on from firstID without gaps: page 2, slot 3 gives 9 * (2 - 1)
            // + 3 = 12 past firstID.
            box.SetEqm(Equipment.GetEquipment(ItemIdAt(p, i)));
            if (box.eqm != null && box.eqm.id == PlayerInfo.eqm_head_id)
                box.Equiped();
        }
        // With 20 items the count is 9, 18 and then 27, so the flag turns false at the third page.
        // With exactly 18 it turns false at the second, and no empty page follows.
        _newPageAval = _count < totalEqms;
        _totalPage++;
        // Built hidden; ShowPage switches it on.
        page.gameObject.SetActive(false);
        return true;
    }

    public void NextPage()
    {
        int next = _currentPageNumb + 1;
        // A page is built on the first visit and kept; if no items are left, the current page
        // stays.
        if (next > _pages.Count && !AddPage(next))
            return;
        ShowPage(next, slideFrom);
        if (_btnPrev != null)
            _btnPrev.interactable = true;
        // Checked after ShowPage, so it looks ahead from the new page: there must be items without
        // a slot or a built page further on.
        if (_btnNext != null)
            _btnNext.interactable = _newPageAval || _currentPageNumb < _totalPage;
    }

    public void PrevPage()
    {
        if (_currentPageNumb <= 1)
            return;
        ShowPage(_currentPageNumb - 1, -slideFrom);
        if (_btnPrev != null)
            _btnPrev.interactable = _currentPageNumb > 1;
        // Going back leaves at least one built page ahead, so next can be pressed.
        if (_btnNext != null)
            _btnNext.interactable = true;
    }

    private void ShowPage(int p, float from)
    {
        if (p < 1 || p > _pages.Count)
            return;
        // The old page is hidden while the number still points to it. On the first call both are
        // page 1, which is then switched on again.
        _pages[_currentPageNumb - 1].gameObject.SetActive(false);
        _currentPageNumb = p;
        var page = _pages[p - 1];
        page.gameObject.SetActive(true);
        // One page is added to the total while items are left, so it grows as the player goes on:
        // 20 items read 1/2, 2/3 and 3/3.
        if (_txtPage != null)
            _txtPage.text = PageText(p, _totalPage + (_newPageAval ? 1 : 0));
        // A slide still running belongs to the earlier page and would keep moving it while hidden.
        if (_slide != null)
            StopCoroutine(_slide);
        _slide = null;
        page.anchoredPosition = new Vector2(from, 0);
        // A coroutine needs an active component, so while the shop is inactive the page is put
        // straight in place.
        if (from != 0f && isActiveAndEnabled)
            _slide = StartCoroutine(SlideIn(page));
        else
            page.anchoredPosition = Vector2.Zero;
    }

    private static IEnumerator SlideIn(RectTransform page)
    {
        float t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + slidePace * Time.deltaTime);
            // Moves from the current position by a growing share, so the page eases in. At 0.02
            // seconds a frame the share is 0.2, 0.4 and so on, and the offset goes 50, 40, 24,
            // 9.6, 1.92, 0.
            page.anchoredPosition = Vector2.Lerp(page.anchoredPosition, Vector2.Zero, t);
            yield return null;
        }
        page.anchoredPosition = Vector2.Zero;
    }

    /// <summary>A box was pressed: its item's state decides the preview, the texts and the buttons.</summary>
    public void OnSelected(UI_ShopEqmBox box)
    {
        var eqm = box.eqm;
        if (eqm == null)
            return;
        // What the earlier selection left is cleared first; its wait would otherwise enable the
        // get button for a different item.
        _btnUnlockByAd?.gameObject.SetActive(false);
        if (_waitForAd != null)
            StopCoroutine(_waitForAd);
        _waitForAd = null;
        switch (eqm.state)
        {
            case Equipment.State.Lock:
                // A locked item is not previewed, so the fighter keeps showing what it showed
                // before.
                SetDescText("", LockText(eqm), "", -1, 0);
                ShowButtons(buttonsNone);
                // Must follow ShowButtons, which hides this button.
                _btnUnlockByAd?.gameObject.SetActive(true);
                break;
            case Equipment.State.Unlock:
                PreviewEqm(eqm);
                // The skill stays secret until the item is got: "?" makes SetDescText show the
                // unknown name and level.
                SetDescText(eqm.eqm_name, eqm.desc, "?", -1, 0);
                ShowButtons(buttonsGet);
                bool ad = eqm.needsAd;
                _lbBtnAd?.SetActive(ad);
                _lbBtnFree?.SetActive(!ad);
                // A free item can be taken at any time, one that needs an ad only while an offer
                // can be taken. If none can, the coroutine enables the button later.
                if (_btnGet_Ad != null)
                    _btnGet_Ad.interactable = !ad || RewardedOffers.canTake;
                if (ad && !RewardedOffers.canTake && isActiveAndEnabled)
                    _waitForAd = StartCoroutine(EnableGetWhenOfferReady());
                break;
            case Equipment.State.Useable:
                PreviewEqm(eqm);
                SetDescText(eqm.eqm_name, eqm.desc, eqm.skillName, eqm.skillID, eqm.skillLevel);
                // Compared by id; with nothing worn the left side has no null to match, so the
                // wear button shows.
                ShowButtons(eqm.id == _playerEqm?.id ? buttonsRemove : buttonsEquip);
                break;
        }
    }

    private IEnumerator EnableGetWhenOfferReady()
    {
        // The offer is tested before the first wait and then about once a second, and the loop
        // ends as soon as one can be taken.
        while (!RewardedOffers.canTake)
            yield return _adCheckDelay;
        if (_btnGet_Ad != null)
            _btnGet_Ad.interactable = true;
        _waitForAd = null;
    }

    /// <summary>A skip ticket unlocks at once; otherwise the ad's end unlocks, watched through or not.</summary>
    public void UnlockItemByAd()
    {
        var box = _lastSelected;
        if (box?.eqm == null || box.eqm.state != Equipment.State.Lock || _adPending)
            return;
        // The flag takes the return value, which is written last. If the callback runs before
        // TicketOrAd returns, that value must be false, or the flag would stay set and block
        // further requests.
        _adPending = RewardedOffers.TicketOrAd(_ =>
        {
            _adPending = false;
            // The box may have been destroyed while the ad ran. It was captured at the press, so a
            // different selection made meanwhile does not change which item is unlocked.
            if (!box)
                return;
            box.Unlock();
            box.Selected();
            // Run again so that texts and buttons follow the item's state after the unlock.
            OnSelected(box);
        });
    }

    /// <summary>The get button: a free item at once; otherwise a skip ticket, else an ad watched through.</summary>
    public void GetItem()
    {
        var box = _lastSelected;
        if (box?.eqm is not { } eqm || eqm.state != Equipment.State.Unlock || _adPending)
            return;
        if (!eqm.needsAd)
        {
            GetEqm(box, false);
            return;
        }
        // The pending flag works as in UnlockItemByAd, but here the result counts: without a
        // reward the item stays as it was.
        _adPending = RewardedOffers.TicketOrAd(rewarded =>
        {
            _adPending = false;
            if (rewarded && box)
                GetEqm(box, true);
        });
    }

    private void GetEqm(UI_ShopEqmBox box, bool watchedAd)
    {
        var eqm = box.eqm!;
        // The item and its box are both set, so the later checks on eqm.state and the box agree.
        eqm.SetState(Equipment.State.Useable);
        box.SetState(Equipment.State.Useable);
        SetDescText(eqm.eqm_name, eqm.desc, eqm.skillName, eqm.skillID, eqm.skillLevel);
        box.Refresh();
        box.ShowGetEffect();
        // The item is now owned but not yet worn, so wearing it is the next step.
        ShowButtons(buttonsEquip);
        FirebaseEventManager.GetEqm(eqm.id, watchedAd);
        AudioManager.Instance?.PlayOneShot(_sfxGetItem, sfxVolume, 1f);
    }

    /// <summary>Wears the selected item (or, with none selected, the worn one) when it is owned.</summary>
    public void OnClick_Equip()
    {
        // Falls back from the selected box to the worn one, then to the worn item itself, which
        // has no box while its page is not built.
        var box = _lastSelected ?? UI_ShopEqmBox.last_equiped;
        var eqm = box?.eqm ?? _playerEqm;
        if (eqm == null || eqm.state != Equipment.State.Useable)
            return;
        box?.Equiped();
        EquipEqm(eqm);
        ShowButtons(buttonsRemove);
    }

    public void OnClick_UnEquip()
    {
        RemoveEqm(Equipment.Parts.Head);
        ShowButtons(buttonsEquip);
        UI_ShopEqmBox.last_equiped?.UnEquiped();
    }

    /// <summary>Puts the item on the fighter and stores it with its skill for slot 0.</summary>
    public void EquipEqm(Equipment eqm)
    {
        _fighter?.playerEquipment?.SetEqm(eqm);
        // Both stored ids are written before the lobby is told, so an update that reads PlayerInfo
        // finds the new item.
        PlayerInfo.eqm_head_id = eqm.id;
        PlayerInfo.skill_slot0 = eqm.skillID;
        GameLobby.Instance?.UpdatePlayerEqm();
        _playerEqm = eqm;
        // Only the first wearing moves the tutorial on; states 1 and 2 are left alone.
        if (firstEqmState == 0)
            firstEqmState = 1;
        PreviewEqm(eqm);
        if (_effEquiped != null && _eqmPreview != null)
        {
            _effEquiped.transform.position = _eqmPreview.transform.position;
            // Switched off and on again so that the effect restarts even if it is still active
            // from the last item.
            _effEquiped.SetActive(false);
            _effEquiped.SetActive(true);
        }
        AudioManager.Instance?.PlayOneShot(_sfxEquiped, sfxVolume, 1f);
    }

    /// <summary>Takes the item off and clears slot 0 (−1 for both keys).</summary>
    public void RemoveEqm(Equipment.Parts part)
    {
        _fighter?.playerEquipment?.RemoveEqm(part);
        PlayerInfo.skill_slot0 = -1;
        PlayerInfo.eqm_head_id = -1;
        GameLobby.Instance?.UpdatePlayerEqm();
        // Cleared so that OnSelected offers to wear this item again instead of removing it.
        _playerEqm = null;
        PreviewEqm(null);
        AudioManager.Instance?.PlayOneShot(_sfxRemove, sfxVolume, 1f);
    }

    /// <summary>Shows the item on the preview holder (making its model the first time), or hides the holder.</summary>
    public void PreviewEqm(Equipment? eqm)
    {
        if (_eqmPreview == null)
            return;
        if (eqm == null)
        {
            _eqmPreview.SetActive(false);
            return;
        }
        // Models are looked up among the holder's children by the id as a name, so a model is
        // reused only if Build names it that way.
        string name = eqm.id.ToString(CultureInfo.InvariantCulture);
        bool found = false;
        foreach (var child in _eqmPreview.transform.children)
        {
            bool match = child.gameObject.name == name;
            found |= match;
            if (match)
                child.gameObject.SetActive(true);
            else if (child.gameObject.activeSelf)
                child.gameObject.SetActive(false);
        }
        // The loop has hidden the other models by now, so only the new one shows.
        if (!found)
            HeadItemModels.Build(eqm.id, _eqmPreview.transform);
        _eqmPreview.SetActive(true);
    }

    /// <summary>One of the button sets; the unlock button is hidden first.</summary>
    public void ShowButtons(int button)
    {
        _btnUnlockByAd?.gameObject.SetActive(false);
        // A value that matches none of the three sets, such as buttonsNone, hides them all.
        _btnGet_Ad?.gameObject.SetActive(button == buttonsGet);
        _btnEquip?.gameObject.SetActive(button == buttonsEquip);
        _btnUnequip?.gameObject.SetActive(button == buttonsRemove);
    }

    /// <summary>An empty skill name hides the skill panel; "?" shows it unknown.</summary>
    public void SetDescText(string eqmName, string eqmDesc, string eqmSkillName, int skillID, int skillLv)
    {
        if (_txtEqmName != null)
            _txtEqmName.text = eqmName;
        if (_txtEqmDesc != null)
            _txtEqmDesc.text = eqmDesc;
        if (string.IsNullOrEmpty(eqmSkillName))
        {
            _skillPanel?.SetActive(false);
            return;
        }
        _skillPanel?.SetActive(true);
        bool unknown = eqmSkillName == "?";
        // An unknown skill comes with id -1, so no icon is looked up for it.
        _skillIcon?.SetIcon(unknown ? null : SkillInfo.GetSkillIcon(skillID));
        if (_txtSkillName != null)
            _txtSkillName.text = unknown ? unknownSkillName : eqmSkillName;
        if (_txtSkillLv != null)
            _txtSkillLv.text = unknown ? unknownSkillLevel : LevelText(skillLv);
    }
}
