using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.UI;

/// <summary>
/// Everything a screen-space graphic's pixels depend on, taken each frame; two equal looks draw the same pixels.
/// <see cref="Bounds"/> is where those pixels can fall (shadow, outline and glyph overhang included); <see cref="Opaque"/>
/// is where they cover everything drawn before them (empty for most graphics).
/// </summary>
internal readonly record struct GraphicLook(
    Graphic Graphic,
    Matrix4x4 Matrix,
    Color Color,
    float Alpha,
    Rect Rect,
    bool Clipped,
    Rect Clip,
    object? Source,
    int SourceVersion,
    int Shape,
    float Fill,
    float PixelsPerUnit,
    float CornerRadius,
    Color ShadowColor,
    Vector2 ShadowOffset,
    float ShadowSoftness,
    Color OutlineColor,
    float OutlineWidth,
    PixelRect Bounds,
    PixelRect Opaque = default);
