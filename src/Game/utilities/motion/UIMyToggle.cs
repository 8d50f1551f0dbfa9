using Engine;

namespace korvi.utilz;

/// <summary>
/// Shows one of two objects for the toggle on its object, in place of the toggle's own check mark:
/// <see cref="_isOn"/> while on and <see cref="_isOff"/>, if set, while off.
/// </summary>
public sealed class UIMyToggle : Behaviour
{
    public GameObject? _isOn;
    public GameObject? _isOff;
    public Toggle? _toggle;

    public static UIMyToggle Add(GameObject go, GameObject isOn, GameObject? isOff = null) =>
        MotionTime.Add<UIMyToggle>(go, t =>
        {
            t._isOn = isOn;
            t._isOff = isOff;
        });

    protected override void OnEnable()
    {
        if (_toggle == null)
        {
            _toggle = GetComponent<Toggle>();
            if (_toggle == null)
            {
                Log.Warning($"[motion] {name} has no toggle to show");
                return;
            }
            _toggle.graphic = null;
        }
        _toggle.onValueChanged.AddListener(Show);
        Show(_toggle.isOn);
    }

    protected override void OnDisable() => _toggle?.onValueChanged.RemoveListener(Show);

    private void Show(bool on)
    {
        _isOn?.SetActive(on);
        _isOff?.SetActive(!on);
    }
}
