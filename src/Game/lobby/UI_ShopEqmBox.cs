/*
 * Binds an Equipment item to one cell of the grid and moves two marks, selected and worn, between
 * the boxes. SetEqm stores the item and paints its state, icon and New mark; OnEnable adds the
 * background and the worn mark, so Refresh is the way to repaint them later. A press runs OnClick,
 * which selects the box, clears the item's New flag and raises evt_click. The static last_selected
 * and last_equiped are shared by the boxes, so taking a mark switches it off on its former holder.
 * Create builds the hierarchy and fills the fields the other methods use.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>One head item in the shop's grid: its icon (black while locked), the lock, the selection
/// frame, the worn and new marks, and the flash when it is got.</summary>
public sealed class UI_ShopEqmBox : Behaviour
{
    public const string wornText = "已装备 / Worn";
    public const float getEffectSeconds = 1f;
    public const float unlockFadeSeconds = 0.4f;
    public static readonly Vector2 size = new(200, 200);

    /// <summary>
    /// Remembering the holder of each mark lets the next one switch it off without a search through
    /// the grid.
    /// </summary>
    public static UI_ShopEqmBox? last_selected;
    public static UI_ShopEqmBox? last_equiped;
    /// <summary>
    /// Static, so one subscription hears every box and gets the pressed one as argument. Nothing
    /// here drops the subscribers, so they must remove themselves.
    /// </summary>
    public static event Action<UI_ShopEqmBox>? evt_click;

    public Image? _image;
    public Image? _icon;
    public GameObject? _lbLock;
    public GameObject? _selection;
    public GameObject? _lbEquiped;
    public GameObject? _lbNew;
    public GameObject? _effGetItem;
    public Button? _btn;
    public Equipment.State _state = Equipment.State.NoItem;
    public Equipment? _eqm;

    public Equipment? eqm => _eqm;
    public Equipment.State state => _state;
    public bool isSelected => _selection != null && _selection.activeSelf;
    public bool isWorn => _lbEquiped != null && _lbEquiped.activeSelf;
    public bool showsNew => _lbNew != null && _lbNew.activeSelf;
    public bool showsLock => _lbLock != null && _lbLock.activeSelf;

    /// <summary>
    /// Null leaves the box as it was; it does not empty it. The worn mark waits for the next
    /// OnEnable, so a box that is already enabled needs Refresh to show it.
    /// </summary>
    public void SetEqm(Equipment? eqm)
    {
        if (eqm == null)
            return;
        SetState(eqm.state);
        _eqm = eqm;
        gameObject.name = eqm.id.ToString(CultureInfo.InvariantCulture);
        SetIcon(PicturePainter.ToSprite(eqm.icon));
        _lbNew?.SetActive(eqm.isNew);
    }

    /// <summary>
    /// Paints the box only; the item's own state is not written, which is why Unlock sets both.
    /// </summary>
    public void SetState(Equipment.State state)
    {
        _state = state;
        if (state == Equipment.State.NoItem)
        {
            if (_image != null)
                _image.color = LobbyKit.TintInactive;
            _icon?.gameObject.SetActive(false);
            _lbLock?.SetActive(false);
            if (_btn != null)
                _btn.interactable = false;
            return;
        }
        if (_icon != null)
        {
            // Undoes what NoItem hid. Any state but Lock gets the full tint, and a locked box
            // stays pressable, so it can still be selected.
            _icon.gameObject.SetActive(true);
            _icon.color = state == Equipment.State.Lock ? LobbyKit.TintLocked : LobbyKit.TintActive;
        }
        _lbLock?.SetActive(state == Equipment.State.Lock);
        if (_btn != null)
            _btn.interactable = true;
    }

    public void SetIcon(Sprite sprite)
    {
        if (_icon != null)
            _icon.sprite = sprite;
    }

    protected override void Start()
    {
        // A box that was given no item by now becomes an empty, unpressable slot. The refresh is
        // for the others: their item may have been set after the first enable, when OnEnable had
        // nothing to paint.
        if (_eqm == null)
            SetState(Equipment.State.NoItem);
        Refresh();
    }

    /// <summary>
    /// Brings the box to rest: marks and background follow the item, while the icon's scale and the
    /// flash are reset in case a motion was cut short by disabling.
    /// </summary>
    protected override void OnEnable()
    {
        if (_eqm == null)
            return;
        if (_eqm.id == gameplay.player.PlayerInfo.eqm_head_id)
            Equiped();
        _lbNew?.SetActive(_eqm.isNew);
        // The background separates Useable from the rest, so an item in state Unlock has a bright
        // icon on the not-owned background.
        if (_image != null)
            _image.color = _state == Equipment.State.Useable ? LobbyKit.TintActive : LobbyKit.TintNotOwned;
        if (_icon != null)
            _icon.transform.localScale = Vector3.One;
        _effGetItem?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // The statics outlive the lobby's objects, so a destroyed holder must not stay in them.
        if (last_selected == this)
            last_selected = null;
        if (last_equiped == this)
            last_equiped = null;
    }

    /// <summary>Runs the enable step again (after the item's state changed).</summary>
    public void Refresh()
    {
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    public void OnClick()
    {
        // An empty slot neither takes the selection nor raises the event.
        if (_eqm == null)
            return;
        Selected();
        if (_eqm.isNew)
        {
            _eqm.isNew = false;
            _lbNew?.SetActive(false);
        }
        // Raised last, so handlers already see this box in last_selected and the item's New flag
        // cleared.
        evt_click?.Invoke(this);
    }

    public void Selected()
    {
        // The check against this keeps a second press on the same box from switching its own frame
        // off first.
        if (last_selected != null && last_selected != this)
            last_selected.UnSelected();
        last_selected = this;
        _selection?.SetActive(true);
    }

    public void UnSelected()
    {
        if (last_selected == this)
            last_selected = null;
        _selection?.SetActive(false);
    }

    public void Equiped()
    {
        if (last_equiped != null && last_equiped != this)
            last_equiped.UnEquiped();
        last_equiped = this;
        _lbEquiped?.SetActive(true);
    }

    /// <summary>
    /// Hides the mark only; last_equiped keeps its value until another box is worn or this one is
    /// destroyed.
    /// </summary>
    public void UnEquiped() => _lbEquiped?.SetActive(false);

    /// <summary>Unlocked: the black icon fades to white and pops.</summary>
    public void Unlock()
    {
        SetState(Equipment.State.Unlock);
        _eqm?.SetState(Equipment.State.Unlock);
        // An earlier motion must end first, or two of them would write the icon's colour and scale
        // in turn.
        StopAllCoroutines();
        StartCoroutine(UnlockMotion());
    }

    private IEnumerator UnlockMotion()
    {
        if (_icon == null)
            yield break;
        var icon = _icon.transform;
        // Unscaled time keeps the motion going while the game's time is stopped. The loop lasts
        // 0.6 s: 0.4 s of fade and 0.2 s more for the pop to settle.
        for (float t = 0f; t < unlockFadeSeconds + 0.2f; t += Time.unscaledDeltaTime)
        {
            float fade = MathF.Min(1f, t / unlockFadeSeconds);
            _icon.color = Color.Lerp(LobbyKit.TintLocked, LobbyKit.TintActive, fade);
            // Scale rises from 1 to 2 in 0.1 s, holds until 0.3 s and is back at 1 by 0.5 s; at t
            // = 0.4 it is 2 - 0.1 / 0.2 = 1.5.
            float pop = t < 0.1f ? 1f + t / 0.1f : t < 0.3f ? 2f : 2f - MathF.Min(1f, (t - 0.3f) / 0.2f);
            icon.localScale = Vector3.One * pop;
            yield return null;
        }
        // The last frame rarely falls on the exact end, so the final look is set outright.
        _icon.color = LobbyKit.TintActive;
        icon.localScale = Vector3.One;
    }

    public void ShowGetEffect() => StartCoroutine(GetEffect());

    private IEnumerator GetEffect()
    {
        _effGetItem?.SetActive(true);
        yield return new WaitForSecondsRealtime(getEffectSeconds);
        _effGetItem?.SetActive(false);
        if (_icon != null)
            _icon.transform.localScale = Vector3.One;
    }

    /// <summary>A box of <see cref="size"/> for a page slot; the page's grid places it.</summary>
    public static UI_ShopEqmBox Create(RectTransform parent, string name)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0f, 1f), Vector2.Zero, size);
        var box = rt.gameObject.AddComponent<UI_ShopEqmBox>();
        // Made before the face, so it lies behind it and shows as a rim 8 units wide.
        var selection = UIKit.Fill(rt, "selection", new Vector2(-8, -8), new Vector2(8, 8));
        HudKit.Img(selection, LobbyKit.Gold, radius: 34f).raycastTarget = false;
        box._selection = selection.gameObject;
        selection.gameObject.SetActive(false);
        var face = UIKit.Fill(rt, "face");
        box._image = UIKit.Rounded(face, LobbyKit.TintActive, 28f);
        box._btn = UIKit.Clickable(face, box.OnClick);
        var inner = UIKit.Fill(face, "inner", new Vector2(8, 8), new Vector2(-8, -8));
        UIKit.Rounded(inner, LobbyKit.CardLight, 22f).raycastTarget = false;
        var icon = UIKit.Element(face, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.72f);
        box._icon = UIKit.Picture(icon, GameIcons.disc);
        box._icon.raycastTarget = false;
        var lockRt = UIKit.Element(face, "lock", new Vector2(1f, 1f), new Vector2(-12, -12), new Vector2(64, 64));
        HudKit.Img(lockRt, LobbyKit.Text, LobbyKit.padlock).raycastTarget = false;
        box._lbLock = lockRt.gameObject;
        box._lbEquiped = Badge(face, "worn", wornText, LobbyKit.Equipped, new Vector2(0.5f, 0f), new Vector2(0, 10));
        box._lbNew = Badge(face, "new", LobbyKit.newText, LobbyKit.NewMark, new Vector2(0f, 1f), new Vector2(10, -10));
        // The last child of the face, so it covers the icon and the badges while it is on.
        var flash = UIKit.Fill(face, "get effect");
        HudKit.Img(flash, LobbyKit.TextGood, radius: 28f).raycastTarget = false;
        flash.gameObject.AddComponent<UpgradeFlash>();
        box._effGetItem = flash.gameObject;
        flash.gameObject.SetActive(false);
        return box;
    }

    private static GameObject Badge(RectTransform parent, string name, string text, Color color, Vector2 anchor, Vector2 at)
    {
        var rt = UIKit.Element(parent, name, anchor, at, new Vector2(150, 40));
        HudKit.Img(rt, color, radius: 20f).raycastTarget = false;
        var label = UIKit.Text(rt, "text", text, 24f, TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        label.wrap = false;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
