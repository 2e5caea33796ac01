namespace Game.Integration.EndToEnd;

/// <summary>A test that drives the built game's window from outside: skipped when there is no display or no X tools to drive it.</summary>
public sealed class EndToEndFactAttribute : FactAttribute
{
    public EndToEndFactAttribute()
    {
        if (XSession.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
