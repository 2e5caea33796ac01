using System.Numerics;

namespace Engine;

/// <summary>
/// A spline placed in the local space of its object. Distances and the length are measured along the local
/// curve, so they equal world distances as long as the object is not scaled.
/// </summary>
public sealed class SplineComponent : Behaviour
{
    public Spline Spline { get; } = new(closed: true);

    public float Length => Spline.Length;

    /// <summary>World position at a distance along the curve.</summary>
    public Vector3 GetPointAtDistance(float distance) => Transform.TransformPoint(Spline.GetPointAtDistance(distance));

    /// <summary>World unit direction of travel at a distance along the curve.</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        var v = Transform.TransformVector(Spline.GetTangentAtDistance(distance));
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    public Vector3 GetPointAtT(float t) => Transform.TransformPoint(Spline.GetPointAtT(t));

    /// <summary>World position at a share of the length (0 the start, 1 the whole length).</summary>
    public Vector3 GetPointAtPercent(float percent) => Transform.TransformPoint(Spline.GetPointAtPercent(percent));

    /// <summary>
    /// World position of the curve point nearest to <paramref name="worldPoint"/> (measured in the curve's local
    /// space, which is the same as long as the object is not scaled unevenly), with its distance along the curve.
    /// </summary>
    public Vector3 GetNearestPoint(Vector3 worldPoint, out float distance) =>
        Transform.TransformPoint(Spline.GetNearestPoint(Transform.InverseTransformPoint(worldPoint), out distance));

    public Vector3 GetLocalPointAtDistance(float distance) => Spline.GetPointAtDistance(distance);

    public Vector3 GetLocalTangentAtDistance(float distance) => Spline.GetTangentAtDistance(distance);

    /// <summary>World position of a control point.</summary>
    public Vector3 GetControlPoint(int index) => Transform.TransformPoint(Spline.GetControlPoint(index));

    /// <summary>Moves a control point to a world position.</summary>
    public void SetControlPoint(int index, Vector3 worldPoint) =>
        Spline.SetControlPoint(index, Transform.InverseTransformPoint(worldPoint));
}
