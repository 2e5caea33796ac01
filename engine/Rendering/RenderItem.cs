namespace Engine;

/// <summary>One mesh renderer to draw for a camera, with its material and depth from that camera.</summary>
public readonly struct RenderItem
{
    public RenderItem(MeshRenderer renderer, Material? material, float depth)
    {
        Renderer = renderer;
        Material = material;
        Depth = depth;
        Queue = material?.RenderQueue ?? RenderQueue.Geometry;
    }

    public MeshRenderer Renderer { get; }

    /// <summary>The renderer's material; none means the backend's default white lit material.</summary>
    public Material? Material { get; }

    /// <summary>Distance of the renderer's bounds centre in front of the camera, along its forward axis.</summary>
    public float Depth { get; }

    public int Queue { get; }
}
