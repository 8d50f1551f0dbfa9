/*
 * Shows one avatar as a cell of the profile grid, with a select, an ad or a coin button depending
 * on its state. Assigning soAvatar or enabling the cell runs UpdateCondition, which picks the
 * button and the highlight. The ad and coin handlers both end in GetAvatar, which unlocks the
 * avatar and refreshes the cell. The cells share the static _lastSelected, through which a newly
 * selected one clears the highlight of the one before.
 */
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One avatar of the profile: pick it when it is usable; otherwise unlock it for a rewarded ad (or a skip
/// ticket) or for coins (too few coins opens the free-coins offer and leaves it locked).
/// </summary>
public sealed class UI_AvatarSelectionBox : Behaviour
{
    public const float popScale = 1.2f;
    public const float popTime = 0.25f;
    public static readonly Vector2 size = new(128, 170);

    public static UI_AvatarSelectionBox? _lastSelected;

    public Image? image;
    public Button? _btnAd;
    public Button? _btnCoins;
    public Button? _btnSelect;
    public GameObject? _selectedBox;
    public Label? _priceText;
    public UI_ButtonPrice? _coinPrice;
    private SO_PlayerAvatar? _avatar;

    public SO_PlayerAvatar? soAvatar
    {
        get => _avatar;
        // Null only drops the avatar: the picture and buttons stay as they were, and the handlers
        // return early from then on.
        set
        {
            _avatar = value;
            if (value == null)
                return;
            gameObject.name = "avatar_" + value.id;
            if (image != null)
                image.sprite = PicturePainter.ToSprite(value.sprite, UI_YouAvatarImage.pictureSize, round: true);
            UpdateCondition();
        }
    }

    public bool isSelected => _selectedBox != null && _selectedBox.activeSelf;

    /// <summary>
    /// Usability and the chosen avatar can change while the cell is hidden, so both are read again
    /// here. Before an avatar is assigned this does nothing.
    /// </summary>
    protected override void OnEnable() => UpdateCondition();

    /// <summary>
    /// A usable avatar shows just the select button, a locked one the button of its unlock
    /// condition. Locked under any other condition, it shows none of the three.
    /// </summary>
    public void UpdateCondition()
    {
        if (_avatar == null)
            return;
        bool usable = _avatar.IsUseable;
        _btnSelect?.gameObject.SetActive(usable);
        _btnAd?.gameObject.SetActive(!usable && _avatar.unlockCondition == SO_PlayerAvatar.UnlockConditions.WatchAds);
        _btnCoins?.gameObject.SetActive(!usable && _avatar.unlockCondition == SO_PlayerAvatar.UnlockConditions.Coins);
        _coinPrice?.SetPrice(_avatar.prices);
        if (!usable)
        {
            _selectedBox?.SetActive(false);
            return;
        }
        if (_avatar.id == LobbyProfile.AvatarID())
            Selected();
        else
            UnSelected();
    }

    /// <summary>
    /// The select button stays visible but cannot be pressed while its avatar is the selected one.
    /// </summary>
    public void Selected()
    {
        if (_btnSelect != null)
            _btnSelect.interactable = false;
        _selectedBox?.SetActive(true);
        // The static reference outlives the screen, so the last test, the engine's own check for a
        // live object, skips a cell that has been destroyed.
        if (_lastSelected != null && _lastSelected != this && _lastSelected)
            _lastSelected.UnSelected();
        _lastSelected = this;
    }

    public void UnSelected()
    {
        if (_btnSelect != null)
            _btnSelect.interactable = true;
        _selectedBox?.SetActive(false);
    }

    public void OnSetAvatar()
    {
        if (_avatar == null || !_avatar.IsUseable || _avatar.id == PlayerInfo.avatarID)
            return;
        PlayerInfo.avatarID = _avatar.id;
        Selected();
    }

    public void OnGetByAds()
    {
        if (_avatar == null || _avatar.IsUseable)
            return;
        // The answer comes through a callback, by which time the cell may be gone, hence the test
        // of this before GetAvatar touches it.
        RewardedOffers.TicketOrAd(rewarded =>
        {
            if (rewarded && this)
                GetAvatar();
        });
    }

    public void OnGetByCoins()
    {
        if (_avatar == null || _avatar.IsUseable)
            return;
        if (CoinManager.UseCoins(_avatar.prices, true))
            GetAvatar();
    }

    /// <summary>
    /// Unlock must come before UpdateCondition, which reads IsUseable to swap the buy button for
    /// the select button. Unlocking does not choose the avatar; that takes a tap on select.
    /// </summary>
    public void GetAvatar()
    {
        if (_avatar == null)
            return;
        _avatar.Unlock();
        UpdateCondition();
        // Two yoyo loops are one trip up to 1.2 and one back, 0.5 seconds in all, so the picture
        // ends at its starting scale.
        image?.transform.DOScale(Vector3.One * popScale, popTime).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);
    }

    public static UI_AvatarSelectionBox Create(RectTransform grid, SO_PlayerAvatar avatar)
    {
        var rt = UIKit.Element(grid, "avatar", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        rt.gameObject.SetActive(false);
        UIKit.Rounded(rt, LobbyKit.CardLight, 24f);
        var box = rt.gameObject.AddComponent<UI_AvatarSelectionBox>();
        // Reaches 6 past the cell on each side, 140 by 182 around 128 by 170, so a rim shows; as
        // first sibling it is drawn behind the picture and buttons.
        var frame = UIKit.Fill(rt, "selected", new Vector2(-6, -6), new Vector2(6, 6));
        UIKit.Rounded(frame, LobbyKit.CardSelected, 28f);
        frame.transform.SetAsFirstSibling();
        box._selectedBox = frame.gameObject;
        var pic = UIKit.Element(rt, "picture", new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(90, 90));
        box.image = UIKit.Picture(pic, GameIcons.disc);
        var bottom = new Vector2(0.5f, 0f);
        var buttonSize = new Vector2(120, 52);
        // The three buttons share this spot, which works because UpdateCondition shows at most one
        // of them.
        var at = new Vector2(0, 10);
        box._btnSelect = LobbyKit.Button(rt, "select", UI_PlayerInfoScreen.selectText, bottom, at, buttonSize, LobbyKit.Secondary, box.OnSetAvatar, 24f);
        box._btnAd = LobbyKit.Button(rt, "ad", "", bottom, at, buttonSize, LobbyKit.Primary, box.OnGetByAds, 24f);
        UI_IconSkipTicket.Create(box._btnAd.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, buttonSize.Y * 0.8f);
        box._coinPrice = UI_ButtonPrice.Create(rt, "coins", bottom, at, buttonSize, LobbyKit.Gold, box.OnGetByCoins, 24f);
        box._btnCoins = box._coinPrice.button;
        box._priceText = box._coinPrice._txtPrice!;
        box._priceText.wrap = false;
        box._priceText.enableAutoSizing = true;
        box._priceText.fontSizeMax = 24f;
        // Assigned after the fields are filled, because the setter writes to the picture, buttons
        // and price and skips those still null.
        box.soAvatar = avatar;
        rt.gameObject.SetActive(true);
        return box;
    }
}
