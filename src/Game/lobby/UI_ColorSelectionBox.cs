/*
 * Builds one colour cell and turns taps on it into a selection event. Create wires the toggle so
 * that switching on calls OnTap, which raises onSelected; the picker answers by previewing the
 * colour and choosing its buttons. The picker calls back into Unlock and SetMark when a colour is
 * bought or set. OnEnable brings lock, toggle and mark in line with the record and the profile.
 * The static _markedBox is shared by the boxes, so marking one clears the one marked before.
 */
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>One fighter colour of the colour picker: its swatch, a lock while it is not usable, the
/// mark on the colour in use, and a toggle whose group lets one box at a time be selected.</summary>
public sealed class UI_ColorSelectionBox : Behaviour
{
    public const float popScale = 1.2f;
    /// <summary>
    /// Half the length of the pop: Pop grows the swatch for 0.25 s and shrinks it for another 0.25
    /// s.
    /// </summary>
    public const float popSeconds = 0.25f;
    public static readonly Vector2 size = new(150, 150);

    /// <summary>
    /// Static, so a listener hears boxes of other pickers too; UI_ColorSelection drops those that
    /// are not its children and unsubscribes when disabled.
    /// </summary>
    public static event Action<UI_ColorSelectionBox>? onSelected;
    public static UI_ColorSelectionBox? _markedBox;

    public SO_PlayerColor? soColor;
    public Image? _icon;
    public GameObject? _iconLock;
    public GameObject? _iconMark;
    public Toggle? _toggle;

    public bool isMarked => _iconMark != null && _iconMark.activeSelf;
    public bool isSelected => _toggle != null && _toggle.isOn;
    public bool showsLock => _iconLock != null && _iconLock.activeSelf;

    protected override void Awake()
    {
        _toggle ??= GetComponent<Toggle>();
        if (_toggle == null || _toggle.group != null)
            return;
        var group = transform.parent?.GetComponentInParent<ToggleGroup>();
        if (group == null && transform.parent != null)
        {
            // With no group above, the siblings share one made on their parent. Switching off is
            // allowed, so having no box selected is a valid state.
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
        bool current = soColor.id == PlayerInfo.colorID;
        // Set without notifying: a plain isOn would run the listener and report a selection just
        // because the box was enabled.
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
        if (val)
        {
            // The old box clears _markedBox in its own SetMark(false), so this box must take the
            // field afterwards.
            if (_markedBox != null && _markedBox != this)
                _markedBox.SetMark(false);
            _markedBox = this;
        }
        else if (_markedBox == this)
            _markedBox = null;
        _iconMark?.SetActive(val);
    }

    public void SetSelection(bool val)
    {
        if (_toggle != null)
            _toggle.isOn = val;
    }

    public void OnTap() => onSelected?.Invoke(this);

    /// <summary>Unlocks the colour, drops the lock, pops the swatch and reports the box as selected.</summary>
    public void Unlock()
    {
        soColor?.Unlock();
        // The record is unlocked before the event is raised, because the picker reads IsUseable in
        // its handler to swap the unlock button for the set button.
        _iconLock?.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(Pop());
        onSelected?.Invoke(this);
    }

    private System.Collections.IEnumerator Pop()
    {
        if (_icon == null)
            yield break;
        var t = _icon.transform;
        for (float e = 0f; e < 2f * popSeconds; e += Time.unscaledDeltaTime)
        {
            // k climbs from 0 to 1, then falls back. At e = 0.125 it is 0.5, eased is about 0.707
            // and the scale about 1.14; at e = 0.25 the scale peaks at 1.2.
            float k = e < popSeconds ? e / popSeconds : 2f - e / popSeconds;
            float eased = MathF.Sin(k * MathF.PI * 0.5f);
            t.localScale = Vector3.One * (1f + (popScale - 1f) * eased);
            yield return null;
        }
        // The loop ends on the first frame past 0.5 s, so the last scale it set can still be a
        // little over 1.
        t.localScale = Vector3.One;
    }

    /// <summary>A box for <paramref name="record"/> under <paramref name="parent"/> (a grid lays it out).</summary>
    public static UI_ColorSelectionBox Create(RectTransform parent, SO_PlayerColor record)
    {
        var rt = UIKit.Element(parent, "color_" + record.id, new Vector2(0f, 1f), Vector2.Zero, size);
        var back = UIKit.Rounded(rt, LobbyKit.CardLight, 30f);
        var frame = UIKit.Fill(rt, "selection", new Vector2(-8, -8), new Vector2(8, 8));
        var frameImage = HudKit.Img(frame, LobbyKit.Gold, radius: 36f);
        frameImage.raycastTarget = false;
        frame.transform.SetAsFirstSibling();
        var swatch = UIKit.Element(rt, "swatch", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.7f);
        var icon = UIKit.Rounded(swatch, record.color, size.X * 0.35f);
        icon.raycastTarget = false;
        var lockRt = UIKit.Element(rt, "lock", new Vector2(1f, 0f), new Vector2(-6, 6), new Vector2(56, 56));
        HudKit.Img(lockRt, LobbyKit.Text, LobbyKit.padlock).raycastTarget = false;
        var mark = UIKit.Element(rt, "mark", new Vector2(1f, 1f), new Vector2(-6, -6), new Vector2(52, 52));
        HudKit.Img(mark, LobbyKit.Equipped, GameIcons.tick).raycastTarget = false;
        mark.gameObject.SetActive(false);

        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = back;
        toggle.graphic = frameImage;
        var box = rt.gameObject.AddComponent<UI_ColorSelectionBox>();
        box.soColor = record;
        box._icon = icon;
        box._iconLock = lockRt.gameObject;
        box._iconMark = mark.gameObject;
        box._toggle = toggle;
        // Picking another box in the group switches this one off and calls the listener with
        // false; only switching on counts as a tap.
        toggle.onValueChanged.AddListener(on =>
        {
            if (on)
                box.OnTap();
        });
        return box;
    }
}
