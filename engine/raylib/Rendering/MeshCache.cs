namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU meshes by engine mesh: uploaded on first draw, again when the mesh's version changes, and
/// released when a mesh has not been drawn for a while (the engine never says when a mesh is dropped).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int IdleFrames = 600;
    private readonly Dictionary<Mesh, GpuMesh> m_Meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> m_Expired = new(64);

    // Released GPU meshes kept as objects, so meshes the game makes while it runs reuse them.
    private readonly Stack<GpuMesh> m_Spare = new(64);
    private int m_Frame;
    private int m_NextId;

    public int Count => m_Meshes.Count;

    /// <summary>Uploads performed, for tests.</summary>
    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (m_Meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                gpu.LastUsedFrame = m_Frame;
                return gpu;
            }

            gpu.Reload(mesh);
            gpu.LastUsedFrame = m_Frame;
            Uploads++;
            return gpu;
        }

        if (m_Spare.TryPop(out gpu))
        {
            gpu.Reload(mesh);
        }
        else
        {
            gpu = GpuMesh.Upload(mesh);
        }

        gpu.Id = ++m_NextId;
        gpu.LastUsedFrame = m_Frame;
        m_Meshes[mesh] = gpu;
        Uploads++;
        return gpu;
    }

    /// <summary>Called once per frame: releases meshes idle for long.</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % 120 != 0)
        {
            return;
        }

        foreach (var (mesh, gpu) in m_Meshes)
        {
            if (m_Frame - gpu.LastUsedFrame > IdleFrames)
            {
                m_Expired.Add(mesh);
            }
        }

        foreach (var mesh in m_Expired)
        {
            var gpu = m_Meshes[mesh];
            gpu.Release();
            m_Meshes.Remove(mesh);
            if (m_Spare.Count < 256)
            {
                m_Spare.Push(gpu);
            }
        }

        m_Expired.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in m_Meshes.Values)
        {
            gpu.Dispose();
        }

        m_Meshes.Clear();
        m_Spare.Clear();
    }
}
