/*
 * Holds one boolean and settles each change with an optional group. Clicks and IsOn go through
 * Set, which lets the group's rule keep this toggle on and has the group switch the others off.
 * The group does that through SetWithoutGroup, which stores the state without consulting the group
 * again. A toggle is registered only while active, so OnEnable and OnDisable join and leave the
 * group.
 */
namespace Engine;

/// <summary>An on/off switch: a click flips it; its graphic (the check mark) is shown while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_IsOn;
    private ToggleGroup? m_Group;
    private Graphic? m_Graphic;

    public ToggleEvent OnValueChanged { get; } = new();

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => m_Graphic;
        set
        {
            m_Graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public ToggleGroup? Group
    {
        get => m_Group;
        set
        {
            if (m_Group == value)
            {
                return;
            }

            m_Group?.Unregister(this);
            m_Group = value;
            // An inactive toggle only remembers its group here; OnEnable registers it later.
            if (value is not null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (m_IsOn)
                {
                    value.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    internal void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value)
        {
            return;
        }

        // Stored before AnyTogglesOn is asked, so a toggle turning off no longer counts itself. If
        // it was the only one on and switching off is not allowed, the group finds none on and the
        // value goes back to true; with sendCallback, listeners are then called with true.
        m_IsOn = value;
        if (m_Group is { IsActiveAndEnabled: true } group && IsActiveAndEnabled
            && (m_IsOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff)))
        {
            // The last toggle of a group that must keep one on stays on.
            m_IsOn = true;
            // The others turn off here, so their listeners run before this toggle's own.
            group.NotifyToggleOn(this, sendCallback);
        }

        ShowGraphic();
        if (sendCallback)
        {
            OnValueChanged.Invoke(m_IsOn);
        }
    }

    internal void SetWithoutGroup(bool value, bool sendCallback)
    {
        if (m_IsOn == value)
        {
            return;
        }

        m_IsOn = value;
        ShowGraphic();
        if (sendCallback)
        {
            OnValueChanged.Invoke(m_IsOn);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Group is not null)
        {
            m_Group.Register(this);
            if (m_IsOn && m_Group.IsActiveAndEnabled)
            {
                m_Group.NotifyToggleOn(this, true);
            }
        }

        ShowGraphic();
    }

    protected override void OnDisable()
    {
        // A disabled toggle must not count in AnyTogglesOn; m_IsOn is kept for the next OnEnable.
        m_Group?.Unregister(this);
        base.OnDisable();
    }

    private void ShowGraphic()
    {
        if (m_Graphic is not null)
        {
            m_Graphic.Enabled = m_IsOn;
        }
    }
}
