/*
 * Shows a SkillInfo from the catalogue and turns presses into selecting, equipping and upgrading
 * it. SetCardInfo binds the skill and UpdateInfo repaints from it; UpdateInfo also runs on each
 * enable and after an upgrade, while a coin change repaints the upgrade offer alone. OnClick goes
 * through Select and Equip, which move the marks between boxes by way of the static
 * activeSelection and activeEquipped and then raise the events. OnUpgrade pays with coins or a
 * rewarded offer before Upgrade raises the cap. Create must fill the fields before the box can
 * show anything.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One catalogue skill on the skills page: its card with level, power and copies, the lock and unlock
/// text while it is not owned, the equipped mark, and the button that raises its level cap for coins
/// (a skip ticket or an ad when the coins are short) once the copies allow a higher level.
/// </summary>
public sealed class UI_SkillBox : Behaviour
{
    public const string maxLevelText = "最大 / Max";
    public static readonly Vector2 size = new(180, 222);
    /// <summary>
    /// Height kept free under the card for the badges, the copies bar and the upgrade button;
    /// Create derives the card's size and place from it.
    /// </summary>
    private const float CardBottom = 84f;
    private const float BadgeY = 48f;
    private static readonly Vector2 BadgeSize = new(78, 32);

    /// <summary>
    /// Shared by the boxes, so that a new holder can switch off the mark of the former one.
    /// </summary>
    public static UI_SkillBox? activeSelection;
    public static UI_SkillBox? activeEquipped;

    public Button? _btn;
    public GameObject? _statsLock;
    public GameObject? _statsLevel;
    public UI_SkillLevelBar? _lvBar;
    public GameObject? _lbPow;
    public Label? _txtPow;
    public Label? _unlockDesc;
    public Label? _lbLevel;
    public GameObject? _equipped;
    public GameObject? _selected;
    public UI_SkillCard? _card;
    public SkillInfo? _info;
    public Button? _btnUpgradeSkill;
    public Label? _txtUpgradePrice;
    public UI_ButtonPrice? _upgradePrice;
    public GameObject? _iconAd;
    public GameObject? _effUpgrade;

    public event Action<SkillInfo>? onSelected;
    public event Action<SkillInfo>? onEquipped;

    /// <summary>
    /// Values from the last refresh, with -1 for none yet. The old count matters most: it is the
    /// baseline for the LvUp mark and for isStale.
    /// </summary>
    public int _oldLv = -1;
    public int _oldCount = -1;
    public int _oldPow = -1;
    public bool _isMax;

    /// <summary>
    /// True while a ticket or ad offer is pending, so another press cannot start a second one.
    /// </summary>
    private bool _upgrading;

    public SkillInfo? info => _info;
    public bool isLocked => _statsLock != null && _statsLock.activeSelf;
    public bool isEquipped => _equipped != null && _equipped.activeSelf;
    public bool interactable => _btn != null && _btn.interactable;
    public bool upgradeOffered => _btnUpgradeSkill != null && _btnUpgradeSkill.gameObject.activeSelf;
    public string levelText => _lbLevel?.text ?? "";
    public string powerText => _txtPow?.text ?? "";

    /// <summary>
    /// A level at or above SkillInfo.maxLevel reads as the max text; below it, level 3 gives "LV3".
    /// </summary>
    public static string LevelText(int lv) => lv >= SkillInfo.maxLevel ? maxLevelText : "LV" + lv.ToString(CultureInfo.InvariantCulture);

    /// <summary>An upgrade is offered while the copies give a higher level than the cap (and the skill is not maxed).</summary>
    public static bool CanUpgrade(SkillInfo info) => !info.isMaxed && info.lv < SkillInfo.CalculateLevel(info.count) && info.levelLimit < SkillInfo.maxLevel;

    public void SetCardInfo(SkillInfo info)
    {
        _info = info;
        _card?.SetIcon(info.icon);
        _card?.SetName(info.name);
        _card?.SetRarity(info.rarity);
        // Forgets the former skill's copies; otherwise a change from a skill with 2 copies to one
        // with 50 could pass for a gain and show the LvUp mark.
        _oldCount = -1;
        UpdateInfo();
        if (_unlockDesc != null)
            _unlockDesc.text = SkillManager.GetSkillUnlockDesc(info);
    }

    /// <summary>Refreshes marks, lock, level, power, copies and the upgrade offer from the catalogue.</summary>
    public void UpdateInfo()
    {
        if (_info == null)
            return;
        var info = _info;
        _card?.SetNew(info.isNew);
        // New copies that reach a higher level (once the cap is raised) show the LvUp mark until the skill is equipped.
        if (_oldCount >= 0 && SkillInfo.CalculateLevel(info.count) > SkillInfo.CalculateLevel(_oldCount))
            _card?.SetLvUp(true);
        // Stored only after the comparison above, which needs the count of the previous refresh.
        // Copies gained while the box was disabled are thus noticed at the next enable.
        _oldLv = info.lv;
        _oldCount = info.count;
        _oldPow = info.power;
        _isMax = info.isMaxed;
        UpdateUpgradeButton();
        // One copy is enough to own the skill. The lock set here is also what isLocked reads, so
        // Equip depends on a refresh having run.
        bool owned = info.count > 0;
        _statsLock?.SetActive(!owned);
        _statsLevel?.SetActive(owned);
        _lbPow?.SetActive(owned);
        if (_txtPow != null)
            _txtPow.text = _oldPow.ToString(CultureInfo.InvariantCulture);
        if (_lbLevel != null)
            _lbLevel.text = LevelText(_oldLv);
        // A maxed skill has no next level to count towards, so the bar gets its full look instead
        // of a count.
        if (_isMax)
            _lvBar?.SetMax();
        else
            _lvBar?.SetLevelBar(info.countByLevelLimit);
    }

    /// <summary>Needs a refresh: not maxed and more copies than at the last one.</summary>
    public bool isStale => _info != null && !_isMax && _info.count > _oldCount;

    /// <summary>
    /// Split from UpdateInfo so that a coin change can repaint the offer without touching the
    /// copies baseline.
    /// </summary>
    private void UpdateUpgradeButton()
    {
        if (_info == null || _btnUpgradeSkill == null)
            return;
        bool offer = CanUpgrade(_info);
        _btnUpgradeSkill.gameObject.SetActive(offer);
        if (!offer)
            return;
        int price = _info.upgradePrice;
        _upgradePrice?.SetPrice(price);
        // The ad icon tells beforehand that the coins will not cover the price, so a press would
        // go on to the ticket or ad.
        _iconAd?.SetActive(!CoinManager.HasEnoughtCoins(price));
    }

    protected override void OnEnable()
    {
        // Does nothing before SetCardInfo has bound a skill.
        UpdateInfo();
        _effUpgrade?.SetActive(false);
        // Paired with OnDisable: a hidden box does not follow the coins, and the UpdateInfo above
        // catches up on what it missed.
        CoinManager.onCoinUpdated += OnCoinUpdated;
    }

    protected override void OnDisable() => CoinManager.onCoinUpdated -= OnCoinUpdated;

    protected override void OnDestroy()
    {
        // Clears the statics if this box holds them, so no later box tries to switch a mark off on
        // a destroyed one.
        if (activeSelection == this)
            activeSelection = null;
        if (activeEquipped == this)
            activeEquipped = null;
        onSelected = null;
        onEquipped = null;
    }

    private void OnCoinUpdated(int _) => UpdateUpgradeButton();

    /// <summary>
    /// Governs the box's own press only; the upgrade button is a separate one and stays as it is.
    /// </summary>
    public void SetInteractable(bool value)
    {
        if (_btn != null)
            _btn.interactable = value;
    }

    /// <summary>The box's press: select it, then equip it into the active slot.</summary>
    public void OnClick()
    {
        if (!interactable)
            return;
        // Selecting comes first and works for a locked skill too; Equip then returns early for it,
        // so such a press raises onSelected but not onEquipped.
        Select(true);
        Equip(true);
    }

    /// <summary>
    /// With notify false the mark moves silently, for callers that set the selection themselves and
    /// do not want their handler run.
    /// </summary>
    public void Select(bool notify)
    {
        if (activeSelection != null && activeSelection != this)
            activeSelection._selected?.SetActive(false);
        activeSelection = this;
        _selected?.SetActive(true);
        if (notify && _info != null)
            onSelected?.Invoke(_info);
    }

    /// <summary>Nothing for a skill not owned; otherwise the equipped mark moves here and the New and LvUp marks go.</summary>
    public void Equip(bool notify)
    {
        if (isLocked || _info == null)
            return;
        if (activeEquipped != null && activeEquipped != this)
            activeEquipped._equipped?.SetActive(false);
        activeEquipped = this;
        _equipped?.SetActive(true);
        // Equipping counts as having seen the skill, so the flag is cleared in the catalogue entry
        // as well; clearing only the card would bring the mark back at the next UpdateInfo.
        if (_info.isNew)
            _info.isNew = false;
        _card?.SetNew(false);
        _card?.SetLvUp(false);
        if (notify)
            onEquipped?.Invoke(_info);
    }

    /// <summary>
    /// Takes the mark off without changing activeEquipped or raising an event.
    /// </summary>
    public void UnEquip() => _equipped?.SetActive(false);

    /// <summary>Coins first (no not-enough notice), then a skip ticket, then an ad that must be watched through.</summary>
    public void OnUpgrade()
    {
        // CanUpgrade is asked again at the press, since the button shows only what held at the
        // last refresh.
        if (_info == null || _upgrading || !CanUpgrade(_info))
            return;
        if (CoinManager.UseCoins(_info.upgradePrice, false))
        {
            Upgrade();
            return;
        }
        // Reached only when UseCoins refused. The outcome arrives in the callback, and without a
        // reward the level cap stays as it is.
        _upgrading = RewardedOffers.TicketOrAd(rewarded =>
        {
            _upgrading = false;
            if (rewarded)
                Upgrade();
        });
    }

    /// <summary>
    /// Payment is settled by the caller. The refresh follows at once because the new cap can change
    /// the level, the power, the bar and whether another upgrade is offered.
    /// </summary>
    private void Upgrade()
    {
        if (_info == null)
            return;
        _info.Upgrade();
        UpdateInfo();
        if (_effUpgrade != null)
        {
            // Off and on again, so a flash still showing from the previous upgrade is enabled
            // anew.
            _effUpgrade.SetActive(false);
            _effUpgrade.SetActive(true);
            Invoke(() => _effUpgrade.SetActive(false), UpgradeFlash.seconds);
        }
    }

    /// <summary>A box of <see cref="size"/>, laid out by its parent's grid.</summary>
    public static UI_SkillBox Create(RectTransform parent, string name)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0f, 1f), Vector2.Zero, size);
        var box = rt.gameObject.AddComponent<UI_SkillBox>();
        UIKit.Rounded(rt, LobbyKit.Card, 22f);
        box._btn = UIKit.Clickable(rt, box.OnClick);

        var selected = UIKit.Fill(rt, "selection", new Vector2(-6, -6), new Vector2(6, 6));
        HudKit.Img(selected, LobbyKit.CardSelected, radius: 26f).raycastTarget = false;
        // Moved below its siblings so the frame, 6 units larger on each side, does not cover the
        // card and badges.
        selected.transform.SetAsFirstSibling();
        box._selected = selected.gameObject;
        selected.gameObject.SetActive(false);

        // The card on top; under it the level and power badges, then the copies bar.
        var cardSize = new Vector2(size.X - 16f, size.Y - CardBottom - 8f);
        // With a size of 180 x 222 the card is 164 x 130 and sits 38 above the centre. It then
        // spans 84 to 214 from the bottom edge, leaving 8 free at the top.
        box._card = UI_SkillCard.Create(rt, new Vector2(0, (CardBottom - 8f) * 0.5f), cardSize);

        var level = UIKit.Element(rt, "level", new Vector2(0f, 0f), new Vector2(8, BadgeY), BadgeSize);
        HudKit.Img(level, HudKit.PanelDark, radius: BadgeSize.Y * 0.5f).raycastTarget = false;
        box._lbLevel = UIKit.Text(level, "text", LevelText(1), 24f, TextAnchor.MiddleCenter, LobbyKit.Gold);
        UIKit.Stretch(box._lbLevel.rectTransform, Vector2.Zero, Vector2.Zero);
        box._lbLevel.wrap = false;
        // The max text is longer than "LV" and a number, so the label may shrink to stay inside
        // its badge.
        box._lbLevel.enableAutoSizing = true;
        box._lbLevel.fontSizeMax = 24f;
        box._statsLevel = level.gameObject;

        var pow = UIKit.Element(rt, "power", new Vector2(1f, 0f), new Vector2(-8, BadgeY), BadgeSize);
        HudKit.Img(pow, HudKit.PanelDark, radius: BadgeSize.Y * 0.5f).raycastTarget = false;
        box._txtPow = UIKit.Text(pow, "txt", "0", 24f, TextAnchor.MiddleCenter, LobbyKit.TextGood);
        UIKit.Stretch(box._txtPow.rectTransform, Vector2.Zero, Vector2.Zero);
        box._lbPow = pow.gameObject;

        box._lvBar = UI_SkillLevelBar.Create(rt, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(size.X - 20f, 30));

        var equipped = UIKit.Element(rt, "equipped", new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(44, 44));
        HudKit.Img(equipped, LobbyKit.Equipped, GameIcons.tick).raycastTarget = false;
        box._equipped = equipped.gameObject;
        equipped.gameObject.SetActive(false);

        // Made after the card, badges and bar, so it lies over them while the skill is not owned.
        // Not being a raycast target, it lets the press through to the box.
        var locked = UIKit.Fill(rt, "lock");
        HudKit.Img(locked, LobbyKit.Locked, radius: 22f).raycastTarget = false;
        var unlock = UIKit.Fill(locked, "unlock text", new Vector2(10, 10), new Vector2(-10, -40));
        box._unlockDesc = UIKit.Text(unlock, "text", "", 22f, TextAnchor.MiddleCenter, LobbyKit.TextDim);
        UIKit.Stretch(box._unlockDesc.rectTransform, Vector2.Zero, Vector2.Zero);
        box._unlockDesc.enableAutoSizing = true;
        box._unlockDesc.fontSizeMax = 22f;
        box._statsLock = locked.gameObject;

        // Placed over the copies bar, which it covers while an upgrade is offered.
        box._upgradePrice = UI_ButtonPrice.Create(rt, "upgrade", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(size.X - 16f, 44), LobbyKit.Primary, box.OnUpgrade, 26f);
        box._btnUpgradeSkill = box._upgradePrice.button;
        box._txtUpgradePrice = box._upgradePrice._txtPrice;
        var ad = UIKit.Element(box._btnUpgradeSkill.GetComponent<RectTransform>()!, "ad", new Vector2(0f, 0.5f), new Vector2(4, 0), new Vector2(40, 40));
        HudKit.Img(ad, LobbyKit.Text, EndScreenKit.adIcon).raycastTarget = false;
        box._iconAd = ad.gameObject;
        box._btnUpgradeSkill.gameObject.SetActive(false);

        var flash = UIKit.Fill(rt, "upgrade flash");
        box._effUpgrade = flash.gameObject;
        flash.gameObject.AddComponent<UpgradeFlash>();
        HudKit.Img(flash, LobbyKit.TextGood, radius: 22f).raycastTarget = false;
        flash.gameObject.SetActive(false);
        return box;
    }
}
