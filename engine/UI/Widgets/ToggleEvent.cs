namespace Engine;

/// <summary>Listeners of a toggle's new state.</summary>
public sealed class ToggleEvent : UIEvent<bool>
{
}
