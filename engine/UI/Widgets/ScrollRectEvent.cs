namespace Engine;

/// <summary>Listeners of a scroll rect's new normalized position.</summary>
public sealed class ScrollRectEvent : UIEvent<System.Numerics.Vector2>
{
}
