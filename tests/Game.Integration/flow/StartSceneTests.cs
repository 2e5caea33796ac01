using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Flow;

[Collection(GlobalStateCollection.Name)]
public sealed class StartSceneTests : IDisposable
{
    private static readonly FieldInfo m_ModulesField =
        typeof(ZorvexEntry).GetField("m_ZorvexModules", BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? m_DefaultCulture = CultureInfo.DefaultThreadCurrentCulture;
    private readonly CultureInfo? m_DefaultUICulture = CultureInfo.DefaultThreadCurrentUICulture;
    private readonly World m_World;

    public StartSceneTests()
    {
        Reset();
        OrderJournal.Calls.Clear();
        m_World = new World(new HeadlessBackend(1f / 60f, 750, 1334), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0)))
        {
            ThrowExceptions = true,
        };
    }

    [Fact]
    public void Every_framework_component_wakes_under_the_framework_object_and_registers()
    {
        StartScene.Build(m_World);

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
        Assert.Equal(expected.Length, GameEntry.Count);
        foreach (var (type, path) in expected)
        {
            var component = GameEntry.GetComponent(type);
            Assert.NotNull(component);
            Assert.Equal(path, component.Transform.GetPath());
        }

        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
        Assert.Equal(
            new[]
            {
                "EventManager", "ObjectPoolManager", "FsmManager",
                "DataManager", "EntityManager", "UIManager", "SoundManager", "SettingManager", "DataTableManager", "DataNodeManager",
                "LocalizationManager", "GiftManager",
                "DebuggerManager", "ProcedureManager",
            },
            ModuleNames());
    }

    [Fact]
    public void The_first_frame_fills_the_registry_and_ends_in_the_entrance_procedure()
    {
        var entry = StartScene.Build(m_World);
        var probe = new GameObject("probe").AddComponent<OrderJournal.ProbeBehaviour>();
        var entered = new List<(Type? Procedure, int Frame)>();
        Assert.Same(entry, Lauch.App);

        m_World.Step();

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
        Assert.Equal(((RectTransform)entry.canvas.Transform).Rect, ((RectTransform)entry.LoadingBg.Transform).Rect);
        Assert.Equal("UI", entry.LoadingBg.LayerName);
        Assert.Equal("Main Camera/uiWorldCamera", entry.WorldUICamera!.Transform.GetPath());
        Assert.Equal((60, 15), (entry.FlyGoldIntervalTime, entry.FlyGoldWaitTime));

        // Nothing is current while the first frame's updates run; the entrance is entered at its end.
        Assert.True(probe.SawLateUpdate);
        Assert.Null(probe.SeenInLateUpdate);
        Assert.IsType<ProcedureLaunch>(Lauch.Procedure.CurrentProcedure);
        Assert.Equal(0f, Lauch.Procedure.CurrentProcedureTime);
        Assert.True(Lauch.Procedure.HasProcedure<ProcedureSplash>());
        Assert.True(Lauch.Procedure.HasProcedure<ProcedurePreload>());
        Assert.True(Lauch.Procedure.HasProcedure<ProcedureMain>());
        Assert.True(Lauch.Procedure.HasProcedure<ProdureBattle>());
        Assert.True(Lauch.Procedure.HasProcedure<ProcedureShowNext>());

        // The entry event is queued on entering and dispatched at the start of the next frame's modules.
        Lauch.Event.Subscribe(EnterProcedureEventArg.EventId, (_, e) => entered.Add((((EnterProcedureEventArg)e).ProcedureType, m_World.Time.FrameCount)));
        m_World.Step();
        Assert.Equal(new[] { ((Type?)typeof(ProcedureLaunch), 1) }, entered);
    }

    [Fact]
    public void Data_modules_named_before_their_types_exist_leave_the_data_component_empty_without_a_message()
    {
        var lines = new List<string>();
        void Hook(LogLevel level, string message) => lines.Add(message);
        StartScene.Build(m_World);
        EngineLog.MessageReceived += Hook;
        try
        {
            m_World.RunFrames(3);
        }
        finally
        {
            EngineLog.MessageReceived -= Hook;
        }

        Assert.Equal(StartScene.DataModuleTypeNames, Lauch.Data.dataItems.Select(i => i.dataTypeName));
        Assert.All(Lauch.Data.dataItems, i => Assert.True(i.enable));
        Assert.Equal(0, Lauch.Data.DataCount);

        // The only line of the first frames is preload's first-start privacy tip on a fresh store.
        Assert.Equal(new[] { "显示隐私协议" }, lines);
    }

    [Fact]
    public void Each_frame_runs_events_then_state_machines_then_data_modules_all_within_the_base_update()
    {
        StartScene.Build(m_World);
        new GameObject("probe").AddComponent<OrderJournal.ProbeBehaviour>();
        m_World.Step();
        Lauch.Event.Subscribe(OrderJournal.ProbeEventArgs.EventId, (_, _) => OrderJournal.Calls.Add("event"));
        Lauch.Fsm.CreateFsm(new OrderJournal.ProbeOwner(), new OrderJournal.ProbeState()).Start<OrderJournal.ProbeState>();
        Lauch.Data.AddData<OrderJournal.ProbeData>();
        Lauch.Data.GetData<OrderJournal.ProbeData>().Load();
        OrderJournal.Calls.Clear();

        Lauch.Event.Fire(this, ReferencePool.Acquire<OrderJournal.ProbeEventArgs>());
        m_World.Step();
        m_World.Step();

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
        var first = StartScene.Build(m_World);
        m_World.RunFrames(2);
        var firstBase = Lauch.Base;

        GameEntry.Shutdown(ShutdownType.Restart);
        m_World.RunFrames(2);

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, Lauch.App);
        Assert.NotSame(firstBase, Lauch.Base);
        Assert.Same(GameEntry.GetComponent<BaseComponent>(), Lauch.Base);
        Assert.IsType<ProcedureLaunch>(Lauch.Procedure.CurrentProcedure);
        Assert.Equal(1, CountRoots(StartScene.FrameworkObjectName));
        Assert.Equal(1, CountRoots(StartScene.EntryObjectName));
    }

    [Fact]
    public void Minutes_of_frames_run_without_a_fault()
    {
        StartScene.Build(m_World);

        m_World.RunFrames(60 * 60 * 3);

        // Launch and splash hand over at once; without the player's agreement preload keeps waiting.
        var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
        Assert.False(preload.isLoadAll);
        Assert.Equal(180f, Lauch.Procedure.CurrentProcedureTime, 0.1f);
    }

    public void Dispose()
    {
        m_World.Dispose();
        Reset();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        CultureInfo.DefaultThreadCurrentCulture = m_DefaultCulture;
        CultureInfo.DefaultThreadCurrentUICulture = m_DefaultUICulture;
    }

    private static string[] ModuleNames()
    {
        var names = new List<string>();
        foreach (var module in (IEnumerable)m_ModulesField.GetValue(null)!)
        {
            names.Add(module.GetType().Name);
        }

        return names.ToArray();
    }

    private static void Reset() => FrameworkState.Reset();

    private int CountRoots(string name)
    {
        var count = 0;
        for (var i = 0; i < m_World.RootCount; i++)
        {
            if (m_World.GetRoot(i).GameObject.Name == name)
            {
                count++;
            }
        }

        return count;
    }
}
