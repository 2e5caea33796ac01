/*
 * Checks how a world number becomes an entity name: the world, car, produce and build names cycle
 * through four art sets, while bullet and material names come out the same for the worlds tried.
 */
using Game.Flow;

namespace Game.Tests.Flow;

public sealed class ConstValueClassTests
{
    /// <summary>
    /// The rows fit set = (world - 1) mod 4 + 1: world 4 stays 4, world 5 wraps to 1, and world 40
    /// gives 39 mod 4 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 1)]
    [InlineData(40, 4)]
    public void Worlds_reuse_the_four_art_sets_in_turn(int world, int set)
    {
        Assert.Equal($"World{set}", ConstValueClass.GetWorldEntityName(world));
        Assert.Equal($"Car_{set}_3", ConstValueClass.GetCarEntityName(world, 3));
        Assert.Equal($"Car_{set}_0", ConstValueClass.GetCarEntityName(world, 0));
        Assert.Equal($"Produce_{set}_7", ConstValueClass.GetProduceEntityName(world, 7));
        Assert.Equal($"Build_{set}_9", ConstValueClass.GetBuildEntityName(world, 9));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12)]
    public void Bullets_and_materials_ignore_the_world(int world)
    {
        Assert.Equal("Bullet_1_3", ConstValueClass.GetBulletEntityName(world, 3));
        Assert.Equal("Material_1_5", ConstValueClass.GetMaterialEntityName(world, 5));
    }
}
