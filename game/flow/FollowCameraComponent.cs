using Engine;

namespace Game.Flow;

/// <summary>
/// Keeps its own camera on a followed camera: position and rotation every late update, and the
/// orthographic flag and size. In perspective the field of view and far plane keep the values taken when
/// the camera was made.
/// </summary>
public sealed class FollowCameraComponent : Behaviour
{
    private Camera? m_Camera;

    /// <summary>The camera to follow; nothing happens while it is unset.</summary>
    public Camera? FollowCamera { get; set; }

    protected override void Awake() => m_Camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        var followed = FollowCamera;
        if (followed is null || m_Camera is null)
        {
            return;
        }

        var own = m_Camera.Transform;
        own.Position = followed.Transform.Position;
        own.EulerAngles = followed.Transform.EulerAngles;
        m_Camera.Orthographic = followed.Orthographic;
        if (followed.Orthographic)
        {
            m_Camera.OrthographicSize = followed.OrthographicSize;
        }
    }
}
