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

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
    }

    [Fact]
    public void A_data_subscriber_host_drops_everything_on_Clear()
    {
        var host = new TestDataHost();
        var value = BindableProperty<int>.Create(0);
        host.Subscribe(HostEvent.EventId, (_, e) => m_Calls.Add("host " + ((HostEvent)e).Value));
        host.Register(value, v => m_Calls.Add("value " + v));

        host.Clear();
        value.Value = 1;
        m_Events.FireNow(null, HostEvent.Create(1));

        Assert.Empty(m_Calls);
        Assert.Equal(0, m_Events.EventHandlerCount);
    }

    private sealed class TestDataHost : DataSubscriberBase
    {
    }

    private sealed class HostEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(HostEvent));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static HostEvent Create(int value)
        {
            var e = ReferencePool.Acquire<HostEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            Value = 0;
        }
    }
}
