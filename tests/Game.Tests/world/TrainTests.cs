/*
 * Checks the train's rules without a scene: which slot a bought or merged car takes, how far each
 * slot lies behind the lead, and how distances wrap and cars glide on a closed track. TrainOrder
 * works on a plain list of cars kept in falling level order, and TrackMath on bare numbers, so a
 * small stand-alone Car is enough. A car at list position i has slot i + 2, and several expected
 * values rest on that offset.
 */
using ZorvexRuntime;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class TrainTests : IDisposable
{
    /// <summary>
    /// Taken when xUnit creates the instance and released in Dispose, so process-wide state is
    /// isolated for each test separately.
    /// </summary>
    private readonly IDisposable m_State = ProcessState.Isolate();

    public void Dispose() => m_State.Dispose();

    private sealed class Car : ITrainCar
    {
        public Car(int level, int slot) => TrainData = MoveCarData.Create(level, CarData.CarType.AttackCar, slot);

        public MoveCarData TrainData { get; }
    }

    /// <summary>
    /// Levels must be given highest first, as the insertion rules expect a sorted train. Numbering
    /// starts at 2 because slots 0 and 1 belong to the collector and the loading car.
    /// </summary>
    private static List<Car> Train(params int[] levels) => levels.Select((l, i) => new Car(l, i + 2)).ToList();

    /// <summary>
    /// The first two gaps are 1.825 and 1.58, and each later one is 1.16. Slot 28 is therefore
    /// 3.405 + 26 · 1.16 = 33.565.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1.825f)]
    [InlineData(2, 3.405f)]
    [InlineData(5, 6.885f)]
    [InlineData(28, 33.565f)]
    public void Slots_sit_behind_the_lead_by_the_mean_car_lengths(int slot, float distance) =>
        Assert.Equal(distance, TrackMath.SlotDistance(slot), 4);

    /// <summary>
    /// The starting train 5, 3, 3, 1 fills slots 2 to 5. Level 3 goes behind the second 3 into slot
    /// 5 and pushes the 1 to slot 6; level 1 goes behind the existing 1, which stays in slot 5.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 6)]
    [InlineData(6, 2, 6)]
    [InlineData(1, 6, 5)]
    [InlineData(5, 3, 6)]
    public void A_bought_ball_goes_right_after_the_last_car_of_its_level_or_higher(int level, int expectedSlot, int levelOneSlotAfter)
    {
        var train = Train(5, 3, 3, 1);
        var bought = new Car(level, 0);

        var slot = TrainOrder.InsertSlot(train, level);
        bought.TrainData.Index = slot;
        // Giving a car a different Index marks it to glide. The new car appears in its place
        // instead of gliding there, so the mark is cleared before insertion.
        bought.TrainData.IsAddSpeed = false;
        TrainOrder.Insert(train, bought, slot);

        Assert.Equal(expectedSlot, slot);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, train.Select(c => c.TrainData.Index));
        Assert.False(bought.TrainData.IsAddSpeed);
        // In the level 1 case the bought car has the same level, so it is left out to find the car
        // that was there before.
        var levelOne = train.First(c => c.TrainData.ID == 1 && !ReferenceEquals(c, bought));
        Assert.Equal(levelOneSlotAfter, levelOne.TrainData.Index);
        Assert.Equal(levelOneSlotAfter != 5, levelOne.TrainData.IsAddSpeed);
        Assert.Equal(train.Select(c => c.TrainData.ID).OrderByDescending(l => l), train.Select(c => c.TrainData.ID));
    }

    [Fact]
    public void A_ball_higher_than_every_car_takes_slot_two_and_shifts_all_others()
    {
        var train = Train(3, 2, 1);
        // Created in slot 2 already, so its index does not change on insertion.
        var bought = new Car(7, 2);

        TrainOrder.Insert(train, bought, TrainOrder.InsertSlot(train, 7));

        Assert.Same(bought, train[0]);
        Assert.All(train.Skip(1), c => Assert.True(c.TrainData.IsAddSpeed));
        Assert.Equal(new[] { 2, 3, 4, 5 }, train.Select(c => c.TrainData.Index));
    }

    /// <summary>
    /// The three 2s stand at list positions 4 to 6, so the merge returns 4 and the new car takes
    /// slot 4 + 2 = 6. Three cars leave and one joins, so the 1s move from slots 9 and 10 to 7 and
    /// 8.
    /// </summary>
    [Fact]
    public void A_merge_of_three_in_slots_six_to_eight_makes_the_new_car_in_slot_six_and_moves_the_rest_up_two()
    {
        var train = Train(5, 4, 3, 3, 2, 2, 2, 1, 1);
        var consumed = new List<Car>();

        var p = TrainOrder.TakeMerged(train, 2, consumed);
        foreach (var car in consumed)
        {
            car.TrainData.Index = p + 2;
        }

        var merged = new Car(3, p + 2);
        TrainOrder.Insert(train, merged, p + 2);

        Assert.Equal(4, p);
        Assert.Equal(new[] { 6, 6, 6 }, consumed.Select(c => c.TrainData.Index));
        // The first consumed car was in slot 6 already, so only the other two have to glide there.
        Assert.Equal(new[] { false, true, true }, consumed.Select(c => c.TrainData.IsAddSpeed));
        Assert.Equal(new[] { 5, 4, 3, 3, 3, 1, 1 }, train.Select(c => c.TrainData.ID));
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, train.Select(c => c.TrainData.Index));
        Assert.False(merged.TrainData.IsAddSpeed);
        Assert.All(train.Skip(5), c => Assert.True(c.TrainData.IsAddSpeed));
    }

    /// <summary>
    /// Position 0 is also what a match at the head would return; the empty consumed list is what
    /// tells the two apart.
    /// </summary>
    [Fact]
    public void A_merge_with_no_car_of_its_level_takes_nothing_and_puts_the_new_car_first()
    {
        var train = Train(3, 1);
        var consumed = new List<Car>();

        var p = TrainOrder.TakeMerged(train, 2, consumed);

        Assert.Equal(0, p);
        Assert.Empty(consumed);
        Assert.Equal(2, train.Count);
    }

    [Fact]
    public void A_merge_at_the_tail_with_fewer_than_three_cars_takes_those_there_are()
    {
        var train = Train(4, 2, 2);
        var consumed = new List<Car>();

        Assert.Equal(1, TrainOrder.TakeMerged(train, 2, consumed));
        Assert.Equal(2, consumed.Count);
        Assert.Single(train);
    }

    /// <summary>
    /// -33.565 on a track of 31.4 needs two laps added: -33.565 + 62.8 = 29.235. Adding 10 to -1e-7
    /// rounds to exactly 10 in float, which must become 0. A zero length or NaN also gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 5f)]
    [InlineData(-1f, 10f, 9f)]
    [InlineData(-33.565f, 31.4f, 29.235f)]
    [InlineData(25f, 10f, 5f)]
    [InlineData(-1e-7f, 10f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(float.NaN, 10f, 0f)]
    public void Distances_wrap_into_the_track(float distance, float length, float expected)
    {
        var wrapped = TrackMath.Wrap(distance, length);

        Assert.Equal(expected, wrapped, 3);
        Assert.InRange(wrapped, 0f, length > 0 ? length - float.Epsilon : 0f);
    }

    [Fact]
    public void A_train_longer_than_the_track_still_places_every_slot_on_it()
    {
        // 27 balls on the first radius: slot 28 lies a whole loop and more behind the lead.
        const float length = 31.4f;
        for (var slot = 0; slot <= 28; slot++)
        {
            var at = TrackMath.SlotPosition(0.5f, slot, length);
            Assert.InRange(at, 0f, length);
            // InRange accepts its upper end, but a position equal to the length is the start of
            // the track again, so it is ruled out separately.
            Assert.True(at < length);
        }
    }

    [Fact]
    public void A_car_whose_slot_lies_across_the_start_glides_the_short_way()
    {
        const float length = 40f;
        const float dt = 0.02f;
        var current = 1f;
        var velocity = 0f;
        var gliding = true;
        var seen = new List<float>();

        // The slot is at 38.5, 2.5 behind the car across the start; the train stands still.
        for (var frame = 0; frame < 200 && gliding; frame++)
        {
            seen.Add(TrackMath.Move(ref current, ref velocity, ref gliding, 38.5f, 0f, dt, dt, length));
        }

        Assert.False(gliding);
        // Going backward from 1 the car crosses zero and reappears near 40. A value between 1 and
        // 38.4 would mean it had travelled the 37.5 forward instead.
        Assert.All(seen, d => Assert.True(d <= 1f || d >= 38.4f, $"went the long way: {d}"));
        Assert.All(seen, d => Assert.InRange(d, 0f, length - 1e-4f));
        Assert.InRange(seen[^1], 38.4f, 38.6f);

        // The next frame snaps to the slot.
        Assert.Equal(38.5f, TrackMath.Move(ref current, ref velocity, ref gliding, 38.5f, 0f, dt, dt, length), 4);
    }

    [Fact]
    public void A_gliding_car_rides_with_the_train_while_it_closes_on_its_slot()
    {
        const float length = 100f;
        var current = 50f;
        var velocity = 0f;
        var gliding = true;

        var at = TrackMath.Move(ref current, ref velocity, ref gliding, 40f, 10f, 0.02f, 0.02f, length);

        // Rode 0.2 forward, then smoothing pulled it back toward 40.
        Assert.True(at < 50.2f && at > 40f);
        Assert.True(gliding);
    }
}
