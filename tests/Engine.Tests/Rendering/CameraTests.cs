/*
 * Checks the camera's conversions between world, viewport and screen space, its matrices, its
 * visibility tests and the static camera lookups. Screen points are in pixels from the bottom-left
 * corner, viewport points run from 0 to 1 over the camera's own rect, and z in both is the depth
 * along the forward axis. Most tests place a camera with MakeCamera, change a few settings and
 * compare points through AssertNear. Expected values are derived by hand from the field of view
 * and the aspect.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// Tangent of half the 60° field of view, so the visible half height at depth d is Tan30 × d
    /// and the half width is that times Aspect. At depth 10 these are about 5.77 and 3.25.
    /// </summary>
    private const float Tan30 = 0.57735026f;
    private const float Aspect = 540f / 960f;
    /// <summary>
    /// The backend's 540 × 960 screen is what cameras without a target texture measure against, so
    /// Aspect and the pixel values in the tables must change along with it.
    /// </summary>
    private readonly World m_World = new(new HeadlessBackend(1f / 60f, 540, 960)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    // Perspective camera, 60° vertical field of view, 540 x 960 screen.
    // Columns: camera position, camera Euler angles, world point, expected screen point (z = depth).
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> PerspectiveCases => new()
    {
        // On the axis straight ahead: the screen centre.
        { Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 10), new Vector3(270, 480, 10) },

        // At the top edge and the right edge of the view.
        { Vector3.Zero, Vector3.Zero, new Vector3(0, Tan30 * 10, 10), new Vector3(270, 960, 10) },
        { Vector3.Zero, Vector3.Zero, new Vector3(Tan30 * Aspect * 10, 0, 10), new Vector3(540, 480, 10) },

        // Half-way to the top-right corner, and to the bottom-left corner, further away.
        { Vector3.Zero, Vector3.Zero, new Vector3(Tan30 * Aspect * 10, Tan30 * 10, 20), new Vector3(405, 720, 20) },
        { Vector3.Zero, Vector3.Zero, new Vector3(-Tan30 * Aspect * 20, -Tan30 * 20, 40), new Vector3(135, 240, 40) },

        // Turned to look along +X: right of the view is −Z.
        { Vector3.Zero, new Vector3(0, 90, 0), new Vector3(10, 0, 0), new Vector3(270, 480, 10) },
        { Vector3.Zero, new Vector3(0, 90, 0), new Vector3(10, 0, -Tan30 * Aspect * 10), new Vector3(540, 480, 10) },

        // Above and behind, pitched down 45° at the origin: the origin is in the centre at depth √200.
        { new Vector3(0, 10, -10), new Vector3(45, 0, 0), Vector3.Zero, new Vector3(270, 480, 14.142136f) },

        // Moved camera: screen position depends only on the offset from it.
        { new Vector3(100, 5, 3), Vector3.Zero, new Vector3(100, 5 + (Tan30 * 10), 13), new Vector3(270, 960, 10) },
    };

    // Orthographic camera, size 5 (half height), 540 x 960.
    public static TheoryData<Vector3, Vector3, Vector3> OrthographicCases => new()
    {
        { Vector3.Zero, new Vector3(0, 0, 7), new Vector3(270, 480, 7) },
        { Vector3.Zero, new Vector3(0, 5, 7), new Vector3(270, 960, 7) },
        { Vector3.Zero, new Vector3(5 * Aspect, -5, 1), new Vector3(540, 0, 1) },
        { Vector3.Zero, new Vector3(-2.5f * Aspect, 2.5f, 100), new Vector3(135, 720, 100) },
        { new Vector3(3, 0, 0), new Vector3(3, 0, 50), new Vector3(270, 480, 50) },
    };

    /// <summary>
    /// The tables rely on the camera's default field of view, as MakeCamera does not set one.
    /// Worked row: a point 5.77 up at depth 20, where the half height is 11.55, is half-way to the
    /// top edge, so y = 480 + 0.5 × 480 = 720.
    /// </summary>
    [Theory]
    [MemberData(nameof(PerspectiveCases))]
    public void Perspective_world_to_screen(Vector3 cameraPosition, Vector3 cameraEuler, Vector3 world, Vector3 expected)
    {
        var cam = MakeCamera(cameraPosition, cameraEuler);
        AssertNear(expected, cam.WorldToScreenPoint(world), 0.02f);
    }

    /// <summary>
    /// With half height 5, one world unit is 480 / 5 = 96 pixels at any depth. A point at x = 5 ×
    /// 0.5625 = 2.8125 lies 270 pixels right of the centre, on the edge at 540.
    /// </summary>
    [Theory]
    [MemberData(nameof(OrthographicCases))]
    public void Orthographic_world_to_screen(Vector3 cameraPosition, Vector3 world, Vector3 expected)
    {
        var cam = MakeCamera(cameraPosition, Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;
        AssertNear(expected, cam.WorldToScreenPoint(world), 0.02f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]
    [InlineData(false, 270f, 480f, 30f)]
    [InlineData(false, 540f, 960f, 150f)]
    [InlineData(false, 12.5f, 900f, 0.5f)]
    [InlineData(true, 0f, 0f, 1f)]
    [InlineData(true, 333f, 17f, 80f)]
    public void Screen_to_world_round_trips(bool orthographic, float x, float y, float depth)
    {
        // A camera that is both moved and turned, so a mistake in applying position or rotation
        // cannot cancel out as it would at the origin.
        var cam = MakeCamera(new Vector3(4, 12, -20), new Vector3(50, 30, 0));
        cam.Orthographic = orthographic;
        var screen = new Vector3(x, y, depth);
        var world = cam.ScreenToWorldPoint(screen);
        AssertNear(screen, cam.WorldToScreenPoint(world), 0.01f);

        // The depth is measured along the camera's forward axis.
        Assert.Equal(depth, Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void Screen_point_to_ray_passes_through_the_pixel()
    {
        var cam = MakeCamera(new Vector3(0, 10, -10), new Vector3(45, 0, 0));

        var centre = cam.ScreenPointToRay(new Vector2(270, 480));
        AssertNear(cam.Transform.Forward, centre.Direction, 1e-5f);
        // The ray starts on the near plane, not at the camera position.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(centre.Origin - cam.Transform.Position, cam.Transform.Forward), 4);

        // The corner ray in camera space is (tan30 × aspect, tan30, 1), normalized.
        var corner = cam.ScreenPointToRay(new Vector2(540, 960));
        // The inverse rotation takes the world direction back to camera space, where the expected
        // corner has a simple form.
        var local = Vector3.Transform(corner.Direction, Quaternion.Inverse(cam.Transform.Rotation));
        AssertNear(Vector3.Normalize(new Vector3(Tan30 * Aspect, Tan30, 1)), local, 1e-5f);

        // Every point on the ray shows at the same pixel.
        var p = cam.WorldToScreenPoint(corner.GetPoint(37f));
        Assert.Equal(540f, p.X, 2);
        Assert.Equal(960f, p.Y, 2);

        // A ray through the centre hits the ground at the origin.
        Assert.True(new Plane(Vector3.UnitY, Vector3.Zero).Raycast(centre, out var enter));
        AssertNear(Vector3.Zero, centre.GetPoint(enter), 1e-3f);
    }

    /// <summary>
    /// Without perspective the pixel shifts the ray's origin and leaves its direction alone. The
    /// top-right pixel gives an offset of 2.8125 across and 5 up, starting at the near plane.
    /// </summary>
    [Fact]
    public void Orthographic_rays_are_parallel_and_start_offset()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = 5f;

        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        AssertNear(Vector3.UnitZ, ray.Direction, 1e-6f);
        AssertNear(new Vector3(5 * Aspect, 5, cam.NearClipPlane), ray.Origin, 1e-4f);
    }

    /// <summary>
    /// Only x and y are scaled by the pixel size (0.25 × 540 = 135, 0.75 × 960 = 720); the depth of
    /// 3 must come through unchanged in both directions.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(0.25f, 0.75f, 135f, 720f)]
    public void Viewport_and_screen_convert_over_the_full_rect(float vx, float vy, float sx, float sy)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        AssertNear(new Vector3(sx, sy, 3), cam.ViewportToScreenPoint(new Vector3(vx, vy, 3)), 1e-3f);
        AssertNear(new Vector3(vx, vy, 3), cam.ScreenToViewportPoint(new Vector3(sx, sy, 3)), 1e-5f);
    }

    [Fact]
    public void Viewport_is_relative_to_the_camera_rect()
    {
        // Right half of the screen: 270 pixels wide, so the aspect is 270 / 960.
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The rect is given in fractions of the screen. Viewport coordinates restart at its left
        // edge, but screen coordinates still count from the whole screen, so the view's centre is
        // at 270 + 270 / 2 = 405.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(270, 0, 270, 960), cam.PixelRect);
        Assert.Equal(270f / 960f, cam.Aspect, 6);

        AssertNear(new Vector3(405, 480, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)), 0.01f);
        AssertNear(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(0, 0, 10)), 1e-5f);

        // The halved width halves the aspect and with it the visible half width: 0.57735 × 0.28125
        // × 10 ≈ 1.62 at depth 10.
        var rightEdge = new Vector3(Tan30 * (270f / 960f) * 10, 0, 10);
        AssertNear(new Vector3(1f, 0.5f, 10), cam.WorldToViewportPoint(rightEdge), 1e-4f);
        AssertNear(new Vector3(540, 480, 10), cam.WorldToScreenPoint(rightEdge), 0.02f);

        var back = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10));
        AssertNear(rightEdge, back, 1e-3f);
    }

    [Fact]
    public void Target_texture_sets_the_pixel_size()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The texture's size replaces the screen's: a square target gives aspect 1 and puts the
        // centre at pixel 128.
        cam.TargetTexture = new RenderTexture("ShadowRT", 256, 256, 0, RenderTextureFormat.R8);
        Assert.Equal(1f, cam.Aspect);
        AssertNear(new Vector3(128, 128, 5), cam.WorldToScreenPoint(new Vector3(0, 0, 5)), 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Projection_matrix_agrees_with_the_conversions(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(1, 8, -6), new Vector3(50, -20, 0));
        cam.Orthographic = orthographic;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        var point = new Vector3(3, 1, 9);

        // The point is a row vector multiplied from the left, and dividing by W applies the
        // perspective. X and Y then run from -1 to 1, so halving and adding 0.5 gives viewport
        // coordinates.
        var clip = Vector4.Transform(new Vector4(point, 1f), cam.ViewProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var vp = cam.WorldToViewportPoint(point);
        Assert.Equal((ndc.X * 0.5f) + 0.5f, vp.X, 4);
        Assert.Equal((ndc.Y * 0.5f) + 0.5f, vp.Y, 4);

        // Depth runs 0 at the near plane to 1 at the far plane.
        var nearPoint = cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, 0.5f));
        var farPoint = cam.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, 200f));
        Assert.Equal(0f, Depth(cam, nearPoint), 4);
        Assert.Equal(1f, Depth(cam, farPoint), 3);
    }

    /// <summary>
    /// View space has the camera at the origin, X to the right and positive Z ahead, so a point 7
    /// units ahead becomes (0, 0, 7) whatever the camera's pose.
    /// </summary>
    [Fact]
    public void View_matrix_maps_the_forward_axis_to_positive_z()
    {
        var cam = MakeCamera(new Vector3(0, 10, -10), new Vector3(45, 0, 0));
        var ahead = cam.Transform.Position + (cam.Transform.Forward * 7f);
        AssertNear(new Vector3(0, 0, 7), Vector3.Transform(ahead, cam.ViewMatrix), 1e-4f);
        var right = cam.Transform.Position + cam.Transform.Right;
        AssertNear(Vector3.UnitX, Vector3.Transform(right, cam.ViewMatrix), 1e-5f);
    }

    /// <summary>
    /// At depth 10 the half height is about 5.77, so y = 5.5 is inside and 6.5 outside. The rows at
    /// z = 0.1 and z = 1500 depend on the default clip planes, the first being too near and the
    /// second too far.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.1f, false)]
    [InlineData(0f, 0f, 1500f, false)]
    [InlineData(50f, 0f, 10f, false)]
    [InlineData(0f, 6.5f, 10f, false)]
    [InlineData(0f, 5.5f, 10f, true)]
    public void Frustum_contains_only_points_in_view(float x, float y, float z, bool inside)
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(inside, cam.GetFrustum().Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void Frustum_keeps_boxes_that_reach_into_the_view()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.IsVisible(new Bounds(new Vector3(0, 0, 10), Vector3.One)));

        // Centre outside on the right, but wide enough to reach in.
        Assert.True(cam.IsVisible(new Bounds(new Vector3(4, 0, 10), new Vector3(2, 1, 1))));
        Assert.False(cam.IsVisible(new Bounds(new Vector3(8, 0, 10), new Vector3(2, 1, 1))));
        Assert.False(cam.IsVisible(new Bounds(new Vector3(0, 0, -5), Vector3.One)));
    }

    [Fact]
    public void Culling_mask_decides_which_layers_a_camera_sees()
    {
        // Looked up by name, since the masks need the layer's index: bit n of CullingMask stands
        // for layer n.
        var ui = LayerMask.NameToLayer("UI");
        var main = MakeCamera(Vector3.Zero, Vector3.Zero);
        var world = new GameObject("world");
        var label = new GameObject("label") { Layer = ui };

        // Before any mask is set, the camera sees both layers, so the later refusals come from the
        // mask.
        Assert.True(main.Sees(world));
        Assert.True(main.Sees(label));

        // The main camera draws everything but the UI layer, the overlay camera only the UI layer.
        main.CullingMask = ~(1 << ui);
        var overlay = new GameObject("uiWorldCamera").AddComponent<Camera>();
        overlay.CullingMask = 1 << ui;
        overlay.ClearFlags = CameraClearFlags.Depth;

        Assert.True(main.Sees(world));
        Assert.False(main.Sees(label));
        Assert.False(overlay.Sees(world));
        Assert.True(overlay.Sees(label));

        main.CullingMask = LayerMask.Nothing;
        Assert.False(main.Sees(world));
    }

    /// <summary>
    /// Main follows the current state on each read. Untagged cameras are passed over, the earlier
    /// of two tagged ones wins, and a camera drops out when it is disabled or when its object is
    /// inactive. With no candidate left the result is null.
    /// </summary>
    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        Assert.Null(Camera.Main);
        var other = new GameObject("other").AddComponent<Camera>();
        Assert.Null(Camera.Main);

        var a = new GameObject("a") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var b = new GameObject("b") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(a, Camera.Main);

        a.Enabled = false;
        Assert.Same(b, Camera.Main);

        b.GameObject.SetActive(false);
        Assert.Null(Camera.Main);

        // The second tagged camera is still inactive here, so this shows that a returns, not which
        // of the two would win.
        a.Enabled = true;
        Assert.Same(a, Camera.Main);
        Assert.NotSame(other, Camera.Main);
    }

    [Fact]
    public void Cameras_list_in_ascending_depth_keeping_order_for_equal_depths()
    {
        var c1 = new GameObject("c1").AddComponent<Camera>(c => c.Depth = 0);
        var c2 = new GameObject("c2").AddComponent<Camera>(c => c.Depth = -100);
        var c3 = new GameObject("c3").AddComponent<Camera>(c => c.Depth = 0);
        var c4 = new GameObject("c4").AddComponent<Camera>(c => c.Depth = -1);
        var c5 = new GameObject("c5").AddComponent<Camera>(c => c.Depth = 5);
        // The disabled camera must be missing from the list, although its depth of 5 would put it
        // last.
        c5.Enabled = false;

        var list = new List<Camera>();
        Camera.GetAllCameras(m_World, list);
        // Depths -100, -1, 0, 0. The two cameras at depth 0 keep their order of creation, which an
        // unstable sort would not guarantee.
        Assert.Equal(new[] { c2, c4, c1, c3 }, list);
    }

    /// <summary>
    /// Projects a world point and divides by W, giving the normalized depth that the caller
    /// compares with 0 at the near plane and 1 at the far plane.
    /// </summary>
    private static float Depth(Camera cam, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewProjectionMatrix);
        return clip.Z / clip.W;
    }

    /// <summary>
    /// Field of view, clip planes, rect and culling mask stay at their defaults, and several
    /// expected values in these tests rest on those.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        // One distance covers all three components, so a depth error uses up the same tolerance as
        // a pixel error. A NaN in actual fails, because the comparison is then false.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
