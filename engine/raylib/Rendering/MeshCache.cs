namespace Engine.Raylib.Rendering;

/// <summary>
/// GPU meshes by engine mesh: uploaded on first draw, again when the mesh's version changes, and
/// released when a mesh has not been drawn for a while (the engine never says when a mesh is dropped).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int IdleFrames = 600;
    private readonly Dictionary<Mesh, GpuMesh> m_Meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> m_Expired = new();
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

            gpu.Dispose();
        }

        gpu = GpuMesh.Upload(mesh);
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
            m_Meshes[mesh].Dispose();
            m_Meshes.Remove(mesh);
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
    }
}
