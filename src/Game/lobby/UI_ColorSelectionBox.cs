using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One fighter colour in a picker: a tap selects it (the picker previews it), a lock shows while it is
/// not usable, a mark shows on the colour the profile has. The boxes of one picker share a toggle group.
/// </summary>
public sealed class UI_ColorSelectionBox : Behaviour
{
    public const float popScale = 1.2f;
    public const float popTime = 0.25f;
    public static readonly Vector2 size = new(110, 110);

    public static event Action<UI_ColorSelectionBox>? onSelected;
    public static UI_ColorSelectionBox? _markedBox;

    public SO_PlayerColor? soColor;
    public Image? _icon;
    public GameObject? _iconLock;
    public GameObject? _iconMark;
    public Toggle? _toggle;

    public bool isMarked => _iconMark != null && _iconMark.activeSelf;
    public bool isLocked => _iconLock != null && _iconLock.activeSelf;

    protected override void Awake()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle == null || transform.parent == null)
            return;
        var group = transform.parent.gameObject.GetComponentInParent<ToggleGroup>();
        if (group == null)
        {
            group = transform.parent.gameObject.AddComponent<ToggleGroup>();
            group.allowSwitchOff = true;
        }
        _toggle.group = group;
    }

    protected override void OnEnable()
    {
        if (soColor == null || _toggle == null)
            return;
        if (_icon != null)
            _icon.color = soColor.color;
        _iconLock?.SetActive(!soColor.IsUseable);
        bool current = soColor.id == LobbyProfile.ColorID();
        _toggle.SetIsOnWithoutNotify(current);
        SetMark(current);
    }

    protected override void OnDestroy()
    {
        if (_markedBox == this)
            _markedBox = null;
    }

    public void SetMark(bool val)
    {
        if (val && _markedBox != null && _markedBox != this && _markedBox)
            _markedBox.SetMark(false);
        if (val)
            _markedBox = this;
        _iconMark?.SetActive(val);
    }

    public void SetSelection(bool val) => _toggle?.SetIsOnWithoutNotify(val);

    public void OnTap() => onSelected?.Invoke(this);

    public void Unlock()
    {
        if (soColor == null)
            return;
        soColor.Unlock();
        _iconLock?.SetActive(false);
        _icon?.transform.DOScale(Vector3.One * popScale, popTime).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);
        onSelected?.Invoke(this);
    }

    public static UI_ColorSelectionBox Create(RectTransform parent, SO_PlayerColor record)
    {
        var rt = UIKit.Element(parent, "color_" + record.id, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        rt.gameObject.SetActive(false);
        var back = UIKit.Rounded(rt, LobbyKit.CardLight, size.X / 2f);
        back.raycastTarget = true;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        var ring = UIKit.Fill(rt, "selected", new Vector2(-8, -8), new Vector2(8, 8));
        UIKit.Rounded(ring, LobbyKit.Text, size.X / 2f + 8f).raycastTarget = false;
        ring.transform.SetAsFirstSibling();
        toggle.graphic = ring.gameObject.GetComponent<Image>();
        var box = rt.gameObject.AddComponent<UI_ColorSelectionBox>();
        box._toggle = toggle;
        box.soColor = record;
        var icon = UIKit.Element(rt, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.8f);
        box._icon = UIKit.Picture(icon, GameIcons.disc, record.color);
        box._icon.raycastTarget = false;
        var lockIcon = UIKit.Element(rt, "lock", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.8f);
        UIKit.Rounded(lockIcon, LobbyKit.Locked, size.X * 0.4f).raycastTarget = false;
        box._iconLock = lockIcon.gameObject;
        var mark = UIKit.Element(rt, "mark", new Vector2(1f, 1f), new Vector2(-18, -18), new Vector2(44, 44));
        UIKit.Picture(mark, GameIcons.tick, LobbyKit.TextGood).raycastTarget = false;
        box._iconMark = mark.gameObject;
        toggle.onValueChanged.AddListener(on =>
        {
            if (on)
                box.OnTap();
        });
        rt.gameObject.SetActive(true);
        return box;
    }
}
