namespace Engine;

internal enum ShapeKind : byte
{
    /// <summary>A swept sphere: a segment with a radius (a sphere is a segment of length zero).</summary>
    Round,

    /// <summary>An oriented box.</summary>
    Box,
}
