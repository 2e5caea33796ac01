/*
 * Drives BaseComponent through its properties, its pause methods and the world's frames, and
 * checks what reaches the engine's time scale, cultures, application settings, log and object
 * pools. The tests build a framework in the world that RuntimeTestBase supplies, act on the
 * component or the engine, and then read both sides. GameEntry's registry, the log event and the
 * default thread cultures are static, so the class joins the global state collection, whose tests
 * xUnit runs one after another. ProbeObject also records its releases in a static list, which the
 * pool test empties when done.
 */
using System.Globalization;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class BaseComponentTests : RuntimeTestBase
{
    /// <summary>
    /// 0.02 is the frame step in seconds: the frame time test expects it back as the real time, and
    /// halved at speed 0.5.
    /// </summary>
    public BaseComponentTests()
        : base(0.02f)
    {
    }

    /// <summary>
    /// The last column is the speed one more resume must give, and counts only where the steps
    /// leave the game paused. A second pause must not overwrite the remembered 2 with 0. In the
    /// fifth row speed 3 has already ended the pause, so the resume does not bring 1.5 back.
    /// Negative speeds become 0.
    /// </summary>
    [Theory]
    [InlineData("speed 2; pause", 0f, 2f)]
    [InlineData("speed 2; pause; resume", 2f, 2f)]
    [InlineData("speed 2; pause; pause; resume", 2f, 2f)]
    [InlineData("speed 2; resume", 2f, 1f)]
    [InlineData("speed 1.5; pause; speed 3; resume", 3f, 1.5f)]
    [InlineData("speed -3", 0f, 1f)]
    [InlineData("speed -3; resume", 1f, 1f)]
    [InlineData("speed 0.5; reset", 1f, 1f)]
    [InlineData("pause; reset", 1f, 1f)]
    public void Pause_resume_and_speed_follow_the_rules(string steps, float expectedSpeed, float speedIfResumedNow)
    {
        BuildFramework(typeof(BaseComponent));
        var b = GameEntry.GetComponent<BaseComponent>()!;

        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "speed":
                    // The invariant culture reads "1.5" with a dot whatever culture the thread
                    // has.
                    b.GameSpeed = float.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "pause":
                    b.PauseGame();
                    break;
                case "resume":
                    b.ResumeGame();
                    break;
                case "reset":
                    b.ResetNormalGameSpeed();
                    break;
            }
        }

        Assert.Equal(expectedSpeed, b.GameSpeed);
        Assert.Equal(expectedSpeed, World.Time.TimeScale);
        Assert.Equal(expectedSpeed <= 0f, b.IsGamePaused);
        Assert.Equal(expectedSpeed == 1f, b.IsNormalGameSpeed);

        // Resuming a running game changes nothing. A paused one returns to its remembered speed: 2
        // after "speed 2; pause", but 1 after "speed -3", where no pause stored a speed.
        b.ResumeGame();
        Assert.Equal(expectedSpeed > 0f ? expectedSpeed : speedIfResumedNow, b.GameSpeed);
    }

    [Fact]
    public void Modules_get_the_scaled_and_the_real_frame_time()
    {
        BuildFramework(typeof(BaseComponent), typeof(FsmComponent));
        var probe = new TimeProbe();
        var fsm = GameEntry.GetComponent<FsmComponent>()!.CreateFsm(probe, new TimeProbe.RecordingState());
        fsm.Start<TimeProbe.RecordingState>();
        GameEntry.GetComponent<BaseComponent>()!.GameSpeed = 0.5f;

        World.RunFrames(2);

        // One entry per frame: 0.02 * 0.5 = 0.01 scaled, 0.02 real.
        Assert.Equal(new[] { (0.01f, 0.02f), (0.01f, 0.02f) }, probe.Updates);
    }

    [Fact]
    public void Waking_sets_the_culture_the_clock_and_the_application_values()
    {
        // German writes 0.5 as "0,5", so the number check below fails if waking leaves the culture
        // alone. The application values and time scale also start away from the expected ones.
        var german = CultureInfo.GetCultureInfo("de-DE");
        CultureInfo.CurrentCulture = german;
        CultureInfo.CurrentUICulture = german;
        var app = World.Application;
        app.TargetFrameRate = 30;
        app.RunInBackground = false;
        app.NeverSleep = false;
        World.Time.TimeScale = 0.3f;

        BuildFramework(typeof(BaseComponent));

        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal("en-US", CultureInfo.CurrentUICulture.Name);
        Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentCulture!.Name);
        Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentUICulture!.Name);
        Assert.Equal("0.5", 0.5.ToString());
        Assert.Equal(60, app.TargetFrameRate);
        Assert.True(app.RunInBackground);
        Assert.True(app.NeverSleep);
        Assert.Equal(1f, World.Time.TimeScale);

        // Day resets read the world's clock: 2024-05-06 12:00.
        var earlyToday = new DateTime(2024, 5, 6, 0, 1, 0).Ticks;
        // At noon a mark from 00:01 is of the same day. Twelve hours later the clock shows the
        // next midnight, so the same mark is due.
        Assert.False(Utility.Time.IsNeedReset(earlyToday));
        Clock.Advance(TimeSpan.FromHours(12));
        Assert.True(Utility.Time.IsNeedReset(earlyToday));
    }

    [Fact]
    public void Values_set_before_waking_are_applied()
    {
        using (World.BeginBuild())
        {
            new GameObject("Zorvex").AddComponent<BaseComponent>(b =>
            {
                b.FrameRate = 30;
                b.RunInBackground = false;
                b.NeverSleep = false;
                b.GameSpeed = 2f;
            });
            // Written after the component was added, yet the asserts find 30 and 2: waking waits
            // for the end of the build scope and applies the component's values over these.
            World.Application.TargetFrameRate = 60;
            World.Time.TimeScale = 1f;
        }

        Assert.Equal(30, World.Application.TargetFrameRate);
        Assert.False(World.Application.RunInBackground);
        Assert.False(World.Application.NeverSleep);
        Assert.Equal(2f, World.Time.TimeScale);
    }

    [Fact]
    public void The_installed_log_helper_writes_to_the_engine_log_and_raises_on_fatal()
    {
        var lines = new List<(LogLevel, string)>();
        // The event is static and may carry other messages, so the exact comparison below takes in
        // only those with "probe".
        void Hook(LogLevel level, string message)
        {
            if (message.Contains("probe", StringComparison.Ordinal))
            {
                lines.Add((level, message));
            }
        }

        BuildFramework(typeof(BaseComponent));
        EngineLog.MessageReceived += Hook;
        try
        {
            ZorvexLog.Debug("probe {0}", 1);
            ZorvexLog.Info("probe info");
            ZorvexLog.Warning("probe warning");
            ZorvexLog.Error("probe error");
            // Fatal throws instead of logging, so the expected list has no entry for it.
            var fatal = Assert.Throws<ZorvexException>(() => ZorvexLog.Fatal("probe fatal {0}", 7));
            Assert.Equal("probe fatal 7", fatal.Message);
        }
        finally
        {
            // Runs even when an assert throws; otherwise the hook would stay on the static event
            // for later tests.
            EngineLog.MessageReceived -= Hook;
        }

        Assert.Equal(
            new[]
            {
                (LogLevel.Info, "<color=#888888>probe 1</color>"),
                (LogLevel.Info, "probe info"),
                (LogLevel.Warning, "probe warning"),
                (LogLevel.Error, "probe error"),
            },
            lines);
    }

    [Fact]
    public void Low_memory_drops_the_unused_objects_of_every_object_pool_and_keeps_the_spawned_ones()
    {
        BuildFramework(typeof(BaseComponent), typeof(ObjectPoolComponent));
        var pools = GameEntry.GetComponent<ObjectPoolComponent>()!;
        var pool = pools.CreateSingleSpawnObjectPool<ProbeObject>("Probe", 3600f, 16, 3600f, 0);
        var idle = new object();
        var busy = new object();
        // The last argument marks an object as spawned: "idle" enters the pool free and "busy" in
        // use, so low memory may release just the first.
        pool.Register(ProbeObject.Create("idle", idle), false);
        pool.Register(ProbeObject.Create("busy", busy), true);

        World.Application.RaiseLowMemory();

        Assert.Equal(1, pool.Count);
        Assert.False(pool.CanSpawn("idle"));
        Assert.Equal(new[] { idle }, ProbeObject.Released);
        ProbeObject.Released.Clear();
    }

    private sealed class ProbeObject : ObjectBase
    {
        public static readonly List<object> Released = new();

        public static ProbeObject Create(string name, object target)
        {
            // Instances come from the reference pool and may be reused, so name and target are set
            // by Initialize, not by a constructor.
            var probe = ReferencePool.Acquire<ProbeObject>();
            probe.Initialize(name, target);
            return probe;
        }

        protected override void Release(bool isShutdown) => Released.Add(Target);
    }
}
