namespace ZorvexRuntime;

/// <summary>One button of the debugger panel: label, rectangle in screen pixels from the top-left, action.</summary>
public readonly record struct DebugButton(string Label, float X, float Y, float Width, float Height, Action? Action)
{
    /// <summary>Whether a point given from the screen's top-left corner lies on the button.</summary>
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
