/*
 * Checks the order in which modules run, first as the list from ModuleNames and then by the calls
 * made within one frame. The frame test hooks OrderProbe's event, state and data into three
 * modules and reads the order from the shared OrderProbe.Calls.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ModuleOrderTests : RuntimeTestBase
{
    /// <summary>
    /// Calls is static, and xUnit creates a new instance for each test, so this empties it every
    /// time.
    /// </summary>
    public ModuleOrderTests() => OrderProbe.Calls.Clear();

    [Fact]
    public void Modules_run_by_priority_whatever_the_wake_order_and_equal_priorities_keep_it()
    {
        // BaseComponent and ReferencePoolComponent add no module, so eleven types give nine names.
        // GiftManager to DataManager keep their wake order, while ProcedureManager comes last
        // though its component woke second.
        BuildFramework(
            typeof(DebugComponent),
            typeof(ProcedureComponent),
            typeof(GiftComponent),
            typeof(DataNodeComponent),
            typeof(BaseComponent),
            typeof(DataTableComponent),
            typeof(SettingComponent),
            typeof(FsmComponent),
            typeof(DataComponent),
            typeof(EventComponent),
            typeof(ReferencePoolComponent));

        Assert.Equal(
            new[]
            {
                "EventManager", "FsmManager",
                "GiftManager", "DataNodeManager", "DataTableManager", "SettingManager", "DataManager",
                "DebuggerManager", "ProcedureManager",
            },
            ModuleNames());
    }

    [Fact]
    public void Within_a_frame_events_are_dispatched_before_machines_and_machines_before_data_modules()
    {
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            root.AddComponent<FsmComponent>();
            root.AddComponent<DataComponent>(d => d.dataItems = new[] { new DataItem(true, typeof(OrderProbe.ProbeData).FullName!) });
        }

        World.Step();
        var events = GameEntry.GetComponent<EventComponent>()!;
        events.Subscribe(OrderProbe.ProbeEventArgs.EventId, (_, _) => OrderProbe.Calls.Add("event"));
        GameEntry.GetComponent<FsmComponent>()!.CreateFsm(new OrderProbe.ProbeEventArgs(), new OrderProbe.ProbeState()).Start<OrderProbe.ProbeState>();
        GameEntry.GetComponent<DataComponent>()!.LoadAllData();
        // Drops what loading the data has logged, leaving the calls of the one frame under test.
        OrderProbe.Calls.Clear();

        events.Fire(this, ReferencePool.Acquire<OrderProbe.ProbeEventArgs>());
        World.Step();

        Assert.Equal(new[] { "event", "fsm", "data" }, OrderProbe.Calls);
    }
}
