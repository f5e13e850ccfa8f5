/*
 * Tracks the registered toggles and, when one reports that it is on, sets the others off;
 * AllowSwitchOff is enforced by the toggles themselves, in Toggle.Set.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    public void Unregister(Toggle t) => _toggles.Remove(t);

    public void NotifyToggleOn(Toggle t)
    {
        // Loops over a copy, since Set runs listeners that may change the list and break the
        // enumeration.
        foreach (Toggle other in _toggles.ToArray())
        {
            if (other != t)
            {
                other.Set(false);
            }
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.IsOn);
}
