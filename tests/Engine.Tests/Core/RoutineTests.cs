/*
 * Checks when routines, written as iterators, start, resume and stop in relation to the frame. The
 * constructor puts a `Host` behaviour into the world, whose `Update` writes a numbered mark into
 * `m_Log`; the routines write to the same list, so its order shows on which side of the update
 * they ran. Routines are started either through the host, which ties them to its active state, or
 * directly on `m_World.Routines`. Frames last 0.1, so the timed waits come down to counting
 * frames.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.1f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();
    private readonly Host m_Host;

    public RoutineTests()
    {
        m_Host = new GameObject("host").AddComponent<Host>();
        // Setting the log after `AddComponent` is early enough, since `Host` writes only in
        // `Update` and no frame has run yet.
        m_Host.Log = m_Log;
    }

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void First_step_runs_at_start_and_null_resumes_after_the_next_update()
    {
        m_Host.StartRoutine(Steps());
        // `StartRoutine` runs the body up to its first `yield` before it returns, so "a" is there
        // without a frame.
        Assert.Equal(["a"], m_Log);
        m_World.Step();
        Assert.Equal(["a", "update0", "b"], m_Log);
        m_World.Step();
        Assert.Equal(["a", "update0", "b", "update1", "c"], m_Log);

        IEnumerator Steps()
        {
            m_Log.Add("a");
            yield return null;
            m_Log.Add("b");
            yield return null;
            m_Log.Add("c");
        }
    }

    [Fact]
    public void Scaled_wait_follows_time_scale_and_real_wait_does_not()
    {
        // A frame now adds 0.05 of scaled time but still 0.1 of real time. A wait of 0.3 therefore
        // takes six frames scaled and three frames real.
        m_World.Time.TimeScale = 0.5f;
        var scaled = m_World.Routines.Start(Wait(new WaitForSeconds(0.3f), "scaled"));
        var real = m_World.Routines.Start(Wait(new WaitForSecondsRealtime(0.3f), "real"));
        m_World.RunFrames(3);
        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
        m_World.RunFrames(3);
        Assert.True(scaled.IsDone);
        // The filter drops the host's update marks, which contain no "@".
        Assert.Equal(["real@3", "scaled@6"], m_Log.Where(l => l.Contains('@')).ToArray());

        IEnumerator Wait(object instruction, string name)
        {
            yield return instruction;
            // `FrameCount` is 0 during the first frame, so adding one gives the number of frames
            // run, counting the current one.
            m_Log.Add($"{name}@{m_World.Time.FrameCount + 1}");
        }
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_continues_when_the_child_ends()
    {
        m_World.Routines.Start(Parent());
        Assert.Equal(["p1", "c1"], m_Log);
        m_World.Step();
        // "c2" and "p2" land in the same frame: the parent goes on as soon as the child ends and
        // does not lose a frame.
        Assert.Equal(["p1", "c1", "update0", "c2", "p2"], m_Log);

        IEnumerator Parent()
        {
            m_Log.Add("p1");
            yield return Child();
            m_Log.Add("p2");
        }

        IEnumerator Child()
        {
            m_Log.Add("c1");
            yield return null;
            m_Log.Add("c2");
        }
    }

    [Fact]
    public void Wait_until_resumes_in_the_first_frame_the_condition_holds()
    {
        var flag = false;
        var r = m_World.Routines.Start(Body());
        m_World.RunFrames(3);
        Assert.False(r.IsDone);
        // Changed between frames. The lambda reads the captured variable itself, so the next check
        // sees the new value.
        flag = true;
        m_World.Step();
        Assert.True(r.IsDone);

        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_render_in_the_same_frame()
    {
        var backend = (HeadlessBackend)m_World.Backend;
        backend.Rendering += _ => m_Log.Add("render");
        m_Host.StartRoutine(Body());
        m_World.Step();
        // The order places the resume after both the update and the render of one `Step`.
        Assert.Equal(["update0", "render", "eof"], m_Log);

        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            m_Log.Add("eof");
        }
    }

    [Fact]
    public void Routines_stop_with_their_behaviour_when_deactivated_or_destroyed()
    {
        var ticks = 0;
        m_Host.StartRoutine(Forever());
        m_World.Step();
        // One tick comes from the start itself and one from the frame.
        Assert.Equal(2, ticks);
        m_Host.GameObject.SetActive(false);
        m_World.RunFrames(2);
        Assert.Equal(2, ticks);
        Assert.Equal(0, m_World.Routines.Count);

        // Activating the host again does not revive the stopped routine, so a new one is started
        // and ticks go to 3. Destruction waits for the end of the frame, which allows one more
        // resume, to 4; the second frame adds nothing.
        m_Host.GameObject.SetActive(true);
        m_Host.StartRoutine(Forever());
        EngineObject.Destroy(m_Host.GameObject);
        m_World.RunFrames(2);
        Assert.Equal(4, ticks);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_once_it_is_done()
    {
        var child = m_World.Routines.Start(Delay());
        var parent = m_World.Routines.Start(Await(child));
        // Two frames make 0.2, short of the 0.25 delay. The third passes it, and by the fourth
        // both routines must be done.
        m_World.RunFrames(2);
        Assert.False(parent.IsDone);
        m_World.RunFrames(2);
        Assert.True(child.IsDone);
        Assert.True(parent.IsDone);

        IEnumerator Delay()
        {
            yield return new WaitForSeconds(0.25f);
        }

        IEnumerator Await(Routine r)
        {
            yield return r;
        }
    }

    [Fact]
    public void Starting_on_an_inactive_behaviour_is_refused()
    {
        m_Host.GameObject.SetActive(false);
        // The refusal comes from `StartRoutine` itself, at the call, not from a later frame.
        var ex = Assert.Throws<InvalidOperationException>(() => m_Host.StartRoutine(Empty()));
        Assert.Contains("not active", ex.Message, StringComparison.Ordinal);

        static IEnumerator Empty()
        {
            yield break;
        }
    }

    private sealed class Host : Behaviour
    {
        public List<string> Log { get; set; } = new();

        protected override void Update() => Log.Add("update" + World.Time.FrameCount);
    }
}
