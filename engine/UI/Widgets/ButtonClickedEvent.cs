namespace Engine;

/// <summary>Listeners of a button's click.</summary>
public sealed class ButtonClickedEvent : UIEvent
{
}
