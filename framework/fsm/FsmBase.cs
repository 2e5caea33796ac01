namespace Zorvex;

/// <summary>The owner-independent face of a state machine, as the FSM manager keeps it.</summary>
public abstract class FsmBase
{
    private string m_Name = string.Empty;

    /// <summary>Never null; a null name is stored as empty.</summary>
    public string Name
    {
        get => m_Name;
        protected set => m_Name = value ?? string.Empty;
    }

    /// <summary>The owner type's full name, followed by "." and the name when there is one.</summary>
    public string FullName => new TypeNamePair(OwnerType, m_Name).ToString();

    public abstract Type OwnerType { get; }

    public abstract int FsmStateCount { get; }

    /// <summary>True while a state is current.</summary>
    public abstract bool IsRunning { get; }

    public abstract bool IsDestroyed { get; }

    public abstract string? CurrentStateName { get; }

    /// <summary>Seconds (scaled) since the current state was entered.</summary>
    public abstract float CurrentStateTime { get; }

    /// <summary>Counts destructions; a pooled machine reused by a new owner gets a new generation.</summary>
    internal int Generation { get; set; }

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
