/*
 * Checks that RoutineRunner drives coroutines from one scene object, found by RunnerName, that it
 * replaces the object after it is disabled, and that one routine can wait for another. The counts
 * rely on a routine running up to its first yield inside Start and then once per frame. Count adds
 * to m_Steps, which the routines of a test share, so the totals cover them together.
 */
using System.Collections;
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class RoutineRunnerTests : RuntimeTestBase
{
    private int m_Steps;

    [Fact]
    public void Routines_run_on_one_shared_runner_object_once_a_frame()
    {
        RoutineRunner.Start(Count());
        RoutineRunner.Start(Count());
        var runner = GameObject.Find(RoutineRunner.RunnerName);

        World.RunFrames(3);

        Assert.NotNull(runner);
        // Two routines each take one step inside Start and one in each of three frames: 2 x (1 +
        // 3) = 8.
        Assert.Equal(8, m_Steps);
        Assert.Equal(1, Runners());
    }

    [Fact]
    public void Disabling_the_runner_stops_its_routines_and_the_next_start_makes_a_new_one()
    {
        RoutineRunner.Start(Count());
        var first = GameObject.Find(RoutineRunner.RunnerName)!;

        first.SetActive(false);
        World.RunFrames(2);

        // The single step is the one taken inside Start; the two frames after the runner was
        // disabled add nothing.
        Assert.Equal(1, m_Steps);
        Assert.True(first.IsDestroyed);

        RoutineRunner.Start(Count());
        World.Step();
        var second = GameObject.Find(RoutineRunner.RunnerName);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // One step from the first routine, then one inside the second Start and one in the frame
        // after it, make 3. A resumed first routine would push it higher.
        Assert.Equal(3, m_Steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another_to_finish()
    {
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner");
            yield return null;
            order.Add("inner done");
        }

        IEnumerator Outer()
        {
            // Yielding the value returned by Start is what suspends Outer until Inner has ended.
            yield return RoutineRunner.Start(Inner());
            order.Add("outer done");
        }

        RoutineRunner.Start(Outer());
        World.RunFrames(3);

        Assert.Equal(new[] { "inner", "inner done", "outer done" }, order);
    }

    /// <summary>
    /// Counts the root objects by name, because GameObject.Find returns a single object and could
    /// not reveal a second runner.
    /// </summary>
    private int Runners()
    {
        int count = 0;
        for (int i = 0; i < World.RootCount; i++)
        {
            if (World.GetRoot(i).Name == RoutineRunner.RunnerName)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Never ends by itself, so a count that stops growing means the runner was stopped.
    /// </summary>
    private IEnumerator Count()
    {
        while (true)
        {
            m_Steps++;
            yield return null;
        }
    }
}
