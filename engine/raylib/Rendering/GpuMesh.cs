using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of one engine mesh at one version. Indexed when it has normals and fits 16-bit indices;
/// otherwise its triangles are spread out (and given face normals when the mesh has none).
/// The CPU vertex arrays are freed right after the upload; the GPU buffers (and the indices) stay until <see cref="Dispose"/>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh m_Native;
    private bool m_Disposed;

    private GpuMesh()
    {
    }

    public RlMesh Native => m_Native;

    /// <summary>Small number unique among live meshes, for sorting draws into batches.</summary>
    public int Id { get; set; }

    public bool IsIndexed => m_Native.Indices != null;

    public uint VertexArray => m_Native.VaoId;

    /// <summary>Indices (when indexed) or vertices to draw.</summary>
    public int ElementCount => IsIndexed ? m_Native.TriangleCount * 3 : m_Native.VertexCount;

    /// <summary>The mesh version uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Lowest mesh-space height of the vertices (where a rising building starts).</summary>
    public float BoundsBottom { get; private set; }

    /// <summary>Frame on which the mesh was last drawn, so unused ones can be released.</summary>
    public int LastUsedFrame { get; set; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh();
        gpu.Fill(mesh);
        return gpu;
    }

    /// <summary>
    /// Replaces the GPU copy with the mesh's current version, keeping this object (and its <see cref="Id"/>):
    /// meshes rebuilt while the game runs cost no garbage.
    /// </summary>
    public void Reload(Mesh mesh)
    {
        Release();
        m_Disposed = false;
        Fill(mesh);
    }

    /// <summary>Frees the GPU buffers; <see cref="Reload"/> can fill this object again.</summary>
    public void Release() => Dispose();

    private void Fill(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var c = mesh.Colors;
        var t = mesh.Triangles;
        var hasNormals = n.Length == v.Length && v.Length > 0;
        var hasUv = uv.Length == v.Length;
        var hasColors = c.Length == v.Length;
        var indexed = hasNormals && v.Length <= ushort.MaxValue;
        var count = indexed ? v.Length : t.Length;

        var native = new RlMesh
        {
            VertexCount = count,
            TriangleCount = t.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = hasColors ? (byte*)Rl.MemAlloc((uint)(count * 4)) : null,
            Indices = indexed ? (ushort*)Rl.MemAlloc((uint)(t.Length * sizeof(ushort))) : null,
        };

        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : t[i];
            var p = v[src];
            native.Vertices[i * 3] = p.X;
            native.Vertices[(i * 3) + 1] = p.Y;
            native.Vertices[(i * 3) + 2] = p.Z;
            var q = hasUv ? uv[src] : Vector2.Zero;
            native.TexCoords[i * 2] = q.X;
            native.TexCoords[(i * 2) + 1] = q.Y;
            Vector3 normal;
            if (hasNormals)
            {
                normal = n[src];
            }
            else
            {
                var f = i - (i % 3);
                normal = Vector3.Cross(v[t[f + 1]] - v[t[f]], v[t[f + 2]] - v[t[f]]);
                normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            }

            native.Normals[i * 3] = normal.X;
            native.Normals[(i * 3) + 1] = normal.Y;
            native.Normals[(i * 3) + 2] = normal.Z;
            if (hasColors)
            {
                var col = c[src];
                native.Colors[i * 4] = col.R;
                native.Colors[(i * 4) + 1] = col.G;
                native.Colors[(i * 4) + 2] = col.B;
                native.Colors[(i * 4) + 3] = col.A;
            }
        }

        if (indexed)
        {
            for (var i = 0; i < t.Length; i++)
            {
                native.Indices[i] = (ushort)t[i];
            }
        }

        Rl.UploadMesh(ref native, false);
        FreeCpuArrays(ref native);
        m_Native = native;
        Version = mesh.Version;
        BoundsBottom = v.Length > 0 ? mesh.Bounds.Min.Y : 0f;
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        Rl.UnloadMesh(m_Native);
        m_Native = default;
    }

    private static void FreeCpuArrays(ref RlMesh m)
    {
        Rl.MemFree(m.Vertices);
        Rl.MemFree(m.TexCoords);
        Rl.MemFree(m.Normals);
        if (m.Colors != null)
        {
            Rl.MemFree(m.Colors);
        }

        m.Vertices = null;
        m.TexCoords = null;
        m.Normals = null;
        m.Colors = null;

        // The indices stay: drawing tells indexed meshes from the others by them (Raylib frees them on unload).
    }
}
