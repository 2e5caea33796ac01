namespace Zorvex;

/// <summary>
/// Base of every framework manager. The registry (<see cref="ZorvexEntry"/>) creates modules on demand,
/// updates them every frame in descending <see cref="Priority"/> and shuts them down in the same order.
/// </summary>
public abstract class ZorvexModule
{
    /// <summary>Higher runs earlier in a frame; equal priorities keep their creation order.</summary>
    internal virtual int Priority => 0;

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
