namespace Zorvex;

/// <summary>
/// Base of every data module.
/// </summary>
/// <remarks>
/// Lifecycle, in this order: construction and registration (data component start) → <see cref="Init"/>
/// (same frame, before any table or text is loaded) → <see cref="Load"/> (preload: create saved values,
/// read tables, then set <see cref="IsLoaded"/>) → <see cref="OnUpdate"/> every frame while loaded →
/// <see cref="Shutdown"/> at framework shutdown, in reverse module order.
/// </remarks>
public abstract class Data : IData
{
    public string Name => GetType().FullName ?? GetType().Name;

    public bool IsLoaded { get; protected set; }

    public abstract void Init();

    public abstract void Load();

    public abstract void Shutdown();

    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }
}
