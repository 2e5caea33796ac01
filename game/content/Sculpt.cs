using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Low-poly modelling on top of the engine's mesh builder: coloured boxes, cylinders lying along an axis,
/// gable roofs, window rows and wheels, all merged into one mesh with vertex colours so a whole model is one
/// draw (and identical models share one instanced draw). A coarse sculpt builds the same model for when it looks
/// small: fewer sides on round shapes, square edges instead of bevels, wheels without hubs. A far sculpt builds
/// it once more for when it looks smaller still: the coarse look without the small parts (<see cref="FarSmallest"/>
/// across or less, about a tenth of a producer) and the window panes, which at that size are a few pixels that cost as much as the rest.
/// </summary>
internal sealed class Sculpt
{
    private readonly MeshBuilder m_Builder = new();

    public MeshBuilder Builder => m_Builder;

    /// <summary>Builds the simpler look of the model (see the type's summary).</summary>
    public bool Coarse { get; init; }

    /// <summary>Builds the farthest look of the model (see the type's summary); round shapes and bevels as <see cref="Coarse"/>.</summary>
    public bool Far { get; init; }

    /// <summary>Parts no larger than this across (in model units) are left out of the far look.</summary>
    public const float FarSmallest = 0.2f;

    /// <summary>
    /// The model <paramref name="build"/> sculpts, with its coarse copy attached to be drawn below
    /// <paramref name="coarseBelow"/> (a radius on the reference screen) when that saves a tenth of the triangles or more.
    /// </summary>
    public static Mesh WithCoarse(float coarseBelow, Func<Sculpt, Mesh> build) => WithCoarse(coarseBelow, 0f, build);

    /// <summary>
    /// As <see cref="WithCoarse(float, Func{Sculpt, Mesh})"/>, and below <paramref name="farBelow"/> (smaller than
    /// <paramref name="coarseBelow"/>; 0 for none) the far look, when that saves a tenth of the coarse look's triangles or more.
    /// </summary>
    public static Mesh WithCoarse(float coarseBelow, float farBelow, Func<Sculpt, Mesh> build)
    {
        var mesh = build(new Sculpt());
        var coarse = build(new Sculpt { Coarse = true });
        coarse.Name = mesh.Name + " (coarse)";
        if (farBelow > 0f)
        {
            var far = build(new Sculpt { Far = true });
            far.Name = mesh.Name + " (far)";
            if (far.TriangleIndexCount <= coarse.TriangleIndexCount * 0.9f)
            {
                coarse.SetCoarse(far, farBelow);
            }
        }

        if (coarse.TriangleIndexCount <= mesh.TriangleIndexCount * 0.9f)
        {
            mesh.SetCoarse(coarse, coarseBelow);
        }
        else if (coarse.Coarse is { } far)
        {
            mesh.SetCoarse(far, farBelow);
        }

        return mesh;
    }

    // The coarse and the far look share their rounding and their square edges.
    private bool Simpler => Coarse || Far;

    /// <summary>Sides of a round shape: fewer when coarse, never fewer than five so it still reads round.</summary>
    private int Sides(int segments) => Simpler ? Math.Min(segments, Math.Max(5, (int)MathF.Round(segments * 0.6f))) : segments;

    private int Rings(int latitude) => Simpler ? Math.Min(latitude, Math.Max(3, (int)MathF.Round(latitude * 0.6f))) : latitude;

    private float Bevel(float bevel) => Simpler ? 0f : bevel;

    // Whether the far look leaves out a part this large across.
    private bool Drops(float across) => Far && across <= FarSmallest;

    private bool Drops(Vector3 size) => Drops(MathF.Max(size.X, MathF.Max(size.Y, size.Z)));

    public Sculpt Color(Color color)
    {
        m_Builder.Color = color;
        return this;
    }

    public Sculpt Box(Vector3 center, Vector3 size, Color color, float bevel = 0f)
    {
        if (Drops(size))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.AppendBox(center, size, Bevel(bevel));
        return this;
    }

    /// <summary>A box turned about the vertical axis by <paramref name="yaw"/> degrees (and tilted by <paramref name="pitch"/> about x).</summary>
    public Sculpt TurnedBox(Vector3 center, Vector3 size, Color color, float yaw, float pitch = 0f, float roll = 0f, float bevel = 0f)
    {
        if (Drops(size))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.SetTransform(center, MathUtil.Euler(pitch, yaw, roll), Vector3.One);
        m_Builder.AppendBox(Vector3.Zero, size, Bevel(bevel));
        m_Builder.Transform = Matrix4x4.Identity;
        return this;
    }

    public Sculpt Cylinder(Vector3 center, float radius, float height, Color color, int segments = 10)
    {
        if (Drops(MathF.Max(2f * radius, height)))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.AppendCylinder(center, radius, height, Sides(segments));
        return this;
    }

    /// <summary>A cylinder whose axis is turned by the given Euler angles (90 about z lays it along x).</summary>
    public Sculpt TurnedCylinder(Vector3 center, float radius, float height, Color color, Vector3 euler, int segments = 10)
    {
        if (Drops(MathF.Max(2f * radius, height)))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.SetTransform(center, MathUtil.Euler(euler), Vector3.One);
        m_Builder.AppendCylinder(Vector3.Zero, radius, height, Sides(segments));
        m_Builder.Transform = Matrix4x4.Identity;
        return this;
    }

    public Sculpt Cone(Vector3 baseCenter, float radius, float height, Color color, int segments = 8)
    {
        if (Drops(MathF.Max(2f * radius, height)))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.AppendCone(baseCenter, radius, height, Sides(segments));
        return this;
    }

    public Sculpt Sphere(Vector3 center, float radius, Color color, int longitude = 10, int latitude = 6)
    {
        if (Drops(2f * radius))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.AppendSphere(center, radius, Sides(longitude), Rings(latitude));
        return this;
    }

    /// <summary>A squashed or stretched low sphere (a bush, a rock, a dome).</summary>
    public Sculpt Blob(Vector3 center, Vector3 radii, Color color, int longitude = 8, int latitude = 5)
    {
        if (Drops(2f * radii))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.SetTransform(center, Quaternion.Identity, radii);
        m_Builder.AppendSphere(Vector3.Zero, 1f, Sides(longitude), Rings(latitude));
        m_Builder.Transform = Matrix4x4.Identity;
        return this;
    }

    public Sculpt Pyramid(Vector3 baseCenter, Vector2 size, float height, Color color)
    {
        m_Builder.Color = color;
        m_Builder.AppendPyramid(baseCenter, size, height);
        return this;
    }

    public Sculpt Prism(Vector3 baseCenter, ReadOnlySpan<Vector2> outline, float height, Color color)
    {
        m_Builder.Color = color;
        m_Builder.AppendPrism(baseCenter, outline, height);
        return this;
    }

    public Sculpt Disc(Vector3 center, float radius, Color color, int segments = 16)
    {
        if (Drops(2f * radius))
        {
            return this;
        }

        m_Builder.Color = color;
        m_Builder.AppendDisc(center, radius, Sides(segments));
        return this;
    }

    /// <summary>A wheel on the x axis (the car drives along z).</summary>
    public Sculpt Wheel(Vector3 center, float radius, float width, Color tyre, Color hub)
    {
        TurnedCylinder(center, radius, width, tyre, new Vector3(0f, 0f, 90f), 10);
        if (Simpler)
        {
            return this;
        }

        var side = center.X >= 0f ? 1f : -1f;
        return TurnedCylinder(center + new Vector3(side * width * 0.5f, 0f, 0f), radius * 0.5f, 0.02f, hub, new Vector3(0f, 0f, 90f), 8);
    }

    /// <summary>
    /// A pitched roof over a box top at <paramref name="top"/> (centre of the top face) of width x depth, the
    /// ridge along x at <paramref name="height"/> above, overhanging by <paramref name="overhang"/>.
    /// </summary>
    public Sculpt GableRoof(Vector3 top, float width, float depth, float height, float overhang, Color roof, Color gable)
    {
        var hw = (width * 0.5f) + overhang;
        var hd = (depth * 0.5f) + overhang;
        var y0 = top.Y - (overhang * height / MathF.Max(0.01f, depth * 0.5f));
        var ridge = top.Y + height;
        var a = new Vector3(top.X - hw, y0, top.Z - hd);
        var b = new Vector3(top.X + hw, y0, top.Z - hd);
        var c = new Vector3(top.X + hw, ridge, top.Z);
        var d = new Vector3(top.X - hw, ridge, top.Z);
        var e = new Vector3(top.X - hw, y0, top.Z + hd);
        var f = new Vector3(top.X + hw, y0, top.Z + hd);
        m_Builder.Color = roof;
        m_Builder.AddFlatQuad(a, b, c, d, new Vector3(0f, 1f, -1f));
        m_Builder.AddFlatQuad(e, f, c, d, new Vector3(0f, 1f, 1f));
        m_Builder.AddFlatQuad(a, e, f, b, -Vector3.UnitY);

        // Gable walls under the eaves, set in by the overhang.
        var gw = width * 0.5f;
        var gd = depth * 0.5f;
        m_Builder.Color = gable;
        m_Builder.AddFlatTriangle(new Vector3(top.X - gw, top.Y, top.Z - gd), new Vector3(top.X - gw, top.Y, top.Z + gd), new Vector3(top.X - gw, ridge - 0.02f, top.Z), -Vector3.UnitX);
        m_Builder.AddFlatTriangle(new Vector3(top.X + gw, top.Y, top.Z - gd), new Vector3(top.X + gw, top.Y, top.Z + gd), new Vector3(top.X + gw, ridge - 0.02f, top.Z), Vector3.UnitX);
        return this;
    }

    /// <summary>Flat window panes on the four walls of a box (centre, size), <paramref name="rows"/> storeys of <paramref name="columns"/> each.</summary>
    public Sculpt Windows(Vector3 boxCenter, Vector3 boxSize, int rows, int columns, Color pane, Color frame, float bottomMargin = 0.15f)
    {
        if (Far)
        {
            return this;
        }

        var h = boxSize * 0.5f;
        var storey = (boxSize.Y - bottomMargin) / rows;
        var ww = MathF.Min(0.3f, boxSize.X / (columns * 2f));
        var wh = MathF.Min(0.36f, storey * 0.55f);
        for (var r = 0; r < rows; r++)
        {
            var y = boxCenter.Y - h.Y + bottomMargin + (storey * (r + 0.5f));
            for (var side = 0; side < 4; side++)
            {
                var alongX = side < 2;
                var span = alongX ? boxSize.X : boxSize.Z;
                var count = alongX ? columns : Math.Max(1, (int)MathF.Round(columns * boxSize.Z / boxSize.X));
                var sign = (side % 2 == 0) ? -1f : 1f;
                var normal = alongX ? new Vector3(0f, 0f, sign) : new Vector3(sign, 0f, 0f);
                var wallOffset = (alongX ? h.Z : h.X) + 0.012f;
                for (var c = 0; c < count; c++)
                {
                    var t = ((c + 0.5f) / count) - 0.5f;
                    var along = t * span;
                    var centre = alongX
                        ? new Vector3(boxCenter.X + along, y, boxCenter.Z + (sign * wallOffset))
                        : new Vector3(boxCenter.X + (sign * wallOffset), y, boxCenter.Z + along);
                    var u = alongX ? new Vector3(ww * 0.5f, 0f, 0f) : new Vector3(0f, 0f, ww * 0.5f);
                    var v = new Vector3(0f, wh * 0.5f, 0f);
                    Pane(centre, u * 1.3f, v * 1.25f, normal, frame);
                    Pane(centre + (normal * 0.006f), u, v, normal, pane);
                }
            }
        }

        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = m_Builder.ToMesh(name);
        m_Builder.Clear();
        return mesh;
    }

    private void Pane(Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, Color color)
    {
        m_Builder.Color = color;
        m_Builder.AddFlatQuad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, normal);
    }
}
