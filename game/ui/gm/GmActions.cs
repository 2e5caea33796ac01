using Game.Data;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// What the GM entries act on. Each effect belongs to a data module (the world record, the ad counters, the
/// flying rewards); the module sets its hook when it loads, and an entry whose hook is unset only says so in
/// the log. The hooks are forgotten with the process state.
/// </summary>
public static class GmActions
{
    static GmActions() => ProcessState.AddResetAction(Reset);

    /// <summary>The current world's gold grows by one hour of production.</summary>
    public static Action? AddGold { get; set; }

    public static Action? UnlockNextWorld { get; set; }

    /// <summary>Exempts the player from every ad placement (saved).</summary>
    public static Action? PassAdvertising { get; set; }

    /// <summary>Sends a flying reward box of the kind given.</summary>
    public static Action<RewardType>? AddFlyGold { get; set; }

    /// <summary>Completes the building in progress.</summary>
    public static Action? CompleteBuild { get; set; }

    /// <summary>Adds a ball of the level given while below the ball limit.</summary>
    public static Action<int>? AddBall { get; set; }

    public static void Reset()
    {
        AddGold = null;
        UnlockNextWorld = null;
        PassAdvertising = null;
        AddFlyGold = null;
        CompleteBuild = null;
        AddBall = null;
    }
}
