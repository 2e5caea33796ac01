using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// One running scene: its objects, its systems and its frame loop (see <see cref="Step"/> for the order of a frame).
/// The world created last on a thread is that thread's <see cref="Current"/> world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? m_Current;
    private int m_UiChanges;

    private static readonly List<Action<World>> m_Setups = new();

    private readonly SceneRoots m_Roots = new();
    private readonly BehaviourList m_Behaviours = new();
    private readonly StartQueue m_StartQueue = new();
    private readonly DestroyQueue m_DestroyQueue = new();
    private readonly List<IWorldSystem> m_Systems = new();
    private readonly ObjectLifecycle m_Lifecycle;
    private readonly Dictionary<Type, object> m_Registries = new();
    private bool m_Disposed;

    public World(IBackend? backend = null, IClock? clock = null)
    {
        Backend = backend ?? new HeadlessBackend();
        Clock = clock ?? SystemClock.Instance;
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Content = new ContentRegistry();
        Resources = new ResourceLoader(Content);
        Dispatcher = new MainThreadDispatcher();
        Input = new Input();
        Application = new ApplicationState();
        m_Lifecycle = new ObjectLifecycle(m_Roots, m_Behaviours);
        m_Current = this;
        MainThreadDispatcher.Default = Dispatcher;
        lock (m_Setups)
        {
            foreach (var setup in m_Setups)
            {
                setup(this);
            }
        }

        Backend.Attach(this);
    }

    /// <summary>The world current on this thread (the one created last, or made current).</summary>
    public static World? Current => m_Current;

    public IBackend Backend { get; }

    public IClock Clock { get; set; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public ContentRegistry Content { get; }

    public ResourceLoader Resources { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public Input Input { get; }

    public ApplicationState Application { get; }

    /// <summary>When true, an exception thrown by a behaviour or routine escapes the frame (tests); otherwise it is logged.</summary>
    public bool ThrowExceptions { get; set; }

    public int RootCount => m_Roots.Count;

    public bool IsBuilding => m_Lifecycle.IsBuilding;

    public bool IsDisposed => m_Disposed;

    public Transform GetRoot(int index) => m_Roots[index];

    /// <summary>The top-level transforms, kept in order by the transforms themselves.</summary>
    internal SceneRoots Roots => m_Roots;

    /// <summary>Makes this world current on the calling thread.</summary>
    public void MakeCurrent() => m_Current = this;

    /// <summary>
    /// Lets a feature prepare every world made from now on, before its backend attaches (the audio system
    /// registers its clip loader this way). Features call it once per process.
    /// </summary>
    public static void AddSetup(Action<World> setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        lock (m_Setups)
        {
            m_Setups.Add(setup);
        }
    }

    /// <summary>
    /// Registers a feature system with the frame loop; the one way physics, tweens, animators, audio, the canvases'
    /// draw order, lighting and the settings store take part in a frame. Systems run in ascending order within each phase.
    /// </summary>
    public T AddSystem<T>(T system) where T : class, IWorldSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        var i = 0;
        while (i < m_Systems.Count && m_Systems[i].Order <= system.Order)
        {
            i++;
        }

        m_Systems.Insert(i, system);
        return system;
    }

    /// <summary>The first system of the given type, or none.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in m_Systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>A world-wide list of components of one kind (cameras, renderers, canvases) that register themselves.</summary>
    public ComponentRegistry<T> Registry<T>() where T : Component
    {
        // Keyed by the exact T, so the registries of a base type and of a derived type are
        // separate lists; the cast below holds because a registry is stored under its own T alone.
        if (!m_Registries.TryGetValue(typeof(T), out var r))
        {
            r = new ComponentRegistry<T>();
            m_Registries.Add(typeof(T), r);
        }

        return (ComponentRegistry<T>)r;
    }

    /// <summary>
    /// Components added inside a build scope wake only when the scope ends, after their fields are set,
    /// the way a template's values are in place before its first call.
    /// </summary>
    public BuildScope BeginBuild()
    {
        m_Lifecycle.BeginBuild();
        return new BuildScope(this);
    }

    /// <summary>
    /// Runs one frame with the delta the backend reports. The whole frame, engine and framework, in order:
    /// <list type="number">
    /// <item>The backend polls input; the frame time advances (see <see cref="GameTime"/>); actions queued on the
    /// main-thread dispatcher run.</item>
    /// <item>Pending <c>Start</c> calls, in the order the behaviours were enabled.</item>
    /// <item>As many physics steps as the scaled time covers at the fixed step (0.02 s), each: the behaviours'
    /// <c>FixedUpdate</c>, then the systems' fixed step (physics moves bodies and delivers trigger and collision
    /// enter, stay and exit at the end of its step), then the routines waiting for the fixed step.</item>
    /// <item>Pending <c>Start</c> calls again, so a behaviour enabled during the steps starts before its first update.</item>
    /// <item><c>Update</c> of every enabled, started behaviour in creation order: the order its component was
    /// added, not the order it was enabled. The framework's base component is one of them: its <c>Update</c>
    /// updates the module registry, modules by descending priority (events queued since the last frame are
    /// dispatched; state machines update, and with them the procedure, which changes inside its state's update;
    /// hidden entities and windows whose close finished are recycled, then the shown ones update). Because the
    /// framework object is built before the game's objects, all of this runs before any game behaviour's
    /// <c>Update</c>, even one whose object was enabled before the framework's; a behaviour added before the base
    /// component updates before the modules.</item>
    /// <item>The systems' update (tweens, then animators).</item>
    /// <item>Routines resumed: <c>yield return null</c>, waits in scaled or real seconds, nested routines, wait-until.</item>
    /// <item><c>LateUpdate</c> of every behaviour in creation order, then the systems' late update (audio, then the
    /// canvases' draw order).</item>
    /// <item>The backend renders.</item>
    /// <item>End-of-frame routines.</item>
    /// <item>Deferred destroys that are due, in the order they were asked for.</item>
    /// <item>The systems' end of frame (the settings store commits its writes in one transaction).</item>
    /// <item>The behaviour list drops the behaviours destroyed this frame.</item>
    /// </list>
    /// Structural changes of the engine are applied at fixed points: a behaviour added or enabled during a frame
    /// gets no per-frame call before the next start flush has run its <c>Start</c>; a destroyed one is skipped at
    /// once and leaves the behaviour list at the end of the frame, so no pass sees the list shift; <c>Destroy</c>
    /// waits for the deferred destroys, <c>DestroyImmediate</c> does not; objects built in a build scope wake when
    /// the scope ends. Those of the framework happen inside the module update above.
    /// </summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        var dt = Backend.BeginFrame(this);
        RunFrame(dt);
        Backend.EndFrame(this);
    }

    /// <summary>Runs the given number of frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Application.QuitRequested; i++)
        {
            Step();
        }
    }

    /// <summary>Runs until the application quits or the backend closes.</summary>
    public void RunUntilQuit()
    {
        while (!Application.QuitRequested && !Backend.ShouldClose)
        {
            Step();
        }
    }

    /// <summary>
    /// Tells every behaviour the application quits, destroys every object, runs the systems' end of frame (the
    /// settings commit) and lets the systems and the backend release what they hold.
    /// </summary>
    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        var previous = m_Current;
        m_Current = this;
        try
        {
            Application.IsQuitting = true;
            // By index over those present now: a quit hook may add components, and the rest must still hear it.
            var count = m_Behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var b = m_Behaviours[i];
                if (b is not null && !b.IsDestroyed && b.Awoken)
                {
                    Guard(b, static x => ((Behaviour)x).OnApplicationQuit());
                }
            }

            while (m_Roots.Count > 0)
            {
                m_Lifecycle.DestroyGameObjectNow(m_Roots[m_Roots.Count - 1].GameObject);
            }

            EndSystemsFrame();
            for (var i = 0; i < m_Systems.Count; i++)
            {
                try
                {
                    m_Systems[i].Detach();
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"Closing {m_Systems[i].GetType().Name} failed: {ex.Message}");
                }
            }

            Backend.Detach(this);
            m_Disposed = true;
        }
        finally
        {
            m_Current = previous == this ? null : previous;
            if (MainThreadDispatcher.Default == Dispatcher)
            {
                MainThreadDispatcher.Default = null;
            }
        }
    }

    /// <summary>Tells every awake behaviour that the application was paused or resumed; a pause also runs the systems' end of frame.</summary>
    public void SetPaused(bool paused)
    {
        var count = m_Behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = m_Behaviours[i];
            if (b is not null && !b.IsDestroyed && b.Awoken)
            {
                try
                {
                    b.OnApplicationPause(paused);
                }
                catch (Exception ex)
                {
                    ReportException(ex, b);
                }
            }
        }

        if (paused)
        {
            EndSystemsFrame();
        }
    }

    internal void RunFrame(float unscaledDelta)
    {
        m_Current = this;
        var time = Time;
        time.BeginFrame(unscaledDelta);
        Dispatcher.Drain();

        m_StartQueue.Flush(this);
        var fixedDt = time.FixedDeltaTime;
        while (time.FixedAccumulator >= fixedDt - 1e-6)
        {
            time.FixedAccumulator -= fixedDt;
            time.InFixedStep = true;
            try
            {
                FixedStep(fixedDt);
            }
            finally
            {
                time.InFixedStep = false;
            }
        }

        m_StartQueue.Flush(this);
        m_Behaviours.RunUpdate(this);
        for (var i = 0; i < m_Systems.Count; i++)
        {
            m_Systems[i].Update();
        }

        Routines.Resume(RoutinePhase.Update);
        m_Behaviours.RunLateUpdate(this);
        for (var i = 0; i < m_Systems.Count; i++)
        {
            m_Systems[i].LateUpdate();
        }

        Backend.Render(this);
        Routines.Resume(RoutinePhase.EndOfFrame);
        m_DestroyQueue.Process(time.Time);
        EndSystemsFrame();
        m_Behaviours.Compact();
        time.EndFrame();
    }

    internal void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            ReportException(ex, component);
        }
    }

    internal void ReportException(Exception ex, Component? source)
    {
        if (ThrowExceptions)
        {
            // Rethrows with the stack trace of the place where it was first thrown, which a plain
            // throw of ex would overwrite.
            ExceptionDispatchInfo.Capture(ex).Throw();
        }

        var where = source is null ? string.Empty : $" in {source.GetType().Name} of '{source.Name}'";
        EngineLog.Error($"Unhandled {ex.GetType().Name}{where}: {ex.Message}\n{ex.StackTrace}");
    }

    internal void RegisterObject(GameObject go) => m_Lifecycle.Register(go);

    internal void OnComponentAdded(Component component)
    {
        m_UiChanges++;
        m_Lifecycle.ComponentAdded(component);
    }

    internal void UpdateActiveState(GameObject go)
    {
        m_UiChanges++;
        m_Lifecycle.UpdateActiveState(go);
    }

    /// <summary>
    /// Counts changes that can alter the UI draw list: UI transforms moved or resized, hierarchy order,
    /// activation, enabling, components added or destroyed, canvas, group and mask settings.
    /// </summary>
    internal int UiChanges => m_UiChanges;

    internal void NoteUiChange() => m_UiChanges++;

    internal void EndBuild() => m_Lifecycle.EndBuild();

    internal void QueueStart(Behaviour b) => m_StartQueue.Add(b);

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        m_DestroyQueue.Add(obj, Time.Time + Math.Max(0f, delay));
    }

    internal void DestroyNow(EngineObject obj) => obj.DestroyInternal();

    internal void DestroyGameObjectNow(GameObject go) => m_Lifecycle.DestroyGameObjectNow(go);

    internal void DestroyComponentNow(Component component) => m_Lifecycle.DestroyComponentNow(component);

    private void FixedStep(float fixedDt)
    {
        m_Behaviours.RunFixedUpdate(this);
        for (var i = 0; i < m_Systems.Count; i++)
        {
            m_Systems[i].FixedStep(fixedDt);
        }

        Time.CompleteFixedStep();
        Routines.Resume(RoutinePhase.FixedStep);
    }

    private void EndSystemsFrame()
    {
        for (var i = 0; i < m_Systems.Count; i++)
        {
            try
            {
                m_Systems[i].EndOfFrame();
            }
            catch (Exception ex)
            {
                ReportException(ex, null);
            }
        }
    }
}
