namespace Railfire.Engine.UI;

/// <summary>
/// Makes the toggles that name it a set of which at most one is on: switching one on switches the others off.
/// Unless <see cref="allowSwitchOff"/>, one always stays on: the last one on ignores being switched off, and on the
/// first frame the first toggle is switched on if none is. Toggles join while they are enabled on an active object.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    /// <summary>Whether every toggle of the group may be off at once (default false).</summary>
    public bool allowSwitchOff;

    private readonly List<Toggle> m_Toggles = new(8);

    /// <summary>The toggles in the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => m_Toggles;

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i].IsOn)
                return true;
        }
        return false;
    }

    /// <summary>The first toggle of the group that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i].IsOn)
                return m_Toggles[i];
        }
        return null;
    }

    /// <summary>Switches every toggle off, raising each one's change when <paramref name="notify"/>, whatever <see cref="allowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < m_Toggles.Count; i++)
            m_Toggles[i].SwitchOffForGroup(notify);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && m_Toggles.Count > 0)
            m_Toggles[0].IsOn = true;
    }

    /// <summary>Switches every toggle but <paramref name="toggle"/> off.</summary>
    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (!ReferenceEquals(m_Toggles[i], toggle))
                m_Toggles[i].SwitchOffForGroup(notify);
        }
    }

    internal bool AnyOtherOn(Toggle toggle)
    {
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (!ReferenceEquals(m_Toggles[i], toggle) && m_Toggles[i].IsOn)
                return true;
        }
        return false;
    }

    internal void Register(Toggle toggle)
    {
        if (!m_Toggles.Contains(toggle))
            m_Toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => m_Toggles.Remove(toggle);
}
