/*
 * Tests ProcedureSubscriberBase, a procedure that announces its entry with an event, switches
 * procedure when a change event arrives, and drops its subscriptions and listeners when it is
 * left. Two small procedures are registered with the procedure manager; the tests start one, send
 * change events and step frames with ZorvexEntry.Update. m_Entered collects the announced types,
 * while the handler counts in the event module show what is still subscribed. The global modules
 * are shut down around each test.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ProcedureSubscriberBaseTests : IDisposable
{
    private readonly IEventManager m_Events;
    private readonly IProcedureManager m_Procedures;
    private readonly List<Type?> m_Entered = new();
    private readonly FirstTestProcedure m_First = new();
    private readonly SecondTestProcedure m_Second = new();

    public ProcedureSubscriberBaseTests()
    {
        ZorvexEntry.Shutdown();
        m_Events = ZorvexEntry.GetModule<IEventManager>();
        m_Procedures = ZorvexEntry.GetModule<IProcedureManager>();
        // The manager is given these very instances, so the tests can compare CurrentProcedure
        // with them by reference and read what they recorded.
        m_Procedures.Initialize(ZorvexEntry.GetModule<IFsmManager>(), m_First, m_Second);
        m_Events.Subscribe(EnterProcedureEventArg.EventId, (_, e) => m_Entered.Add(((EnterProcedureEventArg)e).ProcedureType));
    }

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
    }

    [Fact]
    public void Entering_fires_the_enter_event_with_the_procedure_type()
    {
        m_Procedures.StartProcedure<FirstTestProcedure>();
        ZorvexEntry.Update(0.02f, 0.02f);

        Assert.Equal(new Type?[] { typeof(FirstTestProcedure) }, m_Entered);
    }

    [Fact]
    public void The_change_event_switches_procedure_and_leaving_drops_subscriptions_and_listeners()
    {
        m_Procedures.StartProcedure<FirstTestProcedure>();
        ZorvexEntry.Update(0.02f, 0.02f);
        // One handler for the change event comes from the base class and one for ProbeEvent from
        // FirstTestProcedure, which makes 2.
        Assert.Equal(2, m_Events.Count(ChangeProcedureEventArg.EventId) + m_Events.Count(ProbeEvent.EventId));

        m_Events.Fire(this, ChangeProcedureEventArg.Create(typeof(SecondTestProcedure)));
        ZorvexEntry.Update(0.02f, 0.02f);

        Assert.Same(m_Second, m_Procedures.CurrentProcedure);
        Assert.Equal(new Type?[] { typeof(FirstTestProcedure), typeof(SecondTestProcedure) }, m_Entered);
        Assert.Equal(0, m_Events.Count(ProbeEvent.EventId));

        // Only the second procedure listens for changes now.
        Assert.Equal(1, m_Events.Count(ChangeProcedureEventArg.EventId));
        // The first procedure has been left, so its listener is gone and this change must not show
        // up in Seen.
        m_First.Value.Value = 42;
        Assert.Empty(m_First.Seen);
    }

    [Fact]
    public void A_change_event_without_a_type_is_refused_by_the_machine_and_the_procedure_stays()
    {
        m_Procedures.StartProcedure<FirstTestProcedure>();
        ZorvexEntry.Update(0.02f, 0.02f);

        // FireNow runs the handler inside this call, so the exception of the state machine
        // surfaces right here.
        var error = Assert.Throws<ZorvexException>(() => m_Events.FireNow(this, ChangeProcedureEventArg.Create(null!)));

        Assert.Equal("State type is invalid.", error.Message);
        Assert.Same(m_First, m_Procedures.CurrentProcedure);
    }

    [Fact]
    public void Listeners_work_while_the_procedure_is_current_and_return_after_entering_again()
    {
        m_Procedures.StartProcedure<FirstTestProcedure>();
        // No frame has passed yet: StartProcedure has already run OnEnter, so the listener is in
        // place and records the 1.
        m_First.Value.Value = 1;
        m_Events.Fire(this, ChangeProcedureEventArg.Create(typeof(SecondTestProcedure)));
        ZorvexEntry.Update(0.02f, 0.02f);
        m_Events.Fire(this, ChangeProcedureEventArg.Create(typeof(FirstTestProcedure)));
        ZorvexEntry.Update(0.02f, 0.02f);
        // Entering again registered the listener anew. Seen holds 2 only once, which shows that
        // the first registration did not survive the leave.
        m_First.Value.Value = 2;

        Assert.Same(m_First, m_Procedures.CurrentProcedure);
        Assert.Equal(new[] { 1, 2 }, m_First.Seen);
    }

    public sealed class FirstTestProcedure : ProcedureSubscriberBase
    {
        public BindableProperty<int> Value { get; } = new();

        public List<int> Seen { get; } = new();

        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
        {
            // The base call must stay: the subscription to the change event and the enter event
            // come from the base class, not from this override.
            base.OnEnter(procedureOwner);
            Subscribe(ProbeEvent.EventId, (_, _) => { });
            Register(Value, v => Seen.Add(v));
        }
    }

    /// <summary>
    /// Left empty on purpose of the tests: with no override, its enter event and its change handler
    /// can only come from the base class.
    /// </summary>
    public sealed class SecondTestProcedure : ProcedureSubscriberBase
    {
    }

    private sealed class ProbeEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(ProbeEvent));

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }
}
