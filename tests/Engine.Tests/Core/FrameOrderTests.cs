/*
 * Pins the order in which a world runs a frame, by having the parts that take part append a line
 * to a list and comparing that list with the expected sequence. LoggingSystem writes the entries
 * of a world system, the small behaviours write from their own callbacks, and the two coroutines
 * write once their waits are over. The constructor makes a new world and the test class a new list
 * for the test at hand, so tests share no entries. Where set-up itself runs a frame, the list is
 * cleared before the step being examined.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessBackend m_Backend = new(0.02f);
    private readonly World m_World;
    private readonly List<string> m_Log = new();

    public FrameOrderTests() => m_World = new World(m_Backend) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_frame_runs_its_phases_in_the_order_the_world_documents()
    {
        var log = m_Log;
        m_World.AddSystem(new LoggingSystem(log));
        var go = new GameObject("probe");
        var probe = go.AddComponent<Probe>(p => p.Log = log);
        // Lets the probe start and finish a frame first, so that Doomed, added afterwards, is the
        // behaviour with a pending Start in the measured step.
        m_World.Step();
        go.AddComponent<Doomed>(d => d.Log = log);
        log.Clear();

        m_Backend.Inject(_ => log.Add("input"));
        m_Backend.Rendering += _ => log.Add("render");
        m_World.Dispatcher.Enqueue(() => log.Add("dispatched"));
        probe.StartRoutine(Waits(log));
        probe.StartRoutine(NextFrame(log));
        // Destroy only queues the component: it still gets its Start in the coming frame and is
        // removed after the end-of-frame coroutine has run.
        EngineObject.Destroy(go.GetComponent<Doomed>());
        log.Clear();
        m_World.Step();

        // The 0.02 s frame is one fixed step long, so the fixed-step group appears once. The
        // coroutines resume after the behaviours and systems of the phase they wait for; the null
        // wait resumes between Update and LateUpdate.
        Assert.Equal(
            [
                "input", "dispatched", "Start of doomed",
                "FixedUpdate", "system fixed step", "after fixed step",
                "Update", "system update", "after a frame",
                "LateUpdate", "system late update",
                "render", "end of frame", "OnDestroy of doomed", "system end of frame",
            ],
            log);
    }

    [Theory]
    [InlineData(false, "first,second")]
    [InlineData(true, "first,second")]
    public void Updates_follow_the_order_behaviours_were_added_not_the_order_they_were_enabled(bool enableSecondFirst, string expected)
    {
        var first = new GameObject("first");
        // An inactive object holds back the enabling of its behaviours, so the order of adding and
        // the order of enabling can differ when the theory flips the two activations.
        first.SetActive(false);
        first.AddComponent<Named>(n => n.Log = m_Log);
        var second = new GameObject("second");
        second.SetActive(false);
        second.AddComponent<Named>(n => n.Log = m_Log);

        (enableSecondFirst ? second : first).SetActive(true);
        (enableSecondFirst ? first : second).SetActive(true);
        m_World.Step();

        Assert.Equal(expected, string.Join(',', m_Log));
    }

    [Fact]
    public void A_behaviour_destroyed_in_a_pass_is_skipped_at_once_and_the_rest_keep_their_order_afterwards()
    {
        // The killer is added first, so its Update runs before the others and b is gone before the
        // same pass reaches it.
        var killer = new GameObject("killer").AddComponent<Killer>();
        var objects = new[] { "a", "b", "c", "d" }.Select(n => new GameObject(n)).ToArray();
        foreach (var go in objects)
        {
            go.AddComponent<Named>(x => x.Log = m_Log);
        }

        killer.Victim = objects[1];
        m_World.Step();
        Assert.Equal("a,c,d", string.Join(',', m_Log));

        m_Log.Clear();
        // e must join behind the survivors. A removal that moved the last entry into b's slot
        // would show up here as a,d,c,e.
        new GameObject("e").AddComponent<Named>(x => x.Log = m_Log);
        m_World.Step();
        Assert.Equal("a,c,d,e", string.Join(',', m_Log));
    }

    [Fact]
    public void A_pause_and_the_end_of_the_world_run_the_systems_end_of_frame_and_the_end_releases_them()
    {
        m_World.AddSystem(new LoggingSystem(m_Log));
        // The world is not paused yet, so this changes nothing and must not run the systems' end
        // of frame.
        m_World.SetPaused(false);
        Assert.Empty(m_Log);

        m_World.SetPaused(true);
        Assert.Equal(["system end of frame"], m_Log);

        m_Log.Clear();
        new GameObject("last").AddComponent<Doomed>(d => d.Log = m_Log);
        // Dispose of the test class disposes the world again after the test, so a second call has
        // to be harmless.
        m_World.Dispose();
        Assert.Equal(["OnDestroy of doomed", "system end of frame", "system detach"], m_Log);
    }

    [Fact]
    public void Systems_run_by_their_order_whatever_order_they_were_added_in()
    {
        m_World.AddSystem(new LoggingSystem(m_Log, 5, "b"));
        m_World.AddSystem(new LoggingSystem(m_Log, -5, "a"));
        m_World.AddSystem(new LoggingSystem(m_Log, 5, "c"));

        m_World.Step();

        // Order decides first, -5 before 5; b and c, equal at 5, keep the order they were added
        // in. Take(6) leaves out the late update and end of frame entries.
        Assert.Equal(["a fixed step", "b fixed step", "c fixed step", "a update", "b update", "c update"], m_Log.Take(6));
    }

    private static IEnumerator Waits(List<string> log)
    {
        yield return new WaitForFixedUpdate();
        log.Add("after fixed step");
        yield return new WaitForEndOfFrame();
        log.Add("end of frame");
    }

    private static IEnumerator NextFrame(List<string> log)
    {
        yield return null;
        log.Add("after a frame");
    }

    private sealed class LoggingSystem(List<string> log, int order = 0, string? name = null) : IWorldSystem
    {
        public int Order => order;

        public void FixedStep(float fixedDeltaTime) => log.Add(Prefix + " fixed step");

        public void Update() => log.Add(Prefix + " update");

        public void LateUpdate() => log.Add(Prefix + " late update");

        public void EndOfFrame() => log.Add(Prefix + " end of frame");

        public void Detach() => log.Add(Prefix + " detach");

        private string Prefix => name ?? "system";
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void FixedUpdate() => Log.Add("FixedUpdate");

        protected override void Update() => Log.Add("Update");

        protected override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class Doomed : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void Start() => Log.Add("Start of doomed");

        protected override void OnDestroy() => Log.Add("OnDestroy of doomed");
    }

    private sealed class Named : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void Update() => Log.Add(Name);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Victim { get; set; }

        protected override void Update()
        {
            if (Victim is not null)
            {
                EngineObject.DestroyImmediate(Victim);
                // Clearing the field makes the kill happen once, so the next frame runs without
                // another.
                Victim = null;
            }
        }
    }
}
