using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Base of every game entity. The entity manager drives it, in this order:
/// <list type="number">
/// <item><see cref="OnInit"/> once per instance and logic class (caches the transform and the entity);</item>
/// <item><see cref="OnShow"/> at every show, including reuse from the pool: available, visible (object active),
/// a fresh event subscriber;</item>
/// <item><see cref="OnUpdate"/> every frame while shown, from the entity module's update;</item>
/// <item><see cref="OnHide"/>: invisible (object inactive), unavailable, every subscription and value listener
/// dropped and the subscriber released;</item>
/// <item><see cref="OnRecycle"/> at the next module update, after which the component is disabled and the instance
/// waits in its group's pool; the next show of the same asset re-enables it and runs <see cref="OnShow"/> again.</item>
/// </list>
/// A show may attach the instance under a parent transform; it stays there while shown and its hide puts it back
/// under its group's root. A later show of the instance with another logic class destroys this component and
/// attaches and initialises one of that class.
/// Derived classes call the base operation first. Treat <see cref="OnShow"/> as the (re)start: state set there
/// must be reset by the next show or by <see cref="OnHide"/>.
/// </summary>
public abstract class EntityLogic : LogicBehaviour
{
    private Entity? m_Entity;
    private Transform? m_CachedTransform;

    public Entity Entity => m_Entity ?? throw new ZorvexException("Entity is invalid.");

    public Transform CachedTransform => m_CachedTransform ?? Transform;

    protected internal virtual void OnInit(object? userData)
    {
        m_CachedTransform ??= Transform;
        m_Entity = GetComponent<Entity>();
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
        MakeAvailable();
        TakeSubscriber();
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        MakeUnavailable();
        ReleaseSubscriber();
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }
}
