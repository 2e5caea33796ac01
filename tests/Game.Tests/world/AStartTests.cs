/*
 * Exercises the AStart path search on small hand-built graphs. P makes nodes, Link or direct list
 * edits join them, StartAStar runs, and the result is read from the Parent and G left on the
 * nodes. The distance measure is a static delegate shared by the whole process, so the constructor
 * installs a straight-line one, some tests swap it, and Dispose clears it.
 */
using System.Numerics;
using WayFinding;
using ZorvexRuntime;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class AStartTests : IDisposable
{
    private readonly IDisposable m_State = ProcessState.Isolate();

    public AStartTests() => AStart.GetDistanceFun = (a, b) => Vector3.Distance(a.PointVec, b.PointVec);

    /// <summary>
    /// The static delegate is cleared first, then the isolated process state is given back.
    /// </summary>
    public void Dispose()
    {
        AStart.GetDistanceFun = null;
        m_State.Dispose();
    }

    private static PointInfo P(float x, float z) => PointInfo.Create(new Vector3(x, 0f, z));

    /// <summary>
    /// Joins the nodes both ways. A one-way edge has to be added to a single neighbour list by
    /// hand, as the detour test does.
    /// </summary>
    private static void Link(IPoint a, IPoint b)
    {
        a.GetSurroundPoint().Add(b);
        b.GetSurroundPoint().Add(a);
    }

    /// <summary>
    /// Follows Parent from the end back to the node without one, putting each in front so the list
    /// reads start to end. An end that was not reached gives a list of itself alone, and a stale
    /// parent on the start would lengthen the path.
    /// </summary>
    private static List<IPoint> PathOf(IPoint end)
    {
        var path = new List<IPoint>();
        for (IPoint? p = end; p is not null; p = p.Parent)
        {
            path.Insert(0, p);
        }

        return path;
    }

    [Fact]
    public void A_chain_is_read_back_from_the_end_node()
    {
        var a = P(0, 0);
        var b = P(1, 0);
        var c = P(2, 0);
        Link(a, b);
        Link(b, c);

        AStart.StartAStar(a, c);

        Assert.Equal(new IPoint[] { a, b, c }, PathOf(c));
        Assert.Equal(2f, c.G, 5);
    }

    [Fact]
    public void The_search_leaves_the_callers_neighbour_lists_as_they_were()
    {
        var a = P(0, 0);
        var b = P(1, 0);
        var c = P(2, 0);
        Link(a, b);
        Link(b, c);

        AStart.StartAStar(a, c);

        Assert.Equal(new IPoint[] { a, c }, b.SurroundPoints);
        Assert.Equal(new IPoint[] { b }, a.SurroundPoints);

        // A second search over the same graph, the other way, still finds its path.
        AStart.StartAStar(c, a);
        Assert.Equal(new IPoint[] { c, b, a }, PathOf(a));
    }

    [Fact]
    public void A_start_used_before_begins_without_its_old_parent_and_cost()
    {
        var a = P(0, 0);
        var b = P(1, 0);
        var c = P(2, 0);
        Link(a, b);
        Link(b, c);
        // The first search leaves a as the parent of b. If that survived the second search, the
        // path would read a, b, c.
        AStart.StartAStar(a, c);
        Assert.Same(a, b.Parent);

        AStart.StartAStar(b, c);

        Assert.Null(b.Parent);
        Assert.Equal(0f, b.G);
        Assert.Equal(new IPoint[] { b, c }, PathOf(c));
    }

    [Fact]
    public void A_shorter_way_found_later_replaces_the_detour()
    {
        // s links to the far node d first and to the near node m; m reaches t cheaply, d is reached again from m.
        var s = P(0, 0);
        var d = P(0, 5);
        var m = P(1, 0);
        var n = P(2, 0);
        var t = P(10, 0);
        s.GetSurroundPoint().AddRange(new IPoint[] { d, m });
        m.GetSurroundPoint().AddRange(new IPoint[] { n });
        n.GetSurroundPoint().AddRange(new IPoint[] { d });
        d.GetSurroundPoint().AddRange(new IPoint[] { t });
        // Measured from d to s the step costs 50 instead of its true 5. The way over m and n costs
        // 1 + 1 + about 5.39, or 7.39, so d must change its parent from s to n.
        AStart.GetDistanceFun = (a, b) => ReferenceEquals(a, d) && ReferenceEquals(b, s) ? 50f : Vector3.Distance(a.PointVec, b.PointVec);

        AStart.StartAStar(s, t);

        Assert.Same(n, d.Parent);
        Assert.Equal(new IPoint[] { s, m, n, d, t }, PathOf(t));
    }

    [Fact]
    public void Ties_expand_the_earlier_open_node()
    {
        var a = P(0, 0);
        var b = P(0, 0);
        var c = P(0, 0);
        b.G = 3f;
        c.G = 3f;
        // All three nodes share one point and differ only in G, which is 5, 3 and 3. Nodes b and c
        // tie, and b stands earlier in the list.
        var open = new List<IPoint> { a, b, c };
        a.G = 5f;

        Assert.Same(b, AStart.GetMinFPoint(open));
    }

    /// <summary>
    /// None of these costs is below float.MaxValue, and NaN compares false with everything, so a
    /// scan for something smaller could end empty-handed. The first node is still expected.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(float.MaxValue)]
    public void Costs_no_node_is_below_pick_the_first_open_node(float cost)
    {
        var a = P(0, 0);
        var b = P(1, 0);
        a.G = cost;
        b.G = cost;

        Assert.Same(a, AStart.GetMinFPoint(new List<IPoint> { a, b }));
    }

    [Fact]
    public void Infinite_distances_still_finish_the_search()
    {
        var a = P(0, 0);
        var b = P(1, 0);
        var c = P(2, 0);
        Link(a, b);
        Link(b, c);
        AStart.GetDistanceFun = (_, _) => float.PositiveInfinity;

        AStart.StartAStar(a, c);

        Assert.Same(b, c.Parent);
    }

    [Fact]
    public void An_unreachable_end_keeps_no_parent_and_start_equal_to_end_closes_everything()
    {
        var a = P(0, 0);
        var b = P(1, 0);
        var lone = P(9, 9);
        Link(a, b);

        AStart.StartAStar(a, lone);
        Assert.Null(lone.Parent);

        // With start equal to end the search still visits the neighbours, so b gets a as parent
        // while a keeps none.
        AStart.StartAStar(a, a);
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Searching_without_a_distance_measure_is_refused()
    {
        AStart.GetDistanceFun = null;
        Assert.Throws<Zorvex.ZorvexException>(() => AStart.StartAStar(P(0, 0), P(1, 0)));
    }

    [Fact]
    public void A_pooled_node_comes_back_with_a_fresh_empty_neighbour_list()
    {
        var a = P(0, 0);
        // The list is kept and filled before the release, so a reused or uncleared list would be
        // noticed afterwards.
        var old = a.SurroundPoints;
        old.Add(P(1, 1));
        Zorvex.ReferencePool.Release(a);

        var again = P(3, 3);
        Assert.Empty(again.SurroundPoints);
        Assert.NotSame(old, again.SurroundPoints);
        Assert.Equal(new Vector3(3, 0, 3), again.PointVec);
    }
}
