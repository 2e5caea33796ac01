/*
 * Checks the life cycle of state machines made by FsmManager: creation, start, state changes,
 * updates, destruction, reuse through the pool, lookup and named data. A test gets its own manager
 * and Walker, because xUnit builds a new class instance per test, and drives the manager by
 * calling Update directly. States derived from RecordingState write their callbacks into the Calls
 * list of the owning Walker, so one list shows the order across states and machines. Tests often
 * clear that list after setup to leave just the step under test. Rider and RiderState are a second
 * owner type with a pool of their own.
 */
namespace Zorvex.Tests;

// Fsm<Walker> is pooled per owner type; Walker is private to this class, so parallel classes never share it.
public sealed class FsmTests
{
    private readonly FsmManager m_Manager = new();
    private readonly Walker m_Owner = new();

    [Fact]
    public void Creation_runs_OnInit_of_every_state_in_the_given_order()
    {
        // Creation initialises the states but starts none of them, so IsRunning stays false.
        // FullName is the owner's type name, with "+" for the nested class, then a dot and the
        // machine name.
        IFsm<Walker> fsm = m_Manager.CreateFsm("walk", m_Owner, new IdleState(), new WalkState(), new RunState());

        Assert.Equal(new[] { "Idle.OnInit", "Walk.OnInit", "Run.OnInit" }, m_Owner.Calls);
        Assert.Equal(3, fsm.FsmStateCount);
        Assert.False(fsm.IsRunning);
        Assert.Same(m_Owner, fsm.Owner);
        Assert.Equal("Zorvex.Tests.FsmTests+Walker.walk", fsm.FullName);
    }

    /// <summary>
    /// The first column only labels the case in test output. States come from a factory, which also
    /// lets a case supply a null array. The last case uses two separate IdleState objects and is
    /// still refused, because a machine accepts one state per type.
    /// </summary>
    public static TheoryData<string, Func<FsmState<Walker>[]?>, Walker?, string> RejectedCreations => new()
    {
        { "null owner", () => new FsmState<Walker>[] { new IdleState() }, null, "FSM owner is invalid." },
        { "no states", () => Array.Empty<FsmState<Walker>>(), new Walker(), "FSM states is invalid." },
        { "null list", () => null, new Walker(), "FSM states is invalid." },
        { "null state", () => new FsmState<Walker>[] { new IdleState(), null! }, new Walker(), "FSM states is invalid." },
        { "twice one type", () => new FsmState<Walker>[] { new IdleState(), new WalkState(), new IdleState() }, new Walker(), "FSM 'Zorvex.Tests.FsmTests+Walker.walk' state 'Zorvex.Tests.FsmTests+IdleState' is already exist." },
    };

    [Theory]
    [MemberData(nameof(RejectedCreations))]
    public void A_rejected_creation_leaves_no_machine_and_initialises_no_state(string _, Func<FsmState<Walker>[]?> states, Walker? owner, string message)
    {
        var error = Assert.Throws<ZorvexException>(() => m_Manager.CreateFsm("walk", owner!, states()!));

        Assert.Equal(message, error.Message);
        Assert.False(m_Manager.HasFsm<Walker>("walk"));
        // In the "twice one type" case two valid states precede the duplicate, so an empty list
        // proves that the whole set is checked before any OnInit runs. With a null owner there is
        // no list to read, so an empty one stands in.
        Assert.Empty(owner?.Calls ?? new List<string>());
        // The name must still be free: a failed attempt that had kept the key would make this call
        // throw.
        Assert.NotNull(m_Manager.CreateFsm("walk", m_Owner, new IdleState()));
    }

    [Fact]
    public void A_second_machine_with_the_same_owner_type_and_name_is_rejected()
    {
        IFsm<Walker> named = m_Manager.CreateFsm("walk", m_Owner, new IdleState());
        IFsm<Walker> unnamed = m_Manager.CreateFsm(m_Owner, new IdleState());
        named.Start<IdleState>();

        // A different Walker instance is passed, yet the call fails: uniqueness goes by owner type
        // and name, not by owner object. The unnamed machine has a key of its own and so can exist
        // beside "walk".
        var namedError = Assert.Throws<ZorvexException>(() => m_Manager.CreateFsm("walk", new Walker(), new IdleState()));
        var unnamedError = Assert.Throws<ZorvexException>(() => m_Manager.CreateFsm(new Walker(), new IdleState()));

        Assert.Equal("Already exist FSM 'Zorvex.Tests.FsmTests+Walker.walk'.", namedError.Message);
        Assert.Equal("Already exist FSM 'Zorvex.Tests.FsmTests+Walker'.", unnamedError.Message);
        Assert.Same(named, m_Manager.GetFsm<Walker>("walk"));
        Assert.Same(unnamed, m_Manager.GetFsm<Walker>());
        Assert.True(named.IsRunning);
        Assert.Equal(2, m_Manager.Count);
    }

    [Fact]
    public void Start_enters_the_state_with_its_time_at_zero()
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, new IdleState(), new WalkState());
        // Drops the OnInit entries, so that the list below holds only what Start causes.
        m_Owner.Calls.Clear();

        fsm.Start(typeof(WalkState));

        Assert.Equal(new[] { "Walk.OnEnter" }, m_Owner.Calls);
        Assert.IsType<WalkState>(fsm.CurrentState);
        Assert.Equal("Zorvex.Tests.FsmTests+WalkState", ((FsmBase)fsm).CurrentStateName);
        Assert.Equal(0f, fsm.CurrentStateTime);
    }

    /// <summary>
    /// The cases go from null, to a type that is not a state, to a real state type this machine was
    /// not given. The last is tried through both the Type and the generic overload, which must give
    /// the same message.
    /// </summary>
    public static TheoryData<Action<IFsm<Walker>>, string> RejectedStarts => new()
    {
        { fsm => fsm.Start(null!), "State type is invalid." },
        { fsm => fsm.Start(typeof(string)), "State type 'System.String' is invalid." },
        { fsm => fsm.Start(typeof(RunState)), "FSM 'Zorvex.Tests.FsmTests+Walker.walk' can not start state 'Zorvex.Tests.FsmTests+RunState' which is not exist." },
        { fsm => fsm.Start<RunState>(), "FSM 'Zorvex.Tests.FsmTests+Walker.walk' can not start state 'Zorvex.Tests.FsmTests+RunState' which is not exist." },
    };

    [Theory]
    [MemberData(nameof(RejectedStarts))]
    public void A_rejected_start_leaves_the_machine_stopped(Action<IFsm<Walker>> start, string message)
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm("walk", m_Owner, new IdleState(), new WalkState());

        var error = Assert.Throws<ZorvexException>(() => start(fsm));

        Assert.Equal(message, error.Message);
        Assert.False(fsm.IsRunning);
    }

    [Fact]
    public void A_running_machine_cannot_start_again()
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, new IdleState(), new WalkState());
        fsm.Start<IdleState>();

        // WalkState belongs to this machine, so the running state is the only reason left for the
        // refusal.
        var error = Assert.Throws<ZorvexException>(() => fsm.Start<WalkState>());

        Assert.Equal("FSM is running, can not start again.", error.Message);
        Assert.IsType<IdleState>(fsm.CurrentState);
    }

    [Fact]
    public void Changing_a_machine_that_has_no_current_state_is_rejected()
    {
        // The cast is there because ChangeState is called on the concrete Fsm type in these tests.
        var fsm = (Fsm<Walker>)m_Manager.CreateFsm(m_Owner, new IdleState(), new WalkState());

        Assert.Equal("Current state is invalid.", Assert.Throws<ZorvexException>(fsm.ChangeState<WalkState>).Message);
        Assert.Equal("Current state is invalid.", Assert.Throws<ZorvexException>(() => fsm.ChangeState(typeof(WalkState))).Message);
    }

    [Fact]
    public void Changing_to_a_state_the_machine_lacks_is_rejected_and_the_current_state_stays()
    {
        var fsm = (Fsm<Walker>)m_Manager.CreateFsm("walk", m_Owner, new IdleState(), new WalkState());
        fsm.Start<IdleState>();
        // With the list emptied here, the final check for no calls proves that the target is
        // looked up before the current state is left; otherwise "Idle.OnLeave False" would appear.
        m_Owner.Calls.Clear();

        var generic = Assert.Throws<ZorvexException>(fsm.ChangeState<RunState>);
        var byType = Assert.Throws<ZorvexException>(() => fsm.ChangeState(typeof(RunState)));

        const string Message = "FSM 'Zorvex.Tests.FsmTests+Walker.walk' can not change state to 'Zorvex.Tests.FsmTests+RunState' which is not exist.";
        Assert.Equal(Message, generic.Message);
        Assert.Equal(Message, byType.Message);
        Assert.IsType<IdleState>(fsm.CurrentState);
        Assert.Empty(m_Owner.Calls);
    }

    [Theory]
    [InlineData(null, "State type is invalid.")]
    [InlineData(typeof(string), "State type 'System.String' is invalid.")]
    public void The_state_helper_rejects_types_that_are_not_states(Type? stateType, string message)
    {
        var idle = new IdleState { ChangeRequested = true, ChangeTo = stateType };
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, idle, new WalkState());
        fsm.Start<IdleState>();

        // The bad type travels through IdleState.OnUpdate into the ChangeState helper, and the
        // exception comes out of the manager's Update unchanged. IdleState remains current because
        // nothing was left before the check.
        var error = Assert.Throws<ZorvexException>(() => m_Manager.Update(0.1f, 0.1f));

        Assert.Equal(message, error.Message);
        Assert.Same(idle, fsm.CurrentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_inside_OnUpdate_leaves_and_enters_before_the_call_returns(bool generic)
    {
        var idle = new IdleState { ChangeTo = typeof(WalkState), ChangeGeneric = generic };
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, idle, new WalkState());
        fsm.Start<IdleState>();
        // Gives the idle state half a second of its own, so the zero asserted after the change
        // shows a reset and not a clock that never moved.
        m_Manager.Update(0.5f, 0.5f);
        m_Owner.Calls.Clear();
        idle.ChangeRequested = true;

        m_Manager.Update(0.5f, 0.5f);

        // The "returned" marker comes last because leaving and entering both happen inside the
        // ChangeState call. WalkState gets no OnUpdate in this frame, and its time stays at 0
        // although the frame lasted 0.5.
        Assert.Equal(new[] { "Idle.OnUpdate", "Idle.OnLeave False", "Walk.OnEnter", "Idle.OnUpdate returned" }, m_Owner.Calls);
        Assert.IsType<WalkState>(fsm.CurrentState);
        Assert.Equal(0f, fsm.CurrentStateTime);

        // The two arguments differ on purpose: the state time becomes 0.25, the scaled value, and
        // not 1, the real one.
        m_Manager.Update(0.25f, 1f);

        Assert.Equal(0.25f, fsm.CurrentStateTime);
        Assert.Equal("Walk.OnUpdate", m_Owner.Calls[^1]);
    }

    [Fact]
    public void Update_adds_scaled_time_only_while_running()
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, new IdleState());
        // The machine has not been started, so this whole second must not count.
        m_Manager.Update(1f, 1f);
        Assert.Equal(0f, fsm.CurrentStateTime);
        fsm.Start<IdleState>();

        m_Manager.Update(0.5f, 2f);
        m_Manager.Update(0.25f, 2f);

        // 0.5 + 0.25 = 0.75, while the real times would give 4. These fractions are exact in
        // binary, so comparing floats for equality works here.
        Assert.Equal(0.75f, fsm.CurrentStateTime);
    }

    [Fact]
    public void Destroying_leaves_the_current_state_destroys_every_state_and_returns_the_machine_to_the_pool()
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm("walk", m_Owner, new IdleState(), new WalkState());
        fsm.Start<WalkState>();
        fsm.SetData("speed", 3);
        m_Owner.Calls.Clear();

        Assert.True(m_Manager.DestroyFsm(fsm));

        // Only the current state is left, with the shutdown flag set. After that all states are
        // destroyed in the order they were given, including IdleState, which was never entered.
        Assert.Equal(new[] { "Walk.OnLeave True", "Idle.OnDestroy", "Walk.OnDestroy" }, m_Owner.Calls);
        Assert.True(fsm.IsDestroyed);
        Assert.False(fsm.IsRunning);
        Assert.False(m_Manager.HasFsm<Walker>("walk"));
        // Destroying a name that is already gone reports false and does not throw.
        Assert.False(m_Manager.DestroyFsm<Walker>("walk"));

        IFsm<Walker> next = m_Manager.CreateFsm("again", new Walker(), new RunState());

        // Both variables now refer to one pooled object, so the checks below look for remains of
        // its first life: the destroyed flag, the name, the two old states and the "speed" entry.
        Assert.Same(fsm, next);
        Assert.False(next.IsDestroyed);
        Assert.Equal("again", next.Name);
        Assert.Equal(1, next.FsmStateCount);
        Assert.False(next.HasData("speed"));
    }

    [Fact]
    public void A_stale_handle_does_not_destroy_the_machine_that_took_its_place()
    {
        IFsm<Walker> named = m_Manager.CreateFsm("x", m_Owner, new IdleState());
        IFsm<Walker> unnamed = m_Manager.CreateFsm(m_Owner, new IdleState());
        m_Manager.DestroyFsm(named);
        m_Manager.DestroyFsm(unnamed);

        // The pool hands the older machine out first, so the unnamed key now belongs to a different instance.
        var successorOwner = new Walker();
        IFsm<Walker> successor = m_Manager.CreateFsm(successorOwner, new IdleState());
        Assert.Same(named, successor);

        // The successor sits under the key this handle was created with, so a removal by key alone
        // would destroy it. The manager has to compare the instance as well and return false,
        // through the generic and the FsmBase overload alike.
        Assert.False(m_Manager.DestroyFsm(unnamed));
        Assert.False(m_Manager.DestroyFsm((FsmBase)unnamed));
        Assert.True(m_Manager.HasFsm<Walker>());
        Assert.Same(successorOwner, m_Manager.GetFsm<Walker>()!.Owner);
        Assert.False(successor.IsDestroyed);
    }

    [Fact]
    public void Machines_created_or_destroyed_during_an_update_do_not_disturb_it()
    {
        // Rider machines appear only in this test, so the destroyed machine is the one the pool hands out next.
        IFsm<Rider> victim = null!;
        IFsm<Rider>? created = null;
        var killer = new RiderState();
        killer.Hook = () =>
        {
            // Limits the hook to one run. By the second Update victim and created are the same
            // object, so running it again would destroy the machine that is being checked.
            if (created == null)
            {
                m_Manager.DestroyFsm(victim);
                created = m_Manager.CreateFsm("created", new Rider(), new RiderState());
                created.Start<RiderState>();
            }
        };
        m_Manager.CreateFsm("a", new Rider(), killer).Start<RiderState>();
        var victimState = new RiderState();
        victim = m_Manager.CreateFsm("b", new Rider(), victimState);
        victim.Start<RiderState>();

        // Machine "a" is updated first, and its hook destroys "b" before "b" has had its turn,
        // which is why victimState counts no updates.
        m_Manager.Update(0.1f, 0.1f);

        Assert.Same(victim, created);
        Assert.Equal(0, victimState.Updates);
        // The pool returned the victim's object, already started again under another name. An
        // update loop that recognised machines by reference alone would reach it in this same
        // frame and make the time 0.1 instead of 0.
        Assert.Equal(0f, created!.CurrentStateTime);
        Assert.False(m_Manager.HasFsm<Rider>("b"));

        m_Manager.Update(0.1f, 0.1f);
        Assert.Equal(0.1f, created.CurrentStateTime);
    }

    [Fact]
    public void Lookups_by_owner_type_and_name()
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm("walk", m_Owner, new IdleState());
        var results = new List<FsmBase>();

        m_Manager.GetAllFsms(results);

        Assert.True(m_Manager.HasFsm(typeof(Walker), "walk"));
        // Leaving out the name asks for the unnamed machine, not for any machine of that owner
        // type, so "walk" is not found and GetFsm returns null.
        Assert.False(m_Manager.HasFsm(typeof(Walker)));
        Assert.Same(fsm, m_Manager.GetFsm(typeof(Walker), "walk"));
        Assert.Null(m_Manager.GetFsm(typeof(Walker)));
        Assert.Equal(new[] { (FsmBase)fsm }, results);
        Assert.Equal(new[] { (FsmBase)fsm }, m_Manager.GetAllFsms());
        Assert.Equal("Owner type is invalid.", Assert.Throws<ZorvexException>(() => m_Manager.HasFsm(null!)).Message);
        Assert.True(m_Manager.DestroyFsm(typeof(Walker), "walk"));
        Assert.Equal(0, m_Manager.Count);
    }

    [Fact]
    public void A_null_name_is_stored_as_empty()
    {
        // A null name and no name lead to the same key, so the parameterless GetFsm finds this
        // machine. FullName then has no trailing dot.
        IFsm<Walker> fsm = m_Manager.CreateFsm(null!, m_Owner, new IdleState());

        Assert.Equal(string.Empty, fsm.Name);
        Assert.Equal("Zorvex.Tests.FsmTests+Walker", fsm.FullName);
        Assert.Same(fsm, m_Manager.GetFsm<Walker>());
    }

    [Fact]
    public void Named_data_can_be_set_read_and_removed()
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, new IdleState());

        fsm.SetData("speed", 2.5f);
        fsm.SetData("target", "home");

        Assert.True(fsm.HasData("speed"));
        Assert.Equal(2.5f, fsm.GetData<float>("speed"));
        Assert.Equal("home", fsm.GetData("target"));
        // Reading an absent entry gives the default of the requested type, 0 for int, and does not
        // throw. Callers that must tell a stored 0 from nothing need HasData.
        Assert.Equal(0, fsm.GetData<int>("missing"));
        Assert.True(fsm.RemoveData("speed"));
        Assert.False(fsm.HasData("speed"));
        Assert.False(fsm.RemoveData("speed"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Data_needs_a_name(string? name)
    {
        IFsm<Walker> fsm = m_Manager.CreateFsm(m_Owner, new IdleState());

        // Null and empty names are refused on writing and on reading, unlike a machine name, where
        // null is accepted.
        Assert.Equal("Data name is invalid.", Assert.Throws<ZorvexException>(() => fsm.SetData(name!, 1)).Message);
        Assert.Equal("Data name is invalid.", Assert.Throws<ZorvexException>(() => fsm.GetData(name!)).Message);
    }

    [Fact]
    public void Manager_shutdown_destroys_every_machine()
    {
        IFsm<Walker> first = m_Manager.CreateFsm("a", m_Owner, new IdleState());
        // This machine is never started, so shutdown destroys its state without leaving it, and no
        // "Walk.OnLeave True" is expected. Both machines share m_Owner, which puts their callbacks
        // into one list.
        IFsm<Walker> second = m_Manager.CreateFsm("b", m_Owner, new WalkState());
        first.Start<IdleState>();
        m_Owner.Calls.Clear();

        m_Manager.Shutdown();

        Assert.Equal(new[] { "Idle.OnLeave True", "Idle.OnDestroy", "Walk.OnDestroy" }, m_Owner.Calls);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0, m_Manager.Count);
    }

    public sealed class Rider
    {
    }

    /// <summary>
    /// The hook lets a test run code in the middle of a manager update. Updates is raised before
    /// the hook runs, so the count is right even if the hook throws.
    /// </summary>
    public sealed class RiderState : FsmState<Rider>
    {
        public Action? Hook { get; set; }

        public int Updates { get; private set; }

        protected override void OnUpdate(IFsm<Rider> fsm, float elapseSeconds, float realElapseSeconds)
        {
            Updates++;
            Hook?.Invoke();
        }
    }

    public sealed class Walker
    {
        public List<string> Calls { get; } = new();
    }

    public abstract class RecordingState : FsmState<Walker>
    {
        /// <summary>
        /// Cuts the last five characters from the runtime type name, so IdleState becomes "Idle".
        /// Names of derived classes must therefore end in "State", and renaming one changes the
        /// strings the tests expect.
        /// </summary>
        private string Label => GetType().Name[..^"State".Length];

        protected override void OnInit(IFsm<Walker> fsm) => fsm.Owner.Calls.Add(Label + ".OnInit");

        protected override void OnEnter(IFsm<Walker> fsm) => fsm.Owner.Calls.Add(Label + ".OnEnter");

        protected override void OnUpdate(IFsm<Walker> fsm, float elapseSeconds, float realElapseSeconds)
        {
            fsm.Owner.Calls.Add(Label + ".OnUpdate");
        }

        /// <summary>
        /// The flag is written as text, "False" for a normal change and "True" when the machine is
        /// being destroyed.
        /// </summary>
        protected override void OnLeave(IFsm<Walker> fsm, bool isShutdown) => fsm.Owner.Calls.Add(Label + ".OnLeave " + isShutdown);

        protected override void OnDestroy(IFsm<Walker> fsm) => fsm.Owner.Calls.Add(Label + ".OnDestroy");
    }

    public sealed class IdleState : RecordingState
    {
        public bool ChangeRequested { get; set; }

        /// <summary>
        /// Used only while ChangeGeneric is false; the generic path goes to WalkState whatever is
        /// set here. A null is passed on as it is, so that a test can see the helper reject it.
        /// </summary>
        public Type? ChangeTo { get; set; }

        public bool ChangeGeneric { get; set; }

        /// <summary>
        /// Records the update before looking at ChangeRequested, so the entry appears with or
        /// without a change. The flag is not reset here, so a machine that came back to this state
        /// would change again on its next update.
        /// </summary>
        protected override void OnUpdate(IFsm<Walker> fsm, float elapseSeconds, float realElapseSeconds)
        {
            base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
            if (!ChangeRequested)
            {
                return;
            }

            if (ChangeGeneric)
            {
                ChangeState<WalkState>(fsm);
            }
            else
            {
                ChangeState(fsm, ChangeTo!);
            }

            // Reached only if the change did not throw. By then the machine's current state is
            // already the new one, although this method of the old state is still running.
            fsm.Owner.Calls.Add("Idle.OnUpdate returned");
        }
    }

    public sealed class WalkState : RecordingState
    {
    }

    public sealed class RunState : RecordingState
    {
    }
}
