using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid over world space whose cells are hashed into buckets, rebuilt from scratch when its contents change.
/// A query reports each overlapping entry once: an entry is reported only from the first cell the two boxes share.
/// Entries that would cover too many cells (ground planes, walls) are kept aside and tested directly.
/// </summary>
internal sealed class SpatialHashGrid
{
    private const int MaxCellsPerEntry = 64;

    private float m_InverseCellSize = 0.5f;
    private int m_Count;
    private int[] m_Slots = new int[64];
    private Vector3[] m_Min = new Vector3[64];
    private Vector3[] m_Max = new Vector3[64];
    private CellRange[] m_Cells = new CellRange[64];
    private int[] m_Oversized = new int[16];
    private int m_OversizedCount;
    private int[] m_BucketStart = new int[65];
    private int[] m_BucketItems = new int[64];
    private int[] m_InsertBuckets = new int[64];
    private int[] m_InsertEntries = new int[64];
    private int m_Mask = 63;

    public int Count => m_Count;

    public float CellSize => 1f / m_InverseCellSize;

    /// <summary>Buckets of the last build; two grids with the same count and cell size can be walked together.</summary>
    public int BucketCount => m_Mask + 1;

    public void Clear(float cellSize)
    {
        m_InverseCellSize = 1f / cellSize;
        m_Count = 0;
        m_OversizedCount = 0;
    }

    public void Add(int slot, Vector3 min, Vector3 max)
    {
        if (m_Count == m_Slots.Length)
        {
            var n = m_Count * 2;
            Array.Resize(ref m_Slots, n);
            Array.Resize(ref m_Min, n);
            Array.Resize(ref m_Max, n);
            Array.Resize(ref m_Cells, n);
        }

        m_Slots[m_Count] = slot;
        m_Min[m_Count] = min;
        m_Max[m_Count] = max;
        m_Cells[m_Count] = ToCells(min, max);
        m_Count++;
    }

    /// <summary>Rebuilds the buckets from the entries added since <see cref="Clear"/>, with at least <paramref name="minBuckets"/> (a power of two).</summary>
    public void Build(int minBuckets = 64)
    {
        m_OversizedCount = 0;
        long inserts = 0;
        for (var i = 0; i < m_Count; i++)
        {
            var cells = m_Cells[i].CellCount;
            if (cells > MaxCellsPerEntry)
            {
                if (m_OversizedCount == m_Oversized.Length)
                {
                    Array.Resize(ref m_Oversized, m_OversizedCount * 2);
                }

                m_Oversized[m_OversizedCount++] = i;
            }
            else
            {
                inserts += cells;
            }
        }

        var buckets = Math.Max(64, minBuckets);
        while (buckets < inserts && buckets < (1 << 24))
        {
            buckets <<= 1;
        }

        if (m_BucketStart.Length < buckets + 1)
        {
            m_BucketStart = new int[buckets + 1];
        }

        if (m_BucketItems.Length < inserts)
        {
            var n = Math.Max(inserts, m_BucketItems.Length * 2);
            m_BucketItems = new int[n];
            m_InsertBuckets = new int[n];
            m_InsertEntries = new int[n];
        }

        m_Mask = buckets - 1;
        Array.Clear(m_BucketStart, 0, buckets + 1);

        // Note each entry once per bucket its cells hash to (cells of one entry rarely share a bucket, so a short
        // look back at its own buckets is enough), counting per bucket; then place the entries bucket by bucket.
        var count = 0;
        for (var i = 0; i < m_Count; i++)
        {
            ref readonly var r = ref m_Cells[i];
            if (r.CellCount > MaxCellsPerEntry)
            {
                continue;
            }

            var first = count;
            for (var x = r.MinX; x <= r.MaxX; x++)
            {
                for (var y = r.MinY; y <= r.MaxY; y++)
                {
                    for (var z = r.MinZ; z <= r.MaxZ; z++)
                    {
                        var b = Hash(x, y, z) & m_Mask;
                        var seen = false;
                        for (var k = first; k < count; k++)
                        {
                            if (m_InsertBuckets[k] == b)
                            {
                                seen = true;
                                break;
                            }
                        }

                        if (!seen)
                        {
                            m_InsertBuckets[count] = b;
                            m_InsertEntries[count] = i;
                            count++;
                            m_BucketStart[b + 1]++;
                        }
                    }
                }
            }
        }

        for (var b = 0; b < buckets; b++)
        {
            m_BucketStart[b + 1] += m_BucketStart[b];
        }

        // Filling advances each start to its bucket's end; shifting back by one bucket restores the starts.
        for (var k = 0; k < count; k++)
        {
            m_BucketItems[m_BucketStart[m_InsertBuckets[k]]++] = m_InsertEntries[k];
        }

        for (var b = buckets; b > 0; b--)
        {
            m_BucketStart[b] = m_BucketStart[b - 1];
        }

        m_BucketStart[0] = 0;
    }

    /// <summary>Reports every entry whose box overlaps the given box.</summary>
    public void Query<TVisitor>(Vector3 min, Vector3 max, ref TVisitor visitor) where TVisitor : struct, IGridVisitor
    {
        if (m_Count == 0)
        {
            return;
        }

        var q = ToCells(min, max);
        if (q.CellCount > MaxCellsPerEntry)
        {
            for (var i = 0; i < m_Count; i++)
            {
                if (Overlaps(i, min, max))
                {
                    visitor.Visit(m_Slots[i]);
                }
            }

            return;
        }

        for (var x = q.MinX; x <= q.MaxX; x++)
        {
            for (var y = q.MinY; y <= q.MaxY; y++)
            {
                for (var z = q.MinZ; z <= q.MaxZ; z++)
                {
                    var b = Hash(x, y, z) & m_Mask;
                    var end = m_BucketStart[b + 1];
                    for (var k = m_BucketStart[b]; k < end; k++)
                    {
                        var i = m_BucketItems[k];
                        ref readonly var r = ref m_Cells[i];

                        // Only from the first shared cell, which also drops entries of other cells in this bucket.
                        if (Math.Max(q.MinX, r.MinX) != x || Math.Max(q.MinY, r.MinY) != y || Math.Max(q.MinZ, r.MinZ) != z ||
                            x > r.MaxX || y > r.MaxY || z > r.MaxZ)
                        {
                            continue;
                        }

                        if (Overlaps(i, min, max))
                        {
                            visitor.Visit(m_Slots[i]);
                        }
                    }
                }
            }
        }

        for (var k = 0; k < m_OversizedCount; k++)
        {
            var i = m_Oversized[k];
            if (Overlaps(i, min, max))
            {
                visitor.Visit(m_Slots[i]);
            }
        }
    }

    /// <summary>
    /// Reports every pair of entries whose boxes overlap, each once: from the bucket of the first cell they share,
    /// where both were put. Oversized entries are paired with everything directly.
    /// </summary>
    public void QueryPairs<TVisitor>(ref TVisitor visitor) where TVisitor : struct, IGridPairVisitor
    {
        var buckets = m_Mask + 1;
        for (var b = 0; b < buckets; b++)
        {
            var start = m_BucketStart[b];
            var end = m_BucketStart[b + 1];
            for (var i = start; i < end - 1; i++)
            {
                var ei = m_BucketItems[i];
                ref readonly var ri = ref m_Cells[ei];
                for (var j = i + 1; j < end; j++)
                {
                    var ej = m_BucketItems[j];
                    ref readonly var rj = ref m_Cells[ej];
                    var x = Math.Max(ri.MinX, rj.MinX);
                    var y = Math.Max(ri.MinY, rj.MinY);
                    var z = Math.Max(ri.MinZ, rj.MinZ);
                    if (x > ri.MaxX || x > rj.MaxX || y > ri.MaxY || y > rj.MaxY || z > ri.MaxZ || z > rj.MaxZ ||
                        (Hash(x, y, z) & m_Mask) != b || !Overlaps(ei, m_Min[ej], m_Max[ej]))
                    {
                        continue;
                    }

                    visitor.Visit(m_Slots[ei], m_Slots[ej]);
                }
            }
        }

        for (var k = 0; k < m_OversizedCount; k++)
        {
            var o = m_Oversized[k];
            for (var i = 0; i < m_Count; i++)
            {
                // Two oversized entries meet once, from the later one's turn.
                if (i == o || (i < o && m_Cells[i].CellCount > MaxCellsPerEntry) || !Overlaps(o, m_Min[i], m_Max[i]))
                {
                    continue;
                }

                visitor.Visit(m_Slots[o], m_Slots[i]);
            }
        }
    }

    /// <summary>
    /// Reports every overlapping pair of an entry of this grid and one of <paramref name="other"/> (first slot from
    /// this grid), each once. Both grids must have the same cell size and bucket count.
    /// </summary>
    public void QueryPairsWith<TVisitor>(SpatialHashGrid other, ref TVisitor visitor) where TVisitor : struct, IGridPairVisitor
    {
        if (other.m_Mask != m_Mask || other.m_InverseCellSize != m_InverseCellSize)
        {
            throw new InvalidOperationException("Grids walked together need the same cells and buckets.");
        }

        if (m_Count == 0 || other.m_Count == 0)
        {
            return;
        }

        var buckets = m_Mask + 1;
        for (var b = 0; b < buckets; b++)
        {
            var end = m_BucketStart[b + 1];
            var otherStart = other.m_BucketStart[b];
            var otherEnd = other.m_BucketStart[b + 1];
            if (otherStart == otherEnd)
            {
                continue;
            }

            for (var i = m_BucketStart[b]; i < end; i++)
            {
                var ei = m_BucketItems[i];
                ref readonly var ri = ref m_Cells[ei];
                for (var j = otherStart; j < otherEnd; j++)
                {
                    var ej = other.m_BucketItems[j];
                    ref readonly var rj = ref other.m_Cells[ej];
                    var x = Math.Max(ri.MinX, rj.MinX);
                    var y = Math.Max(ri.MinY, rj.MinY);
                    var z = Math.Max(ri.MinZ, rj.MinZ);
                    if (x > ri.MaxX || x > rj.MaxX || y > ri.MaxY || y > rj.MaxY || z > ri.MaxZ || z > rj.MaxZ ||
                        (Hash(x, y, z) & m_Mask) != b || !Overlaps(ei, other.m_Min[ej], other.m_Max[ej]))
                    {
                        continue;
                    }

                    visitor.Visit(m_Slots[ei], other.m_Slots[ej]);
                }
            }
        }

        // Oversized entries of this grid against all of the other; the other's oversized ones against the rest here.
        for (var k = 0; k < m_OversizedCount; k++)
        {
            var o = m_Oversized[k];
            for (var j = 0; j < other.m_Count; j++)
            {
                if (Overlaps(o, other.m_Min[j], other.m_Max[j]))
                {
                    visitor.Visit(m_Slots[o], other.m_Slots[j]);
                }
            }
        }

        for (var k = 0; k < other.m_OversizedCount; k++)
        {
            var o = other.m_Oversized[k];
            for (var i = 0; i < m_Count; i++)
            {
                if (m_Cells[i].CellCount <= MaxCellsPerEntry && Overlaps(i, other.m_Min[o], other.m_Max[o]))
                {
                    visitor.Visit(m_Slots[i], other.m_Slots[o]);
                }
            }
        }
    }

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    private bool Overlaps(int i, Vector3 min, Vector3 max)
    {
        var a = m_Min[i];
        var b = m_Max[i];
        return a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y && a.Z <= max.Z && b.Z >= min.Z;
    }

    private CellRange ToCells(Vector3 min, Vector3 max) => new(
        Cell(min.X), Cell(min.Y), Cell(min.Z), Cell(max.X), Cell(max.Y), Cell(max.Z));

    private int Cell(float v)
    {
        var c = MathF.Floor(v * m_InverseCellSize);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    private readonly struct CellRange
    {
        public readonly int MinX;
        public readonly int MinY;
        public readonly int MinZ;
        public readonly int MaxX;
        public readonly int MaxY;
        public readonly int MaxZ;

        public CellRange(int minX, int minY, int minZ, int maxX, int maxY, int maxZ)
        {
            MinX = minX;
            MinY = minY;
            MinZ = minZ;
            MaxX = maxX;
            MaxY = maxY;
            MaxZ = maxZ;
        }

        public long CellCount => ((long)MaxX - MinX + 1) * ((long)MaxY - MinY + 1) * ((long)MaxZ - MinZ + 1);
    }
}
