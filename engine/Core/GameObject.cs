/*
 * Holds the components of one scene object and answers searches over them, up and down the
 * transform hierarchy. Construction needs a current world, puts the transform in slot 0 and
 * registers the object. Later components go through the internal AddComponent, which attaches,
 * configures and then notifies the world, except that a new transform takes over slot 0 instead.
 * SetActive changes the object's own flag and asks the world to bring the cached hierarchy state
 * up to date. Searches skip components marked destroyed, because those can still sit in the list.
 */
namespace Engine;

/// <summary>
/// A scene object: a name, an active flag, a layer, a tag and its components (the first is always its transform).
/// Created in the world that is current on the calling thread.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_Components = new(4);
    private bool m_ActiveSelf = true;
    private int m_Layer;

    public GameObject(string name = "GameObject")
        : this(name, null)
    {
    }

    /// <summary>Creates an object whose transform is of the given type (for instance a UI rect transform).</summary>
    public GameObject(string name, Transform? transform)
    {
        // World is set first because Attach copies it into the transform, and registration waits
        // until the transform is in place because it is the transform that gets listed as a root.
        World = World.Current ?? throw new InvalidOperationException("No world is current on this thread; create a World first.");
        Name = name;
        Transform = transform ?? new Transform();
        Attach(Transform);
        World.RegisterObject(this);
        // Written straight to the flag, so no activation pass runs here; components added later
        // read it to decide whether they wake at once.
        ActiveInHierarchy = true;
    }

    public Transform Transform { get; private set; }

    /// <summary>The template this object was built from, if any.</summary>
    public Prefab? Prefab { get; internal set; }

    public string Tag { get; set; } = "Untagged";

    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>
    /// Cached combination of the own flag and the parent's state, rewritten down the subtree by
    /// ObjectLifecycle. An object with ActiveSelf true reads false here under an inactive parent.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Layer index, 0 to 31.</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            // The cast folds both bounds into one test: -1 becomes 4294967295 and fails just as 32
            // does.
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be between 0 and 31.");
            }

            m_Layer = value;
        }
    }

    public string LayerName
    {
        get => LayerMask.LayerToName(m_Layer);
        // NameToLayer gives -1 for an unknown name, which fails the pattern and throws, leaving
        // the old layer in place.
        set => Layer = LayerMask.NameToLayer(value) is var i and >= 0 ? i : throw new ArgumentException($"Unknown layer '{value}'.", nameof(value));
    }

    public int ComponentCount => m_Components.Count;

    public Component GetComponentAt(int index) => m_Components[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        // The flag must change before the call, because the update recomputes the state from
        // ActiveSelf. Under an inactive parent the computed state stays false, so only the flag
        // changes.
        m_ActiveSelf = value;
        World.UpdateActiveState(this);
    }

    /// <summary>Adds a component; it wakes at once when the object is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component after letting <paramref name="configure"/> set its fields, so it wakes configured.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        return AddComponent(component, configure);
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a concrete component type.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create '{type.FullName}'."));
        // The static type here is Component, but a Transform is still recognised because the
        // internal overload tests the runtime type.
        return AddComponent(component);
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>
    /// Returns the first match in list order; T may be an interface or a base class. Components of
    /// a destroyed object stay listed but marked, so a search on it finds nothing.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        var list = m_Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = m_Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed)
            {
                return list[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in m_Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, this object before its children. Without includeInactive, an inactive
    /// object ends the search for its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Starts at this object and climbs to the root. Inactive objects are passed over rather than
    /// ending the climb, so an active ancestor of an inactive object is still found.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Finds the first live object with this name in the world (slow; meant for set-up code).</summary>
    public static GameObject? Find(string name)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is current on this thread.");
        return world.Roots.Find(name);
    }

    /// <summary>
    /// The live list, not a copy: ObjectLifecycle walks it by index and removes single destroyed
    /// components from it.
    /// </summary>
    internal List<Component> Components => m_Components;

    /// <summary>
    /// Every AddComponent overload ends here. Configure runs after Attach, so it can use GameObject
    /// and World, and before the world is notified, since that notification is what may wake the
    /// component.
    /// </summary>
    internal T AddComponent<T>(T component, Action<T>? configure = null) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        if (component is Transform newTransform)
        {
            ReplaceTransform(newTransform);
            return component;
        }

        Attach(component);
        configure?.Invoke(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Sets the flag alone; ActiveInHierarchy stays as it was until an active-state update runs.
    /// </summary>
    internal void MarkActiveSelf(bool value) => m_ActiveSelf = value;

    private void Attach(Component component)
    {
        component.GameObject = this;
        component.World = World;
        m_Components.Add(component);
    }

    /// <summary>
    /// Gives the replacement its owner and world before copying from the old transform, then
    /// overwrites slot 0 so the transform stays first. The old one is only marked destroyed,
    /// without a destroy callback, so code still holding it can tell that it is stale.
    /// </summary>
    private void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.GameObject = this;
        replacement.World = World;
        replacement.CopyFrom(old);
        m_Components[0] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    /// <summary>
    /// Appends without clearing, because the recursion shares one list; clearing is left to the
    /// public entry point.
    /// </summary>
    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in m_Components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }

        var tr = Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            tr.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
        }
    }

    internal override void DestroyInternal() => World.DestroyGameObjectNow(this);
}
