using Zorvex;

namespace Game.Data;

/// <summary>The analytics hook: takes level and custom tracking events and sends them nowhere.</summary>
public sealed class DataBuriedEvent : Zorvex.Data
{
    public override void Init()
    {
    }

    public override void Load()
    {
        IsLoaded = true;
    }

    public override void Shutdown()
    {
    }

    public void GameLevelEvent(int worldID, int level)
    {
    }

    public void GameSuccess(int level, int score)
    {
    }

    public void GameFailed(int level, int score)
    {
    }

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object>? eventProperties)
    {
    }
}
