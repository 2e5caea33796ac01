/*
 * Checks the chain of simpler meshes a model carries through Mesh.Coarse, how Sculpt makes such
 * copies, and how a world's scenery is cut into angular sectors. The chain tests follow Coarse
 * from the full mesh until it is null. The sculpt tests build the same shape with different detail
 * settings and compare triangle counts with plain reference shapes, so they hold few fixed
 * numbers. The sector tests first pin which angle belongs to which index and then check that the
 * built slices keep to it.
 */
using System.Numerics;
using Engine;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>The simpler looks of the content drawn when it looks small, and the scenery split the view can leave out.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CoarseContentTests : SceneTestBase
{
    public CoarseContentTests() => World.MakeCurrent();

    /// <summary>
    /// The models are given as functions so that each mesh is built inside its test, after the
    /// constructor has made the world current.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> Models => new()
    {
        { "intact lumber camp", () => ProduceArt.State(1, 1, 0) },
        { "battered factory", () => ProduceArt.State(1, 4, 1) },
        { "ruined windmill", () => ProduceArt.State(2, 6, 2) },
        { "snow gold mine", () => ProduceArt.State(3, 7, 0) },
        { "stone", () => ItemTemplates.MaterialMesh(2) },
        { "hay bale", () => ItemTemplates.MaterialMesh(3) },
        { "ball wagon", () => CarArt.BallWagon(1) },
        { "locomotive", () => CarArt.Locomotive(4) },
        { "three-barrel gun", () => CarArt.Gun(1, 3) },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_brings_coarser_copies_of_the_same_size_each_with_far_fewer_triangles(string name, Func<Mesh> build)
    {
        var mesh = build();
        Assert.True(mesh.Coarse is not null, name);
        var size = mesh.Bounds.Size.Length();
        // Triangles are compared with the step before, but bounds with the full mesh, so small
        // shifts cannot add up along the chain.
        for (var step = mesh; step.Coarse is { } coarse; step = coarse)
        {
            Assert.True(coarse.TriangleIndexCount <= step.TriangleIndexCount * 0.9f, name);
            // The switch-over size has to fall from step to step, or a later copy would never get
            // its turn; the last copy has no successor, so its own value is not checked.
            Assert.True(step.CoarseBelow > 0f && (coarse.Coarse is null || coarse.CoarseBelow < step.CoarseBelow), name);

            // The same footprint and height (round shapes with fewer sides reach a little less far), so nothing
            // jumps when the copy takes over.
            Assert.True(Vector3.Distance(mesh.Bounds.Min, coarse.Bounds.Min) < size * 0.1f, name);
            Assert.True(Vector3.Distance(mesh.Bounds.Max, coarse.Bounds.Max) < size * 0.1f, name);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_far_material_is_one_box_of_its_colour(int kind)
    {
        var speck = ItemTemplates.MaterialMesh(kind);
        while (speck.Coarse is not null)
        {
            speck = speck.Coarse;
        }

        // A box has 6 faces of 2 triangles with 3 indices each: 6 * 2 * 3 = 36.
        Assert.Equal(36, speck.TriangleIndexCount);
        Assert.All(speck.Colors, c => Assert.Equal((Color32)ItemTemplates.MainColor(kind), c));
    }

    [Fact]
    public void A_coarse_sculpt_keeps_round_shapes_at_five_sides_or_more_and_drops_bevels()
    {
        static Mesh Build(bool coarse, Action<Sculpt> shape)
        {
            var s = new Sculpt { Coarse = coarse };
            shape(s);
            return s.ToMesh("Shape");
        }

        void Cylinder(Sculpt s) => s.Cylinder(Vector3.Zero, 1f, 1f, Color.White, 6);
        void Bevelled(Sculpt s) => s.Box(Vector3.Zero, Vector3.One, Color.White, 0.1f);

        // The six-sided cylinder must come out exactly like a five-sided one, which shows the
        // lower limit at work.
        Assert.Equal(Build(false, s => s.Cylinder(Vector3.Zero, 1f, 1f, Color.White, 5)).TriangleIndexCount, Build(true, Cylinder).TriangleIndexCount);
        Assert.Equal(Build(false, s => s.Box(Vector3.Zero, Vector3.One, Color.White)).TriangleIndexCount, Build(true, Bevelled).TriangleIndexCount);
        // Guards the comparison above, which would also hold if a bevel added no triangles in the
        // first place.
        Assert.True(Build(true, Bevelled).TriangleIndexCount < Build(false, Bevelled).TriangleIndexCount);
    }

    [Fact]
    public void A_far_sculpt_keeps_the_large_parts_and_leaves_out_small_ones_and_window_panes()
    {
        static Mesh Build(Sculpt s) => s
            .Box(new Vector3(0f, 0.5f, 0f), Vector3.One, Color.White, 0.05f)
            .Windows(new Vector3(0f, 0.5f, 0f), Vector3.One, 1, 2, Color.Black, Color.White)
            .Box(new Vector3(0.6f, 0.1f, 0f), new Vector3(Sculpt.FarSmallest), Color.White)
            .Cylinder(new Vector3(-0.6f, 0.1f, 0f), 0.05f, 0.6f, Color.White, 8)
            .Blob(new Vector3(0f, 1.2f, 0f), new Vector3(0.09f), Color.White)
            .ToMesh("House");

        var box = new Sculpt().Box(new Vector3(0f, 0.5f, 0f), Vector3.One, Color.White).ToMesh("Box");
        // The reference pole is built coarse because the far sculpt reduces the sides of round
        // shapes too; a full eight-sided pole would make the expected sum too high.
        var pole = new Sculpt { Coarse = true }.Cylinder(Vector3.Zero, 0.05f, 0.6f, Color.White, 8).ToMesh("Pole");
        var far = Build(new Sculpt { Far = true });

        // The house and the pole (longer than the smallest part) stay; the small box, the blob and the panes go.
        Assert.Equal(box.TriangleIndexCount + pole.TriangleIndexCount, far.TriangleIndexCount);
        Assert.True(far.TriangleIndexCount < Build(new Sculpt { Coarse = true }).TriangleIndexCount);
    }

    [Fact]
    public void A_model_the_coarse_sculpt_cannot_simplify_gets_no_copy()
    {
        var mesh = Sculpt.WithCoarse(40f, s => s.Box(Vector3.Zero, Vector3.One, Color.White).ToMesh("Plain box"));

        // A plain box has no bevel or round side to drop, so a copy would save nothing.
        Assert.Null(mesh.Coarse);
    }

    /// <summary>
    /// The values fit twelve sectors of 30 degrees counted up from -180: angle 0 gives 180 / 30 =
    /// 6, and 90 gives 270 / 30 = 9. The two rows at x = -1 sit on either side of the seam, where
    /// the index jumps from 11 to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 6)]
    [InlineData(0f, 1f, 9)]
    [InlineData(-1f, 0.001f, 11)]
    [InlineData(-1f, -0.001f, 0)]
    [InlineData(0f, -1f, 3)]
    public void Scenery_sectors_split_the_ground_by_angle_about_the_centre(float x, float z, int sector) =>
        Assert.Equal(sector, WorldTemplates.ScenerySector(new Vector2(x, z), Vector2.Zero));

    [Fact]
    public void The_scenery_is_sliced_so_the_view_can_leave_out_what_it_does_not_see()
    {
        var world = WorldTemplates.Build(1, "World1");
        var sectors = world.Transform.Find(WorldTemplates.SceneryName)!;
        // The loop below uses the position in this list as the sector number, so the renderers
        // have to come in sector order.
        var meshes = sectors.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToList();

        Assert.Equal(WorldTemplates.ScenerySectorCount, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.TriangleIndexCount > 0));

        // Each slice keeps to its angle (a tree reaches a little past its foot).
        for (var i = 0; i < meshes.Count; i++)
        {
            var half = MathF.PI / WorldTemplates.ScenerySectorCount;
            // The middle of slice i, counted from -180 degrees; with twelve slices, slice 0 is
            // centred on -165.
            var centre = -MathF.PI + (((2 * i) + 1) * half);
            foreach (var v in meshes[i].Vertices)
            {
                var off = MathF.Atan2(v.Z, v.X) - centre;
                // Wraps the difference into -180 to 180 degrees. A vertex at 179 is 344 away from
                // the centre at -165 by plain subtraction, but really only 16.
                off = MathF.Atan2(MathF.Sin(off), MathF.Cos(off));
                // Turns an overhang of 2.5 units into an angle, which shrinks with distance: at 25
                // units from the centre it allows 0.1 radians.
                var slack = 2.5f / new Vector2(v.X, v.Z).Length();
                Assert.InRange(MathF.Abs(off), 0f, half + slack);
            }
        }
    }
}
