namespace Engine.Raylib.Text;

/// <summary>One laid-out line: characters [Start, End) of the text, trailing spaces excluded from the width.</summary>
internal readonly record struct LayoutLine(int Start, int End, float Width);
