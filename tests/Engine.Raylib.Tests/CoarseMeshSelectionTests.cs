/*
 * Checks how a mesh is swapped for a simpler copy as it gets smaller on screen. Most tests link
 * boxes with SetCoarse and pass a size straight to PrimitiveLod.Select; the last one places
 * objects before a camera and goes through SceneRenderer.SelectMesh.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>Meshes that bring simpler copies of their own: which one is drawn for a size on the reference screen.</summary>
public sealed class CoarseMeshSelectionTests
{
    /// <summary>
    /// The three boxes have the same shape, so only name or reference tells which was picked.
    /// </summary>
    private static readonly Mesh m_Full = Box("Full", 1f);
    private static readonly Mesh m_Medium = Box("Medium", 1f);
    private static readonly Mesh m_Coarse = Box("Coarse", 1f);

    /// <summary>
    /// Builds the chain Full, below 60 Medium, below 20 Coarse. Tests share it, so those needing
    /// other thresholds build their own meshes.
    /// </summary>
    static CoarseMeshSelectionTests()
    {
        m_Full.SetCoarse(m_Medium, 60f);
        m_Medium.SetCoarse(m_Coarse, 20f);
    }

    /// <summary>
    /// A size equal to a threshold keeps the finer mesh: 60 stays Full and 59.9 moves on to Medium.
    /// </summary>
    [Theory]
    [InlineData(500f, "Full")]
    [InlineData(60f, "Full")]
    [InlineData(59.9f, "Medium")]
    [InlineData(20f, "Medium")]
    [InlineData(19.9f, "Coarse")]
    [InlineData(0f, "Coarse")]
    public void The_coarsest_copy_whose_threshold_the_size_is_below_is_drawn(float referenceRadius, string expected) =>
        Assert.Equal(expected, PrimitiveLod.Select(m_Full, referenceRadius).Name);

    [Fact]
    public void A_copy_is_only_reached_through_the_copies_before_it()
    {
        // A medium copy with a higher threshold than the full mesh's is still only drawn below the full mesh's.
        var full = Box("Full", 1f);
        var medium = Box("Medium", 1f);
        full.SetCoarse(medium, 10f);
        medium.SetCoarse(Box("Coarse", 1f), 50f);

        // 30 is below the medium copy's 50 but not below 10, so the walk stops at the first mesh;
        // 5 passes both.
        Assert.Equal("Full", PrimitiveLod.Select(full, 30f).Name);
        Assert.Equal("Coarse", PrimitiveLod.Select(full, 5f).Name);
    }

    [Fact]
    public void A_chain_that_loops_back_ends_after_a_bounded_walk()
    {
        var a = Box("A", 1f);
        var b = Box("B", 1f);
        a.SetCoarse(b, 100f);
        b.SetCoarse(a, 100f);

        var picked = PrimitiveLod.Select(a, 1f);

        // Size 1 is below both thresholds, so only the step limit ends the walk. Starting at a, an
        // even number of steps returns to a and an odd number ends on b.
        Assert.Same(PrimitiveLod.MaxCoarseSteps % 2 == 0 ? a : b, picked);
    }

    [Fact]
    public void A_mesh_without_a_copy_is_drawn_as_it_is_at_any_size()
    {
        var plain = Box("Plain", 1f);

        Assert.Same(plain, PrimitiveLod.Select(plain, 0.5f));
        Assert.Same(plain, PrimitiveLod.Select(plain, 5000f));
    }

    [Fact]
    public void A_small_object_far_away_gets_the_copy_and_the_same_one_near_the_camera_does_not()
    {
        using var world = new World(new HeadlessBackend(width: 540, height: 960));
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var near = Item(camera, m_Full, new Vector3(0f, 0f, -8f));
        // The camera is at z -10, so this item is 70 units away and the near one 2.
        var far = Item(camera, m_Full, new Vector3(0f, 0f, 60f));
        var ppu = PrimitiveLod.ReferencePixelsPerUnit(camera);

        Assert.Same(m_Full, SceneRenderer.SelectMesh(near, false, ppu));
        Assert.Same(m_Coarse, SceneRenderer.SelectMesh(far, false, ppu));

        // Switched off, every mesh is drawn in full (for comparing pictures).
        Assert.Same(m_Full, SceneRenderer.SelectMesh(far, false, float.PositiveInfinity));
    }

    private static RenderItem Item(Camera camera, Mesh mesh, Vector3 position)
    {
        var go = new GameObject("item");
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        // The last argument is the z of the bounds' center in view space, so the position must be
        // set beforehand.
        return new RenderItem(renderer, null, Vector3.Transform(renderer.Bounds.Center, camera.ViewMatrix).Z);
    }

    /// <summary>
    /// Returns a new mesh on each call, so reference checks can tell equal boxes apart.
    /// </summary>
    private static Mesh Box(string name, float size)
    {
        var b = new MeshBuilder();
        b.AppendBox(Vector3.Zero, new Vector3(size));
        return b.ToMesh(name);
    }
}
