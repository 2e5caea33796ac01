using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Coarser copies of the round built-in shapes for objects that look small: a ball a few percent of the
/// screen across looks the same with a tenth of the triangles, and triangles, not pixels, are what a
/// software GL pays for. Meshes that bring a simpler copy of their own (<see cref="Mesh.Coarse"/>) switch to it
/// below their own threshold; other meshes are drawn as they are.
/// </summary>
/// <remarks>
/// Sizes are measured on the 750 x 1334 reference screen, not in window pixels, so a window of any size
/// draws the same meshes for the same picture; a larger window only adds pixels, which edge smoothing covers.
/// </remarks>
internal static class PrimitiveLod
{
    /// <summary>Height of the reference screen the thresholds are measured on.</summary>
    public const float ReferenceScreenHeight = 1334f;

    /// <summary>Radius on the reference screen below which the medium copy is drawn (48 pixels of a 960-pixel-high window).</summary>
    public const float MediumBelow = 66.7f;

    /// <summary>Radius on the reference screen below which the coarse copy is drawn (16 pixels of a 960-pixel-high window).</summary>
    public const float CoarseBelow = 22.2f;

    /// <summary>Radius on the reference screen below which the far copy is drawn (8 pixels of a 960-pixel-high window): a glint, a bullet.</summary>
    public const float FarBelow = 11.1f;

    /// <summary>Longest chain of simpler copies followed.</summary>
    public const int MaxCoarseSteps = 4;

    private static readonly Lazy<Mesh[]> m_Sphere = new(() =>
    [
        Build("Sphere LOD1", b => b.AppendSphere(Vector3.Zero, 0.5f, 16, 10)),
        Build("Sphere LOD2", b => b.AppendSphere(Vector3.Zero, 0.5f, 10, 6)),
        Build("Sphere LOD3", b => b.AppendSphere(Vector3.Zero, 0.5f, 7, 4)),
    ]);

    private static readonly Lazy<Mesh[]> m_Cylinder = new(() =>
    [
        Build("Cylinder LOD1", b => b.AppendCylinder(Vector3.Zero, 0.5f, 2f, 16)),
        Build("Cylinder LOD2", b => b.AppendCylinder(Vector3.Zero, 0.5f, 2f, 10)),
        Build("Cylinder LOD3", b => b.AppendCylinder(Vector3.Zero, 0.5f, 2f, 7)),
    ]);

    private static readonly Lazy<Mesh[]> m_Capsule = new(() =>
    [
        Build("Capsule LOD1", b => b.AppendCapsule(Vector3.Zero, 0.5f, 2f, 16, 5)),
        Build("Capsule LOD2", b => b.AppendCapsule(Vector3.Zero, 0.5f, 2f, 10, 3)),
        Build("Capsule LOD3", b => b.AppendCapsule(Vector3.Zero, 0.5f, 2f, 7, 2)),
    ]);

    private static readonly Lazy<Mesh[]> m_Cone = new(() =>
    [
        Build("Cone LOD1", b => b.AppendCone(new Vector3(0, -0.5f, 0), 0.5f, 1f, 16)),
        Build("Cone LOD2", b => b.AppendCone(new Vector3(0, -0.5f, 0), 0.5f, 1f, 10)),
        Build("Cone LOD3", b => b.AppendCone(new Vector3(0, -0.5f, 0), 0.5f, 1f, 7)),
    ]);

    /// <summary>The mesh to draw for <paramref name="mesh"/> when its bounds have <paramref name="referenceRadius"/> on the reference screen.</summary>
    public static Mesh Select(Mesh mesh, float referenceRadius)
    {
        if (mesh.Coarse is not null)
        {
            return FollowCoarse(mesh, referenceRadius);
        }

        if (referenceRadius >= MediumBelow)
        {
            return mesh;
        }

        var level = referenceRadius < FarBelow ? 2 : referenceRadius < CoarseBelow ? 1 : 0;
        if (ReferenceEquals(mesh, PrimitiveMeshes.Sphere))
        {
            return m_Sphere.Value[level];
        }

        if (ReferenceEquals(mesh, PrimitiveMeshes.Cylinder))
        {
            return m_Cylinder.Value[level];
        }

        if (ReferenceEquals(mesh, PrimitiveMeshes.Capsule))
        {
            return m_Capsule.Value[level];
        }

        return ReferenceEquals(mesh, PrimitiveMeshes.Cone) ? m_Cone.Value[level] : mesh;
    }

    /// <summary>The coarsest copy along the mesh's chain of simpler copies whose threshold the size is below.</summary>
    private static Mesh FollowCoarse(Mesh mesh, float referenceRadius)
    {
        // A bounded walk: a chain that loops back on itself must not hang the frame.
        for (var step = 0; step < MaxCoarseSteps && mesh.Coarse is { } coarse && referenceRadius < mesh.CoarseBelow; step++)
        {
            mesh = coarse;
        }

        return mesh;
    }

    /// <summary>
    /// Reference-screen pixels one world unit covers at distance 1 (perspective) or anywhere (orthographic):
    /// the camera's share of its target's height, scaled to the reference screen.
    /// </summary>
    public static float ReferencePixelsPerUnit(Camera camera)
    {
        var targetHeight = camera.TargetSize.Y;
        var share = targetHeight > 0f ? camera.PixelHeight / targetHeight : 1f;
        return PixelsPerUnit(camera, share * ReferenceScreenHeight);
    }

    /// <summary>Pixels one world unit covers at distance 1 in front of the camera (for perspective) or anywhere (orthographic).</summary>
    public static float PixelsPerUnit(Camera camera, float viewportHeight) => camera.Orthographic
        ? viewportHeight / (2f * MathF.Max(1e-4f, camera.OrthographicSize))
        : viewportHeight / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }
}
