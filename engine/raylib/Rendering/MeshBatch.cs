namespace Engine.Raylib.Rendering;

/// <summary>A run of objects that share a mesh, a texture and face culling, drawn with one instanced call.</summary>
internal struct MeshBatch
{
    public GpuMesh Mesh;
    public uint Texture;
    public bool DoubleSided;

    /// <summary>Some object in the run is cut off above its rise height, so the run needs the clipping shader.</summary>
    public bool Clip;
    public int First;
    public int Count;
}
