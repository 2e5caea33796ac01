/*
 * Follows log lines from the engine log into the manager's bounded LogLineList and on to the log
 * view. Lines logged on the main thread are stored at once, while those from other threads wait
 * for the next frame. The view shows the list through a CellScrollList and is opened by the
 * manager or by repeated taps on the version label. The last test leaves the log and checks how
 * the manager serves the window layer and vibrating buttons. Adapter, policy, manual clock and
 * world come from the base class.
 */
using Engine;
using ZorvexRuntime;

namespace Platform.Tests.Manager;

[Collection(PlatformStateCollection.Name)]
public sealed class LogCaptureTests : PlatformManagerTestBase
{
    /// <summary>
    /// Once full, the list gives up its oldest line for each new one. Capacity 3 with 7 lines added
    /// keeps e, f, g and counts 7 - 3 = 4 as dropped; index 0 is then the oldest line kept.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { "a", "b" })]
    [InlineData(3, 3, new[] { "a", "b", "c" })]
    [InlineData(3, 7, new[] { "e", "f", "g" })]
    [InlineData(1, 4, new[] { "d" })]
    public void The_log_list_keeps_the_newest_lines_up_to_its_capacity(int capacity, int added, string[] kept)
    {
        var list = new LogLineList(capacity);
        for (var i = 0; i < added; i++)
        {
            list.Add(((char)('a' + i)).ToString());
        }

        Assert.Equal(kept, Enumerable.Range(0, list.Count).Select(i => list[i]));
        Assert.Equal(Math.Max(0, added - capacity), list.Dropped);
        // Count itself is the first invalid index, even when Count is below the capacity.
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
    }

    [Fact]
    public void Every_engine_line_is_kept_with_its_time_and_a_long_run_keeps_only_the_newest()
    {
        Create(started: false);
        EngineLog.Info("hello");
        // The time comes from the manual clock, which stands at 12:00:00, and each stored line
        // ends with a line break.
        Assert.Equal("[12:00:00]:hello\n", Manager.LogList[Manager.LogList.Count - 1]);

        for (var i = 0; i < LogLineList.DefaultCapacity * 3; i++)
        {
            EngineLog.Info("line " + i);
        }

        Assert.Equal(LogLineList.DefaultCapacity, Manager.LogList.Count);
        Assert.Equal("[12:00:00]:line " + ((LogLineList.DefaultCapacity * 3) - 1) + "\n", Manager.LogList[LogLineList.DefaultCapacity - 1]);
    }

    [Fact]
    public void Lines_logged_on_other_threads_reach_the_list_on_the_main_thread_at_the_next_frame()
    {
        Create(started: false);
        var before = Manager.LogList.Count;
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                EngineLog.Info("sdk " + w + ":" + i);
            }
        })).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        // All threads have been joined, so an unchanged count shows that their lines are held back
        // until a frame runs.
        Assert.Equal(before, Manager.LogList.Count);
        Step(1);

        // Reading from the old count onwards works only while the list is below its capacity; once
        // lines are dropped, the indices shift.
        var added = Enumerable.Range(before, Manager.LogList.Count - before).Select(i => Manager.LogList[i]).ToList();
        Assert.Equal(200, added.Count(l => l.Contains("]:sdk ", StringComparison.Ordinal)));
        // Lines of different threads may interleave, so the order is checked for each worker
        // separately.
        for (var w = 0; w < 4; w++)
        {
            var own = added.Where(l => l.Contains("sdk " + w + ":", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, 50).Select(i => "[12:00:00]:sdk " + w + ":" + i + "\n"), own);
        }
    }

    [Fact]
    public void The_log_view_shows_the_newest_lines_in_a_few_recycled_cells_and_follows_new_lines()
    {
        Create(started: false);
        for (var i = 0; i < 800; i++)
        {
            EngineLog.Info("entry " + i);
        }

        Manager.openLogView();
        // Gives the view 90 frames, 1.8 seconds at 0.02 each, to open and scroll to its end.
        Step(90);
        var list = Manager.LogView!.GetComponentInChildren<CellScrollList>()!;
        // GetItem gives null for an index without a live cell, so this also fails when the asked
        // line is not near the view.
        string Shown(int index) => list.GetItem(index)!.GetComponentInChildren<Label>()!.Text;

        // It opens at the end: the newest line is in view, in one of the few cells that exist.
        Assert.Equal(LogLineList.DefaultCapacity, list.Total);
        Assert.InRange(list.Items.Count, 1, list.ViewLineCount * list.PerLineCellNum);
        Assert.Equal(Manager.LogList[list.Total - 1], Shown(list.Total - 1));
        Assert.EndsWith("entry 799\n", Shown(list.Total - 1), StringComparison.Ordinal);

        EngineLog.Info("newest");
        // The list is already full, so a new line pushes out the oldest and the total stays the
        // same. The last cell must still change its text, and does so without a frame in between.
        Assert.Equal(LogLineList.DefaultCapacity, list.Total);
        Assert.Equal("[12:00:00]:newest\n", Shown(list.Total - 1));

        // Closing hides it; opening again shows the same view.
        Manager.LogView.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "btnClose").Press();
        Assert.False(Manager.LogView.ActiveSelf);
        var view = Manager.LogView;
        Manager.openLogView();
        Assert.Same(view, Manager.LogView);
        Assert.True(view.ActiveSelf);
    }

    [Fact]
    public void The_version_label_opens_the_managers_log_view_from_the_seventh_tap_and_forgets_a_destroyed_manager()
    {
        Create(started: false);
        var go = new GameObject("Version", new RectTransform());
        go.AddComponent<Label>();
        var button = go.AddComponent<Button>();
        go.AddComponent<Version>();
        Step(1);

        for (var tap = 1; tap <= 6; tap++)
        {
            button.Press();
        }

        // Six taps must not even create the view; the seventh creates and shows it.
        Assert.Null(Manager.LogView);
        button.Press();
        Assert.True(IsActive(Manager.LogView));

        // Closed, the eighth tap shows the same view again.
        var view = Manager.LogView!;
        view.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "btnClose").Press();
        Assert.False(view.ActiveSelf);
        button.Press();
        Assert.Same(view, Manager.LogView);
        Assert.True(view.ActiveSelf);

        // Version.OpenLogView is static and would keep pointing at the dead manager. The
        // destruction is given a frame, after which the handler must be gone.
        EngineObject.Destroy(Manager.GameObject);
        Step(1);
        Assert.Null(Version.OpenLogView);
    }

    [Fact]
    public void The_window_layer_asks_the_manager_for_window_ads_and_vibrating_buttons_go_through_the_throttle()
    {
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<EventComponent>();
            root.AddComponent<ObjectPoolComponent>();
            root.AddComponent<DataTableComponent>();
            root.AddComponent<UIComponent>();
        }

        Step(1);
        Create();
        var ui = GameEntry.GetComponent<UIComponent>()!;
        // Maps the window's key to an ad kind, so that ShowAd on the hook ends as one waiting
        // interstitial in the adapter.
        Policy.Texts["func_open"] = "interstitialAd";

        Assert.IsType<PlatformAdvertisingHook>(ui.AdvertisingHook);
        ui.AdvertisingHook.ShowAd("func_open");
        Step(1);
        Assert.Single(Adapter.PendingInterstitials);

        var button = new GameObject("btnBuy", new RectTransform());
        button.AddComponent<Button>();
        button.AddComponent<AutoAddListenerButton>(b => b.isNeedVibration = true);
        button.GetComponent<Button>()!.Press();
        button.GetComponent<Button>()!.Press();
        // The manual clock does not move between the first two presses, so the second is
        // swallowed. After 150 ms the third passes, which makes two vibrations from three presses.
        Clock.Advance(TimeSpan.FromMilliseconds(150));
        button.GetComponent<Button>()!.Press();

        Assert.Equal(2, Adapter.Calls.Count(c => c == "vibrate:light"));
    }
}
