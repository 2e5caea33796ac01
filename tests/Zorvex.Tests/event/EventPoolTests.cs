/*
 * Tests EventPool: Fire queues an event for the next Update, FireNow dispatches it on the spot,
 * and after its handlers have run the event goes back to the shared ReferencePool with its values
 * cleared. Much of the class covers handlers that subscribe or unsubscribe while a dispatch is
 * running. The rest covers modes, misuse, failing handlers and shutdown. Most handlers come from
 * Record, which writes a name and the event's value into m_Calls, so that one list shows who ran
 * and in what order.
 */
namespace Zorvex.Tests;

public sealed class EventPoolTests
{
    /// <summary>
    /// Allows events nobody handles and several handlers per id, but not the same handler twice on
    /// one id.
    /// </summary>
    private const EventPoolMode GameMode = EventPoolMode.AllowNoHandler | EventPoolMode.AllowMultiHandler;

    private readonly EventPool<GameEventArgs> m_Pool = new(GameMode);
    private readonly List<string> m_Calls = new();

    [Fact]
    public void Handlers_of_one_id_run_in_subscription_order_on_the_same_instance_which_then_returns_to_the_pool()
    {
        var seen = new List<GameEventArgs>();
        // The value has to be read inside the handler, as it is cleared once the dispatch ends.
        m_Pool.Subscribe(OnceEvent.EventId, (_, e) => { seen.Add(e); m_Calls.Add("first " + ((OnceEvent)e).Value); });
        m_Pool.Subscribe(OnceEvent.EventId, (_, e) => { seen.Add(e); m_Calls.Add("second " + ((OnceEvent)e).Value); });
        var fired = OnceEvent.Create(7);

        m_Pool.Fire(this, fired);
        m_Pool.Update(0f, 0f);

        Assert.Equal(new[] { "first 7", "second 7" }, m_Calls);
        Assert.Same(fired, seen[0]);
        Assert.Same(fired, seen[1]);
        // Clear has reset the 7, which shows that the event was released after the last handler.
        Assert.Equal(0, fired.Value);
        // No other test uses OnceEvent, so the instance waiting in its reference pool can only be
        // the fired one.
        Assert.Same(fired, ReferencePool.Acquire<OnceEvent>());
    }

    [Fact]
    public void Fire_waits_for_the_update_while_FireNow_dispatches_at_once()
    {
        m_Pool.Subscribe(PoolEventA.EventId, Record("handler"));

        m_Pool.Fire(null, PoolEventA.Create(1));
        // Queued only: the handler has not run and the event counts as pending.
        Assert.Empty(m_Calls);
        Assert.Equal(1, m_Pool.EventCount);

        // Overtakes the queued event, so 2 is recorded before 1.
        m_Pool.FireNow(null, PoolEventA.Create(2));
        Assert.Equal(new[] { "handler 2" }, m_Calls);

        m_Pool.Update(0f, 0f);
        Assert.Equal(new[] { "handler 2", "handler 1" }, m_Calls);
        Assert.Equal(0, m_Pool.EventCount);
    }

    [Fact]
    public void The_sender_reaches_every_handler()
    {
        object? received = null;
        m_Pool.Subscribe(PoolEventA.EventId, (sender, _) => received = sender);

        m_Pool.Fire(this, PoolEventA.Create(1));
        m_Pool.Update(0f, 0f);

        Assert.Same(this, received);
    }

    [Fact]
    public void A_handler_that_unsubscribes_itself_does_not_stop_the_remaining_handlers()
    {
        // Declared first so that the lambda can name itself: Unsubscribe needs the very delegate
        // that was subscribed.
        EventHandler<GameEventArgs>? self = null;
        self = (_, _) =>
        {
            m_Calls.Add("self");
            m_Pool.Unsubscribe(PoolEventA.EventId, self!);
        };
        m_Pool.Subscribe(PoolEventA.EventId, Record("before"));
        m_Pool.Subscribe(PoolEventA.EventId, self);
        m_Pool.Subscribe(PoolEventA.EventId, Record("after"));

        m_Pool.Fire(null, PoolEventA.Create(1));
        m_Pool.Update(0f, 0f);
        // The second event shows that the removal lasts: "self" is missing, while the handlers
        // around it still run.
        m_Pool.Fire(null, PoolEventA.Create(2));
        m_Pool.Update(0f, 0f);

        Assert.Equal(new[] { "before 1", "self", "after 1", "before 2", "after 2" }, m_Calls);
    }

    [Fact]
    public void A_handler_that_unsubscribes_the_next_handler_keeps_it_from_running()
    {
        // Kept in a variable because each Record call makes a new delegate, and another one would
        // not match in Unsubscribe.
        var next = Record("next");
        m_Pool.Subscribe(PoolEventA.EventId, (_, _) =>
        {
            m_Calls.Add("first");
            // Removes the handler whose turn is next, so the running dispatch has to move on to
            // "last".
            m_Pool.Unsubscribe(PoolEventA.EventId, next);
        });
        m_Pool.Subscribe(PoolEventA.EventId, next);
        m_Pool.Subscribe(PoolEventA.EventId, Record("last"));

        m_Pool.Fire(null, PoolEventA.Create(1));
        m_Pool.Update(0f, 0f);

        Assert.Equal(new[] { "first", "last 1" }, m_Calls);
        // The first and the last handler remain.
        Assert.Equal(2, m_Pool.Count(PoolEventA.EventId));
    }

    [Fact]
    public void Unsubscribing_the_next_and_last_handler_ends_the_dispatch()
    {
        var last = Record("last");
        m_Pool.Subscribe(PoolEventA.EventId, (_, _) =>
        {
            m_Calls.Add("first");
            // Nothing follows the removed handler, so the dispatch must end here and not run it
            // from a stale position.
            m_Pool.Unsubscribe(PoolEventA.EventId, last);
        });
        m_Pool.Subscribe(PoolEventA.EventId, last);

        m_Pool.Fire(null, PoolEventA.Create(1));
        m_Pool.Update(0f, 0f);

        Assert.Equal(new[] { "first" }, m_Calls);
    }

    [Fact]
    public void Removing_a_handler_from_another_id_does_not_skip_it_in_the_running_dispatch()
    {
        // One delegate under two ids: taking it off id B must not disturb its turn in the running
        // dispatch of id A.
        var shared = Record("shared");
        m_Pool.Subscribe(PoolEventA.EventId, (_, _) =>
        {
            m_Calls.Add("first");
            m_Pool.Unsubscribe(PoolEventB.EventId, shared);
        });
        m_Pool.Subscribe(PoolEventA.EventId, shared);
        m_Pool.Subscribe(PoolEventB.EventId, shared);

        m_Pool.Fire(null, PoolEventA.Create(3));
        m_Pool.Update(0f, 0f);

        // "shared" still ran for A; only its subscription to B is gone.
        Assert.Equal(new[] { "first", "shared 3" }, m_Calls);
        Assert.Equal(0, m_Pool.Count(PoolEventB.EventId));
    }

    [Fact]
    public void A_handler_subscribed_during_dispatch_runs_in_it_unless_the_last_handler_subscribed_it()
    {
        var added = false;
        m_Pool.Subscribe(PoolEventA.EventId, (_, _) =>
        {
            m_Calls.Add("first");
            // Subscribes once, however often this handler runs.
            if (!added)
            {
                added = true;
                m_Pool.Subscribe(PoolEventA.EventId, Record("added by first"));
            }
        });
        m_Pool.Subscribe(PoolEventA.EventId, Record("second"));
        m_Pool.Fire(null, PoolEventA.Create(1));
        m_Pool.Update(0f, 0f);

        // While "first" runs, "second" is already set as its successor. The new handler joins
        // behind "second" and is found when that one's successor is looked up.
        Assert.Equal(new[] { "first", "second 1", "added by first 1" }, m_Calls);

        // A fresh pool and list, so that the sole handler is also the last one.
        var pool = new EventPool<GameEventArgs>(GameMode);
        var calls = new List<string>();
        var addedByLast = false;
        pool.Subscribe(PoolEventA.EventId, (_, _) =>
        {
            calls.Add("only");
            if (!addedByLast)
            {
                addedByLast = true;
                pool.Subscribe(PoolEventA.EventId, (_, _) => calls.Add("added by last"));
            }
        });
        pool.Fire(null, PoolEventA.Create(1));
        pool.Update(0f, 0f);

        // The only handler has no successor when it starts, so the dispatch ends with it. The new
        // handler is subscribed, as the count of 2 shows, but has to wait for a later event.
        Assert.Equal(new[] { "only" }, calls);
        Assert.Equal(2, pool.Count(PoolEventA.EventId));
    }

    [Fact]
    public void An_event_fired_by_a_handler_is_dispatched_in_the_same_update_after_those_already_queued()
    {
        m_Pool.Subscribe(PoolEventA.EventId, (_, e) =>
        {
            m_Calls.Add("A " + ((PoolEventA)e).Value);
            // Only event 1 fires another, otherwise event 3 would fire itself again without end.
            if (((PoolEventA)e).Value == 1)
            {
                m_Pool.Fire(null, PoolEventA.Create(3));
            }
        });

        m_Pool.Fire(null, PoolEventA.Create(1));
        m_Pool.Fire(null, PoolEventA.Create(2));
        m_Pool.Update(0f, 0f);

        // 3 joins the queue behind 2, and the same Update goes on until the queue is empty.
        Assert.Equal(new[] { "A 1", "A 2", "A 3" }, m_Calls);
        Assert.Equal(0, m_Pool.EventCount);
    }

    [Fact]
    public void An_event_without_handler_is_released_silently_in_the_game_mode()
    {
        var fired = UnheardEvent.Create(9);

        m_Pool.Fire(null, fired);
        m_Pool.Update(0f, 0f);

        // The 9 is cleared although no handler ran, so an unheard event is released too.
        Assert.Equal(0, fired.Value);
        // Only this test uses UnheardEvent, so its reference pool can hold no other instance.
        Assert.Same(fired, ReferencePool.Acquire<UnheardEvent>());
    }

    [Fact]
    public void The_default_handler_receives_events_nobody_subscribed_to()
    {
        // A handler on another id does not count: event A still has none of its own and goes to
        // the default handler.
        m_Pool.Subscribe(PoolEventB.EventId, Record("B"));
        m_Pool.SetDefaultHandler(Record("default"));

        m_Pool.Fire(null, PoolEventA.Create(4));
        m_Pool.Update(0f, 0f);

        Assert.Equal(new[] { "default 4" }, m_Calls);
    }

    [Fact]
    public void Without_AllowNoHandler_an_unhandled_event_raises_after_its_arguments_were_released()
    {
        // This mode lacks AllowNoHandler, and neither a handler nor a default handler is set.
        var pool = new EventPool<GameEventArgs>(EventPoolMode.Default);
        var fired = PoolEventA.Create(5);

        var error = Assert.Throws<ZorvexException>(() => pool.FireNow(null, fired));

        Assert.Equal($"Event '{PoolEventA.EventId}' not allow no handler.", error.Message);
        // The value is already 0 when the exception arrives, so the error does not keep the event
        // out of the reference pool.
        Assert.Equal(0, fired.Value);
    }

    [Fact]
    public void Subscribing_the_same_handler_twice_raises_with_the_id()
    {
        var handler = Record("h");
        m_Pool.Subscribe(PoolEventA.EventId, handler);

        var error = Assert.Throws<ZorvexException>(() => m_Pool.Subscribe(PoolEventA.EventId, handler));

        Assert.Equal($"Event '{PoolEventA.EventId}' not allow duplicate handler.", error.Message);
        // The refused call leaves the first subscription in place.
        Assert.Equal(1, m_Pool.Count(PoolEventA.EventId));
    }

    [Fact]
    public void The_modes_decide_whether_a_second_handler_or_the_same_handler_again_is_allowed()
    {
        // In the default mode an id takes one handler; even a different second one is refused.
        var single = new EventPool<GameEventArgs>(EventPoolMode.Default);
        single.Subscribe(PoolEventA.EventId, Record("a"));
        var error = Assert.Throws<ZorvexException>(() => single.Subscribe(PoolEventA.EventId, Record("b")));
        Assert.Equal($"Event '{PoolEventA.EventId}' not allow multi handler.", error.Message);

        var duplicates = new EventPool<GameEventArgs>(EventPoolMode.AllowMultiHandler | EventPoolMode.AllowDuplicateHandler);
        var handler = Record("dup");
        duplicates.Subscribe(PoolEventA.EventId, handler);
        duplicates.Subscribe(PoolEventA.EventId, handler);
        // The same delegate is subscribed twice, so one event calls it twice.
        duplicates.FireNow(null, PoolEventA.Create(1));
        Assert.Equal(new[] { "dup 1", "dup 1" }, m_Calls);
    }

    [Fact]
    public void Misuse_raises_the_fixed_messages()
    {
        Assert.Equal("Event handler is invalid.", Assert.Throws<ZorvexException>(() => m_Pool.Subscribe(1, null!)).Message);
        Assert.Equal("Event handler is invalid.", Assert.Throws<ZorvexException>(() => m_Pool.Unsubscribe(1, null!)).Message);
        Assert.Equal("Event is invalid.", Assert.Throws<ZorvexException>(() => m_Pool.Fire(null, null!)).Message);
        Assert.Equal("Event is invalid.", Assert.Throws<ZorvexException>(() => m_Pool.FireNow(null, null!)).Message);
        // The delegate made here is new and was never subscribed, so removing it raises an error
        // and is not silently ignored.
        Assert.Equal(
            $"Event '{PoolEventA.EventId}' not exists specified handler.",
            Assert.Throws<ZorvexException>(() => m_Pool.Unsubscribe(PoolEventA.EventId, Record("never"))).Message);
    }

    [Fact]
    public void A_failing_handler_stops_the_update_and_leaves_the_later_events_queued()
    {
        m_Pool.Subscribe(PoolEventA.EventId, (_, e) =>
        {
            if (((PoolEventA)e).Value == 1)
            {
                throw new InvalidOperationException("boom");
            }

            m_Calls.Add("A " + ((PoolEventA)e).Value);
        });
        m_Pool.Fire(null, PoolEventA.Create(1));
        m_Pool.Fire(null, PoolEventA.Create(2));

        // The handler's own exception comes out of Update unwrapped. Event 1 has left the queue by
        // then, so only event 2 remains.
        Assert.Throws<InvalidOperationException>(() => m_Pool.Update(0f, 0f));
        Assert.Equal(1, m_Pool.EventCount);

        // The next update goes on with event 2 and does not repeat the failed one.
        m_Pool.Update(0f, 0f);
        Assert.Equal(new[] { "A 2" }, m_Calls);
    }

    [Fact]
    public void Counts_and_checks_follow_subscriptions_and_shutdown_forgets_everything()
    {
        var handler = Record("h");
        m_Pool.Subscribe(PoolEventA.EventId, handler);
        m_Pool.Subscribe(PoolEventA.EventId, Record("i"));
        m_Pool.Subscribe(PoolEventB.EventId, handler);
        m_Pool.SetDefaultHandler(Record("default"));
        // Left in the queue so that shutdown has a pending event to drop.
        m_Pool.Fire(null, PoolEventA.Create(1));

        // Two handlers on A and one on B; the default handler is not counted.
        Assert.Equal(3, m_Pool.EventHandlerCount);
        Assert.Equal(2, m_Pool.Count(PoolEventA.EventId));
        Assert.True(m_Pool.Check(PoolEventB.EventId, handler));
        Assert.Equal(0, m_Pool.Count(12345));

        m_Pool.Shutdown();

        Assert.Equal(0, m_Pool.EventHandlerCount);
        Assert.Equal(0, m_Pool.EventCount);
        // Would reach the default handler if shutdown had kept it. The pool's mode still allows
        // events without a handler, so nothing is thrown.
        m_Pool.FireNow(null, PoolEventA.Create(1));
        Assert.Empty(m_Calls);
    }

    /// <summary>
    /// Returns a new delegate on each call, so a test that unsubscribes or repeats a handler must
    /// keep the result. A PoolEventA of value 2 given to "handler" records "handler 2"; any other
    /// event records the name alone.
    /// </summary>
    private EventHandler<GameEventArgs> Record(string name)
    {
        return (_, e) => m_Calls.Add(e is PoolEventA a ? name + " " + a.Value : name);
    }

    private sealed class PoolEventA : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(PoolEventA));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static PoolEventA Create(int value)
        {
            var e = ReferencePool.Acquire<PoolEventA>();
            // An acquired instance may have been used before, so the value is set on each
            // creation.
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            // Runs on release; tests read this 0 as proof that the event was given back.
            Value = 0;
        }
    }

    private sealed class PoolEventB : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(PoolEventB));

        public override int Id => EventId;

        /// <summary>
        /// The event carries no data, so there is nothing to reset.
        /// </summary>
        public override void Clear()
        {
        }
    }

    /// <summary>
    /// Kept to a single test: an instance of it released elsewhere could be handed out instead of
    /// the one that test expects.
    /// </summary>
    private sealed class OnceEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(OnceEvent));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static OnceEvent Create(int value)
        {
            var e = ReferencePool.Acquire<OnceEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            Value = 0;
        }
    }

    /// <summary>
    /// A class of its own for the same reason as OnceEvent: the test compares the instance it gets
    /// back from the reference pool.
    /// </summary>
    private sealed class UnheardEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(UnheardEvent));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static UnheardEvent Create(int value)
        {
            var e = ReferencePool.Acquire<UnheardEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            Value = 0;
        }
    }
}
