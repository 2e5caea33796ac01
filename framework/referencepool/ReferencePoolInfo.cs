namespace Zorvex;

/// <summary>A read-only snapshot of one reference collection.</summary>
public readonly struct ReferencePoolInfo
{
    public ReferencePoolInfo(Type type, int unusedReferenceCount, int usingReferenceCount, int acquireReferenceCount, int releaseReferenceCount, int addReferenceCount, int removeReferenceCount)
    {
        Type = type;
        UnusedReferenceCount = unusedReferenceCount;
        UsingReferenceCount = usingReferenceCount;
        AcquireReferenceCount = acquireReferenceCount;
        ReleaseReferenceCount = releaseReferenceCount;
        AddReferenceCount = addReferenceCount;
        RemoveReferenceCount = removeReferenceCount;
    }

    public Type Type { get; }

    /// <summary>Instances waiting in the queue.</summary>
    public int UnusedReferenceCount { get; }

    /// <summary>Instances handed out and not yet released.</summary>
    public int UsingReferenceCount { get; }

    public int AcquireReferenceCount { get; }

    public int ReleaseReferenceCount { get; }

    /// <summary>Instances created, on demand or ahead of time.</summary>
    public int AddReferenceCount { get; }

    /// <summary>Instances dropped from the queue.</summary>
    public int RemoveReferenceCount { get; }
}
