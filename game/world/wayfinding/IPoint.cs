using System.Numerics;

namespace WayFinding;

/// <summary>A node of the grid path search. The caller builds the nodes and links their neighbours.</summary>
public interface IPoint
{
    /// <summary>Total cost, <see cref="G"/> + <see cref="H"/>.</summary>
    float F { get; }

    /// <summary>Cost from the start.</summary>
    float G { get; set; }

    /// <summary>Estimate to the end.</summary>
    float H { get; set; }

    IPoint? Parent { get; set; }

    /// <summary>Sets the parent and then <see cref="G"/> = the parent's cost + <paramref name="g"/> (the step cost).</summary>
    void SetParent(IPoint parent, float g);

    Vector3 PointVec { get; }

    /// <summary>The neighbour nodes; the search reads them and never changes the list.</summary>
    List<IPoint> GetSurroundPoint();
}
