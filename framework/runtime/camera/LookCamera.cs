using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Turns a sprite-like object to face the camera: its forward axis points against the camera's view (or along
/// it with <see cref="isLookBack"/>), so the object shows its front to the viewer. It turns once at start, and
/// every frame while <see cref="needUpdateRefresh"/> is set.
/// </summary>
/// <remarks>Lifecycle: <c>Awake</c> (main camera unless one is set) → <c>Start</c> (turns) → <c>Update</c> (turns when asked).</remarks>
public sealed class LookCamera : Behaviour
{
    /// <summary>The camera to face; the main camera when not set.</summary>
    public Camera? lookCamera;

    public bool isLookBack;

    public bool needUpdateRefresh;

    /// <summary>Rotates the object toward its own position plus (or minus) the camera's forward direction.</summary>
    public void LookAtCamera()
    {
        if (lookCamera is null || lookCamera.IsDestroyed)
        {
            lookCamera = Camera.GetMain(World);
            if (lookCamera is null)
            {
                return;
            }
        }

        var forward = lookCamera.Transform.Forward;
        var target = Transform.Position + (isLookBack ? forward : -forward);
        Transform.Rotation = Transform.GetLookTarget(target);
    }

    protected override void Awake() => lookCamera ??= Camera.GetMain(World);

    protected override void Start() => LookAtCamera();

    protected override void Update()
    {
        if (needUpdateRefresh)
        {
            LookAtCamera();
        }
    }
}
