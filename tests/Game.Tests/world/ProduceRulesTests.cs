/*
 * Pins down the number rules behind producers, unloading and flying materials by calling static
 * functions with plain values, so no scene is needed. Hit changes hit points and remaining drops
 * by reference, which lets a test chain several hits. The other groups cover gold, damage stages,
 * stacking, how many materials leave per tick, the hop's curve and the event name of a finished
 * site.
 */
using System.Numerics;

namespace Game.Tests;

public sealed class ProduceRulesTests
{
    [Fact]
    public void A_hit_for_fifteen_of_forty_two_drops_two_and_the_next_below_fourteen_the_third()
    {
        var hp = 42f;
        var left = 3;

        // A third of 42 is 14. At 27 points one whole third is left, so two of three drops fall.
        // The next hit leaves 15, still one third, and the last leaves 13, below 14, which frees
        // the third drop.
        Assert.Equal(2, ProduceRules.Hit(ref hp, ref left, 42f, 15f, canDrop: true));
        Assert.Equal(27f, hp);
        Assert.Equal(1, left);
        Assert.Equal(14d, ProduceRules.MaterialGold(42f));

        Assert.Equal(0, ProduceRules.Hit(ref hp, ref left, 42f, 12f, canDrop: true));
        Assert.Equal(1, ProduceRules.Hit(ref hp, ref left, 42f, 2f, canDrop: true));
        Assert.Equal(13f, hp);
        Assert.Equal(0, left);
    }

    /// <summary>
    /// Hit points stop at 0 on overkill, and a zero or negative attack changes nothing. In the
    /// third row, 12 falls to 8, which is two whole thirds of 4, so one drop falls.
    /// </summary>
    [Theory]
    [InlineData(42f, 42f, 100f, 3, 0f)]
    [InlineData(42f, 12f, 12.5f, 3, 0f)]
    [InlineData(12f, 12f, 4f, 1, 8f)]
    [InlineData(12f, 12f, 0f, 0, 12f)]
    [InlineData(12f, 12f, -5f, 0, 12f)]
    public void Drops_follow_whole_thirds_lost(float allHp, float hp, float attack, int drops, float hpAfter)
    {
        var left = 3;

        Assert.Equal(drops, ProduceRules.Hit(ref hp, ref left, allHp, attack, canDrop: true));
        Assert.Equal(hpAfter, hp, 4);
    }

    [Fact]
    public void Drops_withheld_by_the_cap_are_lost_not_postponed()
    {
        var hp = 42f;
        var left = 3;

        // The two drops due are used up although none is returned, so left falls to 1. At 26
        // points nothing more is due, and at 6 the last one falls.
        Assert.Equal(0, ProduceRules.Hit(ref hp, ref left, 42f, 15f, canDrop: false));
        Assert.Equal(1, left);
        Assert.Equal(0, ProduceRules.Hit(ref hp, ref left, 42f, 1f, canDrop: true));
        Assert.Equal(1, ProduceRules.Hit(ref hp, ref left, 42f, 20f, canDrop: true));
    }

    [Fact]
    public void Zero_full_hit_points_drop_what_is_left_without_dividing_by_zero()
    {
        var hp = 0f;
        var left = 3;

        Assert.Equal(3, ProduceRules.Hit(ref hp, ref left, 0f, 1f, canDrop: true));
        Assert.Equal(0, left);
    }

    /// <summary>
    /// The attack is cut to a whole number before multiplying: 48.7 gives 48, then 48 × (1 + 1) ×
    /// 1.1 is 105.6. An attack of 0.9 therefore pays nothing.
    /// </summary>
    [Theory]
    [InlineData(48.7f, 0f, 1.1f, 52.8)]
    [InlineData(48.7f, 1f, 1.1f, 105.6)]
    [InlineData(4f, 0f, 1f, 4)]
    [InlineData(0.9f, 0f, 2f, 0)]
    public void A_gold_producer_pays_whole_damage_times_boost_and_income(float attack, float boost, float income, double expected) =>
        Assert.Equal(expected, ProduceRules.GoldForHit(attack, boost, income), 4);

    [Fact]
    public void A_completed_building_keeps_the_fraction_lost()
    {
        // Half of 12 left becomes half of 42, which is 21. With an old maximum of 0 there is no
        // fraction to keep, so the result is the new maximum.
        Assert.Equal(21f, ProduceRules.Rescale(6f, 12f, 42f));
        Assert.Equal(42f, ProduceRules.Rescale(0f, 0f, 42f));
    }

    /// <summary>
    /// The stages change at two thirds and one third. The values lie just either side of those
    /// limits, and the loop also checks that the other two children are hidden.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.67f, 1)]
    [InlineData(0.6666f, 2)]
    [InlineData(0.34f, 2)]
    [InlineData(0.3333f, 3)]
    [InlineData(0.01f, 3)]
    public void Damage_children_show_by_the_fraction_left(float percent, int shown)
    {
        for (var i = 1; i <= 3; i++)
        {
            Assert.Equal(i == shown, ProduceRules.ShowsStateChild(i, 3, percent));
        }
    }

    /// <summary>
    /// The rows fit one material per 25 loaded, rounded down, with a minimum of 1: 49 gives 1, 60
    /// gives 2 and 600 gives 24.
    /// </summary>
    [Theory]
    [InlineData(30, 1)]
    [InlineData(49, 1)]
    [InlineData(60, 2)]
    [InlineData(600, 24)]
    [InlineData(0, 1)]
    public void Materials_per_tick_are_fixed_by_the_load_on_entry(int loaded, int perTick) =>
        Assert.Equal(perTick, UnloadRules.EvertCount(loaded));

    /// <summary>
    /// The result is the smallest of the tick amount, the free room and the load, and not below 0.
    /// With 499 delivered and 3 in flight the room is -2, so nothing leaves.
    /// </summary>
    [Theory]
    [InlineData(2, 500, 0, 0, 60, 2)]
    [InlineData(2, 500, 499, 0, 60, 1)]
    [InlineData(2, 500, 499, 3, 60, 0)]
    [InlineData(2, 500, 497, 3, 60, 0)]
    [InlineData(24, 500, 0, 0, 5, 5)]
    [InlineData(1, 500, 0, 0, 0, 0)]
    [InlineData(1, 500, 500, 0, 10, 0)]
    public void A_tick_unloads_no_more_than_the_site_has_room_for_counting_deliveries_in_flight(int evert, int required, int delivered, int inFlight, int loaded, int expected) =>
        Assert.Equal(expected, UnloadRules.TickCount(evert, required, delivered, inFlight, loaded));

    /// <summary>
    /// X advances first, then Z, then the layer, in steps of 0.2. Index 29 is layer 2 with 5 left
    /// over, which is column 2 and row 1, giving (0.4, 0.4, 0.2).
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(2, 0.4f, 0f, 0f)]
    [InlineData(3, 0f, 0f, 0.2f)]
    [InlineData(11, 0.4f, 0f, 0.6f)]
    [InlineData(12, 0f, 0.2f, 0f)]
    [InlineData(29, 0.4f, 0.4f, 0.2f)]
    public void Loaded_materials_stack_three_by_four_a_layer(int index, float x, float y, float z)
    {
        var slot = UnloadRules.LoadSlot(index);

        Assert.Equal(x, slot.X, 4);
        Assert.Equal(y, slot.Y, 4);
        Assert.Equal(z, slot.Z, 4);
    }

    /// <summary>
    /// Four layers of 12 make 48 cells. From index 48 on, the cell is 36 plus the index modulo 12,
    /// so 59 shares cell 47 and 60 shares cell 36.
    /// </summary>
    [Theory]
    [InlineData(47, 47, true)]
    [InlineData(48, 36, false)]
    [InlineData(59, 47, false)]
    [InlineData(60, 36, false)]
    [InlineData(599, 47, false)]
    public void A_load_past_four_full_layers_lands_in_the_top_layer_and_is_not_drawn(int index, int cell, bool shown)
    {
        Assert.Equal(UnloadRules.LoadSlot(cell), UnloadRules.LoadSlot(index));
        Assert.Equal(shown, UnloadRules.IsLoadShown(index));
        Assert.InRange(UnloadRules.LoadSlot(index).Y, 0f, 0.6f + 1e-4f);
    }

    [Fact]
    public void A_hop_rises_to_its_apex_at_half_time_and_lands_on_its_end()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(4, 1, 0);
        var apex = MaterialHop.Apex(start, end, 3f);

        // The apex is the higher end, 1, plus the hop height of 3.
        Assert.Equal(4f, apex);
        Assert.Equal(4f, MaterialHop.At(start, end, apex, 0.3f, 0.6f).Y, 4);
        Assert.Equal(end, MaterialHop.At(start, end, apex, 0.6f, 0.6f));
        Assert.Equal(start, MaterialHop.At(start, end, apex, 0f, 0.6f));
        // At half time the hop is past 2.8 of 4 units, so it covers more ground early than late.
        Assert.True(MaterialHop.At(start, end, apex, 0.3f, 0.6f).X > 2.8f);
    }

    /// <summary>
    /// The number is the world followed by the site plus one in two digits: world 1, site 9 gives
    /// 110.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "BuildSuccess:301")]
    [InlineData(2, 3, "BuildSuccess:204")]
    [InlineData(1, 9, "BuildSuccess:110")]
    public void A_completed_site_is_tracked_by_world_and_site(int world, int site, string name) =>
        Assert.Equal(name, BuildEntityChildView.BuildSuccessEventName(world, site));
}
