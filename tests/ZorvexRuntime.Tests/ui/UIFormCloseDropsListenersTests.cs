/*
 * Checks that value listeners and event subscriptions made through a window last only as long as
 * the window is open. Both tests open WindowA, attach handlers that write into m_Heard, close or
 * reopen the window, and then raise the sources again to see who still answers. Closed windows are
 * reused, so a handler left behind would answer twice after the next opening.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UIFormCloseDropsListenersTests : UIFormsTestBase
{
    private readonly List<string> m_Heard = new();

    /// <summary>
    /// Covers an immediate close and an animated one; closeFrames is how many frames are stepped
    /// before OnClose must have run.
    /// </summary>
    [Theory]
    [InlineData(OpenAnimType.None, 0)]
    [InlineData(OpenAnimType.Scale, 17)]
    public void Closing_a_window_drops_its_value_listeners_and_its_event_subscriptions(OpenAnimType close, int closeFrames)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = close });
        var gold = BindableProperty<int>.Create(0);
        var events = GameEntry.GetComponent<EventComponent>()!;
        var window = Probe(UI.OpenUIForm<WindowA>());
        Listen(window, gold);

        gold.Value = 1;
        // FireNow dispatches within the call, so no frame has to pass before m_Heard is checked.
        events.FireNow(this, PingEvent.Create());
        Assert.Equal(["gold 1", "ping"], m_Heard);

        UI.CloseUIForm<WindowA>();
        if (closeFrames > 0)
        {
            // Still listening while the close animation runs.
            gold.Value = 2;
            Assert.Equal("gold 2", m_Heard[^1]);
            Frames(closeFrames);
        }

        Assert.Equal(1, window.CloseCount);
        m_Heard.Clear();
        gold.Value = 3;
        events.FireNow(this, PingEvent.Create());
        Assert.Empty(m_Heard);

        // The reused instance listens again once, not twice.
        Frames(1);
        var reopened = Probe(UI.OpenUIForm<WindowA>());
        // Reuse is the point of this part: a new instance would hide handlers left on the old one.
        Assert.Same(window, reopened);
        Listen(reopened, gold);
        gold.Value = 4;
        events.FireNow(this, PingEvent.Create());
        Assert.Equal(["gold 4", "ping"], m_Heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_opened_again_holds_one_subscription_per_handler(bool closingFirst)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = OpenAnimType.Scale });
        var events = GameEntry.GetComponent<EventComponent>()!;
        var window = Probe(UI.OpenUIForm<WindowA>());
        // Kept in a variable so that both subscriptions use the same delegate; two separate
        // lambdas would count as different handlers.
        EventHandler<GameEventArgs> ping = (_, _) => m_Heard.Add("ping");
        window.Subscribe(PingEvent.EventId, ping);
        if (closingFirst)
        {
            // Opened again while its close animation still runs.
            UI.CloseUIForm<WindowA>();
            Frames(2);
        }

        var reopened = Probe(UI.OpenUIForm<WindowA>());
        // Lets the animations finish before subscribing; 20 frames is more than the 17 the
        // animated close needs above.
        Frames(20);

        // The window's own open step subscribes the same handler again: it must not meet the old one.
        reopened.Subscribe(PingEvent.EventId, ping);
        events.FireNow(this, PingEvent.Create());
        Assert.Equal(["ping"], m_Heard);
    }

    /// <summary>
    /// Stands in for what a window would attach in its own open step, one value listener and one
    /// event subscription.
    /// </summary>
    private void Listen(UIFormLogic window, BindableProperty<int> gold)
    {
        window.Register(gold, v => m_Heard.Add("gold " + v));
        window.Subscribe(PingEvent.EventId, (_, _) => m_Heard.Add("ping"));
    }

    private sealed class PingEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(PingEvent));

        public override int Id => EventId;

        public static PingEvent Create() => ReferencePool.Acquire<PingEvent>();

        /// <summary>
        /// The event carries no data, so there is nothing to reset when it returns to the pool.
        /// </summary>
        public override void Clear()
        {
        }
    }
}
