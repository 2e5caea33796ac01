namespace Zorvex;

/// <summary>
/// Base of every event argument handled by an <see cref="EventPool{T}"/>.
/// The pool hands the object back to the reference pool after dispatch, so it is poolable.
/// </summary>
public abstract class BaseEventArgs : IReference
{
    /// <summary>Class-wide event id of the concrete argument class.</summary>
    public abstract int Id { get; }

    public abstract void Clear();
}
