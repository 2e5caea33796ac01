using System.Numerics;

namespace Engine;

/// <summary>
/// Shared meshes of the built-in shapes, built once per process. Sizes: cube 1 × 1 × 1; sphere diameter 1;
/// cylinder and capsule diameter 1 and height 2; plane 10 × 10 in XZ facing up; quad 1 × 1 in XY facing −Z;
/// disc diameter 1 in XZ facing up; cone and pyramid 1 wide and 1 high. All are centred on the origin.
/// They are shared by every renderer: copy one (<c>new Mesh(PrimitiveMeshes.Cube)</c>) before editing it.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> m_Cube = new(() => Build("Cube", b => b.AppendBox(Vector3.Zero, Vector3.One)));
    private static readonly Lazy<Mesh> m_Sphere = new(() => Build("Sphere", b => b.AppendSphere(Vector3.Zero, 0.5f, 24, 16)));
    private static readonly Lazy<Mesh> m_Cylinder = new(() => Build("Cylinder", b => b.AppendCylinder(Vector3.Zero, 0.5f, 2f, 24)));
    private static readonly Lazy<Mesh> m_Capsule = new(() => Build("Capsule", b => b.AppendCapsule(Vector3.Zero, 0.5f, 2f, 24, 8)));
    private static readonly Lazy<Mesh> m_Plane = new(() => Build("Plane", b => b.AppendPlane(Vector3.Zero, new Vector2(10f, 10f), 10)));
    private static readonly Lazy<Mesh> m_Quad = new(() => Build("Quad", b => b.AddFace(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0))));
    private static readonly Lazy<Mesh> m_Disc = new(() => Build("Disc", b => b.AppendDisc(Vector3.Zero, 0.5f, 32)));
    private static readonly Lazy<Mesh> m_Cone = new(() => Build("Cone", b => b.AppendCone(new Vector3(0, -0.5f, 0), 0.5f, 1f, 24)));
    private static readonly Lazy<Mesh> m_Pyramid = new(() => Build("Pyramid", b => b.AppendPyramid(new Vector3(0, -0.5f, 0), Vector2.One, 1f)));

    public static Mesh Cube => m_Cube.Value;

    public static Mesh Sphere => m_Sphere.Value;

    public static Mesh Cylinder => m_Cylinder.Value;

    public static Mesh Capsule => m_Capsule.Value;

    public static Mesh Plane => m_Plane.Value;

    public static Mesh Quad => m_Quad.Value;

    public static Mesh Disc => m_Disc.Value;

    public static Mesh Cone => m_Cone.Value;

    public static Mesh Pyramid => m_Pyramid.Value;

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Cube => Cube,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        PrimitiveType.Disc => Disc,
        PrimitiveType.Cone => Cone,
        PrimitiveType.Pyramid => Pyramid,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown primitive type."),
    };

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }
}
