/*
 * Compares SpatialHashGrid with a brute-force check of every box against every other. A grid is
 * used in a fixed order: Clear with the cell size, Add for each slot, Build, and then queries that
 * hand slots to a visitor struct passed by ref. The tests cover pairs within one grid, boxes
 * against a query box, and pairs between two grids. Boxes come from a seeded generator, so a
 * failing case repeats exactly.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class SpatialHashGridTests
{
    [Theory]
    [InlineData(1u, 0.5f)]
    [InlineData(2u, 2f)]
    [InlineData(3u, 7f)]
    public void Queries_and_the_pair_walk_find_exactly_the_overlapping_boxes_once(uint seed, float cellSize)
    {
        var random = new Lcg(seed);
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        var grid = new SpatialHashGrid();
        grid.Clear(cellSize);
        for (var i = 0; i < 400; i++)
        {
            var center = new Vector3(random.Range(-30f, 30f), random.Range(-3f, 3f), random.Range(-30f, 30f));

            // Mostly small boxes, a few long walls that cover too many cells to be hashed.
            var half = i % 50 == 0
                ? new Vector3(random.Range(10f, 40f), 0.5f, random.Range(0.2f, 1f))
                : new Vector3(random.Range(0.05f, 1.5f), random.Range(0.05f, 1.5f), random.Range(0.05f, 1.5f));
            boxes.Add((center - half, center + half));
            grid.Add(i, center - half, center + half);
        }

        grid.Build();

        var expected = new HashSet<(int, int)>();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                if (Overlap(boxes[i], boxes[j]))
                {
                    expected.Add((i, j));
                }
            }
        }

        var pairs = new PairCollector { Found = new List<(int, int)>() };
        grid.QueryPairs(ref pairs);
        // The grid may report a pair in either order, while expected holds the smaller index
        // first.
        var normalized = pairs.Found.ConvertAll(p => p.Item1 < p.Item2 ? p : (p.Item2, p.Item1));
        // SetEquals ignores duplicates, so repeats have to be caught separately: a pair reported
        // twice makes the set smaller than the list.
        Assert.Equal(normalized.Count, new HashSet<(int, int)>(normalized).Count); // nothing twice
        Assert.True(expected.SetEquals(normalized));

        for (var q = 0; q < 100; q++)
        {
            var center = new Vector3(random.Range(-30f, 30f), random.Range(-3f, 3f), random.Range(-30f, 30f));
            var half = new Vector3(random.Range(0.1f, 3f));
            var query = (center - half, center + half);
            var hits = new SlotCollector { Found = new List<int>() };
            grid.Query(query.Item1, query.Item2, ref hits);
            // Filled in ascending order, so sorting the hits is enough to compare the lists, and a
            // slot visited twice fails too.
            var want = new List<int>();
            for (var i = 0; i < boxes.Count; i++)
            {
                if (Overlap(boxes[i], query))
                {
                    want.Add(i);
                }
            }

            hits.Found.Sort();
            Assert.Equal(want, hits.Found);
        }
    }

    [Theory]
    [InlineData(4u, 0.5f)]
    [InlineData(5u, 2f)]
    public void Two_grids_walked_together_find_each_overlap_between_them_once(uint seed, float cellSize)
    {
        var random = new Lcg(seed);
        var a = new SpatialHashGrid();
        var b = new SpatialHashGrid();
        a.Clear(cellSize);
        b.Clear(cellSize);
        var inA = new List<(Vector3 Min, Vector3 Max)>();
        var inB = new List<(Vector3 Min, Vector3 Max)>();
        for (var i = 0; i < 600; i++)
        {
            var center = new Vector3(random.Range(-25f, 25f), random.Range(-2f, 2f), random.Range(-25f, 25f));
            var half = i % 70 == 0
                ? new Vector3(random.Range(10f, 30f), 0.5f, random.Range(5f, 30f))
                : new Vector3(random.Range(0.05f, 1.5f), random.Range(0.05f, 1.5f), random.Range(0.05f, 1.5f));
            // Every third box goes to b, giving 400 boxes in a and 200 in b. Of the nine large
            // ones six land in a and three in b, so both grids hold some.
            var list = i % 3 == 0 ? inB : inA;
            var grid = i % 3 == 0 ? b : a;
            // The slot is the list's count before the box is appended, so slot numbers equal list
            // indices. Swapping these two lines would shift them by one.
            grid.Add(list.Count, center - half, center + half);
            list.Add((center - half, center + half));
        }

        a.Build();
        b.Build(a.BucketCount);
        // The second build of a takes over b's bucket count, because QueryPairsWith refuses grids
        // whose counts differ.
        a.Build(b.BucketCount);

        var pairs = new PairCollector { Found = new List<(int, int)>() };
        a.QueryPairsWith(b, ref pairs);

        // Pairs are not reordered here: the first number is a slot of a, the second a slot of b.
        var expected = new HashSet<(int, int)>();
        for (var i = 0; i < inA.Count; i++)
        {
            for (var j = 0; j < inB.Count; j++)
            {
                if (Overlap(inA[i], inB[j]))
                {
                    expected.Add((i, j));
                }
            }
        }

        Assert.Equal(pairs.Found.Count, new HashSet<(int, int)>(pairs.Found).Count);
        Assert.True(expected.SetEquals(pairs.Found));

        var other = new SpatialHashGrid();
        other.Clear(cellSize);
        // Same cell size but twice the buckets, so the bucket count alone triggers the refusal.
        other.Build(a.BucketCount * 2);
        var ex = Assert.Throws<InvalidOperationException>(() => a.QueryPairsWith(other, ref pairs));
        Assert.Equal("Grids walked together need the same cells and buckets.", ex.Message);
    }

    /// <summary>
    /// Bounds are inclusive: boxes that merely share a face, such as Max.X = 1 against Min.X = 1,
    /// count as overlapping.
    /// </summary>
    private static bool Overlap((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private struct PairCollector : IGridPairVisitor
    {
        /// <summary>
        /// Must be set before the visitor is used, since Visit adds to it without a null check.
        /// Being a reference, the list is shared by copies of the struct.
        /// </summary>
        public List<(int, int)> Found;

        public readonly void Visit(int slotA, int slotB) => Found.Add((slotA, slotB));
    }

    private struct SlotCollector : IGridVisitor
    {
        public List<int> Found;

        public readonly void Visit(int slot) => Found.Add(slot);
    }

    private sealed class Lcg(uint seed)
    {
        private uint m_State = seed;

        public float Range(float min, float max)
        {
            // The state wraps at 32 bits. Its upper 24 bits divided by 2^24 give a fraction from 0
            // to just below 1: seed 1 yields state 1015568748, then 3967065 / 16777216 ≈ 0.2365,
            // so Range(-30, 30) returns about -15.81.
            m_State = (m_State * 1664525u) + 1013904223u;
            return min + ((max - min) * ((m_State >> 8) / 16777216f));
        }
    }
}
