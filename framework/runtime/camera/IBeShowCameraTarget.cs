using System.Numerics;
using Engine;

namespace ZorvexRuntime;

/// <summary>An area the camera assist can pan the main camera over by dragging.</summary>
public interface IBeShowCameraTarget
{
    AxisType AxisType { get; }

    /// <summary>The plane the camera looks at.</summary>
    Engine.Plane Plane { get; }

    /// <summary>Distance of the camera from the move node.</summary>
    float Distance { get; }

    /// <summary>World units moved per screen width dragged.</summary>
    float MoveSpeed { get; }

    /// <summary>Added to the centre when the area is narrower than the view (x on x, y on z).</summary>
    Vector2 Offset { get; }

    /// <summary>World position the camera looks at first.</summary>
    Vector3 InitPos { get; }

    /// <summary>Orthographic size to use; 0 keeps the camera's.</summary>
    float OrthographicSize { get; }

    /// <summary>The allowed area: minimum x, maximum x, maximum z, minimum z (in that order, as x, y, z, w).</summary>
    Vector4 GetClampPoint(Vector3 currentPos);
}
