/*
 * Pins the static cost and income formulas of DataWorldInfo, first with worked values and then
 * with ranges sampled by CsCheck. The ball, merge and income costs must rise with each level
 * without end, whereas the capacity cost has a last priced level and is 0 beyond it. No table or
 * game state is needed, so the class stands outside the global state collection.
 */
using CsCheck;
using Game.Data;

namespace Game.Tests.Data;

/// <summary>The balance formulas of a world record, as pure functions of world and level.</summary>
public sealed class WorldFormulaTests
{
    /// <summary>
    /// Each level adds 20, and a surcharge joins in from level 4: 5 × 20 + 3 = 103 there, and 9 ×
    /// 20 + 12 = 192 at level 8. The world multiplies the result, so world 2 at level 4 costs 2 ×
    /// 103 = 206.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 20d)]
    [InlineData(1, 1, 40d)]
    [InlineData(1, 2, 60d)]
    [InlineData(1, 3, 80d)]
    [InlineData(1, 4, 103d)]
    [InlineData(1, 5, 123d)]
    [InlineData(1, 8, 192d)]
    [InlineData(3, 0, 60d)]
    [InlineData(2, 4, 206d)]
    public void Ball_purchase_cost(int world, int level, double cost) =>
        Assert.Equal(new GoodStruct(GoodType.Gold, cost), DataWorldInfo.GeneratorCountCost(world, level, GoodType.Gold));

    /// <summary>
    /// The world is a plain factor here too: world 5 at level 1 costs 5 × 126 = 630.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 126d)]
    [InlineData(1, 2, 204d)]
    [InlineData(1, 3, 284d)]
    [InlineData(5, 1, 630d)]
    public void Merge_cost(int world, int level, double cost) =>
        Assert.Equal(cost, DataWorldInfo.CompoundCountCost(world, level, GoodType.Gold).Count);

    [Theory]
    [InlineData(1, 1, 57.5d)]
    [InlineData(1, 2, 130d)]
    [InlineData(1, 3, 237.5d)]
    [InlineData(2, 1, 115d)]
    public void Income_cost(int world, int level, double cost) =>
        Assert.Equal(cost, DataWorldInfo.IncomeCountCost(world, level, GoodType.Gold).Count);

    /// <summary>
    /// Level 8 still has a price. Level 9 and level -1 lie outside the priced levels and give 0
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1000d)]
    [InlineData(1, 1, 8000d)]
    [InlineData(40, 8, 2_200_000_000d)]
    [InlineData(7, 9, 0d)]
    [InlineData(1, -1, 0d)]
    public void Capacity_cost(int world, int level, double cost) =>
        Assert.Equal(cost, DataWorldInfo.CappacityUpCost(world, level, GoodType.Gold).Count);

    [Fact]
    public void The_cost_carries_the_kind_asked_for() =>
        Assert.Equal(GoodType.Diamond, DataWorldInfo.CompoundCountCost(1, 1, GoodType.Diamond).Type);

    /// <summary>
    /// Each level above the first adds 0.05, so level 11 gives 1 + 10 × 0.05 = 1.5. The comparison
    /// rounds to five decimals because the ratio is a float.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.05f)]
    [InlineData(11, 1.5f)]
    public void Income_ratio(int level, float ratio) => Assert.Equal(ratio, DataWorldInfo.GetIncomeRatio(level, string.Empty), 5);

    [Fact]
    public void Every_cost_grows_with_the_level_and_stays_finite_up_to_the_caps()
    {
        Gen.Select(Gen.Int[1, 100_000], Gen.Int[0, 1_000_000]).Sample((world, level) =>
        {
            // The capacity cost is not in this list, because its 0 past the last level would break
            // both asserts.
            foreach (var cost in new Func<int, int, GoodType, GoodStruct>[]
            {
                DataWorldInfo.GeneratorCountCost,
                DataWorldInfo.CompoundCountCost,
                DataWorldInfo.IncomeCountCost,
            })
            {
                var here = cost(world, level, GoodType.Gold).Count;
                var next = cost(world, level + 1, GoodType.Gold).Count;
                Assert.True(double.IsFinite(here) && here > 0, $"{level}: {here}");
                Assert.True(next > here, $"{world}/{level}: {here} then {next}");
            }
        });
    }

    [Fact]
    public void Ball_merge_and_income_costs_stay_finite_at_the_highest_level()
    {
        // The level is one below int.MaxValue, so a next level still fits in an int. The check
        // rules out infinity and NaN, not a wrong sign.
        foreach (var world in new[] { 1, 1000, int.MaxValue })
        {
            Assert.True(double.IsFinite(DataWorldInfo.GeneratorCountCost(world, int.MaxValue - 1, GoodType.Gold).Count));
            Assert.True(double.IsFinite(DataWorldInfo.CompoundCountCost(world, int.MaxValue - 1, GoodType.Gold).Count));
            Assert.True(double.IsFinite(DataWorldInfo.IncomeCountCost(world, int.MaxValue - 1, GoodType.Gold).Count));
        }
    }

    [Fact]
    public void Capacity_costs_rise_to_the_ceiling_level_then_are_zero()
    {
        Gen.Int[1, 100_000].Sample(world =>
        {
            // The loop ends one short of the count because each step also reads level + 1. The
            // count itself is the first level without a price.
            for (var level = 0; level < DataWorldInfo.UpgradeCostList.Count - 1; level++)
            {
                Assert.True(DataWorldInfo.CappacityUpCost(world, level + 1, GoodType.Gold).Count > DataWorldInfo.CappacityUpCost(world, level, GoodType.Gold).Count);
            }

            Assert.Equal(0d, DataWorldInfo.CappacityUpCost(world, DataWorldInfo.UpgradeCostList.Count, GoodType.Gold).Count);
        });
    }
}
