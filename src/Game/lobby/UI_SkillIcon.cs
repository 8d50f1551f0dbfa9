/*
 * Shows a skill's sprite on a round base and lets its owner swap or tint it; Create builds the
 * layers and adds a button only when given a click action.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>A skill slot's icon on a round base; the skills page tints the inactive slot.</summary>
public sealed class UI_SkillIcon : Behaviour
{
    public Image? _icon;
    public Image? _base;
    public Button? button;

    /// <summary>
    /// Null for an empty slot, because SetIcon disables the image when it gets no sprite.
    /// </summary>
    public Sprite? icon => _icon != null && _icon.enabled ? _icon.sprite : null;

    public void SetIcon(Sprite? sprite)
    {
        if (_icon == null)
            return;
        _icon.sprite = sprite;
        _icon.enabled = sprite != null;
    }

    /// <summary>
    /// Tints base and icon together; the inner face is not kept in a field and keeps its colour.
    /// </summary>
    public void SetColor(Color color)
    {
        if (_base != null)
            _base.color = color;
        if (_icon != null)
            _icon.color = color;
    }

    /// <summary>A slot icon; with <paramref name="onClick"/> it is also a button.</summary>
    public static UI_SkillIcon Create(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var rt = UIKit.Element(parent, name, anchor, position, size);
        var slot = rt.gameObject.AddComponent<UI_SkillIcon>();
        // Half the width as radius makes a square slot round. The face is inset by 8 and its
        // radius is 8 smaller, so at width 100 the radii are 50 and 42 and the rim is even.
        slot._base = UIKit.Rounded(rt, LobbyKit.TintActive, size.X * 0.5f);
        var face = UIKit.Fill(rt, "face", new Vector2(8, 8), new Vector2(-8, -8));
        UIKit.Rounded(face, LobbyKit.CardLight, size.X * 0.5f - 8f).raycastTarget = false;
        var icon = UIKit.Element(rt, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.72f);
        slot._icon = UIKit.Picture(icon, GameIcons.disc);
        slot._icon.raycastTarget = false;
        slot._icon.preserveAspect = true;
        if (onClick != null)
            slot.button = UIKit.Clickable(rt, onClick);
        return slot;
    }
}
