/*
 * Tracks the registered toggles and serves Toggle.Set, telling it whether a toggle is the only one
 * on and turning the others off when one goes on.
 */
namespace Platform;

/// <summary>Toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    [NonCloned] private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t)
    {
        // Only the others are checked, so the result is also true when t itself is off.
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != t && _toggles[i].IsOn) return false;
        return true;
    }

    internal void NotifyToggleOn(Toggle on)
    {
        // Writing IsOn sends each sibling through Set, so its own change event is raised.
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != on && _toggles[i].IsOn) _toggles[i].IsOn = false;
    }

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return true;
        return false;
    }
}
