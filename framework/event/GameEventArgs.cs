namespace Zorvex;

/// <summary>Base of every game event. Concrete classes are created with a static <c>Create</c> from the reference pool.</summary>
public abstract class GameEventArgs : BaseEventArgs, IReference
{
}
