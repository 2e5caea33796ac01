/*
 * Drives the flying reward boxes through their whole life: the wait, the draw from the rows added
 * with AddBox, the state changes, the payout and the return to the pool. Time passes in one-second
 * frames, and a box appears after 60 s in which no box is flying or shown. A dismissed box then
 * counts down its own 15 s while the next wait already runs. Lauch.FlyGold keeps one record per
 * world, and Record is the one of the current world. GetReward pays a box but leaves it listed;
 * the change to Init removes it.
 */
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DataFlyGoldTests : IDisposable
{
    /// <summary>
    /// Row ids passed to AddBox, which come back as RewardID on the drawn box. The kind of reward
    /// is a separate argument, so an id doesn't fix what the box pays.
    /// </summary>
    private const int Gold = 1;
    private const int Ball = 2;
    private const int Boost = 3;
    private const int Speed = 4;
    private const int Capacity = 5;
    private const int Nothing = 6;

    private readonly EconomyHarness m_Game = new();
    private readonly List<FlyState> m_States = new();

    public DataFlyGoldTests()
    {
        // A fixed seed makes the draws repeat from run to run, which the counts in the uniformity
        // test rely on.
        Utility.Random.SetSeed(11);
        m_Game.Start();
        // Notes the state at the moment an event is delivered. Events wait in a queue until a
        // frame runs, so tests call Frame(0f) to receive them without letting time pass.
        m_Game.Events.Subscribe(ShowFlyGoldStateChangeEvent.EventId, (_, e) => m_States.Add(((ShowFlyGoldStateChangeEvent)e).Data!.State));
    }

    public void Dispose() => m_Game.Dispose();

    private DataFlyGold FlyGold => Lauch.FlyGold;

    private FlyGoldWorldInfo Record => FlyGold.CurrentFlyGoldWorldInfo;

    [Fact]
    public void A_box_flies_after_a_minute_of_play_and_the_next_a_minute_after_it_was_dismissed()
    {
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        Seconds(59);
        Assert.Empty(Record.FlyRewardList);

        Seconds(1);
        var box = Assert.Single(Record.FlyRewardList);
        Assert.Equal((FlyState.Flying, Boost, 15f), (box.State, box.RewardID, box.LeftTime));
        m_Game.Frame(0f);
        Assert.Equal(new[] { FlyState.Flying }, m_States);

        // While it flies or is shown no time runs towards the next one.
        Seconds(120);
        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Show);
        Seconds(120);
        Assert.Single(Record.FlyRewardList);
        Assert.Equal(15f, box.LeftTime);

        // The 60 s wait starts at the dismissal, not when the box disappears: 15 s until it goes,
        // then 44 s with nothing, and the next box at 15 + 44 + 1 = 60.
        FlyGold.ChangeFlyGoldInfoState(box, FlyState.CountDown);
        Seconds(15);
        Assert.Empty(Record.FlyRewardList);
        Seconds(44);
        Assert.Empty(Record.FlyRewardList);
        Seconds(1);
        Assert.Single(Record.FlyRewardList);
    }

    /// <summary>
    /// CountDownAndShow keeps the timer running but holds the box in the list. After 10 s 5 are
    /// left, and 20 more take LeftTime to about -15 without removing it.
    /// </summary>
    [Fact]
    public void A_dismissed_box_reopened_after_ten_seconds_has_five_left_and_waits_while_open()
    {
        m_Game.AddBox(Speed, RewardType.SpeedBuff, 60);
        var box = Spawn();
        FlyGold.SetFlyGoldInfoState(box, FlyState.Show);
        FlyGold.SetFlyGoldInfoState(box, FlyState.CountDown);
        Seconds(10);
        FlyGold.SetFlyGoldInfoState(box, FlyState.CountDownAndShow);

        Assert.Equal(5f, box.LeftTime, 3);
        Seconds(20);
        Assert.Contains(box, Record.FlyRewardList);
        Assert.True(box.LeftTime < 0);

        // Going back to CountDown doesn't remove an overdue box by itself; the next update does.
        FlyGold.SetFlyGoldInfoState(box, FlyState.CountDown);
        Assert.Contains(box, Record.FlyRewardList);
        Seconds(1);
        Assert.Empty(Record.FlyRewardList);
    }

    [Fact]
    public void No_new_box_comes_while_a_reopened_one_is_shown()
    {
        m_Game.AddBox(Speed, RewardType.SpeedBuff, 60);
        var first = Spawn();
        FlyGold.SetFlyGoldInfoState(first, FlyState.CountDown);
        Seconds(5);
        FlyGold.SetFlyGoldInfoState(first, FlyState.CountDownAndShow);

        // Five times the normal wait, and long past the box's own 15 s, yet neither a new box nor
        // a removal may follow while the reopened one is on show.
        Seconds(300);

        Assert.Same(first, Assert.Single(Record.FlyRewardList));
    }

    [Fact]
    public void A_new_box_may_join_boxes_that_wait_in_the_side_list()
    {
        m_Game.AddBox(Speed, RewardType.SpeedBuff, 60);
        // This record stands apart from the game's list and is updated by hand, with a wait of 2 s
        // and a factory that makes a plain box. One update of 2 s therefore takes the waiting box
        // from 15 to 13 and adds a second one in the same step.
        var record = FlyGoldWorldInfo.Create("side", null, 2f, static () => true, static _ => FlyGoldDatInfo.Create(Speed, 15));
        var first = FlyGoldDatInfo.Create(Speed, 15);
        record.AddFlyReward(first);
        record.ChangeFlyGoldInfoState(first, FlyState.CountDown);

        record.OnUpdate(2f, 2f);

        Assert.Equal(2, record.FlyRewardList.Count);
        Assert.Equal(13f, first.LeftTime);
        Assert.Equal(FlyState.Flying, record.FlyRewardList[1].State);
    }

    [Fact]
    public void Nothing_runs_while_no_video_can_pay_a_box()
    {
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        DataFlyGold.RewardVideoReady = static () => false;
        Seconds(200);
        Assert.Empty(Record.FlyRewardList);
        Assert.False(FlyGold.CanFlyStart());

        // A missing hook counts as "a video is ready", so null lets the boxes run again, whereas
        // false stops them.
        DataFlyGold.RewardVideoReady = null!;
        Assert.True(FlyGold.CanFlyStart());
        Seconds(60);
        Assert.Single(Record.FlyRewardList);
    }

    /// <summary>
    /// The box carries its own copy of the production rate from the draw. One level-1 ball makes
    /// 0.64 per second, so 30 s pay 19.2, although the five level-3 balls added afterwards raise
    /// the current rate.
    /// </summary>
    [Fact]
    public void A_gold_box_pays_its_seconds_at_the_rate_recorded_when_it_was_drawn()
    {
        m_Game.AddBox(Gold, RewardType.TimeGold, 30);
        var rate = m_Game.World.GetProduceSpeedSec();
        var box = Assert.IsType<CoinFlyGoldInfo>(Spawn());
        m_Game.World.GetItemCountInfo(3).Value = 5;
        Assert.Equal(rate, box.ProduceSpeedSec);

        FlyGold.GetReward(box);
        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Init);

        Assert.Equal(30 * rate, m_Game.World.GoodInfo.Count, 9);
        Assert.Equal(19.2, m_Game.World.GoodInfo.Count, 4);
        Assert.Empty(Record.FlyRewardList);
    }

    /// <summary>
    /// The level is fixed at the draw: the best was 4 then and 5 at the payout, and a level-4 ball
    /// is granted. The track is filled to its limit in between, so the payout ends one above it and
    /// must not be refused.
    /// </summary>
    [Fact]
    public void A_ball_box_grants_the_best_level_it_was_drawn_at_even_above_the_limit()
    {
        m_Game.AddBox(Ball, RewardType.CompoundAdd, 1);
        var world = m_Game.World;
        world.MaxCompoundID.Value = 4;
        var box = Assert.IsType<CompoundItemFlyGoldInfo>(Spawn());
        world.MaxCompoundID.Value = 5;
        world.GetItemCountInfo(1).Value = world.GetItemMaxCount();

        FlyGold.GetFlyReward(box);

        Assert.Equal(4, box.ItemID);
        Assert.Equal(1, world.GetItemCount(4));
        Assert.Equal(world.GetItemMaxCount() + 1, world.GetCurrentItemCount());
    }

    [Theory]
    [InlineData(RewardType.BoostBuff, BuffType.Boost)]
    [InlineData(RewardType.SpeedBuff, BuffType.Speed)]
    [InlineData(RewardType.AddCapacityBuff, BuffType.Capacity)]
    public void Buff_boxes_extend_their_buff(RewardType kind, BuffType buff)
    {
        m_Game.AddBox(Boost, kind, 90);
        var box = Spawn();
        var start = m_Game.Now;

        // Paying twice shows that GetReward neither removes the box nor guards against a repeat,
        // and that the second payment extends the running buff: 90 + 90 = 180 s from start.
        FlyGold.GetReward(box);
        FlyGold.GetReward(box);

        Assert.Equal(start.AddSeconds(180).Ticks, Lauch.Buff.GetEndTime(buff.ToString()));
    }

    [Fact]
    public void A_kind_without_an_effect_grants_nothing_and_the_box_still_goes()
    {
        m_Game.AddBox(Nothing, RewardType.Diamond, 5);
        var box = Spawn();

        FlyGold.GetReward(box);
        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Init);

        Assert.Equal(0d, m_Game.World.GoodInfo.Count);
        Assert.Empty(Record.FlyRewardList);
        Assert.All(Enum.GetNames<BuffType>(), b => Assert.False(Lauch.Buff.CheckActive(b)));
    }

    /// <summary>
    /// Eligibility is checked at each draw. Without a ball there is no production, so the gold box
    /// drops out; with a full track there is no room, so the ball box does. If both were still in
    /// the draw, 20 draws in a row would hit the same kind about once in a million runs.
    /// </summary>
    [Fact]
    public void Gold_boxes_wait_for_production_and_ball_boxes_for_room_on_the_track()
    {
        m_Game.AddBox(Gold, RewardType.TimeGold, 30);
        m_Game.AddBox(Ball, RewardType.CompoundAdd, 1);
        var world = m_Game.World;

        world.GetItemCountInfo(1).Value = 0;
        for (var i = 0; i < 20; i++)
        {
            Assert.IsType<CompoundItemFlyGoldInfo>(FlyGold.GetRandomFlyRewardInfo("1"));
        }

        world.GetItemCountInfo(1).Value = world.GetItemMaxCount();
        for (var i = 0; i < 20; i++)
        {
            Assert.IsType<CoinFlyGoldInfo>(FlyGold.GetRandomFlyRewardInfo("1"));
        }
    }

    /// <summary>
    /// An empty draw uses up the wait: currentShowTime goes back to 0 instead of trying again on
    /// the next frame, so a ball that arrives right after it still means a full 60 s.
    /// </summary>
    [Fact]
    public void A_draw_without_an_eligible_box_adds_nothing_and_starts_the_wait_again()
    {
        m_Game.AddBox(Gold, RewardType.TimeGold, 30);
        m_Game.World.GetItemCountInfo(1).Value = 0;

        Seconds(60);
        Assert.Empty(Record.FlyRewardList);
        Assert.Equal(0f, Record.currentShowTime);

        m_Game.World.GetItemCountInfo(1).Value = 1;
        Seconds(59);
        Assert.Empty(Record.FlyRewardList);
        Seconds(1);
        Assert.Single(Record.FlyRewardList);
    }

    /// <summary>
    /// The fresh world has one ball and free room, so the gold and ball rows are eligible too and
    /// all four take part. 4000 draws give 1000 expected for each, with a standard deviation of
    /// about 27, so the range of 100 either way is wide.
    /// </summary>
    [Fact]
    public void Draws_are_uniform_over_the_eligible_boxes()
    {
        m_Game.AddBox(Gold, RewardType.TimeGold, 30);
        m_Game.AddBox(Ball, RewardType.CompoundAdd, 1);
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        m_Game.AddBox(Speed, RewardType.SpeedBuff, 60);
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < 4000; i++)
        {
            var entry = FlyGold.GetRandomFlyRewardInfo("1")!;
            counts[entry.RewardID] = counts.GetValueOrDefault(entry.RewardID) + 1;
            // A drawn entry isn't in any list, so the test owns it and has to hand it back to the
            // pool.
            ReferencePool.Release(entry);
        }

        Assert.Equal(4, counts.Count);
        Assert.All(counts.Values, c => Assert.InRange(c, 900, 1100));
    }

    [Fact]
    public void Writing_the_same_state_twice_fires_once()
    {
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        var box = Spawn();
        // Delivers the event of the box's appearance so that Clear can drop it and the list starts
        // empty.
        m_Game.Frame(0f);
        m_States.Clear();

        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Show);
        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Show);
        m_Game.Frame(0f);

        Assert.Equal(new[] { FlyState.Show }, m_States);
    }

    [Fact]
    public void A_removed_box_goes_back_to_the_pool_once()
    {
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        var box = Spawn();
        // The pool's counters aren't assumed to start at zero, so the test compares with the count
        // before the removal.
        var released = ReferencePool.GetAllReferencePoolInfos().Single(i => i.Type == typeof(FlyGoldDatInfo)).ReleaseReferenceCount;

        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Init);
        // The released box already has state Init, so the second call finds no change and must not
        // release it again. A double release could hand one object to two users.
        FlyGold.ChangeFlyGoldInfoState(box, FlyState.Init);

        Assert.Equal(released + 1, ReferencePool.GetAllReferencePoolInfos().Single(i => i.Type == typeof(FlyGoldDatInfo)).ReleaseReferenceCount);
        Assert.Equal((FlyState.Init, 0, 0f), (box.State, box.RewardID, box.LeftTime));
    }

    [Fact]
    public void Only_the_current_world_runs_its_boxes()
    {
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        var old = Spawn();
        FlyGold.ChangeFlyGoldInfoState(old, FlyState.CountDown);
        var oldRecord = Record;

        // The new world gets its own record and becomes the current one. The old box was counting
        // down, yet it keeps its full 15 s because its record is no longer updated.
        Lauch.Compound.UnlockNextWorld();
        Seconds(60);

        Assert.Equal(2, FlyGold.flyGoldWorldInfoList.Count);
        Assert.Same(old, Assert.Single(oldRecord.FlyRewardList));
        Assert.Equal(15f, old.LeftTime);
        Assert.NotSame(old, Assert.Single(Record.FlyRewardList));
    }

    [Fact]
    public void The_debug_entry_adds_a_box_of_the_asked_kind_at_once()
    {
        m_Game.AddBox(Boost, RewardType.BoostBuff, 60);
        m_Game.AddBox(Gold, RewardType.TimeGold, 30);

        FlyGold.GM_AddFlyGold(RewardType.TimeGold);
        // No row of this kind was added, so the call finds nothing and the list still holds the
        // single gold box.
        FlyGold.GM_AddFlyGold(RewardType.RemoveAdForever);

        var box = Assert.IsType<CoinFlyGoldInfo>(Assert.Single(Record.FlyRewardList));
        Assert.Equal(Gold, box.RewardID);
    }

    /// <summary>
    /// Plays one full wait and returns the new box. It needs an eligible row and an empty list
    /// beforehand, because Assert.Single fails on any other count.
    /// </summary>
    private FlyGoldDatInfo Spawn()
    {
        Seconds(60);
        return Assert.Single(Record.FlyRewardList);
    }

    /// <summary>
    /// Steps one second at a time instead of in one large frame, so that waits and countdowns end
    /// on the frame the tests expect.
    /// </summary>
    private void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            m_Game.Frame(1f);
        }
    }
}
