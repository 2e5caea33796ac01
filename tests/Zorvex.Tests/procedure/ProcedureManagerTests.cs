/*
 * Checks that ProcedureManager runs its procedures as states of a machine held by an FSM manager.
 * Initialize builds the machine from the given procedures, StartProcedure enters one, and time
 * then advances through the FSM manager's Update, not through the procedure manager. The nested
 * procedures write each callback to a shared list, so the tests can compare the exact order in
 * which states are initialised, entered, updated, left and destroyed.
 */
namespace Zorvex.Tests;

// Uses its own FSM manager rather than the module registry, so it runs beside other classes.
public sealed class ProcedureManagerTests
{
    private readonly FsmManager m_FsmManager = new();
    private readonly ProcedureManager m_ProcedureManager = new();
    /// <summary>
    /// Shared by the procedures a test builds, so one list shows the callback order across them.
    /// </summary>
    private readonly List<string> m_Calls = new();

    /// <summary>
    /// The label only names the case in test output. The property reads are assigned to a discard
    /// because a bare property access is not a valid statement.
    /// </summary>
    public static TheoryData<string, Action<ProcedureManager>> UninitialisedCalls => new()
    {
        { "StartProcedure<T>", manager => manager.StartProcedure<LaunchProcedure>() },
        { "StartProcedure(type)", manager => manager.StartProcedure(typeof(LaunchProcedure)) },
        { "HasProcedure<T>", manager => manager.HasProcedure<LaunchProcedure>() },
        { "HasProcedure(type)", manager => manager.HasProcedure(typeof(LaunchProcedure)) },
        { "GetProcedure<T>", manager => manager.GetProcedure<LaunchProcedure>() },
        { "GetProcedure(type)", manager => manager.GetProcedure(typeof(LaunchProcedure)) },
        { "CurrentProcedure", manager => _ = manager.CurrentProcedure },
        { "CurrentProcedureTime", manager => _ = manager.CurrentProcedureTime },
    };

    [Theory]
    [MemberData(nameof(UninitialisedCalls))]
    public void Every_call_before_Initialize_is_rejected(string _, Action<ProcedureManager> call)
    {
        var error = Assert.Throws<ZorvexException>(() => call(m_ProcedureManager));

        Assert.Equal("You must initialize procedure first.", error.Message);
    }

    [Fact]
    public void Initialize_needs_an_FSM_manager()
    {
        var error = Assert.Throws<ZorvexException>(() => m_ProcedureManager.Initialize(null!, new LaunchProcedure(m_Calls)));

        Assert.Equal("FSM manager is invalid.", error.Message);
    }

    [Fact]
    public void Initialize_creates_the_machine_owned_by_the_procedure_manager()
    {
        var launch = new LaunchProcedure(m_Calls);
        var main = new MainProcedure(m_Calls);

        m_ProcedureManager.Initialize(m_FsmManager, launch, main);

        // Initialize runs OnInit in the order given but enters nothing, which is why
        // CurrentProcedure is still null at the end.
        Assert.Equal(new[] { "Launch.OnInit", "Main.OnInit" }, m_Calls);
        // The machine is found under the interface type, while its owner is the concrete manager
        // instance.
        IFsm<IProcedureManager> fsm = m_FsmManager.GetFsm<IProcedureManager>()!;
        Assert.Same(m_ProcedureManager, fsm.Owner);
        Assert.True(m_ProcedureManager.HasProcedure<MainProcedure>());
        Assert.False(m_ProcedureManager.HasProcedure(typeof(BattleProcedure)));
        Assert.Same(main, m_ProcedureManager.GetProcedure(typeof(MainProcedure)));
        Assert.Null(m_ProcedureManager.CurrentProcedure);
    }

    [Fact]
    public void A_procedure_that_changes_in_OnUpdate_leaves_and_enters_in_the_same_frame()
    {
        // Two updates of 0.6 seconds straddle this limit: 0.6 is below 1, and 1.2 is above it.
        var launch = new LaunchProcedure(m_Calls) { ChangeAfterSeconds = 1f };
        var main = new MainProcedure(m_Calls);
        m_ProcedureManager.Initialize(m_FsmManager, launch, main);
        m_ProcedureManager.StartProcedure<LaunchProcedure>();
        m_FsmManager.Update(0.6f, 0.6f);
        Assert.Equal(0.6f, m_ProcedureManager.CurrentProcedureTime);
        // Drops the init, enter and first update entries, so that only the second frame is
        // compared.
        m_Calls.Clear();

        m_FsmManager.Update(0.6f, 0.6f);

        // The state time already stands at 1.2 when OnUpdate runs, so Launch changes at once. Main
        // is entered but not updated in this frame, hence its time of 0 below.
        Assert.Equal(new[] { "Launch.OnUpdate", "Launch.OnLeave False", "Main.OnEnter" }, m_Calls);
        Assert.Same(main, m_ProcedureManager.CurrentProcedure);
        Assert.Equal(0f, m_ProcedureManager.CurrentProcedureTime);

        m_FsmManager.Update(0.2f, 0.2f);
        Assert.Equal(0.2f, m_ProcedureManager.CurrentProcedureTime);
    }

    [Fact]
    public void Shutdown_destroys_the_machine_through_the_FSM_manager()
    {
        m_ProcedureManager.Initialize(m_FsmManager, new LaunchProcedure(m_Calls), new MainProcedure(m_Calls));
        m_ProcedureManager.StartProcedure(typeof(MainProcedure));
        m_Calls.Clear();

        m_ProcedureManager.Shutdown();

        // Only the current procedure leaves, with isShutdown true. Then both are destroyed in the
        // order given, including Launch, which was never entered.
        Assert.Equal(new[] { "Main.OnLeave True", "Launch.OnDestroy", "Main.OnDestroy" }, m_Calls);
        Assert.False(m_FsmManager.HasFsm<IProcedureManager>());
        // Shutdown puts the manager back into its uninitialised state, so the same message applies
        // again.
        Assert.Equal("You must initialize procedure first.", Assert.Throws<ZorvexException>(() => m_ProcedureManager.CurrentProcedure).Message);
    }

    [Fact]
    public void Starting_a_procedure_that_was_not_given_is_rejected()
    {
        m_ProcedureManager.Initialize(m_FsmManager, new LaunchProcedure(m_Calls));

        var error = Assert.Throws<ZorvexException>(() => m_ProcedureManager.StartProcedure<BattleProcedure>());

        // The message names the owner by its interface type; the plus sign is how .NET writes a
        // nested type.
        Assert.Equal("FSM 'Zorvex.IProcedureManager' can not start state 'Zorvex.Tests.ProcedureManagerTests+BattleProcedure' which is not exist.", error.Message);
    }

    public abstract class RecordingProcedure : ProcedureBase
    {
        private readonly List<string> m_Log;

        protected RecordingProcedure(List<string> log)
        {
            m_Log = log;
        }

        /// <summary>
        /// GetType gives the derived type, and the last nine characters are cut, so LaunchProcedure
        /// becomes Launch. A new subclass needs a name ending in Procedure for its log entries to
        /// read correctly.
        /// </summary>
        private string Label => GetType().Name[..^"Procedure".Length];

        protected override void OnInit(IFsm<IProcedureManager> procedureOwner) => m_Log.Add(Label + ".OnInit");

        protected override void OnEnter(IFsm<IProcedureManager> procedureOwner) => m_Log.Add(Label + ".OnEnter");

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds) => m_Log.Add(Label + ".OnUpdate");

        /// <summary>
        /// The flag is written as True or False, which tells a shutdown from an ordinary change.
        /// </summary>
        protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown) => m_Log.Add(Label + ".OnLeave " + isShutdown);

        protected override void OnDestroy(IFsm<IProcedureManager> procedureOwner) => m_Log.Add(Label + ".OnDestroy");
    }

    public sealed class LaunchProcedure : RecordingProcedure
    {
        public LaunchProcedure(List<string> log)
            : base(log)
        {
        }

        /// <summary>
        /// The default is float.MaxValue, so Launch stays current unless a test lowers it.
        /// </summary>
        public float ChangeAfterSeconds { get; set; } = float.MaxValue;

        protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
        {
            // Logged first, because ChangeState runs OnLeave and OnEnter before it returns and
            // would otherwise put their entries ahead of this one.
            base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
            if (procedureOwner.CurrentStateTime >= ChangeAfterSeconds)
            {
                ChangeState<MainProcedure>(procedureOwner);
            }
        }
    }

    public sealed class MainProcedure : RecordingProcedure
    {
        public MainProcedure(List<string> log)
            : base(log)
        {
        }
    }

    /// <summary>
    /// Not passed to Initialize by these tests, so it serves as a procedure the machine does not
    /// know.
    /// </summary>
    public sealed class BattleProcedure : RecordingProcedure
    {
        public BattleProcedure(List<string> log)
            : base(log)
        {
        }
    }
}
