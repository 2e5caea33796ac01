namespace Engine;

/// <summary>Data of an event sent by the event system.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem)
    {
        EventSystem = eventSystem ?? throw new ArgumentNullException(nameof(eventSystem));
    }

    public EventSystem EventSystem { get; }

    /// <summary>True once a handler marked the event as used.</summary>
    public bool Used { get; private set; }

    public GameObject? SelectedObject
    {
        get => EventSystem.CurrentSelectedGameObject;
        set => EventSystem.SetSelectedGameObject(value, this);
    }

    /// <summary>Marks the event as handled.</summary>
    public void Use() => Used = true;

    public void Reset() => Used = false;
}
