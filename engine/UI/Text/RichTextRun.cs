namespace Engine;

/// <summary>
/// A stretch of the plain text of a rich label with one style. <see cref="FontSize"/> 0 means the label's
/// size; the size used is that times <see cref="SizeScale"/>. <see cref="Rotation"/> turns every character
/// about its own centre, in degrees counter-clockwise (so -90 is a quarter turn clockwise).
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, float FontSize, float SizeScale, FontStyle Style, bool HasColor, Color Color, float Rotation)
{
    public int End => Start + Length;

    /// <summary>The size of this run for a label of the given size.</summary>
    public float ResolveSize(float labelSize) => (FontSize > 0f ? FontSize : labelSize) * SizeScale;
}
