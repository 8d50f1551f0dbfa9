using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The fighter colour picker: a grid of every colour; selecting one previews it on the fighter, the set
/// button keeps it, a locked colour is unlocked for a skip ticket or an ad (or its coin price). Leaving
/// without setting gives the fighter its stored colour back. The shop's second tab holds one; any
/// screen can hold another with <see cref="Create"/>.
/// </summary>
public sealed class UI_ColorSelection : Behaviour
{
    public const string setText = "使用 / Use colour";
    public const string adText = "看视频解锁 / Unlock for a video";
    public const float sfxVolume = 1f;
    private const int Columns = 4;
    private const float Spacing = 24f;
    private static readonly Vector2 ButtonSize = new(560, 96);

    public UI_ColorSelectionBox? _selectedBox;
    public Button? _btnGetByAd;
    public Button? _btnGetByCoins;
    public Label? _txtCoinPrice;
    public UI_ButtonPrice? _coinPrice;
    public Button? _btnSetColor;
    public AudioClip? _sfxSetColor;
    /// <summary>The fighter the colours are tried on; the lobby's when not set.</summary>
    public Player? player;
    public Color _pColor;

    private bool _adPending;

    /// <summary>A colour was set (after the profile's colour changed).</summary>
    public event Action<SO_PlayerColor>? onColorSet;

    public Player? fighter => player != null ? player : GameLobby.Instance?.player;
    public bool canSet => _btnSetColor != null && _btnSetColor.gameObject.activeSelf && _btnSetColor.interactable;
    public bool offersAd => _btnGetByAd != null && _btnGetByAd.gameObject.activeSelf;
    public bool offersCoins => _btnGetByCoins != null && _btnGetByCoins.gameObject.activeSelf;

    /// <summary>The stored colour: the loaded one, or the record's while the profile's colour is still loading.</summary>
    public static Color StoredColor() => PlayerInfo.color.a > 0f ? PlayerInfo.color : PlayerColorManager.GetColor(PlayerInfo.colorID);

    protected override void OnEnable()
    {
        _pColor = StoredColor();
        _selectedBox = null;
        if (_btnSetColor != null)
        {
            _btnSetColor.gameObject.SetActive(true);
            _btnSetColor.interactable = false;
        }
        _btnGetByAd?.gameObject.SetActive(false);
        _btnGetByCoins?.gameObject.SetActive(false);
        UI_ColorSelectionBox.onSelected += OnSelected;
    }

    protected override void OnDisable()
    {
        UI_ColorSelectionBox.onSelected -= OnSelected;
        SetPlayerColor(_pColor);
    }

    public void SetPlayerColor(Color color) => fighter?.SetColor(color, true);

    public void OnSelected(UI_ColorSelectionBox box)
    {
        if (box.soColor is not { } record || !box.transform.IsChildOf(transform))
            return;
        _selectedBox = box;
        SetPlayerColor(record.color);
        bool usable = record.IsUseable;
        if (_btnSetColor != null)
        {
            _btnSetColor.gameObject.SetActive(usable);
            _btnSetColor.interactable = record.id != PlayerInfo.colorID;
        }
        _btnGetByAd?.gameObject.SetActive(!usable && record.unlockCondition != SO_PlayerColor.UnlockConditions.Coins);
        _btnGetByCoins?.gameObject.SetActive(!usable && record.unlockCondition == SO_PlayerColor.UnlockConditions.Coins);
        _coinPrice?.SetPrice(record.prices);
    }

    /// <summary>A skip ticket unlocks at once; otherwise an ad that must be watched through.</summary>
    public void OnUnlockByAd()
    {
        if (_selectedBox == null || _adPending)
            return;
        var box = _selectedBox;
        _adPending = RewardedOffers.TicketOrAd(rewarded =>
        {
            _adPending = false;
            if (!rewarded || !box)
                return;
            box.Unlock();
        });
    }

    /// <summary>A colour sold for coins; too few coins raise the not-enough-coins notice.</summary>
    public void OnUnlockByCoins()
    {
        if (_selectedBox?.soColor is not { } record)
            return;
        if (CoinManager.UseCoins(record.prices, true))
            _selectedBox.Unlock();
    }

    public void OnSetColor()
    {
        if (_selectedBox?.soColor is not { } record || !record.IsUseable || record.id == PlayerInfo.colorID)
            return;
        PlayerInfo.colorID = record.id;
        PlayerInfo.color = record.color;
        _pColor = record.color;
        SetPlayerColor(record.color);
        _selectedBox.SetMark(true);
        if (_btnSetColor != null)
            _btnSetColor.interactable = false;
        Log.Info("set color " + record.id);
        AudioManager.Instance?.PlayOneShot(_sfxSetColor, sfxVolume, 1f);
        onColorSet?.Invoke(record);
    }

    /// <summary>
    /// A picker of <paramref name="size"/> whose corner at <paramref name="anchor"/> sits at <paramref name="position"/>:
    /// the grid of every colour record, and under it the set, ad and coin buttons.
    /// </summary>
    public static UI_ColorSelection Create(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = UIKit.Element(parent, "color selection", anchor, position, size);
        var picker = rt.gameObject.AddComponent<UI_ColorSelection>();
        picker._sfxSetColor = GameSounds.SetColor;
        float gridWidth = Columns * UI_ColorSelectionBox.size.X + (Columns - 1) * Spacing;
        var grid = UIKit.Element(rt, "grid", new Vector2(0.5f, 1f), new Vector2(0, -Spacing), new Vector2(gridWidth, size.Y - ButtonSize.Y - 3 * Spacing));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = UI_ColorSelectionBox.size;
        layout.spacing = new Vector2(Spacing, Spacing);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = Columns;
        var group = grid.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        foreach (var record in PlayerColorManager.playerColors)
            UI_ColorSelectionBox.Create(grid, record);

        var at = new Vector2(0, Spacing);
        picker._btnSetColor = LobbyKit.Button(rt, "set color", setText, new Vector2(0.5f, 0f), at, ButtonSize, LobbyKit.Primary, picker.OnSetColor);
        picker._btnGetByAd = LobbyKit.AdButton(rt, "get by ad", adText, new Vector2(0.5f, 0f), at, ButtonSize, LobbyKit.Secondary, picker.OnUnlockByAd, out _);
        picker._coinPrice = UI_ButtonPrice.Create(rt, "get by coins", new Vector2(0.5f, 0f), at, ButtonSize, LobbyKit.Gold, picker.OnUnlockByCoins);
        picker._btnGetByCoins = picker._coinPrice.button;
        picker._txtCoinPrice = picker._coinPrice._txtPrice;
        return picker;
    }
}
