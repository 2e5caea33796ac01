/*
 * Checks what the main window shows and does against the data modules that the base class loads
 * for each test. A test shapes the state through `WorldInfo`, `Gold` or `Lauch.Buff`, opens the
 * window, runs frames and reads the labels through `Bind` and `View`. There are two ways to click:
 * `Click` presses a button only if it is interactable, while `window.OnClick` calls the handler
 * directly and so tests the handler's own checks. Rewarded videos stay pending in `Adapter` until
 * `AnswerVideo`, which separates the request from its reward. The world starts with one level 1
 * ball, no gold and a limit of nine balls.
 */
using Engine;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Game.UI;
using Zorvex;
using ZorvexRuntime;
using Upgrade = Game.UI.Win_MainWindow.Upgrade;

namespace Game.Tests.UI;

/// <summary>
/// The tests change static state such as `Lauch` and `InitializeGamingServices.iapType`; sharing
/// one collection keeps xUnit from running them in parallel with the others in it.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MainWindowTests : MainWindowTestBase
{
    public static TheoryData<Upgrade> Upgrades => new() { Upgrade.AddBall, Upgrade.Merge, Upgrade.Capacity, Upgrade.Income };

    [Fact]
    public void The_window_opens_from_its_table_row_with_the_template_s_bound_members_and_button_names()
    {
        var window = Open();
        var bind = Bind(window);

        Assert.Equal("Win_MainWindow", window.Name);
        Assert.Equal("btnRunner", bind.btn_Add!.btnMain!.GameObject.Name);
        Assert.Equal("btnMerge", bind.btnMerge!.btnMain!.GameObject.Name);
        Assert.Equal("btnLayout", bind.btnLayout!.btnMain!.GameObject.Name);
        Assert.Equal("btnIncome", bind.btnIncome!.btnMain!.GameObject.Name);
        Assert.Equal("unlock", bind.unlock!.GameObject.Name);
        Assert.Equal("btnNoAd", bind.btnNoAd!.Name);
        Assert.Equal("btn_Store", bind.btnStore!.Name);
        // Clicks are told apart by object name, so these names are part of the window's contract.
        // `Superset` lets the window listen to more buttons than the ones listed.
        var names = bind.addBtnListenerList.Select(b => b!.GameObject.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "btnRunner", "btnMerge", "btnLayout", "btnIncome", "unlock", "Balls", "btn_Setting", "btnNoAd", "btn_Store" }, names);
        var info = window.GetComponent<WindowInfo>()!;
        Assert.Equal(WindowType.Normal, info.windowType);
        Assert.False(info.mBlockCtrl);
        Assert.Equal(OpenAnimType.Position, info.openAnimType);
        Assert.Equal(4, info.PoisitionMoveList.Length);
        Assert.False(info.showAd);
        Assert.False(window.UIForm.IsFullScreenUI);
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void With_enough_gold_the_gold_face_shows_the_cost_rounded_up_and_the_button_is_bright(Upgrade upgrade)
    {
        // With the starting ball this makes three of level 1, the least a merge needs; without
        // them the Merge case would show "Max" instead of a cost.
        AddBalls(1, 2);
        Gold.AddCount(2_000_000d);
        var window = Open();
        var view = View(window, upgrade);
        var cost = Win_MainWindow.CostOf(WorldInfo, upgrade);

        // Only the shown text is rounded up; the cost that is charged keeps its fraction.
        Assert.Equal(new BigNumber(Math.Ceiling(cost)).ToString(), view.txtCost!.text);
        Assert.Equal(view.txtCost.text, view.txtAdDesc!.text);
        Assert.False(view.goADInfo!.ActiveSelf);
        Assert.True(view.Interactable);
        Assert.True(view.btnMain!.IsInteractable());
        Assert.Equal(view.interactableView!.initColor, view.interactableView.image!.Color);
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Short_of_gold_with_a_video_ready_the_video_face_shows_and_the_click_pays_only_after_the_video(Upgrade upgrade)
    {
        // Three equal balls keep Merge available, and gold stays at 0, so a video is the only way
        // to pay in all four cases.
        AddBalls(1, 2);
        var window = Open();
        var view = View(window, upgrade);
        var before = Snapshot();

        Assert.True(view.goADInfo!.ActiveSelf);
        Assert.True(view.Interactable);

        Click(window, upgrade);
        Assert.Equal(1, Adapter.Videos);
        // The click has only requested the video; levels, balls and gold must not move until it is
        // answered.
        Assert.Equal(before, Snapshot());

        // Code 0 is the answer that earns the reward; codes 1 and 2 in the next test earn nothing.
        Adapter.AnswerVideo(0);
        Frames(1);

        // The video stands in for the price, so gold is neither needed nor taken.
        Assert.Equal(0d, Gold.Count);
        Assert.NotEqual(before, Snapshot());
        Assert.Equal(Expected(before, upgrade), Snapshot());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_video_closed_early_or_failed_performs_nothing(int code)
    {
        var window = Open();
        var before = Snapshot();

        Click(window, Upgrade.Income);
        Adapter.AnswerVideo(code);
        Frames(1);

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_button_whose_daily_video_counter_is_used_up_offers_no_video_and_greys_out()
    {
        // Puts a used-up counter, 10 of 10, at the node named after the Income key. This happens
        // before `Open()`, so the window finds it when it first draws its faces.
        var node = ZorvexEntry.GetModule<IDataNodeManager>().Root.GetOrAddChild("Adverstising_" + Win_MainWindow.CounterKey(Upgrade.Income));
        var counter = DayResetData.Create(node.FullName, 10);
        node.SetData(counter);
        counter.CurrentCount.Value = 10;
        var window = Open();
        var income = View(window, Upgrade.Income);

        Assert.False(income.goADInfo!.ActiveSelf);
        Assert.False(income.Interactable);
        // Counters are kept per upgrade: using up Income's leaves the ball button's video on
        // offer.
        Assert.True(View(window, Upgrade.AddBall).goADInfo!.ActiveSelf);

        // Goes past the greyed button straight to the handler, which must refuse by itself.
        window.OnClick("btnIncome", income.btnMain!);
        Assert.Equal(0, Adapter.Videos);
    }

    [Fact]
    public void Gold_57_5_in_world_1_pays_the_income_cost_of_57_5_shown_as_58()
    {
        // Exactly the unrounded cost. Were the gold compared with the shown 58, this amount would
        // fall short and the video face would appear.
        Gold.AddCount(57.5d);
        var window = Open();
        var view = View(window, Upgrade.Income);

        Assert.Equal(57.5d, Win_MainWindow.CostOf(WorldInfo, Upgrade.Income));
        Assert.Equal("58", view.txtCost!.text);
        Assert.False(view.goADInfo!.ActiveSelf);
        Assert.Equal("x1", view.txtSubDesc!.text);

        Click(window, Upgrade.Income);

        Assert.Equal(2, WorldInfo.IncomeCountData.CurrentLevel.Value);
        Assert.Equal(0d, Gold.Count);
        Assert.Equal(0, Adapter.Videos);
        // Income goes from level 1 to level 2, which moves the multiplier from x1 to x1.05 on the
        // gold face and the video face alike.
        Assert.Equal("x1.05", view.txtSubDesc.text);
        Assert.Equal("x1.05", view.txtADSubDesc!.text);
    }

    [Fact]
    public void Buying_a_ball_spends_the_generator_cost_adds_a_level_1_ball_and_refreshes_the_next_cost()
    {
        Gold.AddCount(100d);
        var window = Open();
        var view = View(window, Upgrade.AddBall);
        Assert.Equal("20", view.txtCost!.text);

        Click(window, Upgrade.AddBall);

        // The starting ball plus the bought one. The first purchase costs 20, leaving 80 of 100,
        // and the next one costs 40.
        Assert.Equal(2, WorldInfo.GetItemCount(1));
        Assert.Equal(80d, Gold.Count);
        Assert.Equal("40", view.txtCost.text);
        Assert.Equal("Balls 2/9", Bind(window).lb_ballCount!.text);
        Assert.Equal("80", Bind(window).lb_gold!.text);
    }

    [Fact]
    public void A_language_switch_puts_the_new_language_into_the_labels_set_from_the_table()
    {
        // Filling the limit, 1 + 8 = 9, makes the button show a word from the language table
        // instead of a number, so the switch has something to translate. The window stays open
        // throughout.
        AddBalls(1, WorldInfo.GetItemMaxCount() - 1);
        var window = Open();
        Assert.Equal("Max", View(window, Upgrade.AddBall).txtCost!.text);

        GameLanguage.Choose(Language.Russian);
        Frames(2);

        Assert.Equal("Макс.", View(window, Upgrade.AddBall).txtCost!.text);
        Assert.Equal("Шары 9/9", Bind(window).lb_ballCount!.text);
    }

    [Fact]
    public void At_the_ball_limit_the_ball_button_shows_Max_is_grey_and_a_click_does_nothing_even_with_a_video_ready()
    {
        // One starting ball plus eight reaches the limit of nine. Gold is 0, so the video face
        // would show if the limit did not take precedence.
        AddBalls(1, WorldInfo.GetItemMaxCount() - 1);
        var window = Open();
        var view = View(window, Upgrade.AddBall);
        var before = Snapshot();

        Assert.Equal("Max", view.txtCost!.text);
        Assert.False(view.Interactable);
        Assert.False(view.goADInfo!.ActiveSelf);
        Assert.False(view.goldIcon!.ActiveSelf);
        Assert.Equal(BtnTakeInteractableComponent.GreyColor, view.interactableView!.image!.Color);

        window.OnClick("btnRunner", view.btnMain!);
        Frames(1);

        Assert.Equal(0, Adapter.Videos);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Without_three_equal_balls_the_merge_shows_Max_and_its_click_re_checks()
    {
        Gold.AddCount(1000d);
        // One ball of level 1 and two of level 2: three balls, but no three alike, and the 1000
        // gold rules out price as the reason for the grey button.
        AddBalls(2, 2);
        var window = Open();
        var view = View(window, Upgrade.Merge);

        Assert.Equal("Max", view.txtCost!.text);
        Assert.False(view.Interactable);
        window.OnClick("btnMerge", view.btnMain!);
        Assert.Equal(1000d, Gold.Count);

        AddBalls(1, 2);
        // Completes the change with a gold update, which refreshes all four upgrade faces. It also
        // explains the 1001 in the last check.
        Gold.AddCount(1d);
        Frames(1);

        Assert.True(view.Interactable);
        // Read before the click, because the purchase raises the merge level.
        var cost = Win_MainWindow.CostOf(WorldInfo, Upgrade.Merge);
        Click(window, Upgrade.Merge);
        // Three level 1 balls become one of level 2, so level 1 drops from 3 to 0 and level 2
        // rises from 2 to 3.
        Assert.Equal(0, WorldInfo.GetItemCount(1));
        Assert.Equal(3, WorldInfo.GetItemCount(2));
        Assert.Equal(1001d - cost, Gold.Count);
    }

    [Fact]
    public void At_the_capacity_ceiling_both_faces_say_Max_and_the_click_does_nothing()
    {
        WorldInfo.CapacityData.CurrentLevel.Value = WorldInfo.CapacityData.MaxLevel;
        // Ample gold, so the ceiling alone can be what blocks the purchase.
        Gold.AddCount(1e12);
        var window = Open();
        var view = View(window, Upgrade.Capacity);

        Assert.Equal("Max", view.txtCost!.text);
        Assert.Equal("Max", view.txtAdDesc!.text);
        Assert.False(view.Interactable);

        window.OnClick("btnLayout", view.btnMain!);

        Assert.Equal(1e12, Gold.Count);
    }

    [Fact]
    public void A_capacity_level_raises_the_load_s_capacity_and_the_ball_limit_on_the_faces()
    {
        Gold.AddCount(1000d);
        var window = Open();

        Click(window, Upgrade.Capacity);

        // One level lifts the load from 50 to 70 and the ball limit from 9 to 11; both labels must
        // follow the same purchase.
        Assert.Equal(1, WorldInfo.CapacityData.CurrentLevel.Value);
        Assert.Equal("<rotate=-90>0/ 70", Bind(window).lb_capacity!.text);
        Assert.Equal("Balls 1/11", Bind(window).lb_ballCount!.text);
    }

    [Fact]
    public void The_click_re_checks_the_gold_when_the_face_is_stale()
    {
        Gold.AddCount(57.5d);
        var window = Open();
        var view = View(window, Upgrade.Income);
        // No frame runs between this drop and the click, so the result rests on the gold the
        // handler reads itself. 10 is short of 57.5: it asks for a video, spends nothing and
        // leaves the level at 1.
        Gold.countInfo.Value = 10d;

        window.OnClick("btnIncome", view.btnMain!);

        Assert.Equal(1, WorldInfo.IncomeCountData.CurrentLevel.Value);
        Assert.Equal(10d, Gold.Count);
        Assert.Equal(1, Adapter.Videos);
    }

    [Fact]
    public void A_video_that_pays_after_the_ball_limit_was_reached_adds_no_ball_past_it()
    {
        // 1 + 7 = 8 balls leaves a single free place. Both clicks are accepted because neither
        // video has paid yet; the first reward fills the place and the second must add nothing.
        AddBalls(1, WorldInfo.GetItemMaxCount() - 2);
        var window = Open();
        Click(window, Upgrade.AddBall);
        Click(window, Upgrade.AddBall);
        Assert.Equal(2, Adapter.Videos);

        Adapter.AnswerVideo(0);
        Adapter.AnswerVideo(0);
        Frames(1);

        Assert.Equal(WorldInfo.GetItemMaxCount(), WorldInfo.GetCurrentItemCount());
    }

    [Fact]
    public void The_load_display_follows_the_collector_every_frame()
    {
        var window = Open();
        var bind = Bind(window);
        Assert.Equal("<rotate=-90>0/ 50", bind.lb_capacity!.text);
        Assert.Equal(0f, bind.img_progres!.FillAmount);

        WorldInfo.CurrentLoadMateriaCount.Value = 12;
        Frames(1);

        Assert.Equal("<rotate=-90>12/ 50", bind.lb_capacity.text);
        // 12 of 50 is 0.24 of the bar.
        Assert.Equal(0.24f, bind.img_progres.FillAmount, 4);
    }

    [Fact]
    public void The_gold_counter_shows_the_world_s_gold_as_a_big_number()
    {
        var window = Open();
        Assert.Equal("0", Bind(window).lb_gold!.text);

        Gold.AddCount(1234.9d);
        Frames(1);

        Assert.Equal("1.23K", Bind(window).lb_gold!.text);
    }

    /// <summary>
    /// Minutes are not folded into hours, so 3900 s reads 65m0s, and part seconds are cut, so 59.5
    /// s reads 0m59s. The fill is the time left over 60 s, capped at 1: 30 s gives 0.5, 59.5 s
    /// gives about 0.9917, and 90 s stays full.
    /// </summary>
    [Theory]
    [InlineData(90d, "1m30s", 1f)]
    [InlineData(30d, "0m30s", 0.5f)]
    [InlineData(3900d, "65m0s", 1f)]
    [InlineData(59.5d, "0m59s", 0.99166f)]
    public void A_buff_timer_shows_whole_total_minutes_and_seconds_and_fills_over_the_last_minute(double seconds, string text, float fill)
    {
        var span = TimeSpan.FromSeconds(seconds);

        Assert.Equal(text, TimeProgressArtView.FormatLeftTime(span));
        Assert.Equal(fill, TimeProgressArtView.FillOf(span), 4);
    }

    [Fact]
    public void The_boost_timer_shows_while_the_buff_runs_counts_down_and_hides_when_it_ends()
    {
        Lauch.Buff.AddBuffTime(BuffType.Boost, 90f);
        var window = Open();
        var bind = Bind(window);
        var view = bind.mProfitTopBuffView!;

        Assert.True(view.GameObject.ActiveSelf);
        Assert.False(bind.mSpeedTopBuffView!.GameObject.ActiveSelf);
        Assert.False(bind.mCapacityTopBuffView!.GameObject.ActiveSelf);
        Assert.Equal("1m30s", view.txtLeftTime!.text);
        Assert.Equal(1f, view.imgProgress!.FillAmount);

        // Moves the manual clock rather than waiting: 90 - 60 leaves 30 s, half of the last
        // minute. The next 30 s bring the time left to zero, and the view must hide itself on the
        // following frame.
        Clock.Advance(TimeSpan.FromSeconds(60));
        Frames(1);
        Assert.Equal("0m30s", view.txtLeftTime.text);
        Assert.Equal(0.5f, view.imgProgress.FillAmount, 4);

        Clock.Advance(TimeSpan.FromSeconds(30));
        Frames(1);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_speed_and_capacity_timers_follow_their_own_buffs()
    {
        Lauch.Buff.AddBuffTime(BuffType.Speed, 3900f);
        Lauch.Buff.AddBuffTime(BuffType.Capacity, 30f);
        var window = Open();
        var bind = Bind(window);

        Assert.Equal("65m0s", bind.mSpeedTopBuffView!.txtLeftTime!.text);
        Assert.Equal("0m30s", bind.mCapacityTopBuffView!.txtLeftTime!.text);
        Assert.False(bind.mProfitTopBuffView!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Completing_site_8_leaves_the_unlock_marker_off_site_9_turns_it_on_and_only_then_unlock_goes_on()
    {
        // Collects the procedure changes from the start, so an unlock that goes through too early
        // shows up in the list.
        var changes = new List<LevelState>();
        Lauch.Event.Subscribe(ShowProcedureChangeEventArg.EventId, (_, e) => changes.Add(((ShowProcedureChangeEventArg)e).ChangeLevelState));
        var window = Open();
        var bind = Bind(window);
        Assert.False(bind.NextRedPoint!.ActiveSelf);
        Assert.True(bind.unlockLock!.ActiveSelf);
        Assert.False(bind.unlockView!.interactable);
        Assert.False(bind.m_UnlockAnimation!.IsPlaying);

        // Completes sites 0 to 8 by raising each to its own maximum; site 9, the last, is left
        // open on purpose.
        for (var i = 0; i <= 8; i++)
        {
            var site = WorldInfo.GetBuildData(i);
            site.SetValue(site.BuildMaxCount);
        }

        Frames(1);
        Assert.False(bind.NextRedPoint.ActiveSelf);
        // Calls the handler although the button is locked; the empty list shows that it checks
        // completion itself.
        window.OnClick("unlock", bind.unlock!);
        Frames(1);
        Assert.Empty(changes);

        var last = WorldInfo.GetBuildData(9);
        last.SetValue(last.BuildMaxCount);
        Frames(1);

        Assert.True(bind.NextRedPoint.ActiveSelf);
        Assert.False(bind.unlockLock.ActiveSelf);
        Assert.True(bind.unlockView.interactable);
        Assert.True(bind.m_UnlockAnimation.IsPlaying);

        bind.unlock!.Press();
        Frames(1);
        Assert.Equal(new[] { LevelState.NextWorld }, changes);
    }

    [Fact]
    public void The_unlock_marker_shows_at_open_when_the_last_site_is_already_complete()
    {
        // Completed before the window exists, so no change arrives while it is listening; the
        // marker has to be worked out at opening. Sites 0 to 8 are not touched here, so the last
        // site decides.
        var last = WorldInfo.GetBuildData(9);
        last.SetValue(last.BuildMaxCount);

        var window = Open();

        Assert.True(Bind(window).NextRedPoint!.ActiveSelf);
    }

    [Fact]
    public void Remove_ads_and_store_show_only_in_purchase_mode_and_remove_ads_goes_once_ads_are_removed()
    {
        var window = Open();
        var bind = Bind(window);
        Assert.False(bind.btnNoAd!.ActiveSelf);
        Assert.False(bind.btnStore!.ActiveSelf);

        // Static, so it outlives this test; the `finally` block puts it back even when an
        // assertion fails.
        InitializeGamingServices.iapType = IAPType.Purchase;
        try
        {
            // Opening again makes the window read the mode anew. `bind` still belongs to the first
            // opening and sees the change, since the same window is reused.
            window = Open();
            Assert.True(bind.btnNoAd.ActiveSelf);
            Assert.True(bind.btnStore.ActiveSelf);

            // Set ahead of the event, so that a refresh triggered by the purchase already finds
            // the ads removed. The store button is unaffected.
            Lauch.Advertising.InterstitialAD.CanPassInfo.Value = true;
            Lauch.Event.Fire(this, ShowStore_OnPurchaseSuccessEventArg.Create("noads"));
            Frames(1);
            Assert.False(bind.btnNoAd.ActiveSelf);
            Assert.True(bind.btnStore.ActiveSelf);
        }
        finally
        {
            InitializeGamingServices.iapType = IAPType.None;
        }
    }

    [Fact]
    public void The_balls_link_opens_the_ball_list()
    {
        var window = Open();

        // The button passed is the unlock one; the name alone selects the link.
        window.OnClick("Balls", Bind(window).unlock!);
        Frames(1);

        Assert.NotNull(Lauch.UI.GetUIForm<Win_BallsInfoWindow>());
    }

    [Theory]
    [InlineData("btn_Setting", Win_MainWindow.SettingsWindowName)]
    [InlineData("btnNoAd", Win_MainWindow.NoAdWindowName)]
    [InlineData("btn_Store", Win_MainWindow.StoreWindowName)]
    public void The_links_open_their_windows(string name, string windowName)
    {
        var window = Open();
        Assert.False(GameWindows.IsOpen(windowName));

        window.OnClick(name, Bind(window).unlock!);
        Frames(1);

        Assert.True(GameWindows.IsOpen(windowName), windowName + " did not open");
    }

    [Theory]
    [InlineData("Win_NoSuchWindow")]
    public void The_links_to_windows_not_built_yet_open_nothing(string name)
    {
        var window = Open();
        // Comparing the number of forms catches any window opened by an unknown name, not just one
        // of that name.
        var forms = Lauch.UI.UIFormCount;

        window.OnClick(name, Bind(window).unlock!);
        Frames(1);

        Assert.Equal(forms, Lauch.UI.UIFormCount);
        Assert.Null(GameWindows.Open("Win_NoSuchWindow"));
    }

    [Fact]
    public void Closing_drops_every_listener_and_reopening_takes_the_current_world_again()
    {
        var window = Open();
        Lauch.UI.CloseUIForm(window);
        // Gives the closing time to finish before the released world data is checked.
        Frames(30);
        Assert.Null(window.m_CompoundWorldInfo);

        Gold.AddCount(500d);
        Frames(1);
        // The 500 gold arrived while the window was closed; the old "0" proves that its gold
        // listener is gone. Reopening returns the same instance, which must take up the world
        // again and show "500".
        Assert.Equal("0", Bind(window).lb_gold!.text);

        var again = Open();
        Assert.Same(window, again);
        Assert.Same(WorldInfo, again.m_CompoundWorldInfo);
        Assert.Equal("500", Bind(again).lb_gold!.text);
    }

    [Fact]
    public void A_running_window_allocates_no_text_while_nothing_changes()
    {
        Lauch.Buff.AddBuffTime(BuffType.Boost, 90f);
        var window = Open();
        var label = Bind(window).mProfitTopBuffView!.txtLeftTime!;
        var shown = label.text;

        Frames(10);

        // Compares references, not characters: a label rebuilt with equal text would still fail,
        // as it would have allocated a new string.
        Assert.Same(shown, label.text);
        Assert.Same(Bind(window).lb_capacity!.text, Bind(window).lb_capacity!.text);
    }

    /// <summary>
    /// Copies the values into a tuple that compares by value, so a snapshot taken earlier does not
    /// follow later changes and one assertion covers levels, balls and gold together.
    /// </summary>
    private static (int Generator, int Merge, int Capacity, int Income, int Balls, double Gold) Snapshot() =>
        (WorldInfo.GeneratorCountData.CurrentLevel.Value,
            WorldInfo.CompoundCountData.CurrentLevel.Value,
            WorldInfo.CapacityData.CurrentLevel.Value,
            WorldInfo.IncomeCountData.CurrentLevel.Value,
            WorldInfo.GetCurrentItemCount(),
            Gold.Count);

    /// <summary>
    /// The state after one upgrade paid by video: its own level rises by one and gold stays as it
    /// was. A merge turns three balls into one, hence balls - 2; with three balls before, one is
    /// left. The last arm stands for Income.
    /// </summary>
    private static (int, int, int, int, int, double) Expected((int Generator, int Merge, int Capacity, int Income, int Balls, double Gold) s, Upgrade upgrade) => upgrade switch
    {
        Upgrade.AddBall => (s.Generator + 1, s.Merge, s.Capacity, s.Income, s.Balls + 1, s.Gold),
        Upgrade.Merge => (s.Generator, s.Merge + 1, s.Capacity, s.Income, s.Balls - 2, s.Gold),
        Upgrade.Capacity => (s.Generator, s.Merge, s.Capacity + 1, s.Income, s.Balls, s.Gold),
        _ => (s.Generator, s.Merge, s.Capacity, s.Income + 1, s.Balls, s.Gold),
    };
}
