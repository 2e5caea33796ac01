using Game.Data;
using Game.Flow;

namespace Game;

/// <summary>The GM entries' effects on the loaded data modules; none while the module is not loaded.</summary>
internal static class ModuleActions
{
    private const double SecondsOfGold = 3600d;

    /// <summary>The current world's gold grows by one hour of its production (nothing without balls).</summary>
    public static Action? AddGold() => World() is { } world
        ? () => world.GoodInfo.AddCount(world.GetProduceSpeedSec() * SecondsOfGold, string.Empty)
        : null;

    public static Action? UnlockNextWorld() => Lauch.Compound is { } compound ? () => compound.UnlockNextWorld() : null;

    public static Action? PassAdvertising() => Lauch.Advertising is { } ads ? () => ads.PassAdvertising = true : null;

    public static Action<RewardType>? AddFlyGold() => Lauch.FlyGold is { } fly ? fly.GM_AddFlyGold : null;

    public static Action? CompleteBuild() => World() is { } world ? world.GM_CompoleteBuild : null;

    public static Action<int>? AddBall() => World() is { } world ? world.GM_AddBall : null;

    private static DataWorldInfo? World() => Lauch.Compound?.WorldInfo;
}
