/*
 * Answers ray and sphere queries by walking the system's collider slots one by one instead of its
 * grids, so the cost grows with the slots ever used. Both queries drop empty slots, unwanted
 * triggers and masked-out layers first, then run a cheap bounds test, and leave the exact answer
 * to Narrowphase. Shapes come from GetFreshShape, which recomputes a shape whose transform changed
 * since the last step without storing it, so a query leaves the step's cached state untouched.
 */
using System.Numerics;

namespace Engine;

/// <summary>Ray and overlap queries against the colliders of one physics system, as their transforms place them now.</summary>
internal static class PhysicsQueries
{
    /// <summary>The nearest collider the ray hits within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(PhysicsSystem system, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero)
        {
            return false;
        }

        var hitTriggers = system.HitsTriggers(triggers);
        // Shrinks to each accepted hit, so later colliders are tested only up to the nearest one
        // so far.
        var best = maxDistance;
        var found = false;
        // A zero component gives an infinity: direction (0, 0, 1) becomes (∞, ∞, 1), and an origin
        // outside the box in X then gets two infinities of the same sign, which rejects it.
        var invDir = new Vector3(1f / ray.Direction.X, 1f / ray.Direction.Y, 1f / ray.Direction.Z);
        for (var i = 0; i < system.ColliderSlots; i++)
        {
            // Unregistering resets a slot to default and leaves it in the range, hence the null
            // test.
            var c = system.State(i).Collider;
            if (c is null || (!hitTriggers && c.IsTrigger) || !LayerMask.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }

            var shape = system.GetFreshShape(c);
            if (!RayHitsBox(ray.Origin, invDir, shape.Min, shape.Max, best))
            {
                continue;
            }

            if (Narrowphase.Raycast(in shape, ray.Origin, ray.Direction, best, out var distance, out var normal))
            {
                best = distance;
                found = true;
                hit.Point = ray.GetPoint(distance);
                hit.Normal = normal;
                hit.Distance = distance;
                hit.Collider = c;
            }
        }

        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns their number.</summary>
    public static int OverlapSphere(PhysicsSystem system, Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var hitTriggers = system.HitsTriggers(triggers);
        // A segment of length zero; a negative radius counts as zero.
        var sphere = WorldShape.Round(center, center, MathF.Max(0f, radius));
        var manifold = default(ContactManifold);
        for (var i = 0; i < system.ColliderSlots; i++)
        {
            var c = system.State(i).Collider;
            if (c is null || (!hitTriggers && c.IsTrigger) || !LayerMask.Contains(layerMask, c.GameObject.Layer))
            {
                continue;
            }

            var shape = system.GetFreshShape(c);
            if (sphere.BoundsOverlap(in shape) && Narrowphase.Collide(in sphere, in shape, ref manifold))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

    private static bool RayHitsBox(Vector3 origin, Vector3 invDir, Vector3 min, Vector3 max, float maxDistance)
    {
        // Ray parameters at the two planes of each axis: origin 0, direction 2 and a box from 4 to
        // 6 give 2 and 3.
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // The floor of 0 rejects boxes wholly behind the origin and lets a ray start inside one.
        var tMin = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var tMax = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));

        // NaN from 0 * infinity (a ray along a face) must not reject the box.
        return !(tMin > tMax);
    }
}
