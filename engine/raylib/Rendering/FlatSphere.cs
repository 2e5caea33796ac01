using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// A sphere without lighting or texture shows one flat colour inside its outline, so a disc turned to the eye
/// draws the same picture with a tenth of the triangles or fewer (glows and bullet cores, dozens at a time).
/// The disc stands where the sphere's near side is, so what sits inside the sphere (a core in its glow) stays
/// behind it, and is sized to the outline the eye sees.
/// </summary>
internal static class FlatSphere
{
    /// <summary>Largest difference between the axes' scales for which a sphere is still round enough for the disc.</summary>
    public const float MaxStretch = 0.01f;

    private static readonly Lazy<Mesh> m_Disc = new(() => Build("Sphere outline", 24));
    private static readonly Lazy<Mesh> m_SmallDisc = new(() => Build("Sphere outline (small)", 12));

    /// <summary>Whether <paramref name="item"/> is a plain-coloured sphere the disc can stand in for.</summary>
    public static bool Qualifies(in RenderItem item)
    {
        var material = item.Material;
        return ReferenceEquals(item.Renderer.Mesh, PrimitiveMeshes.Sphere)
            && material is not null
            && material.Shader != ShaderKind.Lit
            && material.MainTexture is null
            && !material.TryGetFloat(Material.DisappearOffsetProperty, out _);
    }

    /// <summary>The disc for a sphere whose bounds have <paramref name="referenceRadius"/> on the reference screen: fewer sides when small.</summary>
    public static Mesh Outline(float referenceRadius) => referenceRadius < PrimitiveLod.CoarseBelow ? m_SmallDisc.Value : m_Disc.Value;

    /// <summary>
    /// The disc's model matrix for the built-in sphere drawn with <paramref name="sphere"/>, seen from
    /// <paramref name="eye"/> (perspective) or along <paramref name="viewForward"/> (orthographic); false when the
    /// sphere is stretched or the eye is inside it, and the sphere itself has to be drawn.
    /// </summary>
    public static bool TryFacing(in Matrix4x4 sphere, Vector3 eye, Vector3 viewForward, bool orthographic, out Matrix4x4 disc)
    {
        disc = sphere;
        var sx = new Vector3(sphere.M11, sphere.M12, sphere.M13).Length();
        var sy = new Vector3(sphere.M21, sphere.M22, sphere.M23).Length();
        var sz = new Vector3(sphere.M31, sphere.M32, sphere.M33).Length();
        var scale = MathF.Max(sx, MathF.Max(sy, sz));
        if (!(scale > 0f) || scale - MathF.Min(sx, MathF.Min(sy, sz)) > scale * MaxStretch)
        {
            return false;
        }

        var center = sphere.Translation;
        var radius = 0.5f * scale;
        var toEye = orthographic ? -viewForward : eye - center;
        var distance = toEye.Length();
        if (!(distance > 0f) || (!orthographic && distance <= radius * 1.001f))
        {
            return false;
        }

        var y = toEye / distance;

        // Seen from a point, the outline is a little smaller than the sphere, and the disc is nearer than the middle.
        var shrink = orthographic ? 1f : MathF.Sqrt((distance - radius) / (distance + radius));
        var helper = MathF.Abs(y.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var x = Vector3.Normalize(Vector3.Cross(helper, y));
        var z = Vector3.Cross(x, y);
        var s = scale * shrink;
        var at = center + (y * radius);
        disc = new Matrix4x4(
            x.X * s, x.Y * s, x.Z * s, 0f,
            y.X * s, y.Y * s, y.Z * s, 0f,
            z.X * s, z.Y * s, z.Z * s, 0f,
            at.X, at.Y, at.Z, 1f);
        return true;
    }

    private static Mesh Build(string name, int sides)
    {
        var b = new MeshBuilder();
        b.AppendDisc(Vector3.Zero, 0.5f, sides);
        return b.ToMesh(name);
    }
}
