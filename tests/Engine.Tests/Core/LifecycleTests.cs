/*
 * Checks when a behaviour gets its lifecycle callbacks as objects are created, switched on and
 * off, put under a parent and destroyed. Recorder appends the name of each callback to a list the
 * test supplies, and the tests compare that list right after a change and again after World.Step.
 * The headless frame is 0.02 s, so a step brings one FixedUpdate in these sequences. Spawner
 * creates an object from inside a frame, and Thrower fails in its Update.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Calls_follow_the_documented_order_across_frames()
    {
        var log = new List<string>();
        var go = new GameObject("a");
        // The callback passed to AddComponent runs before Awake. Were Log set any later, Awake and
        // OnEnable would go to the recorder's default list and be missing here.
        var b = go.AddComponent<Recorder>(r => r.Log = log);
        Assert.Equal(["Awake", "OnEnable"], log);

        m_World.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], log);

        log.Clear();
        b.Enabled = false;
        b.Enabled = true;
        go.SetActive(false);
        // The object is already inactive, so destroying it brings no second OnDisable. OnDestroy
        // waits for the next step.
        EngineObject.Destroy(go);
        Assert.Equal(["OnDisable", "OnEnable", "OnDisable"], log);
        m_World.Step();
        Assert.Equal(["OnDisable", "OnEnable", "OnDisable", "OnDestroy"], log);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        var log = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>(r => r.Log = log);
        m_World.Step();
        Assert.Empty(log);
        // ActiveSelf is the child's own switch, while ActiveInHierarchy also depends on the
        // parent, so the two differ here.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], log);
        m_World.Step();
        Assert.Contains("Start", log);
    }

    [Fact]
    public void Disabled_behaviour_wakes_but_does_not_start_until_enabled()
    {
        var log = new List<string>();
        var go = new GameObject("a");
        go.SetActive(false);
        var b = go.AddComponent<Recorder>(r =>
        {
            r.Log = log;
            // Set before the object is activated, this holds back OnEnable and Start but not
            // Awake.
            r.Enabled = false;
        });
        go.SetActive(true);
        m_World.Step();
        Assert.Equal(["Awake"], log);

        b.Enabled = true;
        m_World.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void Build_scope_wakes_after_fields_are_set()
    {
        var log = new List<string>();
        GameObject root;
        // Inside the scope AddComponent leaves the behaviour asleep, so fields can be set on what
        // it returns; disposing the scope wakes both recorders.
        using (m_World.BeginBuild())
        {
            root = new GameObject("root");
            var r = root.AddComponent<Recorder>();
            Assert.False(r.Awoken);
            r.Log = log;
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Recorder>().Log = log;
            Assert.Empty(log);
        }

        // One recorder gets Awake and OnEnable together before the other wakes, rather than both
        // getting Awake first.
        Assert.Equal(["Awake", "OnEnable", "Awake", "OnEnable"], log);
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame_and_is_not_updated_before_start()
    {
        var log = new List<string>();
        var host = new GameObject("host");
        host.AddComponent<Spawner>(s => s.Log = log);
        // The spawner makes the recorder during this step's Update. The recorder wakes at once,
        // but gets neither Start nor the LateUpdate still to come in this frame.
        m_World.Step();
        Assert.Equal(["Awake", "OnEnable"], log);
        m_World.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_at_end_of_frame_and_they_still_update_this_frame()
    {
        var log = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>(r => r.Log = log);
        m_World.Step();
        log.Clear();

        EngineObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        m_World.Step();
        // The child goes through a whole frame before the queued destruction of its parent reaches
        // it, with OnDisable ahead of OnDestroy.
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], log);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, m_World.RootCount);
    }

    [Fact]
    public void Delayed_destroy_waits_scaled_time()
    {
        var go = new GameObject("x");
        // At 0.02 s a frame the clock reads 0.04 after two steps, short of 0.05, and 0.06 after
        // the third.
        EngineObject.Destroy(go, 0.05f);
        m_World.Step();
        m_World.Step();
        Assert.False(go.IsDestroyed);
        m_World.Step();
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Exception_in_one_update_is_logged_and_the_others_still_run_when_not_rethrowing()
    {
        // Overrides the value set where the world is created, under which the exception would come
        // out of Step and end the test.
        m_World.ThrowExceptions = false;
        // Other tests log from their own threads at the same time: the hook may run concurrently.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Hook(LogLevel level, string message) => lines.Enqueue(message);
        EngineLog.MessageReceived += Hook;
        try
        {
            var log = new List<string>();
            // Added before the recorder, so its Update throws first and the recorder's Update
            // shows that the pass went on.
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<Recorder>(r => r.Log = log);
            m_World.Step();
            Assert.Contains("Update", log);
            // Looks for one line holding both the exception message and the quoted object name,
            // since lines from other tests may be in the queue too.
            Assert.Contains(lines.ToArray(), l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("'bad'", StringComparison.Ordinal));
        }
        finally
        {
            // The event is static, so a hook left behind would go on collecting messages after
            // this test, even a failed one.
            EngineLog.MessageReceived -= Hook;
        }
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void Awake() => Log.Add("Awake");

        protected override void OnEnable() => Log.Add("OnEnable");

        protected override void Start() => Log.Add("Start");

        protected override void FixedUpdate() => Log.Add("FixedUpdate");

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");

        protected override void OnDisable() => Log.Add("OnDisable");

        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    private sealed class Spawner : Behaviour
    {
        private bool m_Done;

        public List<string> Log { get; set; } = new();

        protected override void Update()
        {
            if (!m_Done)
            {
                // Guards against a new object per frame: the second step would otherwise add
                // another recorder's entries to the same list.
                m_Done = true;
                new GameObject("spawned").AddComponent<Recorder>(r => r.Log = Log);
            }
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
