namespace Engine;

/// <summary>Resumes the routine after this frame has been rendered, before deferred destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
