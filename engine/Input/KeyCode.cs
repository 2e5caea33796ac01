namespace Engine;

/// <summary>Keys the game and the debug tools read.</summary>
public enum KeyCode
{
    None = 0,
    Escape,
    Return,
    Space,
    Backspace,
    Tab,
    LeftShift,
    LeftControl,
    UpArrow,
    DownArrow,
    LeftArrow,
    RightArrow,
    F1,
    F2,
    F3,
    F12,
    A,
    D,
    S,
    W,
}
