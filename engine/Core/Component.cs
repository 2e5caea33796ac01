/*
 * Links an attached object to its GameObject and forwards name, transform, tag and lookup calls
 * there, so a component holds none of that itself. GameObject.Attach sets the link and the world;
 * until then the forwarding members have no target. The internal hooks do nothing here beyond
 * recording the wake-up, and Behaviour overrides them to run its callbacks.
 */
namespace Engine;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components have no lifecycle;
/// see <see cref="Behaviour"/> for the one that does.
/// </summary>
public abstract class Component : EngineObject
{
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        // Tolerates a component that is not attached yet: reading gives an empty string and
        // writing is ignored.
        get => GameObject?.Name ?? string.Empty;
        set
        {
            if (GameObject is not null)
            {
                GameObject.Name = value;
            }
        }
    }

    internal bool Awoken { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // Lifecycle hooks used by the game object; Behaviour maps them to its virtual methods.
    internal virtual void InvokeAwake()
    {
        // Behaviour calls this before its own Awake, so a change to Enabled made inside Awake
        // already passes the Awoken test.
        Awoken = true;
    }

    internal virtual void OnHierarchyActivated()
    {
    }

    internal virtual void OnHierarchyDeactivated()
    {
    }

    internal virtual void InvokeDestroy()
    {
    }

    internal override void DestroyInternal() => World.DestroyComponentNow(this);
}
