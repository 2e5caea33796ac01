using Game.Data;
using Game.Flow;

namespace Game;

/// <summary>Custom tracking events of the world and the flow; nothing is sent before the tracking module exists.</summary>
public static class WorldTracking
{
    public static void Track(string eventName)
    {
        var data = Lauch.Data;
        if (data is not null && data.HasData<DataBuriedEvent>())
        {
            data.GetData<DataBuriedEvent>().TrackCustomEvent(eventName, null);
        }
    }
}
