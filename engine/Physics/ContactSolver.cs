using System.Numerics;

namespace Engine;

/// <summary>
/// The impulse response of solid contacts: bodies are treated as points (no spin from contacts), the approach
/// along the normal is stopped or bounced, sliding is slowed by Coulomb friction, and overlap beyond a small
/// slop is pushed apart by a fraction per step so that resting contacts stay touching.
/// </summary>
internal static class ContactSolver
{
    private const float PenetrationSlop = 0.005f;
    private const float PositionCorrection = 0.8f;
    private const int VelocityIterations = 4;

    /// <summary>Sets each solid pair's bounce, then solves velocities in a few passes and corrects overlap, in key order.</summary>
    public static void Respond(ContactPair[] found, int[] order, int n, float bounce)
    {
        for (var k = 0; k < n; k++)
        {
            ref var p = ref found[order[k]];
            if (p.IsTrigger)
            {
                continue;
            }

            var wA = p.BodyA?.InverseMass ?? 0f;
            var wB = p.BodyB?.InverseMass ?? 0f;
            if (wA + wB <= 0f)
            {
                continue;
            }

            var approach = Vector3.Dot(p.RelativeVelocity, p.Manifold.Normal);
            var e = (p.A.Material.Bounciness + p.B.Material.Bounciness) * 0.5f;
            p.TargetNormalVelocity = approach < -bounce ? -e * approach : 0f;
        }

        for (var iteration = 0; iteration < VelocityIterations; iteration++)
        {
            for (var k = 0; k < n; k++)
            {
                ref var p = ref found[order[k]];
                if (!p.IsTrigger)
                {
                    ContactSolver.SolveVelocity(ref p);
                }
            }
        }

        for (var k = 0; k < n; k++)
        {
            ref var p = ref found[order[k]];
            if (!p.IsTrigger)
            {
                ContactSolver.CorrectPosition(ref p);
            }
        }
    }

    public static void SolveVelocity(ref ContactPair p)
    {
        var a = p.BodyA;
        var b = p.BodyB;
        var wA = a?.InverseMass ?? 0f;
        var wB = b?.InverseMass ?? 0f;
        var w = wA + wB;
        if (w <= 0f)
        {
            return;
        }

        var n = p.Manifold.Normal;
        var vA = a?.ContactVelocity ?? Vector3.Zero;
        var vB = b?.ContactVelocity ?? Vector3.Zero;
        var rel = vB - vA;
        var vn = Vector3.Dot(rel, n);
        var dj = -(vn - p.TargetNormalVelocity) / w;
        var total = MathF.Max(p.NormalImpulse + dj, 0f);
        dj = total - p.NormalImpulse;
        p.NormalImpulse = total;
        var impulse = n * dj;

        // Coulomb friction on what remains of the sliding velocity, bounded by the normal impulse so far.
        var relAfter = rel + (impulse * w);
        var tangent = relAfter - (n * Vector3.Dot(relAfter, n));
        var speed = tangent.Length();
        if (speed > 1e-6f)
        {
            var mu = (p.A.Material.Friction + p.B.Material.Friction) * 0.5f;
            var maxFriction = (mu * p.NormalImpulse) - p.TangentImpulse;
            var jt = MathF.Min(speed / w, MathF.Max(0f, maxFriction));
            p.TangentImpulse += jt;
            impulse -= tangent / speed * jt;
        }

        if (impulse == Vector3.Zero)
        {
            return;
        }

        p.Impulse += impulse;
        if (a is not null && wA > 0f)
        {
            a.VelocityInternal = a.VelocityInternal - (impulse * wA);
            if (a.Sleeping && impulse.LengthSquared() > 1e-8f)
            {
                a.WakeUp();
            }
        }

        if (b is not null && wB > 0f)
        {
            b.VelocityInternal = b.VelocityInternal + (impulse * wB);
            if (b.Sleeping && impulse.LengthSquared() > 1e-8f)
            {
                b.WakeUp();
            }
        }
    }

    public static void CorrectPosition(ref ContactPair p)
    {
        var depth = -p.Manifold.MinSeparation - PenetrationSlop;
        if (depth <= 0f)
        {
            return;
        }

        var a = p.BodyA;
        var b = p.BodyB;
        var wA = a?.InverseMass ?? 0f;
        var wB = b?.InverseMass ?? 0f;
        var w = wA + wB;
        if (w <= 0f)
        {
            return;
        }

        var push = p.Manifold.Normal * (depth * PositionCorrection / w);
        if (a is not null && wA > 0f)
        {
            var t = a.Transform;
            Move(t, -a.ApplyPositionConstraints(push * wA));
            a.LastTransformVersion = t.Version;
        }

        if (b is not null && wB > 0f)
        {
            var t = b.Transform;
            Move(t, b.ApplyPositionConstraints(push * wB));
            b.LastTransformVersion = t.Version;
        }
    }

    /// <summary>Moves a transform in world space; a root moves through its local position, which needs no matrix refresh.</summary>
    public static void Move(Transform t, Vector3 delta)
    {
        if (t.Parent is null)
        {
            t.LocalPosition += delta;
        }
        else
        {
            t.Position += delta;
        }
    }
}
