using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the physics shapes attached to a game object. A collider takes part in contacts while it is enabled
/// and its object is active; it belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor,
/// and without one it is static. Contacts need a rigid body on at least one side.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 m_Center;
    private bool m_IsTrigger;
    private PhysicsMaterial? m_Material;

    /// <summary>A trigger reports overlaps and does not push.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            m_IsTrigger = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set
        {
            m_Center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>The surface used in contacts; <see cref="PhysicsMaterial.Default"/> when none is set.</summary>
    public PhysicsMaterial Material
    {
        get => m_Material ?? PhysicsMaterial.Default;
        set => m_Material = value;
    }

    /// <summary>The rigid body this collider moves with, or none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The axis-aligned box around the shape in world space.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = Slot >= 0 && System is not null ? System.GetFreshShape(this) : ComputeWorldShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>Index in the physics system's collider table while registered, otherwise -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>Changes with every registration, so a contact of an earlier life is never mistaken for a current one.</summary>
    internal int Id { get; set; }

    internal PhysicsSystem? System { get; set; }

    /// <summary>Set when a property of the shape changed; the next step recomputes it.</summary>
    internal bool ShapeDirty { get; set; } = true;

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        var shape = Slot >= 0 && System is not null ? System.GetFreshShape(this) : ComputeWorldShape();
        hit = default;
        if (!Narrowphase.Raycast(in shape, ray.Origin, ray.Direction, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit.Point = ray.GetPoint(distance);
        hit.Normal = normal;
        hit.Distance = distance;
        hit.Collider = this;
        return true;
    }

    /// <summary>The shape placed in world space from the object's current transform.</summary>
    internal abstract WorldShape ComputeWorldShape();

    protected sealed override void OnEnable() => PhysicsSystem.Of(World).Register(this);

    protected sealed override void OnDisable() => System?.Unregister(this);

    /// <summary>
    /// The world matrix of the collider's transform. A root is built from its local values, which spares the
    /// transform's full matrix refresh for bodies that physics moves every step.
    /// </summary>
    internal Matrix4x4 WorldMatrix()
    {
        var t = Transform;
        if (t.Parent is not null)
        {
            return t.LocalToWorldMatrix;
        }

        var m = Matrix4x4.CreateFromQuaternion(t.LocalRotation);
        var s = t.LocalScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.Translation = t.LocalPosition;
        return m;
    }

    /// <summary>Largest absolute scale along the three axes of a world matrix.</summary>
    internal static float MaxScale(in Matrix4x4 m, out Vector3 scale)
    {
        scale = new Vector3(
            new Vector3(m.M11, m.M12, m.M13).Length(),
            new Vector3(m.M21, m.M22, m.M23).Length(),
            new Vector3(m.M31, m.M32, m.M33).Length());
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }
}
