namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class DataSubscriberBaseTests : IDisposable
{
    private readonly IEventManager m_Events;
    private readonly List<string> m_Calls = new();

    public DataSubscriberBaseTests()
    {
        ZorvexEntry.Shutdown();
        m_Events = ZorvexEntry.GetModule<IEventManager>();
    }

    public void Dispose() => ZorvexEntry.Shutdown();

    [Fact]
    public void Subscribing_delivers_fired_events_to_the_handler()
    {
        var host = new Host();
        host.Subscribe(PingEvent.EventId, (sender, e) => m_Calls.Add($"{sender} {((PingEvent)e).Value}"));

        m_Events.Fire("game", PingEvent.Create(3));
        ZorvexEntry.Update(0.02f, 0.02f);
        m_Events.FireNow("now", PingEvent.Create(4));

        Assert.Equal(["game 3", "now 4"], m_Calls);
        Assert.True(host.HasSubscriber);
    }

    [Fact]
    public void Registering_delivers_every_value_change_until_the_host_is_cleared()
    {
        var host = new Host();
        var gold = BindableProperty<int>.Create(10);
        var token = host.Register(gold, v => m_Calls.Add("gold " + v));
        host.Subscribe(PingEvent.EventId, (_, _) => m_Calls.Add("ping"));

        gold.Value = 11;
        gold.Value = 12;
        host.Clear();
        gold.Value = 13;
        m_Events.FireNow(null, PingEvent.Create(1));

        Assert.Equal(["gold 11", "gold 12"], m_Calls);
        Assert.NotNull(token);
        Assert.False(host.HasSubscriber);

        // A cleared host can subscribe and register again.
        host.Register(gold, v => m_Calls.Add("again " + v));
        gold.Value = 14;
        Assert.Equal("again 14", m_Calls[^1]);
    }

    [Fact]
    public void The_token_of_one_registration_drops_only_that_listener()
    {
        var host = new Host();
        var level = BindableProperty<int>.Create(1);
        var first = host.Register(level, v => m_Calls.Add("first " + v));
        host.Register(level, v => m_Calls.Add("second " + v));

        first.UnRegister();
        level.Value = 2;

        Assert.Equal(["second 2"], m_Calls);
        host.Clear();
    }

    [Fact]
    public void A_data_subscriber_host_drops_everything_on_Clear()
    {
        var host = new Host();
        var value = BindableProperty<int>.Create(0);
        host.Subscribe(PingEvent.EventId, (_, e) => m_Calls.Add("host " + ((PingEvent)e).Value));
        host.Register(value, v => m_Calls.Add("value " + v));

        host.Clear();
        value.Value = 1;
        m_Events.FireNow(null, PingEvent.Create(1));

        Assert.Empty(m_Calls);
        Assert.Equal(0, m_Events.EventHandlerCount);
    }

    private sealed class Host : DataSubscriberBase
    {
        public bool HasSubscriber => Subscriber is not null;
    }

    private sealed class PingEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(PingEvent));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static PingEvent Create(int value)
        {
            var e = ReferencePool.Acquire<PingEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear() => Value = 0;
    }
}
