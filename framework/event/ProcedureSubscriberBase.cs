namespace Zorvex;

/// <summary>
/// Base of the game's procedures: subscriptions and value listeners made through it are dropped when the
/// procedure is left (not at shutdown), and a <see cref="ChangeProcedureEventArg"/> moves the flow to the
/// procedure it names.
/// </summary>
/// <remarks>
/// Derived procedures call the base callbacks first. <see cref="OnEnter"/> fires
/// <see cref="EnterProcedureEventArg"/> with the entered procedure's type.
/// </remarks>
public abstract class ProcedureSubscriberBase : ProcedureBase
{
    private EventSubscriber? m_EventSubscriber;
    private IFsm<IProcedureManager>? m_ProcedureOwner;
    private EventHandler<GameEventArgs>? m_OnChangeProcedure;

    /// <summary>The procedure machine, kept from <see cref="OnInit"/>.</summary>
    protected IFsm<IProcedureManager>? ProcedureOwner => m_ProcedureOwner;

    protected override void OnInit(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnInit(procedureOwner);
        m_ProcedureOwner = procedureOwner;
        m_EventSubscriber = EventSubscriber.Create(this);

        // One delegate for the procedure's life, so entering again allocates nothing.
        m_OnChangeProcedure = OnChangeProcedure;
    }

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        Subscribe(ChangeProcedureEventArg.EventId, m_OnChangeProcedure!);
        ModuleCache<IEventManager>.Module.Fire(this, EnterProcedureEventArg.Create(GetType()));
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        if (!isShutdown && m_EventSubscriber is not null)
        {
            m_EventSubscriber.UnSubscribeAll();
            m_EventSubscriber.UnAllRegister();
        }
    }

    protected override void OnDestroy(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnDestroy(procedureOwner);

        // Only forgotten: at shutdown the event module may already be gone, so nothing is unsubscribed.
        m_EventSubscriber = null;
        m_ProcedureOwner = null;
    }

    protected void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        Subscriber.Subscribe(id, handler);
    }

    protected IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged)
    {
        return Subscriber.Register(bindableProperty, onValueChanged);
    }

    private EventSubscriber Subscriber => m_EventSubscriber ?? throw new ZorvexException("Event subscriber is invalid.");

    private void OnChangeProcedure(object? sender, GameEventArgs e)
    {
        // A change without a type is a caller's fault; the machine reports it ("State type is invalid.").
        if (e is ChangeProcedureEventArg change && m_ProcedureOwner is not null)
        {
            ChangeState(m_ProcedureOwner, change.ProcedureType!);
        }
    }
}
