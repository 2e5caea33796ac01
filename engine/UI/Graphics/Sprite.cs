using System.Numerics;

namespace Engine;

/// <summary>
/// A picture for images: a region of a texture. The texture is opaque to the UI (the renderer owns what
/// it is); the region is in texture pixels and the border (left, bottom, right, top pixels) marks the
/// edges that keep their size when the image is drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, object? texture, Rect rect, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            throw new ArgumentException($"Sprite '{name}' needs a positive size.", nameof(rect));
        }

        Name = name;
        Texture = texture;
        Rect = rect;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    public string Name { get; }

    /// <summary>The texture (for instance a renderer's texture object or a procedural description).</summary>
    public object? Texture { get; }

    /// <summary>The region of the texture in pixels.</summary>
    public Rect Rect { get; }

    /// <summary>Left, bottom, right and top border in pixels.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public Vector2 Size => Rect.Size;

    /// <summary>A sprite covering a whole texture of the given size.</summary>
    public static Sprite Create(string name, object? texture, float width, float height, Vector4 border = default) =>
        new(name, texture, new Rect(0f, 0f, width, height), border);

    public override string ToString() => Name;
}
