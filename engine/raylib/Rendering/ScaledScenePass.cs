using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The screen cameras drawn into an off-screen texture (smaller than the picture, or as large), then stretched
/// over the picture with bilinear filtering (copied unfiltered at full size) and, when a smoothing shader is given,
/// drawn over once more through it. Only the 3D pass goes through here; the canvases are drawn afterwards at the
/// full size. The texture is made on first use and again only when its size changes.
/// </summary>
internal sealed class ScaledScenePass : IDisposable
{
    private RenderTexture2D m_Target;
    private bool m_HasTarget;
    private bool m_Exact;
    private int m_SavedOffsetX;
    private int m_SavedOffsetY;

    /// <summary>Width of the off-screen picture in pixels (0 before the first use).</summary>
    public int Width => m_HasTarget ? m_Target.Texture.Width : 0;

    /// <summary>Height of the off-screen picture in pixels (0 before the first use).</summary>
    public int Height => m_HasTarget ? m_Target.Texture.Height : 0;

    /// <summary>The off-screen size for a picture of the given framebuffer size at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) SizeFor(int framebufferWidth, int framebufferHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(framebufferWidth * scale)), Math.Max(1, (int)MathF.Round(framebufferHeight * scale)));

    /// <summary>Binds the off-screen texture, cleared to black like the window, with no letterbox offset.</summary>
    public void Begin(int width, int height)
    {
        if (!m_HasTarget || m_Target.Texture.Width != width || m_Target.Texture.Height != height)
        {
            Release();
            m_Target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(m_Target.Texture, TextureFilter.Bilinear);
            m_Exact = false;
            Rl.SetTextureWrap(m_Target.Texture, TextureWrap.Clamp);
            m_HasTarget = true;
        }

        Rl.BeginTextureMode(m_Target);
        m_SavedOffsetX = FrameArea.OffsetX;
        m_SavedOffsetY = FrameArea.OffsetY;
        FrameArea.OffsetX = 0;
        FrameArea.OffsetY = 0;
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Back to the window; the off-screen picture fills the letterboxed picture of the given size, smoothed on the
    /// way by <paramref name="smoothing"/> when it is given. The pixels of <paramref name="covered"/> (from the
    /// bottom-left; something opaque goes over them) are left as they are. At full size the smoothing writes the
    /// flat pixels too unless <paramref name="smoothingWritesFlat"/> is off (for comparing), and no plain copy is drawn.
    /// <paramref name="meanwhile"/> runs between the two, before the picture is read: drawing it may use other targets.
    /// </summary>
    public void End(int framebufferWidth, int framebufferHeight, EdgeSmoothingShader? smoothing = null, PixelRect covered = default, bool smoothingWritesFlat = true, Action? meanwhile = null)
    {
        Rl.EndTextureMode();
        FrameArea.OffsetX = m_SavedOffsetX;
        FrameArea.OffsetY = m_SavedOffsetY;
        meanwhile?.Invoke();

        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        FrameArea.PicturePixels(framebufferWidth, framebufferHeight);

        // Transparent draws leave alpha below one in the texture; it is a finished picture, not a layer to blend.
        Rlgl.DisableColorBlend();
        var texture = m_Target.Texture;

        // At full size every pixel lands on a texel: unfiltered reads are exact and much cheaper on a software renderer.
        var exact = texture.Width == framebufferWidth && texture.Height == framebufferHeight;
        if (exact != m_Exact)
        {
            Rl.SetTextureFilter(texture, exact ? TextureFilter.Point : TextureFilter.Bilinear);
            m_Exact = exact;
        }

        var hole = covered.Intersect(new PixelRect(0, 0, framebufferWidth, framebufferHeight));
        var whole = exact && smoothing is not null && smoothingWritesFlat;
        if (!whole)
        {
            DrawAround(texture, framebufferWidth, framebufferHeight, hole);
            Rlgl.DrawRenderBatchActive();
        }

        if (smoothing is not null)
        {
            // Over the plain copy: the smoothing shader drops every pixel away from an edge, and on a software
            // renderer a block of dropped pixels costs next to nothing. At full size it writes those pixels itself
            // instead: it has read them already, so the copy underneath would be a second pass for nothing.
            smoothing.Begin(texture.Width, texture.Height, exact, whole);
            DrawAround(texture, framebufferWidth, framebufferHeight, hole);
            Rlgl.DrawRenderBatchActive();
            smoothing.End();
        }

        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    // The picture round the hole as up to four bands: the whole quad each time under a band's scissor, so every
    // pixel gets exactly the reads it gets without a hole (a quad of its own would interpolate slightly otherwise).
    private static void DrawAround(RlTexture texture, int width, int height, PixelRect hole)
    {
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var dest = new Rectangle(0, 0, width, height);
        if (hole.IsEmpty)
        {
            Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RlColor.White);
            return;
        }

        var (below, above, left, right) = new PixelRect(0, 0, width, height).Around(hole);
        Rlgl.EnableScissorTest();
        Band(texture, source, dest, below);
        Band(texture, source, dest, above);
        Band(texture, source, dest, left);
        Band(texture, source, dest, right);
        Rlgl.DisableScissorTest();
    }

    private static void Band(RlTexture texture, Rectangle source, Rectangle dest, PixelRect band)
    {
        if (!band.IsEmpty)
        {
            FrameArea.Scissor(band.X, band.Y, band.Width, band.Height);
            Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private void Release()
    {
        if (m_HasTarget)
        {
            Rl.UnloadRenderTexture(m_Target);
            m_Target = default;
            m_HasTarget = false;
        }
    }
}
