/*
 * Checks the world in play as a whole: the order and spacing of the train, its speed, buying and
 * merging balls, firing, and what disappears with the world. Ball counts are set in Info before
 * ShowWorlds, which builds the train from them; later purchases and merges go through Info and
 * take effect over the next frames. Frames steps the game by 0.02 seconds at a time, and the tests
 * then read the state of the entities. Slots 0 and 1 are the collector and the loading car, so
 * balls begin at slot 2.
 */
using System.Numerics;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class WorldPlayTests : PlayWorldTestBase
{
    /// <summary>
    /// The counts are set out of level order on purpose: the two 10s must still come before the 3.
    /// </summary>
    [Fact]
    public void The_train_starts_with_the_highest_levels_right_behind_the_loading_car()
    {
        Info.GetItemCountInfo(1).Value = 0;
        Info.GetItemCountInfo(10).Value = 2;
        Info.GetItemCountInfo(3).Value = 1;

        ShowWorlds();

        var cars = TrainCars();
        Assert.Equal(new[] { 2, 3, 4 }, cars.Select(c => c.Data!.Index));
        Assert.Equal(new[] { 10, 10, 3 }, cars.Select(c => c.Data!.ID));
        Assert.Equal(0, Entities.GetEntity<FirstCarEntity>()!.Data!.Index);
        Assert.Equal(1, Entities.GetEntity<TaskItemCarEntity>()!.Data!.Index);
        Assert.Equal(308000f, cars[0].Data!.AttackValue, 3);
        Assert.Equal(48f, cars[2].Data!.AttackValue, 3);
    }

    /// <summary>
    /// Two worlds are shown at once. The preview stands 400 units away and has no path view, so
    /// lookups for the current world have to return the one in play.
    /// </summary>
    [Fact]
    public void The_preview_stands_aside_with_no_sites_and_no_train_of_its_own()
    {
        var world = ShowWorlds();
        var preview = Entities.GetEntity<WorldEntity>(w => !w.InPlay)!;

        Assert.Equal(Vector3.Zero, world.CachedTransform.Position);
        Assert.Equal(new Vector3(400, 0, 0), preview.CachedTransform.Position);
        Assert.All(preview.GetComponentsInChildren<BuildBind>(true), s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Null(preview.PathEntityChidlView);
        Assert.Same(world, WorldEntity.FindCurrent());
        Assert.Equal(new Vector3(5, 0.02f, 5), preview.Transform.Find("Green")!.LocalScale);
        Assert.Equal(new Vector3(6, 0.02f, 6), world.Transform.Find("Green")!.LocalScale);
    }

    [Fact]
    public void Layout_one_at_radius_five_fills_eleven_rings_with_producers_of_seven_kinds_in_arcs()
    {
        var world = ShowWorlds();

        var producers = Entities.GetEntities<ProduceEntity>();
        var ring = world.PathEntityChidlView!.BindBehaviour!.GetProducePosInfoDict();
        Assert.Equal(ring.Values.Sum(r => r.Count), producers.Length);
        var first = producers.Take(27).Select(p => p.Data!.ProduceID).ToArray();
        Assert.Equal(7, first.Distinct().Count());

        // 27 places in arcs of 27 / 7 = 3 of one kind each, from a random kind on.
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(((first[0] - 1 + (i / 3)) % 7) + 1, first[i]);
        }
        Assert.All(producers, p => Assert.Equal(12f, p.CurrentHp));
    }

    /// <summary>
    /// Each capacity level adds 0.25 to the base of 10, so level 4 gives 11. The buff adds a flat 5
    /// to that, giving 16; multiplying by 1.5 would give 16.5.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10f)]
    [InlineData(4, false, 11f)]
    [InlineData(8, false, 12f)]
    [InlineData(4, true, 16f)]
    public void The_train_speed_grows_with_the_capacity_level_and_the_speed_buff(int level, bool buff, float speed)
    {
        Info.CapacityData.CurrentLevel.Value = level;
        if (buff)
        {
            Lauch.Buff.AddBuffTime(BuffType.Speed, 60f);
        }

        var world = ShowWorlds();
        Frames(1);

        Assert.Equal(speed, world.Speed, 4);
    }

    [Fact]
    public void Holding_the_screen_stops_the_train_and_releasing_anywhere_starts_it()
    {
        var world = ShowWorlds();
        Frames(2);
        var before = world.FirstMovePosition;
        Assert.True(before > 0f);

        Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchStartWithOutUI));
        Frames(3);
        Assert.Equal(0f, world.Speed);
        var held = world.FirstMovePosition;
        Frames(3);
        // Compared exactly, since a stopped train must not creep even by a rounding error.
        Assert.Equal(held, world.FirstMovePosition);

        Events.Fire(this, ShowTouchEventArg.Create(ScreenTouchType.TouchEnd));
        Frames(2);
        Assert.Equal(10f, world.Speed, 4);
        Assert.True(world.FirstMovePosition > held);
    }

    /// <summary>
    /// The last of 27 balls is in slot 28, 33.565 behind the lead, on a track of roughly 31.4. Its
    /// position has to wrap more than once round.
    /// </summary>
    [Fact]
    public void Every_car_sits_on_the_track_even_when_the_train_is_longer_than_it()
    {
        Info.GetItemCountInfo(1).Value = 27;
        var world = ShowWorlds();
        Frames(5);

        var length = world.PathEntityChidlView!.PathLength;
        foreach (var car in TrainCars())
        {
            var at = car.moveCarEntityChildView!.CurrentPosition;
            Assert.InRange(at, 0f, length);
            // Between its four control points the curve dips inside the circle, so the lower bound
            // is looser than the upper one.
            Assert.InRange(new Vector2(car.CachedTransform.Position.X, car.CachedTransform.Position.Z).Length(), 4.4f, 5.01f);
        }
    }

    /// <summary>
    /// The train 5, 3, 3, 1 takes the new 3 into slot 5. Only the 1 behind it has to glide, while
    /// the new car starts above the track and sinks into place.
    /// </summary>
    [Fact]
    public void A_bought_ball_joins_after_its_level_and_the_cars_behind_glide_back()
    {
        Info.GetItemCountInfo(1).Value = 1;
        Info.GetItemCountInfo(3).Value = 2;
        Info.GetItemCountInfo(5).Value = 1;
        ShowWorlds();
        Frames(1);

        Info.GeneraItem(3);
        Frames(1);

        var cars = TrainCars();
        Assert.Equal(new[] { 5, 3, 3, 3, 1 }, cars.Select(c => c.Data!.ID));
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, cars.Select(c => c.Data!.Index));
        Assert.True(cars[4].Data!.IsAddSpeed);
        Assert.False(cars[3].Data!.IsAddSpeed);
        Assert.True(cars[3].moveCarEntityChildView!.upPosY > 0f);

        // The list is fetched again afterwards, and by then 1.2 seconds have passed, enough for
        // both the glide and the drop to end.
        Frames(60);
        Assert.All(TrainCars(), c => Assert.False(c.Data!.IsAddSpeed));
        Assert.Equal(0f, TrainCars()[3].moveCarEntityChildView!.upPosY);
    }

    /// <summary>
    /// The train is 4, 2, 2, 2, 1, 1 in slots 2 to 7. The three 2s all head for slot 3, the first
    /// of their slots, where the new 3 grows from zero size.
    /// </summary>
    [Fact]
    public void A_merge_of_three_makes_one_of_the_next_level_and_the_three_vanish_after_a_fifth_of_a_second()
    {
        Info.GetItemCountInfo(1).Value = 2;
        Info.GetItemCountInfo(2).Value = 3;
        Info.GetItemCountInfo(4).Value = 1;
        ShowWorlds();
        Frames(1);

        Info.Compound();
        Frames(1);

        var all = Entities.GetEntities<AttackCarEntity>();
        Assert.Equal(3, all.Count(c => c.State == AttackCarEntity.MoveState.BeCompound));
        Assert.All(all.Where(c => c.State == AttackCarEntity.MoveState.BeCompound), c => Assert.Equal(3, c.Data!.Index));
        var merged = all.Single(c => c.State == AttackCarEntity.MoveState.Compounding);
        Assert.Equal(3, merged.Data!.ID);
        Assert.Equal(3, merged.Data.Index);
        Assert.Equal(Vector3.Zero, merged.CachedTransform.LocalScale);

        // 12 frames are 0.24 seconds, just past the fifth of a second after which the merged cars
        // are removed. The 1s have then closed up to slots 4 and 5.
        Frames(12);
        var cars = TrainCars();
        Assert.Equal(new[] { 4, 3, 1, 1 }, cars.Select(c => c.Data!.ID));
        Assert.Equal(new[] { 2, 3, 4, 5 }, cars.Select(c => c.Data!.Index));
        Assert.DoesNotContain(Entities.GetEntities<AttackCarEntity>(), c => c.State == AttackCarEntity.MoveState.BeCompound);
        // The new car counts as an ordinary moving car only once it has grown to full size.
        Frames(30);
        Assert.Equal(AttackCarEntity.MoveState.Move, merged.State);
        Assert.Equal(Vector3.One, merged.CachedTransform.LocalScale);
    }

    /// <summary>
    /// The interval falls by 0.2 seconds over eight levels. It is read without showing a world, as
    /// it depends on the level alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(8, 0.8f)]
    public void Ball_cars_fire_at_the_interval_of_the_capacity_level(int level, float interval)
    {
        Info.CapacityData.CurrentLevel.Value = level;
        Assert.Equal(interval, AttackCarEntity.GetFireInterval(), 4);
    }

    /// <summary>
    /// A level 3 ball has an attack of 48, which the three barrels share as 16 each, so more
    /// barrels do not mean more damage in total.
    /// </summary>
    [Fact]
    public void A_car_with_three_barrels_fires_three_bullets_of_a_third_each()
    {
        Info.GetItemCountInfo(1).Value = 0;
        Info.GetItemCountInfo(3).Value = 1;
        ShowWorlds();
        var car = TrainCars().Single();

        // Raising the animation event directly fires at once, without waiting for the firing
        // interval.
        car.OnModelAnimationEvent(car.CachedTransform, "Send");

        var bullets = Entities.GetEntities<BulletEntity>();
        Assert.Equal(3, bullets.Length);
        Assert.All(bullets, b => Assert.Equal(16f, b.Data!.Attack, 4));
        Assert.All(bullets, b => Assert.Equal(5.775f, b.Data!.MaxDistance));
    }

    [Fact]
    public void Bullets_fly_by_physics_and_end_beyond_their_range()
    {
        Info.GetItemCountInfo(1).Value = 0;
        Info.GetItemCountInfo(1).Value = 1;
        ShowWorlds();
        var car = TrainCars().Single();
        car.OnModelAnimationEvent(car.CachedTransform, "Send");
        var bullet = Entities.GetEntities<BulletEntity>().Single();
        Assert.Equal(15f, bullet.rigid!.Velocity.Length(), 3);

        // At speed 15 a bullet covers 12 units in 0.8 seconds, well beyond the range of 5.775 on
        // this track.
        Frames(40);
        Assert.False(bullet.Available);
    }

    /// <summary>
    /// The model shares its entity type with the train's balls and differs by its ShowCar type, so
    /// clearing the train must go by more than the entity type.
    /// </summary>
    [Fact]
    public void Hiding_the_world_hides_the_train_but_not_a_ball_model_shown_in_a_window()
    {
        ShowWorlds();
        var model = Entities.ShowEntityFormConfig<AttackCarEntity>("Car_1_4", AttackMoveCarData.Create(4, CarData.CarType.ShowCar, 0, 0))!;

        Entities.HideGroupEntity<WorldEntity>();
        Frames(1);

        Assert.True(model.Available);
        Assert.Empty(TrainCars());
        Assert.Empty(Entities.GetEntities<ProduceEntity>());
        Assert.Null(Entities.GetEntity<FirstCarEntity>());
        // Nothing else removes the model, as the test has just shown that it outlives the world.
        Entities.HideEntity(model);
    }
}
