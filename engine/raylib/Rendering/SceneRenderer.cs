using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the world's cameras in depth order (those with a target texture first): each clears its
/// rectangle as its flags say, then draws its opaque renderers, its transparent ones (back to front,
/// blended, without writing depth), and its particles as camera-facing quads. Renderers sharing a mesh,
/// a texture and face culling go out in one instanced draw call, with the per-object data in one buffer
/// uploaded once per camera. Owns the shader, the instance buffer, the fallback material and the particle
/// sprite; meshes and textures come from the backend's caches.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private readonly LitShader m_Shader;

    // Variants by (clips ? 2 : 0) + (textured ? 1 : 0); the textured one without the cut-off is m_Shader.
    private readonly LitShader[] m_Variants;
    private readonly List<Camera> m_Cameras = new();
    private readonly RenderList m_List = new();
    private InstanceData[] m_Instances = new InstanceData[256];
    private BatchKey[] m_Keys = new BatchKey[256];
    private GpuMesh[] m_ItemMeshes = new GpuMesh[256];
    private uint[] m_ItemTextures = new uint[256];
    private bool[] m_ItemFacing = new bool[256];
    private Vector3 m_Eye;
    private Vector3 m_ViewForward;
    private bool m_Orthographic;
    private Matrix4x4 m_ViewProjection;
    private PixelRect m_Viewport;
    private PixelRect m_Held;
    private MeshBatch[] m_Batches = new MeshBatch[64];
    private int m_BatchCount;
    private int m_InstanceCount;
    private uint m_InstanceBuffer;
    private int m_InstanceCapacity;
    private RlMaterial m_Material;
    private RlTexture m_ParticleSprite;
    private ScaledScenePass? m_Scaled;
    private float m_CoverScale;
    private bool m_Disposed;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        m_Meshes = meshes;
        m_Textures = textures;
        m_Shader = new LitShader();
        m_Variants = [new LitShader(clip: false, textured: false), m_Shader, new LitShader(clip: true, textured: false), new LitShader(clip: true, textured: true)];
        m_Material = Rl.LoadMaterialDefault();
        m_Material.Shader = m_Shader.Shader;
        var sprite = Rl.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        m_ParticleSprite = Rl.LoadTextureFromImage(sprite);
        Rl.UnloadImage(sprite);
        Rl.SetTextureFilter(m_ParticleSprite, TextureFilter.Bilinear);
    }

    public bool IsLit => m_Shader.IsLit;

    /// <summary>Whether spheres without light or texture are drawn as discs turned to the eye (on by default; off to compare).</summary>
    internal bool DrawsFlatSpheresAsDiscs { get; set; } = true;

    /// <summary>Whether objects wholly under the part held back for an opaque panel are left out (on by default; off to compare).</summary>
    internal bool SkipsHidden { get; set; } = true;

    /// <summary>Renderers left out in the last frame because an opaque panel hides them whole.</summary>
    internal int HiddenUnderCover { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of renderers (not particles) sent in the last frame.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Triangles after which the 3D pass hands what it has sent to the GL (0 never). A software GL starts drawing
    /// only when handed the work, so its threads would wait for this one to send the whole scene; in parts, they draw
    /// the first while the rest is sent. Fewer and larger parts measured best.
    /// </summary>
    internal int FlushEvery { get; set; } = 20000;

    /// <summary>Whether small things are drawn with their coarser meshes (off draws every mesh in full, to compare).</summary>
    internal bool UseCoarseMeshes { get; set; } = true;

    /// <summary>Whether the smoothing at full size writes the flat pixels itself rather than over a plain copy (off to compare).</summary>
    internal bool SmoothingWritesFlat { get; set; } = true;

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>
    /// Draws every camera; leaves Raylib in its 2D screen state afterwards. Below a <paramref name="renderScale"/>
    /// of 1 the screen cameras are drawn smaller, off screen, and stretched over the picture; with
    /// <paramref name="smoothing"/> they are drawn off screen at any scale and copied through it.
    /// <paramref name="meanwhile"/> runs once the screen cameras are sent and before the off-screen picture is read
    /// (after them when there is none): a software GL draws them in the meantime.
    /// </summary>
    public void Render(World world, Vector2 screenSize, int framebufferWidth, int framebufferHeight, float renderScale = 1f, EdgeSmoothingShader? smoothing = null, Action? meanwhile = null)
    {
        DrawCalls = 0;
        Triangles = 0;
        CamerasDrawn = 0;
        HeldBackPixels = 0;
        HiddenUnderCover = 0;
        m_CoverScale = 0f;
        Camera.GetAllCameras(world, m_Cameras);
        var settings = RenderSettings.Of(world);

        // Cameras drawing into textures first, so screen cameras can show what they drew.
        DrawCameras(settings, toTextures: true, screenSize, framebufferWidth, framebufferHeight);
        if (renderScale < 1f || smoothing is not null)
        {
            m_Scaled ??= new ScaledScenePass();
            var (width, height) = ScaledScenePass.SizeFor(framebufferWidth, framebufferHeight, renderScale);
            m_Scaled.Begin(width, height);
            m_CoverScale = framebufferWidth > 0 ? width / (float)framebufferWidth : 0f;
            DrawCameras(settings, toTextures: false, screenSize, width, height);
            m_Scaled.End(framebufferWidth, framebufferHeight, smoothing, HeldBackPixels > 0 ? Covered : default, SmoothingWritesFlat, meanwhile);
        }
        else
        {
            // Back at full size: the off-screen texture is not kept around.
            m_Scaled?.Dispose();
            m_Scaled = null;
            m_CoverScale = 1f;
            DrawCameras(settings, toTextures: false, screenSize, framebufferWidth, framebufferHeight);
            meanwhile?.Invoke();
        }

        Restore2D(screenSize, framebufferWidth, framebufferHeight);
    }

    /// <summary>
    /// Framebuffer pixels (from the bottom-left) that something opaque drawn after the 3D will cover this frame; the
    /// screen cameras leave them out. Empty for none.
    /// </summary>
    internal PixelRect Covered { get; set; }

    /// <summary>Pixels of the screen cameras' targets left out under <see cref="Covered"/> in the last frame.</summary>
    internal long HeldBackPixels { get; private set; }

    /// <summary>The off-screen picture of the last scaled or smoothed frame, or none while the scene draws straight into the window.</summary>
    internal ScaledScenePass? Scaled => m_Scaled;

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        m_Scaled?.Dispose();
        m_Scaled = null;
        Rl.UnloadTexture(m_ParticleSprite);
        if (m_InstanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(m_InstanceBuffer);
            m_InstanceBuffer = 0;
        }

        // The material's maps are freed by Raylib; the shader is the LitShader's to release.
        m_Material.Shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Rl.UnloadMaterial(m_Material);
        m_Material = default;
        foreach (var variant in m_Variants)
        {
            variant.Dispose();
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void DrawCameras(RenderSettings settings, bool toTextures, Vector2 screenSize, int framebufferWidth, int framebufferHeight)
    {
        foreach (var camera in m_Cameras)
        {
            var target = camera.TargetTexture;
            if ((target is not null) != toTextures || camera.PixelWidth <= 0f || camera.PixelHeight <= 0f)
            {
                continue;
            }

            if (target is not null)
            {
                var rt = m_Textures.GetTarget(target);
                Rl.BeginTextureMode(rt);
                DrawCamera(camera, settings, 1f, 1f);
                Rl.EndTextureMode();
                target.MarkRendered();
            }
            else
            {
                var sx = screenSize.X > 0 ? framebufferWidth / screenSize.X : 1f;
                var sy = screenSize.Y > 0 ? framebufferHeight / screenSize.Y : 1f;
                DrawCamera(camera, settings, sx, sy);
            }

            CamerasDrawn++;
        }
    }

    private static void Restore2D(Vector2 screenSize, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        FrameArea.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenSize.X, screenSize.Y, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawCamera(Camera camera, RenderSettings settings, float scaleX, float scaleY)
    {
        Rlgl.DrawRenderBatchActive();
        var r = camera.PixelRect;
        var vx = (int)MathF.Round(r.X * scaleX);
        var vy = (int)MathF.Round(r.Y * scaleY);
        var vw = Math.Max(1, (int)MathF.Round(r.Width * scaleX));
        var vh = Math.Max(1, (int)MathF.Round(r.Height * scaleY));
        FrameArea.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        FrameArea.Scissor(vx, vy, vw, vh);
        Clear(camera, settings);
        m_Viewport = new PixelRect(vx, vy, vw, vh);
        m_Held = default;
        HoldBack(vx, vy, vw, vh);

        var view = camera.ViewMatrix;
        var projection = GlMatrices.Projection(camera);
        m_ViewProjection = view * projection;
        Rlgl.SetMatrixProjection(GlMatrices.ToNative(projection));
        Rlgl.SetMatrixModelView(GlMatrices.ToNative(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        // Front faces wind clockwise on screen (see GlMatrices), so GL's front is our back.
        Rlgl.SetCullFace(CullFront);

        var sun = settings.Sun;
        var sunColor = sun is null ? Vector3.Zero : Rgb(sun.EffectiveColor);
        var sunDir = sun?.Direction ?? new Vector3(0.3f, -1f, 0.4f);
        var fogRange = settings.Fog ? new Vector2(settings.FogStartDistance, settings.FogEndDistance) : Vector2.Zero;

        m_List.Collect(camera);
        if (m_Shader.IsLit)
        {
            foreach (var variant in m_Variants)
            {
                if (variant.IsLit && variant != m_Shader)
                {
                    variant.Begin(m_ViewProjection, sunDir, sunColor, Rgb(settings.AmbientLight), camera.Transform.Position, Rgb(settings.FogColor), fogRange);
                }
            }

            // The textured variant without the cut-off stays bound; runs that need another switch to it.
            m_Shader.Begin(m_ViewProjection, sunDir, sunColor, Rgb(settings.AmbientLight), camera.Transform.Position, Rgb(settings.FogColor), fogRange);
            m_Eye = camera.Transform.Position;
            m_ViewForward = camera.Transform.Forward;
            m_Orthographic = camera.Orthographic;
            DrawBatched(sun, camera.Orthographic, UseCoarseMeshes ? PrimitiveLod.ReferencePixelsPerUnit(camera) : float.PositiveInfinity);
        }
        else
        {
            foreach (ref readonly var item in m_List.Opaque)
            {
                DrawUnbatched(item);
            }

            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in m_List.Transparent)
            {
                DrawUnbatched(item);
            }

            Rlgl.EnableDepthMask();
        }

        if (m_List.ParticleSystems.Length > 0)
        {
            DrawParticles(camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableScissorTest();
    }

    // The part an opaque panel will cover: its depth at the near plane, so the scene's pixels there are not shaded.
    private void HoldBack(int vx, int vy, int vw, int vh)
    {
        if (Covered.IsEmpty || m_CoverScale <= 0f)
        {
            return;
        }

        // Cover in framebuffer pixels, scaled to this target and shrunk to whole pixels inside.
        var c = Covered;
        var x0 = (int)MathF.Ceiling(c.X * m_CoverScale);
        var y0 = (int)MathF.Ceiling(c.Y * m_CoverScale);
        var x1 = (int)MathF.Floor(c.XMax * m_CoverScale);
        var y1 = (int)MathF.Floor(c.YMax * m_CoverScale);
        x0 = Math.Max(x0, vx);
        y0 = Math.Max(y0, vy);
        x1 = Math.Min(x1, vx + vw);
        y1 = Math.Min(y1, vy + vh);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        FrameArea.Scissor(x0, y0, x1 - x0, y1 - y0);
        Rlgl.EnableDepthMask();
        if (GlNative.ClearDepthToNear())
        {
            HeldBackPixels += (long)(x1 - x0) * (y1 - y0);
            m_Held = new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }

        FrameArea.Scissor(vx, vy, vw, vh);
    }

    private void Clear(Camera camera, RenderSettings settings)
    {
        // A flag with no case here leaves both colour and depth as they are.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = ColorConvert.Opaque(camera.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Skybox:
                DrawSky(camera, settings);
                GlNative.ClearDepth();
                break;
            case CameraClearFlags.Depth:
                // The colours stay, so this camera draws on top of what its rectangle already
                // shows.
                GlNative.ClearDepth();
                break;
        }
    }

    /// <summary>The sky as a vertical gradient: horizon colour at and below the horizon, sky colour towards the zenith.</summary>
    private void DrawSky(Camera camera, RenderSettings settings)
    {
        var horizon = settings.HorizonColor;
        var sky = settings.SkyColor;
        var h = ColorConvert.Opaque(horizon);
        // Fills the rectangle with the horizon colour, so the quad below only has to cover the
        // part above the horizon.
        Rlgl.ClearColor(h.R, h.G, h.B, 255);
        Rlgl.ClearScreenBuffers();

        // Elevation of the view ray at the bottom and top of the view; the un-normalised ray's height is linear in v.
        var bottom = camera.ViewportPointToRay(new Vector3(0.5f, 0f, 0f)).Direction;
        var top = camera.ViewportPointToRay(new Vector3(0.5f, 1f, 0f)).Direction;
        // The square root makes the colour change fastest near the horizon: a ray height of 0.25
        // already gives an even mix. Clamping first keeps rays below the horizon from producing
        // NaN.
        var colorTop = Color.Lerp(horizon, sky, MathF.Sqrt(MathUtil.Clamp01(Vector3.Normalize(top).Y)));
        var colorBottom = Color.Lerp(horizon, sky, MathF.Sqrt(MathUtil.Clamp01(Vector3.Normalize(bottom).Y)));
        var vHorizon = 0f;
        if (bottom.Y < 0f && top.Y > 0f)
        {
            // Fraction of the view height at which the ray is level. With bottom.Y = -0.2 and
            // top.Y = 0.6 it is 0.2 / 0.8 = 0.25, so the quad starts at y0 = -0.5.
            vHorizon = -bottom.Y / (top.Y - bottom.Y);
            colorBottom = horizon;
        }
        else if (top.Y <= 0f)
        {
            // The whole view lies at or below the horizon, so the clear has already painted it. A
            // view wholly above it keeps vHorizon at 0 and gets a full-height quad.
            return;
        }

        // With both matrices set to identity, the vertices below are clip coordinates from -1 to
        // 1.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var y0 = (vHorizon * 2f) - 1f;
        var cb = ColorConvert.Opaque(colorBottom);
        var ct = ColorConvert.Opaque(colorTop);
        // Raylib's default texture is plain white, so the vertex colours come through unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, 255);
        Rlgl.Vertex3f(-1f, y0, 0f);
        Rlgl.Vertex3f(1f, y0, 0f);
        Rlgl.Color4ub(ct.R, ct.G, ct.B, 255);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quad must be drawn now, while the identity matrices and the disabled depth test
        // still apply.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Opaque renderers sorted into runs of equal mesh, texture and culling; transparent ones merged only where neighbours in their back-to-front order match.</summary>
    private void DrawBatched(Light? sun, bool orthographic, float referencePixelsPerUnit)
    {
        m_BatchCount = 0;
        m_InstanceCount = 0;
        var opaque = m_List.Opaque;
        var transparent = m_List.Transparent;
        var total = opaque.Length + transparent.Length;
        if (total == 0)
        {
            return;
        }

        EnsureCapacity(total);
        var shown = 0;
        for (var i = 0; i < opaque.Length; i++)
        {
            ref readonly var item = ref opaque[i];
            if (UnderCover(item))
            {
                continue;
            }

            var gpu = m_Meshes.Get(PickMesh(item, orthographic, referencePixelsPerUnit, out m_ItemFacing[i]));
            var texture = m_Textures.Get(item.Material?.MainTexture).Id;
            m_ItemMeshes[i] = gpu;
            m_ItemTextures[i] = texture;
            m_Keys[shown++] = new BatchKey(item.Queue, gpu.Id, texture, item.Material?.DoubleSided ?? false, i);
        }

        var keys = m_Keys.AsSpan(0, shown);
        keys.Sort();
        foreach (var key in keys)
        {
            Append(opaque[key.Item], m_ItemMeshes[key.Item], m_ItemTextures[key.Item], sun, m_ItemFacing[key.Item]);
        }

        var opaqueBatches = m_BatchCount;
        foreach (ref readonly var item in transparent)
        {
            if (UnderCover(item))
            {
                continue;
            }

            var gpu = m_Meshes.Get(PickMesh(item, orthographic, referencePixelsPerUnit, out var facing));
            Append(item, gpu, m_Textures.Get(item.Material?.MainTexture).Id, sun, facing);
        }

        Upload();

        // Meshes without vertex colours read this constant instead.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(3, &white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.ActiveTextureSlot(0);
        var bound = m_Shader;
        var plain = Rlgl.GetTextureIdDefault();
        var handedOver = Triangles;
        for (var i = 0; i < m_BatchCount; i++)
        {
            if (i == opaqueBatches)
            {
                Rlgl.DisableDepthMask();
            }

            ref readonly var batch = ref m_Batches[i];
            var variant = m_Variants[(batch.Clip ? 2 : 0) + (batch.Texture != plain ? 1 : 0)];
            if (!variant.IsLit)
            {
                variant = m_Shader;
            }

            if (variant != bound)
            {
                Rlgl.EnableShader(variant.Shader.Id);
                bound = variant;
            }

            DrawBatch(batch);
            if (FlushEvery > 0 && Triangles - handedOver >= FlushEvery)
            {
                GlNative.Flush();
                handedOver = Triangles;
            }
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>The mesh drawn for <paramref name="item"/>: a coarser copy when it looks small.</summary>
    internal static Mesh SelectMesh(in RenderItem item, bool orthographic, float referencePixelsPerUnit) =>
        PrimitiveLod.Select(item.Renderer.Mesh!, ReferenceRadius(item, orthographic, referencePixelsPerUnit));

    /// <summary>Radius of the item's bounds on the reference screen, by which its mesh is chosen.</summary>
    private static float ReferenceRadius(in RenderItem item, bool orthographic, float referencePixelsPerUnit)
    {
        var radius = item.Renderer.Bounds.Extents.Length() * referencePixelsPerUnit;
        return orthographic ? radius : radius / MathF.Max(item.Depth, 1e-3f);
    }

    /// <summary>
    /// Whether every corner of the item's bounds lands inside the part held back for an opaque panel, a pixel in from
    /// its edge: its depth there is at the near plane, so nothing of the item could show and it is not sent at all.
    /// </summary>
    private bool UnderCover(in RenderItem item)
    {
        if (!SkipsHidden || m_Held.IsEmpty)
        {
            return false;
        }

        var bounds = item.Renderer.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), m_ViewProjection);

            // At or behind the eye a corner has no place on the screen; such an item is drawn.
            if (!(clip.W > 1e-4f))
            {
                return false;
            }

            var x = m_Viewport.X + ((clip.X / clip.W) + 1f) * 0.5f * m_Viewport.Width;
            var y = m_Viewport.Y + ((clip.Y / clip.W) + 1f) * 0.5f * m_Viewport.Height;
            if (!(x >= m_Held.X + 1 && x <= m_Held.XMax - 1 && y >= m_Held.Y + 1 && y <= m_Held.YMax - 1))
            {
                return false;
            }
        }

        HiddenUnderCover++;
        return true;
    }

    private Mesh PickMesh(in RenderItem item, bool orthographic, float referencePixelsPerUnit, out bool facing) =>
        SelectMesh(item, orthographic, referencePixelsPerUnit, DrawsFlatSpheresAsDiscs, m_Eye, m_ViewForward, out facing);

    /// <summary>
    /// As <see cref="SelectMesh(in RenderItem, bool, float)"/>, or with <paramref name="discs"/> the disc that stands in for
    /// a plain sphere seen from <paramref name="eye"/> (see <see cref="FlatSphere"/>), and then <paramref name="facing"/>.
    /// </summary>
    internal static Mesh SelectMesh(in RenderItem item, bool orthographic, float referencePixelsPerUnit, bool discs, Vector3 eye, Vector3 viewForward, out bool facing)
    {
        facing = discs && FlatSphere.Qualifies(item) && FlatSphere.TryFacing(item.Renderer.Transform.LocalToWorldMatrix, eye, viewForward, orthographic, out _);
        if (!facing)
        {
            return SelectMesh(item, orthographic, referencePixelsPerUnit);
        }

        return FlatSphere.Outline(ReferenceRadius(item, orthographic, referencePixelsPerUnit));
    }

    private void Append(in RenderItem item, GpuMesh gpu, uint texture, Light? sun, bool facing)
    {
        var material = item.Material;
        var renderer = item.Renderer;
        var doubleSided = material?.DoubleSided ?? false;
        var rise = 0f;
        var clips = material is not null && material.TryGetFloat(Material.DisappearOffsetProperty, out rise);
        var clip = clips ? gpu.BoundsBottom + rise : LitShader.NoClip;
        var lit = (material?.Shader ?? ShaderKind.Lit) == ShaderKind.Lit;
        var sunlit = sun is not null && LayerMask.Contains(sun.CullingMask, renderer.GameObject.Layer);
        var model = renderer.Transform.LocalToWorldMatrix;
        if (facing)
        {
            _ = FlatSphere.TryFacing(model, m_Eye, m_ViewForward, m_Orthographic, out model);
        }

        m_Instances[m_InstanceCount].Set(model, clip, lit, sunlit, material?.Color ?? Color.White);

        if (m_BatchCount > 0)
        {
            ref var last = ref m_Batches[m_BatchCount - 1];
            if (ReferenceEquals(last.Mesh, gpu) && last.Texture == texture && last.DoubleSided == doubleSided && last.Clip == clips && last.First + last.Count == m_InstanceCount)
            {
                last.Count++;
                m_InstanceCount++;
                return;
            }
        }

        if (m_BatchCount == m_Batches.Length)
        {
            Array.Resize(ref m_Batches, m_Batches.Length * 2);
        }

        m_Batches[m_BatchCount++] = new MeshBatch { Mesh = gpu, Texture = texture, DoubleSided = doubleSided, Clip = clips, First = m_InstanceCount, Count = 1 };
        m_InstanceCount++;
    }

    private void EnsureCapacity(int count)
    {
        if (m_Instances.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, m_Instances.Length * 2);
        m_Instances = new InstanceData[size];
        m_Keys = new BatchKey[size];
        m_ItemMeshes = new GpuMesh[size];
        m_ItemTextures = new uint[size];
        m_ItemFacing = new bool[size];
    }

    private void Upload()
    {
        if (m_InstanceCount > m_InstanceCapacity)
        {
            if (m_InstanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(m_InstanceBuffer);
            }

            // Sized to the whole CPU array, not just the current count, so the buffer is recreated
            // only after that array has grown.
            m_InstanceCapacity = Math.Max(m_InstanceCount, m_Instances.Length);
            m_InstanceBuffer = Rlgl.LoadVertexBuffer(null, m_InstanceCapacity * InstanceData.Stride, true);
        }

        // Pins the array so the garbage collector cannot move it during the copy; only the filled
        // part is sent.
        fixed (InstanceData* data = m_Instances)
        {
            Rlgl.UpdateVertexBuffer(m_InstanceBuffer, data, m_InstanceCount * InstanceData.Stride, 0);
        }
    }

    private void DrawBatch(in MeshBatch batch)
    {
        const int glFloat = 0x1406;
        var mesh = batch.Mesh;
        Rlgl.EnableVertexArray(mesh.VertexArray);
        Rlgl.EnableVertexBuffer(m_InstanceBuffer);
        for (var a = 0; a < InstanceData.Attributes; a++)
        {
            var location = (uint)(LitShader.InstanceLocation + a);
            Rlgl.EnableVertexAttribute(location);
            // The start of the batch goes into the offset, so the attributes are pointed anew for
            // each batch. For First = 3 and a = 4 it is 3 * 128 + 64 = 448, the Normal0 of
            // instance 3, read at location 12.
            Rlgl.SetVertexAttribute(location, 4, glFloat, false, InstanceData.Stride, (batch.First * InstanceData.Stride) + (a * 16));
            // Advances the attribute once per instance instead of once per vertex.
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        Rlgl.EnableTexture(batch.Texture);
        if (batch.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
        }

        Triangles += mesh.Native.TriangleCount * batch.Count;
        if (mesh.IsIndexed)
        {
            // With a null pointer, indices come from the index buffer attached to the mesh's
            // vertex array.
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.ElementCount, null, batch.Count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.ElementCount, batch.Count);
        }

        DrawCalls++;
    }

    /// <summary>Raylib's default shader, one draw per renderer: only when the lighting shader is unavailable.</summary>
    private void DrawUnbatched(in RenderItem item)
    {
        var renderer = item.Renderer;
        var gpu = m_Meshes.Get(renderer.Mesh!);
        var material = item.Material;
        // Taken by reference, so the assignments below change the material itself. Reusing it for
        // each item works because DrawMesh draws at once instead of queuing.
        ref var map = ref m_Material.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = ColorConvert.ToNative(material?.Color ?? Color.White);
        map.Texture = m_Textures.Get(material?.MainTexture);
        Rl.DrawMesh(gpu.Native, m_Material, GlMatrices.ToNative(renderer.Transform.LocalToWorldMatrix));
        DrawCalls++;
    }

    private void DrawParticles(Camera camera)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var forward = camera.Transform.Forward;
        // Depth testing stays on, so solid objects still hide particles, but particles do not hide
        // each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var ps in m_List.ParticleSystems)
        {
            var material = ps.Material;
            // The built-in sprite serves both a missing material and a material without a texture.
            var texture = material?.MainTexture is { } t ? m_Textures.Get(t) : m_ParticleSprite;
            var tint = material?.Color ?? Color.White;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var p in ps.GetParticles())
            {
                var pos = ps.GetWorldPosition(p);
                var half = ps.GetWorldSize(p) * 0.5f;
                var r = right;
                var u = up;
                if (p.Rotation != 0f)
                {
                    // The minus sign makes positive rotation clockwise for the viewer: at 90
                    // degrees, up turns into right.
                    var roll = Quaternion.CreateFromAxisAngle(forward, -p.Rotation * MathUtil.Deg2Rad);
                    r = Vector3.Transform(right, roll);
                    u = Vector3.Transform(up, roll);
                }

                // Half the size each way from the centre, so a size of 2 puts the edges 1 unit
                // out.
                r *= half;
                u *= half;
                var c = ColorConvert.ToNative(p.Color * tint);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(pos - r - u, 0f, 0f);
                Vertex(pos + r - u, 1f, 0f);
                Vertex(pos + r + u, 1f, 1f);
                Vertex(pos - r + u, 0f, 1f);
            }

            Rlgl.End();
            // Counts one per particle system, even an empty one, not the GL calls Raylib makes
            // when flushing.
            DrawCalls++;
        }

        Rlgl.SetTexture(0);
        // The quads are only queued until here, so this flush must come before culling and depth
        // writes are switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        // Raylib attaches the current texture coordinate to a vertex when it is added, so this
        // call must come first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
