/*
 * Tracks the toggles that join through Toggle.Group and, when one reports itself on, switches the
 * others off through Toggle.Set.
 */
namespace Mazeguard.Engine.UI;

/// <summary>Toggles of which at most one is on; without <see cref="AllowSwitchOff"/> the one on cannot be switched off.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool OnlyOn(Toggle t) => t.IsOn && _toggles.All(o => o == t || !o.IsOn);

    internal void NotifyOn(Toggle on)
    {
        // Loops over a copy because listeners run by Set may change the membership.
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn) t.Set(false, notify: true);
    }

    public Toggle? FirstActive() => _toggles.FirstOrDefault(t => t.IsOn);

    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        // Lifted for the loop, since the last toggle on would otherwise refuse to go off.
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = allow;
    }
}
