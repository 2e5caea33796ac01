/*
 * Checks that PrimitiveLod picks sphere copies by how large they look in the picture, not by the
 * window's pixel count. ChosenMesh opens a headless world of a given size, turns a distance into a
 * radius in reference pixels and passes it to PrimitiveLod.Select; Level turns the chosen mesh
 * into a number from 0, the full mesh, to 3, the coarsest. Other tests compare the copies'
 * triangles and bounds with the full mesh, and the reference scale with known values.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

public sealed class PrimitiveLodTests
{
    // Distances from the camera of a unit sphere, from filling a good part of the screen to a speck.
    public static TheoryData<float> Distances => new() { 1.5f, 4f, 8f, 12f, 20f, 35f, 60f, 120f };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_same_picture_draws_the_same_mesh_in_a_small_and_a_large_window(float distance)
    {
        var small = ChosenMesh(540, 960, distance);
        var large = ChosenMesh(1080, 1920, distance);
        var reference = ChosenMesh(750, 1334, distance);

        // Same compares references, so Select has to hand out shared meshes that do not belong to
        // one world: each call of ChosenMesh uses a world of its own.
        Assert.Same(small, large);
        Assert.Same(small, reference);
    }

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_default_window_keeps_the_meshes_it_drew_by_pixel_size(float distance)
    {
        using var world = new World(new HeadlessBackend(width: 540, height: 960));
        var camera = CameraOf(world);
        var pixelRadius = PrimitiveMeshes.Sphere.Bounds.Extents.Length() * PrimitiveLod.PixelsPerUnit(camera, 960f) / distance;
        // These limits count pixels of the 960-high window, while ChosenMesh measures in reference
        // pixels; both ways must reach the same level. A radius of exactly 16 still gets level 1.
        var expected = pixelRadius >= 48f ? 0 : pixelRadius >= 16f ? 1 : pixelRadius >= 8f ? 2 : 3;

        Assert.Equal(expected, Level(ChosenMesh(540, 960, distance)));
    }

    [Fact]
    public void Near_spheres_keep_every_triangle_and_far_ones_get_the_farthest_copy()
    {
        Assert.Equal(0, Level(ChosenMesh(1080, 1920, 1.5f)));
        Assert.Equal(3, Level(ChosenMesh(1080, 1920, 120f)));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("cone")]
    public void Each_copy_down_has_fewer_triangles_and_the_same_size(string type)
    {
        var full = type switch
        {
            "sphere" => PrimitiveMeshes.Sphere,
            "cylinder" => PrimitiveMeshes.Cylinder,
            "capsule" => PrimitiveMeshes.Capsule,
            _ => PrimitiveMeshes.Cone,
        };
        var previous = full;
        // The radii must fall, and each must land on a coarser level than the one before, because
        // the triangle count has to drop strictly at every step, the first one included.
        foreach (var radius in new[] { 30f, 15f, 5f })
        {
            // Selection starts from the full mesh each time, not from the previous copy.
            var copy = PrimitiveLod.Select(full, radius);
            Assert.True(copy.TriangleIndexCount < previous.TriangleIndexCount, $"{type} at {radius}");
            // Fewer segments may cut into the outline a little: the size may be off by 12% of the
            // full diagonal and the centre by 6%.
            Assert.True(Vector3.Distance(copy.Bounds.Size, full.Bounds.Size) < full.Bounds.Size.Length() * 0.12f, $"{type} at {radius}");
            Assert.True(Vector3.Distance(copy.Bounds.Center, full.Bounds.Center) < full.Bounds.Size.Length() * 0.06f, $"{type} at {radius}");
            previous = copy;
        }
    }

    /// <summary>
    /// The expected values come from a picture 1334 pixels high. In perspective that is 1334 / (2
    /// tan(fov / 2)) at distance one, 1155.3 for 60 degrees; orthographic it is 1334 / (2 size),
    /// 133.4 for size 5, whatever the field of view.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, 60f, 5f, 1155.3f)]
    [InlineData(1080, 1920, false, 30f, 5f, 2489.3f)]
    [InlineData(540, 960, true, 60f, 5f, 133.4f)]
    [InlineData(1080, 1920, true, 60f, 2f, 333.5f)]
    public void A_world_unit_covers_the_same_reference_pixels_in_any_window(int width, int height, bool orthographic, float fieldOfView, float size, float expected)
    {
        using var world = new World(new HeadlessBackend(width: width, height: height));
        var camera = CameraOf(world);
        camera.Orthographic = orthographic;
        camera.FieldOfView = fieldOfView;
        camera.OrthographicSize = size;

        Assert.Equal(expected, PrimitiveLod.ReferencePixelsPerUnit(camera), 0.1f);
    }

    private static int Level(Mesh mesh)
    {
        if (ReferenceEquals(mesh, PrimitiveMeshes.Sphere))
        {
            return 0;
        }

        // A copy's name ends in its level digit, so renaming the copies breaks this. The full
        // sphere is recognised by reference above instead.
        return mesh.Name[^1] - '0';
    }

    private static Mesh ChosenMesh(int width, int height, float distance)
    {
        using var world = new World(new HeadlessBackend(width: width, height: height));
        var camera = CameraOf(world);
        // The radius is half the diagonal of the bounds, the same measure the default window's
        // test uses, and it shrinks in proportion to distance.
        var radius = PrimitiveMeshes.Sphere.Bounds.Extents.Length() * PrimitiveLod.ReferencePixelsPerUnit(camera) / distance;
        return PrimitiveLod.Select(PrimitiveMeshes.Sphere, radius);
    }

    private static Camera CameraOf(World world)
    {
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<Camera>();
    }
}
