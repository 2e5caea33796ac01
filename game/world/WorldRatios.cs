using Game.Data;
using Game.Flow;

namespace Game;

/// <summary>The multipliers of the world in play: buffs while active, the income and capacity tracks.</summary>
internal static class WorldRatios
{
    /// <summary>The buff's ratio while it runs, else 0.</summary>
    public static float Buff(BuffType type)
    {
        var buff = Lauch.Buff;
        return buff is not null && buff.CheckActive(type) ? buff.GetBuffRatio(type) : 0f;
    }

    public static float Income() => Lauch.Compound?.WorldInfo?.IncomeCountData.GetGrowUpValue(string.Empty) ?? 1f;

    public static int CapacityLevel() => Lauch.Compound?.WorldInfo?.CapacityData.CurrentLevel.Value ?? 0;

    /// <summary>Materials the collector carries.</summary>
    public static float Capacity() => Lauch.Compound?.WorldInfo?.CapacityData.GetGrowUpValue(string.Empty) ?? 0f;
}
