using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Pans the main camera over a target area by dragging. Without a target it only keeps its yaw equal to the
/// camera's and ignores touches. With one, a drag that began outside the interface moves a desired point
/// (<c>m_MovePos</c>, local to this object) across the target's plane, kept inside the target's area; a child
/// "moveNode" follows that point with critically damped smoothing and the camera sits <c>Distance</c> behind it.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Awake</c> (registration) → <c>Start</c> (main camera; with the event component present it
/// subscribes to touches and creates "moveNode") → <c>Update</c> (yaw) → <c>LateUpdate</c> (smoothing and
/// camera placement, with a target) → <c>OnDestroy</c> (unsubscribes).
/// </remarks>
public sealed class CameraAssistComponent : ZorvexComponent
{
    private const float SmoothTime = 0.1f;

    /// <summary>Editor drawing of the camera lines.</summary>
    public bool ShowCameraLine = true;

    public Engine.Color CameraAssistLineColor = new(0f, 1f, 0f, 1f);

    private IBeShowCameraTarget? m_BeShowCameraTarget;

#pragma warning disable IDE1006 // the drag state keeps the names the game knows it by
    private Transform? moveNode;
#pragma warning restore IDE1006

    private Camera? m_ShowCamera;
    private Vector3 m_MovePos;

#pragma warning disable IDE1006 // established names
    private Vector3 m_startViewPos;
    private Vector3 _prevPosition;
    private Vector3 velocity;
#pragma warning restore IDE1006

    private EventComponent? m_EventComponent;
    private EventHandler<GameEventArgs>? m_OnTouch;

    public IBeShowCameraTarget? BeShowCameraTarget => m_BeShowCameraTarget;

    /// <summary>The child the camera is placed behind; none until start, or without the event component.</summary>
    public Transform? MoveNode => moveNode;

    public Camera? ShowCamera => m_ShowCamera;

    /// <summary>Where the move node is heading, in this object's coordinates.</summary>
    public Vector3 MovePos => m_MovePos;

    /// <summary>The ray's hit point on the plane, or zero when it misses (parallel, or the plane is behind).</summary>
    public static Vector3 GetRayPos(Vector3 point, Vector3 direction, Engine.Plane plane)
    {
        var ray = new Ray(point, direction);
        return plane.Raycast(ray, out var enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    /// <summary>
    /// Where the corners of the camera's view meet the plane: left-bottom, left-top, right-top, right-bottom
    /// (zero for a corner whose ray misses).
    /// </summary>
    public static Vector3[] GetMaxPoints(Camera camera, Engine.Plane plane)
    {
        if (camera is null)
        {
            throw new ZorvexException("Camera is invalid.");
        }

        return
        [
            Hit(camera, plane, 0f, 0f),
            Hit(camera, plane, 0f, 1f),
            Hit(camera, plane, 1f, 1f),
            Hit(camera, plane, 1f, 0f),
        ];
    }

    /// <summary>
    /// Visible half-extents on the plane (left, right, top, bottom as x, y, z, w): the distances from the hit
    /// point of the view centre to the lines through the hit points of the left, right, top and bottom corners.
    /// Only orthographic cameras have fixed extents; others give zero.
    /// </summary>
    public static Vector4 GetCameraMoveDistances(Camera camera, Engine.Plane plane)
    {
        if (camera is null)
        {
            throw new ZorvexException("Camera is invalid.");
        }

        if (!camera.Orthographic)
        {
            return Vector4.Zero;
        }

        var centre = Hit(camera, plane, 0.5f, 0.5f);
        var corners = GetMaxPoints(camera, plane);
        var leftBottom = corners[0];
        var leftTop = corners[1];
        var rightTop = corners[2];
        var rightBottom = corners[3];
        return new Vector4(
            GetVerticalDistance(leftBottom, leftTop, centre),
            GetVerticalDistance(rightBottom, rightTop, centre),
            GetVerticalDistance(leftTop, rightTop, centre),
            GetVerticalDistance(leftBottom, rightBottom, centre));
    }

    /// <summary>The foot of the perpendicular from <paramref name="c"/> onto the line through A and B (A when they coincide).</summary>
    public static Vector3 GetDotVertical(Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }

        return a + (ab * (Vector3.Dot(c - a, ab) / lengthSquared));
    }

    /// <summary>The distance from <paramref name="c"/> to the line through A and B.</summary>
    public static float GetVerticalDistance(Vector3 a, Vector3 b, Vector3 c) => Vector3.Distance(c, GetDotVertical(a, b, c));

    /// <summary>
    /// Sets (or clears) the target. With a target and <paramref name="isInit"/>, the camera jumps to look at
    /// the target's start point (kept inside its area); an orthographic camera takes the target's size when it has one.
    /// </summary>
    public void SetBeShowCameraTarget(IBeShowCameraTarget? target, bool isInit)
    {
        m_BeShowCameraTarget = target;
        if (target is null)
        {
            return;
        }

        if (isInit)
        {
            m_MovePos = Transform.InverseTransformPoint(target.InitPos);
            CheckCurrentPos();
            if (moveNode is not null)
            {
                moveNode.LocalPosition = m_MovePos;
            }

            velocity = Vector3.Zero;
            RefreshCameraPosition();
        }

        if (m_ShowCamera is { Orthographic: true } camera && target.OrthographicSize != 0f)
        {
            camera.OrthographicSize = target.OrthographicSize;
        }
    }

    /// <summary>Aims the move node at the point of the target plane seen from <paramref name="worldPosition"/> along the camera's view.</summary>
    public void SetMoveNode(Vector3 worldPosition)
    {
        if (m_BeShowCameraTarget is not { } target || m_ShowCamera is not { } camera)
        {
            return;
        }

        var forward = camera.Transform.Forward;
        var ray = new Ray(worldPosition - (forward * target.Distance), forward);
        if (target.Plane.Raycast(ray, out var enter))
        {
            m_MovePos = Transform.InverseTransformPoint(ray.GetPoint(enter));
            CheckCurrentPos();
        }
    }

    /// <summary>Puts the camera <c>Distance</c> behind the move node along its own view direction.</summary>
    public void RefreshCameraPosition()
    {
        if (m_BeShowCameraTarget is not { } target || m_ShowCamera is not { } camera || moveNode is null)
        {
            return;
        }

        camera.Transform.Position = moveNode.Position - (camera.Transform.Forward * target.Distance);
    }

    /// <summary>Keeps <c>m_MovePos</c> inside the target's area, or centred on it when the view is wider than the area.</summary>
    public void CheckCurrentPos()
    {
        if (m_BeShowCameraTarget is not { } target)
        {
            return;
        }

        var clamp = target.GetClampPoint(m_MovePos);
        float minX = clamp.X, maxX = clamp.Y, maxZ = clamp.Z, minZ = clamp.W;
        var extents = m_ShowCamera is null ? Vector4.Zero : GetCameraMoveDistances(m_ShowCamera, target.Plane);
        float left = extents.X, right = extents.Y, top = extents.Z, bottom = extents.W;

        m_MovePos.X = left + right > maxX - minX
            ? ((minX + maxX) / 2f) + target.Offset.X
            : Math.Clamp(m_MovePos.X, minX + left, maxX - right);
        m_MovePos.Z = top + bottom > maxZ - minZ
            ? ((maxZ + minZ) / 2f) + target.Offset.Y
            : Math.Clamp(m_MovePos.Z, minZ + bottom, maxZ - top);
    }

    protected override void Start()
    {
        m_ShowCamera = Camera.GetMain(World);
        m_EventComponent = GameEntry.GetComponent<EventComponent>();
        if (m_EventComponent is null)
        {
            return;
        }

        m_OnTouch ??= OnTouch;
        m_EventComponent.Subscribe(ShowTouchEventArg.EventId, m_OnTouch);
        var node = new GameObject("moveNode");
        node.Transform.SetParent(Transform, false);
        moveNode = node.Transform;
    }

    protected override void Update()
    {
        if (m_ShowCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        var own = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(own.X, camera.Transform.EulerAngles.Y, own.Z);
    }

    protected override void LateUpdate()
    {
        if (m_BeShowCameraTarget is null || moveNode is null)
        {
            return;
        }

        moveNode.LocalPosition = MathUtil.SmoothDamp(moveNode.LocalPosition, m_MovePos, ref velocity, SmoothTime, World.Time.DeltaTime);
        RefreshCameraPosition();
    }

    protected override void OnDestroy()
    {
        if (m_EventComponent is { IsDestroyed: false } events && m_OnTouch is not null && events.Check(ShowTouchEventArg.EventId, m_OnTouch))
        {
            events.Unsubscribe(ShowTouchEventArg.EventId, m_OnTouch);
        }

        m_EventComponent = null;
    }

    private static Vector3 Hit(Camera camera, Engine.Plane plane, float x, float y)
    {
        var ray = camera.ViewportPointToRay(new Vector3(x, y, 0f));
        return GetRayPos(ray.Origin, ray.Direction, plane);
    }

    private void OnTouch(object? sender, GameEventArgs e)
    {
        if (m_BeShowCameraTarget is not { } target || m_ShowCamera is not { } camera || e is not ShowTouchEventArg touch)
        {
            return;
        }

        switch (touch.Type)
        {
            case ScreenTouchType.TouchStartWithOutUI:
                m_startViewPos = camera.ScreenToViewportPoint(touch.TouchPos);
                _prevPosition = m_MovePos;
                break;
            case ScreenTouchType.TouchMovingWithOutUI when target.AxisType == AxisType.XZ:
                var view = camera.ScreenToViewportPoint(touch.TouchPos);
                m_MovePos.X = _prevPosition.X + ((m_startViewPos.X - view.X) * target.MoveSpeed);
                m_MovePos.Z = _prevPosition.Z + ((m_startViewPos.Y - view.Y) * target.MoveSpeed);
                CheckCurrentPos();
                break;
        }
    }
}
