namespace Engine;

/// <summary>
/// Start edge of a fill. Horizontal fills use Left/Right, vertical ones Bottom/Top, radial ones
/// Bottom/Right/Top/Left (the point of the circle the sweep starts from).
/// </summary>
public enum FillOrigin
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Top = 3,
}
