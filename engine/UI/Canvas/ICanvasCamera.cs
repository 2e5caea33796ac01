using System.Numerics;

namespace Engine;

/// <summary>
/// What the UI needs from a camera: turning a screen point (pixels, origin bottom-left) into a world ray
/// for world-space canvases, and a world point into a screen point. Cameras implement it.
/// </summary>
public interface ICanvasCamera
{
    /// <summary>A ray through the screen point; false when the point is outside the camera's view.</summary>
    bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);

    /// <summary>Screen position in pixels (origin bottom-left) of a world point; z is the distance along the view.</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);
}
