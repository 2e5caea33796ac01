using System.Globalization;
using Game.Data;
using Zorvex;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// The game's entries of the debugger panel, in panel order: gold, the next world, no ads, the five flying
/// rewards, the building in progress and a ball of each level 1 to 10. Each acts on its loaded data module
/// (a hook set in <see cref="GmActions"/> takes its place); one whose module is not loaded logs a warning and
/// does nothing.
/// </summary>
public sealed class DebuggerHelper : DebuggerHelperBase
{
    public const int BallLevels = 10;

    private const string BallLabelFormat = "{0}级球";

#pragma warning disable IDE1006 // the field keeps its established name
    private DebugInfo[] m_debugInfos = Array.Empty<DebugInfo>();
#pragma warning restore IDE1006

    /// <summary>The label of the entry that adds a ball of <paramref name="level"/>.</summary>
    public static string BallLabel(int level) => string.Format(CultureInfo.InvariantCulture, BallLabelFormat, level);

    public override void InitDebugInfo()
    {
        var infos = new List<DebugInfo>(9 + BallLevels)
        {
            Entry("增加金币", () => GmActions.AddGold ?? ModuleActions.AddGold()),
            Entry("解锁下个世界", () => GmActions.UnlockNextWorld ?? ModuleActions.UnlockNextWorld()),
            Entry("跳过所有的广告", () => GmActions.PassAdvertising ?? ModuleActions.PassAdvertising()),
            FlyEntry("飞行金币", RewardType.TimeGold),
            FlyEntry("收益飞行", RewardType.BoostBuff),
            FlyEntry("加速飞行", RewardType.SpeedBuff),
            FlyEntry("物品飞行", RewardType.CompoundAdd),
            FlyEntry("容量提升", RewardType.AddCapacityBuff),
            Entry("建筑升级完成", () => GmActions.CompleteBuild ?? ModuleActions.CompleteBuild()),
        };
        for (var level = 1; level <= BallLevels; level++)
        {
            var ballLevel = level;
            var label = BallLabel(level);
            infos.Add(DebugInfo.Create(label, () => Run(label, GmActions.AddBall ?? ModuleActions.AddBall(), ballLevel)));
        }

        // Entries built before are released: the helper owns its array.
        for (var i = 0; i < m_debugInfos.Length; i++)
        {
            ReferencePool.Release(m_debugInfos[i]);
        }

        m_debugInfos = infos.ToArray();
    }

    public override DebugInfo[] GetDebugInfoList() => m_debugInfos;

    private static DebugInfo Entry(string label, Func<Action?> hook) => DebugInfo.Create(label, () =>
    {
        if (hook() is { } action)
        {
            action();
        }
        else
        {
            Missing(label);
        }
    });

    private static DebugInfo FlyEntry(string label, RewardType kind) => DebugInfo.Create(label, () => Run(label, GmActions.AddFlyGold ?? ModuleActions.AddFlyGold(), kind));

    private static void Run<TArg>(string label, Action<TArg>? hook, TArg argument)
    {
        if (hook is null)
        {
            Missing(label);
            return;
        }

        hook(argument);
    }

    private static void Missing(string label) => ZorvexLog.Warning("GM entry '{0}' has nothing to act on: its data module is not loaded.", label);
}
