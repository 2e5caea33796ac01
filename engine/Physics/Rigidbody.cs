using System.Numerics;

namespace Engine;

/// <summary>
/// Makes its object move by physics. A dynamic body is moved by velocity, gravity, forces and contacts;
/// a kinematic body is moved by its transform and pushes dynamic bodies without being pushed.
/// Colliders on its object and on descendants without a nearer body move with it.
/// A dynamic body that stays nearly still falls asleep; forces, velocity changes, contacts and teleports wake it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float m_Mass = 1f;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;
    private bool m_IsKinematic;
    private Vector3 m_Velocity;
    private Vector3 m_AngularVelocity;
    private RigidbodyConstraints m_Constraints;

    public float Mass
    {
        get => m_Mass;
        set => m_Mass = value > 1e-7f ? value : 1e-7f;
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => m_Drag;
        set => m_Drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => m_AngularDrag;
        set => m_AngularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body ignores forces and velocity and follows its transform.</summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value)
            {
                return;
            }

            m_IsKinematic = value;
            StillSteps = 0;
            if (value)
            {
                // Measure the kinematic motion from here, not from where the body was when it last was kinematic.
                KinematicVelocity = Vector3.Zero;
                if (GameObject is not null)
                {
                    LastPosition = Transform.Position;
                    LastTransformVersion = Transform.Version;
                }
            }
            else
            {
                WakeUp();
            }
        }
    }

    /// <summary>Linear velocity in world units per second. Setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => m_Velocity;
        set
        {
            m_Velocity = ApplyPositionConstraints(value);
            if (m_Velocity != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => m_AngularVelocity;
        set
        {
            m_AngularVelocity = ApplyRotationConstraints(value);
            if (m_AngularVelocity != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => m_Constraints;
        set
        {
            m_Constraints = value;
            m_Velocity = ApplyPositionConstraints(m_Velocity);
            m_AngularVelocity = ApplyRotationConstraints(m_AngularVelocity);
        }
    }

    /// <summary>Energy per unit mass (half the squared speeds) below which the body may fall asleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    internal int Slot { get; set; } = -1;

    internal PhysicsSystem? System { get; set; }

    internal bool Sleeping { get; set; }

    /// <summary>Steps in a row spent below the sleep threshold.</summary>
    internal int StillSteps { get; set; }

    /// <summary>Acceleration to apply over the next step (forces divided by mass, plus accelerations).</summary>
    internal Vector3 PendingAcceleration { get; set; }

    /// <summary>Velocity of a kinematic body, from how far its transform moved in the last step.</summary>
    internal Vector3 KinematicVelocity { get; set; }

    internal Vector3 LastPosition { get; set; }

    internal int LastTransformVersion { get; set; }

    /// <summary>Velocity as contacts see it: the kinematic body's measured motion or the dynamic body's velocity.</summary>
    internal Vector3 ContactVelocity => m_IsKinematic ? KinematicVelocity : m_Velocity;

    internal float InverseMass => m_IsKinematic ? 0f : 1f / m_Mass;

    internal Vector3 VelocityInternal
    {
        get => m_Velocity;
        set => m_Velocity = ApplyPositionConstraints(value);
    }

    internal Vector3 AngularVelocityInternal
    {
        get => m_AngularVelocity;
        set => m_AngularVelocity = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic || force == Vector3.Zero || !IsFinite(force))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / m_Mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                m_Velocity = ApplyPositionConstraints(m_Velocity + (force / m_Mass));
                break;
            case ForceMode.VelocityChange:
                m_Velocity = ApplyPositionConstraints(m_Velocity + force);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }

        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds to the angular velocity: torque over the step, or at once for impulses and velocity changes (unit inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (m_IsKinematic || torque == Vector3.Zero || !IsFinite(torque))
        {
            return;
        }

        var dt = World?.Time.FixedDeltaTime ?? 0.02f;
        var change = mode switch
        {
            ForceMode.Force => torque / m_Mass * dt,
            ForceMode.Acceleration => torque * dt,
            ForceMode.Impulse => torque / m_Mass,
            _ => torque,
        };
        m_AngularVelocity = ApplyRotationConstraints(m_AngularVelocity + change);
        WakeUp();
    }

    /// <summary>Stops simulating the body until something wakes it; its velocities become zero.</summary>
    public void Sleep()
    {
        Sleeping = true;
        m_Velocity = Vector3.Zero;
        m_AngularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        StillSteps = 0;
    }

    public void WakeUp()
    {
        Sleeping = false;
        StillSteps = 0;
    }

    public bool IsSleeping() => Sleeping;

    internal Vector3 ApplyPositionConstraints(Vector3 v)
    {
        var c = m_Constraints;
        if ((c & RigidbodyConstraints.FreezePosition) == 0)
        {
            return v;
        }

        return new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    internal Vector3 ApplyRotationConstraints(Vector3 w)
    {
        var c = m_Constraints;
        if ((c & RigidbodyConstraints.FreezeRotation) == 0)
        {
            return w;
        }

        return new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
    }

    internal override void OnHierarchyActivated() => PhysicsSystem.Of(World).Register(this);

    internal override void OnHierarchyDeactivated() => System?.Unregister(this);

    internal override void InvokeDestroy() => System?.Unregister(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
