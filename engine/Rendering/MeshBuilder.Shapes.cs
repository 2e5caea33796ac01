/*
 * Appends parametric solids and flat shapes to the mesh under construction, adding to the vertices
 * already there, so several shapes can share one mesh. Smooth shapes note VertexCount first, write
 * vertices row by row, then index them relative to that start, so nothing else may be appended
 * between the two steps. Faceted shapes hand corner points plus an outward direction to the flat
 * helpers. Angles run from +X towards +Z throughout, which lets cylinder sides, cone sides and
 * disc caps with equal segment counts meet at the same rim points.
 */
using System.Numerics;

namespace Engine;

// The shapes a builder appends: boxes, spheres, cylinders, capsules, cones, pyramids, discs, rings,
// planes, prisms and strips along a path, all through the vertex and triangle calls of the builder.
public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box; a positive <paramref name="bevel"/> cuts every edge and corner at 45 degrees.</summary>
    public void AppendBox(Vector3 center, Vector3 size, float bevel = 0f)
    {
        // Half extents; faces and corners below are placed by adding or subtracting these around
        // the centre.
        var h = size * 0.5f;
        // The bevel cannot exceed the smallest half extent, or the inset faces would turn inside
        // out. Size (2, 1, 4) with bevel 0.8 gives half extents (1, 0.5, 2) and a bevel of 0.5. A
        // size of zero on one axis brings the bevel to 0 and so takes the plain path.
        bevel = MathF.Min(MathF.Max(0f, bevel), MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (bevel <= 0f)
        {
            // Each call passes a face centre and two half-edge vectors, ordered so that
            // Cross(second, first) points out of the box. Swapping the two, or flipping the sign
            // of one, turns that face inward.
            AddFace(center + new Vector3(0, 0, -h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
            AddFace(center + new Vector3(0, 0, h.Z), new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0));
            AddFace(center + new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
            AddFace(center + new Vector3(-h.X, 0, 0), new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0));
            AddFace(center + new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
            AddFace(center + new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z));
            return;
        }

        // The bevelled box is the hull of the faces inset by the bevel; the hull's faces are the six
        // inset faces, twelve edge chamfers and eight corner triangles.
        var i = h - new Vector3(bevel);
        // Six faces: full half extent on the face's own axis, inset on the other two. A unit half
        // extent with bevel 0.25 gives the +X face corners (1, ±0.75, ±0.75).
        for (var axis = 0; axis < 3; axis++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var p0 = Pick(axis, s * Get(h, axis), -1, -1, i);
                var p1 = Pick(axis, s * Get(h, axis), -1, 1, i);
                var p2 = Pick(axis, s * Get(h, axis), 1, 1, i);
                var p3 = Pick(axis, s * Get(h, axis), 1, -1, i);
                // Both signs pass their corners in the same order, so this vector is what tells
                // the two opposite faces apart.
                var outward = Axis(axis) * s;
                AddFlatQuad(center + p0, center + p1, center + p2, center + p3, outward);
            }
        }

        // Twelve edges: the axis pairs (0,1), (1,2) and (2,0), with four sign combinations each.
        // Axis m runs along the edge.
        for (var k = 0; k < 3; k++)
        {
            var l = (k + 1) % 3;
            var m = (k + 2) % 3;
            for (var sk = -1; sk <= 1; sk += 2)
            {
                for (var sl = -1; sl <= 1; sl += 2)
                {
                    // The first two corners lie on the border of the k face and the last two on
                    // the border of the l face, so the chamfer shares its long sides with both and
                    // leaves no gap.
                    var e1 = Compose(k, sk * Get(h, k), l, sl * Get(i, l), m, -Get(i, m));
                    var e2 = Compose(k, sk * Get(h, k), l, sl * Get(i, l), m, Get(i, m));
                    var e3 = Compose(k, sk * Get(i, k), l, sl * Get(h, l), m, Get(i, m));
                    var e4 = Compose(k, sk * Get(i, k), l, sl * Get(h, l), m, -Get(i, m));
                    // The sum of the two face directions, for example (1, 1, 0), points diagonally
                    // out of the edge. It is not of unit length.
                    AddFlatQuad(center + e1, center + e2, center + e3, center + e4, (Axis(k) * sk) + (Axis(l) * sl));
                }
            }
        }

        // Eight corners, one per sign combination. Each triangle joins the nearest corners of the
        // x, y and z faces, closing the hole left between three chamfers.
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var a = new Vector3(sx * h.X, sy * i.Y, sz * i.Z);
                    var b = new Vector3(sx * i.X, sy * h.Y, sz * i.Z);
                    var c = new Vector3(sx * i.X, sy * i.Y, sz * h.Z);
                    AddFlatTriangle(center + a, center + b, center + c, new Vector3(sx, sy, sz));
                }
            }
        }
    }

    /// <summary>A smooth UV sphere.</summary>
    public void AppendSphere(Vector3 center, float radius, int longitudeSegments = 24, int latitudeSegments = 16)
    {
        // Fewer than 3 segments around or 2 from pole to pole would enclose no volume, so smaller
        // values are raised.
        longitudeSegments = Math.Max(3, longitudeSegments);
        latitudeSegments = Math.Max(2, latitudeSegments);
        var start = VertexCount;
        // Both loops include their end value. The last column repeats the first position with u =
        // 1 instead of 0, so the texture does not run backwards across the seam. The default 16 by
        // 24 sphere has 17 × 25 = 425 vertices.
        for (var i = 0; i <= latitudeSegments; i++)
        {
            // Theta is 0 at the top pole and π at the bottom, giving the top-to-bottom row order
            // that AddGrid's winding relies on.
            var theta = MathF.PI * i / latitudeSegments;
            for (var j = 0; j <= longitudeSegments; j++)
            {
                var phi = 2f * MathF.PI * j / longitudeSegments;
                var n = SphereNormal(theta, phi);
                AddVertex(center + (n * radius), n, new Vector2(j / (float)longitudeSegments, 1f - (i / (float)latitudeSegments)));
            }
        }

        // Each pole is a whole row of vertices at one point, so the triangles with two corners
        // there are left out. The default sphere keeps 768 − 48 = 720 triangles.
        AddGrid(start, latitudeSegments, longitudeSegments, skipTop: true, skipBottom: true);
    }

    /// <summary>An upright cylinder centred on <paramref name="center"/>, smooth sides, flat caps.</summary>
    public void AppendCylinder(Vector3 center, float radius, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var half = height * 0.5f;
        var start = VertexCount;
        for (var i = 0; i <= 1; i++)
        {
            // The top row comes first, as AddGrid expects.
            var y = i == 0 ? half : -half;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                // Side normals are horizontal. The caps add their own vertices with vertical
                // normals, which keeps the rim sharp.
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                AddVertex(center + (n * radius) + new Vector3(0, y, 0), n, new Vector2(j / (float)segments, 1f - i));
            }
        }

        // Both rows are full circles, not poles, so no triangle is skipped.
        AddGrid(start, 1, segments, skipTop: false, skipBottom: false);
        if (caps)
        {
            // The same segment count is passed on so that the cap rim lands on the side vertices.
            AppendDisc(center + new Vector3(0, half, 0), radius, segments, up: true);
            AppendDisc(center - new Vector3(0, half, 0), radius, segments, up: false);
        }
    }

    /// <summary>
    /// An upright capsule centred on <paramref name="center"/>: <paramref name="height"/> is the full height
    /// including both hemispheres (at least twice the radius).
    /// </summary>
    public void AppendCapsule(Vector3 center, float radius, float height, int segments = 24, int hemisphereRings = 8)
    {
        segments = Math.Max(3, segments);
        hemisphereRings = Math.Max(1, hemisphereRings);
        // Half the length of the straight part. Radius 0.5 and height 2 give 0.5; a height below
        // twice the radius gives 0, and the result is a sphere of the full diameter.
        var halfCylinder = MathF.Max(0f, (height * 0.5f) - radius);
        var total = (radius * 2f) + (halfCylinder * 2f);
        var start = VertexCount;
        var rows = 0;
        // The first pass makes the upper hemisphere and the second the lower. Both emit the
        // equator ring, shifted up and down by the offset, and the band of quads between these two
        // rings forms the cylinder wall.
        for (var pass = 0; pass < 2; pass++)
        {
            var offset = pass == 0 ? halfCylinder : -halfCylinder;
            var from = pass == 0 ? 0 : hemisphereRings;
            var to = pass == 0 ? hemisphereRings : hemisphereRings * 2;
            for (var i = from; i <= to; i++)
            {
                var theta = MathF.PI * i / (hemisphereRings * 2);
                for (var j = 0; j <= segments; j++)
                {
                    var phi = 2f * MathF.PI * j / segments;
                    var n = SphereNormal(theta, phi);
                    var p = (n * radius) + new Vector3(0, offset, 0);
                    // Texture v follows height rather than angle, so the texture is not stretched
                    // on the straight part. With radius 0.5 and height 2 the upper equator, at y
                    // 0.5, gets v 0.75. The guard avoids dividing by zero for an empty capsule.
                    var v = total <= 0f ? 0.5f : (p.Y + (total * 0.5f)) / total;
                    AddVertex(center + p, n, new Vector2(j / (float)segments, v));
                }

                rows++;
            }
        }

        // There is one fewer band of quads than rows: 8 rings per hemisphere make 18 rows and 17
        // bands.
        AddGrid(start, rows - 1, segments, skipTop: true, skipBottom: true);
    }

    /// <summary>A cone standing on its base at <paramref name="baseCenter"/> with the apex above; smooth sides.</summary>
    public void AppendCone(Vector3 baseCenter, float radius, float height, int segments = 24, bool cap = true)
    {
        segments = Math.Max(3, segments);
        // X is the outward share of the side normal and Y the upward share, so height and radius
        // trade places. Radius 3 and height 4 give (0.8, 0.6), perpendicular to the side line (−3,
        // 4).
        var slope = new Vector2(height, radius);
        slope = Vector2.Normalize(slope);
        var apex = baseCenter + new Vector3(0, height, 0);
        for (var j = 0; j < segments; j++)
        {
            var phi0 = 2f * MathF.PI * j / segments;
            var phi1 = 2f * MathF.PI * (j + 1) / segments;
            var phiMid = (phi0 + phi1) * 0.5f;
            var p0 = baseCenter + (new Vector3(MathF.Cos(phi0), 0, MathF.Sin(phi0)) * radius);
            var p1 = baseCenter + (new Vector3(MathF.Cos(phi1), 0, MathF.Sin(phi1)) * radius);
            // The apex has no single normal, so each segment gets its own apex vertex, using the
            // normal of the segment's middle angle and a u halfway between its base corners.
            var a = AddVertex(apex, ConeNormal(phiMid, slope), new Vector2((j + 0.5f) / segments, 1f));
            var b = AddVertex(p1, ConeNormal(phi1, slope), new Vector2((j + 1f) / segments, 0f));
            var c = AddVertex(p0, ConeNormal(phi0, slope), new Vector2(j / (float)segments, 0f));
            // Apex, then the later base point, then the earlier one: this order faces outward when
            // angles grow from +X to +Z.
            AddTriangle(a, b, c);
        }

        if (cap)
        {
            AppendDisc(baseCenter, radius, segments, up: false);
        }
    }

    /// <summary>A four-sided pyramid standing on its base (size x by z) with flat faces.</summary>
    public void AppendPyramid(Vector3 baseCenter, Vector2 baseSize, float height)
    {
        var hx = baseSize.X * 0.5f;
        // The Y of the base size is the depth along Z.
        var hz = baseSize.Y * 0.5f;
        var apex = baseCenter + new Vector3(0, height, 0);
        var c0 = baseCenter + new Vector3(-hx, 0, -hz);
        var c1 = baseCenter + new Vector3(hx, 0, -hz);
        var c2 = baseCenter + new Vector3(hx, 0, hz);
        var c3 = baseCenter + new Vector3(-hx, 0, hz);
        // A point on the axis a quarter of the way up lies inside the pyramid, so a face's centre
        // minus this point always leans outward. For a 2 by 2 base and height 4, the −Z face
        // yields (0, 1/3, −2/3).
        var mid = baseCenter + new Vector3(0, height * 0.25f, 0);
        AddFlatTriangle(c0, c1, apex, ((c0 + c1 + apex) / 3f) - mid);
        AddFlatTriangle(c1, c2, apex, ((c1 + c2 + apex) / 3f) - mid);
        AddFlatTriangle(c2, c3, apex, ((c2 + c3 + apex) / 3f) - mid);
        AddFlatTriangle(c3, c0, apex, ((c3 + c0 + apex) / 3f) - mid);
        AddFlatQuad(c0, c1, c2, c3, -Vector3.UnitY);
    }

    /// <summary>A flat circle; faces up (+Y) or down.</summary>
    public void AppendDisc(Vector3 center, float radius, int segments = 32, bool up = true)
    {
        AppendRing(center, 0f, radius, segments, up);
    }

    /// <summary>A flat annulus between two radii (a disc when the inner radius is 0); faces up (+Y) or down.</summary>
    public void AppendRing(Vector3 center, float innerRadius, float outerRadius, int segments = 32, bool up = true)
    {
        segments = Math.Max(3, segments);
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // Without a hole the inner ring would collapse to one point, so a fan around a single
        // centre vertex is built instead.
        if (innerRadius <= 0f)
        {
            var c = AddVertex(center, n, new Vector2(0.5f, 0.5f));
            var first = VertexCount;
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2f * MathF.PI * j / segments;
                var d = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                // The texture is projected flat: the centre is at (0.5, 0.5) and the rim is a
                // circle of radius 0.5 touching the texture's edges.
                AddVertex(center + (d * outerRadius), n, new Vector2(0.5f + (d.X * 0.5f), 0.5f + (d.Z * 0.5f)));
            }

            for (var j = 0; j < segments; j++)
            {
                // Angles grow from +X to +Z, so the later rim point must come first for a face
                // pointing up; the opposite order faces down.
                if (up)
                {
                    AddTriangle(c, first + j + 1, first + j);
                }
                else
                {
                    AddTriangle(c, first + j, first + j + 1);
                }
            }

            return;
        }

        var start = VertexCount;
        // Scales the inner rim's texture coordinates so that a ring shows the same part of the
        // texture as a disc of its outer radius. Radii 1 and 2 give 0.5, so the inner rim starts
        // at u 0.75.
        var k = innerRadius / outerRadius;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2f * MathF.PI * j / segments;
            var d = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            // Outer and inner vertices alternate, so step j owns offsets 2j and 2j + 1. The quad
            // indices below depend on this, and their winding assumes that the outer radius is the
            // larger.
            AddVertex(center + (d * outerRadius), n, new Vector2(0.5f + (d.X * 0.5f), 0.5f + (d.Z * 0.5f)));
            AddVertex(center + (d * innerRadius), n, new Vector2(0.5f + (d.X * 0.5f * k), 0.5f + (d.Z * 0.5f * k)));
        }

        for (var j = 0; j < segments; j++)
        {
            var o0 = start + (j * 2);
            var i0 = o0 + 1;
            var o1 = o0 + 2;
            var i1 = o0 + 3;
            if (up)
            {
                AddQuad(o0, i0, i1, o1);
            }
            else
            {
                AddQuad(o0, o1, i1, i0);
            }
        }
    }

    /// <summary>A flat rectangle in the XZ plane facing up, split into <paramref name="subdivisions"/> squares per side.</summary>
    public void AppendPlane(Vector3 center, Vector2 size, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var start = VertexCount;
        for (var i = 0; i <= subdivisions; i++)
        {
            for (var j = 0; j <= subdivisions; j++)
            {
                var u = j / (float)subdivisions;
                var v = i / (float)subdivisions;
                var p = new Vector3((u - 0.5f) * size.X, 0f, (v - 0.5f) * size.Y);
                AddVertex(center + p, Vector3.UnitY, new Vector2(u, v));
            }
        }

        // Vertices per row, one more than the squares. With 2 subdivisions, the square at i = 1, j
        // = 0 uses offsets 3, 6, 7 and 4.
        var row = subdivisions + 1;
        for (var i = 0; i < subdivisions; i++)
        {
            for (var j = 0; j < subdivisions; j++)
            {
                var a = start + (i * row) + j;
                AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }
    }

    /// <summary>
    /// A convex outline in the XZ plane (x, z pairs around the shape, either direction) extruded upward by
    /// <paramref name="height"/> from <paramref name="baseCenter"/>, with flat sides and caps.
    /// </summary>
    public void AppendPrism(Vector3 baseCenter, ReadOnlySpan<Vector2> outline, float height)
    {
        // Checked before anything is added, so a rejected outline leaves the builder unchanged.
        if (outline.Length < 3)
        {
            throw new ArgumentException("A prism outline needs at least 3 points.", nameof(outline));
        }

        var centroid2 = Vector2.Zero;
        foreach (var p in outline)
        {
            centroid2 += p;
        }

        // The average of the corners lies inside a convex outline, so the direction from it to an
        // edge's middle points outward whichever way the outline runs. A concave outline can break
        // this.
        centroid2 /= outline.Length;
        var up = new Vector3(0, height, 0);
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            // The modulo joins the last corner back to the first.
            var b = outline[(i + 1) % outline.Length];
            var pa = baseCenter + new Vector3(a.X, 0, a.Y);
            var pb = baseCenter + new Vector3(b.X, 0, b.Y);
            var mid = ((a + b) * 0.5f) - centroid2;
            AddFlatQuad(pa, pb, pb + up, pa + up, new Vector3(mid.X, 0, mid.Y));
        }

        var p0 = new Vector3(outline[0].X, 0, outline[0].Y);
        // Caps are fans from the first corner, which also needs a convex outline. A hexagon takes
        // 4 triangles per cap.
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            var p1 = new Vector3(outline[i].X, 0, outline[i].Y);
            var p2 = new Vector3(outline[i + 1].X, 0, outline[i + 1].Y);
            AddFlatTriangle(baseCenter + p0 + up, baseCenter + p1 + up, baseCenter + p2 + up, Vector3.UnitY);
            AddFlatTriangle(baseCenter + p0, baseCenter + p1, baseCenter + p2, -Vector3.UnitY);
        }
    }

    /// <summary>A regular polygon outline of <paramref name="sides"/> corners, for <see cref="AppendPrism"/>.</summary>
    public static Vector2[] RegularPolygon(int sides, float radius, float startDegrees = 90f)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A polygon needs at least 3 sides.");
        }

        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // With the default start, the first corner lies on the second coordinate's axis, which
            // AppendPrism maps to +Z. Four sides at radius 1 give (0, 1), (−1, 0), (0, −1), (1,
            // 0): the radius reaches the corners, not the flat sides.
            var a = (startDegrees * MathUtil.Deg2Rad) + (2f * MathF.PI * i / sides);
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return pts;
    }

    /// <summary>
    /// A ribbon of <paramref name="width"/> along <paramref name="path"/> with its top facing up, for
    /// track segments. Corners are mitred (at most twice the width). When <paramref name="thickness"/> is
    /// positive the ribbon becomes a slab reaching that far down, with side walls (and end caps when open).
    /// Texture u runs across (0 on the left, 1 on the right), v along the path at <paramref name="vPerUnit"/>
    /// per unit of length (0 means one repeat per width).
    /// </summary>
    public void AppendStrip(ReadOnlySpan<Vector3> path, bool closed, float width, float thickness = 0f, float vPerUnit = 0f)
    {
        // Points used from here on; loops and slices must take this rather than path.Length,
        // because a repeated end point is dropped.
        var count = path.Length;
        if (closed && count > 1 && Vector3.DistanceSquared(path[0], path[count - 1]) < 1e-10f)
        {
            // A closed path given with its first point repeated at the end.
            count--;
        }

        // Fewer than two distinct points have no direction, so nothing is added and no error is
        // raised.
        if (count < 2)
        {
            return;
        }

        var half = width * 0.5f;
        if (vPerUnit <= 0f)
        {
            vPerUnit = width > 0f ? 1f / width : 1f;
        }

        // A closed strip visits its first point again as an extra ring, since that vertex pair
        // needs the final v rather than 0. Four points give 5 rings and 4 quads.
        var rings = closed ? count + 1 : count;
        var down = new Vector3(0, -thickness, 0);
        var topStart = VertexCount;
        var length = 0f;
        for (var r = 0; r < rings; r++)
        {
            var i = r % count;
            if (r > 0)
            {
                // Distance travelled so far, slopes included. On the extra ring of a closed path
                // this adds the closing segment from the last point to the first.
                length += Vector3.Distance(path[(r - 1) % count], path[i]);
            }

            var offset = StripOffset(path[..count], i, closed) * half;
            var v = length * vPerUnit;
            // Left vertex first, then right. The normal stays straight up even where the path
            // climbs.
            AddVertex(path[i] - offset, Vector3.UnitY, new Vector2(0f, v));
            AddVertex(path[i] + offset, Vector3.UnitY, new Vector2(1f, v));
        }

        for (var r = 0; r + 1 < rings; r++)
        {
            var l0 = topStart + (r * 2);
            // Left, next left, next right, right: this order faces up.
            AddQuad(l0, l0 + 2, l0 + 3, l0 + 1);
        }

        if (thickness <= 0f)
        {
            return;
        }

        // Side walls: separate vertices so the edge stays sharp.
        for (var side = 0; side < 2; side++)
        {
            // Side 0 is the right wall and side 1 the left. Length restarts so that both walls
            // match the top's texture distances.
            var wallStart = VertexCount;
            length = 0f;
            for (var r = 0; r < rings; r++)
            {
                var i = r % count;
                if (r > 0)
                {
                    length += Vector3.Distance(path[(r - 1) % count], path[i]);
                }

                // Not yet scaled by half the width, so that a zero width still leaves a usable
                // wall normal.
                var offset = StripOffset(path[..count], i, closed);
                var n = offset.LengthSquared() > 0f ? Vector3.Normalize(offset) : Vector3.UnitX;
                var p = side == 0 ? path[i] + (offset * half) : path[i] - (offset * half);
                if (side == 1)
                {
                    n = -n;
                }

                var v = length * vPerUnit;
                // On the walls the texture is turned: u runs along the path, and v goes from 1 at
                // the top edge to 0 at the bottom, whatever the thickness.
                AddVertex(p, n, new Vector2(v, 1f));
                AddVertex(p + down, n, new Vector2(v, 0f));
            }

            for (var r = 0; r + 1 < rings; r++)
            {
                var t0 = wallStart + (r * 2);
                // The walls face opposite ways, so the left one needs the reverse winding.
                if (side == 0)
                {
                    AddQuad(t0, t0 + 2, t0 + 3, t0 + 1);
                }
                else
                {
                    AddQuad(t0, t0 + 1, t0 + 3, t0 + 2);
                }
            }
        }

        // A closed strip has no ends to cap. The underside is left open in either case.
        if (!closed)
        {
            for (var end = 0; end < 2; end++)
            {
                var i = end == 0 ? 0 : count - 1;
                var offset = StripOffset(path[..count], i, false) * half;
                // Points away from the strip at each end: backwards at the start, onwards at the
                // finish.
                var along = end == 0 ? path[0] - path[1] : path[count - 1] - path[count - 2];
                AddFlatQuad(path[i] - offset, path[i] + offset, path[i] + offset + down, path[i] - offset + down, along);
            }
        }
    }

    /// <summary>
    /// Gives the vector to the right of the path at a point, stretched at corners so that the strip
    /// keeps its width along both segments. Callers scale it by half the width and subtract it for
    /// the left edge.
    /// </summary>
    private static Vector3 StripOffset(ReadOnlySpan<Vector3> path, int i, bool closed)
    {
        var count = path.Length;
        Vector3 prev, next;
        if (closed)
        {
            prev = path[(i - 1 + count) % count];
            next = path[(i + 1) % count];
        }
        else
        {
            // Clamping makes an end point its own neighbour. The direction on that side then comes
            // out as zero and is replaced by the other one below.
            prev = path[Math.Max(0, i - 1)];
            next = path[Math.Min(count - 1, i + 1)];
        }

        var here = path[i];
        var inDir = Flat(here - prev);
        var outDir = Flat(next - here);
        if (inDir == Vector3.Zero)
        {
            inDir = outDir;
        }

        if (outDir == Vector3.Zero)
        {
            outDir = inDir;
        }

        var tangent = Flat(inDir + outDir);
        // The two directions cancel when the path turns straight back on itself; the outgoing one
        // then serves alone, giving a square end.
        if (tangent == Vector3.Zero)
        {
            tangent = outDir;
        }

        // Right of the direction of travel in this left-handed space.
        var right = SafeNormalize(Vector3.Cross(Vector3.UnitY, tangent));
        var segRight = SafeNormalize(Vector3.Cross(Vector3.UnitY, outDir));
        var cos = Vector3.Dot(right, segRight);
        // The cosine is that of half the turn. A straight run gives 1, a 90-degree corner 1 /
        // 0.707 = 1.414, and from 120 degrees on the factor stays at 2, so sharp corners do not
        // grow long spikes.
        var miter = cos > 0.5f ? 1f / cos : 2f;
        return right * miter;
    }

    /// <summary>
    /// Drops the height so that the strip never banks sideways. Steps under about a millionth of a
    /// unit return exactly zero, which StripOffset tests for as "no direction".
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    /// <summary>
    /// Unit vector from the polar angle theta, measured from +Y, and the angle phi around the Y
    /// axis.
    /// </summary>
    private static Vector3 SphereNormal(float theta, float phi)
    {
        var s = MathF.Sin(theta);
        return new Vector3(s * MathF.Cos(phi), MathF.Cos(theta), s * MathF.Sin(phi));
    }

    /// <summary>
    /// Unit length as long as the slope is, so the result needs no normalising.
    /// </summary>
    private static Vector3 ConeNormal(float phi, Vector2 slope) =>
        new(MathF.Cos(phi) * slope.X, slope.Y, MathF.Sin(phi) * slope.X);

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    // A point with the given value on one axis and signed inset values on the other two.
    private static Vector3 Pick(int axis, float value, int s1, int s2, Vector3 inset)
    {
        // The other two axes in cyclic order: for axis 1, the first sign applies to Z and the
        // second to X.
        var a1 = (axis + 1) % 3;
        var a2 = (axis + 2) % 3;
        return Compose(axis, value, a1, s1 * Get(inset, a1), a2, s2 * Get(inset, a2));
    }

    /// <summary>
    /// The three axis numbers must differ; a repeated one overwrites the earlier value and leaves
    /// another component at zero.
    /// </summary>
    private static Vector3 Compose(int a0, float v0, int a1, float v1, int a2, float v2)
    {
        var r = Vector3.Zero;
        Set(ref r, a0, v0);
        Set(ref r, a1, v1);
        Set(ref r, a2, v2);
        return r;
    }

    /// <summary>
    /// Takes the vector by reference because it is a value type, and a plain parameter would change
    /// only a copy.
    /// </summary>
    private static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }

    // Rows of (columns + 1) vertices from the top row down; quads between rows. The first and last rows
    // may be poles, where one triangle of each quad collapses and is skipped.
    private void AddGrid(int start, int rows, int columns, bool skipTop, bool skipBottom)
    {
        // Must match the row length the caller wrote, including the repeated seam column.
        var stride = columns + 1;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                // Corners a and b are on the upper row, d and c below them. With start 0 and 24
                // columns the first quad has a 0, b 1, c 26 and d 25.
                var a = start + (i * stride) + j;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                // In a top pole row a and b coincide, so this triangle would have no area.
                if (!(skipTop && i == 0))
                {
                    AddTriangle(a, b, c);
                }

                // In a bottom pole row c and d coincide in the same way.
                if (!(skipBottom && i == rows - 1))
                {
                    AddTriangle(a, c, d);
                }
            }
        }
    }
}
