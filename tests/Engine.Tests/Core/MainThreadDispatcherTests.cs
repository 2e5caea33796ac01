/*
 * Checks that actions queued on a world's dispatcher run on the thread that calls Step, in queue
 * order and ahead of the behaviours' Update. Queued actions and the UpdateProbe write to one
 * shared log, so the order of its entries is the result under test. The second test steps twice,
 * because an action queued from inside an action belongs to the following frame.
 */
namespace Engine.Tests.Core;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Actions_queued_from_another_thread_run_in_order_on_the_frame_thread_before_the_updates()
    {
        new GameObject("probe").AddComponent<UpdateProbe>(p => p.Log = m_Log);
        var frameThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The lambda needs its own copy: a for loop has one shared variable, which would
                // read 3 by the time the actions run.
                var n = i;
                m_World.Dispatcher.Enqueue(() =>
                {
                    ranOn.Add(Environment.CurrentManagedThreadId);
                    m_Log.Add("queued " + n);
                });
            }
        });
        worker.Start();
        // Joining first ensures the three actions are queued before Step, and makes the empty log
        // prove that Enqueue ran nothing itself.
        worker.Join();
        Assert.Empty(m_Log);

        m_World.Step();

        Assert.Equal(["queued 0", "queued 1", "queued 2", "update"], m_Log);
        Assert.All(ranOn, id => Assert.Equal(frameThread, id));
    }

    [Fact]
    public void An_action_queued_by_an_action_waits_for_the_next_frame_and_a_failing_one_does_not_stop_the_rest()
    {
        m_World.Dispatcher.Enqueue(() =>
        {
            m_Log.Add("first");
            m_World.Dispatcher.Enqueue(() => m_Log.Add("follow-up"));
        });
        // The world has ThrowExceptions set, yet this exception must not escape Step or drop the
        // action behind it.
        m_World.Dispatcher.Enqueue(() => throw new InvalidOperationException("callback failed"));
        m_World.Dispatcher.Enqueue(() => m_Log.Add("after the failure"));

        m_World.Step();
        Assert.Equal(["first", "after the failure"], m_Log);

        m_World.Step();
        Assert.Equal(["first", "after the failure", "follow-up"], m_Log);
    }

    private sealed class UpdateProbe : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void Update()
        {
            // Repeated updates collapse into one entry, so the log shows order and not how often
            // Update ran.
            if (Log.Count == 0 || Log[^1] != "update")
            {
                Log.Add("update");
            }
        }
    }
}
