namespace Engine.Tests;

/// <summary>A theory whose cases run the store as an unprivileged user; skipped, with the reason, where that is not possible.</summary>
public sealed class PermissionTheoryAttribute : TheoryAttribute
{
    public PermissionTheoryAttribute()
    {
        if (StoreChild.CannotDropPrivileges is { } reason)
        {
            Skip = reason;
        }
    }
}
