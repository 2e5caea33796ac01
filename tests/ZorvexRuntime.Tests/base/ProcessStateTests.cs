/*
 * Checks that ProcessState brings process-wide framework state back to its start, through Reset
 * directly and through the scope that Isolate returns. The class does not derive from
 * RuntimeTestBase, because the reset is itself under test here; the constructor and Dispose call
 * Reset around each test instead. The tests first change static state such as the clock, the log
 * helper, the random sequence or the culture, then reset and look at the same statics again.
 */
using System.Globalization;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ProcessStateTests : IDisposable
{
    /// <summary>
    /// Static because the added action is kept across resets and so outlives the test instance that
    /// counts with it.
    /// </summary>
    private static int m_AddedResets;

    public ProcessStateTests()
    {
        ProcessState.Reset();
    }

    public void Dispose()
    {
        ProcessState.Reset();
    }

    [Fact]
    public void A_reset_leaves_nothing_of_a_booted_framework_behind()
    {
        var world = new World(new HeadlessBackend(0.02f), new ManualClock(new DateTime(2001, 2, 3, 4, 5, 6)));
        using (world.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
        }

        world.Step();
        var events = ZorvexEntry.GetModule<IEventManager>();
        var lines = new RecordingLogHelper();
        ZorvexLog.SetLogHelper(lines);
        ReferencePool.EnableStrictCheck = true;
        GameEntry.FirstSceneBuilder = static _ => { };
        Utility.Random.SetSeed(7);
        _ = Utility.Random.GetRandom();
        // Seeded with 7 and advanced by one draw, in step with Utility.Random above, so its next
        // value is the one that must not turn up after the reset.
        var seeded = new System.Random(7);
        _ = seeded.Next();
        Assert.NotEmpty(ZorvexEntry.GetModuleNames());
        Assert.Equal(new DateTime(2001, 2, 3, 4, 5, 6), Utility.Time.LocalNow());

        ProcessState.Reset();

        Assert.True(world.IsDisposed);
        Assert.Null(World.Current);
        Assert.Empty(ZorvexEntry.GetModuleNames());
        Assert.Equal(0, GameEntry.Count);
        Assert.Null(GameEntry.FirstSceneBuilder);
        Assert.False(ReferencePool.EnableStrictCheck);
        Assert.NotEqual(new DateTime(2001, 2, 3, 4, 5, 6), Utility.Time.LocalNow());
        // The recording helper was installed before the reset, so this line would land in its list
        // if it were still in place.
        ZorvexLog.Info("after the reset");
        Assert.Empty(lines.Lines);
        Assert.NotSame(events, ZorvexEntry.GetModule<IEventManager>());

        // The next test does not go on with this test's random sequence.
        Assert.NotEqual(seeded.Next(), Utility.Random.GetRandom());
    }

    [Fact]
    public void An_added_reset_runs_at_every_reset_and_is_kept_once()
    {
        // Both delegates point to the same static method and therefore compare equal; kept twice,
        // they would make the count below 4 instead of 2.
        ProcessState.AddResetAction(CountReset);
        ProcessState.AddResetAction(CountReset);
        // Zeroed after the adding and just before the two resets, so that no earlier reset is
        // counted.
        m_AddedResets = 0;

        ProcessState.Reset();
        ProcessState.Reset();

        Assert.Equal(2, m_AddedResets);
    }

    [Fact]
    public void An_isolated_scope_puts_back_the_cultures_the_base_component_set()
    {
        var culture = CultureInfo.CurrentCulture;
        var defaultCulture = CultureInfo.DefaultThreadCurrentCulture;
        // A culture other than en-US makes both the change by the base component and the return to
        // the old value visible on any machine.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using (ProcessState.Isolate())
            {
                // Declared inside the scope, so the world is disposed before the scope puts the
                // cultures back.
                using var world = new World(new HeadlessBackend(0.02f));
                new GameObject("Zorvex").AddComponent<BaseComponent>();
                Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
            }

            Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
            Assert.Same(defaultCulture, CultureInfo.DefaultThreadCurrentCulture);
            Assert.Empty(ZorvexEntry.GetModuleNames());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static void CountReset() => m_AddedResets++;

    private sealed class RecordingLogHelper : ILogHelper
    {
        public List<string> Lines { get; } = new();

        public void Log(ZorvexLogLevel level, string message) => Lines.Add(message);
    }
}
