/*
 * Pins down what disposing a world does: awake behaviours get OnApplicationQuit in creation order,
 * and only then do disabling and destroying begin. Recorder components append their label and the
 * event to one shared log, and the tests split that log by the ".quit" suffix. One test covers
 * which objects hear the quit and in what order, the other a hook that throws.
 */
namespace Engine.Tests.Core;

public sealed class QuitOrderTests
{
    private readonly List<string> m_Log = new();

    [Fact]
    public void Every_awake_behaviour_hears_the_quit_in_creation_order_before_anything_is_destroyed()
    {
        var world = new World(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
        var first = new GameObject("first");
        Add(first, "first");
        var child = new GameObject("child");
        child.Transform.SetParent(first.Transform);
        Add(child, "child");
        // Only the component is disabled, on an active object, so it has woken and still hears the
        // quit.
        Add(new GameObject("second"), "disabled").Enabled = false;
        var sleeping = new GameObject("sleeping");
        // Deactivated before the component is added, so the Recorder never wakes and must stay out
        // of the quit list.
        sleeping.SetActive(false);
        Add(sleeping, "never-woke");
        var gone = new GameObject("gone");
        Add(gone, "gone");
        world.Step();
        EngineObject.Destroy(gone);
        // This step completes the destruction, so "gone" is no longer there to be told of the
        // quit.
        world.Step();
        Add(new GameObject("late"), "late");

        // A quit hook that builds something must not cut the quit short for those after it.
        Add(new GameObject("builder"), "builder").OnQuit = () => new GameObject("made at quit").AddComponent<Recorder>();
        Add(new GameObject("last"), "last");
        // Drops the disable and destroy entries left by "gone", which would otherwise count as
        // teardown ahead of the quits.
        m_Log.Clear();

        world.Dispose();

        var quits = m_Log.Where(l => l.EndsWith(".quit", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["first.quit", "child.quit", "disabled.quit", "late.quit", "builder.quit", "last.quit"], quits);
        var lastQuit = m_Log.FindLastIndex(l => l.EndsWith(".quit", StringComparison.Ordinal));
        var firstTeardown = m_Log.FindIndex(l => !l.EndsWith(".quit", StringComparison.Ordinal));
        // With no teardown entry at all, FindIndex gives -1 and this fails too, so the check
        // cannot pass on an empty teardown.
        Assert.True(lastQuit < firstTeardown, string.Join(", ", m_Log));
        foreach (var name in new[] { "first", "child", "late", "builder", "last" })
        {
            Assert.Contains(name + ".destroy", m_Log);
        }

        Assert.Equal(0, world.RootCount);
    }

    [Fact]
    public void A_failing_quit_hook_is_reported_and_the_others_still_run()
    {
        // ThrowExceptions is not set here, so the failure is expected in the log and not as an
        // exception from Dispose.
        var world = new World(new HeadlessBackend(0.02f));
        Add(new GameObject("a"), "a");
        Add(new GameObject("bad"), "bad").OnQuit = () => throw new InvalidOperationException("quit failed");
        Add(new GameObject("b"), "b");
        // Other tests log from their own threads at the same time: the hook may run concurrently.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Hook(LogLevel level, string message) => lines.Enqueue(message);
        EngineLog.MessageReceived += Hook;
        try
        {
            world.Dispose();
        }
        finally
        {
            // The event is static and outlives the test, so the handler must come off even if
            // Dispose throws.
            EngineLog.MessageReceived -= Hook;
        }

        Assert.Equal(["a.quit", "bad.quit", "b.quit"], m_Log.Where(l => l.EndsWith(".quit", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("quit failed", StringComparison.Ordinal));
        Assert.Contains("b.destroy", m_Log);
    }

    private Recorder Add(GameObject go, string name) => go.AddComponent<Recorder>(r =>
    {
        r.Label = name;
        r.Log = m_Log;
    });

    private sealed class Recorder : Behaviour
    {
        public string Label { get; set; } = "made";

        /// <summary>
        /// The Recorder created inside the builder's quit hook is never configured, so it writes to
        /// this list of its own and leaves the test's log alone.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public Action? OnQuit { get; set; }

        protected internal override void OnApplicationQuit()
        {
            // Hooks can tell a quit from a scene change.
            Log.Add(Label + (World.Application.IsQuitting ? ".quit" : ".quit-while-not-quitting"));
            // Runs after the entry is logged, so a throwing hook still leaves its ".quit" line.
            OnQuit?.Invoke();
        }

        protected override void OnDisable() => Log.Add(Label + ".disable");

        protected override void OnDestroy() => Log.Add(Label + ".destroy");
    }
}
