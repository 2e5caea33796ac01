using System.Numerics;

namespace Engine;

/// <summary>
/// A virtual camera that frames a target from above and behind. Each late update it moves a camera (the one
/// in <see cref="Camera"/>, else the camera on its own object, else its own transform) to
/// pivot − forward × distance, where the pivot is <see cref="Follow"/>'s position plus
/// <see cref="FollowOffset"/> and forward is the rotation of <see cref="Pitch"/> (down from level) and
/// <see cref="Yaw"/>. With <see cref="LookAt"/> set the camera turns to look at that target instead.
/// The pivot is smoothed with critically damped smoothing, the rotation eases in, and a change of
/// <see cref="CameraDistance"/> blends over <see cref="DistanceBlendTime"/>. The first late update, and
/// <see cref="ForceTo"/>, put the camera in place at once.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    private Vector3 m_Pivot;
    private Vector3 m_PivotVelocity;
    private Quaternion m_Rotation = Quaternion.Identity;
    private float m_TargetDistance = 30f;
    private float m_BlendFrom = 30f;
    private float m_CurrentDistance = 30f;
    private float m_BlendDuration;
    private float m_BlendElapsed;
    private bool m_Placed;

    /// <summary>The target framed; none keeps the last pivot.</summary>
    public Transform? Follow { get; set; }

    /// <summary>When set, the camera looks at this target rather than along its pitch and yaw.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>The camera moved; when none, the camera on this object, or else this object's transform.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Added to the target's position to make the pivot (world space).</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Degrees the view looks down from level.</summary>
    public float Pitch { get; set; } = 50f;

    /// <summary>Degrees about the vertical axis; 0 looks along +Z.</summary>
    public float Yaw { get; set; }

    /// <summary>Seconds the pivot takes to catch up with a moving target (smooth time); 0 follows rigidly.</summary>
    public float PositionDamping { get; set; } = 0.3f;

    /// <summary>Seconds for the rotation to close about two thirds of its gap; 0 turns at once.</summary>
    public float RotationDamping { get; set; } = 0.2f;

    /// <summary>Seconds a change of <see cref="CameraDistance"/> takes.</summary>
    public float DistanceBlendTime { get; set; } = 1f;

    /// <summary>Move with real time, so the camera still settles while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Framing distance: how far the camera stays from the pivot. Setting it blends over <see cref="DistanceBlendTime"/>.</summary>
    public float CameraDistance
    {
        get => m_TargetDistance;
        set => SetDistance(value, DistanceBlendTime);
    }

    /// <summary>The distance in use this frame (between the old and new values while blending).</summary>
    public float CurrentDistance => m_CurrentDistance;

    public bool IsBlending => m_BlendElapsed < m_BlendDuration;

    /// <summary>The smoothed point the camera frames.</summary>
    public Vector3 Pivot => m_Pivot;

    /// <summary>The transform this component moves.</summary>
    public Transform DrivenTransform => (Camera is { IsDestroyed: false } c ? c : GetComponent<Camera>())?.Transform ?? Transform;

    /// <summary>Rotation of <see cref="Pitch"/> and <see cref="Yaw"/>.</summary>
    public Quaternion FramingRotation => MathUtil.Euler(Pitch, Yaw, 0f);

    /// <summary>Changes the framing distance over <paramref name="blendTime"/> seconds (0 jumps).</summary>
    public void SetDistance(float distance, float blendTime)
    {
        if (distance < 0f || float.IsNaN(distance))
        {
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "Camera distance must not be negative.");
        }

        m_TargetDistance = distance;
        if (!m_Placed || blendTime <= 0f)
        {
            m_CurrentDistance = distance;
            m_BlendFrom = distance;
            m_BlendDuration = 0f;
            m_BlendElapsed = 0f;
            return;
        }

        m_BlendFrom = m_CurrentDistance;
        m_BlendDuration = blendTime;
        m_BlendElapsed = 0f;
    }

    /// <summary>Puts the camera where it is heading at once: pivot on the target, final distance and rotation.</summary>
    public void ForceTo()
    {
        m_CurrentDistance = m_TargetDistance;
        m_BlendFrom = m_TargetDistance;
        m_BlendDuration = 0f;
        m_BlendElapsed = 0f;
        m_PivotVelocity = Vector3.Zero;
        var forward = Vector3.Transform(Vector3.UnitZ, FramingRotation);
        Vector3 position;
        if (Follow is { IsDestroyed: false } f)
        {
            m_Pivot = f.Position + FollowOffset;
            position = m_Pivot - (forward * m_CurrentDistance);
        }
        else
        {
            position = DrivenTransform.Position;
            m_Pivot = position + (forward * m_CurrentDistance);
        }

        m_Rotation = DesiredRotation(position);
        m_Placed = true;
        DrivenTransform.SetPositionAndRotation(position, m_Rotation);
    }

    /// <summary>Advances the smoothing by <paramref name="deltaTime"/> seconds and moves the camera.</summary>
    public void Step(float deltaTime)
    {
        if (!m_Placed)
        {
            ForceTo();
            return;
        }

        if (IsBlending)
        {
            m_BlendElapsed = MathF.Min(m_BlendDuration, m_BlendElapsed + deltaTime);
            var t = m_BlendElapsed / m_BlendDuration;
            t = t * t * (3f - (2f * t));
            m_CurrentDistance = MathUtil.LerpUnclamped(m_BlendFrom, m_TargetDistance, t);
        }
        else
        {
            m_CurrentDistance = m_TargetDistance;
        }

        Vector3 position;
        if (Follow is { IsDestroyed: false } f)
        {
            var desired = f.Position + FollowOffset;
            m_Pivot = PositionDamping <= 0f
                ? desired
                : MathUtil.SmoothDamp(m_Pivot, desired, ref m_PivotVelocity, PositionDamping, deltaTime);
            position = m_Pivot - (Vector3.Transform(Vector3.UnitZ, FramingRotation) * m_CurrentDistance);
        }
        else
        {
            // Nothing to follow: stay in place (turning towards the look-at target, if any).
            position = DrivenTransform.Position;
            m_PivotVelocity = Vector3.Zero;
        }

        var target = DesiredRotation(position);
        if (RotationDamping <= 0f)
        {
            m_Rotation = target;
        }
        else
        {
            var k = 1f - MathF.Exp(-deltaTime / RotationDamping);
            m_Rotation = Quaternion.Normalize(Quaternion.Slerp(m_Rotation, target, k));
        }

        DrivenTransform.SetPositionAndRotation(position, m_Rotation);
    }

    protected override void OnEnable()
    {
        // Re-enabled after a pause in use: jump rather than sweep from a stale place.
        m_Placed = false;
    }

    protected override void LateUpdate()
    {
        var time = World.Time;
        Step(IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    private Quaternion DesiredRotation(Vector3 cameraPosition)
    {
        if (LookAt is { IsDestroyed: false } l)
        {
            var dir = l.Position - cameraPosition;
            if (dir.LengthSquared() > 1e-10f)
            {
                return MathUtil.LookRotation(dir, Vector3.UnitY);
            }
        }

        return FramingRotation;
    }
}
