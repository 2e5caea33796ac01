/*
 * Checks how the start scene is wired and how its first frames run: which components register,
 * when the entrance procedure is entered, the order of work inside a frame, and what a restart
 * leaves behind. The constructor makes a headless Scenario with no scene in it, so each test calls
 * StartScene.Build itself and then steps the world. Build registers the components in GameEntry,
 * while the static Lauch members are checked only after a first frame, so tests step once before
 * using them. OrderJournal collects calls in a static list that the ordering test compares.
 */
using System.Globalization;
using Engine;
using Game.Flow;
using Zorvex;
using Game.Integration.Scenarios;
using ZorvexRuntime;

namespace Game.Integration.Flow;

/// <summary>
/// These tests work on static state (GameEntry, Lauch, OrderJournal.Calls). Sharing one collection
/// keeps xUnit from running them in parallel with each other.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StartSceneTests : IDisposable
{
    private readonly Scenario m_Play;

    /// <summary>
    /// xUnit makes a new instance for each test, but the journal is static, so entries from an
    /// earlier test have to be cleared here.
    /// </summary>
    public StartSceneTests()
    {
        m_Play = Scenario.Headless();
        OrderJournal.Calls.Clear();
    }

    private World World => m_Play.World;

    [Fact]
    public void Every_framework_component_wakes_under_the_framework_object_and_registers()
    {
        // No frame is run in this test: the components and modules must all be registered by the
        // time Build returns.
        StartScene.Build(World);

        var expected = new (Type Type, string Path)[]
        {
            (typeof(BaseComponent), "Zorvex/Base"),
            (typeof(ReferencePoolComponent), "Zorvex/ReferencePool"),
            (typeof(EventComponent), "Zorvex/Event"),
            (typeof(ObjectPoolComponent), "Zorvex/ObjectPool"),
            (typeof(FsmComponent), "Zorvex/FSM"),
            (typeof(DataComponent), "Zorvex/Data"),
            (typeof(EntityComponent), "Zorvex/Entity"),
            (typeof(UIComponent), "Zorvex/UI"),
            (typeof(SoundComponent), "Zorvex/Sound"),
            (typeof(SettingComponent), "Zorvex/Setting"),
            (typeof(DataTableComponent), "Zorvex/DataTable"),
            (typeof(DataNodeComponent), "Zorvex/DataNode"),
            (typeof(LocalizationComponent), "Zorvex/Localization"),
            (typeof(GiftComponent), "Zorvex/Gift"),
            (typeof(TouchScreenComponent), "Zorvex/TouchScreen"),
            (typeof(DebugComponent), "Zorvex/Debugger"),
            (typeof(ProcedureComponent), "Zorvex/Procedure"),
            (typeof(CameraAssistComponent), "CameraAssist"),
        };
        // The count catches a registered component that is not in the list; the loop below catches
        // one that is missing or sits under another object.
        Assert.Equal(expected.Length, GameEntry.Count);
        foreach (var (type, path) in expected)
        {
            var component = GameEntry.GetComponent(type);
            Assert.NotNull(component);
            Assert.Equal(path, component.Transform.GetPath());
        }

        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        // The comparison is by sequence, so a module that moves in the list fails the test just as
        // a missing one does.
        Assert.Equal(
            new[]
            {
                "EventManager", "ObjectPoolManager", "FsmManager",
                "DataManager", "EntityManager", "UIManager", "SoundManager", "SettingManager", "DataTableManager", "DataNodeManager",
                "LocalizationManager", "GiftManager",
                "DebuggerManager", "ProcedureManager",
            },
            ZorvexEntry.GetModuleNames());
    }

    [Fact]
    public void The_first_frame_fills_the_registry_and_ends_in_the_entrance_procedure()
    {
        var entry = StartScene.Build(World);
        var probe = new GameObject("probe").AddComponent<OrderJournal.ProbeBehaviour>();
        var entered = new List<(Type? Procedure, int Frame)>();
        // The entry object is reachable as soon as Build returns; the component members are
        // checked only after the step below.
        Assert.Same(entry, Lauch.App);

        World.Step();

        Assert.Same(GameEntry.GetComponent<BaseComponent>(), Lauch.Base);
        Assert.Same(GameEntry.GetComponent<EventComponent>(), Lauch.Event);
        Assert.Same(GameEntry.GetComponent<DataNodeComponent>(), Lauch.DataNode);
        Assert.Same(GameEntry.GetComponent<FsmComponent>(), Lauch.Fsm);
        Assert.Same(GameEntry.GetComponent<ProcedureComponent>(), Lauch.Procedure);
        Assert.Same(GameEntry.GetComponent<DataTableComponent>(), Lauch.DataTable);
        Assert.Same(GameEntry.GetComponent<SettingComponent>(), Lauch.Setting);
        Assert.Same(GameEntry.GetComponent<DataComponent>(), Lauch.Data);
        Assert.Same(GameEntry.GetComponent<SoundComponent>(), Lauch.Sound);
        Assert.Same(GameEntry.GetComponent<ObjectPoolComponent>(), Lauch.ObjectPool);
        Assert.Same(GameEntry.GetComponent<UIComponent>(), Lauch.UI);
        Assert.Same(GameEntry.GetComponent<EntityComponent>(), Lauch.Entity);
        Assert.Same(GameEntry.GetComponent<LocalizationComponent>(), Lauch.Localization);
        Assert.Same(GameEntry.GetComponent<TouchScreenComponent>(), Lauch.TouchScreen);
        Assert.Same(GameEntry.GetComponent<CameraAssistComponent>(), Lauch.CameraAssist);
        Assert.Equal("Canvas", entry.canvas!.Name);
        Assert.Equal("Canvas/LoadingBg", entry.LoadingBg!.Transform.GetPath());
        Assert.Equal(RenderMode.ScreenSpaceOverlay, entry.canvas.RenderMode);
        Assert.Equal(CanvasScaler.DefaultReferenceResolution, entry.canvas.GetComponent<CanvasScaler>()!.ReferenceResolution);
        Assert.True(entry.LoadingBg.ActiveInHierarchy);
        // Equal rectangles mean the loading background covers the whole canvas.
        Assert.Equal(((RectTransform)entry.canvas.Transform).Rect, ((RectTransform)entry.LoadingBg.Transform).Rect);
        Assert.Equal("UI", entry.LoadingBg.LayerName);
        Assert.Equal("Main Camera/uiWorldCamera", entry.WorldUICamera!.Transform.GetPath());
        Assert.Equal((60, 15), (entry.FlyGoldIntervalTime, entry.FlyGoldWaitTime));

        // Nothing is current while the first frame's updates run; the entrance is entered at its end.
        Assert.True(probe.SawLateUpdate);
        // Null alone would also be seen if the probe had never run, which is why the check above
        // comes first.
        Assert.Null(probe.SeenInLateUpdate);
        Assert.IsType<ProcedureLaunch>(Lauch.Procedure.CurrentProcedure);
        // The procedure was entered at the end of the frame, so no update has added to its time
        // yet.
        Assert.Equal(0f, Lauch.Procedure.CurrentProcedureTime);
        Assert.True(Lauch.Procedure.HasProcedure<ProcedureSplash>());
        Assert.True(Lauch.Procedure.HasProcedure<ProcedurePreload>());
        Assert.True(Lauch.Procedure.HasProcedure<ProcedureMain>());
        Assert.True(Lauch.Procedure.HasProcedure<ProdureBattle>());
        Assert.True(Lauch.Procedure.HasProcedure<ProcedureShowNext>());

        // The entry event is queued on entering and dispatched at the start of the next frame's modules.
        Lauch.Event.Subscribe(EnterProcedureEventArg.EventId, (_, e) => entered.Add((((EnterProcedureEventArg)e).ProcedureType, World.Time.FrameCount)));
        // Subscribing between the two steps is early enough, because the event is still waiting in
        // the queue.
        World.Step();
        // The first step was frame 0, so the handler sees frame 1. A second dispatch would add an
        // entry and fail the comparison.
        Assert.Equal(new[] { ((Type?)typeof(ProcedureLaunch), 1) }, entered);
    }

    [Fact]
    public void The_data_component_creates_every_named_module_in_its_order_without_a_message()
    {
        var lines = new List<string>();
        void Hook(LogLevel level, string message) => lines.Add(message);
        // Build runs before the hook is attached, so only lines logged during the three frames are
        // collected.
        StartScene.Build(World);
        EngineLog.MessageReceived += Hook;
        try
        {
            World.RunFrames(3);
        }
        finally
        {
            // The event is static: a hook left on after a failure would go on collecting lines
            // from later tests.
            EngineLog.MessageReceived -= Hook;
        }

        Assert.Equal(StartScene.DataModuleTypeNames, Lauch.Data.dataItems.Select(i => i.dataTypeName));
        Assert.All(Lauch.Data.dataItems, i => Assert.True(i.enable));
        Assert.Equal(StartScene.DataModuleTypeNames.Count, Lauch.Data.DataCount);
        // Compares names in sequence, so the modules must come back in the order of the configured
        // list, not merely all be there.
        Assert.Equal(StartScene.DataModuleTypeNames, Lauch.Data.GetAllData().Select(d => d.Name));

        // Made and initialised, not loaded: loading waits for preload.
        Assert.All(Lauch.Data.GetAllData(), d => Assert.False(d.IsLoaded));

        // The only line of the first frames is preload's first-start privacy tip on a fresh store.
        Assert.Equal(new[] { "显示隐私协议" }, lines);
    }

    [Fact]
    public void Each_frame_runs_events_then_state_machines_then_data_modules_all_within_the_base_update()
    {
        StartScene.Build(World);
        new GameObject("probe").AddComponent<OrderJournal.ProbeBehaviour>();
        // The first frame has to run before the setup below, which goes through Lauch.Event,
        // Lauch.Fsm and Lauch.Data.
        World.Step();
        Lauch.Event.Subscribe(OrderJournal.ProbeEventArgs.EventId, (_, _) => OrderJournal.Calls.Add("event"));
        Lauch.Fsm.CreateFsm(new OrderJournal.ProbeOwner(), new OrderJournal.ProbeState()).Start<OrderJournal.ProbeState>();
        Lauch.Data.AddData<OrderJournal.ProbeData>();
        Lauch.Data.GetData<OrderJournal.ProbeData>().Load();
        // Drops whatever the first frame and the setup wrote, so the list holds only the two
        // frames below.
        OrderJournal.Calls.Clear();

        // Fired once between frames, so "event" leads the first frame's entries and is absent from
        // the second's. The other three entries must repeat in the same order.
        Lauch.Event.Fire(this, ReferencePool.Acquire<OrderJournal.ProbeEventArgs>());
        World.Step();
        World.Step();

        Assert.Equal(
            new[]
            {
                "event", "state machine", "data module", "behaviour",
                "state machine", "data module", "behaviour",
            },
            OrderJournal.Calls);
    }

    [Fact]
    public void A_restart_builds_the_start_scene_again_and_enters_the_entrance_again()
    {
        // These are assigned inside the steps and read by later ones, so they have to be declared
        // outside the lambdas.
        Lauch first = null!;
        BaseComponent firstBase = null!;
        ProcedureComponent firstProcedures = null!;

        m_Play
            .Step("build the start scene", () => first = StartScene.Build(World))
            .Until("the launch is entered", static () => Lauch.Procedure?.CurrentProcedure is ProcedureLaunch, maxFrames: 2)
            .Step("restart the game", () =>
            {
                (firstBase, firstProcedures) = (Lauch.Base, Lauch.Procedure);
                // The old components are kept just before this call, because afterwards the Lauch
                // members point to the new ones and there would be nothing to compare with.
                GameEntry.Shutdown(ShutdownType.Restart);
            })
            .Until("a new start scene is up", () => Lauch.App is { } app && app != first && first.IsDestroyed, maxFrames: 2)
            .Until("the launch is entered again", () => Lauch.Procedure != firstProcedures && Lauch.Procedure.CurrentProcedure is ProcedureLaunch, maxFrames: 1)
            .Step("one framework and one entry object remain", () =>
            {
                Assert.NotSame(firstBase, Lauch.Base);
                Assert.Same(GameEntry.GetComponent<BaseComponent>(), Lauch.Base);
                // Counting roots catches an old object that outlived the restart, which the
                // reference checks above would not show.
                Assert.Equal(1, CountRoots(StartScene.FrameworkObjectName));
                Assert.Equal(1, CountRoots(StartScene.EntryObjectName));
            });
    }

    [Fact]
    public void Minutes_of_frames_run_without_a_fault()
    {
        // 60 * 60 * 3 is 10800 frames, which at 1/60 s each makes 180 s.
        m_Play
            .Step("build the start scene", () => StartScene.Build(World))
            .Frames("three minutes of play", 60 * 60 * 3)
            .Step("preload still waits for the agreement, three minutes in", static () =>
            {
                // Launch and splash hand over at once; without the player's agreement preload keeps waiting.
                var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
                Assert.False(preload.isLoadAll);
                // The time counts from entering preload, not from the start. The 0.1 s tolerance,
                // six frames, leaves room for launch and splash and for float rounding.
                Assert.Equal(180f, Lauch.Procedure.CurrentProcedureTime, 0.1f);
            });
    }

    public void Dispose()
    {
        // The scenario came from Headless and owns its world, so this disposes the world and then
        // resets the process state.
        m_Play.Dispose();
    }

    /// <summary>
    /// Looks at root objects only; a child with the same name is not counted.
    /// </summary>
    private int CountRoots(string name)
    {
        var count = 0;
        for (var i = 0; i < World.RootCount; i++)
        {
            if (World.GetRoot(i).GameObject.Name == name)
            {
                count++;
            }
        }

        return count;
    }
}
