namespace Engine;

/// <summary>
/// A texture a camera draws into instead of the screen. The backend creates the native target on first
/// use and may leave it unrendered; the camera still uses its size for its conversions.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(string name, int width, int height, int depthBits = 24, RenderTextureFormat format = RenderTextureFormat.ARGB32)
        : base(name, width, height)
    {
        DepthBits = depthBits;
        Format = format;
    }

    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Samples per pixel; 1 is no anti-aliasing.</summary>
    public int AntiAliasing { get; set; } = 1;

    /// <summary>Set by the backend after each frame it drew into this texture.</summary>
    public void MarkRendered() => Version++;
}
