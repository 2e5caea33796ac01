using System.Numerics;

namespace Engine;

/// <summary>
/// Draws the objects of the layers in <see cref="CullingMask"/> as seen from its transform: looking along
/// the transform's forward (+Z), up along its up (+Y), right along +X (left-handed). Cameras draw in
/// ascending <see cref="Depth"/>, each into its <see cref="Rect"/> of the screen or into
/// <see cref="TargetTexture"/>. Screen points are pixels with the origin at the bottom-left of the screen;
/// viewport points run from (0, 0) to (1, 1) over the camera's rectangle; in both, z is the depth in
/// front of the camera along its forward axis, in world units.
/// Enabled cameras on active objects are listed in <c>world.Registry&lt;Camera&gt;()</c>.
/// </summary>
public sealed class Camera : Behaviour, ICanvasCamera
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first enabled camera tagged "MainCamera" in the current world, or none.</summary>
    public static Camera? Main => World.Current is { } w ? GetMain(w) : null;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Layer bits drawn by this camera; every layer by default.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>Draw order: lower depths draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Part of the target drawn into, normalized (0, 0, 1, 1 is all of it).</summary>
    public Rect Rect { get; set; } = Rect.Unit;

    /// <summary>When set, the camera draws into this texture and measures its pixels from it instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Pixel size of what the camera draws into: the target texture or the screen.</summary>
    public Vector2 TargetSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : World.Input.ScreenSize;

    /// <summary><see cref="Rect"/> clamped to the target, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            var x0 = MathUtil.Clamp01(r.XMin);
            var y0 = MathUtil.Clamp01(r.YMin);
            var x1 = MathUtil.Clamp01(r.XMax);
            var y1 = MathUtil.Clamp01(r.YMax);
            return new Rect(x0 * size.X, y0 * size.Y, (x1 - x0) * size.X, (y1 - y0) * size.Y);
        }
    }

    public float PixelWidth => PixelRect.Width;

    public float PixelHeight => PixelRect.Height;

    /// <summary>Width over height of the pixel rectangle (1 when it is empty).</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Camera space to world space: the transform's rotation and position, without scale.</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// World space to camera space (x right, y up, z forward), row-vector convention: view = world × ViewMatrix.
    /// </summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space, left-handed, row-vector convention, depth mapped to 0 (near) … 1 (far):
    /// clip = view × ProjectionMatrix, then divide by w.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            var depth = f - n;
            if (Orthographic)
            {
                var h = OrthographicSize;
                var w = h * Aspect;
                return new Matrix4x4(
                    1f / w, 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 1f / depth, 0f,
                    0f, 0f, -n / depth, 1f);
            }

            var ys = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            var xs = ys / Aspect;
            return new Matrix4x4(
                xs, 0f, 0f, 0f,
                0f, ys, 0f, 0f,
                0f, 0f, f / depth, 1f,
                0f, 0f, -n * f / depth, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The first enabled camera tagged "MainCamera" in <paramref name="world"/>, or none.</summary>
    public static Camera? GetMain(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var c in world.Registry<Camera>())
        {
            if (c.GameObject.CompareTag(MainCameraTag))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> with the world's enabled cameras in draw order (ascending depth, then registration order).</summary>
    public static void GetAllCameras(World world, List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in world.Registry<Camera>())
        {
            var i = results.Count;
            while (i > 0 && results[i - 1].Depth > c.Depth)
            {
                i--;
            }

            results.Insert(i, c);
        }
    }

    /// <summary>True when this camera draws the given layer.</summary>
    public bool Sees(int layer) => LayerMask.Contains(CullingMask, layer);

    /// <summary>True when this camera draws the object's layer (activity is not checked).</summary>
    public bool Sees(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return Sees(gameObject.Layer);
    }

    public Frustum GetFrustum() => Frustum.FromMatrix(ViewProjectionMatrix);

    /// <summary>True when some of the world-space box may be inside the view volume.</summary>
    public bool IsVisible(Bounds bounds) => GetFrustum().Intersects(bounds);

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var v = Vector3.Transform(position, ViewMatrix);
        var ndc = CameraToNdc(v);
        return new Vector3((ndc.X * 0.5f) + 0.5f, (ndc.Y * 0.5f) + 0.5f, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var ndc = new Vector2((position.X * 2f) - 1f, (position.Y * 2f) - 1f);
        return Vector3.Transform(NdcToCamera(ndc, position.Z), CameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = PixelRect;
        return new Vector3(
            r.Width == 0f ? 0f : (position.X - r.X) / r.Width,
            r.Height == 0f ? 0f : (position.Y - r.Y) / r.Height,
            position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = PixelRect;
        return new Vector3(r.X + (position.X * r.Width), r.Y + (position.Y * r.Height), position.Z);
    }

    /// <summary>The ray from the near plane through a viewport point, into the scene.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.X, position.Y, NearClipPlane));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, origin bottom-left), into the scene.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    // World-space canvases take the pointer through the camera that draws or hears them.
    bool ICanvasCamera.ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        var r = PixelRect;
        if (r.Width <= 0f || r.Height <= 0f || !r.Contains(screenPoint))
        {
            origin = default;
            direction = default;
            return false;
        }

        var ray = ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
        return direction != Vector3.Zero;
    }

    protected override void OnEnable() => World.Registry<Camera>().Add(this);

    protected override void OnDisable() => World.Registry<Camera>().Remove(this);

    private Vector2 CameraToNdc(Vector3 v)
    {
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Vector2(v.X / (h * Aspect), v.Y / h);
        }

        var ys = 1f / MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var z = MathF.Abs(v.Z) < 1e-7f ? MathF.CopySign(1e-7f, v.Z) : v.Z;
        return new Vector2(v.X * ys / Aspect / z, v.Y * ys / z);
    }

    private Vector3 NdcToCamera(Vector2 ndc, float z)
    {
        if (Orthographic)
        {
            var h = OrthographicSize;
            return new Vector3(ndc.X * h * Aspect, ndc.Y * h, z);
        }

        var tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector3(ndc.X * tanHalf * Aspect * z, ndc.Y * tanHalf * z, z);
    }
}
