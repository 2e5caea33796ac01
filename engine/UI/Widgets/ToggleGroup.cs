/*
 * Applies the one-on rule to the toggles registered at the moment, in the order they joined. A
 * toggle turning on calls NotifyToggleOn, which switches the rest off; a toggle turning off reads
 * AnyTogglesOn and AllowSwitchOff and decides in Toggle.Set whether it may.
 */
namespace Engine;

/// <summary>Keeps at most one of its toggles on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> m_Toggles = new();

    public bool AllowSwitchOff { get; set; }

    public int ToggleCount => m_Toggles.Count;

    public bool AnyTogglesOn()
    {
        foreach (var t in m_Toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first toggle that is on, or none.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in m_Toggles)
        {
            if (t.IsOn)
            {
                return t;
            }
        }

        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // Toggle.Set turns the last toggle back on unless AllowSwitchOff is true, so it is raised
        // for the loop; the finally block restores it even when a listener throws.
        var old = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            for (var i = 0; i < m_Toggles.Count; i++)
            {
                m_Toggles[i].Set(false, sendCallback);
            }
        }
        finally
        {
            AllowSwitchOff = old;
        }
    }

    internal void Register(Toggle toggle)
    {
        // A toggle can register from its Group setter and from its OnEnable, so a repeat is
        // ignored.
        if (!m_Toggles.Contains(toggle))
        {
            m_Toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => m_Toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle toggle, bool sendCallback)
    {
        // Listeners may register or unregister toggles during the loop, which would make a foreach
        // throw.
        for (var i = 0; i < m_Toggles.Count; i++)
        {
            if (m_Toggles[i] != toggle)
            {
                m_Toggles[i].SetWithoutGroup(false, sendCallback);
            }
        }
    }

    protected override void OnEnable()
    {
        // More than one on (set up in code): keep the first.
        var first = GetFirstActiveToggle();
        if (first is not null)
        {
            NotifyToggleOn(first, false);
        }
    }
}
