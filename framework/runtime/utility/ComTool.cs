using System.Numerics;

namespace ZorvexRuntime;

/// <summary>Slot positions in a box filled row by row and layer by layer.</summary>
public static class ComTool
{
    /// <summary>
    /// The position of slot <paramref name="index"/>: <paramref name="allLie"/> slots a row along x
    /// (<paramref name="width"/> apart), <paramref name="allLine"/> rows a layer along z
    /// (<paramref name="length"/> apart), layers stacked up along y (<paramref name="height"/> apart).
    /// Both counts must be at least 1.
    /// </summary>
    public static Vector3 GetNodeInBox(int index, int allLie, int allLine, float width, float length, float height)
    {
        var perLayer = allLie * allLine;
        var layer = index / perLayer;
        var inLayer = index % perLayer;
        var row = inLayer / allLie;
        var column = inLayer % allLie;
        return new Vector3(column * width, layer * height, row * length);
    }
}
