/*
 * Tests in which phase of which frame a waiting routine resumes, and when routines leave the
 * scheduler. The PhaseProbe overwrites its Mark in each phase, and the Wait routine copies the
 * current Mark into m_Resumed once its wait is over, so "1:update" means it resumed after frame
 * 1's Update and before its LateUpdate. Frames count from 0. Starting a routine runs its body up
 * to the first yield at once, which the tick counts below rely on.
 */
using System.Collections;

namespace Engine.Tests.Core;

/// <summary>
/// Frames of 0.25 s with a fixed step of 0.25 s (exact in binary, so every boundary is met exactly).
/// A probe marks the phase the frame is in; a routine notes the mark it finds when it resumes.
/// </summary>
public sealed class RoutineWaitPhaseTests : IDisposable
{
    private const float Frame = 0.25f;

    private readonly World m_World = new(new HeadlessBackend(Frame)) { ThrowExceptions = true };
    private readonly PhaseProbe m_Probe;
    private readonly List<string> m_Resumed = new();

    public RoutineWaitPhaseTests()
    {
        // With the step as long as a frame, there is one physics step per frame at normal speed,
        // and one every second frame at half speed.
        m_World.Time.FixedDeltaTime = Frame;
        m_Probe = new GameObject("probe").AddComponent<PhaseProbe>();
        ((HeadlessBackend)m_World.Backend).Rendering += w => m_Probe.Mark = $"{w.Time.FrameCount}:render";
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Kind
    {
        Scaled,
        RealTime,
        FixedStep,
        OtherRoutine,
        Custom,
    }

    public void Dispose() => m_World.Dispose();

    [Theory]
    // Scaled time reaches 0.5 s in frame 1; the wait resumes among the update routines, not in the physics step before them.
    [InlineData(Kind.Scaled, 1f, 0.5f, "1:update")]
    [InlineData(Kind.Scaled, 0.5f, 0.25f, "1:update")]
    // Real time ignores the scale: 0.5 real seconds are up in frame 1 although scaled time is only at 0.25.
    [InlineData(Kind.RealTime, 0.5f, 0.5f, "1:update")]
    [InlineData(Kind.RealTime, 0f, 0.25f, "0:update")]
    // Right after the next physics step, before any update; at half speed the first step comes in frame 1.
    [InlineData(Kind.FixedStep, 1f, 0f, "0:fixed")]
    [InlineData(Kind.FixedStep, 0.5f, 0f, "1:fixed")]
    // The awaited routine ends after frame 0 is drawn; the waiter goes on with the next frame's updates.
    [InlineData(Kind.OtherRoutine, 1f, 0f, "1:update")]
    // Satisfied by frame 0's late update; the routine goes on with the next frame's updates.
    [InlineData(Kind.Custom, 1f, 0f, "1:update")]
    public void Each_wait_resumes_in_its_own_phase_in_the_frame_it_is_over(Kind kind, float timeScale, float seconds, string expected)
    {
        // Must be set before the first frame. At scale 0.5 a frame adds 0.125 s of scaled time, so
        // a 0.25 s wait is over in frame 1, just like a 0.5 s wait at scale 1.
        m_World.Time.TimeScale = timeScale;
        var waiter = m_World.Routines.Start(Wait(kind, seconds));

        // Runs past the latest expected frame, so a wait that resumed too late would show up with
        // a wrong mark.
        m_World.RunFrames(4);

        Assert.True(waiter.IsDone);
        Assert.Equal([expected], m_Resumed);
    }

    [Theory]
    [InlineData(0.125f, 3, new[] { 0.125, 0.25, 0.375, 0.5, 0.625, 0.75 })]
    [InlineData(0.25f, 3, new[] { 0.25, 0.5, 0.75 })]
    [InlineData(0.5f, 4, new[] { 0.5, 1.0 })]
    public void A_wait_for_the_fixed_step_resumes_after_every_physics_step(float fixedStep, int frames, double[] expected)
    {
        // Replaces the constructor's step. In frames of 0.25 s, a step of 0.125 s runs twice per
        // frame, giving 6 resumes in 3 frames, while a step of 0.5 s runs every second frame,
        // giving 2 in 4.
        m_World.Time.FixedDeltaTime = fixedStep;
        var fixedTimes = new List<double>();
        m_World.Routines.Start(EveryStep());

        m_World.RunFrames(frames);

        Assert.Equal(expected, fixedTimes);
        // The last time noted is also the clock's final fixed time, so no physics step came after
        // the last resume.
        Assert.Equal(expected[^1], m_World.Time.FixedTime);

        IEnumerator EveryStep()
        {
            while (true)
            {
                // Waiting on the same instance again inside a physics step must mean the next
                // step, even when that one falls in the same frame.
                yield return WaitForFixedUpdate.Instance;
                Assert.True(m_World.Time.InFixedStep);
                fixedTimes.Add(m_World.Time.FixedTime);
            }
        }
    }

    [Theory]
    [InlineData(Kind.Scaled)]
    [InlineData(Kind.RealTime)]
    [InlineData(Kind.Custom)]
    public void A_wait_begun_during_an_update_that_is_already_over_still_resumes_in_the_next_frame(Kind kind)
    {
        m_World.Step();
        // The wait begins inside frame 1's Update with zero seconds to go. It must neither resume
        // within that frame nor be lost.
        m_Probe.OnUpdate = () => m_Probe.StartRoutine(Wait(kind, 0f));
        // Holds the count after frame 0, which is 1. Frame 1's late update raises LateUpdates to
        // 2, which ends the custom wait in time for frame 2.
        m_Probe.LateUpdatesBeforeStart = m_Probe.LateUpdates;

        m_World.Step();
        // Otherwise frame 2's Update would start a second routine.
        m_Probe.OnUpdate = null;
        m_World.Step();

        Assert.Equal(["2:update"], m_Resumed);
    }

    [Fact]
    public void Stopping_one_owners_routines_leaves_the_others_running()
    {
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["world"] = 0 };
        var a = new GameObject("a").AddComponent<PhaseProbe>();
        var b = new GameObject("b").AddComponent<PhaseProbe>();
        var a1 = a.StartRoutine(Count("a"));
        var a2 = a.StartRoutine(Count("a"));
        var b1 = b.StartRoutine(Count("b"));
        var free = m_World.Routines.Start(Count("world"));
        m_World.Step();

        a.StopAllRoutines();
        // The value is 4: two routines ticked once at their start and once in the first step.
        var frozen = ticks["a"];
        m_World.RunFrames(3);

        Assert.True(a1.IsDone && a2.IsDone);
        Assert.False(b1.IsDone || free.IsDone);
        Assert.Equal(frozen, ticks["a"]);
        // One tick at the start, one in the first step and three in the frames after the stop.
        Assert.Equal(5, ticks["b"]);
        Assert.Equal(5, ticks["world"]);

        // The owner itself can start again afterwards.
        var again = a.StartRoutine(Count("a"));
        m_World.Step();
        Assert.False(again.IsDone);
        // Only the new routine ticks, once at its start and once in the step. A revived old one
        // would add more.
        Assert.Equal(frozen + 2, ticks["a"]);

        IEnumerator Count(string owner)
        {
            while (true)
            {
                ticks[owner]++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_stopped_routine_is_done_at_once_and_its_waiter_goes_on_with_the_next_update()
    {
        var waited = m_Probe.StartRoutine(Forever());
        var waiter = m_World.Routines.Start(Await(waited));
        m_World.Step();

        // Stopped between frames, so IsDone must be true before another step runs, while the
        // waiter resumes only in frame 1.
        m_Probe.StopRoutine(waited);

        Assert.True(waited.IsDone);
        m_World.Step();
        Assert.Equal(["1:update"], m_Resumed);
        Assert.True(waiter.IsDone);

        // Finished and stopped routines leave the scheduler; a long session must not keep them all.
        Assert.Equal(0, m_World.Routines.Count);

        IEnumerator Await(Routine other)
        {
            yield return other;
            m_Resumed.Add(m_Probe.Mark);
        }
    }

    [Fact]
    public void Routines_that_end_by_themselves_leave_the_scheduler()
    {
        for (var i = 0; i < 3; i++)
        {
            // Waits of 0, 0.25 and 0.5 s, the longest of which is over in frame 1, well within the
            // three frames run.
            m_World.Routines.Start(Wait(Kind.Scaled, i * Frame));
        }

        m_World.RunFrames(3);

        Assert.Equal(3, m_Resumed.Count);
        Assert.Equal(0, m_World.Routines.Count);
    }

    [Fact]
    public void Starting_without_a_body_is_refused_with_the_argument_named()
    {
        var error = Assert.Throws<ArgumentNullException>(() => m_World.Routines.Start(null!));

        Assert.Equal("body", error.ParamName);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Yields the wait that belongs to the kind, then notes the phase it resumed in. The seconds
    /// matter only to the two timed kinds.
    /// </summary>
    private IEnumerator Wait(Kind kind, float seconds)
    {
        switch (kind)
        {
            case Kind.Scaled:
                yield return new WaitForSeconds(seconds);
                break;
            case Kind.RealTime:
                yield return new WaitForSecondsRealtime(seconds);
                break;
            case Kind.FixedStep:
                yield return WaitForFixedUpdate.Instance;
                break;
            case Kind.OtherRoutine:
                // The inner routine starts when this body first runs and ends after its frame is
                // drawn, so this wait spans a frame boundary.
                yield return m_World.Routines.Start(UntilDrawn());
                break;
            case Kind.Custom:
                yield return new UntilLateUpdate(m_Probe);
                break;
        }

        m_Resumed.Add(m_Probe.Mark);
    }

    private static IEnumerator UntilDrawn()
    {
        yield return WaitForEndOfFrame.Instance;
    }

    private sealed class UntilLateUpdate : CustomYieldInstruction
    {
        private readonly PhaseProbe m_Probe;

        public UntilLateUpdate(PhaseProbe probe) => m_Probe = probe;

        /// <summary>
        /// Waits as long as the count equals the stored one. Left at their defaults both are 0, so
        /// the first late update ends the wait.
        /// </summary>
        public override bool KeepWaiting => m_Probe.LateUpdates == m_Probe.LateUpdatesBeforeStart;
    }

    private sealed class PhaseProbe : Behaviour
    {
        public string Mark { get; set; } = "before";

        public int LateUpdates { get; private set; }

        public int LateUpdatesBeforeStart { get; set; }

        public Action? OnUpdate { get; set; }

        protected override void FixedUpdate() => Mark = $"{World.Time.FrameCount}:fixed";

        protected override void Update()
        {
            Mark = $"{World.Time.FrameCount}:update";
            // Called after Mark is set, so a routine started here that resumed too early would
            // note this frame's update.
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate()
        {
            LateUpdates++;
            Mark = $"{World.Time.FrameCount}:late";
        }
    }
}
