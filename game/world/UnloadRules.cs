using System.Numerics;
using Game.Flow;
using ZorvexRuntime;

namespace Game;

/// <summary>The arithmetic of loading and unloading the collector.</summary>
public static class UnloadRules
{
    /// <summary>Materials per unloading tick, fixed when the car enters the collect place: one per 25 loaded, at least one.</summary>
    public static int EvertCount(int collectCount) => Math.Max(collectCount / 25, 1);

    /// <summary>
    /// Materials to unload this tick: none when nothing is loaded or the site is full counting deliveries in flight,
    /// else min(per tick, room, loaded).
    /// </summary>
    public static int TickCount(int evertCount, int required, int delivered, int inFlight, int loaded)
    {
        var room = required - (delivered + inFlight);
        if (loaded <= 0 || room < 1)
        {
            return 0;
        }

        return Math.Max(Math.Min(Math.Min(evertCount, room), loaded), 1);
    }

    /// <summary>Place of the c-th loaded material on the loading car: 3 columns × 4 rows a layer, cells of 0.2.</summary>
    public static Vector3 LoadSlot(int c) =>
        ComTool.GetNodeInBox(c, ConstValueClass.LoadLie, ConstValueClass.LoadLine, ConstValueClass.MaterialWidth, ConstValueClass.MaterialWidth, ConstValueClass.MaterialWidth);
}
