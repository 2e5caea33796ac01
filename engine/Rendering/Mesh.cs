using System.Numerics;

namespace Engine;

/// <summary>
/// Triangle geometry in mesh space. Triangles wind so that Cross(b − a, c − a) points out of the front
/// face (clockwise seen from the front in this left-handed, Y-up space); normals point outward.
/// Texture coordinates have their origin at the bottom-left. Assigning an array takes it over (no copy)
/// and bumps <see cref="Version"/>; after editing arrays in place call <see cref="MarkModified"/>.
/// Assigning vertices recalculates the bounds.
/// </summary>
public sealed class Mesh
{
    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private Vector2[] m_Uv = [];
    private Color32[] m_Colors = [];
    private int[] m_Triangles = [];

    public Mesh(string name = "Mesh") => Name = name ?? string.Empty;

    /// <summary>A deep copy (own arrays), for editing a shared mesh.</summary>
    public Mesh(Mesh other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Name = other.Name;
        m_Vertices = (Vector3[])other.m_Vertices.Clone();
        m_Normals = (Vector3[])other.m_Normals.Clone();
        m_Uv = (Vector2[])other.m_Uv.Clone();
        m_Colors = (Color32[])other.m_Colors.Clone();
        m_Triangles = (int[])other.m_Triangles.Clone();
        Bounds = other.Bounds;
    }

    public string Name { get; set; }

    /// <summary>Increments on every change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => m_Vertices.Length;

    public int TriangleIndexCount => m_Triangles.Length;

    /// <summary>Box around the vertices in mesh space.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>
    /// A simpler copy of the same shape for when the mesh looks small, or none. Backends that pick by size draw it
    /// below <see cref="CoarseBelow"/>; it may have a coarser copy of its own.
    /// </summary>
    public Mesh? Coarse { get; private set; }

    /// <summary>Radius of the bounds, in pixels of the 750 x 1334 reference screen, below which <see cref="Coarse"/> is drawn.</summary>
    public float CoarseBelow { get; private set; }

    /// <summary>Sets the simpler copy drawn below <paramref name="belowReferenceRadius"/> (none clears it).</summary>
    public void SetCoarse(Mesh? coarse, float belowReferenceRadius)
    {
        if (ReferenceEquals(coarse, this))
        {
            throw new ArgumentException("A mesh cannot be its own coarser copy.", nameof(coarse));
        }

        if (coarse is not null && (float.IsNaN(belowReferenceRadius) || belowReferenceRadius < 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(belowReferenceRadius), belowReferenceRadius, "The size below which the coarser copy is drawn must be zero or more.");
        }

        Coarse = coarse;
        CoarseBelow = coarse is null ? 0f : belowReferenceRadius;
    }

    public Vector3[] Vertices
    {
        get => m_Vertices;
        set
        {
            m_Vertices = value ?? [];
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One per vertex, or empty (the backend then uses face normals).</summary>
    public Vector3[] Normals
    {
        get => m_Normals;
        set
        {
            m_Normals = value ?? [];
            Version++;
        }
    }

    /// <summary>One per vertex, or empty.</summary>
    public Vector2[] Uv
    {
        get => m_Uv;
        set
        {
            m_Uv = value ?? [];
            Version++;
        }
    }

    /// <summary>One per vertex, multiplied with the material colour, or empty (white).</summary>
    public Color32[] Colors
    {
        get => m_Colors;
        set
        {
            m_Colors = value ?? [];
            Version++;
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => m_Triangles;
        set
        {
            m_Triangles = value ?? [];
            Version++;
        }
    }

    public void Clear()
    {
        m_Vertices = [];
        m_Normals = [];
        m_Uv = [];
        m_Colors = [];
        m_Triangles = [];
        Bounds = default;
        Version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkModified() => Version++;

    public void RecalculateBounds()
    {
        var v = m_Vertices;
        if (v.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = v[0];
        var max = v[0];
        for (var i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex takes the sum of the faces that use it, weighted by the face's angle there.</summary>
    public void RecalculateNormals()
    {
        var v = m_Vertices;
        var t = m_Triangles;
        var n = m_Normals.Length == v.Length ? m_Normals : new Vector3[v.Length];
        Array.Clear(n);
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.LengthSquared() <= 0f)
            {
                continue;
            }

            face = Vector3.Normalize(face);
            n[a] += face * Angle(v[b] - v[a], v[c] - v[a]);
            n[b] += face * Angle(v[c] - v[b], v[a] - v[b]);
            n[c] += face * Angle(v[a] - v[c], v[b] - v[c]);
        }

        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }

        m_Normals = n;
        Version++;
    }

    /// <summary>Checks that the arrays agree: per-vertex arrays empty or of the vertex count, indices in range.</summary>
    public void Validate()
    {
        var count = m_Vertices.Length;
        if (m_Normals.Length != 0 && m_Normals.Length != count)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {m_Normals.Length} normals for {count} vertices.");
        }

        if (m_Uv.Length != 0 && m_Uv.Length != count)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {m_Uv.Length} texture coordinates for {count} vertices.");
        }

        if (m_Colors.Length != 0 && m_Colors.Length != count)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {m_Colors.Length} colours for {count} vertices.");
        }

        if (m_Triangles.Length % 3 != 0)
        {
            throw new InvalidOperationException($"Mesh '{Name}' has {m_Triangles.Length} triangle indices, not a multiple of 3.");
        }

        foreach (var i in m_Triangles)
        {
            if ((uint)i >= (uint)count)
            {
                throw new InvalidOperationException($"Mesh '{Name}' has triangle index {i} outside its {count} vertices.");
            }
        }
    }

    public override string ToString() => Name;

    private static float Angle(Vector3 a, Vector3 b)
    {
        var d = a.Length() * b.Length();
        return d <= 0f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f));
    }
}
