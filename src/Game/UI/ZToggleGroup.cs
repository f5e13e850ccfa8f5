using Engine.Core;

namespace Game.UI;

/// <summary>Keeps at most one member toggle on, and at least one unless switching off is allowed.</summary>
public sealed class ZToggleGroup : Component
{
    private readonly List<ZToggle> m_Toggles = [];
    private bool m_AllowSwitchOff;

    public bool allowSwitchOff
    {
        get => m_AllowSwitchOff;
        set => m_AllowSwitchOff = value;
    }

    public void RegisterToggle(ZToggle toggle)
    {
        if (!m_Toggles.Contains(toggle))
        {
            m_Toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(ZToggle toggle) => m_Toggles.Remove(toggle);

    /// <summary>Switches every other member off.</summary>
    /// <exception cref="ArgumentException">The toggle is not a member of this group.</exception>
    public void NotifyToggleOn(ZToggle toggle)
    {
        if (!m_Toggles.Contains(toggle))
        {
            throw new ArgumentException($"Toggle {toggle.Name} is not part of ToggleGroup {Name}");
        }

        foreach (ZToggle other in m_Toggles.ToArray())
        {
            if (other != toggle)
            {
                other.Set(false, true);
            }
        }
    }

    public bool AnyTogglesOn() => m_Toggles.Exists(static t => t.isOn);

    /// <summary>The members that are on, in joining order.</summary>
    public IEnumerable<ZToggle> ActiveToggles() => m_Toggles.Where(static t => t.isOn).ToArray();

    /// <summary>Turns every member off, even when the group does not normally allow it.</summary>
    public void SetAllTogglesOff()
    {
        bool oldAllowSwitchOff = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        try
        {
            foreach (ZToggle toggle in m_Toggles.ToArray())
            {
                toggle.Set(false, true);
            }
        }
        finally
        {
            m_AllowSwitchOff = oldAllowSwitchOff;
        }
    }
}
