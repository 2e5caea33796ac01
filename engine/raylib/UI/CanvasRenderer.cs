using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Raylib_cs;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the UI pass's draw list after the 3D pass: world-space canvases through their camera with the
/// scene's depth (tested, not written), then screen-space canvases in screen pixels on top. Images are
/// drawn as plain or textured quads, nine-sliced, tiled, filled (horizontal, vertical, radial), or as rounded
/// panels with a soft drop shadow and an outline; labels are drawn glyph by glyph from the font atlas
/// with their rich-text colours, sizes, styles and per-character rotation. Masks clip by scissor.
/// Everything goes through Raylib's batch, which merges quads that share a texture.
/// </summary>
internal sealed unsafe class CanvasRenderer : IDisposable
{
    /// <summary>Pixels a cover keeps away from its panel's edge: more than the edge smoothing reads from a pixel.</summary>
    public const int CoverMargin = 24;

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int LayerTile = 64;

    // The smallest cover worth leaving out of the 3D pass, in pixels each way.
    private const int MinCover = 128;
    private const int CornerSteps = 6;
    /// <summary>
    /// Six steps per corner need seven points, since both ends count, so an outline has 28.
    /// </summary>
    private const int OutlinePoints = 4 * (CornerSteps + 1);
    private const float ItalicSlant = 0.2f;
    private static readonly Vector2[] m_CornerDirections = BuildCornerDirections();

    private readonly FontAtlas m_Font;
    private readonly TextureCache m_Textures;
    private readonly Vector2[] m_Inner = new Vector2[OutlinePoints];
    private readonly Vector2[] m_Outer = new Vector2[OutlinePoints];
    private readonly float[] m_Angles = new float[8];
    private Matrix4x4 m_Matrix;
    private Camera? m_SpaceCamera;
    private bool m_InWorld;
    private bool m_Started;
    private readonly List<Graphic> m_ScreenGraphics = new(256);
    private readonly List<Graphic> m_DirectGraphics = new(64);
    private bool m_Prepared;
    private bool m_Empty;
    private readonly ScreenLayerDamage m_Damage = new();
    private readonly RoundContent m_Round = new();
    private bool m_ScissorOn;
    private PixelRect m_Scissor;
    private bool m_InArea;
    private PixelRect m_Area;
    private RenderTexture2D m_Layer;
    private bool m_HasLayer;
    private bool[] m_Tiles = new bool[512];
    private Vector2 m_LayerScreen;
    private Vector2 m_Screen;
    private int m_FramebufferWidth;
    private int m_FramebufferHeight;
    private float m_PixelScale = 1f;
    private uint m_ImageTexture;

    public CanvasRenderer(FontAtlas font, TextureCache textures)
    {
        m_Font = font;
        m_Textures = textures;
    }

    /// <summary>Graphics shown in the last frame (those on the kept layer included, drawn again or not).</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>
    /// Whether screen-space canvases are drawn into a kept layer that is drawn again only where something changed,
    /// then laid over the picture: on a software renderer the panels cost more than the whole 3D pass otherwise.
    /// Off with multisampling, which the layer would not get.
    /// </summary>
    public bool CachesScreenLayer { get; set; }

    /// <summary>
    /// Whether a turned round sprite dirties only its ellipse and an area under an opaque panel is drawn again from
    /// that panel up (on by default; off only to measure what that saves).
    /// </summary>
    internal bool TrimsRedraw { get; set; } = true;

    /// <summary>Layer pixels drawn again in the last frame (0 when nothing on the screen-space canvases changed).</summary>
    public long LayerPixelsRedrawn { get; private set; }

    /// <summary>Graphics drawn again into the layer in the last frame, counted once per dirty area they were drawn in.</summary>
    public int LayerGraphicsRedrawn { get; private set; }

    public void Dispose() => ReleaseLayer();

    /// <summary>
    /// Brings the kept layer of the screen-space canvases up to date for this frame, without drawing anything on the
    /// picture; <see cref="Render"/> does it itself when this was not called first. Called while the 3D pass is still
    /// being drawn by a software GL's threads, the layer's drawing commands are sent meanwhile instead of after it.
    /// </summary>
    public void PrepareLayer(World world, Vector2 screen, int framebufferWidth, int framebufferHeight)
    {
        m_Prepared = true;
        GraphicsDrawn = 0;
        LayerPixelsRedrawn = 0;
        LayerGraphicsRedrawn = 0;
        m_ScreenGraphics.Clear();
        m_DirectGraphics.Clear();
        var ui = world.GetSystem<UISystem>();
        if (ui is null || ui.DrawCount == 0)
        {
            m_Damage.Invalidate();
            m_Empty = true;
            return;
        }

        m_Empty = false;
        m_Screen = screen;
        m_FramebufferWidth = framebufferWidth;
        m_FramebufferHeight = framebufferHeight;
        foreach (var g in ui.DrawList)
        {
            if (!g.ShouldDraw || !g.IsActiveAndEnabled || g.RootCanvas is not { } root || g.InheritedAlpha <= 0f)
            {
                continue;
            }

            if (g is not (Image or TextGraphic))
            {
                continue;
            }

            // World-space canvases sort first, so the layer goes over all of them.
            (CachesScreenLayer && root.RenderMode != RenderMode.WorldSpace ? m_ScreenGraphics : m_DirectGraphics).Add(g);
        }

        if (CachesScreenLayer)
        {
            StartDrawing();
            UpdateLayer();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>Draws the world's UI; leaves Raylib in its 2D screen state (y down) afterwards.</summary>
    public void Render(World world, Vector2 screen, int framebufferWidth, int framebufferHeight)
    {
        if (!m_Prepared)
        {
            PrepareLayer(world, screen, framebufferWidth, framebufferHeight);
        }

        m_Prepared = false;
        if (m_Empty)
        {
            return;
        }

        StartDrawing();
        foreach (var g in m_DirectGraphics)
        {
            if (EnterSpace(g.RootCanvas!))
            {
                DrawOne(g);
                GraphicsDrawn++;
            }
        }

        if (CachesScreenLayer)
        {
            CompositeLayer();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        FrameArea.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screen.X, screen.Y, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // Nothing drawn yet in any space or clip; flat graphics, both sides, over the depth without writing it.
    private void StartDrawing()
    {
        m_Started = false;
        m_ScissorOn = false;
        m_InArea = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    /// <summary>
    /// The largest part of the picture that a screen-space panel will cover opaquely this frame, shrunk by
    /// <see cref="CoverMargin"/> pixels, in framebuffer pixels from the bottom-left; empty when none is large enough.
    /// The 3D pass may leave it out: nothing drawn there can show, and the margin keeps every pixel the edge
    /// smoothing reads for a visible pixel outside it.
    /// </summary>
    public PixelRect FindCover(World world, Vector2 screen, int framebufferWidth, int framebufferHeight)
    {
        var ui = world.GetSystem<UISystem>();
        if (ui is null || ui.DrawCount == 0 || screen.X <= 0f || screen.Y <= 0f)
        {
            return default;
        }

        m_Screen = screen;
        m_FramebufferWidth = framebufferWidth;
        m_FramebufferHeight = framebufferHeight;
        var best = default(PixelRect);
        var bestArea = (long)MinCover * MinCover;
        foreach (var g in ui.DrawList)
        {
            if (g is not Image image || !image.ShouldDraw || !image.IsActiveAndEnabled || image.RootCanvas is not { } root
                || root.RenderMode == RenderMode.WorldSpace)
            {
                continue;
            }

            var cover = OpaqueInterior(image, image.LocalToWorldMatrix, CoverMargin);
            var area = (long)cover.Width * cover.Height;
            if (area > bestArea)
            {
                best = cover;
                bestArea = area;
            }
        }

        return best;
    }

    /// <summary>
    /// Framebuffer pixels (from the bottom-left) that a plain, fully opaque, upright panel covers whole, inside its
    /// rounded corners and <paramref name="margin"/> pixels more; empty for any other graphic. A sprite could hold
    /// holes and a fill leaves part out, so neither counts.
    /// </summary>
    private PixelRect OpaqueInterior(Image image, Matrix4x4 m, int margin)
    {
        if (image.Sprite is not null || image.Type is not (ImageType.Simple or ImageType.Sliced) || image.InheritedAlpha < 1f
            || image.DrawColor.A < 1f || MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f || m.M11 <= 0f || m.M22 <= 0f)
        {
            return default;
        }

        var rect = image.GetDrawingRect();
        var radius = MathF.Min(MathF.Max(0f, image.CornerRadius), MathF.Min(rect.Width, rect.Height) * 0.5f);
        var box = RectTransformUtility.LocalRectToWorldBounds(m, new Rect(rect.X + radius, rect.Y + radius, rect.Width - (2f * radius), rect.Height - (2f * radius)));
        if (image.HasClipRect)
        {
            box = box.Intersect(image.ScreenClipRect);
        }

        if (!(box.Width > 0f && box.Height > 0f) || m_Screen.X <= 0f || m_Screen.Y <= 0f)
        {
            return default;
        }

        // Whole pixels inside only: the panel's edge pixels are blended.
        var sx = m_FramebufferWidth / m_Screen.X;
        var sy = m_FramebufferHeight / m_Screen.Y;
        var px0 = (int)MathF.Ceiling(Math.Clamp(box.XMin * sx, -1e6f, 1e6f)) + margin;
        var py0 = (int)MathF.Ceiling(Math.Clamp(box.YMin * sy, -1e6f, 1e6f)) + margin;
        var px1 = (int)MathF.Floor(Math.Clamp(box.XMax * sx, -1e6f, 1e6f)) - margin;
        var py1 = (int)MathF.Floor(Math.Clamp(box.YMax * sy, -1e6f, 1e6f)) - margin;
        return new PixelRect(px0, py0, px1 - px0, py1 - py0).Intersect(new PixelRect(0, 0, m_FramebufferWidth, m_FramebufferHeight));
    }

    private void DrawOne(Graphic g)
    {
        SetClip(g);
        m_Matrix = g.LocalToWorldMatrix;
        m_PixelScale = PixelScale(g);
        switch (g)
        {
            case Image image:
                DrawImage(image);
                break;
            case TextGraphic text:
                DrawText(text);
                break;
        }
    }

    private void UpdateLayer()
    {
        var width = m_FramebufferWidth;
        var height = m_FramebufferHeight;
        if (m_ScreenGraphics.Count == 0 && !m_HasLayer)
        {
            return;
        }

        if (!m_HasLayer || m_Layer.Texture.Width != width || m_Layer.Texture.Height != height)
        {
            ReleaseLayer();
            m_Layer = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(m_Layer.Texture, TextureFilter.Point);
            Rl.SetTextureWrap(m_Layer.Texture, TextureWrap.Clamp);
            m_HasLayer = true;
            m_Damage.Invalidate();
        }

        if (m_Screen != m_LayerScreen)
        {
            // The same canvases map to other pixels.
            m_LayerScreen = m_Screen;
            m_Damage.Invalidate();
        }

        m_Damage.Begin();
        foreach (var g in m_ScreenGraphics)
        {
            m_Damage.Add(LookOf(g));
        }

        m_Damage.SkipsHidden = TrimsRedraw;
        if (m_Damage.Compare(width, height))
        {
            RedrawLayer();
        }
    }

    private void CompositeLayer()
    {
        // Shown from the layer whether drawn again this frame or not.
        GraphicsDrawn += m_ScreenGraphics.Count;
        if (m_ScreenGraphics.Count == 0 || !m_HasLayer)
        {
            return;
        }

        // What the world-space canvases queued is drawn with their camera before anything here changes the matrices.
        Rlgl.DrawRenderBatchActive();

        // The layer holds colour already multiplied by its coverage: laid over with one minus its alpha.
        var width = m_FramebufferWidth;
        var height = m_FramebufferHeight;
        FrameArea.PicturePixels(width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        m_ScissorOn = false;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        CompositeTiles(width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        m_Started = false;
    }

    // Only tiles something is drawn on are laid over: most of the picture is the world with nothing above it.
    private void CompositeTiles(int width, int height)
    {
        var columns = (width + LayerTile - 1) / LayerTile;
        var rows = (height + LayerTile - 1) / LayerTile;
        if (m_Tiles.Length < columns * rows)
        {
            m_Tiles = new bool[columns * rows];
        }

        Array.Clear(m_Tiles, 0, columns * rows);
        var whole = new PixelRect(0, 0, width, height);
        foreach (ref readonly var look in m_Damage.Looks)
        {
            var b = look.Bounds.Intersect(whole);
            if (b.IsEmpty)
            {
                continue;
            }

            for (var ty = b.Y / LayerTile; ty <= (b.YMax - 1) / LayerTile; ty++)
            {
                for (var tx = b.X / LayerTile; tx <= (b.XMax - 1) / LayerTile; tx++)
                {
                    m_Tiles[(ty * columns) + tx] = true;
                }
            }
        }

        var texture = m_Layer.Texture;
        for (var ty = 0; ty < rows; ty++)
        {
            var tx = 0;
            while (tx < columns)
            {
                if (!m_Tiles[(ty * columns) + tx])
                {
                    tx++;
                    continue;
                }

                var start = tx;
                while (tx < columns && m_Tiles[(ty * columns) + tx])
                {
                    tx++;
                }

                // A run of tiles in layer pixels (origin bottom-left), laid where it belongs in the picture (y down).
                var run = new PixelRect(start * LayerTile, ty * LayerTile, (tx - start) * LayerTile, LayerTile).Intersect(whole);
                Rl.DrawTexturePro(
                    texture,
                    new Rectangle(run.X, run.Y, run.Width, -run.Height),
                    new Rectangle(run.X, height - run.YMax, run.Width, run.Height),
                    Vector2.Zero,
                    0f,
                    RlColor.White);
            }
        }
    }

    private void RedrawLayer()
    {
        Rlgl.DrawRenderBatchActive();
        Rl.BeginTextureMode(m_Layer);
        var savedX = FrameArea.OffsetX;
        var savedY = FrameArea.OffsetY;
        FrameArea.OffsetX = 0;
        FrameArea.OffsetY = 0;
        m_Started = false;

        // Colour blends as on the screen; coverage adds up, so the layer ends premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var looks = m_Damage.Looks;
        foreach (var area in m_Damage.Dirty)
        {
            // Mostly under the top-most opaque panel that holds half of it: that part is drawn from the panel up,
            // the rest round it on its own.
            var split = TrimsRedraw ? TopCover(looks, area) : default;
            if (split.IsEmpty || split.Contains(area))
            {
                RedrawPiece(looks, area);
                continue;
            }

            var (below, above, left, right) = area.Around(split);
            RedrawPiece(looks, split);
            RedrawPiece(looks, below);
            RedrawPiece(looks, above);
            RedrawPiece(looks, left);
            RedrawPiece(looks, right);
        }

        m_InArea = false;
        Rlgl.DisableScissorTest();
        m_ScissorOn = false;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rl.EndTextureMode();
        FrameArea.OffsetX = savedX;
        FrameArea.OffsetY = savedY;
        m_Started = false;
    }

    // Where the top-most opaque panel covering at least half of the area covers it; empty for none.
    private static PixelRect TopCover(ReadOnlySpan<GraphicLook> looks, PixelRect area)
    {
        var half = (long)area.Width * area.Height / 2;
        for (var i = looks.Length - 1; i > 0; i--)
        {
            var part = looks[i].Opaque.Intersect(area);
            if ((long)part.Width * part.Height >= half)
            {
                return part;
            }
        }

        return default;
    }

    // Cleared and drawn again; under an opaque panel that covers the whole piece nothing drawn before it shows, so
    // drawing starts there.
    private void RedrawPiece(ReadOnlySpan<GraphicLook> looks, PixelRect piece)
    {
        if (piece.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        m_InArea = true;
        m_Area = piece;
        Rlgl.EnableScissorTest();
        FrameArea.Scissor(piece.X, piece.Y, piece.Width, piece.Height);
        m_ScissorOn = true;
        m_Scissor = piece;
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();

        var first = TrimsRedraw ? looks.Length - 1 : 0;
        while (first > 0 && !looks[first].Opaque.Contains(piece))
        {
            first--;
        }

        foreach (ref readonly var look in looks[Math.Max(0, first)..])
        {
            if (look.Bounds.Overlaps(piece) && look.Graphic.RootCanvas is { } root && EnterSpace(root))
            {
                DrawOne(look.Graphic);
                LayerGraphicsRedrawn++;
            }
        }

        Rlgl.DrawRenderBatchActive();
        LayerPixelsRedrawn += (long)piece.Width * piece.Height;
    }

    private GraphicLook LookOf(Graphic g)
    {
        var m = g.LocalToWorldMatrix;
        var clipped = g.HasClipRect;
        var clip = clipped ? g.ScreenClipRect : default;
        var color = g.DrawColor;
        if (g is Image image)
        {
            var rect = image.GetDrawingRect();
            var sprite = image.Sprite;
            var texture = sprite?.Texture as Texture;
            var shape = (int)image.Type | ((int)image.FillMethod << 4) | ((int)image.FillOrigin << 8)
                | (image.FillClockwise ? 1 << 12 : 0) | (image.FillCenter ? 1 << 13 : 0) | (image.PreserveAspect ? 1 << 14 : 0);
            var grow = image.HasShadow ? MathF.Max(MathF.Abs(image.ShadowOffset.X), MathF.Abs(image.ShadowOffset.Y)) + image.ShadowSoftness : 0f;
            var box = new Rect(rect.X - grow, rect.Y - grow, rect.Width + (2f * grow), rect.Height + (2f * grow));
            var bounds = TrimsRedraw && IsPlainRound(image, sprite) ? EllipseBounds(rect, m, sprite!) : PixelBounds(box, m);
            return new GraphicLook(
                g, m, color, g.InheritedAlpha, rect, clipped, clip, sprite, texture?.Version ?? 0, shape, image.FillAmount, image.PixelsPerUnitMultiplier, image.CornerRadius,
                image.ShadowColor, image.ShadowOffset, image.ShadowSoftness, image.OutlineColor, image.OutlineWidth, bounds, OpaqueInterior(image, m, 0));
        }

        var text = (TextGraphic)g;
        var r = text.RectTransform.Rect;
        var layout = text.Layout;
        var b = layout.Bounds;

        // Glyphs reach past their boxes (italics, bold, accents, the outline): half a line all round covers them.
        var pad = text.OutlineWidth + (MathF.Max(text.FontSize, layout.FontSize) * 0.5f);
        var x0 = MathF.Min(r.XMin, b.XMin) - pad;
        var y0 = MathF.Min(r.YMin, b.YMin) - pad;
        var x1 = MathF.Max(r.XMax, b.XMax) + pad;
        var y1 = MathF.Max(r.YMax, b.YMax) + pad;
        return new GraphicLook(
            g, m, color, g.InheritedAlpha, r, clipped, clip, text.Text, text.LookVersion, (int)text.FontStyle, 0f, 1f, 0f,
            default, default, 0f, text.OutlineColor, text.OutlineWidth, PixelBounds(new Rect(x0, y0, x1 - x0, y1 - y0), m));
    }

    // A sprite stretched over its rectangle with nothing round it, whose pixels keep inside the ellipse it holds.
    private bool IsPlainRound(Image image, Sprite? sprite) =>
        sprite is not null && image.Type == ImageType.Simple && !image.HasShadow && image.OutlineWidth <= 0f && m_Round.IsRound(sprite);

    // Where the ellipse inside a local rectangle lands, turned and scaled: half its axes through the matrix, a texel
    // and a half more for the filtering round the sprite's edge.
    private PixelRect EllipseBounds(Rect rect, Matrix4x4 m, Sprite sprite)
    {
        var texels = MathF.Max(1f, MathF.Min(sprite.Rect.Width, sprite.Rect.Height) * 0.5f);
        var grow = 1f + (1.5f / texels);
        var a = new Vector2(m.M11, m.M12) * (rect.Width * 0.5f * grow);
        var b = new Vector2(m.M21, m.M22) * (rect.Height * 0.5f * grow);
        var centre = Vector3.Transform(new Vector3(rect.Center, 0f), m);
        var hx = MathF.Sqrt((a.X * a.X) + (b.X * b.X));
        var hy = MathF.Sqrt((a.Y * a.Y) + (b.Y * b.Y));
        return ToPixels(new Rect(centre.X - hx, centre.Y - hy, 2f * hx, 2f * hy));
    }

    // Where a local box lands in framebuffer pixels, with a pixel to spare for filtering.
    private PixelRect PixelBounds(Rect local, Matrix4x4 m) => ToPixels(RectTransformUtility.LocalRectToWorldBounds(m, local));

    private PixelRect ToPixels(Rect box)
    {
        var (minX, maxX, minY, maxY) = (box.XMin, box.XMax, box.YMin, box.YMax);
        if (!float.IsFinite(minX) || !float.IsFinite(maxX) || !float.IsFinite(minY) || !float.IsFinite(maxY))
        {
            return new PixelRect(0, 0, m_FramebufferWidth, m_FramebufferHeight);
        }

        var sx = m_Screen.X > 0 ? m_FramebufferWidth / m_Screen.X : 1f;
        var sy = m_Screen.Y > 0 ? m_FramebufferHeight / m_Screen.Y : 1f;
        var x0 = (int)MathF.Floor(Math.Clamp(minX * sx, -1e6f, 1e6f)) - 2;
        var y0 = (int)MathF.Floor(Math.Clamp(minY * sy, -1e6f, 1e6f)) - 2;
        var x1 = (int)MathF.Ceiling(Math.Clamp(maxX * sx, -1e6f, 1e6f)) + 2;
        var y1 = (int)MathF.Ceiling(Math.Clamp(maxY * sy, -1e6f, 1e6f)) + 2;
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private void ReleaseLayer()
    {
        if (m_HasLayer)
        {
            Rl.UnloadRenderTexture(m_Layer);
            m_Layer = default;
            m_HasLayer = false;
        }
    }

    private static Vector2[] BuildCornerDirections()
    {
        // Counter-clockwise from the bottom-right corner's lowest point; each corner sweeps a quarter turn.
        var dirs = new Vector2[OutlinePoints];
        for (var corner = 0; corner < 4; corner++)
        {
            // Corner 0 sweeps from -90 to 0 degrees, that is from (0, -1) to (1, 0), and corner 1
            // goes on to 90. CornerCentre must number its corners the same way.
            var start = (corner * 90f) - 90f;
            for (var s = 0; s <= CornerSteps; s++)
            {
                var a = (start + (90f * s / CornerSteps)) * MathUtil.Deg2Rad;
                dirs[(corner * (CornerSteps + 1)) + s] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }

        return dirs;
    }

    /// <summary>Corner centres of a rounded rectangle, in the order the directions go round.</summary>
    private static Vector2 CornerCentre(Rect r, float radius, int corner) => corner switch
    {
        0 => new Vector2(r.XMax - radius, r.YMin + radius),
        1 => new Vector2(r.XMax - radius, r.YMax - radius),
        2 => new Vector2(r.XMin + radius, r.YMax - radius),
        _ => new Vector2(r.XMin + radius, r.YMin + radius),
    };

    /// <summary>
    /// The point count does not depend on the radius; at radius 0 the seven points of a corner
    /// coincide unless grow spreads them. Point i faces the same way in any two outlines, which
    /// lets Ring join them by index.
    /// </summary>
    private static void BuildOutline(Rect rect, float radius, float grow, Vector2[] points)
    {
        for (var i = 0; i < OutlinePoints; i++)
        {
            var corner = i / (CornerSteps + 1);
            points[i] = CornerCentre(rect, radius, corner) + (m_CornerDirections[i] * (radius + grow));
        }
    }

    private static RlColor ToNative(Color c, float alpha) => ColorConvert.ToNative(c, alpha);

    /// <summary>
    /// The canvas's own camera wins, then the main camera of its world; the result may be null,
    /// which EnterSpace treats as nothing to draw with.
    /// </summary>
    private static Camera? CameraFor(Canvas root) => root.WorldCamera as Camera ?? Camera.GetMain(root.World);

    private bool EnterSpace(Canvas root)
    {
        var world = root.RenderMode == RenderMode.WorldSpace;
        var camera = world ? CameraFor(root) : null;
        if (world && (camera is null || !camera.IsActiveAndEnabled || camera.PixelWidth <= 0f))
        {
            return false;
        }

        if (m_Started && world == m_InWorld && ReferenceEquals(camera, m_SpaceCamera))
        {
            return true;
        }

        Rlgl.DrawRenderBatchActive();
        m_Started = true;
        m_InWorld = world;
        m_SpaceCamera = camera;
        m_ScissorOn = false;
        Rlgl.DisableScissorTest();
        if (camera is not null)
        {
            var r = camera.PixelRect;
            var sx = m_Screen.X > 0 ? m_FramebufferWidth / m_Screen.X : 1f;
            var sy = m_Screen.Y > 0 ? m_FramebufferHeight / m_Screen.Y : 1f;
            FrameArea.Viewport((int)MathF.Round(r.X * sx), (int)MathF.Round(r.Y * sy), Math.Max(1, (int)MathF.Round(r.Width * sx)), Math.Max(1, (int)MathF.Round(r.Height * sy)));
            Rlgl.SetMatrixProjection(GlMatrices.ToNative(GlMatrices.Projection(camera)));
            Rlgl.SetMatrixModelView(GlMatrices.ToNative(camera.ViewMatrix));
            Rlgl.EnableDepthTest();
        }
        else
        {
            // Screen pixels with the origin at the bottom-left, as the canvases lay themselves out.
            FrameArea.Viewport(0, 0, m_FramebufferWidth, m_FramebufferHeight);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, m_Screen.X, 0, m_Screen.Y, -100000, 100000);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
        }

        return true;
    }

    /// <summary>Scissor for graphics under a mask (screen-space canvases; world-space ones are not clipped).</summary>
    private void SetClip(Graphic g)
    {
        var on = false;
        PixelRect want = default;
        if (g.HasClipRect && !m_InWorld)
        {
            var rect = g.ScreenClipRect;
            var sx = m_Screen.X > 0 ? m_FramebufferWidth / m_Screen.X : 1f;
            var sy = m_Screen.Y > 0 ? m_FramebufferHeight / m_Screen.Y : 1f;
            var x0 = (int)MathF.Floor(MathF.Max(0f, rect.XMin) * sx);
            var y0 = (int)MathF.Floor(MathF.Max(0f, rect.YMin) * sy);
            var x1 = (int)MathF.Ceiling(MathF.Min(m_Screen.X, rect.XMax) * sx);
            var y1 = (int)MathF.Ceiling(MathF.Min(m_Screen.Y, rect.YMax) * sy);
            want = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            if (m_InArea)
            {
                want = want.Intersect(m_Area);
            }

            on = true;
        }
        else if (m_InArea)
        {
            // Drawing a dirty area of the layer: nothing outside it is touched.
            want = m_Area;
            on = true;
        }

        if (on == m_ScissorOn && (!on || want == m_Scissor))
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        m_ScissorOn = on;
        m_Scissor = want;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        Rlgl.EnableScissorTest();
        FrameArea.Scissor(want.X, want.Y, want.Width, want.Height);
    }

    /// <summary>Screen pixels per local unit of a graphic, for choosing the glyph size to rasterise.</summary>
    private float PixelScale(Graphic g)
    {
        var m = g.LocalToWorldMatrix;
        // Length of the transformed x axis, which rotation leaves unchanged. A different scale on
        // y does not influence the result.
        var unit = new Vector3(m.M11, m.M12, m.M13).Length();
        if (!m_InWorld || m_SpaceCamera is not { } camera)
        {
            return unit;
        }

        var depth = Vector3.Transform(new Vector3(m.M41, m.M42, m.M43), camera.ViewMatrix).Z;
        // Size under perspective falls with distance, so it is divided by the view depth of the
        // graphic's origin. The floor of 0.001 keeps the divisor positive for an origin at or
        // behind the camera.
        return unit * PrimitiveLod.PixelsPerUnit(camera, camera.PixelHeight) / (camera.Orthographic ? 1f : MathF.Max(depth, 1e-3f));
    }

    private void Vertex(Vector2 local, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m_Matrix);
        // Rlgl gives each vertex the texture coordinate current when it is added, so this call
        // comes first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Quad(Rect r, Rect uv, RlColor c)
    {
        // Sliced relies on this check to drop the cells of a border side that is zero.
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(new Vector2(r.XMin, r.YMin), uv.XMin, uv.YMin);
        Vertex(new Vector2(r.XMax, r.YMin), uv.XMax, uv.YMin);
        Vertex(new Vector2(r.XMax, r.YMax), uv.XMax, uv.YMax);
        Vertex(new Vector2(r.XMin, r.YMax), uv.XMin, uv.YMax);
        Rlgl.End();
    }

    private void DrawImage(Image image)
    {
        var alpha = image.InheritedAlpha;
        var rect = image.GetDrawingRect();
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        var engineTexture = sprite?.Texture as Texture;
        var texture = engineTexture is null ? TextureCache.White : m_Textures.Get(engineTexture);
        var uv = Rect.Unit;
        if (sprite is not null && engineTexture is not null && engineTexture.Width > 0 && engineTexture.Height > 0)
        {
            var s = sprite.Rect;
            uv = new Rect(s.X / engineTexture.Width, s.Y / engineTexture.Height, s.Width / engineTexture.Width, s.Height / engineTexture.Height);
        }

        var radius = MathF.Min(MathF.Max(0f, image.CornerRadius), MathF.Min(rect.Width, rect.Height) * 0.5f);
        var color = image.DrawColor;

        if (image.HasShadow)
        {
            BindImageTexture(Rlgl.GetTextureIdDefault());
            var shadow = new Rect(rect.X + image.ShadowOffset.X, rect.Y + image.ShadowOffset.Y, rect.Width, rect.Height);
            var soft = MathF.Max(0f, image.ShadowSoftness);

            // The solid part stays inside, so the soft edge fades out around the panel's own outline.
            var inset = MathF.Min(soft * 0.5f, MathF.Min(rect.Width, rect.Height) * 0.25f);
            var inner = new Rect(shadow.X + inset, shadow.Y + inset, shadow.Width - (2f * inset), shadow.Height - (2f * inset));
            var innerRadius = MathF.Max(0f, radius - inset);
            var sc = image.ShadowColor;
            var shadowColor = ToNative(sc, alpha);
            RoundedFill(inner, innerRadius, shadowColor, Rect.Unit, inner);
            BuildOutline(inner, innerRadius, 0f, m_Inner);
            BuildOutline(inner, innerRadius, soft, m_Outer);
            Ring(shadowColor, ToNative(sc, 0f));
        }

        BindImageTexture(texture.Id);
        var c = ToNative(color, 1f);
        if (image.TryGetRadialFill(out var start, out var sweep))
        {
            RadialFill(rect, uv, start, sweep, c);
        }
        else if (image.TryGetLinearFill(out var part, out var partUv))
        {
            var sub = new Rect(uv.X + (partUv.X * uv.Width), uv.Y + (partUv.Y * uv.Height), partUv.Width * uv.Width, partUv.Height * uv.Height);
            if (radius > 0f)
            {
                RoundedFill(part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), c, uv, rect);
            }
            else
            {
                Quad(part, sub, c);
            }
        }
        else if (image.Type == ImageType.Sliced && sprite is not null && engineTexture is not null && sprite.Border != Vector4.Zero)
        {
            Sliced(image, rect, uv, engineTexture, c);
        }
        else if (image.Type == ImageType.Tiled && sprite is not null && engineTexture is not null)
        {
            Tiled(image, rect, uv, c);
        }
        else if (radius > 0f)
        {
            RoundedFill(rect, radius, c, uv, rect);
        }
        else
        {
            Quad(rect, uv, c);
        }

        if (image.OutlineWidth > 0f)
        {
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            var w = MathF.Min(image.OutlineWidth, MathF.Min(rect.Width, rect.Height) * 0.5f);
            var inner = new Rect(rect.X + w, rect.Y + w, rect.Width - (2f * w), rect.Height - (2f * w));
            BuildOutline(inner, MathF.Max(0f, radius - w), 0f, m_Inner);
            BuildOutline(rect, radius, 0f, m_Outer);
            var oc = ToNative(image.OutlineColor, alpha);
            Ring(oc, oc);
        }
    }

    /// <summary>A rounded rectangle as a fan, textured by position within <paramref name="uvRect"/> over <paramref name="full"/>.</summary>
    private void BindImageTexture(uint id)
    {
        Rlgl.SetTexture(id);
        m_ImageTexture = id;
    }

    private void RoundedFill(Rect rect, float radius, RlColor c, Rect uv, Rect full)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        BuildOutline(rect, radius, 0f, m_Inner);
        var centre = rect.Center;
        Rlgl.Begin(DrawMode.Triangles);

        // Beginning another primitive kind starts a new batch draw on the default texture; bind the image's again.
        Rlgl.SetTexture(m_ImageTexture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < OutlinePoints; i++)
        {
            var a = m_Inner[i];
            var b = m_Inner[(i + 1) % OutlinePoints];
            UvVertex(centre, uv, full);
            UvVertex(a, uv, full);
            UvVertex(b, uv, full);
        }

        Rlgl.End();
    }

    private void UvVertex(Vector2 p, Rect uv, Rect full)
    {
        // Divides by the size of full, so callers must pass a rectangle that is not empty. Points
        // are mapped relative to full, so a part shows just its own share of the sprite.
        var u = uv.X + ((p.X - full.X) / full.Width * uv.Width);
        var v = uv.Y + ((p.Y - full.Y) / full.Height * uv.Height);
        Vertex(p, u, v);
    }

    /// <summary>The band between the inner and outer outlines, colours blending from inside to outside.</summary>
    private void Ring(RlColor inside, RlColor outside)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < OutlinePoints; i++)
        {
            var j = (i + 1) % OutlinePoints;
            // The colour applies to the vertices that follow it, so it is switched between inner
            // and outer points; the blend across the band comes from interpolation. Two triangles
            // cover each step.
            Rlgl.Color4ub(inside.R, inside.G, inside.B, inside.A);
            Vertex(m_Inner[i], 0f, 0f);
            Rlgl.Color4ub(outside.R, outside.G, outside.B, outside.A);
            Vertex(m_Outer[i], 0f, 0f);
            Vertex(m_Outer[j], 0f, 0f);
            Vertex(m_Outer[j], 0f, 0f);
            Rlgl.Color4ub(inside.R, inside.G, inside.B, inside.A);
            Vertex(m_Inner[j], 0f, 0f);
            Vertex(m_Inner[i], 0f, 0f);
        }

        Rlgl.End();
    }

    /// <summary>A pie of the rectangle from <paramref name="start"/> degrees over <paramref name="sweep"/> (negative clockwise).</summary>
    private void RadialFill(Rect rect, Rect uv, float start, float sweep, RlColor c)
    {
        if (MathF.Abs(sweep) < 1e-3f)
        {
            return;
        }

        var centre = rect.Center;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;

        // Corners of the rectangle seen from the centre: the edge is straight between them.
        var n = 0;
        var cornerAngle = MathF.Atan2(hh, hw) * MathUtil.Rad2Deg;
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];
        m_Angles[n++] = 0f;
        var dir = MathF.Sign(sweep);
        var total = MathF.Min(MathF.Abs(sweep), 360f);
        for (var k = 0; k < 4; k++)
        {
            // Offset of the corner from the start, along the sweep.
            var offset = ((corners[k] - start) * dir) % 360f;
            if (offset < 0f)
            {
                offset += 360f;
            }

            if (offset > 0f && offset < total)
            {
                m_Angles[n++] = offset;
            }
        }

        m_Angles[n++] = total;
        Array.Sort(m_Angles, 0, n);

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(m_ImageTexture);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 1 < n; i++)
        {
            UvVertex(centre, uv, rect);
            UvVertex(EdgePoint(centre, hw, hh, start + (dir * m_Angles[i])), uv, rect);
            UvVertex(EdgePoint(centre, hw, hh, start + (dir * m_Angles[i + 1])), uv, rect);
        }

        Rlgl.End();
    }

    private static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
        var tx = MathF.Abs(cos) > 1e-6f ? hw / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? hh / MathF.Abs(sin) : float.MaxValue;
        // The nearer of the vertical and horizontal sides stops the ray. With half sizes 50 and 20
        // at 45 degrees, the distances are about 70.7 and 28.3, so the point is (20, 20) from the
        // centre.
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(cos * t, sin * t);
    }

    private void Sliced(Image image, Rect rect, Rect uv, Texture texture, RlColor c)
    {
        var b = image.GetSlicedBorder();
        var pb = image.Sprite!.Border;
        // Borders run left, bottom, right, top in X, Y, Z, W. Positions use the image's border in
        // local units, while the texture coordinates below use the sprite's border divided by the
        // texture size, so corners may be drawn at another size than they have in the texture.
        Span<float> xs = [rect.XMin, rect.XMin + b.X, rect.XMax - b.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b.Y, rect.YMax - b.W, rect.YMax];
        Span<float> us = [uv.XMin, uv.XMin + (pb.X / texture.Width), uv.XMax - (pb.Z / texture.Width), uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + (pb.Y / texture.Height), uv.YMax - (pb.W / texture.Height), uv.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !image.FillCenter)
                {
                    continue;
                }

                Quad(Rect.MinMaxRect(xs[col], ys[row], xs[col + 1], ys[row + 1]), Rect.MinMaxRect(us[col], vs[row], us[col + 1], vs[row + 1]), c);
            }
        }
    }

    /// <summary>The sprite repeated at its own size from the bottom-left corner, the last row and column cut.</summary>
    private void Tiled(Image image, Rect rect, Rect uv, RlColor c)
    {
        const int maxTiles = 4096;
        var sprite = image.Sprite!;
        var tile = sprite.Size * (100f / sprite.PixelsPerUnit / MathF.Max(1e-3f, image.PixelsPerUnitMultiplier));
        // More than 4096 tiles, or a tile without size, falls back to one stretched quad, which
        // bounds the work and keeps the loops below from running without advancing.
        if (tile.X <= 0f || tile.Y <= 0f || (rect.Width / tile.X) * (rect.Height / tile.Y) > maxTiles)
        {
            Quad(rect, uv, c);
            return;
        }

        // The tolerance of 0.001 avoids an extra sliver of a tile when repeated addition ends just
        // short of the edge.
        for (var y = rect.YMin; y < rect.YMax - 1e-3f; y += tile.Y)
        {
            var h = MathF.Min(tile.Y, rect.YMax - y);
            for (var x = rect.XMin; x < rect.XMax - 1e-3f; x += tile.X)
            {
                var w = MathF.Min(tile.X, rect.XMax - x);
                // The texture is cut in proportion to the tile: a width of 40 with tiles of 16
                // gives 16, 16 and 8, the last showing the left half of the sprite.
                Quad(new Rect(x, y, w, h), new Rect(uv.X, uv.Y, uv.Width * (w / tile.X), uv.Height * (h / tile.Y)), c);
            }
        }
    }

    private void DrawText(TextGraphic text)
    {
        var layout = text.Layout;
        var segments = layout.Segments;
        if (segments.Length == 0)
        {
            return;
        }

        var alpha = text.InheritedAlpha;
        var outline = text.OutlineWidth;
        foreach (ref readonly var seg in segments)
        {
            var c = text.GetSegmentColor(seg);
            if (c.A * alpha <= 0f)
            {
                continue;
            }

            var pixelSize = seg.FontSize * m_PixelScale;
            // Text smaller than one pixel is skipped before any glyph is prepared.
            if (pixelSize < 1f)
            {
                continue;
            }

            // Glyphs are prepared and the pages uploaded before the quads that sample them are
            // emitted.
            m_Font.Prepare(seg.Text, pixelSize);
            m_Font.UploadPages();
            var bucket = m_Font.BucketForEm(pixelSize);
            if (outline > 0f)
            {
                // The segment's own alpha is multiplied in, so the outline fades together with its
                // text.
                var oc = ToNative(text.OutlineColor, c.A * alpha);
                for (var k = 0; k < 8; k++)
                {
                    // Eight copies at 45-degree steps, all at distance outline, form the border;
                    // the text is drawn over them afterwards.
                    var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
                    DrawSegment(seg, bucket, new Vector2(cos * outline, sin * outline), oc);
                }
            }

            var color = ToNative(c, alpha);
            DrawSegment(seg, bucket, Vector2.Zero, color);
            if ((seg.Style & FontStyle.Bold) != 0)
            {
                // Bold is a second copy shifted right by 4% of the font size, 2 units at size 50.
                // The advances stay the same.
                DrawSegment(seg, bucket, new Vector2(seg.FontSize * 0.04f, 0f), color);
            }
        }

        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Lays glyphs out along a horizontal pen from the segment's left edge, with seg.Y as the top
    /// of the line. Bucket acts as the rasterised line height in pixels: size 20, a line height of
    /// 1.2 em and bucket 48 make one glyph pixel 0.5 local units.
    /// </summary>
    private void DrawSegment(in TextSegment seg, int bucket, Vector2 offset, RlColor color)
    {
        var size = seg.FontSize;

        // Local units per pixel of the rasterised bucket.
        var k = size * m_Font.LineHeightPerEm / bucket;
        var top = seg.Y + offset.Y;
        var baseline = top - (m_Font.AscentPerEm * size);
        var slant = (seg.Style & FontStyle.Italic) != 0 ? ItalicSlant : 0f;
        var rotate = seg.Rotation != 0f;
        var (sin, cos) = MathF.SinCos(seg.Rotation * MathUtil.Deg2Rad);
        var pen = seg.X + offset.X;
        var text = seg.Text.AsSpan();
        var i = 0;
        while (i < text.Length)
        {
            var cp = FontAtlas.NextCodepoint(text, ref i);
            if (cp < 32)
            {
                continue;
            }

            // Uses the same unrounded advances as FontTextMeasurer, so the pen does not drift from
            // the measured width when the bucket changes.
            var advance = m_Font.Advances.PerEm(cp) * size;
            var g = m_Font.GetGlyph(cp, bucket);
            if (g.HasImage)
            {
                var x0 = pen + (g.OffsetX * k);
                var y1 = top - (g.OffsetY * k);
                var x1 = x0 + (g.Width * k);
                var y0 = y1 - (g.Height * k);
                var page = m_Font.PageTexture(g.Page);
                // One factor serves both u and v, so atlas pages must be square.
                var inv = 1f / page.Width;
                var u0 = g.X * inv;
                var u1 = (g.X + g.Width) * inv;
                var vTop = g.Y * inv;
                var vBottom = (g.Y + g.Height) * inv;

                Span<Vector2> q = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
                for (var n = 0; n < 4; n++)
                {
                    if (slant != 0f)
                    {
                        // Shears about the baseline, which stays in place: a corner 10 units above
                        // it moves 2 to the right, one below it moves left. This precedes the
                        // rotation, so the slant turns with the character.
                        q[n].X += (q[n].Y - baseline) * slant;
                    }

                    if (rotate)
                    {
                        // Each character turns about the centre of its own cell.
                        var centre = new Vector2(pen + (advance * 0.5f), top - (seg.Height * 0.5f));
                        var d = q[n] - centre;
                        q[n] = centre + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
                    }
                }

                Rlgl.SetTexture(page.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                // Page rows run downwards while local y runs up, so the lower corners take the
                // larger v.
                Vertex(q[0], u0, vBottom);
                Vertex(q[1], u1, vBottom);
                Vertex(q[2], u1, vTop);
                Vertex(q[3], u0, vTop);
                Rlgl.End();
            }

            // The pen moves on for glyphs without an image too, which is how spaces get their
            // width. Rotation does not affect it.
            pen += advance;
        }
    }
}
