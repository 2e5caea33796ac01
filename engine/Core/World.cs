using System.Runtime.ExceptionServices;

namespace Engine;

/// <summary>
/// One running scene with its frame loop. A frame runs, in this order:
/// input poll and main-thread queue → physics steps at the fixed step (behaviours' <c>FixedUpdate</c>,
/// then systems, contacts and triggers) → pending <c>Start</c> calls → <c>Update</c> of every enabled
/// behaviour in creation order, then systems → routines resumed → <c>LateUpdate</c>, then systems →
/// render → end-of-frame routines → deferred destroys → end-of-frame hooks (the settings commit).
/// The world created last on a thread is that thread's <see cref="Current"/> world.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? m_Current;

    private readonly List<Transform> m_Roots = new();
    private readonly List<Behaviour?> m_Behaviours = new(256);
    private readonly List<Behaviour> m_PendingStart = new(64);
    private readonly List<Behaviour> m_StartBatch = new(64);
    private readonly List<PendingDestroy> m_DestroyQueue = new();
    private readonly List<IWorldSystem> m_Systems = new();
    private readonly List<Action> m_EndOfFrameHooks = new();
    private readonly List<GameObject> m_BuiltObjects = new();
    private readonly Dictionary<Type, object> m_Registries = new();
    private int m_BuildDepth;
    private bool m_BehavioursHaveHoles;
    private bool m_Disposed;

    public World(IBackend? backend = null, IClock? clock = null)
    {
        Backend = backend ?? new HeadlessBackend();
        Clock = clock ?? SystemClock.Instance;
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Content = new ContentRegistry();
        Resources = new ResourceLoader(Content);

        // Sounds load through the world's audio system, made on first use; a system made later registers itself.
        Resources.RegisterProvider<AudioClip>(path => AudioSystem.Get(this).LoadClip(path));
        Dispatcher = new MainThreadDispatcher();
        Input = new Input();
        Application = new ApplicationState();
        m_Current = this;
        MainThreadDispatcher.Default = Dispatcher;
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

    /// <summary>The saved settings, once opened; committed at the end of every frame, on pause and on dispose.</summary>
    public SettingsStore? Settings { get; private set; }

    /// <summary>When true, an exception thrown by a behaviour or routine escapes the frame (tests); otherwise it is logged.</summary>
    public bool ThrowExceptions { get; set; }

    public int RootCount => m_Roots.Count;

    public bool IsBuilding => m_BuildDepth > 0;

    public bool IsDisposed => m_Disposed;

    public Transform GetRoot(int index) => m_Roots[index];

    /// <summary>Makes this world current on the calling thread.</summary>
    public void MakeCurrent() => m_Current = this;

    /// <summary>Adds a system to the frame loop.</summary>
    public void AddSystem(IWorldSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var i = 0;
        while (i < m_Systems.Count && m_Systems[i].Order <= system.Order)
        {
            i++;
        }

        m_Systems.Insert(i, system);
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

    /// <summary>The system of the given type, created and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<World, T> create) where T : class, IWorldSystem
    {
        var s = GetSystem<T>();
        if (s is null)
        {
            s = create(this);
            AddSystem(s);
        }

        return s;
    }

    /// <summary>A world-wide list of components of one kind (cameras, renderers, canvases) that register themselves.</summary>
    public ComponentRegistry<T> Registry<T>() where T : Component
    {
        if (!m_Registries.TryGetValue(typeof(T), out var r))
        {
            r = new ComponentRegistry<T>();
            m_Registries.Add(typeof(T), r);
        }

        return (ComponentRegistry<T>)r;
    }

    /// <summary>Opens (or creates) the settings file this world commits to.</summary>
    public SettingsStore OpenSettings(string filePath)
    {
        Settings?.Dispose();
        Settings = SettingsStore.Open(filePath);
        return Settings;
    }

    /// <summary>Runs after deferred destroys at the end of every frame.</summary>
    public void AddEndOfFrameHook(Action hook) => m_EndOfFrameHooks.Add(hook);

    public void RemoveEndOfFrameHook(Action hook) => m_EndOfFrameHooks.Remove(hook);

    /// <summary>
    /// Components added inside a build scope wake only when the scope ends, after their fields are set,
    /// the way a template's values are in place before its first call.
    /// </summary>
    public BuildScope BeginBuild()
    {
        m_BuildDepth++;
        return new BuildScope(this);
    }

    /// <summary>Runs one frame with the delta the backend reports.</summary>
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

    /// <summary>Tells every behaviour the application quits, destroys every object and runs the end-of-frame hooks.</summary>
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
                DestroyGameObjectNow(m_Roots[^1].GameObject);
            }

            try
            {
                RunEndOfFrameHooks();
                // Never throws: a failed last commit is in Settings.FinalCommitError for the host to report.
                Settings?.Dispose();
            }
            finally
            {
                Backend.Detach(this);
                m_Disposed = true;
            }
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

    /// <summary>Tells every awake behaviour that the application was paused or resumed.</summary>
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
            RunEndOfFrameHooks();
        }
    }

    internal void RunFrame(float unscaledDelta)
    {
        m_Current = this;
        var time = Time;
        time.BeginFrame(unscaledDelta);
        Dispatcher.Drain();

        FlushStarts();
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

        FlushStarts();
        UpdateBehaviours();
        for (var i = 0; i < m_Systems.Count; i++)
        {
            m_Systems[i].Update();
        }

        Routines.Resume(RoutinePhase.Update);
        LateUpdateBehaviours();
        for (var i = 0; i < m_Systems.Count; i++)
        {
            m_Systems[i].LateUpdate();
        }

        Backend.Render(this);
        Routines.Resume(RoutinePhase.EndOfFrame);
        ProcessDestroyQueue();
        RunEndOfFrameHooks();
        CompactBehaviours();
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
            ExceptionDispatchInfo.Capture(ex).Throw();
        }

        var where = source is null ? string.Empty : $" in {source.GetType().Name} of '{source.Name}'";
        EngineLog.Error($"Unhandled {ex.GetType().Name}{where}: {ex.Message}\n{ex.StackTrace}");
    }

    internal void RegisterObject(GameObject go)
    {
        m_Roots.Add(go.Transform);
        if (m_BuildDepth > 0)
        {
            m_BuiltObjects.Add(go);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is Behaviour b)
        {
            b.Traits = BehaviourTraits.Of(b.GetType());
            b.UpdateSlot = m_Behaviours.Count;
            m_Behaviours.Add(b);
        }

        if (m_BuildDepth == 0 && component.GameObject.ActiveInHierarchy)
        {
            component.InvokeAwake();
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                component.OnHierarchyActivated();
            }
        }
    }

    internal void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        m_PendingStart.Add(b);
    }

    internal void UpdateActiveState(GameObject go)
    {
        var parent = go.Transform.Parent;
        var shouldBeActive = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == go.ActiveInHierarchy)
        {
            return;
        }

        go.ActiveInHierarchy = shouldBeActive;
        if (m_BuildDepth == 0)
        {
            var comps = go.Components;
            for (var i = 0; i < comps.Count && go.ActiveInHierarchy == shouldBeActive; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (shouldBeActive)
                {
                    if (!c.Awoken)
                    {
                        c.InvokeAwake();
                    }

                    if (!c.IsDestroyed && go.ActiveInHierarchy)
                    {
                        c.OnHierarchyActivated();
                    }
                }
                else
                {
                    c.OnHierarchyDeactivated();
                }
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateActiveState(children[i].GameObject);
        }
    }

    internal void EndBuild()
    {
        if (--m_BuildDepth > 0)
        {
            return;
        }

        // Wake in creation order: parents were made before the children they hold.
        for (var i = 0; i < m_BuiltObjects.Count; i++)
        {
            var go = m_BuiltObjects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            var comps = go.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.IsDestroyed || c.Awoken)
                {
                    continue;
                }

                c.InvokeAwake();
                if (!c.IsDestroyed && go.ActiveInHierarchy)
                {
                    c.OnHierarchyActivated();
                }
            }
        }

        m_BuiltObjects.Clear();
    }

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        m_DestroyQueue.Add(new PendingDestroy(obj, Time.Time + Math.Max(0f, delay)));
    }

    internal void DestroyNow(EngineObject obj) => obj.DestroyInternal();

    internal void DestroyGameObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            DisableSubtree(go);
        }

        DestroySubtree(go);
        go.Transform.DetachForDestroy();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            DestroyGameObjectNow(component.GameObject);
            return;
        }

        if (component is Behaviour b && b.IsEnabledCalled)
        {
            b.CallDisable();
        }

        component.InvokeDestroy();
        MarkComponentDestroyed(component);
        component.GameObject.Components.Remove(component);
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var root in m_Roots)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void AddRoot(Transform t) => m_Roots.Add(t);

    internal void RemoveRoot(Transform t) => m_Roots.Remove(t);

    internal void ReplaceRoot(Transform old, Transform replacement)
    {
        var i = m_Roots.IndexOf(old);
        if (i >= 0)
        {
            m_Roots[i] = replacement;
        }
    }

    internal int GetRootIndex(Transform t) => m_Roots.IndexOf(t);

    internal void SetRootIndex(Transform t, int index)
    {
        m_Roots.Remove(t);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), t);
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name && !t.IsDestroyed)
        {
            return t.GameObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private void DisableSubtree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsDestroyed)
            {
                comps[i].OnHierarchyDeactivated();
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                DisableSubtree(children[i].GameObject);
            }
        }
    }

    private void DestroySubtree(GameObject go)
    {
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsDestroyed)
            {
                c.InvokeDestroy();
                MarkComponentDestroyed(c);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].GameObject);
        }
    }

    private void MarkComponentDestroyed(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour b && b.UpdateSlot >= 0)
        {
            m_Behaviours[b.UpdateSlot] = null;
            b.UpdateSlot = -1;
            m_BehavioursHaveHoles = true;
        }
    }

    private void FlushStarts()
    {
        if (m_PendingStart.Count == 0)
        {
            return;
        }

        // Starts can enable further behaviours; those wait for the next flush.
        m_StartBatch.AddRange(m_PendingStart);
        m_PendingStart.Clear();
        for (var i = 0; i < m_StartBatch.Count; i++)
        {
            var b = m_StartBatch[i];
            if (b.IsDestroyed || b.Started)
            {
                b.StartQueued = false;
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Disabled again before its start: keep it for later.
                m_PendingStart.Add(b);
                continue;
            }

            b.StartQueued = false;
            try
            {
                b.RunStart();
            }
            catch (Exception ex)
            {
                ReportException(ex, b);
            }
        }

        m_StartBatch.Clear();
    }

    private void FixedStep(float fixedDt)
    {
        var list = m_Behaviours;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Traits.HasFixedUpdate || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunFixedUpdate();
            }
            catch (Exception ex)
            {
                ReportException(ex, b);
            }
        }

        for (var i = 0; i < m_Systems.Count; i++)
        {
            m_Systems[i].FixedStep(fixedDt);
        }

        Time.CompleteFixedStep();
        Routines.Resume(RoutinePhase.FixedStep);
    }

    private void UpdateBehaviours()
    {
        var list = m_Behaviours;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Traits.HasUpdate || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunUpdate();
            }
            catch (Exception ex)
            {
                ReportException(ex, b);
            }
        }
    }

    private void LateUpdateBehaviours()
    {
        var list = m_Behaviours;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Traits.HasLateUpdate || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunLateUpdate();
            }
            catch (Exception ex)
            {
                ReportException(ex, b);
            }
        }
    }

    private void ProcessDestroyQueue()
    {
        if (m_DestroyQueue.Count == 0)
        {
            return;
        }

        var now = Time.Time;
        var write = 0;
        for (var i = 0; i < m_DestroyQueue.Count; i++)
        {
            var p = m_DestroyQueue[i];
            if (p.At <= now + 1e-5)
            {
                if (!p.Target.IsDestroyed)
                {
                    p.Target.DestroyInternal();
                }
            }
            else
            {
                m_DestroyQueue[write++] = p;
            }
        }

        m_DestroyQueue.RemoveRange(write, m_DestroyQueue.Count - write);
    }

    private void RunEndOfFrameHooks()
    {
        // A failed commit keeps its changes pending for the next frame; the store logs it.
        Settings?.TryCommit();

        for (var i = 0; i < m_EndOfFrameHooks.Count; i++)
        {
            try
            {
                m_EndOfFrameHooks[i]();
            }
            catch (Exception ex)
            {
                ReportException(ex, null);
            }
        }
    }

    private void CompactBehaviours()
    {
        if (!m_BehavioursHaveHoles)
        {
            return;
        }

        var list = m_Behaviours;
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null)
            {
                continue;
            }

            b.UpdateSlot = write;
            list[write++] = b;
        }

        list.RemoveRange(write, list.Count - write);
        m_BehavioursHaveHoles = false;
    }

    private readonly record struct PendingDestroy(EngineObject Target, double At);
}
