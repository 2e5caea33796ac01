namespace Engine;

/// <summary>
/// A piece of one laid-out line with one style, in the label's local coordinates (origin at the pivot,
/// y up): <see cref="X"/> is its left edge, <see cref="Y"/> the top of its box, which is
/// <see cref="Height"/> high and <see cref="Width"/> wide. Colour: the run's own when
/// <see cref="HasColor"/>, else the label's (see <see cref="TextGraphic.GetSegmentColor"/>).
/// </summary>
public readonly record struct TextSegment(
    string Text,
    int Start,
    float X,
    float Y,
    float Width,
    float Height,
    float FontSize,
    FontStyle Style,
    bool HasColor,
    Color Color,
    float Rotation,
    int Line);
