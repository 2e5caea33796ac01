using System.Numerics;

namespace Engine;

/// <summary>A collider's shape placed in world space, as the narrow phase reads it.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Segment ends of a round shape (equal for a sphere); <see cref="P0"/> is the centre of a box.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    /// <summary>Half extents and unit axes of a box.</summary>
    public Vector3 Half;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>The axis-aligned box around the shape.</summary>
    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Round(Vector3 p0, Vector3 p1, float radius)
    {
        var s = default(WorldShape);
        s.Kind = ShapeKind.Round;
        s.P0 = p0;
        s.P1 = p1;
        s.Radius = radius;
        var r = new Vector3(radius);
        s.Min = Vector3.Min(p0, p1) - r;
        s.Max = Vector3.Max(p0, p1) + r;
        return s;
    }

    /// <summary>A box centred at <paramref name="center"/> whose axes are the rows of a world matrix with the given row lengths.</summary>
    public static WorldShape Box(Vector3 center, in Matrix4x4 m, Vector3 scale, Vector3 half)
    {
        var s = default(WorldShape);
        s.Kind = ShapeKind.Box;
        s.P0 = center;
        s.P1 = center;
        s.Half = half;
        s.AxisX = Unit(new Vector3(m.M11, m.M12, m.M13), scale.X, Vector3.UnitX);
        s.AxisY = Unit(new Vector3(m.M21, m.M22, m.M23), scale.Y, Vector3.UnitY);
        s.AxisZ = Unit(new Vector3(m.M31, m.M32, m.M33), scale.Z, Vector3.UnitZ);
        var e = (Vector3.Abs(s.AxisX) * half.X) + (Vector3.Abs(s.AxisY) * half.Y) + (Vector3.Abs(s.AxisZ) * half.Z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    /// <summary>A box from a centre, a rotation and half extents.</summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return Box(center, in m, Vector3.One, half);
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly float HalfOf(int i) => i == 0 ? Half.X : i == 1 ? Half.Y : Half.Z;

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - P0;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => P0 + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 DirectionFromBoxLocal(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    /// <summary>True when the axis-aligned boxes of the two shapes overlap or touch.</summary>
    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    private static Vector3 Unit(Vector3 row, float length, Vector3 fallback) => length > 1e-12f ? row / length : fallback;
}
