using Engine;

namespace korvi.utilz;

/// <summary>
/// A button that answers on press-down rather than on release (for quick taps in battle), and shows
/// its disabled sprite, when it has one, while it cannot be pressed.
/// </summary>
public sealed class UIButtonImage : Behaviour, IPointerDownHandler
{
    public Sprite? _disabledSprite;
    public Sprite? _sprite;
    public Image? _image;
    public bool _interacable = true;

    public event Action? OnPress;

    public bool interacable
    {
        get => _interacable;
        set => SetInteracable(value);
    }

    public static UIButtonImage Add(GameObject go, Action onPress, Sprite? disabledSprite = null)
    {
        var button = MotionTime.Add<UIButtonImage>(go, b => b._disabledSprite = disabledSprite);
        button.OnPress += onPress;
        return button;
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _sprite = _image?.sprite;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_interacable)
            OnPress?.Invoke();
    }

    public void SetInteracable(bool value)
    {
        _interacable = value;
        if (_disabledSprite != null && _image != null)
            _image.sprite = value ? _sprite : _disabledSprite;
    }
}
