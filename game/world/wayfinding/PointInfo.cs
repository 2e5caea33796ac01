/*
 * Holds one search node's position, neighbours, costs and parent for AStart, which writes G, H and
 * Parent; F is summed afresh on each read.
 */
using System.Numerics;
using Zorvex;

namespace WayFinding;

/// <summary>The game's search node, pooled. The caller fills <see cref="SurroundPoints"/>.</summary>
public sealed class PointInfo : IPoint, IReference
{
    private Vector3 m_Position;

    public float G { get; set; }

    public float H { get; set; }

    public IPoint? Parent { get; set; }

    public List<IPoint> SurroundPoints { get; private set; } = new();

    public float F => G + H;

    public Vector3 PointVec => m_Position;

    public static PointInfo Create(Vector3 position)
    {
        var point = ReferencePool.Acquire<PointInfo>();
        point.m_Position = position;
        point.SurroundPoints = new List<IPoint>();
        return point;
    }

    /// <summary>
    /// G is fixed at the call: a parent at 3 with step 1.5 gives 4.5, and later changes to the
    /// parent's G do not reach it.
    /// </summary>
    public void SetParent(IPoint parent, float g)
    {
        Parent = parent;
        G = parent.G + g;
    }

    public List<IPoint> GetSurroundPoint() => SurroundPoints;

    public void Clear()
    {
        // A new list rather than List.Clear, so a reference taken from GetSurroundPoint earlier
        // keeps its neighbours.
        SurroundPoints = new List<IPoint>();
        Parent = null;
        G = 0f;
        H = 0f;
        m_Position = Vector3.Zero;
    }
}
