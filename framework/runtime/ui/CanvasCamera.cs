/*
 * Forwards both conversions to one camera fixed at construction. UIComponent wraps the shared UI
 * camera in a new instance for each group canvas it builds.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Lets a canvas use a scene camera for its screen and world conversions.</summary>
public sealed class CanvasCamera : ICanvasCamera
{
    public CanvasCamera(Camera camera)
    {
        Camera = camera ?? throw new ZorvexException("Camera is invalid.");
    }

    public Camera Camera { get; }

    public bool ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction)
    {
        // A destroyed camera is not asked: both outputs become zero and the result is false.
        if (Camera.IsDestroyed)
        {
            origin = default;
            direction = default;
            return false;
        }

        var ray = Camera.ScreenPointToRay(screenPoint);
        origin = ray.Origin;
        direction = ray.Direction;
        // A zero direction points nowhere, so it counts as no ray.
        return direction != Vector3.Zero;
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => Camera.WorldToScreenPoint(worldPoint);
}
