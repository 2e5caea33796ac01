/*
 * Checks the default values that the effect records and the two fly-effect events take when a
 * shorter Create overload is used. The records need no scene, whereas the fly event without a
 * start point needs a current world, whose screen size gives the centre.
 */
using System.Numerics;
using Game.Data;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class EffectDataTests : SceneTestBase
{
    [Fact]
    public void Effect_records_default_to_unit_scale_and_no_turn()
    {
        var plain = EffectData.Create(new Vector3(1, 2, 3));
        var scaled = EffectData.Create(Vector3.One, new Vector3(2, 2, 2));
        // With three vectors the middle one is the angle and the last the scale; with two, as
        // above, the second is the scale.
        var turned = EffectData.Create(Vector3.Zero, new Vector3(0, 90, 0), Vector3.One);

        Assert.Equal((new Vector3(1, 2, 3), Vector3.One, Vector3.Zero, false), (plain.Position, plain.Scale, plain.Angle, plain.HasAngle));
        Assert.Equal(new Vector3(2, 2, 2), scaled.Scale);
        Assert.True(turned.HasAngle);
    }

    [Fact]
    public void Fly_effects_default_to_ten_icons_and_the_centre_start_uses_integer_halves()
    {
        // Both sides are odd so that the rounding shows: 1081 / 2 gives 540 and 1921 / 2 gives
        // 960, where float halves would give 540.5 and 960.5.
        var backend = new Engine.HeadlessBackend(0.02f, 1081, 1921);
        using var world = new Engine.World(backend);
        world.MakeCurrent();

        var good = ShowFlyGoodEffectEventArg.Create(GoodType.NoAdTick, new Vector2(10, 20));
        var prize = ShowFlyPrizeEffectEventArg.Create(PrizeType.Diamond, new Vector2(1, 2), new Vector2(3, 4));

        Assert.Equal((GoodType.NoAdTick, new Vector2(540, 960), new Vector2(10, 20), 10), (good.GoodType, good.StartScreenPoint, good.EndScreenPoint, good.Count));
        Assert.Equal((PrizeType.Diamond, new Vector2(1, 2), 10), (prize.PrizeType, prize.StartScreenPoint, prize.Count));
        Assert.Equal(3, ShowFlyGoodEffectEventArg.Create(GoodType.Gold, Vector2.Zero, Vector2.One, 3).Count);
    }
}
