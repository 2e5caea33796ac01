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

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = default(WorldShape);
        s.Kind = ShapeKind.Box;
        s.P0 = center;
        s.P1 = center;
        s.Half = half;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        s.AxisX = new Vector3(m.M11, m.M12, m.M13);
        s.AxisY = new Vector3(m.M21, m.M22, m.M23);
        s.AxisZ = new Vector3(m.M31, m.M32, m.M33);
        var e = (Vector3.Abs(s.AxisX) * half.X) + (Vector3.Abs(s.AxisY) * half.Y) + (Vector3.Abs(s.AxisZ) * half.Z);
        s.Min = center - e;
        s.Max = center + e;
        return s;
    }

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - P0;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => P0 + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 DirectionFromBoxLocal(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
