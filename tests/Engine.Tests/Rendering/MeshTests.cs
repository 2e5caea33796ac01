/*
 * Checks the ready-made primitives, the shapes that MeshBuilder produces, and the array handling
 * of Mesh itself. Shapes are judged by geometry rather than by fixed vertex lists: AssertClosed
 * looks for holes, SignedVolume measures size and overall winding, AssertNormalsOutward compares
 * normals with a centre point, and AssertWindingMatchesNormals ties each triangle to its normals.
 * These checks complement one another, as a mesh turned inside out can still be closed, and
 * correct normals say nothing about triangle order.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    // Closed primitives with their analytic volume (tessellation makes them slightly smaller).
    public static TheoryData<PrimitiveType, float, float> ClosedPrimitives => new()
    {
        { PrimitiveType.Cube, 1f, 0f },
        { PrimitiveType.Sphere, 4f / 3f * MathF.PI * 0.125f, 0.03f },
        { PrimitiveType.Cylinder, MathF.PI * 0.25f * 2f, 0.02f },
        { PrimitiveType.Capsule, (MathF.PI * 0.25f * 1f) + (4f / 3f * MathF.PI * 0.125f), 0.03f },
        { PrimitiveType.Cone, MathF.PI * 0.25f / 3f, 0.02f },
        { PrimitiveType.Pyramid, 1f / 3f, 0f },
    };

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_are_watertight_and_face_outward(PrimitiveType type, float volume, float tolerance)
    {
        var mesh = PrimitiveMeshes.Get(type);
        // Validate runs first, so a bad index is reported with a clear message before the helpers
        // use it to read the arrays.
        mesh.Validate();
        AssertClosed(mesh);

        // Outward winding gives a positive volume by the divergence theorem.
        var v = SignedVolume(mesh);
        // The tolerance applies downwards only, since flat facets cut into a curved shape. For the
        // sphere, 0.5236 with 3 % allows about 0.508 up to 0.5237; the small constant covers
        // rounding.
        Assert.InRange(v, volume * (1f - tolerance) - 1e-4f, volume + 1e-4f);

        AssertNormalsOutward(mesh, Vector3.Zero);
        AssertWindingMatchesNormals(mesh);
    }

    /// <summary>
    /// The three numbers are the full size of the bounds, not half extents. A flat primitive has 0
    /// along its normal.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveType.Disc, 1f, 0f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Pyramid, 1f, 1f, 1f)]
    public void Primitives_have_their_standard_size_centred_on_the_origin(PrimitiveType type, float x, float y, float z)
    {
        var b = PrimitiveMeshes.Get(type).Bounds;
        AssertNear(Vector3.Zero, b.Center, 1e-5f);
        AssertNear(new Vector3(x, y, z), b.Size, 1e-5f);
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Disc, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void Flat_primitives_face_their_side(PrimitiveType type, float nx, float ny, float nz)
    {
        var mesh = PrimitiveMeshes.Get(type);
        var facing = new Vector3(nx, ny, nz);
        foreach (var n in mesh.Normals)
        {
            AssertNear(facing, n, 1e-6f);
        }

        // The normals alone would pass with reversed triangles; this makes sure that the visible
        // side is the same one.
        AssertWindingMatchesNormals(mesh);
    }

    [Fact]
    public void Primitives_are_cached()
    {
        // Callers receive one common instance, so whoever wants to edit a primitive has to copy it
        // first.
        Assert.Same(PrimitiveMeshes.Sphere, PrimitiveMeshes.Get(PrimitiveType.Sphere));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Bevelled_box_is_closed_and_cut_at_the_edges(float bevel)
    {
        var b = new MeshBuilder();
        // The arguments are centre, size and bevel. The box is kept away from the origin, so the
        // normals have to be judged from its own centre.
        b.AppendBox(new Vector3(1, 2, 3), new Vector3(2, 1, 1.5f), bevel);
        var mesh = b.ToMesh("box");
        AssertClosed(mesh);
        AssertNormalsOutward(mesh, new Vector3(1, 2, 3));
        AssertNear(new Vector3(2, 1, 1.5f), mesh.Bounds.Size, 1e-5f);

        var v = SignedVolume(mesh);
        if (bevel == 0f)
        {
            // 2 · 1 · 1.5 = 3 for the uncut box.
            Assert.Equal(3f, v, 4);
        }
        else
        {
            // A bevel can only remove material, so the volume must be below 3. The largest bevel
            // tested, 0.5, is half of the shortest side, and a solid must still remain.
            Assert.InRange(v, 0.5f, 2.999f);
        }
    }

    [Fact]
    public void Mirrored_transform_keeps_faces_outward()
    {
        // A negative scale on one axis mirrors the shape and reverses the winding of its
        // triangles. The builder has to swap them back, or the volume below would be negative. The
        // uneven scale also tests the normals.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(-1f, 2f, 1f) };
        b.AppendSphere(Vector3.Zero, 1f, 16, 8);
        var mesh = b.ToMesh();
        Assert.True(SignedVolume(mesh) > 0f);
        AssertNormalsOutward(mesh, Vector3.Zero);
        AssertWindingMatchesNormals(mesh);
    }

    [Fact]
    public void Prism_of_a_hexagon_is_closed()
    {
        var b = new MeshBuilder();
        // With a height of 2 the volume is 2 · 3√3/2 = 3√3 ≈ 5.196.
        b.AppendPrism(Vector3.Zero, MeshBuilder.RegularPolygon(6, 1f), 2f);
        var mesh = b.ToMesh();
        AssertClosed(mesh);

        // Area of a regular hexagon of circumradius 1 is 3√3/2.
        Assert.Equal(3f * MathF.Sqrt(3f), SignedVolume(mesh), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Strip_along_a_loop_faces_up_with_walls_outward(bool clockwise)
    {
        // Both directions are tested because the side of the path that counts as left or right
        // swaps with the direction, while the top must face up either way.
        var path = Circle(12, 5f, clockwise);
        var b = new MeshBuilder();
        // The first path point lies on +X, so its mitred outer corner sets the largest X: 5 + 0.5
        // / cos 15° ≈ 5.518.
        b.AppendStrip(path, closed: true, width: 1f, thickness: 0.2f);
        var mesh = b.ToMesh("track");
        mesh.Validate();
        AssertWindingMatchesNormals(mesh);

        // The top is a band of width 1 around the 12-gon of radius 5; the mitre at each 30° turn keeps the width.
        Assert.Equal(5f + (0.5f / MathF.Cos(MathF.PI / 12f)), mesh.Bounds.Max.X, 3);
        // The path lies in the top surface, and the thickness extends downwards from it.
        Assert.Equal(0f, mesh.Bounds.Max.Y, 5);
        Assert.Equal(-0.2f, mesh.Bounds.Min.Y, 5);

        // Walls point away from the band's centre line.
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        for (var i = 0; i < verts.Length; i++)
        {
            var n = normals[i];
            // A mostly vertical normal belongs to the top. Requiring it to point up also means
            // that the strip has no face looking down.
            if (MathF.Abs(n.Y) > 0.5f)
            {
                Assert.True(n.Y > 0f);
                continue;
            }

            var radial = new Vector3(verts[i].X, 0, verts[i].Z);
            // Corners beyond radius 5 are on the outer wall and need a normal away from the axis;
            // those below it are on the inner wall and need one towards the axis.
            var outer = radial.Length() > 5f;
            Assert.True(outer == (Vector3.Dot(n, radial) > 0f), $"wall normal {n} at {verts[i]}");
        }
    }

    [Fact]
    public void Rebuilding_into_a_mesh_of_the_same_size_reuses_its_arrays()
    {
        var b = new MeshBuilder();
        var mesh = new Mesh("track");
        b.AppendStrip(Circle(32, 5f, false), closed: true, width: 1f);
        b.ApplyTo(mesh);
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        // The version must be read before the rebuild. As the arrays stay the same objects,
        // comparing references would not reveal the new content.
        var version = mesh.Version;

        // Appending adds to what the builder already holds, so without Clear the second mesh would
        // be twice as large and could not fit the old arrays.
        b.Clear();
        b.AppendStrip(Circle(32, 8f, false), closed: true, width: 1f);
        b.ApplyTo(mesh);

        Assert.Same(vertices, mesh.Vertices);
        Assert.Same(triangles, mesh.Triangles);
        Assert.True(mesh.Version > version);
        // 8 + 0.5 / cos(π/32) ≈ 8.502, which matches 8.5 at two decimals.
        Assert.Equal(8.5f, mesh.Bounds.Max.X, 2);
    }

    [Fact]
    public void Vertex_colours_are_kept_only_when_set()
    {
        var b = new MeshBuilder();
        b.AppendBox(Vector3.Zero, Vector3.One);
        Assert.Empty(b.ToMesh().Colors);

        // The builder still holds the first box, which was added without a colour. Once a colour
        // is in use each vertex needs one, so the earlier vertices have to be filled with white.
        b.Color = Color.Red;
        b.AppendBox(new Vector3(2, 0, 0), Vector3.One);
        var mesh = b.ToMesh();
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(Color32.White, mesh.Colors[0]);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Colors[^1]);
    }

    [Fact]
    public void Recalculated_normals_of_a_welded_cube_point_out_of_the_corners()
    {
        // Eight corners are shared by twelve triangles, so each normal has to combine three faces.
        var mesh = new Mesh("welded")
        {
            Vertices =
            [
                new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
                new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
            ],
            Triangles =
            [
                0, 3, 2, 0, 2, 1, // -Z
                4, 5, 6, 4, 6, 7, // +Z
                0, 4, 7, 0, 7, 3, // -X
                1, 2, 6, 1, 6, 5, // +X
                3, 7, 6, 3, 6, 2, // +Y
                0, 1, 5, 0, 5, 4, // -Y
            ],
        };
        AssertClosed(mesh);
        Assert.Equal(8f, SignedVolume(mesh), 4);
        mesh.RecalculateNormals();
        // Corner 1 belongs to one -Z, two +X and one -Y triangle. Adding equal triangle normals
        // would lean towards (2, -1, -1), so the exact diagonal requires the three faces to count
        // equally, as weighting by corner angle does.
        for (var i = 0; i < 8; i++)
        {
            AssertNear(Vector3.Normalize(mesh.Vertices[i]), mesh.Normals[i], 1e-5f);
        }
    }

    [Fact]
    public void Validate_reports_mismatched_arrays()
    {
        // Three vertices allow indices 0 to 2. Each step below repairs the previous problem before
        // adding the next, so that a single message is expected.
        var mesh = new Mesh("bad") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 3] };
        var ex = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Equal("Mesh 'bad' has triangle index 3 outside its 3 vertices.", ex.Message);

        mesh.Triangles = [0, 1];
        ex = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Equal("Mesh 'bad' has 2 triangle indices, not a multiple of 3.", ex.Message);

        mesh.Triangles = [0, 1, 2];
        mesh.Normals = [Vector3.UnitY];
        ex = Assert.Throws<InvalidOperationException>(mesh.Validate);
        Assert.Equal("Mesh 'bad' has 1 normals for 3 vertices.", ex.Message);
    }

    [Fact]
    public void Copy_owns_its_arrays()
    {
        var copy = new Mesh(PrimitiveMeshes.Cube);
        // Vertices hands out the live array, so this writes straight into the copy; a shared array
        // would damage the cached cube.
        copy.Vertices[0] = new Vector3(9, 9, 9);
        Assert.NotEqual(copy.Vertices[0], PrimitiveMeshes.Cube.Vertices[0]);
        // Writing an element does not touch the stored bounds, so they still equal those of the
        // source.
        Assert.Equal(PrimitiveMeshes.Cube.Bounds, copy.Bounds);
    }

    /// <summary>
    /// Places points evenly in the XZ plane, starting on +X. The first point is not repeated at the
    /// end, because the strip's closed flag joins the ends. A negated angle reverses the direction.
    /// </summary>
    private static Vector3[] Circle(int points, float radius, bool clockwise)
    {
        var path = new Vector3[points];
        for (var i = 0; i < points; i++)
        {
            var a = 2f * MathF.PI * i / points * (clockwise ? -1f : 1f);
            path[i] = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        return path;
    }

    /// <summary>
    /// Adds the signed volumes of the tetrahedra between the origin and each triangle, a · (b × c)
    /// / 6. For a closed mesh the parts outside cancel, so the origin need not be inside. Outward
    /// winding gives a positive result. The sum is a double to limit rounding over many triangles.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var sum = 0.0;
        for (var i = 0; i < t.Length; i += 3)
        {
            sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        }

        return (float)(sum / 6.0);
    }

    // Every edge, after welding equal positions, is used once in each direction.
    private static void AssertClosed(Mesh mesh)
    {
        var v = mesh.Vertices;
        var ids = new Dictionary<(int, int, int), int>();
        var weld = new int[v.Length];
        for (var i = 0; i < v.Length; i++)
        {
            // Flat-shaded faces repeat corner positions with different normals. Rounding to a grid
            // of 1/10000 gives such vertices one id, so that edges can be matched across faces.
            var key = ((int)MathF.Round(v[i].X * 1e4f), (int)MathF.Round(v[i].Y * 1e4f), (int)MathF.Round(v[i].Z * 1e4f));
            if (!ids.TryGetValue(key, out var id))
            {
                id = ids.Count;
                ids.Add(key, id);
            }

            weld[i] = id;
        }

        var edges = new Dictionary<(int, int), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = weld[t[i + k]];
                // The remainder leads from the third corner back to the first, giving the edges
                // 0-1, 1-2 and 2-0.
                var b = weld[t[i + ((k + 1) % 3)]];
                // Equal ids would mean a triangle with a collapsed edge.
                Assert.NotEqual(a, b);
                edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
            }
        }

        foreach (var ((a, b), count) in edges)
        {
            // A second use in the same direction means a doubled or wrongly turned triangle; a
            // missing reverse edge means a hole.
            Assert.True(count == 1, $"edge {a}->{b} used {count} times");
            Assert.True(edges.GetValueOrDefault((b, a)) == 1, $"edge {a}->{b} has no opposite");
        }
    }

    /// <summary>
    /// Fits only shapes whose surface faces away from the given centre everywhere, such as convex
    /// ones. A ring like the strip needs its own check. Normals must also have unit length to four
    /// decimals.
    /// </summary>
    private static void AssertNormalsOutward(Mesh mesh, Vector3 center)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        Assert.Equal(v.Length, n.Length);
        for (var i = 0; i < v.Length; i++)
        {
            Assert.True(Vector3.Dot(n[i], v[i] - center) > 0f, $"normal {n[i]} at {v[i]}");
            Assert.Equal(1f, n[i].Length(), 4);
        }
    }

    private static void AssertWindingMatchesNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The cross product is twice the triangle's area in length. Near zero its direction is
            // only noise, so such slivers are skipped.
            if (face.LengthSquared() < 1e-14f)
            {
                continue;
            }

            // Only the sign of the dot product counts, so the sum need not be divided or
            // normalized.
            var avg = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers all three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
