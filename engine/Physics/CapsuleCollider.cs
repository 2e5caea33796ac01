/*
 * Turns a radius, a height and a local axis into the world-space shape used for contacts and ray
 * casts: two end centres and a radius. The setters only store a value and set ShapeDirty; the work
 * is done in ComputeWorldShape, which reads the object's matrix each time it is called.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A cylinder with round ends along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z).
/// The height includes both ends; a height below twice the radius makes it a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float m_Radius = 0.5f;
    private float m_Height = 2f;
    private int m_Direction = 1;

    public float Radius
    {
        get => m_Radius;
        set
        {
            m_Radius = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    public float Height
    {
        get => m_Height;
        set
        {
            m_Height = MathF.Max(0f, value);
            ShapeDirty = true;
        }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => m_Direction;
        set
        {
            // The unsigned cast covers both ends of the range in one test, since -1 becomes a huge
            // number. The switch in ComputeWorldShape sends every value but 0 and 2 to Y.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Capsule direction must be 0 (X), 1 (Y) or 2 (Z).");
            }

            m_Direction = value;
            ShapeDirty = true;
        }
    }

    /// <summary>
    /// Height scales along the capsule's axis, radius by the larger of the two cross scales, so the
    /// round section stays a circle. With the default sizes and scale (3, 1, 1), radius is 1.5 and
    /// half is max(0, 1 - 1.5) = 0, a sphere.
    /// </summary>
    internal override WorldShape ComputeWorldShape()
    {
        var m = WorldMatrix();
        MaxScale(in m, out var scale);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (m_Direction)
        {
            case 0:
                axisScale = scale.X;
                radiusScale = MathF.Max(scale.Y, scale.Z);
                axis = new Vector3(m.M11, m.M12, m.M13);
                break;
            case 2:
                axisScale = scale.Z;
                radiusScale = MathF.Max(scale.X, scale.Y);
                axis = new Vector3(m.M31, m.M32, m.M33);
                break;
            default:
                axisScale = scale.Y;
                radiusScale = MathF.Max(scale.X, scale.Z);
                axis = new Vector3(m.M21, m.M22, m.M23);
                break;
        }

        var radius = m_Radius * radiusScale;
        var half = MathF.Max(0f, (m_Height * 0.5f * axisScale) - radius);
        var c = Vector3.Transform(Center, m);
        // The matrix row still carries the scale, so dividing by it gives a unit direction. An
        // axis scaled to nothing would divide by zero; a zero direction puts both ends at the
        // centre instead.
        var dir = axisScale > 1e-12f ? axis / axisScale : Vector3.Zero;
        return WorldShape.Round(c - (dir * half), c + (dir * half), radius);
    }
}
