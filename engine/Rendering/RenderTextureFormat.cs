namespace Engine;

/// <summary>Pixel layout of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, red, green, blue and alpha.</summary>
    ARGB32 = 0,

    /// <summary>One 8-bit red channel.</summary>
    R8 = 1,
}
