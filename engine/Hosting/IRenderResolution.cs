namespace Engine;

/// <summary>
/// A backend that can draw the 3D scene at a lower internal resolution than its picture. The game asks for
/// it without knowing which backend runs it; the interface stays in the engine so no layer above needs the
/// window backend's types.
/// </summary>
public interface IRenderResolution
{
    /// <summary>
    /// Draws the scene's cameras at about <paramref name="width"/> × <paramref name="height"/> pixels for a
    /// picture of the screen's size, scaled up to fill it. A desktop window keeps its size and never goes full
    /// screen, whatever <paramref name="fullScreen"/> says; a request wider than the picture draws at full size.
    /// </summary>
    void SetRenderResolution(int width, int height, bool fullScreen);
}
