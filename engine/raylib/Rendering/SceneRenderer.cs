using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the world's cameras in depth order (those with a target texture first): each clears its
/// rectangle as its flags say, then draws its opaque renderers, its transparent ones without writing
/// depth, and its particles as camera-facing quads. Owns the shader, the material and the particle
/// sprite it uses; meshes and textures come from the backend's caches.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private readonly MeshCache m_Meshes;
    private readonly TextureCache m_Textures;
    private readonly LitShader m_Shader;
    private readonly List<Camera> m_Cameras = new();
    private readonly RenderList m_List = new();
    private RlMaterial m_Material;
    private RlTexture m_ParticleSprite;
    private bool m_Disposed;

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        m_Meshes = meshes;
        m_Textures = textures;
        m_Shader = new LitShader();
        m_Material = Rl.LoadMaterialDefault();
        m_Material.Shader = m_Shader.Shader;
        var sprite = Rl.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
        m_ParticleSprite = Rl.LoadTextureFromImage(sprite);
        Rl.UnloadImage(sprite);
        Rl.SetTextureFilter(m_ParticleSprite, TextureFilter.Bilinear);
    }

    public bool IsLit => m_Shader.IsLit;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Cameras drawn in the last frame.</summary>
    public int CamerasDrawn { get; private set; }

    /// <summary>Draws every camera; leaves Raylib in its 2D screen state afterwards.</summary>
    public void Render(World world, Vector2 screenSize, int framebufferWidth, int framebufferHeight)
    {
        DrawCalls = 0;
        CamerasDrawn = 0;
        Camera.GetAllCameras(world, m_Cameras);
        var settings = RenderSettings.Of(world);

        // Cameras drawing into textures first, so screen cameras can show what they drew.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var camera in m_Cameras)
            {
                var target = camera.TargetTexture;
                if ((target is not null) != (pass == 0) || camera.PixelWidth <= 0f || camera.PixelHeight <= 0f)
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

        Restore2D(framebufferWidth, framebufferHeight);
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        Rl.UnloadTexture(m_ParticleSprite);

        // The material's maps are freed by Raylib; the shader is the LitShader's to release.
        m_Material.Shader = new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        m_Material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Rl.UnloadMaterial(m_Material);
        m_Material = default;
        m_Shader.Dispose();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static void Restore2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Rl.GetScreenWidth(), Rl.GetScreenHeight(), 0, 0, 1);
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
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vx, vy, vw, vh);
        Clear(camera, settings);

        var view = camera.ViewMatrix;
        var projection = GlMatrices.Projection(camera);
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
        m_Shader.SetFrame(sunDir, sunColor, Rgb(settings.AmbientLight), camera.Transform.Position, Rgb(settings.FogColor), fogRange);

        m_List.Collect(camera);
        foreach (ref readonly var item in m_List.Opaque)
        {
            Draw(item, sun, sunColor);
        }

        if (m_List.TransparentCount > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in m_List.Transparent)
            {
                Draw(item, sun, sunColor);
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

    private void Clear(Camera camera, RenderSettings settings)
    {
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
        Rlgl.ClearColor(h.R, h.G, h.B, 255);
        Rlgl.ClearScreenBuffers();

        // Elevation of the view ray at the bottom and top of the view; the un-normalised ray's height is linear in v.
        var bottom = camera.ViewportPointToRay(new Vector3(0.5f, 0f, 0f)).Direction;
        var top = camera.ViewportPointToRay(new Vector3(0.5f, 1f, 0f)).Direction;
        var colorTop = Color.Lerp(horizon, sky, MathF.Sqrt(MathUtil.Clamp01(Vector3.Normalize(top).Y)));
        var colorBottom = Color.Lerp(horizon, sky, MathF.Sqrt(MathUtil.Clamp01(Vector3.Normalize(bottom).Y)));
        var vHorizon = 0f;
        if (bottom.Y < 0f && top.Y > 0f)
        {
            vHorizon = -bottom.Y / (top.Y - bottom.Y);
            colorBottom = horizon;
        }
        else if (top.Y <= 0f)
        {
            return;
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var y0 = (vHorizon * 2f) - 1f;
        var cb = ColorConvert.Opaque(colorBottom);
        var ct = ColorConvert.Opaque(colorTop);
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Draw(in RenderItem item, Light? sun, Vector3 sunColor)
    {
        var renderer = item.Renderer;
        var gpu = m_Meshes.Get(renderer.Mesh!);
        var material = item.Material;
        var kind = material?.Shader ?? ShaderKind.Lit;
        m_Shader.SetLit(kind == ShaderKind.Lit);
        m_Shader.SetLightColor(sun is not null && LayerMask.Contains(sun.CullingMask, renderer.GameObject.Layer) ? sunColor : Vector3.Zero);
        m_Shader.SetClip(material is not null && material.TryGetFloat(Material.DisappearOffsetProperty, out var rise) ? gpu.BoundsBottom + rise : null);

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
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var ps in m_List.ParticleSystems)
        {
            var material = ps.Material;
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
                    var roll = Quaternion.CreateFromAxisAngle(forward, -p.Rotation * MathUtil.Deg2Rad);
                    r = Vector3.Transform(right, roll);
                    u = Vector3.Transform(up, roll);
                }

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
            DrawCalls++;
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
