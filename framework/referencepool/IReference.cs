namespace Zorvex;

/// <summary>
/// A poolable object. <see cref="Clear"/> returns it to a neutral state before it goes back to the pool.
/// </summary>
public interface IReference
{
    void Clear();
}
