namespace ZorvexRuntime;

/// <summary>How a window moves in when it opens and out when it closes.</summary>
public enum OpenAnimType
{
    None = 0,

    /// <summary>The nodes of the window's move list slide by their offsets.</summary>
    Position = 1,

    /// <summary>Grows from the form's initial scale with an overshoot; shrinks back on close.</summary>
    Scale = 2,

    Alpha = 3,
    ScaleAndAlpha = 4,

    /// <summary>The window logic animates itself.</summary>
    Custom = 5,

    FromTop = 6,
    FromBottom = 7,
    FromLeft = 8,
    FromRight = 9,
}
