/*
 * Builds the play world that the entity tests run in. The constructor goes from scene components
 * to settings storage, data modules, entity groups and templates, an order that later steps rely
 * on. Much of the result is shared through the static Lauch fields and the framework's module
 * registry, so derived tests need their global state kept apart. After construction a test calls
 * ShowWorlds, advances time with Frames, and reads progress through Info or cars through
 * TrainCars. The Build methods create plain objects carrying only the parts and bindings the game
 * code looks up.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>
/// A headless scene with the framework's base and entity components, the game's data modules over a memory store,
/// the world's entity groups in preload's order, and small stand-in templates listed in an entities table: world 1
/// (layout 1, ten sites on a circle of radius 9, a collect place), the two service cars, ball cars with one
/// to three barrels, seven producers (kind 7 golden), bullets, materials and the gold pop-up. Random draws are seeded.
/// </summary>
public abstract class PlayWorldTestBase : SceneTestBase
{
    public const float SiteRadius = 9f;

    /// <summary>
    /// Last row ID given out. It is raised before use, so IDs start at 1 and stay distinct within
    /// the table this instance fills.
    /// </summary>
    private int m_RowID;

    protected PlayWorldTestBase(bool withWindows = false)
    {
        World.MakeCurrent();
        // The fixed seed makes random draws repeat from run to run, so tests can expect exact
        // results.
        Utility.Random.SetSeed(11);
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            Entities = root.AddComponent<EntityComponent>();
            // Window support is optional. Tests that open windows ask for it and get the event,
            // pool, table and UI components as well.
            if (withWindows)
            {
                root.AddComponent<EventComponent>();
                root.AddComponent<ObjectPoolComponent>();
                root.AddComponent<DataTableComponent>();
                Lauch.UI = root.AddComponent<UIComponent>();
            }

            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.GameObject.Tag = Camera.MainCameraTag;
        }

        // One frame runs after the build scope closes, before the framework modules are used
        // below.
        World.Step();
        // The memory store goes in before the data modules are created and loaded, so they work on
        // this test's own settings. Store has an initializer, which runs before the constructor
        // body, so it is already set here.
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(Store);
        Lauch.Entity = Entities;
        // Modules are created from the same name list the start scene uses. A name with no type in
        // the game assembly is skipped.
        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(DataGood).Assembly.GetType(name);
            if (type is not null)
            {
                Data.AddData((Zorvex.Data)Activator.CreateInstance(type)!);
            }
        }

        // Modules are initialized, then published on Lauch, and only then loaded, so a module that
        // reaches another through Lauch while loading finds it there.
        Data.InitAllData();
        Lauch.SystemSet = Data.GetData<DataSystem>();
        Lauch.Buff = Data.GetData<DataBuff>();
        Lauch.OffLine = Data.GetData<DataOffLine>();
        Lauch.Compound = Data.GetData<DataCompoundWorld>();
        Lauch.FlyGold = Data.GetData<DataFlyGold>();
        Lauch.PlayerData = Data.GetData<DataGood>();
        Data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);

        // Bullets must not collide with one another. Arguments are evaluated left to right, so
        // EnsureBullet runs before the Bullet layer is read.
        Physics.IgnoreLayerCollision(WorldLayers.EnsureBullet(), WorldLayers.Bullet);
        AddGroups();
        RegisterTemplates();
    }

    protected EntityComponent Entities { get; }

    protected MemorySettingHelper Store { get; } = new();

    protected static IDataManager Data => ZorvexEntry.GetModule<IDataManager>();

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    /// <summary>
    /// Looked up again at each use, so it follows the module's current world. It can be used only
    /// once the data is loaded.
    /// </summary>
    protected static DataWorldInfo Info => Lauch.Compound.WorldInfo!;

    /// <summary>Shows world 1 in play and world 2 as the preview, as main does.</summary>
    protected WorldEntity ShowWorlds()
    {
        // The preview is the current world plus one. Templates exist for World1 and World2 only,
        // so this expects world 1 to be current. The preview is shown but not returned.
        var current = Lauch.Compound.CurrentWorldID.Value;
        var world = Entities.ShowEntityFormConfig<WorldEntity>(ConstValueClass.GetWorldEntityName(current), WorldData.Create(current))!;
        Entities.ShowEntityFormConfig<WorldEntity>(ConstValueClass.GetWorldEntityName(current + 1), WorldData.Create(current + 1));
        return world;
    }

    protected void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step();
        }
    }

    /// <summary>
    /// Keeps attack cars that have data, which leaves out other car types and cars without data,
    /// then sorts by Index so that position 0 is the lowest index whatever order the entities come
    /// in.
    /// </summary>
    protected AttackCarEntity[] TrainCars() =>
        Entities.GetEntities<AttackCarEntity>(c => c.Data is { Type: CarData.CarType.AttackCar })
            .OrderBy(c => c.Data!.Index).ToArray();

    protected static void AddGroups()
    {
        // Reads the static field, so Lauch.Entity must be assigned before this is called.
        var entities = Lauch.Entity;
        entities.AddEntityGroup<WorldCanvas>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<EffectEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<UIBallInfoEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<GetGoldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<WorldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<FirstCarEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<TaskItemCarEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<AttackCarEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<ProduceEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<BulletEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<MaterialEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        entities.AddEntityGroup<BuildEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    private void RegisterTemplates()
    {
        var tables = ZorvexEntry.GetModule<IDataTableManager>();
        var table = tables.GetDataTable<EntitiesConfigInfo>() ?? tables.CreateDataTable<EntitiesConfigInfo>();
        // The prefab receives the builder, not a finished object. Names must match what the game
        // composes from world, kind and level, since lookup goes by name.
        void Add(string name, Func<GameObject> builder) =>
            table.AddDataRow(new EntitiesConfigInfo { ID = ++m_RowID, Name = name, EntityTemplate = new Prefab(name, builder) });

        Add("World1", () => BuildWorld(1));
        Add("World2", () => BuildWorld(2));
        Add("Car_1_0_First", BuildCollector);
        Add("Car_2_0_First", BuildCollector);
        Add("Car_1_0_Second", BuildLoader);
        Add("Car_2_0_Second", BuildLoader);
        for (var level = 1; level <= 10; level++)
        {
            // Barrels cycle through 1, 2, 3: level 3 has three, level 4 has one again, and level
            // 10 has one. The variable is declared inside the loop, so each lambda keeps its own
            // value.
            var barrels = ((level - 1) % 3) + 1;
            Add(Utility.Text.Format("Car_1_{0}", level), () => BuildBall(barrels));
            Add(Utility.Text.Format("Car_2_{0}", level), () => BuildBall(barrels));
            // Bullets are registered with the prefix for world 1 only, unlike the cars, which get
            // one for both worlds.
            Add(Utility.Text.Format("Bullet_1_{0}", level), BuildBullet);
        }

        for (var kind = 1; kind <= 7; kind++)
        {
            // Kind 7 alone is golden; kinds 1 to 6 are normal producers.
            var gold = kind == 7;
            Add(Utility.Text.Format("Produce_1_{0}", kind), () => BuildProducer(gold));
            Add(Utility.Text.Format("Produce_2_{0}", kind), () => BuildProducer(gold));
            Add(Utility.Text.Format("Material_1_{0}", kind), BuildMaterial);
        }

        Add(WorldCanvas.PopupConfigName, BuildPopup);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// The number only goes into the name, so both worlds have the same layout.
    /// </summary>
    private static GameObject BuildWorld(int art)
    {
        var world = new GameObject("World" + art);
        var bind = world.AddComponent<WorldBind>();
        bind.CreateProduceEffectParent = Child(world, "Eruption").Transform;
        var path = Child(world, "Path");
        var track = path.AddComponent<Path1Bind>();
        track.spline = path.AddComponent<SplineComponent>();
        Child(world, "Green").AddComponent<GreenEntityChildBind>();
        for (var i = 0; i < 10; i++)
        {
            var site = Child(world, "Site" + i);
            // Sites stand 36 degrees apart, starting on the positive Z axis: site 0 is at (0, 0,
            // 9) and site 5 at about (0, 0, -9). The IDs run from 0 to 9.
            var a = 36f * i * MathF.PI / 180f;
            site.Transform.LocalPosition = new Vector3(SiteRadius * MathF.Sin(a), 0f, SiteRadius * MathF.Cos(a));
            var b = site.AddComponent<BuildBind>();
            b.ID = i;
            b.kuang = Child(site, "kuang").Transform;
            b.BuildEndNode = Child(site, "End");
            var body = Child(site, "Body").AddComponent<MeshRenderer>();
            body.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
            b.BuildingMaterials.Add(body);
        }

        // The place is left at the world's centre, and its trigger box reaches 1 unit to either
        // side, so a car must drive inward from the ring of sites to touch it.
        var place = Child(world, "CollectPlace");
        var placeBind = place.AddComponent<CollectPlaceBind>();
        placeBind.BuildTag = Child(place, "Tag").Transform;
        var box = place.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 2f);
        return world;
    }

    private static GameObject BuildCollector()
    {
        var car = new GameObject("Collector");
        var bind = car.AddComponent<FirstCarBind>();
        bind.FollowNode = Child(car, "Follow").Transform;
        var body = car.AddComponent<Rigidbody>();
        // A kinematic body is moved by code, not by forces, yet can still set off triggers. The
        // sphere is the range in which materials are noticed.
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = car.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        return car;
    }

    private static GameObject BuildLoader()
    {
        var car = new GameObject("Loader");
        var bind = car.AddComponent<SecondCarBind>();
        bind.LoadParent = Child(car, "Load").Transform;
        bind.MaxTip = Child(car, "Full");
        // The full-load tip starts hidden, so a test that sees it active knows the game turned it
        // on.
        bind.MaxTip.SetActive(false);
        return car;
    }

    private static GameObject BuildBall(int barrels)
    {
        var car = new GameObject("Ball");
        var bind = car.AddComponent<AttackCarBind>();
        bind.AddEffectParent = Child(car, "Add").Transform;
        var parts = car.AddComponent<CarComponent>();
        var turret = Child(car, "Turret");
        parts.TurnMuzzle = turret.Transform;
        var muzzle = Child(turret, "Muzzle");
        parts.SendBulletPos = muzzle.Transform;
        // A single barrel is the muzzle itself, with no children. For two or three, children are
        // added 0.1 apart, so three barrels stand at X 0, 0.1 and 0.2.
        if (barrels > 1)
        {
            for (var i = 0; i < barrels; i++)
            {
                Child(muzzle, "Barrel" + i).Transform.LocalPosition = new Vector3(0.1f * i, 0f, 0f);
            }
        }

        return car;
    }

    private static GameObject BuildBullet()
    {
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<BulletBind>();
        // Without gravity a bullet keeps its height. Its collider is solid, not a trigger.
        var body = bullet.AddComponent<Rigidbody>();
        body.UseGravity = false;
        bullet.AddComponent<SphereCollider>().Radius = 0.1f;
        return bullet;
    }

    private static GameObject BuildProducer(bool gold)
    {
        var producer = new GameObject("Producer");
        var bind = producer.AddComponent<ProduceBind>();
        bind.Type = gold ? ProduceType.Gold : ProduceType.Normal;
        bind.boomParent = Child(producer, "Boom").Transform;
        // The three state children are named from 1, in the order of the damage stages, of which
        // one is shown at a time.
        var states = Child(producer, "States");
        bind.stateParent = states.Transform;
        Child(states, "1");
        Child(states, "2");
        Child(states, "3");
        bind.sprite = Child(producer, "Sprite");
        producer.AddComponent<BoxCollider>().Size = Vector3.One;
        return producer;
    }

    private static GameObject BuildMaterial()
    {
        var material = new GameObject("Material");

        // The parts the real template has, which a loaded material hides.
        Child(material, "Model");
        Child(material, "Shadow");
        material.AddComponent<MaterialBind>();
        material.AddComponent<SphereCollider>().Radius = 0.2f;
        return material;
    }

    /// <summary>
    /// The nesting gold, Move, lb has to be kept, as code that finds the label by path depends on
    /// these names.
    /// </summary>
    private static GameObject BuildPopup()
    {
        var popup = new GameObject("gold", new RectTransform());
        var move = new GameObject("Move", new RectTransform());
        move.Transform.SetParent(popup.Transform, false);
        var label = new GameObject("lb", new RectTransform());
        label.Transform.SetParent(move.Transform, false);
        label.AddComponent<RichLabel>();
        return popup;
    }
}
