/*
 * Drives entities and their child views through show, update, hide and reuse in the scene that
 * WorldTestBase builds. ShowWorld shows a ProbeWorldEntity whose OnShow adds a SiteView with index
 * 3 and then a TrackView, so tests that use it start with these two views in that order. Update
 * order is read from the static ViewJournal, which the probe entity and views write to. Hiding
 * clears the views at once, while getting the same entity instance back needs a World.Step between
 * the hide and the next show.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EntityViewTests : WorldTestBase
{
    [Fact]
    public void An_entity_finds_the_binding_on_its_own_object_once_and_runs_its_hook()
    {
        // The step between hide and show lets the hidden entity become available again; the
        // Assert.Same proves that the second show reused it.
        var world = ShowWorld();
        Entities.HideEntity(world);
        World.Step();
        Assert.Same(world, ShowWorld());

        Assert.Same(world.GetComponent<ProbeWorldBind>(), world.BindBehaviour);
        // Two shows of one instance leave the count at 1, so reuse keeps the binding already found
        // instead of running the hook again.
        Assert.Equal(1, world.BindBehaviour!.HookCalls);
    }

    [Fact]
    public void An_entity_without_its_binding_gets_none()
    {
        var bare = Entities.ShowEntity<ProbeWorldEntity>("Bare", "Bare");

        // The "Bare" template carries no ProbeWorldBind and none is added for it, so
        // ProbeWorldEntity.OnShow returns before it adds views and the list stays empty.
        Assert.Null(bare.BindBehaviour);
        Assert.Empty(bare.childViewList);
    }

    [Fact]
    public void Child_view_lookups_match_the_exact_class_only()
    {
        var world = ShowWorld();
        var site = world.GetEntityChild<SiteView>()!;
        var track = world.GetEntityChild<TrackView>()!;
        // From here the list holds site (3), track, loop and secondSite (7), in that order. The
        // lookups below depend on having two views of one class and one view of a subclass.
        var loop = world.AddChildEntity<LoopTrackView>(world.Transform.Find("Path")!);
        var secondSite = world.AddChildEntity<SiteView>(world.Transform.Find("Site")!, 7);

        // The track view is found although a site view was added before it.
        Assert.Same(world.childViewList[1], track);
        // TrackView derives from this class, yet asking for the base finds nothing: a lookup
        // compares the exact class and does not accept subclasses. For the same reason the
        // TrackView list below leaves out loop.
        Assert.Null(world.GetEntityChild<EntityChildViewBindBehaviour<BasePathBind>>());
        Assert.Equal(new TrackView[] { track }, world.GetEntitiesChild<TrackView>());
        Assert.Same(loop, world.GetEntityChild<LoopTrackView>());
        Assert.Same(secondSite, world.GetEntityChild<SiteView>(v => v.Index == 7));
        // Without a filter, matches come in the order they were added; with one, index 3 fails ">
        // 3" and only the view with index 7 remains.
        Assert.Equal(new[] { site, secondSite }, world.GetEntitiesChild<SiteView>());
        Assert.Equal(new[] { secondSite }, world.GetEntitiesChild<SiteView>(v => v.Index > 3));
        Assert.Null(world.GetEntityChild<PlainView>());
        Assert.Empty(world.GetEntitiesChild<PlainView>());
    }

    [Fact]
    public void A_view_gets_its_root_data_and_the_binding_on_its_root()
    {
        var world = ShowWorld();
        var site = world.GetEntityChild<SiteView>()!;
        var track = world.GetEntityChild<TrackView>()!;

        Assert.Same(world.Transform.Find("Site"), site.Root);
        Assert.Equal(3, site.Index);
        Assert.Equal(3, site.BindBehaviour!.ID);
        // TrackView asks for a BasePathBind and gets the Path2Bind on "Path", so a binding, unlike
        // a view lookup, may be of a derived class.
        Assert.IsType<Path2Bind>(track.BindBehaviour);
        // The root here is the world object itself. Its "Site" child has a BuildBind, but the
        // search stays on the root, so the view has no binding.
        Assert.Null(EntityChildView.Create<SiteView>(world.Transform, null).BindBehaviour);
    }

    [Fact]
    public void Views_are_updated_after_their_entity_in_list_order_with_the_same_times()
    {
        var world = ShowWorld();
        var track = world.GetEntityChild<TrackView>()!;
        // Both ways of nesting are used: letting the parent view create the child, and handing
        // over a view that is already created.
        track.AddChildEntity<PlainView>(track.Root, "A");
        track.AddChildEntity(EntityChildView.Create<PlainView>(track.Root, "B"));
        ViewJournal.Lines.Clear();

        World.RunFrames(2);

        // TrackView writes its line before calling base.OnUpdate, which updates its nested views,
        // so A and B follow their parent. The five lines repeat once per frame.
        Assert.Equal(
            new[] { "world", "SiteView3", "TrackView", "PlainViewA", "PlainViewB", "world", "SiteView3", "TrackView", "PlainViewA", "PlainViewB" },
            ViewJournal.Lines);
        // Two frames of 0.02 seconds add up to 0.04, compared to four decimals because the sum is
        // a float.
        Assert.Equal(0.04f, track.Seconds, 4);
    }

    [Fact]
    public void Hiding_returns_every_view_to_the_pool_and_a_reused_entity_starts_with_fresh_views()
    {
        var world = ShowWorld();
        var site = world.GetEntityChild<SiteView>()!;
        var track = world.GetEntityChild<TrackView>()!;
        var nested = track.AddChildEntity<PlainView>(track.Root, "A");
        // One frame brings Updates to 1, so the zero checked at the end can only come from the
        // view being cleared.
        World.Step();
        Assert.Equal(1, track.Updates);

        Entities.HideEntity(world);

        // These checks run before the next step, so hiding must release the views, the nested one
        // included, and drop their event handlers immediately.
        Assert.Empty(world.childViewList);
        Assert.Null(site.Root);
        Assert.Null(site.BindBehaviour);
        Assert.Null(site.CurrentSubscriber);
        Assert.Null(nested.Root);
        Assert.Empty(track.childViewList);
        Assert.Equal(0, Events.Count(SiteEvent.EventId));

        World.Step();
        // With AddViews off, the second show adds no views of its own. The released ones stay in
        // the pool for the explicit AddChildEntity calls below to pick up.
        world.AddViews = false;
        Assert.Same(world, ShowWorld());
        Assert.Empty(world.childViewList);

        // Views come back from the pool cleared, with a subscriber of their own.
        var again = world.AddChildEntity<SiteView>(world.Transform.Find("Site")!, 5);
        Assert.Same(site, again);
        Assert.Equal(5, again.Index);
        Assert.NotNull(again.CurrentSubscriber);
        // A count of 1 means that the new OnShow subscribed once and that no handler from the
        // first use is left.
        Assert.Equal(1, Events.Count(SiteEvent.EventId));
        Assert.Same(track, world.AddChildEntity<TrackView>(world.Transform.Find("Path")!));
        Assert.Equal(0, track.Updates);
    }

    [Fact]
    public void A_view_hears_its_events_until_it_goes_back_to_the_pool()
    {
        var world = ShowWorld();
        var site = world.GetEntityChild<SiteView>()!;

        // Fire queues the event and the following step delivers it, unlike FireNow, which calls
        // the handlers before it returns.
        Events.Fire(this, SiteEvent.Create());
        World.Step();
        Assert.Equal(1, site.Deliveries);

        Entities.HideEntity(world);
        Events.Fire(this, SiteEvent.Create());
        World.Step();

        // Clear set the count from 1 back to 0 on hiding. A handler still subscribed would have
        // raised it to 1 again with the second event.
        Assert.Equal(0, site.Deliveries);
        Assert.Equal(0, Events.Count(SiteEvent.EventId));
    }

    [Fact]
    public void A_view_subscribes_unsubscribes_and_registers_through_its_own_subscriber()
    {
        var view = EntityChildView.Create<PlainView>(World.GetRoot(0), null);
        var calls = 0;
        EventHandler<GameEventArgs> handler = (_, _) => calls++;
        var value = BindableProperty<int>.Create(0);
        var seen = new List<int>();

        view.Subscribe(SiteEvent.EventId, handler);
        // Registering does not report the current value 0: seen ends up holding only the 4 set
        // later.
        view.Register(value, seen.Add);
        Events.FireNow(this, SiteEvent.Create());
        view.UnSubscribe(SiteEvent.EventId, handler);
        Events.FireNow(this, SiteEvent.Create());
        value.Value = 4;
        // Releasing the view must also remove its registration on the property, otherwise the 5
        // set next would reach seen.
        ReferencePool.Release(view);
        value.Value = 5;

        Assert.Equal(1, calls);
        Assert.Equal(new[] { 4 }, seen);
    }

    [Fact]
    public void Unsubscribing_a_handler_the_view_never_subscribed_is_refused()
    {
        var view = EntityChildView.Create<PlainView>(World.GetRoot(0), null);
        EventHandler<GameEventArgs> handler = (_, _) => { };

        // The refusal comes as an exception carrying the event id, not as a silent return.
        var error = Assert.Throws<ZorvexException>(() => view.UnSubscribe(SiteEvent.EventId, handler));

        Assert.Equal(Utility.Text.Format("Event '{0}' not exists specified handler.", SiteEvent.EventId), error.Message);
    }

    [Fact]
    public void A_mover_goes_back_and_forth_facing_its_target()
    {
        var start = new GameObject("Start").Transform;
        var end = new GameObject("End").Transform;
        end.Position = new Vector3(0f, 0f, 0.1f);
        start.Position = Vector3.Zero;
        var mover = new GameObject("Mover");
        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        // The callback fills in the end points and speed before the component starts, which needs
        // them to place the mover.
        mover.AddComponent<MoveComponent>(m =>
        {
            m.StartPos = start;
            m.EndPos = end;
            m.speed = 1f;
        });

        // Adding the component has already moved the object from (5, 0, 0) to the start point,
        // before a frame has run.
        Assert.Equal(Vector3.Zero, mover.Transform.Position);

        // 0.02 units per frame: five frames reach the end, five more come back.
        World.RunFrames(5);
        Assert.Equal(0.1f, mover.Transform.Position.Z, 4);
        // On reaching the end the target has already switched to the start, so the next frame
        // moves back.
        Assert.Same(start, mover.GetComponent<MoveComponent>()!.TargetPos);

        World.RunFrames(2);
        // Two frames back cover 2 x 0.02, so 0.1 becomes 0.06, and the forward vector now points
        // along negative Z, towards the start.
        Assert.Equal(0.06f, mover.Transform.Position.Z, 4);
        Assert.True(mover.Transform.Forward.Z < -0.99f);
    }
}
