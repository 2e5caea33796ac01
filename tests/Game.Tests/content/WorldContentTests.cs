/*
 * Checks the templates from which worlds, cars, producers, building sites, bullets, materials and
 * effects are made. The constructor makes the world current and registers the templates, after
 * which tests take them by name from World.Content and instantiate them. Rows turns the entity
 * table into theory cases; for each one, Kind sorts the row name into a family and the matching
 * Check method inspects the instance, with CheckWorld reusing CheckSite for the sites inside a
 * world. The remaining tests cover asset names, the shot event, building progress, track meshes
 * and the sharing of meshes.
 */
using System.Globalization;
using System.Text.Json;
using Engine;
using Game.Content;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Content;

/// <summary>
/// The world templates named by the entity table: each is registered, loads through the real table loader and
/// instantiates with the parts and components its binding and the world code look up.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WorldContentTests : SceneTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each case, so the templates are registered again before
    /// every one.
    /// </summary>
    public WorldContentTests()
    {
        World.MakeCurrent();
        WorldContent.Register(World.Content);
    }

    /// <summary>
    /// Static because xUnit reads member data without a test instance. No world exists at that
    /// point, so the JSON is parsed directly instead of through the table loader. A row that lacks
    /// one of the three properties throws here, before its case can run.
    /// </summary>
    public static TheoryData<int, string, string> Rows()
    {
        var data = new TheoryData<int, string, string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoAssets.ConfigFolder, "EntitiesConfig.json")));
        foreach (var row in doc.RootElement.GetProperty("tableList").EnumerateArray())
        {
            data.Add(row.GetProperty("ID").GetInt32(), row.GetProperty("Name").GetString()!, row.GetProperty("EntityTemplate").GetString()!);
        }

        return data;
    }

    [Fact]
    public void The_entity_table_loads_through_the_real_loader_and_lists_every_template()
    {
        var tables = new DataTableManager();
        // The loader resolves its files from this root, so it has to be set before LoadAll.
        World.Resources.AssetRoot = RepoAssets.Root;

        ConfigTables.LoadAll(World, tables);

        var rows = tables.GetDataTable<EntitiesConfigInfo>()!.GetAllDataRows();
        Assert.Equal(WorldContent.Names.Count, rows.Length);
        Assert.All(rows, r => Assert.Same(World.Content.Get(r.EntityTemplate!.Name), r.EntityTemplate));
        // Together with the equal counts, the equal sorted names make rows and registered
        // templates match one to one; a template listed twice would show up here. The reference
        // check above adds that a row holds the registered template itself and not a copy.
        Assert.Equal(WorldContent.Names.OrderBy(n => n, StringComparer.Ordinal), rows.Select(r => r.EntityTemplate!.Name).OrderBy(n => n, StringComparer.Ordinal));
        // Row and template names can differ: row textGold uses template gold. That is why Kind is
        // given the row name.
        Assert.Equal("gold", tables.GetDataTable<EntitiesConfigInfo>()!.GetDataRow(r => r.Name == "textGold")!.EntityTemplate!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    public void Every_asset_name_of_a_world_is_registered(int worldID)
    {
        var names = new List<string> { ConstValueClass.GetWorldEntityName(worldID), WorldContent.FirstCarName(worldID), WorldContent.SecondCarName(worldID) };
        for (var i = 1; i <= ConstValueClass.ItemMaxLevel; i++)
        {
            names.Add(ConstValueClass.GetCarEntityName(worldID, i));
            names.Add(ConstValueClass.GetBulletEntityName(worldID, i));
        }

        for (var i = 1; i <= ConstValueClass.ProduceAllTypeCount; i++)
        {
            names.Add(ConstValueClass.GetProduceEntityName(worldID, i));
            names.Add(ConstValueClass.GetMaterialEntityName(worldID, i));
        }

        // Sites count from 0, while levels and kinds above count from 1; CheckWorld expects the
        // same site numbers, 0 to 9.
        for (var i = 0; i < ConstValueClass.BuildCountInWorld; i++)
        {
            names.Add(ConstValueClass.GetBuildEntityName(worldID, i));
        }

        Assert.All(names, n => Assert.True(World.Content.Contains(n), n));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_row_instantiates_with_the_parts_its_binding_needs(int id, string name, string template)
    {
        Assert.True(id > 0);
        var go = World.Content.Get(template).Instantiate();
        Assert.Equal(template, go.Name);
        // For balls, producers and sites the third part of the row name is the level, kind or site
        // number: Car_1_5 splits into Car, 1 and 5, so CheckBall gets 5.
        switch (Kind(name))
        {
            case "World": CheckWorld(go, name); break;
            case "First": CheckFirst(go); break;
            case "Second": CheckSecond(go); break;
            case "Car": CheckBall(go, int.Parse(name.Split('_')[2], CultureInfo.InvariantCulture)); break;
            case "Produce": CheckProducer(go, int.Parse(name.Split('_')[2], CultureInfo.InvariantCulture)); break;
            case "Build": CheckSite(go.GetComponent<BuildBind>()!, int.Parse(name.Split('_')[2], CultureInfo.InvariantCulture)); break;
            case "Bullet": CheckBullet(go); break;
            case "Material": CheckMaterial(go); break;
            case "textGold": CheckGold(go); break;
            // Names that Kind does not recognise end up here, so a row of a new family is tested
            // as a particle effect until it gets a case of its own.
            default: CheckEffect(go); break;
        }
    }

    [Fact]
    public void The_shot_trigger_raises_send_through_the_relay_on_the_animated_model()
    {
        var car = World.Content.Get("Car_1_5").Instantiate();
        var animator = car.GetComponentInChildren<Animator>(true)!;
        var relay = animator.GameObject.GetComponent<AnimationEvent>()!;
        var shots = new ShotLog();
        // The relay sits on the animator's object and passes the event on to this target, so the
        // target has to be in place before the trigger is set.
        relay.sendTarget = shots;
        World.Step();

        animator.SetTrigger(CarTemplates.SendTrigger);
        World.RunFrames(3);

        // Compares the whole list, so an event raised twice within the three frames fails as well.
        Assert.Equal(new[] { "Send" }, shots.Args);
        Assert.Equal("Model", shots.Transforms.Single().GameObject.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void A_site_rises_with_its_progress_and_the_finished_look_replaces_the_frame(float progress)
    {
        var bind = World.Content.Get("Build_2_6").Instantiate().GetComponent<BuildBind>()!;
        var rising = Assert.Single(bind.BuildingMaterials);

        // Progress and finished are separate inputs: even at progress 1 the frame stays visible
        // and the end look hidden until finished is true.
        BuildSiteTemplate.ShowProgress(bind, progress, finished: false);

        Assert.True(bind.kuang!.GameObject.ActiveSelf);
        Assert.False(bind.BuildEndNode!.ActiveSelf);
        // The offset is the built share of the mesh height: a mesh 5 units high at progress 0.4
        // gives 2.
        Assert.Equal(progress * rising.Mesh!.Bounds.Size.Y, rising.Material.GetFloat(Material.DisappearOffsetProperty), 4);
        Assert.True(rising.Mesh.Bounds.Size.Y > 1.5f, "a building several storeys high");

        BuildSiteTemplate.ShowProgress(bind, 1f, finished: true);

        Assert.False(bind.kuang.GameObject.ActiveSelf);
        Assert.True(bind.BuildEndNode.ActiveSelf);
        Assert.False(rising.Enabled);
        // What rises has to be the building itself and not the scaffold of the same site.
        Assert.NotSame(rising.Mesh, BuildingArt.Scaffold(2, 6));
    }

    [Fact]
    public void The_track_mesh_follows_its_spline_when_the_track_grows()
    {
        var world = World.Content.Get("World1").Instantiate();
        var view = world.GetComponentInChildren<TrackMeshView>(true)!;
        World.Step();
        // Kept as a number before the track grows, because the view's mesh changes with the
        // spline.
        var small = view.Mesh.Bounds.Size.X;
        var spline = world.GetComponentInChildren<BasePathBind>(true)!.spline!;

        spline.Spline.SetControlPoints(TrackLayouts.ControlPoints(1, 13f, 5f));
        // Refresh is not called here: the step alone has to notice the changed spline and rebuild
        // the mesh.
        World.Step();

        Assert.InRange(small, 10f, 12f);
        // The range starts at 2 * 13 = 26, the span of the control points, and leaves up to 2
        // units for the track's own width. The range above follows the same rule from 2 * 5 = 10.
        Assert.InRange(view.Mesh.Bounds.Size.X, 26f, 28f);
    }

    [Fact]
    public void A_growing_track_rebuilds_its_mesh_without_allocating()
    {
        var world = World.Content.Get("World3").Instantiate();
        var view = world.GetComponentInChildren<TrackMeshView>(true)!;
        var spline = world.GetComponentInChildren<BasePathBind>(true)!.spline!.Spline;
        var small = TrackLayouts.ControlPoints(3, 5f, 5f);
        var large = TrackLayouts.ControlPoints(3, 13f, 5f);
        // Builds both sizes once before measuring, so that buffers have already grown to the
        // larger track and first-time work is not counted.
        spline.SetControlPoints(large);
        view.Refresh();
        spline.SetControlPoints(small);
        view.Refresh();
        var vertices = view.Mesh.Vertices;

        // Counts this thread only, so allocations made elsewhere do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Switching size on every pass gives each Refresh a real change to work on.
            spline.SetControlPoints(i % 2 == 0 ? large : small);
            view.Refresh();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // The vertex storage has to be the same object as before the loop, which shows that it is
        // refilled in place.
        Assert.Same(vertices, view.Mesh.Vertices);
    }

    [Fact]
    public void Identical_models_share_their_mesh_and_material_so_they_draw_together()
    {
        var a = World.Content.Get("Produce_3_4").Instantiate();
        var b = World.Content.Get("Produce_3_4").Instantiate();

        var ra = a.GetComponentsInChildren<MeshRenderer>(true);
        var rb = b.GetComponentsInChildren<MeshRenderer>(true);

        Assert.Equal(ra.Select(r => r.Mesh), rb.Select(r => r.Mesh));
        Assert.Equal(ra.Select(r => r.SharedMaterial), rb.Select(r => r.SharedMaterial));
        // Three indices make one triangle, so the limit of 1500 triangles stands for 4500 indices
        // in one mesh.
        Assert.All(ra, r => Assert.True(r.Mesh!.TriangleIndexCount / 3 < 1500, r.Name + " has too many triangles"));
    }

    /// <summary>
    /// The first matching arm wins, so order matters: a name ending in _First or _Second is sorted
    /// by that ending even if it starts with Car_. A name that matches nothing is returned
    /// unchanged, which is how textGold reaches its own case.
    /// </summary>
    private static string Kind(string name) => name switch
    {
        _ when name.StartsWith("World", StringComparison.Ordinal) => "World",
        _ when name.EndsWith("_First", StringComparison.Ordinal) => "First",
        _ when name.EndsWith("_Second", StringComparison.Ordinal) => "Second",
        _ when name.StartsWith("Car_", StringComparison.Ordinal) => "Car",
        _ when name.StartsWith("Produce_", StringComparison.Ordinal) => "Produce",
        _ when name.StartsWith("Build_", StringComparison.Ordinal) => "Build",
        _ when name.StartsWith("Bullet_", StringComparison.Ordinal) => "Bullet",
        _ when name.StartsWith("Material_", StringComparison.Ordinal) => "Material",
        _ => name,
    };

    private static void CheckWorld(GameObject go, string name)
    {
        // Cuts off the five letters of World: World3 gives 3.
        var set = int.Parse(name[5..], CultureInfo.InvariantCulture);
        Assert.NotNull(go.GetComponent<WorldBind>()!.CreateProduceEffectParent);
        var path = Assert.Single(go.GetComponentsInChildren<BasePathBind>(true));
        // Sets 2 and 3 have path bindings of their own with 8 and 16 control points; other sets
        // share Path1Bind with 4. The revive rule below is a separate choice, in which only set 4
        // waits for all to be dead.
        var (type, points) = set switch
        {
            2 => (typeof(Path2Bind), 8),
            3 => (typeof(Path3Bind), 16),
            _ => (typeof(Path1Bind), 4),
        };
        Assert.IsType(type, path);
        Assert.Equal(points, path.spline!.Spline.ControlPointCount);
        Assert.Equal(set == 4 ? BasePathBind.ProduceReviveType.AllDead : BasePathBind.ProduceReviveType.Time, path.ReviveType);
        Assert.Single(go.GetComponentsInChildren<GreenEntityChildBind>(true));
        var sites = go.GetComponentsInChildren<BuildBind>(true);
        // Compares in order, so the sites have to appear in the hierarchy by rising ID, without
        // gaps or duplicates.
        Assert.Equal(Enumerable.Range(0, 10), sites.Select(s => s.ID));
        foreach (var site in sites)
        {
            CheckSite(site, site.ID);
        }

        var place = Assert.Single(go.GetComponentsInChildren<CollectPlaceBind>(true));
        Assert.NotNull(place.img_progress);
        Assert.NotNull(place.BuildTag);
        Assert.Contains(place.GameObject.GetComponents<Collider>(), c => c.IsTrigger);
        Assert.Contains(go.GetComponentsInChildren<Light>(true), l => l.Type == LightType.Directional);
    }

    /// <summary>
    /// Serves both the stand-alone site templates, where the id comes from the row name, and the
    /// sites inside a world, where it is the site's own.
    /// </summary>
    private static void CheckSite(BuildBind site, int id)
    {
        Assert.Equal(id, site.ID);
        Assert.NotEmpty(site.BuildingMaterials);
        Assert.All(site.BuildingMaterials, r => Assert.NotNull(r.Mesh));
        Assert.NotNull(site.BuildEndNode);
        Assert.NotNull(site.kuang);
        Assert.NotEmpty(site.BuildEndNode!.GetComponentsInChildren<MeshRenderer>(true));
        Assert.NotNull(site.kuang!.GetComponent<MeshRenderer>());
    }

    private static void CheckFirst(GameObject go)
    {
        var bind = go.GetComponent<FirstCarBind>()!;
        Assert.NotNull(bind.FollowNode);
        Assert.NotNull(bind.AddEffectParent);
        Assert.True(go.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(go.GetComponent<Collider>()!.IsTrigger);
    }

    private static void CheckSecond(GameObject go)
    {
        var bind = go.GetComponent<SecondCarBind>()!;
        Assert.NotNull(bind.LoadParent);
        Assert.NotNull(bind.AddEffectParent);
        Assert.False(bind.MaxTip!.ActiveSelf);
        // The tip starts hidden, so the search has to include inactive objects to find its label.
        Assert.Contains(bind.MaxTip.GetComponentsInChildren<Label>(true), l => l.Text == "FULL");
    }

    private static void CheckBall(GameObject go, int level)
    {
        Assert.NotNull(go.GetComponent<AttackCarBind>()!.AddEffectParent);
        var car = go.GetComponentInChildren<CarComponent>(true)!;
        Assert.NotNull(car.TurnMuzzle);
        // Levels 1 to 3 have no barrels, 4 to 7 have two and higher ones three; Car_1_5 therefore
        // needs two muzzle positions.
        var barrels = level <= 3 ? 0 : level <= 7 ? 2 : 3;
        Assert.Equal(barrels, car.SendBulletPos!.ChildCount);
        // The muzzle positions hang below the turning part so that they follow its rotation.
        Assert.True(car.SendBulletPos.IsChildOf(car.TurnMuzzle));
        var animator = go.GetComponentInChildren<Animator>(true)!;
        Assert.NotNull(animator.GameObject.GetComponent<AnimationEvent>());
        Assert.NotNull(animator.Controller!.FindState(CarTemplates.ShotState));
        Assert.Contains(go.GetComponentsInChildren<Label>(true), l => l.Text == level.ToString(CultureInfo.InvariantCulture));
    }

    private static void CheckProducer(GameObject go, int kind)
    {
        var bind = go.GetComponent<ProduceBind>()!;
        Assert.Equal(kind == 7 ? ProduceType.Gold : ProduceType.Normal, bind.Type);
        Assert.NotNull(bind.boomParent);
        Assert.NotNull(bind.sprite);
        // The state looks are found by name, so the children have to be called 1, 2 and 3; a new
        // producer shows the first.
        Assert.Equal(new[] { "1", "2", "3" }, Enumerable.Range(0, bind.stateParent!.ChildCount).Select(i => bind.stateParent.GetChild(i).GameObject.Name));
        Assert.True(bind.stateParent.Find("1")!.GameObject.ActiveSelf);
        // Solid, unlike the trigger colliders of the first car and the materials.
        Assert.False(go.GetComponent<Collider>()!.IsTrigger);
    }

    private static void CheckBullet(GameObject go)
    {
        Assert.NotNull(go.GetComponent<BulletBind>());
        // With gravity on, the body would pull the bullet down in flight.
        Assert.False(go.GetComponentInChildren<Rigidbody>(true)!.UseGravity);
        Assert.NotNull(go.GetComponent<Collider>());
    }

    private static void CheckMaterial(GameObject go)
    {
        Assert.NotNull(go.GetComponent<MaterialBind>());
        Assert.True(go.GetComponent<Collider>()!.IsTrigger);

        // Materials lie and ride by the hundred; without bodies of their own they never pair with each other.
        Assert.Null(go.GetComponentInChildren<Rigidbody>(true));
    }

    private static void CheckGold(GameObject go)
    {
        // The move node has to be the first child, since it is taken by index here and not
        // searched for.
        Assert.Equal(GoldPopupTemplate.MoveNodeName, go.Transform.GetChild(0).GameObject.Name);
        Assert.NotNull(go.GetComponentInChildren<RichLabel>(true));
    }

    private void CheckEffect(GameObject go)
    {
        var ps = go.GetComponentInChildren<ParticleSystem>(true)!;
        ps.Play();
        World.RunFrames(2);
        // Two frames have to be enough for the first particles to appear; 200 more have to be
        // enough for the effect to end, so a looping one fails below.
        Assert.True(ps.ParticleCount > 0);
        World.RunFrames(200);
        Assert.True(ps.IsStopped, go.Name + " keeps playing");
    }

    /// <summary>
    /// Receives the relayed event in place of a real car and stores argument and transform in step,
    /// so equal positions in the two lists belong to the same event.
    /// </summary>
    private sealed class ShotLog : IAnimationInter
    {
        public List<string> Args { get; } = new();

        public List<Transform> Transforms { get; } = new();

        public void OnModelAnimationEvent(Transform transform, string arg)
        {
            Args.Add(arg);
            Transforms.Add(transform);
        }
    }
}
