/*
 * Checks the module registry behind ZorvexEntry: lookup by interface, lazy creation, update and
 * shutdown order, and the errors for types it refuses. The registry, TestModuleLog.Calls and the
 * strict-check flag are static, so the constructor empties the first two before each test and
 * Dispose does so again and restores the flag. The class joins a shared collection because xUnit
 * does not run tests of one collection in parallel. Order is observed through the texts that the
 * test modules and EntryProcedure append to their logs.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ZorvexEntryTests : IDisposable
{
    /// <summary>
    /// Holds the flag as it was before the test, since one test switches it on and the setting
    /// would otherwise leak into later ones.
    /// </summary>
    private readonly bool m_StrictCheck;

    public ZorvexEntryTests()
    {
        m_StrictCheck = ReferencePool.EnableStrictCheck;
        // Shutdown comes before the log is cleared because modules left from an earlier test may
        // log their own shutdown.
        ZorvexEntry.Shutdown();
        TestModuleLog.Calls.Clear();
    }

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
        TestModuleLog.Calls.Clear();
        ReferencePool.EnableStrictCheck = m_StrictCheck;
    }

    [Fact]
    public void Modules_update_by_descending_priority_and_equal_priorities_keep_creation_order()
    {
        // Creation order differs from the expected order on purpose. Seven and One are created
        // after ZeroFirst yet update before it, while ZeroFirst stays ahead of ZeroSecond, which
        // was created later.
        ZorvexEntry.GetModule<IZeroFirstTestModule>();
        ZorvexEntry.GetModule<ISevenTestModule>();
        ZorvexEntry.GetModule<IOneTestModule>();
        ZorvexEntry.GetModule<IZeroSecondTestModule>();

        ZorvexEntry.Update(0.1f, 0.1f);

        Assert.Equal(
            new[] { "Update SevenTestModule", "Update OneTestModule", "Update ZeroFirstTestModule", "Update ZeroSecondTestModule" },
            TestModuleLog.Calls);
    }

    [Fact]
    public void Shutdown_runs_in_update_order_and_empties_the_registry_and_the_reference_pool()
    {
        ISevenTestModule first = ZorvexEntry.GetModule<ISevenTestModule>();
        ZorvexEntry.GetModule<IZeroFirstTestModule>();
        ZorvexEntry.GetModule<IOneTestModule>();
        // Gives the reference pool something to drop; otherwise the zero count below could hold
        // without shutdown emptying anything.
        ReferencePool.Release(ReferencePool.Acquire<EntryPooled>());

        ZorvexEntry.Shutdown();

        Assert.Equal(
            new[] { "Shutdown SevenTestModule", "Shutdown OneTestModule", "Shutdown ZeroFirstTestModule" },
            TestModuleLog.Calls);
        Assert.Equal(0, ReferencePool.Count);

        TestModuleLog.Calls.Clear();
        // With the log cleared, a module still registered would show up here as an Update line.
        ZorvexEntry.Update(0f, 0f);
        Assert.Empty(TestModuleLog.Calls);
        Assert.NotSame(first, ZorvexEntry.GetModule<ISevenTestModule>());
    }

    [Fact]
    public void GetModule_returns_the_existing_module()
    {
        IFsmManager fsmManager = ZorvexEntry.GetModule<IFsmManager>();

        Assert.IsType<FsmManager>(fsmManager);
        Assert.Same(fsmManager, ZorvexEntry.GetModule<IFsmManager>());
        Assert.IsType<ProcedureManager>(ZorvexEntry.GetModule<IProcedureManager>());
    }

    [Fact]
    public void GetModule_of_a_class_is_rejected()
    {
        var error = Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<FsmManager>());
        Assert.Equal("You must get module by interface, but 'Zorvex.FsmManager' is not.", error.Message);
    }

    [Fact]
    public void GetModule_of_an_interface_outside_the_framework_namespace_is_rejected()
    {
        var error = Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<IForeignTestModule>());
        Assert.Equal("You must get a Zorvex module, but 'Zorvex.Tests.IForeignTestModule' is not.", error.Message);
    }

    [Fact]
    public void GetModule_without_a_class_names_the_derived_class()
    {
        var error = Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<IMissingTestModule>());
        // The class name comes from the interface name without its leading I, so
        // IMissingTestModule leads to MissingTestModule in the same namespace.
        Assert.Equal("Can not find Zorvex module type 'Zorvex.MissingTestModule'.", error.Message);
    }

    [Fact]
    public void GetModule_of_a_class_without_default_constructor_cannot_create_it()
    {
        var error = Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<INoDefaultConstructorTestModule>());
        Assert.Equal("Can not create module 'Zorvex.NoDefaultConstructorTestModule'.", error.Message);
    }

    [Fact]
    public void GetModule_of_a_class_that_is_not_a_module_cannot_create_it()
    {
        var error = Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<INotAModuleTestModule>());
        Assert.Equal("Can not create module 'Zorvex.NotAModuleTestModule'.", error.Message);
    }

    [Fact]
    public void Shutdown_leaves_the_current_procedure_once_and_releases_its_machine_once()
    {
        // Strict checking turns a second release of the procedure machine into an error.
        ReferencePool.EnableStrictCheck = true;
        // The test keeps its own reference, so the recorded calls can still be read after shutdown
        // has destroyed the machine.
        var launch = new EntryProcedure();
        IProcedureManager procedureManager = ZorvexEntry.GetModule<IProcedureManager>();
        procedureManager.Initialize(ZorvexEntry.GetModule<IFsmManager>(), launch);
        procedureManager.StartProcedure<EntryProcedure>();
        // One tick puts exactly one OnUpdate between entering and leaving.
        ZorvexEntry.Update(0.5f, 0.5f);

        ZorvexEntry.Shutdown();

        // The whole sequence is compared, so a second OnLeave or OnDestroy would fail it. True is
        // the isShutdown argument, which tells this exit from an ordinary change of procedure.
        Assert.Equal(new[] { "OnEnter", "OnUpdate", "OnLeave True", "OnDestroy" }, launch.Calls);
    }

    private sealed class EntryPooled : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class EntryProcedure : ProcedureBase
    {
        public List<string> Calls { get; } = new();

        protected override void OnEnter(IFsm<IProcedureManager> fsm)
        {
            Calls.Add("OnEnter");
        }

        protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
        {
            Calls.Add("OnUpdate");
        }

        protected override void OnLeave(IFsm<IProcedureManager> fsm, bool isShutdown)
        {
            Calls.Add("OnLeave " + isShutdown);
        }

        protected override void OnDestroy(IFsm<IProcedureManager> fsm)
        {
            Calls.Add("OnDestroy");
        }
    }
}
