/*
 * Drives the debug panel with the game's GM entries against a real scene world. The constructor
 * builds the component, then points the static `GmActions` delegates at recorders that append to
 * `m_Runs`, so a test reads which effects ran, and in what order, from that one list. xUnit makes
 * a new instance per test, which gives each test an empty list and new recorders. Keys and clicks
 * go through `Backend` with a world step after each change, so they travel the same path as player
 * input.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>The debugger panel with the game's GM entries: the list in order, a click runs its entry, F1 opens and closes.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GmPanelTests : SceneTestBase
{
    /// <summary>
    /// Nine named entries come first and ten ball entries follow, so the ball of level n sits at
    /// index 8 + n: level 3 is entry 11 and level 4 is entry 12. The tests below index the panel by
    /// these positions, so inserting a label shifts them.
    /// </summary>
    private static readonly string[] m_Labels =
    {
        "增加金币", "解锁下个世界", "跳过所有的广告", "飞行金币", "收益飞行", "加速飞行", "物品飞行", "容量提升", "建筑升级完成",
        "1级球", "2级球", "3级球", "4级球", "5级球", "6级球", "7级球", "8级球", "9级球", "10级球",
    };

    private readonly DebugComponent m_Debug;
    private readonly List<string> m_Runs = new();

    public GmPanelTests()
    {
        World.MakeCurrent();
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            m_Debug = root.AddComponent<DebugComponent>(d => d.DebuggerHelperTypeName = typeof(DebuggerHelper).FullName!);
        }

        World.Step();
        GmActions.AddGold = () => m_Runs.Add("gold");
        GmActions.UnlockNextWorld = () => m_Runs.Add("unlock");
        GmActions.PassAdvertising = () => m_Runs.Add("no ads");
        GmActions.AddFlyGold = kind => m_Runs.Add("fly " + kind);
        GmActions.CompleteBuild = () => m_Runs.Add("build");
        GmActions.AddBall = level => m_Runs.Add("ball " + level);
    }

    [Fact]
    public void The_helper_builds_the_entries_in_panel_order()
    {
        Assert.Equal(m_Labels, m_Debug.GetDebugInfoList().Select(i => i.Content));
        Assert.Equal("10级球", DebuggerHelper.BallLabel(10));
    }

    [Fact]
    public void Each_entry_runs_its_own_effect()
    {
        // Running the entries in list order makes `m_Runs` a copy of the panel order: 3 single
        // effects, 5 flights, 1 build and 10 balls, 19 in all. A swapped pair of actions fails as
        // surely as a missing one.
        foreach (var info in m_Debug.GetDebugInfoList())
        {
            info.Action!();
        }

        var expected = new List<string> { "gold", "unlock", "no ads" };
        expected.AddRange(new[] { RewardType.TimeGold, RewardType.BoostBuff, RewardType.SpeedBuff, RewardType.CompoundAdd, RewardType.AddCapacityBuff }.Select(k => "fly " + k));
        expected.Add("build");
        expected.AddRange(Enumerable.Range(1, 10).Select(l => "ball " + l));
        Assert.Equal(expected, m_Runs);
    }

    [Fact]
    public void An_entry_without_its_data_module_only_logs()
    {
        // Drops the recorders the constructor installed, which leaves the entries with nothing to
        // call.
        GmActions.Reset();
        var log = new LogLines();
        ZorvexLog.SetLogHelper(log);

        m_Debug.GetDebugInfoList()[0].Action!();
        m_Debug.GetDebugInfoList()[12].Action!();

        Assert.Empty(m_Runs);
        Assert.Equal(
            new[] { "Warning: GM entry '增加金币' has nothing to act on: its data module is not loaded.", "Warning: GM entry '4级球' has nothing to act on: its data module is not loaded." },
            log.Lines);
    }

    [Fact]
    public void F1_opens_the_panel_listing_every_entry_and_a_click_runs_one()
    {
        Press(KeyCode.F1);
        Assert.True(m_Debug.IsOpen);
        Assert.True(m_Debug.PanelObject!.ActiveSelf);
        Assert.Equal(m_Labels, Enumerable.Range(0, m_Labels.Length).Select(i => m_Debug.GetPanelButton(i).GetComponentInChildren<Label>()!.Text));
        World.Step();

        // "3级球" is entry 11: on a 1334-pixel screen the first column holds entries 0 to 18.
        var button = m_Debug.Buttons[11];
        // Button rectangles count Y down from the top, the pointer counts up from the bottom. The
        // centre is therefore subtracted from the screen height: Y 100 with height 40 gives 1334 -
        // 120 = 1214.
        Click(new Vector2(button.X + (button.Width / 2f), 1334f - (button.Y + (button.Height / 2f))));
        Assert.Equal(new[] { "ball 3" }, m_Runs);

        Press(KeyCode.F1);
        Assert.False(m_Debug.IsOpen);
        Assert.False(m_Debug.PanelObject.ActiveSelf);
        // Clicks the spot that worked before; the list still holding one entry shows that the
        // closed panel takes no input.
        Click(new Vector2(button.X + (button.Width / 2f), 1334f - (button.Y + (button.Height / 2f))));
        Assert.Equal(new[] { "ball 3" }, m_Runs);
    }

    private void Press(KeyCode key)
    {
        // Down and up each get their own step, so a second press is seen as a new key-down rather
        // than as one long hold.
        Backend.KeyDown(key);
        World.Step();
        Backend.KeyUp(key);
        World.Step();
    }

    private void Click(Vector2 position)
    {
        Backend.PointerDown(position);
        World.Step();
        Backend.PointerUp(position);
        World.Step();
    }

    private sealed class LogLines : ILogHelper
    {
        public List<string> Lines { get; } = new();

        public void Log(ZorvexLogLevel level, string message) => Lines.Add(level + ": " + message);
    }
}
