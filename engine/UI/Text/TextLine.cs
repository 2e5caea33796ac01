namespace Engine;

/// <summary>One laid-out line: its span of the plain text, its box (top edge, y up) and its segments.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Top, float Width, float Height, int FirstSegment, int SegmentCount);
