namespace Game.Integration.App;

/// <summary>A theory whose cases run the game as an unprivileged user; skipped, with the reason, where that is not possible.</summary>
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    public OtherUserTheoryAttribute()
    {
        if (AppProcess.CannotDropPrivileges is { } reason)
        {
            Skip = reason;
        }
    }
}
