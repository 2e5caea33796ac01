/*
 * Answers two questions about placed shapes: whether two of them touch, and where a ray first
 * meets one. Collide picks a pair test by shape kind, and that test writes normal, points and
 * separations into the caller's manifold; separation is zero at a touch and negative in overlap.
 * Raycast picks the box or the round routine in the same way. The class keeps no state, so results
 * leave only through return values and ref or out parameters, and they mean something only when
 * the test returned true.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Contact tests between placed shapes. Round shapes (spheres and capsules) are segments with a radius;
/// boxes are oriented. The manifold normal points from the first shape to the second.
/// </summary>
internal static class Narrowphase
{
    /// <summary>
    /// Mostly compared with squared lengths, where it makes a segment shorter than about 3.2e-5
    /// count as a point.
    /// </summary>
    private const float Epsilon = 1e-9f;

    /// <summary>Fills <paramref name="m"/> and returns true when the shapes touch or overlap.</summary>
    public static bool Collide(in WorldShape a, in WorldShape b, ref ContactManifold m)
    {
        m.Clear();
        if (a.Kind == ShapeKind.Round)
        {
            return b.Kind == ShapeKind.Round ? RoundRound(in a, in b, ref m) : RoundBox(in a, in b, ref m);
        }

        if (b.Kind == ShapeKind.Round)
        {
            // RoundBox takes the round shape first, so the arguments are swapped and the normal is
            // turned back to point from a to b.
            var hit = RoundBox(in b, in a, ref m);
            m.Flip();
            return hit;
        }

        return BoxBox(in a, in b, ref m);
    }

    /// <summary>Closest points of two segments (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Points are split off first because a and e are divisors below.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // The denominator nears zero for parallel segments, where many pairs are equally
                // close; s = 0 picks one and t follows from it.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Once t is clamped, the old s no longer fits and is solved again for that end.
                // Take (0,0,0)-(2,0,0) and (1,1,0)-(1,3,0): s = 0.5 gives t = -0.5, so t becomes 0
                // and s = 2/4 = 0.5, giving points (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 q, Vector3 point)
    {
        var d = q - p;
        var len2 = d.LengthSquared();
        if (len2 <= Epsilon)
        {
            return p;
        }

        var t = Math.Clamp(Vector3.Dot(point - p, d) / len2, 0f, 1f);
        return p + (d * t);
    }

    /// <summary>
    /// The direction must have unit length: the sphere test solves its quadratic on that basis, and
    /// the result is read as a distance. An origin inside the shape hits at distance 0 with the
    /// normal facing back along the ray.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Box
            ? RayBox(in s, origin, dir, maxDistance, out distance, out normal)
            : RayRound(in s, origin, dir, maxDistance, out distance, out normal);
    }

    /// <summary>
    /// Reduces the pair to two spheres at the closest points of the segments. It yields a single
    /// contact point, midway between the two surfaces, even for capsules lying side by side.
    /// </summary>
    private static bool RoundRound(in WorldShape a, in WorldShape b, ref ContactManifold m)
    {
        ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = cb - ca;
        var dist2 = d.LengthSquared();
        var rs = a.Radius + b.Radius;
        if (dist2 > rs * rs)
        {
            return false;
        }

        var dist = MathF.Sqrt(dist2);
        // Nearly coincident points give no usable direction, and dividing by their distance would
        // blow up, so a normal is made from a's axis alone.
        var n = dist > 1e-6f ? d / dist : FallbackNormal(a.P1 - a.P0);
        var sep = dist - rs;
        m.Normal = n;
        var surfaceA = ca + (n * a.Radius);
        var surfaceB = cb - (n * b.Radius);
        m.Add((surfaceA + surfaceB) * 0.5f, sep);
        return true;
    }

    private static bool RoundBox(in WorldShape round, in WorldShape box, ref ContactManifold m)
    {
        // Closest point of the segment to the box by alternating projections; exact for a sphere.
        Vector3 s;
        if (round.P0 == round.P1)
        {
            s = round.P0;
        }
        else
        {
            // Starts at the segment point nearest the box centre, then goes to the box and back up
            // to four times, stopping early once a pass moves the point less than 1e-5.
            s = ClosestOnSegment(round.P0, round.P1, box.P0);
            for (var i = 0; i < 4; i++)
            {
                var onBox = box.FromBoxLocal(Vector3.Clamp(box.ToBoxLocal(s), -box.Half, box.Half));
                var next = ClosestOnSegment(round.P0, round.P1, onBox);
                if (Vector3.DistanceSquared(next, s) < 1e-10f)
                {
                    s = next;
                    break;
                }

                s = next;
            }
        }

        var local = box.ToBoxLocal(s);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        var r = round.Radius;
        // Clamping changes the point only when it lies outside the box, so equality means it is
        // inside or on the surface and has no outward offset to measure.
        if (clamped != local)
        {
            var closest = box.FromBoxLocal(clamped);
            var d = s - closest;
            var dist2 = d.LengthSquared();
            if (dist2 > r * r)
            {
                return false;
            }

            var dist = MathF.Sqrt(dist2);
            var outward = dist > 1e-6f ? d / dist : box.AxisY;
            // The offset runs from box to round shape, while the manifold needs round to box,
            // hence the minus sign.
            m.Normal = -outward;
            m.Add((closest + (s - (outward * r))) * 0.5f, dist - r);
            return true;
        }

        // Centre inside the box: leave through the nearest face.
        var best = 0;
        var bestDepth = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var depth = box.HalfOf(i) - MathF.Abs(Component(local, i));
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = i;
            }
        }

        // The depth adds the way to the face and the radius. With half size 1, a centre at local x
        // = 0.8 and radius 0.5, the face is 0.2 away, so the separation is -0.7.
        var sign = Component(local, best) >= 0f ? 1f : -1f;
        var faceNormal = box.Axis(best) * sign;
        var surface = s + (faceNormal * bestDepth);
        m.Normal = -faceNormal;
        m.Add((surface + (s - (faceNormal * r))) * 0.5f, -(bestDepth + r));
        return true;
    }

    /// <summary>
    /// Separating axis test over 15 directions: three face axes of each box and the nine cross
    /// products of their edges. One axis with a gap proves the boxes apart; otherwise the axis with
    /// the best score gives the normal and the depth.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, ref ContactManifold m)
    {
        var t = b.P0 - a.P0;
        var minOverlap = float.MaxValue;
        // Kept apart from minOverlap because the score of an edge axis is inflated for the
        // comparison, while the reported depth must be the true overlap.
        var bestScore = float.MaxValue;
        var normal = Vector3.UnitY;
        for (var i = 0; i < 15; i++)
        {
            Vector3 axis;
            if (i < 3)
            {
                axis = a.Axis(i);
            }
            else if (i < 6)
            {
                axis = b.Axis(i - 3);
            }
            else
            {
                // Maps 6..14 to all nine pairs; i = 10 gives axis 1 of a and axis 1 of b.
                axis = Vector3.Cross(a.Axis((i - 6) / 3), b.Axis((i - 6) % 3));
                var len2 = axis.LengthSquared();
                if (len2 < 1e-8f)
                {
                    continue; // parallel edges: the face axes already cover this direction
                }

                axis /= MathF.Sqrt(len2);
            }

            var ra = Project(in a, axis);
            var rb = Project(in b, axis);
            var dist = Vector3.Dot(t, axis);
            var overlap = ra + rb - MathF.Abs(dist);
            // An overlap of exactly zero passes, so boxes that just touch are a contact.
            if (overlap < 0f)
            {
                return false;
            }

            // Edge axes must be clearly better to win, which keeps resting contacts on faces.
            var score = i < 6 ? overlap : (overlap * 1.05f) + 1e-4f;
            // An edge overlap of 0.1 scores 0.1051 and so loses to a face overlap of 0.105.
            if (score < bestScore)
            {
                bestScore = score;
                minOverlap = overlap;
                // Flipped where needed so that it points from a towards b, as the corner shifts
                // below rely on.
                normal = dist >= 0f ? axis : -axis;
            }
        }

        m.Normal = normal;
        var sep = -minOverlap;
        var half = minOverlap * 0.5f;

        // Corners of one box inside the other make the contact points; deepest first.
        // A corner of B inside A has A's face ahead along the normal; a corner of A inside B has B's face behind.
        AddCornersInside(in b, in a, normal * half, sep, ref m);
        AddCornersInside(in a, in b, -normal * half, sep, ref m);
        // Crossed edges can overlap with no corner inside the other box; the midpoint of the two
        // support points then stands as the contact.
        if (m.Count == 0)
        {
            var sa = Support(in a, normal);
            var sb = Support(in b, -normal);
            m.Add((sa + sb) * 0.5f, sep);
        }

        m.MinSeparation = sep;
        return true;
    }

    /// <summary>
    /// Tries the eight corners in bit order (bit 0 = X, 1 = Y, 2 = Z) until the manifold is full,
    /// so corners from an earlier call take precedence. The shift moves each one half the overlap,
    /// to the middle between the surfaces, and all share one separation.
    /// </summary>
    private static void AddCornersInside(in WorldShape corners, in WorldShape box, Vector3 shift, float sep, ref ContactManifold m)
    {
        // Lets corners resting on a face count despite rounding.
        const float Tolerance = 1e-3f;
        var limit = box.Half + new Vector3(Tolerance);
        for (var i = 0; i < 8 && m.Count < Collision.MaxContacts; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * corners.Half;
            var p = corners.FromBoxLocal(local);
            var inBox = Vector3.Abs(box.ToBoxLocal(p));
            if (inBox.X <= limit.X && inBox.Y <= limit.Y && inBox.Z <= limit.Z)
            {
                m.Add(p + shift, sep);
            }
        }
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static Vector3 Support(in WorldShape box, Vector3 dir)
    {
        var p = box.P0;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var d = Vector3.Dot(axis, dir);
            // An axis square to the direction adds nothing, which gives the middle of a face or
            // edge rather than an arbitrary corner.
            if (MathF.Abs(d) > 1e-6f)
            {
                p += axis * (d > 0f ? box.HalfOf(i) : -box.HalfOf(i));
            }
        }

        return p;
    }

    /// <summary>
    /// Slab test in box space: each axis narrows the interval [tMin, tMax] in which the ray is
    /// inside, and an empty interval is a miss.
    /// </summary>
    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var tMin = 0f;
        var tMax = maxDistance;
        var hitAxis = -1;
        var hitSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var h = box.HalfOf(i);
            // A ray parallel to the slab never crosses its faces, so it misses if it starts
            // outside and is otherwise not limited by this axis.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -h || oi > h)
                {
                    distance = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            // The sign tells which face is entered. With h = 1, a start at -3 and direction 1,
            // entry is at 2 through the negative face; from 3 with direction -1 the two times come
            // out as 4 and 2, are swapped, and the positive face wins.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tMin)
            {
                tMin = t1;
                hitAxis = i;
                hitSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0f;
                normal = default;
                return false;
            }
        }

        distance = tMin;
        // No axis raised tMin above 0 when the ray starts inside, so there is no entry face to
        // take a normal from.
        normal = hitAxis < 0 ? -dir : box.Axis(hitAxis) * hitSign;
        return true;
    }

    /// <summary>
    /// Takes the nearest hit among the end spheres and the side. The limit is applied only at the
    /// end, so on a miss distance may be float.MaxValue or a hit too far away.
    /// </summary>
    private static bool RayRound(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var r = s.Radius;
        var best = float.MaxValue;
        var bestNormal = Vector3.Zero;

        // The two end caps (one for a sphere).
        RaySphere(s.P0, r, origin, dir, ref best, ref bestNormal);
        if (s.P1 != s.P0)
        {
            RaySphere(s.P1, r, origin, dir, ref best, ref bestNormal);

            // The cylinder between them.
            var axis = s.P1 - s.P0;
            var len = axis.Length();
            axis /= len;
            var m = origin - s.P0;
            // Removing the part along the axis turns the side test into a ray against a circle.
            var dPerp = dir - (axis * Vector3.Dot(dir, axis));
            var mPerp = m - (axis * Vector3.Dot(m, axis));
            var a = dPerp.LengthSquared();
            var b = Vector3.Dot(dPerp, mPerp);
            var c = mPerp.LengthSquared() - (r * r);
            // Inside the endless cylinder the ray is within the capsule only between the ends;
            // beyond them it can enter only through a cap, already tested.
            if (c <= 0f)
            {
                var along = Vector3.Dot(m, axis);
                if (along >= 0f && along <= len)
                {
                    best = 0f;
                    bestNormal = -dir;
                }
            }
            else if (a > 1e-12f)
            {
                var disc = (b * b) - (a * c);
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(m + (dir * t), axis);
                    // The root belongs to an endless cylinder, so hits past either end are
                    // refused.
                    if (t >= 0f && t < best && along >= 0f && along <= len)
                    {
                        best = t;
                        var p = origin + (dir * t);
                        var onAxis = s.P0 + (axis * along);
                        bestNormal = Vector3.Normalize(p - onAxis);
                    }
                }
            }
        }

        distance = best;
        normal = bestNormal;
        return best <= maxDistance;
    }

    /// <summary>
    /// Lowers best only for a nearer hit, so calls can be chained. From 5 away with radius 1 and
    /// aimed at the centre, c = 24, b = -5 and disc = 1, so t = 4.
    /// </summary>
    private static void RaySphere(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 bestNormal)
    {
        var m = origin - center;
        var c = m.LengthSquared() - (r * r);
        if (c <= 0f)
        {
            best = 0f;
            bestNormal = -dir;
            return;
        }

        var b = Vector3.Dot(m, dir);
        // The origin is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f)
        {
            return;
        }

        var disc = (b * b) - c;
        if (disc < 0f)
        {
            return;
        }

        var t = -b - MathF.Sqrt(disc);
        if (t < best)
        {
            best = t;
            bestNormal = Vector3.Normalize(origin + (dir * t) - center);
        }
    }

    private static Vector3 FallbackNormal(Vector3 axis)
    {
        // Concentric round shapes: push apart across their axis, or upwards for two spheres.
        if (axis.LengthSquared() < 1e-12f)
        {
            return Vector3.UnitY;
        }

        var n = Vector3.Cross(axis, Vector3.UnitY);
        // The cross product vanishes for a vertical axis; X is then certain to be square to it.
        if (n.LengthSquared() < 1e-12f)
        {
            n = Vector3.Cross(axis, Vector3.UnitX);
        }

        return Vector3.Normalize(n);
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
