using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A soul tinted in a colour. The last colour set anywhere is remembered, so a soul shown later (one
/// with <see cref="useLastSoulColor"/>) wears the colour of the soul the player last picked up.
/// </summary>
public sealed class UI_IconSoul : Behaviour
{
    private static Color _lastSoulColor = LobbyKit.Text;

    public Color _color = LobbyKit.Text;
    public Image? _soulColor;
    public bool useLastSoulColor;

    public static Color lastSoulColor => _lastSoulColor;

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            _lastSoulColor = value;
            Tint(value);
        }
    }

    public Color shownColor => _soulColor?.color ?? _color;

    protected override void OnEnable() => Apply();

    private void Apply() => Tint(useLastSoulColor ? _lastSoulColor : _color);

    private void Tint(Color value)
    {
        if (_soulColor != null)
            _soulColor.color = value;
    }

    /// <summary>A soul of <paramref name="size"/> whose centre sits at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static UI_IconSoul Create(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, bool useLastSoulColor = false)
    {
        var rt = UIKit.Element(parent, "soul", anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        var soul = rt.gameObject.AddComponent<UI_IconSoul>();
        soul.useLastSoulColor = useLastSoulColor;
        soul._soulColor = UIKit.Picture(rt, GameIcons.soul, soul._color);
        soul._soulColor.raycastTarget = false;
        soul.Apply();
        return soul;
    }
}
