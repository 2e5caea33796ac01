using Zorvex;

namespace WayFinding;

/// <summary>
/// A* search over caller-built nodes. It only links every reached node to its parent: read the path back by
/// following <see cref="IPoint.Parent"/> from the end node. The caller's neighbour lists are never changed.
/// </summary>
public static class AStart
{
    /// <summary>The distance measure between two nodes; set it before searching.</summary>
    public static Func<IPoint, IPoint, float>? GetDistanceFun { get; set; }

    public static void StartAStar(IPoint startPoint, IPoint endPoint)
    {
        ArgumentNullException.ThrowIfNull(startPoint);
        ArgumentNullException.ThrowIfNull(endPoint);
        var distance = GetDistanceFun ?? throw new ZorvexException("Distance function is invalid.");

        // A start left over from an earlier search would carry its old parent and cost into this one.
        startPoint.Parent = null;
        startPoint.G = 0f;
        startPoint.H = distance(startPoint, endPoint);

        var open = new List<IPoint> { startPoint };
        var closed = new HashSet<IPoint>(ReferenceEqualityComparer.Instance);
        var neighbours = new List<IPoint>();
        while (open.Count > 0)
        {
            var cur = GetMinFPoint(open);
            open.Remove(cur);
            closed.Add(cur);

            neighbours.Clear();
            foreach (var n in cur.GetSurroundPoint())
            {
                if (n is not null && !closed.Contains(n))
                {
                    neighbours.Add(n);
                }
            }

            foreach (var n in neighbours)
            {
                var d = distance(n, cur);
                if (open.Contains(n))
                {
                    if (cur.G + d < n.G)
                    {
                        n.SetParent(cur, d);
                    }
                }
                else
                {
                    SetPoint(n, cur, endPoint, distance);
                    open.Add(n);
                }

                if (open.Contains(endPoint))
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// The first node whose total cost is strictly below every earlier one; ties keep the earlier node. When no
    /// cost is below the largest float (all infinite or not a number) the first node is taken.
    /// </summary>
    public static IPoint GetMinFPoint(List<IPoint> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (open.Count == 0)
        {
            throw new ZorvexException("Open list is empty.");
        }

        IPoint? best = null;
        var min = float.MaxValue;
        foreach (var point in open)
        {
            if (point.F < min)
            {
                min = point.F;
                best = point;
            }
        }

        return best ?? open[0];
    }

    private static void SetPoint(IPoint point, IPoint parentPoint, IPoint endPoint, Func<IPoint, IPoint, float> distance)
    {
        point.Parent = parentPoint;
        point.H = distance(point, endPoint);
        point.G = parentPoint.G + distance(point, parentPoint);
    }
}
