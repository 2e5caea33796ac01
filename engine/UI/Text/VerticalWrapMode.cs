namespace Engine;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the rectangle's height are dropped (the first line always stays).</summary>
    Truncate = 0,

    /// <summary>All lines are kept, running past the rectangle.</summary>
    Overflow = 1,
}
