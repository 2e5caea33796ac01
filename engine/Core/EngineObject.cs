namespace Engine;

/// <summary>
/// Base of everything that lives in a <see cref="World"/>: game objects and their components.
/// Destruction is deferred to the end of the frame so that iterations in flight never see a hole.
/// </summary>
public abstract class EngineObject
{
    private string m_Name = string.Empty;
    private bool m_IsDestroyed;

    /// <summary>The world this object belongs to.</summary>
    public World World { get; internal set; } = null!;

    public virtual string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (or is queued for destruction this frame).</summary>
    public bool IsDestroyed
    {
        get => m_IsDestroyed;
        internal set
        {
            m_IsDestroyed = value;
            World?.NoteUiChange();
        }
    }

    /// <summary>True while the object exists and has not been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame (a game object takes its children along).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.World.QueueDestroy(obj, 0f);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.World.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now; prefer <see cref="Destroy(EngineObject?)"/> inside a frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.World.DestroyNow(obj);
    }

    /// <summary>Builds a fresh instance of a template, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return prefab.Instantiate(parent, worldPositionStays);
    }

    /// <summary>
    /// Builds a fresh copy of an object made from a template. Objects not built from a template cannot be copied.
    /// </summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.Prefab is null)
        {
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it was not built from a template.");
        }

        return original.Prefab.Instantiate(parent, worldPositionStays);
    }

    /// <summary>Builds a fresh instance of the template registered under <paramref name="name"/>.</summary>
    public static GameObject Instantiate(string name, Transform? parent = null)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is current on this thread.");
        return world.Content.Get(name).Instantiate(parent, false);
    }

    internal abstract void DestroyInternal();

    public override string ToString() => Name;
}
