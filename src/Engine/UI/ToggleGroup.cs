/*
 * Holds the toggles that join through their group property; a toggle turning on calls in here, and
 * the others are switched off through Toggle.Set, which reports back only for turning on, so the
 * exchange does not recurse.
 */
namespace Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void RegisterToggle(Toggle t)
    {
        if (!_toggles.Contains(t))
            _toggles.Add(t);
    }

    internal void UnregisterToggle(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool sendCallback)
    {
        // Loops over a copy because Set can run onValueChanged handlers, and one that moves a
        // toggle in or out of the group would break enumeration of the live list.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.isOn)
                t.Set(false, sendCallback);
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn)
                return true;
        return false;
    }

    /// <summary>
    /// Evaluated lazily over the live list, so registering or removing a toggle while enumerating
    /// the result throws.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
            t.Set(false, sendCallback);
    }
}
