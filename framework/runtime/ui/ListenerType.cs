namespace ZorvexRuntime;

/// <summary>What a click on an <see cref="AutoAddListenerButton"/> does in its window.</summary>
public enum ListenerType
{
    /// <summary>Nothing: the button is wired by hand.</summary>
    None = 0,

    /// <summary>Goes to the window's click handler with the button object's name.</summary>
    Custom = 1,

    /// <summary>Closes the window.</summary>
    Close = 2,
}
