namespace Zorvex;

/// <summary>Event argument built on the platform's plain event-argument base.</summary>
public abstract class ZorvexEventArgs : EventArgs, IReference
{
    public abstract int Id { get; }

    public abstract void Clear();
}
