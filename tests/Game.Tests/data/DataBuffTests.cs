/*
 * Checks the timed buffs through the static Lauch.Buff, on a game that EconomyHarness starts for
 * each test and whose clock moves when a test advances it. A buff is stored as one finish time in
 * ticks under "<Root>.Buff_<name>.FinishTime", so whether it runs, how long it has left and where
 * an extension begins all follow from comparing that value with the clock. Tests that need a saved
 * state write the key first and then restart, so that the modules load it.
 */
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.Tests.Data;

/// <summary>
/// The tests work on process-wide statics. xUnit runs the classes of one collection one after
/// another, so they can't disturb each other's game.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DataBuffTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();

    public DataBuffTests() => m_Game.Start();

    public void Dispose() => m_Game.Dispose();

    private DataBuff Buff => Lauch.Buff;

    /// <summary>
    /// The new end is the later of the old finish time and now, plus the extension: 10 s left plus
    /// 30 gives 40, while 5 s past the end still gives a full 30. A finish time equal to now counts
    /// as expired.
    /// </summary>
    [Theory]
    [InlineData(10, 30, 40)]
    [InlineData(-5, 30, 30)]
    [InlineData(0, 30, 30)]
    public void An_extension_adds_to_a_running_buff_and_starts_an_expired_one_from_now(int leftSeconds, float add, int endsIn)
    {
        var start = m_Game.Now;
        m_Game.Store.SetLong("<Root>.Buff_Boost.FinishTime", start.AddSeconds(leftSeconds).Ticks);
        m_Game.Restart();

        Buff.AddBuffTime(nameof(BuffType.Boost), add);

        Assert.Equal(start.AddSeconds(endsIn).Ticks, Buff.GetEndTime("Boost"));
        Assert.Equal(start.AddSeconds(endsIn).Ticks, m_Game.Store.GetLong("<Root>.Buff_Boost.FinishTime", -1));
    }

    [Fact]
    public void A_buff_is_active_until_its_finish_time_and_keeps_running_while_the_game_is_closed()
    {
        Buff.AddBuffTime(BuffType.Speed, 60);
        Assert.True(Buff.CheckActive("Speed"));
        Assert.False(Buff.CheckActive("Boost"));

        m_Game.Advance(59);
        Assert.True(m_Game.Restart().Data.GetData<DataBuff>().CheckActive(BuffType.Speed));
        // 59 + 1 reaches the finish time exactly, and the buff is already off there: the end is
        // exclusive.
        m_Game.Advance(1);
        Assert.False(Buff.CheckActive(BuffType.Speed));
        Assert.Equal(0d, Buff.GetLeftSeconds("Speed"));
    }

    [Theory]
    [InlineData("Boost", 1f)]
    [InlineData("Speed", 0.5f)]
    [InlineData("Capacity", 1f)]
    [InlineData("NoAD", 0f)]
    [InlineData("Unknown", 0f)]
    public void Ratios_do_not_depend_on_the_buff_running(string name, float ratio)
    {
        Assert.Equal(ratio, Buff.GetBuffRatio(name));
        // An unregistered name reads as ratio 0, so it is left out of the extension step.
        if (name != "Unknown")
        {
            Buff.AddBuffTime(name, 100);
            Assert.Equal(ratio, Buff.GetBuffRatio(name));
        }
    }

    [Fact]
    public void Every_buff_has_its_node_with_the_name_and_a_finish_time_child()
    {
        Assert.Equal(new[] { "Boost", "Speed", "Capacity", "NoAD" }, Buff.BuffList);
        foreach (var name in Buff.BuffList)
        {
            var node = m_Game.Nodes.Root.GetChild("Buff_" + name)!;
            Assert.Equal(name, ((VarString)node.GetData()!).Value);
            Assert.Equal("<Root>.Buff_" + name + ".FinishTime", ((BindableLongSave)node.GetChild("FinishTime")!.GetData()!).SaveKey);
        }
    }

    [Fact]
    public void A_second_registration_of_a_name_changes_nothing()
    {
        Buff.AddBuffInfo("Boost", static () => 9f);

        Assert.Equal(1f, Buff.GetBuffRatio("Boost"));
        Assert.Equal(4, Buff.BuffList.Count);
    }

    [Fact]
    public void A_huge_extension_saturates_instead_of_wrapping()
    {
        // float.MaxValue seconds is far more than a tick count can hold. The second call extends a
        // buff that already ends at the maximum, so both the conversion and the addition have to
        // saturate.
        Buff.AddBuffTime(BuffType.NoAD, float.MaxValue);
        Buff.AddBuffTime(BuffType.NoAD, float.MaxValue);

        Assert.True(Buff.CheckActive(BuffType.NoAD));
        Assert.Equal(DateTime.MaxValue.Ticks, Buff.GetEndTime("NoAD"));
    }
}
