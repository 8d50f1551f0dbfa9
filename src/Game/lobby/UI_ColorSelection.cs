using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The fighter colour picker: a tapped colour is previewed on the lobby fighter; "set" keeps a usable one,
/// a locked one is unlocked for a rewarded ad (or a skip ticket). Leaving without setting gives the
/// fighter its stored colour back.
/// </summary>
public sealed class UI_ColorSelection : Behaviour
{
    public const string setText = "使用 / Use";
    public const string unlockText = "解锁 / Unlock";
    public static readonly Vector2 buttonSize = new(300, 96);

    public UI_ColorSelectionBox? _selectedBox;
    public Button? _btnGetByAd;
    public Button? _btnSetColor;
    public Player? player;
    public Color _pColor;
    private readonly List<UI_ColorSelectionBox> _boxes = [];

    public IReadOnlyList<UI_ColorSelectionBox> boxes => _boxes;

    protected override void OnEnable()
    {
        player ??= GameLobby.Instance?.player;
        _pColor = LobbyProfile.FighterColor();
        _selectedBox = null;
        _btnSetColor?.gameObject.SetActive(true);
        if (_btnSetColor != null)
            _btnSetColor.interactable = false;
        _btnGetByAd?.gameObject.SetActive(false);
        UI_ColorSelectionBox.onSelected += OnSelected;
    }

    protected override void OnDisable()
    {
        UI_ColorSelectionBox.onSelected -= OnSelected;
        SetPlayerColor(_pColor);
    }

    public void SetPlayerColor(Color c)
    {
        if (player == null || !player)
            return;
        player.SetColor(c, true);
        player.playerEffect?.SetColor(c);
    }

    public void OnSelected(UI_ColorSelectionBox box)
    {
        if (box.soColor == null || !_boxes.Contains(box))
            return;
        _selectedBox = box;
        SetPlayerColor(box.soColor.color);
        bool usable = box.soColor.IsUseable;
        if (_btnSetColor != null)
        {
            _btnSetColor.gameObject.SetActive(usable);
            _btnSetColor.interactable = box.soColor.id != LobbyProfile.ColorID();
        }
        _btnGetByAd?.gameObject.SetActive(!usable);
    }

    public void OnUnlockByAd()
    {
        var box = _selectedBox;
        if (box == null)
            return;
        RewardedOffers.TicketOrAd(rewarded =>
        {
            if (rewarded && box)
                box.Unlock();
        });
    }

    public void OnSetColor()
    {
        var box = _selectedBox;
        if (box?.soColor == null || !box.soColor.IsUseable || box.soColor.id == LobbyProfile.ColorID())
            return;
        PlayerInfo.colorID = box.soColor.id;
        PlayerInfo.color = box.soColor.color;
        _pColor = box.soColor.color;
        SetPlayerColor(_pColor);
        box.SetMark(true);
        if (_btnSetColor != null)
            _btnSetColor.interactable = false;
        Log.Info("set color " + box.soColor.id);
        AudioManager.Instance?.PlayOneShot(GameSounds.StatUp, 1f, 1f);
    }

    /// <summary>The picker: a grid of every colour and the set and unlock buttons under it.</summary>
    public static UI_ColorSelection Create(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, int columns)
    {
        var rt = UIKit.Element(parent, "colours", anchor, position, size);
        rt.gameObject.SetActive(false);
        var picker = rt.gameObject.AddComponent<UI_ColorSelection>();
        var grid = UIKit.Fill(rt, "grid", new Vector2(0, buttonSize.Y + 20), Vector2.Zero);
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = UI_ColorSelectionBox.size;
        layout.spacing = new Vector2(18, 18);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = columns;
        layout.childAlignment = TextAnchor.UpperCenter;
        foreach (var record in PlayerColorManager.playerColors)
            picker._boxes.Add(UI_ColorSelectionBox.Create(grid, record));
        var bottom = new Vector2(0.5f, 0f);
        picker._btnSetColor = LobbyKit.Button(rt, "set", setText, bottom, new Vector2(0, buttonSize.Y / 2f), buttonSize, LobbyKit.Primary, picker.OnSetColor);
        picker._btnGetByAd = LobbyKit.Button(rt, "unlock", unlockText, bottom, new Vector2(0, buttonSize.Y / 2f), buttonSize, LobbyKit.Primary, picker.OnUnlockByAd);
        UI_IconSkipTicket.Create(picker._btnGetByAd.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(50, 0), 60f);
        rt.gameObject.SetActive(true);
        return picker;
    }
}
