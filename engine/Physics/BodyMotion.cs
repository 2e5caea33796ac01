using System.Numerics;

namespace Engine;

/// <summary>The motion of the bodies in a physics step: integration before contacts are found, sleep after they are solved.</summary>
internal static class BodyMotion
{
    /// <summary>Steps a dynamic body must stay below its sleep threshold before it falls asleep.</summary>
    public const int StepsBeforeSleep = 10;

    /// <summary>Moves the bodies by their velocities, gravity, forces and drag; kinematic bodies measure how far their transform moved.</summary>
    public static void Integrate(Rigidbody?[] bodies, int count, Vector3 gravity, float dt)
    {
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            if (b is null)
            {
                continue;
            }

            var t = b.Transform;
            var moved = t.Version != b.LastTransformVersion;
            if (b.IsKinematic)
            {
                var p = t.Position;
                b.KinematicVelocity = moved ? (p - b.LastPosition) / dt : Vector3.Zero;
                b.LastPosition = p;
                b.LastTransformVersion = t.Version;
                if (moved)
                {
                    b.WakeUp();
                }

                continue;
            }

            if (moved)
            {
                // Placed by hand since the last step: wake up where it now is.
                b.WakeUp();
            }

            if (b.Sleeping)
            {
                b.LastTransformVersion = t.Version;
                continue;
            }

            var v = b.VelocityInternal;
            var acc = b.PendingAcceleration;
            if (b.UseGravity)
            {
                acc += gravity;
            }

            b.PendingAcceleration = Vector3.Zero;
            v += acc * dt;
            if (b.Drag > 0f)
            {
                v *= 1f / (1f + (b.Drag * dt));
            }

            b.VelocityInternal = v;
            v = b.VelocityInternal;
            if (v != Vector3.Zero)
            {
                ContactSolver.Move(t, v * dt);
            }

            var w = b.AngularVelocityInternal;
            if (w != Vector3.Zero)
            {
                if (b.AngularDrag > 0f)
                {
                    w *= 1f / (1f + (b.AngularDrag * dt));
                }

                w = b.ApplyRotationConstraints(w);
                b.AngularVelocityInternal = w;
                var angle = w.Length() * dt;
                if (angle > 1e-9f)
                {
                    var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle);
                    if (t.Parent is null)
                    {
                        t.LocalRotation = q * t.LocalRotation;
                    }
                    else
                    {
                        t.Rotation = q * t.Rotation;
                    }
                }
            }

            // Only kinematic bodies measure their motion, so a dynamic body's transform is not read back here.
            b.LastTransformVersion = t.Version;
        }
    }

    /// <summary>Puts a dynamic body to sleep once it stayed below its threshold for <see cref="StepsBeforeSleep"/> steps.</summary>
    public static void SettleSleep(Rigidbody?[] bodies, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var b = bodies[i];
            if (b is null || b.IsKinematic || b.Sleeping)
            {
                continue;
            }

            var v = b.VelocityInternal;
            var w = b.AngularVelocityInternal;
            var energy = 0.5f * (v.LengthSquared() + w.LengthSquared());
            if (energy < b.SleepThreshold)
            {
                b.StillSteps++;
                if (b.StillSteps >= StepsBeforeSleep)
                {
                    b.Sleep();
                }
            }
            else
            {
                b.StillSteps = 0;
            }
        }
    }
}
