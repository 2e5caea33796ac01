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

    /// <summary>Materials a layer of the load holds: 3 columns by 4 rows.</summary>
    public const int LayerSize = ConstValueClass.LoadLie * ConstValueClass.LoadLine;

    /// <summary>Loaded materials shown on the car: four full layers. A bigger load looks the same, a full bed under its sign.</summary>
    public const int VisibleLoad = LayerSize * 4;

    /// <summary>
    /// Place of the c-th loaded material on the loading car: 3 columns × 4 rows a layer, cells of 0.2. Past
    /// <see cref="VisibleLoad"/> a material lands in the top layer of the shown load, where it is not drawn.
    /// </summary>
    public static Vector3 LoadSlot(int c)
    {
        var cell = IsLoadShown(c) ? c : VisibleLoad - LayerSize + (c % LayerSize);
        return ComTool.GetNodeInBox(cell, ConstValueClass.LoadLie, ConstValueClass.LoadLine, ConstValueClass.MaterialWidth, ConstValueClass.MaterialWidth, ConstValueClass.MaterialWidth);
    }

    /// <summary>Whether the c-th loaded material is drawn on the car (the ones past the shown load hide inside it).</summary>
    public static bool IsLoadShown(int c) => c < VisibleLoad;
}
