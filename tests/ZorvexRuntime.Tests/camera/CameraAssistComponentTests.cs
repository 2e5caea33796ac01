/*
 * Checks how CameraAssistComponent moves the main camera over a ground plane in answer to touches
 * and a shown target. The constructor sets up the camera, Build adds the framework around it, and
 * Touch sends screen touches through the event component. A touch changes MovePos at once, while
 * the camera follows over the next frames, so tests of the camera's glide run frames first. Area
 * is the configurable target, and the static geometry helpers are tested directly with simple
 * numbers.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class CameraAssistComponentTests : RuntimeTestBase
{
    // 750 x 1334 screen: an orthographic camera of size 5 sees 5 units up and down and 5 * aspect sideways.
    private const float Aspect = 750f / 1334f;
    private static readonly Engine.Plane m_Ground = new(Vector3.UnitY, Vector3.Zero);

    private readonly Camera m_Camera;
    private CameraAssistComponent m_Assist = null!;
    private EventComponent m_Events = null!;

    public CameraAssistComponentTests()
    {
        // Comes first so that the camera is created in this test's world.
        World.MakeCurrent();
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        m_Camera = go.AddComponent<Camera>();
        m_Camera.Orthographic = true;
        m_Camera.OrthographicSize = 5f;
        go.Transform.Position = new Vector3(0f, 20f, 0f);
        // Looks straight down with world Z pointing up the screen, so screen x maps to world X and
        // screen y to world Z.
        go.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
    }

    [Fact]
    public void Without_a_target_touches_are_ignored_the_camera_stays_and_only_the_yaw_follows()
    {
        Build();
        // The pitches differ, 10 here and 90 on the camera, so the asserts can tell a copied yaw
        // from a copied rotation.
        m_Assist.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        m_Camera.Transform.EulerAngles = new Vector3(90f, 35f, 0f);
        var before = m_Camera.Transform.Position;

        Touch(ScreenTouchType.TouchStartWithOutUI, new Vector3(375f, 667f, 0f));
        Touch(ScreenTouchType.TouchMovingWithOutUI, new Vector3(600f, 900f, 0f));
        World.RunFrames(30);

        Assert.Equal(before, m_Camera.Transform.Position);
        Assert.Equal(Vector3.Zero, m_Assist.MovePos);
        Assert.Equal(35f, m_Assist.Transform.EulerAngles.Y, 3);
        Assert.Equal(10f, m_Assist.Transform.EulerAngles.X, 3);
        Assert.NotNull(m_Assist.MoveNode);
        Assert.Equal("moveNode", m_Assist.MoveNode!.GameObject.Name);
        Assert.Same(m_Assist.Transform, m_Assist.MoveNode.Parent);
    }

    [Fact]
    public void A_target_set_with_init_puts_the_camera_behind_its_start_point_and_applies_its_size()
    {
        Build();
        var target = new Area { InitPos = new Vector3(3f, 0f, 4f), OrthographicSize = 6f };

        // No frame runs before the asserts: with init the camera jumps. It ends up 20, the
        // target's distance, above the start point.
        m_Assist.SetBeShowCameraTarget(target, isInit: true);

        Assert.Equal(6f, m_Camera.OrthographicSize);
        AssertNear(new Vector3(3f, 0f, 4f), m_Assist.MoveNode!.Position);
        AssertNear(new Vector3(3f, 20f, 4f), m_Camera.Transform.Position);
    }

    [Fact]
    public void Dragging_pans_against_the_finger_within_the_area_and_the_camera_glides_there()
    {
        Build();
        var target = new Area { InitPos = Vector3.Zero, MoveSpeed = 10f };
        m_Assist.SetBeShowCameraTarget(target, isInit: true);

        // A tenth of the screen to the right and a tenth up moves the view point one unit left and one down.
        Touch(ScreenTouchType.TouchStartWithOutUI, new Vector3(375f, 667f, 0f));
        // 75 of 750 pixels and 133.4 of 1334 are both 0.1 of the screen; times MoveSpeed 10 that
        // is one unit per axis, whatever the width of the view.
        Touch(ScreenTouchType.TouchMovingWithOutUI, new Vector3(450f, 800.4f, 0f));
        AssertNear(new Vector3(-1f, 0f, -1f), m_Assist.MovePos);

        // MovePos has already jumped, but the camera only approaches it, hence the 60 frames and
        // the looser tolerance.
        World.RunFrames(60);
        AssertNear(new Vector3(-1f, 20f, -1f), m_Camera.Transform.Position, 1e-2f);

        // Far past the edge: x stops at the area's edge less half the view width, z at the edge less half its height.
        Touch(ScreenTouchType.TouchStartWithOutUI, new Vector3(375f, 667f, 0f));
        Touch(ScreenTouchType.TouchMovingWithOutUI, new Vector3(-3000f, -6000f, 0f));
        // The drag asks for over 40 units on both axes. The limits are 10 - 2.81 = 7.19 in x and
        // 10 - 5 = 5 in z, so the view's edge stops at the area's edge.
        AssertNear(new Vector3(10f - (5f * Aspect), 0f, 10f - 5f), m_Assist.MovePos);
    }

    [Fact]
    public void Drags_of_a_target_that_does_not_pan_in_xz_are_ignored()
    {
        Build();
        m_Assist.SetBeShowCameraTarget(new Area { AxisType = AxisType.XY }, isInit: true);

        Touch(ScreenTouchType.TouchStartWithOutUI, new Vector3(375f, 667f, 0f));
        Touch(ScreenTouchType.TouchMovingWithOutUI, new Vector3(450f, 800f, 0f));

        Assert.Equal(Vector3.Zero, m_Assist.MovePos);
    }

    [Fact]
    public void An_area_narrower_than_the_view_keeps_the_camera_centred_on_it_plus_the_offset()
    {
        Build();
        var target = new Area
        {
            Clamp = new Vector4(-1f, 1f, 12f, 8f),
            InitPos = new Vector3(40f, 0f, -40f),
            Offset = new Vector2(0.5f, -0.25f),
        };

        // The area is 2 wide and 4 deep, the view about 5.6 by 10, so neither axis has room to
        // pan. The centre (0, 10) plus the offset gives (0.5, 9.75), and the far-off InitPos has
        // no effect.
        m_Assist.SetBeShowCameraTarget(target, isInit: true);

        AssertNear(new Vector3(0.5f, 0f, 9.75f), m_Assist.MovePos);
    }

    [Fact]
    public void Set_move_node_aims_at_the_plane_point_seen_from_a_position()
    {
        Build();
        m_Assist.SetBeShowCameraTarget(new Area(), isInit: true);

        // The camera looks straight down, so the point seen from (2, 7, -3) is the one right below
        // it, at height 0.
        m_Assist.SetMoveNode(new Vector3(2f, 7f, -3f));

        AssertNear(new Vector3(2f, 0f, -3f), m_Assist.MovePos);
    }

    [Fact]
    public void Ray_and_line_helpers()
    {
        AssertNear(new Vector3(1f, 0f, 2f), CameraAssistComponent.GetRayPos(new Vector3(1f, 5f, 2f), -Vector3.UnitY, m_Ground));
        // A ray pointing away from the plane and one parallel to it both miss, and a miss gives
        // the zero vector.
        Assert.Equal(Vector3.Zero, CameraAssistComponent.GetRayPos(new Vector3(1f, 5f, 2f), Vector3.UnitY, m_Ground));
        Assert.Equal(Vector3.Zero, CameraAssistComponent.GetRayPos(new Vector3(1f, 5f, 2f), Vector3.UnitX, m_Ground));

        var foot = CameraAssistComponent.GetDotVertical(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(1f, 0f, 3f));
        AssertNear(new Vector3(1f, 0f, 0f), foot);
        Assert.Equal(3f, CameraAssistComponent.GetVerticalDistance(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(1f, 0f, 3f)), 5);
        // Equal end points define no line; the shared point comes back instead of a division by
        // zero.
        Assert.Equal(Vector3.One, CameraAssistComponent.GetDotVertical(Vector3.One, Vector3.One, new Vector3(5f, 5f, 5f)));
    }

    [Fact]
    public void Visible_half_extents_come_from_an_orthographic_camera_only()
    {
        // X and Y hold the half widths, Z and W the half heights. Looking straight down does not
        // stretch them on the ground.
        var extents = CameraAssistComponent.GetCameraMoveDistances(m_Camera, m_Ground);
        Assert.Equal(5f * Aspect, extents.X, 4);
        Assert.Equal(5f * Aspect, extents.Y, 4);
        Assert.Equal(5f, extents.Z, 4);
        Assert.Equal(5f, extents.W, 4);

        var corners = CameraAssistComponent.GetMaxPoints(m_Camera, m_Ground);
        Assert.Equal(4, corners.Length);
        Assert.All(corners, c => Assert.Equal(0f, c.Y, 4));

        m_Camera.Orthographic = false;
        Assert.Equal(Vector4.Zero, CameraAssistComponent.GetCameraMoveDistances(m_Camera, m_Ground));
    }

    [Fact]
    public void Without_the_event_component_there_is_no_move_node_and_nothing_moves()
    {
        // Does not use Build, which would add the event component that has to be absent here.
        BuildFramework(typeof(BaseComponent), typeof(CameraAssistComponent));
        m_Assist = GameEntry.GetComponent<CameraAssistComponent>()!;
        World.Step();
        var before = m_Camera.Transform.Position;

        m_Assist.SetBeShowCameraTarget(new Area { InitPos = new Vector3(3f, 0f, 3f) }, isInit: true);
        World.RunFrames(10);

        Assert.Null(m_Assist.MoveNode);
        Assert.Equal(before, m_Camera.Transform.Position);
    }

    private void Build()
    {
        BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(CameraAssistComponent));
        m_Events = GameEntry.GetComponent<EventComponent>()!;
        m_Assist = GameEntry.GetComponent<CameraAssistComponent>()!;
        // Lets the components start: the move node exists after this frame.
        World.Step();
    }

    /// <summary>
    /// FireNow handles the event before it returns, so MovePos can be checked without running a
    /// frame.
    /// </summary>
    private void Touch(ScreenTouchType type, Vector3 position) => m_Events.FireNow(this, ShowTouchEventArg.Create(type, position));

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// By default a target that pans in XZ, within 10 units of the origin on each side. An
    /// OrthographicSize left at 0 keeps the camera's own size.
    /// </summary>
    private sealed class Area : IBeShowCameraTarget
    {
        public AxisType AxisType { get; init; } = AxisType.XZ;

        public Engine.Plane Plane => m_Ground;

        public float Distance => 20f;

        public float MoveSpeed { get; init; } = 10f;

        public Vector2 Offset { get; init; }

        public Vector3 InitPos { get; init; }

        public float OrthographicSize { get; init; }

        /// <summary>
        /// In order: lowest x, highest x, highest z, lowest z.
        /// </summary>
        public Vector4 Clamp { get; init; } = new(-10f, 10f, 10f, -10f);

        public Vector4 GetClampPoint(Vector3 currentPos) => Clamp;
    }
}
