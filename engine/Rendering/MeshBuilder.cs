using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>; shape helpers append boxes
/// (optionally bevelled), spheres, cylinders, capsules, cones, pyramids, discs, rings, prisms and strips
/// along a path (track segments). Positions and normals pass through <see cref="Transform"/>, so several
/// shapes can be placed in one mesh; <see cref="Color"/> is written as the vertex colour of what follows.
/// A builder can be cleared and reused, and <see cref="ApplyTo"/> refills an existing mesh in place when the
/// sizes did not change, so a mesh rebuilt every frame (a growing track) allocates nothing.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> m_Positions = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_Uv = new();
    private readonly List<Color32> m_Colors = new();
    private readonly List<int> m_Triangles = new();
    private Matrix4x4 m_Transform = Matrix4x4.Identity;
    private Matrix4x4 m_NormalMatrix = Matrix4x4.Identity;
    private bool m_Identity = true;
    private bool m_Flip;
    private Color32 m_Color = Color32.White;
    private bool m_AnyColor;

    public int VertexCount => m_Positions.Count;

    public int TriangleIndexCount => m_Triangles.Count;

    /// <summary>Applied to the positions (and, as the inverse transpose, to the normals) of every vertex added.</summary>
    public Matrix4x4 Transform
    {
        get => m_Transform;
        set
        {
            m_Transform = value;
            m_Identity = value.IsIdentity;
            m_NormalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;

            // A mirroring transform turns faces inside out; swap the winding to keep them facing out.
            m_Flip = value.GetDeterminant() < 0f;
        }
    }

    /// <summary>Vertex colour of the vertices added from now on (white by default).</summary>
    public Color Color
    {
        get => m_Color;
        set
        {
            m_Color = value;
            if (m_Color != Color32.White)
            {
                m_AnyColor = true;
            }
        }
    }

    public void Clear()
    {
        m_Positions.Clear();
        m_Normals.Clear();
        m_Uv.Clear();
        m_Colors.Clear();
        m_Triangles.Clear();
        Transform = Matrix4x4.Identity;
        m_Color = Color32.White;
        m_AnyColor = false;
    }

    /// <summary>Sets <see cref="Transform"/> from a position, rotation and scale.</summary>
    public void SetTransform(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (!m_Identity)
        {
            position = Vector3.Transform(position, m_Transform);
            normal = Vector3.TransformNormal(normal, m_NormalMatrix);
            normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        }

        m_Positions.Add(position);
        m_Normals.Add(normal);
        m_Uv.Add(uv);
        m_Colors.Add(m_Color);
        return m_Positions.Count - 1;
    }

    /// <summary>Adds a triangle; Cross(b − a, c − a) must point out of its front face. Triangles without area are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = m_Positions[a];
        if (Vector3.Cross(m_Positions[b] - pa, m_Positions[c] - pa).LengthSquared() <= 1e-24f)
        {
            return;
        }

        m_Triangles.Add(a);
        if (m_Flip)
        {
            m_Triangles.Add(c);
            m_Triangles.Add(b);
        }
        else
        {
            m_Triangles.Add(b);
            m_Triangles.Add(c);
        }
    }

    /// <summary>Adds a quad whose corners a, b, c, d run around it in the winding of <see cref="AddTriangle"/>.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat triangle facing the side <paramref name="outward"/> points to, whatever order the corners come in.</summary>
    public void AddFlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() <= 1e-24f)
        {
            return;
        }

        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p2) = (p2, p1);
            n = -n;
        }

        n = SafeNormalize(n);
        var a = AddVertex(p0, n, PlanarUv(p0, n));
        var b = AddVertex(p1, n, PlanarUv(p1, n));
        var c = AddVertex(p2, n, PlanarUv(p2, n));
        AddTriangle(a, b, c);
    }

    /// <summary>A flat quad (corners in order around it, either direction) facing the side <paramref name="outward"/> points to.</summary>
    public void AddFlatQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        // A quad with a collapsed corner is a triangle; one collapsed to a line is nothing.
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() <= 1e-24f)
        {
            AddFlatTriangle(p0, p2, p3, outward);
            return;
        }

        if (Vector3.Cross(p2 - p0, p3 - p0).LengthSquared() <= 1e-24f)
        {
            AddFlatTriangle(p0, p1, p2, outward);
            return;
        }

        if (Vector3.Dot(n, outward) < 0f)
        {
            (p1, p3) = (p3, p1);
            n = -n;
        }

        n = SafeNormalize(n);
        var a = AddVertex(p0, n, PlanarUv(p0, n));
        var b = AddVertex(p1, n, PlanarUv(p1, n));
        var c = AddVertex(p2, n, PlanarUv(p2, n));
        var d = AddVertex(p3, n, PlanarUv(p3, n));
        AddQuad(a, b, c, d);
    }

    /// <summary>
    /// A rectangle at <paramref name="center"/> spanning ±<paramref name="u"/> (texture right) and
    /// ±<paramref name="v"/> (texture up); it faces Cross(v, u).
    /// </summary>
    public void AddFace(Vector3 center, Vector3 u, Vector3 v)
    {
        var n = SafeNormalize(Vector3.Cross(v, u));
        var a = AddVertex(center - u - v, n, new Vector2(0f, 0f));
        var b = AddVertex(center - u + v, n, new Vector2(0f, 1f));
        var c = AddVertex(center + u + v, n, new Vector2(1f, 1f));
        var d = AddVertex(center + u - v, n, new Vector2(1f, 0f));
        AddQuad(a, b, c, d);
    }

    /// <summary>A new mesh with what was built.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        ApplyTo(mesh);
        return mesh;
    }

    /// <summary>Writes what was built into <paramref name="mesh"/>, reusing its arrays when their sizes match.</summary>
    public void ApplyTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var v = Fill(mesh.Vertices, m_Positions);
        var n = Fill(mesh.Normals, m_Normals);
        var uv = Fill(mesh.Uv, m_Uv);
        var c = m_AnyColor ? Fill(mesh.Colors, m_Colors) : [];
        var t = Fill(mesh.Triangles, m_Triangles);
        mesh.Normals = n;
        mesh.Uv = uv;
        mesh.Colors = c;
        mesh.Triangles = t;
        mesh.Vertices = v;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    private static Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z)
        {
            return new Vector2(p.X, p.Z);
        }

        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    private static T[] Fill<T>(T[] existing, List<T> source)
    {
        var target = existing.Length == source.Count ? existing : new T[source.Count];
        CollectionsMarshal.AsSpan(source).CopyTo(target);
        return target;
    }
}
