/*
 * Checks the pooled event argument classes and the enums they travel with. ProcessState is reset
 * before and after each test because the reference pool is static and shared by the process.
 */
using System.Numerics;
using Game.Data;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class WorldEventArgsTests : IDisposable
{
    public WorldEventArgsTests() => ProcessState.Reset();

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void Ball_and_gold_events_forget_their_fields_in_the_pool_and_the_others_keep_them()
    {
        var ball = ShowCreateBallEventArg.Create(3, 2);
        var gold = ShowUIGetGoldEventArg.Create(new Vector3(1, 2, 3), 9.5);
        var merge = ShowCompoundBallEventArg.Create(2, 1, 2);
        var change = ShowProcedureChangeEventArg.Create(LevelState.NextWorld);

        // The local references are kept past Release to see what clearing did to each object. Ball
        // and gold events are wiped to defaults, while merge and procedure events still show their
        // old values.
        ReferencePool.Release(ball);
        ReferencePool.Release(gold);
        ReferencePool.Release(merge);
        ReferencePool.Release(change);

        Assert.Equal((0, 0), (ball.ItemID, ball.WorldID));
        Assert.Equal((Vector3.Zero, 0d), (gold.ScreenPoint, gold.Gold));
        Assert.Equal((2, 1, 2), (merge.WorldID, merge.BeCompoundID, merge.CompoundID));
        Assert.Equal(LevelState.NextWorld, change.ChangeLevelState);
    }

    [Fact]
    public void Every_event_class_has_its_own_id()
    {
        var ids = new[]
        {
            ShowCreateBallEventArg.EventId, ShowCompoundBallEventArg.EventId, ShowBuildProgressEventArg.EventId,
            ShowBuildSuccessEventArg.EventId, ShowPathRadiusChangeEventArg.EventId, ShowProcedureChangeEventArg.EventId,
            ShowProduceBeDestoryEventArg.EventId, ShowUIGetGoldEventArg.EventId, ShowUnlockNewWorldEventArg.EventId,
            ShowFlyGoldStateChangeEvent.EventId,
        };

        Assert.Equal(ids.Length, ids.Distinct().Count());
        // The instance Id must equal the static EventId, since handlers subscribe with the static
        // one.
        Assert.Equal(ShowCreateBallEventArg.EventId, ShowCreateBallEventArg.Create(1, 1).Id);
    }

    [Fact]
    public void The_level_states_keep_their_numbers()
    {
        // Pins the numbers of LevelState. GetNames returns names in order of value, so the next
        // two checks fix names and order together.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<LevelState>().Select(s => (int)s));
        Assert.Equal(new[] { "Init", "Flying", "Show", "CountDown", "CountDownAndShow" }, Enum.GetNames<FlyState>());
        Assert.Equal(new[] { "Boost", "Speed", "Capacity", "NoAD" }, Enum.GetNames<BuffType>());
    }
}
