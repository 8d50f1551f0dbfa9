namespace Engine;

/// <summary>
/// An on/off control. Its <see cref="graphic"/> (the check mark) shows while on. In a group, turning
/// one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group?.UnregisterToggle(this);
            _group = value;
            _group?.RegisterToggle(this);
            if (_group != null && _isOn && isActiveAndEnabled)
                _group.NotifyToggleOn(this, sendCallback: true);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        // In a group that needs one toggle on, the one that is on stays on.
        if (_isOn && _group != null && !_group.allowSwitchOff)
            return;
        isOn = !_isOn;
    }

    internal void Set(bool value, bool sendCallback)
    {
        ShowGraphic(value);
        if (_isOn == value)
            return;
        _isOn = value;
        if (value && _group != null)
            _group.NotifyToggleOn(this, sendCallback);
        if (sendCallback)
            onValueChanged.Invoke(value);
    }

    protected override void OnEnable() => ShowGraphic(_isOn);

    protected override void OnDestroy() => _group?.UnregisterToggle(this);

    private void ShowGraphic(bool on)
    {
        if (graphic != null)
            graphic.tint = on ? Color.white : Color.clear;
    }
}
