/*
 * Exercises the entity component from group creation through show, hide, reuse and destruction.
 * The fixture supplies the component, the event source and a journal in which the logic classes
 * record their callbacks; most tests add the groups first, because showing an entity without its
 * group fails. A hide takes effect at once for lookups, visibility and subscriptions, while
 * recycling waits for the next step, so the place of each World.Step matters.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EntityComponentTests : EntityTestBase
{
    [Fact]
    public void Start_makes_the_helper_and_the_instance_root_and_groups_get_their_own_roots()
    {
        var component = Entities.Transform;

        // The group takes its name from the logic class. Adding the same class again returns false
        // instead of throwing, and the count stays at 1.
        Assert.True(Entities.AddEntityGroup<CarLogic>(float.MaxValue, int.MaxValue, float.MaxValue));
        Assert.False(Entities.AddEntityGroup<CarLogic>(1f, 1, 1f));

        var helper = component.Find("Entity Helper")!;
        var instances = component.Find("Entity Instances")!;
        Assert.NotNull(helper.GetComponent<DefaultEntityHelper>());
        Assert.Equal(Vector3.One, instances.LocalScale);
        var groupRoot = Entities.GetEntityGroupParent("CarLogic")!;
        Assert.Equal("Entity Group - CarLogic", groupRoot.Name);
        Assert.Same(instances, groupRoot.Parent);
        Assert.Null(Entities.GetEntityGroupParent("TruckLogic"));
        Assert.Equal(1, Entities.EntityGroupCount);
    }

    [Fact]
    public void A_shown_entity_is_an_active_instance_under_its_group_root_with_its_logic()
    {
        AddGroups();

        var car = Entities.ShowEntity<CarLogic>("Car", "Car", "hello");

        // Ids start at 1 and grow with each show; a reused instance also gets a new one, as the
        // reuse test shows.
        Assert.Equal(1, car.Entity.Id);
        Assert.Equal("Car", car.Entity.EntityAssetName);
        Assert.Same(Entities.GetEntityGroupParent("CarLogic"), car.Transform.Parent);
        Assert.True(car.GameObject.ActiveSelf);
        Assert.True(car.Available && car.Visible && car.Enabled);
        Assert.Same(car, car.Entity.Logic);
        Assert.Same(car.Transform, car.CachedTransform);
        Assert.Equal("hello", car.LastUserData);
        Assert.Equal(new[] { "CarLogic.OnInit", "CarLogic.OnShow" }, Journal);
        // Finding the child shows that the instance carries the template's hierarchy, not just an
        // empty object with a logic.
        Assert.NotNull(car.Transform.Find("Turret"));
    }

    [Fact]
    public void Reuse_waits_for_the_next_frame_and_then_skips_OnInit()
    {
        AddGroups();
        var first = Entities.ShowEntity<CarLogic>("Car", "Car");
        var firstObject = first.GameObject;
        Entities.HideEntity(first);
        // This show comes in the same frame as the hide, before the first instance is recycled, so
        // a second one has to be made.
        var second = Entities.ShowEntity<CarLogic>("Car", "Car");

        Assert.NotSame(first, second);
        Assert.False(firstObject.ActiveSelf);
        Assert.False(first.Available || first.Visible);

        World.Step();
        Assert.False(first.Enabled);
        // Clearing here leaves just the calls of the reuse, so a repeated OnInit would show up.
        Journal.Clear();

        // The second entity is still shown, so the first is the one free for reuse. It keeps its
        // object and logic but takes id 3, after 1 and 2 went to the earlier shows.
        var third = Entities.ShowEntity<CarLogic>("Car", "Car", "again");

        Assert.Same(first, third);
        Assert.Same(firstObject, third.GameObject);
        Assert.Equal(3, third.Entity.Id);
        Assert.True(third.Enabled && third.Visible && third.GameObject.ActiveSelf);
        Assert.Equal("again", third.LastUserData);
        Assert.Equal(new[] { "CarLogic.OnShow" }, Journal);
    }

    [Fact]
    public void The_recycle_of_a_hidden_entity_runs_at_the_next_frame()
    {
        AddGroups();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");
        Entities.HideEntity(car);

        // OnHide runs inside HideEntity; OnRecycle must not be there until the step below.
        Assert.Equal(new[] { "CarLogic.OnInit", "CarLogic.OnShow", "CarLogic.OnHide" }, Journal);

        World.Step();

        Assert.Equal("CarLogic.OnRecycle", Journal[^1]);
    }

    [Fact]
    public void A_shown_entity_is_updated_every_frame_and_a_hidden_one_is_not()
    {
        AddGroups();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");

        World.RunFrames(5);
        Entities.HideEntity(car);
        World.RunFrames(5);

        // Five frames add up to 0.1 s, 0.02 s each. If updates went on after the hide, the sum
        // would be 0.2.
        Assert.Equal(0.1f, car.UpdatedSeconds, 4);
    }

    [Fact]
    public void Events_reach_a_shown_entity_and_its_subscriptions_go_with_the_hide()
    {
        AddGroups();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");
        Events.Fire(this, ProbeEvent.Create());
        // Fire queues the event and the step delivers it, so the count is read after stepping.
        World.Step();
        Assert.Equal(1, car.Deliveries);

        Entities.HideEntity(car);
        // The handler must be gone before another step runs, so an event fired right after the
        // hide finds no subscriber.
        Assert.Equal(0, Events.Count(ProbeEvent.EventId));
        Events.Fire(this, ProbeEvent.Create());
        World.Step();
        Assert.Equal(1, car.Deliveries);

        // The reused instance subscribes afresh, once.
        Assert.Same(car, Entities.ShowEntity<CarLogic>("Car", "Car"));
        // A count of 2 would mean that the old subscription had survived the hide and the new one
        // was added on top.
        Assert.Equal(1, Events.Count(ProbeEvent.EventId));
        Events.Fire(this, ProbeEvent.Create());
        World.Step();
        Assert.Equal(2, car.Deliveries);
    }

    [Fact]
    public void Value_listeners_registered_by_a_logic_are_dropped_at_hide()
    {
        AddGroups();
        var value = BindableProperty<int>.Create(0);
        var seen = new List<int>();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");
        // Registering through the logic ties the listener to the shown period, so the test does
        // not unregister it. The initial 0 is not reported; the list holds just the change to 1.
        car.Register(value, seen.Add);

        value.Value = 1;
        Entities.HideEntity(car);
        value.Value = 2;

        Assert.Equal(new[] { 1 }, seen);
    }

    [Fact]
    public void Visible_acts_only_while_available()
    {
        AddGroups();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");

        car.Visible = false;
        Assert.False(car.GameObject.ActiveSelf);
        car.Visible = true;
        Assert.True(car.GameObject.ActiveSelf);

        Entities.HideEntity(car);
        // After a hide the setter is ignored, and the getter reports false as well, so late code
        // cannot bring a pooled object back on screen.
        car.Visible = true;
        Assert.False(car.GameObject.ActiveSelf);
        Assert.False(car.Visible);
    }

    [Fact]
    public void A_parent_holds_the_entity_while_shown_and_the_hide_puts_it_back_under_its_group()
    {
        AddGroups();
        var holder = new GameObject("Holder").Transform;

        // This overload takes the parent before the asset name; the group root is replaced for
        // this show alone.
        var car = Entities.ShowEntity<CarLogic>("Car", holder, "Car");
        Assert.Same(holder, car.Transform.Parent);

        Entities.HideEntity(car);
        // The move back happens within the hide, not at the recycle, so the next show without a
        // parent starts from the group root.
        Assert.Same(Entities.GetEntityGroupParent("CarLogic"), car.Transform.Parent);

        World.Step();
        var again = Entities.ShowEntity<CarLogic>("Car", "Car");
        Assert.Same(car, again);
        Assert.Same(Entities.GetEntityGroupParent("CarLogic"), again.Transform.Parent);
    }

    [Fact]
    public void An_added_object_stays_under_its_parent_and_swaps_a_logic_of_another_class()
    {
        AddGroups();
        var holder = new GameObject("Holder").Transform;
        var tree = new GameObject("Tree");
        tree.Transform.SetParent(holder, false);
        var old = tree.AddComponent<TruckLogic>();

        // The object already exists in the scene, so it is used as it is and not copied. Its
        // TruckLogic does not fit the CarLogic group and is replaced by a new component.
        var car = Entities.AddEntityAndShow<CarLogic>("Tree", tree);

        Assert.Same(tree, car.GameObject);
        Assert.Same(holder, tree.Transform.Parent);
        // The old logic is disabled at once, but it is destroyed at the end of the step; until
        // then the object carries two logics, which is why the lookup for the base class comes
        // after stepping.
        Assert.False(old.Enabled);
        Assert.Equal(new[] { "CarLogic.OnInit", "CarLogic.OnShow" }, Journal);
        World.Step();
        Assert.True(old.IsDestroyed);
        Assert.Same(car, tree.GetComponent<EntityLogic>());
    }

    [Fact]
    public void A_logic_the_template_already_carries_is_initialised_on_the_first_show()
    {
        AddGroups();
        // The factory builds a template that already has its logic, so the show finds the
        // component instead of adding one. OnInit must still run, and no second logic may appear.
        World.Content.Register("PresetCar", () =>
        {
            var go = new GameObject("PresetCar");
            go.AddComponent<CarLogic>();
            return go;
        });

        var car = Entities.ShowEntity<CarLogic>("PresetCar", "PresetCar");

        Assert.Equal(new[] { "CarLogic.OnInit", "CarLogic.OnShow" }, Journal);
        Assert.Single(car.GameObject.GetComponents<EntityLogic>());
    }

    [Fact]
    public void Lookups_follow_show_order_and_drop_a_hidden_entity_at_once()
    {
        AddGroups();
        var a = Entities.ShowEntity<CarLogic>("Car", "Car");
        var b = Entities.ShowEntity<CarLogic>("Tree", "Tree");
        var c = Entities.ShowEntity<CarLogic>("Car", "Car");
        var truck = Entities.ShowEntity<TruckLogic>("Car", "Car");

        // The truck uses the Car asset too but belongs to another group, so it is absent from
        // these results. The ids follow the shows: a = 1, b = 2, c = 3, truck = 4.
        Assert.Equal(new[] { a, b, c }, Entities.GetEntities<CarLogic>());
        Assert.Equal(new[] { a, c }, Entities.GetEntities<CarLogic>("Car"));
        Assert.Equal(new[] { b, c }, Entities.GetEntities<CarLogic>(l => l.Entity.Id > 1));
        Assert.Same(b, Entities.GetEntity<CarLogic>("Tree"));
        Assert.Same(c, Entities.GetEntity<CarLogic>(l => l.Entity.Id == 3));
        Assert.Same(truck, Entities.GetEntity<TruckLogic>());

        Entities.HideEntity(a);

        Assert.Equal(new[] { b, c }, Entities.GetEntities<CarLogic>());
        Assert.Same(b, Entities.GetEntity<CarLogic>());
        Assert.Null(Entities.GetEntity<CarLogic>(l => l.Entity.Id == 1));
        // The group exists but has no entity of that asset, so the result is null; a missing group
        // throws instead, as the error test shows.
        Assert.Null(Entities.GetEntity<TruckLogic>("Tree"));
    }

    [Fact]
    public void Group_hides_by_class_and_by_asset()
    {
        AddGroups();
        Entities.ShowEntity<CarLogic>("Car", "Car");
        var tree = Entities.ShowEntity<CarLogic>("Tree", "Tree");
        var truck = Entities.ShowEntity<TruckLogic>("Car", "Car");

        // Both class and asset must match: the tree stays because of its asset and the truck
        // because of its class.
        Entities.HideGroupEntity<CarLogic>("Car");
        Assert.Equal(new[] { tree }, Entities.GetEntities<CarLogic>());

        Entities.HideGroupEntity<CarLogic>();
        Assert.Empty(Entities.GetEntities<CarLogic>());
        Assert.Equal(new[] { truck }, Entities.GetEntities<TruckLogic>());
    }

    [Fact]
    public void Errors_name_the_problem()
    {
        // TruckLogic is left without a group on purpose, which sets up the two unknown-group
        // errors below.
        Entities.AddEntityGroup<CarLogic>(float.MaxValue, int.MaxValue, float.MaxValue);

        var unknownTemplate = Assert.Throws<ZorvexException>(() => Entities.ShowEntity<CarLogic>("Boat", "Boat"));
        var unknownGroup = Assert.Throws<ZorvexException>(() => Entities.ShowEntity<TruckLogic>("Car", "Car"));
        var lookup = Assert.Throws<ZorvexException>(() => Entities.GetEntities<TruckLogic>());
        // Calling the manager directly bypasses the component, which wraps the user data in a
        // ShowEntityInfo; plain text in its place is refused.
        var noInfo = Assert.Throws<ZorvexException>(() => ZorvexEntry.GetModule<IEntityManager>().ShowEntity("Car", "CarLogic", "Car", "plain data"));
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");
        Entities.HideEntity(car);
        var twice = Assert.Throws<ZorvexException>(() => Entities.HideEntity(car));

        Assert.Equal("Entity template 'Boat' is not registered.", unknownTemplate.Message);
        Assert.Equal("Entity group 'TruckLogic' is not exist.", unknownGroup.Message);
        Assert.Equal("Entity group 'TruckLogic' is not exist.", lookup.Message);
        Assert.Equal("Show entity info is invalid.", noInfo.Message);
        // The id is read from the entity, so the test does not depend on whether the failed shows
        // above used up ids.
        Assert.Equal(Utility.Text.Format("Entity group 'CarLogic' not exists specified entity '[{0}]Car'.", car.Entity.Id), twice.Message);
        // Neither the failed shows nor the failed second hide may leave an entity behind.
        Assert.Equal(0, Entities.EntityCount);
    }

    [Fact]
    public void An_instance_the_pool_lets_go_is_destroyed()
    {
        // With zero limits the group keeps no hidden instance, in contrast to the maximum values
        // used in the other tests here.
        Entities.AddEntityGroup<CarLogic>(0f, 0, 0f);
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");
        var go = car.GameObject;
        Entities.HideEntity(car);

        // The frames leave time for the recycle, the release from the pool and the destruction of
        // the object.
        World.RunFrames(3);

        Assert.True(go.IsDestroyed);
        Assert.NotSame(car, Entities.ShowEntity<CarLogic>("Car", "Car"));
    }

    [Fact]
    public void Show_parameters_go_back_to_the_reference_pool_after_each_show()
    {
        AddGroups();

        Entities.ShowEntity<CarLogic>("Car", "Car");
        Entities.ShowEntity<CarLogic>("Car", "Car");

        var info = Array.Find(ReferencePool.GetAllReferencePoolInfos(), i => i.Type == typeof(ShowEntityInfo));
        // Two acquires but one new object: the second show takes the ShowEntityInfo that the first
        // gave back. The exact counts hold only if the pool's statistics start empty for this
        // test.
        Assert.Equal((0, 2, 1), (info.UsingReferenceCount, info.AcquireReferenceCount, info.AddReferenceCount));
    }

    [Fact]
    public void Low_memory_destroys_hidden_instances_and_keeps_shown_ones()
    {
        AddGroups();
        var shown = Entities.ShowEntity<CarLogic>("Car", "Car");
        var hidden = Entities.ShowEntity<CarLogic>("Car", "Car");
        Entities.HideEntity(hidden);
        // The hidden entity has to be recycled first; until then the pool still counts it as in
        // use and would not release it.
        World.Step();

        var pools = new GameObject("Pools").AddComponent<ObjectPoolComponent>();
        pools.ReleaseAllUnused();
        // Destruction is completed by this step, so the checks come after it.
        World.Step();

        Assert.True(hidden.GameObject.IsDestroyed);
        Assert.False(shown.GameObject.IsDestroyed);
        Assert.Same(shown, Entities.GetEntity<CarLogic>());
    }

    [Fact]
    public void Quitting_with_entities_shown_destroys_them_after_the_framework_without_errors()
    {
        AddGroups();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");

        // The entity is left shown on purpose. An exception while the framework and then the
        // objects go down would fail the test here.
        World.Dispose();

        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void A_pooled_instance_destroyed_from_outside_is_reported_once_and_then_replaced()
    {
        AddGroups();
        var car = Entities.ShowEntity<CarLogic>("Car", "Car");
        Entities.HideEntity(car);
        // Destroys the object behind the pool's back: after the step the pool still holds an entry
        // for it, but the object is dead.
        EngineObject.Destroy(car.GameObject);
        World.Step();

        // The first show is handed the dead entry and throws. That attempt also uses the entry up,
        // so the same call right after it builds a new instance instead of failing again.
        var error = Assert.Throws<ZorvexException>(() => Entities.ShowEntity<CarLogic>("Car", "Car"));
        var replacement = Entities.ShowEntity<CarLogic>("Car", "Car");

        Assert.Equal("Can not create entity in entity helper.", error.Message);
        Assert.NotSame(car, replacement);
        Assert.False(replacement.IsDestroyed);
    }
}
