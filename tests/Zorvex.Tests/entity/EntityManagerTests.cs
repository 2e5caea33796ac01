/*
 * Tests the life of an entity in EntityManager: show, hide, recycle, reuse, group operations and
 * shutdown, with the error for each misuse. The manager works on a real ObjectPoolManager and a
 * fake helper; the fake entities write each call they receive into m_Journal, which the tests
 * compare to prove order and count. Hiding takes an entity out of its group at once but only
 * queues its instance, and the next Update recycles it before updating the shown entities. Many
 * tests therefore call Update between a hide and the show that should reuse the instance.
 */
namespace Zorvex.Tests;

// Instance objects come from the process-wide reference pool.
[Collection(GlobalStateCollection.Name)]
public sealed class EntityManagerTests
{
    private const string Cars = "Cars";
    private const string Bullets = "Bullets";

    private readonly List<string> m_Journal = new();
    private readonly ObjectPoolManager m_Pools = new();
    private readonly EntityManager m_Manager = new();
    private readonly FakeEntityHelper m_Helper;

    public EntityManagerTests()
    {
        // Pool manager and helper must both be set before the first group is added, as
        // AddEntityGroup refuses to run without either. The maximum limits keep the pools from
        // releasing instances during these tests.
        m_Helper = new FakeEntityHelper(m_Journal);
        m_Manager.SetObjectPoolManager(m_Pools);
        m_Manager.SetEntityHelper(m_Helper);
        m_Manager.AddEntityGroup(Cars, float.MaxValue, int.MaxValue, float.MaxValue);
        m_Manager.AddEntityGroup(Bullets, float.MaxValue, int.MaxValue, float.MaxValue);
    }

    /// <summary>
    /// Pairs of expected message and call, each run on a manager with nothing set. The rows about
    /// the helper set a pool manager first, because that check comes earlier and would hide the one
    /// under test.
    /// </summary>
    public static TheoryData<string, Action<EntityManager>> CallsBeforeSetUp => new()
    {
        { "You must set Object pool manager", manager => manager.AddEntityGroup("A", 1f, 1, 1f) },
        { "You must set Object pool manager", manager => manager.ShowEntity("a", "A", "a", null) },
        { "You must set Object pool manager", manager => manager.AddEntityAndShow("a", "A", new FakeInstance("a", 1), null) },
        { "You must set Entity helper", manager => { manager.SetObjectPoolManager(new ObjectPoolManager()); manager.AddEntityGroup("A", 1f, 1, 1f); } },
        { "You must set Entity helper", manager => { manager.SetObjectPoolManager(new ObjectPoolManager()); manager.ShowEntity("a", "A", "a", null); } },
        { "Object pool manager is invalid.", manager => manager.SetObjectPoolManager(null!) },
        { "Entity helper is invalid.", manager => manager.SetEntityHelper(null!) },
    };

    /// <summary>
    /// Showing and adding report an unknown group with one message, hiding a group with another.
    /// </summary>
    public static TheoryData<string, Action<EntityManager>> CallsOnUnknownGroups => new()
    {
        { "Entity group 'Trees' is not exist.", manager => manager.ShowEntity("tree", "Trees", "tree", null) },
        { "Entity group 'Trees' is not exist.", manager => manager.AddEntityAndShow("tree", "Trees", new FakeInstance("tree", 1), null) },
        { "Not find Group:Trees", manager => manager.HideEntityGroup("Trees") },
        { "Not find Group:Trees", manager => manager.HideEntityGroup("Trees", "tree") },
    };

    [Theory]
    [MemberData(nameof(CallsBeforeSetUp))]
    public void Set_up_is_checked_before_anything_else(string message, Action<EntityManager> call)
    {
        // The manager is created inside the call, so no row sees what another one set.
        var error = Assert.Throws<ZorvexException>(() => call(new EntityManager()));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [MemberData(nameof(CallsOnUnknownGroups))]
    public void Unknown_groups_are_refused(string message, Action<EntityManager> call)
    {
        var error = Assert.Throws<ZorvexException>(() => call(m_Manager));

        Assert.Equal(message, error.Message);
        // The group is checked before the asset is copied, so a refused show leaves no stray
        // instance behind.
        Assert.Empty(m_Helper.Instantiated);
    }

    [Fact]
    public void A_group_is_added_once_with_its_own_instance_pool()
    {
        // A name already taken gives false, not an exception.
        Assert.False(m_Manager.AddEntityGroup(Cars, 1f, 1, 1f));
        Assert.True(m_Manager.AddEntityGroup("Trees", 30f, 8, 60f));

        // The two groups of the constructor and "Trees".
        Assert.Equal(3, m_Manager.EntityGroupCount);
        Assert.Null(m_Manager.GetGroup("Rocks"));
        Assert.Equal(new[] { Cars, Bullets, "Trees" }, Array.ConvertAll(m_Manager.GetAllEntityGroups(), g => g.Name));
        var group = m_Manager.GetGroup("Trees")!;
        Assert.Equal((30f, 8, 60f), (group.InstanceAutoReleaseInterval, group.InstanceCapacity, group.InstanceExpireTime));
        // The pool's name is built from the group's name, which keeps the pools of different
        // groups apart.
        Assert.True(m_Pools.HasObjectPool<EntityInstanceObject>("Entity Instance Pool (Trees)"));
        Assert.Equal(Cars, m_Manager.GetGroup(Cars)!.Name);
    }

    [Fact]
    public void Ids_start_at_1_and_grow_by_one_per_show_also_for_reused_instances()
    {
        var first = m_Manager.ShowEntity("car", Cars, "car", null);
        // The id is saved now because the same object is shown again below and then carries id 3.
        var firstId = first.Id;
        var second = m_Manager.ShowEntity("bullet", Bullets, "bullet", null);
        m_Manager.HideEntity(first, null);
        m_Manager.Update(0.02f, 0.02f);
        var third = m_Manager.ShowEntity("car", Cars, "car", null);

        Assert.Equal((1, 2, 3), (firstId, second.Id, third.Id));
        Assert.Same(first, third);
        Assert.Same(second, m_Manager.GetEntity(2));
        // Id 1 went with the first show; the reused instance is found only under its new id.
        Assert.Null(m_Manager.GetEntity(1));
    }

    [Fact]
    public void A_hidden_instance_is_reused_only_after_the_next_update()
    {
        var first = m_Manager.ShowEntity("car", Cars, "car", "show 1");
        m_Manager.HideEntity(first, null);
        // No update has run since the hide, so car#1 is still waiting for its recycle and a second
        // instance must be made.
        var second = m_Manager.ShowEntity("car", Cars, "car", "show 2");

        Assert.NotSame(first, second);
        Assert.Equal(2, m_Helper.Instantiated.Count);

        // Recycles car#1 and then updates car#2, which is still shown.
        m_Manager.Update(0.02f, 0.02f);
        var third = m_Manager.ShowEntity("car", Cars, "car", "show 3");

        Assert.Same(first, third);
        Assert.Equal(2, m_Helper.Instantiated.Count);
        Assert.Equal("show 3", ((FakeEntity)third).LastUserData);
        // The flag in OnInit tells a new instance (True) from a reused one (False). OnRecycle
        // comes with the update, not with the hide, and before the OnUpdate of the other car.
        Assert.Equal(
            new[]
            {
                "car#1.OnInit(1,True)", "car#1.OnShow(1)", "car#1.OnHide(False)",
                "car#2.OnInit(2,True)", "car#2.OnShow(2)",
                "car#1.OnRecycle", "car#2.OnUpdate",
                "car#1.OnInit(3,False)", "car#1.OnShow(3)",
            },
            m_Journal);
    }

    [Fact]
    public void Pooled_instances_are_kept_per_asset_name()
    {
        var car = m_Manager.ShowEntity("car", Cars, "car", null);
        m_Manager.HideEntity(car, null);
        m_Manager.Update(0.02f, 0.02f);

        // A car is free in the same group, but the asset name differs, so it must not be handed
        // out.
        var truck = m_Manager.ShowEntity("truck", Cars, "truck", null);

        Assert.NotSame(car, truck);
        Assert.Same(car, m_Manager.ShowEntity("car", Cars, "car", null));
    }

    [Fact]
    public void Hiding_twice_is_refused_without_telling_the_entity_again()
    {
        var car = m_Manager.ShowEntity("car", Cars, "car", null);
        m_Manager.HideEntity(car, null);

        // The first hide already took the car out of its group, so the second fails before OnHide
        // is called.
        var error = Assert.Throws<ZorvexException>(() => m_Manager.HideEntity(car, null));

        Assert.Equal("Entity group 'Cars' not exists specified entity '[1]car'.", error.Message);
        Assert.Single(m_Journal, line => line.Contains("OnHide", StringComparison.Ordinal));
        // The refused hide must not have queued a second recycle, which would show here as another
        // OnRecycle.
        m_Manager.Update(0.02f, 0.02f);
        Assert.Single(m_Journal, line => line.Contains("OnRecycle", StringComparison.Ordinal));
    }

    [Fact]
    public void An_entity_that_was_never_shown_cannot_be_hidden()
    {
        // Built by hand, so OnInit never gave it a group and its EntityGroup is null.
        var stray = new FakeEntity(new FakeInstance("car", 9), m_Journal);

        var error = Assert.Throws<ZorvexException>(() => m_Manager.HideEntity(stray, null));

        Assert.Equal("Entity group is invalid.", error.Message);
        Assert.Empty(m_Journal);
    }

    [Fact]
    public void An_instance_that_is_not_a_scene_object_is_refused()
    {
        // Makes the helper's CreateEntity return null, which the manager must turn into an
        // exception.
        var instance = new FakeInstance("ghost", 1) { IsSceneObject = false };

        var error = Assert.Throws<ZorvexException>(() => m_Manager.AddEntityAndShow("ghost", Cars, instance, null));

        Assert.Equal("Can not create entity in entity helper.", error.Message);
    }

    [Fact]
    public void Lists_are_in_show_order_and_drop_a_hidden_entity_at_once()
    {
        var a = m_Manager.ShowEntity("car", Cars, "car", null);
        var b = m_Manager.ShowEntity("truck", Cars, "truck", null);
        var c = m_Manager.ShowEntity("car", Cars, "car", null);
        var group = m_Manager.GetGroup(Cars)!;

        Assert.Equal(new[] { a, b, c }, group.GetAllEntities());
        Assert.Equal(new[] { a, c }, group.GetEntities("car"));
        // Looking up by asset name gives the earliest shown match: a here, and c once a is hidden.
        Assert.Same(a, group.GetEntity("car"));

        m_Manager.HideEntity(a, null);

        Assert.Equal(new[] { b, c }, group.GetAllEntities());
        Assert.Equal(new[] { c }, group.GetEntities("car"));
        Assert.Same(c, group.GetEntity("car"));
        Assert.Equal(2, m_Manager.EntityCount);
        // The hidden object still carries its id, but the group no longer knows it.
        Assert.False(group.HasEntity(a.Id));
    }

    [Fact]
    public void An_update_recycles_in_hide_order_then_updates_groups_in_creation_order()
    {
        // Shown first but updated last below, because the Bullets group was created after Cars.
        m_Manager.ShowEntity("bullet", Bullets, "bullet", null);
        var car1 = m_Manager.ShowEntity("car", Cars, "car", null);
        var car2 = m_Manager.ShowEntity("car", Cars, "car", null);
        m_Manager.ShowEntity("car", Cars, "car", null);
        // Hidden against show order, so the journal can tell hide order from show order.
        m_Manager.HideEntity(car2, null);
        m_Manager.HideEntity(car1, null);
        m_Journal.Clear();

        m_Manager.Update(0.02f, 0.02f);

        // Both recycles come before any update, and a hidden car gets no OnUpdate.
        Assert.Equal(new[] { "car#2.OnRecycle", "car#1.OnRecycle", "car#3.OnUpdate", "bullet#1.OnUpdate" }, m_Journal);
        // Either freed instance may serve; the pool hands out the one registered first.
        Assert.Same(car1, m_Manager.ShowEntity("car", Cars, "car", null));
        Assert.Same(car2, m_Manager.ShowEntity("car", Cars, "car", null));
    }

    [Fact]
    public void Hides_during_the_update_pass_neither_skip_nor_repeat_an_entity()
    {
        var a = (FakeEntity)m_Manager.ShowEntity("car", Cars, "car", null);
        var b = (FakeEntity)m_Manager.ShowEntity("car", Cars, "car", null);
        var c = (FakeEntity)m_Manager.ShowEntity("car", Cars, "car", null);
        var d = (FakeEntity)m_Manager.ShowEntity("car", Cars, "car", null);
        // Two hard cases for a pass over a changing list: b removes itself while it is being
        // updated, and c removes d, the next in line.
        b.OnUpdateAction = () => m_Manager.HideEntity(b, null);
        c.OnUpdateAction = () => m_Manager.HideEntity(d, null);
        m_Journal.Clear();

        m_Manager.Update(0.02f, 0.02f);

        // c still runs although b vanished just before it, and d is hidden before its turn and so
        // never updated. No OnRecycle appears, as these hides wait for the next update.
        Assert.Equal(new[] { "car#1.OnUpdate", "car#2.OnUpdate", "car#2.OnHide(False)", "car#3.OnUpdate", "car#4.OnHide(False)" }, m_Journal);
        Assert.Equal(new IEntity[] { a, c }, m_Manager.GetGroup(Cars)!.GetAllEntities());
    }

    [Fact]
    public void Group_hides_take_every_entity_or_those_of_one_asset()
    {
        m_Manager.ShowEntity("car", Cars, "car", null);
        var truck = m_Manager.ShowEntity("truck", Cars, "truck", null);
        m_Manager.ShowEntity("car", Cars, "car", null);
        var bullet = m_Manager.ShowEntity("bullet", Bullets, "bullet", null);

        // Takes both cars and leaves the truck, which shares the group but not the asset name.
        m_Manager.HideEntityGroup(Cars, "car");

        Assert.Equal(new[] { truck }, m_Manager.GetGroup(Cars)!.GetAllEntities());

        m_Manager.HideEntityGroup(Cars);

        Assert.Equal(0, m_Manager.GetGroup(Cars)!.EntityCount);
        // Hiding one group leaves the entities of the other shown.
        Assert.Same(bullet, m_Manager.GetEntity(bullet.Id));
    }

    [Fact]
    public void A_group_hide_skips_entities_that_an_earlier_hide_already_took()
    {
        // Shown before the car, so the group hide reaches it first and its action hides the car in
        // mid-loop.
        var world = (FakeEntity)m_Manager.ShowEntity("world", Cars, "world", null);
        var car = m_Manager.ShowEntity("car", Cars, "car", null);
        var hideCarWithWorld = new WorldHidesCar(m_Manager, world, car);

        // The car is already gone when its turn comes; hiding it again would throw, so the group
        // hide has to pass over it.
        m_Manager.HideEntityGroup(Cars);

        Assert.True(hideCarWithWorld.Ran);
        Assert.Equal(0, m_Manager.EntityCount);
        Assert.Single(m_Journal, line => line == "car#1.OnHide(False)");
    }

    [Fact]
    public void An_added_object_becomes_a_pooled_instance_without_a_copy()
    {
        // The number 7 is none the helper would give a first copy, so the journal shows that this
        // very object is used.
        var instance = new FakeInstance("tree", 7);

        var entity = m_Manager.AddEntityAndShow("tree", Cars, instance, null);
        m_Manager.HideEntity(entity, null);
        m_Manager.Update(0.02f, 0.02f);
        var again = m_Manager.ShowEntity("tree", Cars, "tree", null);

        Assert.Same(instance, entity.Handle);
        Assert.Same(entity, again);
        // The helper never copied an asset: both shows ran on the added object.
        Assert.Empty(m_Helper.Instantiated);
        Assert.Equal(new[] { "tree#7.OnInit(1,True)", "tree#7.OnShow(1)", "tree#7.OnHide(False)", "tree#7.OnRecycle", "tree#7.OnInit(2,False)", "tree#7.OnShow(2)" }, m_Journal);
    }

    [Fact]
    public void An_object_the_group_already_holds_cannot_be_added_again()
    {
        var instance = new FakeInstance("tree", 7);
        var entity = m_Manager.AddEntityAndShow("tree", Cars, instance, null);

        // The pool holds the instance while it is shown as well as while it lies unused, so both
        // attempts fail alike.
        var whileShown = Assert.Throws<ZorvexException>(() => m_Manager.AddEntityAndShow("tree", Cars, instance, null));
        m_Manager.HideEntity(entity, null);
        m_Manager.Update(0.02f, 0.02f);
        var whilePooled = Assert.Throws<ZorvexException>(() => m_Manager.AddEntityAndShow("tree", Cars, instance, null));

        // The pool is named by the full name of its object type, a dot and the pool's own name.
        const string Message = "Target 'tree' is already in object pool 'Zorvex.EntityInstanceObject.Entity Instance Pool (Cars)'.";
        Assert.Equal((Message, Message), (whileShown.Message, whilePooled.Message));

        // No id was spent on the refused shows.
        Assert.Equal(2, m_Manager.ShowEntity("tree", Cars, "tree", null).Id);
    }

    [Fact]
    public void Shutdown_forgets_groups_and_pending_recycles_without_calling_entities()
    {
        // One car is left waiting for its recycle and the other shown, so shutdown meets both
        // states.
        var car = m_Manager.ShowEntity("car", Cars, "car", null);
        m_Manager.ShowEntity("car", Cars, "car", null);
        m_Manager.HideEntity(car, null);
        m_Journal.Clear();

        m_Manager.Shutdown();
        // Would run the queued recycle if shutdown had kept it; the empty journal proves that
        // neither OnHide, OnRecycle nor OnUpdate was called.
        m_Manager.Update(0.02f, 0.02f);

        Assert.Empty(m_Journal);
        Assert.Equal(0, m_Manager.EntityGroupCount);
        Assert.Equal(0, m_Manager.EntityCount);
    }

    /// <summary>Makes the world's hide hide the car too, as a world hides its train.</summary>
    private sealed class WorldHidesCar
    {
        /// <summary>
        /// Only installs the action; the car is hidden later, from inside the world's own OnHide.
        /// </summary>
        public WorldHidesCar(EntityManager manager, FakeEntity world, IEntity car)
        {
            world.OnHideAction = () =>
            {
                manager.HideEntity(car, null);
                Ran = true;
            };
        }

        /// <summary>
        /// Set after the nested hide returns, so it stays false if the action never ran or the hide
        /// threw.
        /// </summary>
        public bool Ran { get; private set; }
    }
}
