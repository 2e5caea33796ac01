namespace Engine;

/// <summary>
/// A component with a lifecycle. Order for one behaviour:
/// <c>Awake</c> (once, when its object is first active in the hierarchy) →
/// <c>OnEnable</c> (each time it becomes active and enabled) →
/// <c>Start</c> (once, before its first <c>Update</c>) →
/// <c>FixedUpdate</c> (each physics step) → <c>Update</c> → <c>LateUpdate</c> (each frame) →
/// <c>OnDisable</c> (each time it stops being active and enabled) →
/// <c>OnDestroy</c> (once, if it was awoken).
/// Routines started on a behaviour stop when its object is deactivated or it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;

    internal bool Started { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool StartQueued { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal BehaviourTraits Traits { get; set; } = null!;

    /// <summary>Enabled behaviours get their per-frame calls; a disabled one keeps its state.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }

            m_Enabled = value;
            World?.NoteUiChange();
            if (IsDestroyed || GameObject is null || !Awoken || !GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                CallEnable();
            }
            else
            {
                CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => m_Enabled && !IsDestroyed && GameObject is not null && GameObject.ActiveInHierarchy;

    /// <summary>Starts a routine that this behaviour owns. Its first step runs now.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            World.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application is about to quit, before objects are destroyed.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called when the application loses (true) or regains (false) focus or is paused.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>A trigger collider entered one of this object's colliders.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal override void InvokeAwake()
    {
        base.InvokeAwake();
        World.Guard(this, static b => ((Behaviour)b).Awake());
    }

    internal override void OnHierarchyActivated()
    {
        if (m_Enabled)
        {
            CallEnable();
        }
    }

    internal override void OnHierarchyDeactivated()
    {
        if (m_Enabled)
        {
            CallDisable();
        }

        World.Routines.StopAll(this);
    }

    internal override void InvokeDestroy()
    {
        if (Awoken)
        {
            World.Routines.StopAll(this);
            World.Guard(this, static b => ((Behaviour)b).OnDestroy());
        }
    }

    internal void CallEnable()
    {
        if (IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = true;
        World.Guard(this, static b => ((Behaviour)b).OnEnable());
        if (!Started && !StartQueued && !IsDestroyed)
        {
            World.QueueStart(this);
        }
    }

    internal void CallDisable()
    {
        if (!IsEnabledCalled)
        {
            return;
        }

        IsEnabledCalled = false;
        World.Guard(this, static b => ((Behaviour)b).OnDisable());
    }
}
