using System.Numerics;

namespace Engine;

/// <summary>The six planes of a camera's view volume, normals pointing inward.</summary>
public readonly struct Frustum
{
    private readonly Plane m_Left;
    private readonly Plane m_Right;
    private readonly Plane m_Bottom;
    private readonly Plane m_Top;
    private readonly Plane m_Near;
    private readonly Plane m_Far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        m_Left = left;
        m_Right = right;
        m_Bottom = bottom;
        m_Top = top;
        m_Near = near;
        m_Far = far;
    }

    /// <summary>
    /// Planes of a row-vector view-projection matrix whose clip volume is −w ≤ x, y ≤ w and 0 ≤ z ≤ w.
    /// </summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(Make(c4 + c1), Make(c4 - c1), Make(c4 + c2), Make(c4 - c2), Make(c3), Make(c4 - c3));
    }

    /// <summary>Plane by index: 0 left, 1 right, 2 bottom, 3 top, 4 near, 5 far.</summary>
    public Plane this[int index] => index switch
    {
        0 => m_Left,
        1 => m_Right,
        2 => m_Bottom,
        3 => m_Top,
        4 => m_Near,
        5 => m_Far,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Frustum plane index must be between 0 and 5."),
    };

    public bool Contains(Vector3 point)
    {
        for (var i = 0; i < 6; i++)
        {
            if (this[i].GetDistanceToPoint(point) < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False only when the box is wholly outside one plane (conservative: may keep a box just outside a corner).</summary>
    public bool Intersects(Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        for (var i = 0; i < 6; i++)
        {
            var p = this[i];
            var r = (e.X * MathF.Abs(p.Normal.X)) + (e.Y * MathF.Abs(p.Normal.Y)) + (e.Z * MathF.Abs(p.Normal.Z));
            if (p.GetDistanceToPoint(c) < -r)
            {
                return false;
            }
        }

        return true;
    }

    private static Plane Make(Vector4 v)
    {
        var n = new Vector3(v.X, v.Y, v.Z);
        var len = n.Length();
        return len > 0f ? new Plane { Normal = n / len, Distance = v.W / len } : new Plane { Normal = Vector3.UnitY, Distance = 0f };
    }
}
