namespace Engine;

/// <summary>Marker of the interfaces through which the event system calls components.</summary>
public interface IEventSystemHandler
{
}
