/*
 * Plays a world frame by frame to check its economy: producers take damage and drop materials or
 * pay gold, the collector loads those materials, and a held train unloads them into a building
 * site, which grows the track when finished. Start shows the world, AwayFromPlace stops the train
 * outside the collect place, Load fills the collector, and DriveIntoPlace brings it back to
 * unload; tests that unload call them in that order. A frame is 0.02 seconds, so 50 frames make
 * one second. Touch events steer the train: holding stops it, releasing lets it run.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class WorldEconomyTests : PlayWorldTestBase
{
    private WorldEntity m_World = null!;

    private FirstCarEntity Collector => Entities.GetEntity<FirstCarEntity>()!;

    private double Gold => Info.GoodInfo.Count;

    /// <summary>World 1 without balls, so no shot pays gold behind a test's back.</summary>
    private WorldEntity Start()
    {
        Info.GetItemCountInfo(1).Value = 0;
        m_World = ShowWorlds();
        Frames(1);
        return m_World;
    }

    /// <summary>
    /// Besides stopping the train, holding is what lets the collector unload while it is in the
    /// collect place.
    /// </summary>
    private void Hold() => Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchStartWithOutUI));

    private void Release() => Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchEnd));

    /// <summary>
    /// Only living producers match, so a later call may return a different one. Tests that kill a
    /// producer keep the reference they got first.
    /// </summary>
    private ProduceEntity Producer(bool gold) => Entities.GetEntity<ProduceEntity>(p => p.IsGold == gold && p.State == ProduceEntity.ProduceState.Init)!;

    /// <summary>Drops materials at the collector, lets them land, then puts them where its trigger picks them up.</summary>
    private List<MaterialEntity> Load(int count, double gold)
    {
        var shown = new List<MaterialEntity>();
        var at = Collector.CachedTransform.Position;
        for (var i = 0; i < count; i++)
        {
            // The drop point mirrors the collector through the origin, so the materials come down
            // on the far side of the track and are not picked up while still falling.
            shown.Add(Entities.ShowEntityFormConfig<MaterialEntity>("Material_1_1", MaterialData.Create(1, gold, new Vector3(-at.X, 1f, -at.Z)))!);
        }

        // Half a second is enough for the fall; the assertion below stops the test if a material
        // is still moving.
        Frames(25);
        foreach (var material in shown)
        {
            Assert.False(material.IsMove);
            // The small offset keeps the material inside the trigger without placing it on the
            // collector's exact centre. The two frames that follow let the pickup be noticed and
            // handled.
            material.CachedTransform.Position = Collector.CachedTransform.Position + new Vector3(0.1f, 0.2f, 0f);
        }

        Frames(2);

        // What stayed on the ground would be picked up later and upset the counts.
        foreach (var material in shown)
        {
            if (material.Available && material.State == MaterialEntity.MaterialState.Init)
            {
                Entities.HideEntity(material);
            }
        }

        return shown;
    }

    /// <summary>Runs the train out of the collect place and stops it there.</summary>
    private void AwayFromPlace()
    {
        Release();
        Frames(20);
        Assert.Null(Collector.BuildCollectPlaceEntity);
        Hold();
        Frames(1);
    }

    /// <summary>Runs the train round until the collector is in the collect place; holds when asked.</summary>
    private int DriveIntoPlace(bool hold = true)
    {
        Release();
        // 600 frames are 12 seconds, several laps of the first track at speed 10, so a collector
        // that never arrives fails the assertion instead of looping for ever.
        for (var i = 0; i < 600 && Collector.BuildCollectPlaceEntity is null; i++)
        {
            Frames(1);
        }

        Assert.NotNull(Collector.BuildCollectPlaceEntity);
        // Read before holding, since the frame after Hold already unloads the first batch. Callers
        // compare against this number, the load at entry.
        var loaded = Collector.CollectCount;
        if (hold)
        {
            Hold();
            Frames(1);
        }

        return loaded;
    }

    /// <summary>
    /// With 12 hit points a third is 4. After 5 damage 7 remain, which hold one whole third, so two
    /// materials come out and one is left. The killing blow releases the last, however large it is.
    /// </summary>
    [Fact]
    public void A_normal_producer_drops_a_material_per_third_lost_each_carrying_a_third_of_its_hit_points()
    {
        Start();
        var producer = Producer(gold: false);

        producer.BeAttack(5f, producer.CachedTransform.Position);

        var materials = Entities.GetEntities<MaterialEntity>();
        Assert.Equal(2, materials.Length);
        Assert.All(materials, m => Assert.Equal(4d, m.Data!.Gold));
        Assert.Equal(7f, producer.CurrentHp);
        Assert.Equal(1, producer.outMaterialCount);

        Frames(25);
        var landed = materials[0].CachedTransform.Position;
        Assert.False(materials[0].IsMove);
        // The track's radius is 5 and materials scatter up to half a unit to either side of it.
        Assert.InRange(new Vector2(landed.X, landed.Z).Length(), 4.5f, 5.5f);

        producer.BeAttack(100f, producer.CachedTransform.Position);
        Assert.Equal(3, Entities.GetEntities<MaterialEntity>().Length);
        Assert.Equal(ProduceEntity.ProduceState.Reviving, producer.State);
        Assert.False(producer.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only the ring with key 5 lies below 6, and keys above 11 are past the distance at which the
    /// simplified sprite takes over from the detailed damage states.
    /// </summary>
    [Fact]
    public void Damage_children_follow_the_hit_points_and_far_rings_show_the_simplified_look()
    {
        Start();
        var near = Entities.GetEntity<ProduceEntity>(p => !p.IsGold && p.Data!.Radius < 6f)!;
        var far = Entities.GetEntity<ProduceEntity>(p => !p.IsGold && p.Data!.Radius > 11f)!;

        near.BeAttack(5f, Vector3.Zero);

        var states = near.BindBehaviour!.stateParent!;
        // The 7 hit points left after the hit must switch the visible child to "2".
        Assert.True(states.Find("2")!.GameObject.ActiveSelf);
        Assert.False(states.Find("1")!.GameObject.ActiveSelf);
        Assert.False(near.BindBehaviour.sprite!.ActiveSelf);
        Assert.True(far.BindBehaviour!.sprite!.ActiveSelf);
        Assert.False(far.BindBehaviour.stateParent!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The train is held throughout, so the revival must run on time and not on the train's
    /// movement.
    /// </summary>
    [Fact]
    public void A_dead_producer_neither_pays_nor_drops_and_comes_back_after_45_seconds_even_with_the_train_stopped()
    {
        Start();
        Hold();
        var producer = Producer(gold: true);
        producer.BeAttack(100f, Vector3.Zero);
        // Read after the killing hit, which does pay, so that only the second hit is measured.
        var gold = Gold;

        producer.BeAttack(48f, Vector3.Zero);
        Assert.Equal(gold, Gold);

        // At 44 seconds the producer must still be down; 51 more frames bring it to 45.02 seconds,
        // just past the limit.
        Frames(44 * 50);
        Assert.Equal(ProduceEntity.ProduceState.Reviving, producer.State);
        Frames(51);
        Assert.Equal(ProduceEntity.ProduceState.Init, producer.State);
        Assert.True(producer.GameObject.ActiveSelf);
        Assert.Equal(12f, producer.CurrentHp);
        Assert.Equal(3, producer.outMaterialCount);
    }

    /// <summary>
    /// The damage is cut to 48 first and then multiplied: income level 3 gives 48 · 1.1 = 52.8, and
    /// the boost doubles that to 105.6. Payment is not limited to the 12 hit points the producer
    /// has.
    /// </summary>
    [Theory]
    [InlineData(1, false, 48.7f, 48.0)]
    [InlineData(3, false, 48.7f, 52.8)]
    [InlineData(3, true, 48.7f, 105.6)]
    public void A_gold_producer_pays_whole_damage_times_income_and_boost_with_a_pop_up(int incomeLevel, bool boost, float attack, double paid)
    {
        Info.IncomeCountData.CurrentLevel.Value = incomeLevel;
        if (boost)
        {
            Lauch.Buff.AddBuffTime(BuffType.Boost, 60f);
        }

        Entities.AddEntityAndShow<WorldCanvas>("worldCanvas", new GameObject("worldCanvas", new RectTransform()));
        Start();
        var before = Gold;

        var producer = Producer(gold: true);
        producer.BeAttack(attack, producer.CachedTransform.Position);
        Frames(1);

        Assert.Equal(paid, Gold - before, 3);
        Assert.Empty(Entities.GetEntities<MaterialEntity>());
        var popup = Entities.GetEntities<GetGoldEntity>().Single();
        // The pop-up rounds up while the balance keeps the fraction: 52.8 is paid but shown as
        // +53.
        Assert.Equal(Utility.Text.Format("+{0}", new BigNumber(Math.Ceiling(paid)).ToString()), popup.lb!.Text);
    }

    /// <summary>
    /// The eleven events are all fired before a frame runs, so they count against the same limit of
    /// ten.
    /// </summary>
    [Fact]
    public void Eleven_payments_in_one_frame_show_ten_pop_ups_that_rise_and_go()
    {
        Entities.AddEntityAndShow<WorldCanvas>("worldCanvas", new GameObject("worldCanvas", new RectTransform()));
        Start();
        for (var i = 0; i < 11; i++)
        {
            Events.Fire(this, ShowUIGetGoldEventArg.Create(Vector3.Zero, 52.8));
        }

        Frames(1);
        var popups = Entities.GetEntities<GetGoldEntity>();
        Assert.Equal(10, popups.Length);
        Assert.Equal("+53", popups[0].lb!.Text);

        // After 0.2 seconds the pop-up has reached full size, and 36 frames later, still under a
        // second in all, it must be gone.
        Frames(10);
        Assert.Equal(Vector3.One, popups[0].MoveNode!.LocalScale);
        Frames(36);
        Assert.Empty(Entities.GetEntities<GetGoldEntity>());
    }

    /// <summary>
    /// Two more than the starting capacity of 50 are offered. Load hides the two left on the
    /// ground, which is why they are counted as no longer available.
    /// </summary>
    [Fact]
    public void The_collector_picks_up_to_its_capacity_and_the_loading_car_shows_full()
    {
        Start();
        AwayFromPlace();
        var shown = Load(52, 4d);

        Assert.Equal(50, Collector.CollectCount);
        Assert.Equal(50, Info.CurrentLoadMateriaCount.Value);
        Assert.Equal(2, shown.Count(m => !m.Available));
        Assert.True(Entities.GetEntity<TaskItemCarEntity>()!.BindBehaviour!.MaxTip!.ActiveSelf);
    }

    [Fact]
    public void Sixty_loaded_show_four_full_layers_without_shadows_and_the_hidden_ones_show_again_when_they_fly()
    {
        // Capacity level 1 raises the limit above the starting 50 so that all 60 fit. It is set
        // before the world is shown.
        Info.CapacityData.CurrentLevel.Value = 1;
        Start();
        AwayFromPlace();
        var loaded = Load(60, 4d).Where(m => m.Available && m.State == MaterialEntity.MaterialState.BeLoaded).ToList();
        // Gives the materials time to settle into the stack before visibility is counted.
        Frames(30);

        Assert.Equal(60, loaded.Count);
        Assert.Equal(UnloadRules.VisibleLoad, loaded.Count(m => m.IsModelShown));
        Assert.All(loaded, m => Assert.False(m.IsShadowShown));

        DriveIntoPlace();
        Frames(2);
        // Materials in the Builded state are on their way to the site. Some come from hidden
        // layers, so both model and shadow have to be switched on again.
        var flying = Entities.GetEntities<MaterialEntity>(m => m.State == MaterialEntity.MaterialState.Builded);
        Assert.NotEmpty(flying);
        Assert.All(flying, m => Assert.True(m.IsModelShown && m.IsShadowShown));
    }

    /// <summary>
    /// One material leaves per frame: one in DriveIntoPlace and ten more here make eleven. None has
    /// arrived by then, because a flight takes longer than those frames, so the site still counts
    /// zero while deliveries are under way.
    /// </summary>
    [Fact]
    public void Thirty_loaded_unload_one_per_tick_and_each_delivery_pays_its_own_gold()
    {
        Start();
        AwayFromPlace();
        Load(30, 4d);
        var gold = Gold;
        var loaded = DriveIntoPlace();
        Assert.Equal(1, Collector.evertCount);
        var site = Info.GetBuildData(0);
        Assert.Equal(loaded - 1, Collector.CollectCount);

        Frames(10);
        Assert.Equal(loaded - 11, Collector.CollectCount);
        Assert.Equal(0, site.CurrentBuildCount);
        Assert.True(Collector.moveMaterialCount > 0);
        // The first unload sets this flag, before any delivery has landed.
        Assert.True(Lauch.Compound.IsBuilded.Value);

        // Long enough for the rest to leave and land. Each then pays the 4 gold it carries, so 30
        // bring 120.
        Frames(80);
        Assert.Equal(loaded, site.CurrentBuildCount);
        Assert.Equal(0, Collector.moveMaterialCount);
        Assert.Equal(loaded * 4d, Gold - gold, 6);
        Assert.Equal(0, Info.CurrentLoadMateriaCount.Value);
    }

    /// <summary>
    /// With 60 aboard at entry the batch is two, so the count goes 60, 58, 56. Sending pairs must
    /// not change the sum: 60 · 4 = 240.
    /// </summary>
    [Fact]
    public void Sixty_loaded_at_entry_unload_two_per_tick_paying_their_plain_sum()
    {
        Info.CapacityData.CurrentLevel.Value = 1;
        Start();
        AwayFromPlace();
        Load(60, 4d);
        var gold = Gold;
        var loaded = DriveIntoPlace();
        Assert.Equal(60, loaded);
        Assert.Equal(2, Collector.evertCount);
        Assert.Equal(loaded - 2, Collector.CollectCount);
        Frames(1);
        Assert.Equal(loaded - 4, Collector.CollectCount);

        Frames(60);

        Assert.Equal(0, Collector.CollectCount);
        Assert.Equal(loaded, Info.GetBuildData(0).CurrentBuildCount);
        Assert.Equal(loaded * 4d, Gold - gold, 6);
    }

    /// <summary>
    /// One frame in DriveIntoPlace and six here allow at most seven departures. After the release
    /// that number may only turn into deliveries, so the site's final count must equal it.
    /// </summary>
    [Fact]
    public void Releasing_the_screen_stops_unloading_at_once_and_deliveries_in_flight_still_count()
    {
        Start();
        AwayFromPlace();
        Load(30, 4d);
        DriveIntoPlace();
        Frames(6);
        Release();
        Frames(1);
        var inFlight = Collector.moveMaterialCount;
        Assert.InRange(inFlight, 6, 7);
        Assert.Equal(0, Info.GetBuildData(0).CurrentBuildCount);

        Frames(40);
        Assert.Equal(inFlight, Info.GetBuildData(0).CurrentBuildCount);
        Assert.Equal(0, Collector.moveMaterialCount);
    }

    /// <summary>
    /// The site needs 500. With 499 delivered and 3 in flight it is already spoken for, so nothing
    /// may leave the collector.
    /// </summary>
    [Fact]
    public void A_site_full_counting_deliveries_in_flight_takes_nothing_more()
    {
        Start();
        AwayFromPlace();
        Load(10, 4d);
        Info.GetBuildData(0).SetValue(499);
        // Holding is put off until the in-flight count has been set; otherwise the first unload
        // would happen before the site looks full.
        DriveIntoPlace(hold: false);
        Collector.moveMaterialCount = 3;
        Hold();
        Frames(5);

        Assert.Equal(10, Collector.CollectCount);
        Assert.Equal(499, Info.GetBuildData(0).CurrentBuildCount);
    }

    /// <summary>
    /// The site is completed by command while real deliveries are still in the air. These must land
    /// without raising the count above 500 or announcing success a second time, and the in-flight
    /// counter must still come back to zero.
    /// </summary>
    [Fact]
    public void A_site_finished_while_deliveries_fly_succeeds_once_and_is_not_counted_past_its_need()
    {
        Start();
        AwayFromPlace();
        Load(20, 4d);
        DriveIntoPlace();
        Frames(5);
        Release();
        Frames(1);
        Assert.True(Collector.moveMaterialCount > 0);
        var successes = 0;
        Events.Subscribe(ShowBuildSuccessEventArg.EventId, (_, e) => successes += ((ShowBuildSuccessEventArg)e).BuildID == 0 ? 1 : 0);
        var gold = Gold;

        Info.GM_CompoleteBuild();
        Frames(40);

        Assert.Equal(1, successes);
        Assert.Equal(500, Info.GetBuildData(0).CurrentBuildCount);
        Assert.Equal(0, Collector.moveMaterialCount);
        Assert.True(Gold > gold);
        // The finished site's collect place is gone, so the collector must not keep a reference to
        // it.
        Assert.Null(Collector.BuildCollectPlaceEntity);
    }

    /// <summary>
    /// Speed 3 applies only while nothing has ever been unloaded. Once the first unload sets
    /// IsBuilded, the same place is passed at the normal 10.
    /// </summary>
    [Fact]
    public void The_guide_slows_the_train_in_the_collect_place_until_the_first_unload()
    {
        Start();
        AwayFromPlace();
        Load(5, 4d);
        DriveIntoPlace(hold: false);
        Frames(1);
        Assert.Equal(3f, m_World.Speed, 4);
        Assert.False(Lauch.Compound.IsBuilded.Value);

        Hold();
        Frames(2);
        Assert.True(Lauch.Compound.IsBuilded.Value);
        Release();
        Frames(1);
        Assert.Equal(10f, m_World.Speed, 4);
    }

    /// <summary>
    /// Completion takes the radius from 5 to 13. Rings below 13 disappear, outer producers stay
    /// with more hit points, loose materials are cleared, and the collect place is hidden until it
    /// returns at the second site.
    /// </summary>
    [Fact]
    public void Completing_a_site_grows_the_track_once_clears_free_materials_and_opens_the_next_site()
    {
        Start();
        var radiusEvents = 0;
        Events.Subscribe(ShowPathRadiusChangeEventArg.EventId, (_, _) => radiusEvents++);
        var producer = Producer(gold: false);
        producer.BeAttack(5f, Vector3.Zero);
        var freeMaterials = Entities.GetEntities<MaterialEntity>();
        Assert.NotEmpty(freeMaterials);
        // It has to stand at 13 or beyond to survive the growth. Hitting it for 6 of 12 leaves
        // exactly half.
        var half = Entities.GetEntity<ProduceEntity>(p => !p.IsGold && p.Data!.Radius >= 13f)!;
        half.BeAttack(6f, Vector3.Zero);
        var place = m_World.GetEntityChild<CollectPlaceEntityChildView>()!;
        var sites = m_World.GetEntitiesChild<BuildEntityChildView>();
        Assert.False(sites[1].Root.GameObject.ActiveSelf);

        Info.GM_CompoleteBuild();
        Frames(1);

        Assert.Equal(1, radiusEvents);
        Assert.Empty(Entities.GetEntities<MaterialEntity>());
        Assert.False(place.Root.GameObject.ActiveSelf);
        Assert.True(sites[1].Root.GameObject.ActiveSelf);
        Assert.True(sites[0].BindBehaviour!.BuildEndNode!.ActiveSelf);
        Assert.All(Entities.GetEntities<ProduceEntity>(), p => Assert.True(p.Data!.Radius >= 13f));
        // The share of hit points is kept, not the number: half of 12 becomes half of 42.
        Assert.Equal(21f, half.CurrentHp, 3);
        Assert.Equal(42f, half.Data!.AllHp);
        var track = m_World.PathEntityChidlView!.BindBehaviour!;
        Assert.Equal(13f, track.CurrentRadius);
        // The green ground reaches one unit past the track: 13 + 1 = 14.
        Assert.Equal(new Vector3(14, 0.02f, 14), m_World.Transform.Find("Green")!.LocalScale);

        // Just over a second later the collect place is back, on the line from the origin to the
        // second site and at the new radius.
        Frames(55);
        Assert.True(place.Root.GameObject.ActiveSelf);
        Assert.Equal(1, place.Data!.BuildID);
        var sitePos = sites[1].Root.Position;
        Assert.Equal(13f, place.Root.Position.Length(), 3);
        Assert.True(Vector3.Distance(Vector3.Normalize(sitePos), Vector3.Normalize(place.Root.Position)) < 1e-3f);
        Assert.Equal(1, radiusEvents);
    }

    [Fact]
    public void Under_all_dead_the_field_is_re_created_half_a_second_after_the_last_producer_falls()
    {
        var world = Start();
        var view = world.PathEntityChidlView!;
        // The producers shown at start follow the default revival rule, so they are removed and
        // created again once the new rule is set.
        Entities.HideGroupEntity<ProduceEntity>();
        view.BindBehaviour!.ReviveType = BasePathBind.ProduceReviveType.AllDead;
        view.InitProduceInfo();
        var count = Entities.GetEntities<ProduceEntity>().Length;

        // The last death starts the timer for the whole field; none of the producers may come back
        // alone.
        foreach (var producer in Entities.GetEntities<ProduceEntity>())
        {
            producer.BeAttack(1e6f, Vector3.Zero);
        }

        Frames(1);
        Assert.Empty(Entities.GetEntities<ProduceEntity>());
        Assert.True(view.isResetProduce);
        // 26 frames are 0.52 seconds, just past the half second.
        Frames(26);
        Assert.Equal(count, Entities.GetEntities<ProduceEntity>().Length);
        Assert.False(view.isResetProduce);
    }

    /// <summary>
    /// Deliveries are in the air and both kinds of producer are hit after the unlock. Gold must
    /// stay at zero, or the old world's earnings would be carried into world 2.
    /// </summary>
    [Fact]
    public void The_old_world_neither_fails_nor_pays_in_the_frames_between_an_unlock_and_main()
    {
        Start();
        AwayFromPlace();
        Load(5, 4d);
        DriveIntoPlace();
        // Both are looked up before the unlock, while the old world is certain to be in play.
        var producer = Producer(gold: false);
        var gold = Producer(gold: true);

        Lauch.Compound.UnlockNextWorld();
        producer.BeAttack(100f, Vector3.Zero);
        gold.BeAttack(100f, Vector3.Zero);
        Frames(5);

        Assert.Equal(0d, Info.GoodInfo.Count);
        Assert.Equal(2, Info.WorldID);
    }
}
