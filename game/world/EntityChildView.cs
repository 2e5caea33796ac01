using Engine;
using Zorvex;

namespace Game;

/// <summary>
/// A small pooled object that gives a sub-object of an entity (its <see cref="Root"/>) its own behaviour.
/// Lifecycle: <see cref="Create{V}"/> takes it from the reference pool, sets <see cref="Root"/> and runs
/// <see cref="OnShow"/>; its owner calls <see cref="OnUpdate"/> every frame; when the owner is hidden the view
/// goes back to the pool, which runs <see cref="Clear"/>: the subscriber is released (every subscription and value
/// listener made through it dropped) and nested views go back to the pool too. Concrete views reset in
/// <see cref="Clear"/> whatever they set in <see cref="OnShow"/> and call the base. Nested views are added and
/// found through <see cref="EntityChildViewHostExtensions"/>.
/// </summary>
public abstract class EntityChildView : IReference, IEntityChildViewHost
{
    private EventSubscriber? m_EventSubscriber;

    /// <summary>The sub-object this view belongs to; never destroyed by the view.</summary>
    public Transform Root { get; private set; } = null!;

    /// <summary>Nested views, in the order they were added.</summary>
    public readonly List<EntityChildView> childViewList = new();

    List<EntityChildView> IEntityChildViewHost.ChildViews => childViewList;

    /// <summary>The subscriber of this view, or null before its first show and after its clear.</summary>
    protected EventSubscriber? Subscriber => m_EventSubscriber;

    /// <summary>Takes a view of class <typeparamref name="V"/> from the reference pool, sets its root and shows it.</summary>
    public static V Create<V>(Transform root, object? data) where V : EntityChildView, new()
    {
        var view = ReferencePool.Acquire<V>();
        view.Root = root;
        view.OnShow(data);
        return view;
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => TakeSubscriber().Subscribe(id, handler);

    public void UnSubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (m_EventSubscriber is null)
        {
            throw new ZorvexException(Utility.Text.Format("Event '{0}' not exists specified handler.", id));
        }

        m_EventSubscriber.UnSubscribe(id, handler);
    }

    public IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged) =>
        TakeSubscriber().Register(bindableProperty, onValueChanged);

    /// <summary>Creates the subscriber when the view has none.</summary>
    public virtual void OnShow(object? userData)
    {
        m_EventSubscriber ??= EventSubscriber.Create(this);
    }

    /// <summary>Updates the nested views in list order.</summary>
    public virtual void OnUpdate(float elapseSeconds, float realElapseSeconds) =>
        EntityChildViewList.Update(childViewList, elapseSeconds, realElapseSeconds);

    /// <summary>Run when the view goes back to the pool.</summary>
    public virtual void Clear()
    {
        if (m_EventSubscriber is not null)
        {
            var subscriber = m_EventSubscriber;
            m_EventSubscriber = null;
            ReferencePool.Release(subscriber);
        }

        EntityChildViewList.ReleaseAll(childViewList);
        Root = null!;
    }

    private EventSubscriber TakeSubscriber() => m_EventSubscriber ??= EventSubscriber.Create(this);
}
