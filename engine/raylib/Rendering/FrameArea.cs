using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The part of the framebuffer the game's picture is drawn into (the letterbox). Renderers lay out in
/// picture pixels from its bottom-left corner; every viewport and scissor goes through here so the
/// picture lands inside the bars.
/// </summary>
internal static class FrameArea
{
    /// <summary>Framebuffer pixels from the window's left edge to the picture.</summary>
    public static int OffsetX { get; set; }

    /// <summary>Framebuffer pixels from the window's bottom edge to the picture.</summary>
    public static int OffsetY { get; set; }

    public static void Viewport(int x, int y, int width, int height) => Rlgl.Viewport(x + OffsetX, y + OffsetY, width, height);

    public static void Scissor(int x, int y, int width, int height) => Rlgl.Scissor(x + OffsetX, y + OffsetY, width, height);

    /// <summary>Draws over the whole picture of the given framebuffer size in its pixels: origin top-left, y down.</summary>
    public static void PicturePixels(int width, int height)
    {
        Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
