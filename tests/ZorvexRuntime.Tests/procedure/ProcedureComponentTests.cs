/*
 * Checks when the procedure component starts its entrance procedure, what prevents that, and what
 * shutdown does to the current one. Build sets up the framework with the given type names and a
 * FrameProbe beside it, and the tests step the world and read the shared ProcedureJournal. The
 * procedures are initialized during Start, but the entrance is entered only at the end of that
 * first frame.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ProcedureComponentTests : RuntimeTestBase
{
    private const string A = "ZorvexRuntime.Tests.ProbeProcedureA";
    private const string B = "ZorvexRuntime.Tests.ProbeProcedureB";

    /// <summary>
    /// The journal is static, so lines from an earlier test would otherwise remain.
    /// </summary>
    public ProcedureComponentTests() => ProcedureJournal.Lines.Clear();

    [Fact]
    public void The_entrance_is_entered_at_the_end_of_the_first_frame_after_every_start_step()
    {
        Build(new[] { A, B }, A);

        World.RunFrames(3);

        // The number after the colon is the frame. A is entered after "late" in frame 0, first
        // updated in frame 1 and replaced by B at once, but B gets its first update only in frame
        // 2.
        Assert.Equal(
            new[]
            {
                "init A:0", "init B:0", "start:0", "update:0", "late:0", "enter A:0",
                "update A:1", "leave A False:1", "enter B:1", "update:1", "late:1",
                "update B:2", "update:2", "late:2",
            },
            ProcedureJournal.Lines);
        var procedures = GameEntry.GetComponent<ProcedureComponent>()!;
        Assert.IsType<ProbeProcedureB>(procedures.CurrentProcedure);
        Assert.True(procedures.HasProcedure<ProbeProcedureA>());
    }

    [Fact]
    public void Nothing_is_current_while_the_first_frame_runs()
    {
        Build(new[] { A, B }, A);
        // Starts as a non-null value, so the null check below fails if the routine never gets to
        // read the property.
        ProcedureBase? seenInFirstFrame = new ProbeProcedureB();
        World.Routines.Start(Observe());

        World.Step();

        Assert.Null(seenInFirstFrame);
        Assert.IsType<ProbeProcedureA>(GameEntry.GetComponent<ProcedureComponent>()!.CurrentProcedure);

        System.Collections.IEnumerator Observe()
        {
            // Lets the routine resume later in the first frame. By then the procedures are
            // initialized, because the property would throw otherwise, but none has been entered.
            yield return null;
            seenInFirstFrame = GameEntry.GetComponent<ProcedureComponent>()!.CurrentProcedure;
        }
    }

    /// <summary>
    /// Each row spoils the type list or the entrance name; a single bad entry is enough to stop
    /// even the valid procedures from being initialized.
    /// </summary>
    [Theory]
    [InlineData(new[] { A, "ZorvexRuntime.Tests.NoSuchProcedure" }, A)]
    [InlineData(new[] { A, B }, "ZorvexRuntime.Tests.NoSuchProcedure")]
    [InlineData(new[] { A, B }, "")]
    [InlineData(new[] { A, "ZorvexRuntime.Tests.TestComponent" }, A)]
    [InlineData(new string[0], A)]
    public void A_missing_procedure_or_entrance_stops_the_start_up_silently(string[] available, string entrance)
    {
        Build(available, entrance);

        World.RunFrames(3);

        // The leading blank picks out procedure lines such as "init A:0" and passes over the
        // probe's own "start:0" or "update:0".
        Assert.DoesNotContain(ProcedureJournal.Lines, l => l.Contains(" A", StringComparison.Ordinal) || l.Contains(" B", StringComparison.Ordinal));
        var procedures = GameEntry.GetComponent<ProcedureComponent>()!;
        var error = Assert.Throws<ZorvexException>(() => procedures.CurrentProcedure);
        Assert.Equal("You must initialize procedure first.", error.Message);
    }

    [Fact]
    public void Shutdown_leaves_the_current_procedure_with_the_shutdown_flag()
    {
        // B is the entrance because it never changes state, so it is still current at shutdown.
        Build(new[] { B, A }, B);
        World.RunFrames(2);
        ProcedureJournal.Lines.Clear();

        GameEntry.Shutdown(ShutdownType.None);
        World.Step();

        Assert.Contains("leave B True:2", ProcedureJournal.Lines);
    }

    private void Build(string[] available, string entrance)
    {
        // All components are added in one build scope, with their names set by the callback,
        // before any of them starts.
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<FsmComponent>();
            root.AddComponent<ProcedureComponent>(p =>
            {
                p.AvailableProcedureTypeNames = available;
                p.EntranceProcedureTypeName = entrance;
            });
            new GameObject("probe").AddComponent<FrameProbe>();
        }
    }
}
